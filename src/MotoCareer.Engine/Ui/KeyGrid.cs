/*
 * Lets a player enter text into an `InputField` from on-screen keys or pad buttons. `Open` finds
 * the world's grid or builds it, then `Show` points it at the field and focuses the first key.
 * Clicked keys and the X and Y shortcuts all go through `Type`, which edits the field directly and
 * then has `Refresh` copy the result back into the text box and key captions. A non-null `_field`
 * is what marks the grid as open; `Close`, or the loss of the field, clears it and deactivates the
 * objects for reuse.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Input;

namespace MotoCareer.Engine.Ui;

/// <summary>
/// Letters for a player with only a gamepad: a grid of keys over the screen, opened by the choose
/// button on a focused text field. The d-pad or stick moves between keys, the choose button types one;
/// X deletes, Y types a space, Start or DONE (or the back button) gives the text to the field and
/// hands the focus back to it. Letters start a word in capitals, as a phone's keyboard does; ⇧ flips
/// the next one.
/// </summary>
public sealed class KeyGrid : Script
{
    /// <summary>
    /// Below `NoticeStrip.CanvasSortOrder` (31000), so player notices still draw over the grid.
    /// </summary>
    public const int CanvasSortOrder = 29000;
    /// <summary>
    /// These strings are both captions and the commands `Type` switches on, so changing one changes
    /// both.
    /// </summary>
    public const string DoneKey = "DONE";
    public const string DeleteKey = "\u232B";
    public const string SpaceKey = "SPACE";
    public const string ShiftKey = "\u21E7";

    /// <summary>
    /// Ten characters a row: `Build` sizes the card for ten columns, so a longer row would overrun
    /// it, while an added row makes the card taller.
    /// </summary>
    static readonly string[] Rows = ["ABCDEFGHIJ", "KLMNOPQRST", "UVWXYZ-.'!", "1234567890"];
    static readonly Rgba8 CardColor = new(22, 26, 36, 250);
    static readonly Rgba8 KeyColor = new(44, 50, 64, 255);
    static readonly Rgba8 KeyPressed = new(32, 36, 48, 255);
    static readonly Rgba8 Accent = new(240, 104, 32, 255);

    const float KeySize = 76, Gap = 10;

    InputField? _field;
    Label _shown = null!;
    Label _help = null!;
    /// <summary>
    /// `letter` keeps the character as written in `Rows`, since the label's text changes case.
    /// </summary>
    readonly List<(Button button, Label label, char letter)> _letters = new();
    Button _first = null!;
    bool _shift;

    /// <summary>The field being typed into, or null while the grid is closed.</summary>
    public InputField? Field => _field;

    /// <summary>Opens the grid over <paramref name="field"/>; the focus moves to its first key.</summary>
    public static KeyGrid Open(InputField field)
    {
        var world = field.Owner.World;
        var grid = world.FindScript<KeyGrid>() ?? Build();
        grid.Show(field);
        return grid;
    }

    void Show(InputField field)
    {
        _field = field;
        _shift = false;
        // Read at each opening only, so a pad swapped while the grid is open keeps the old button
        // names.
        var family = InputNames.ConnectedFamily;
        _help.Text = InputNames.Of(PadButton.X, family) + " delete  \u00B7  " + InputNames.Of(PadButton.Y, family) + " space  \u00B7  "
            + InputNames.Of(PadButton.Start, family) + " done";
        Owner.SetActive(true);
        Refresh();
        World.GetOrAddSystem<FocusNavigator>().SetFocus(_first);
    }

    /// <summary>Types one letter (or the key's meaning) as the grid's key would.</summary>
    public void Type(string key)
    {
        var f = _field;
        if (f == null) return;
        switch (key)
        {
            case DoneKey: Close(); return;
            case DeleteKey:
                // Edits happen at the end of the text, wherever the caret stood.
                f.MoveCaretTo(f.Text.Length, false);
                f.Backspace();
                break;
            case SpaceKey: Append(" "); break;
            case ShiftKey: _shift = !_shift; break;
            // The case is worked out before the append, because it depends on the text so far;
            // only then is shift spent. Delete and space leave shift as it is.
            default: Append(CaseOf(key[0]).ToString()); _shift = false; break;
        }
        Refresh();
    }

    void Append(string s)
    {
        var f = _field!;
        f.MoveCaretTo(f.Text.Length, false);
        f.ReplaceSelection(s);
    }

    /// <summary>Gives the text to the field as if it had been typed there, and the focus back to it.</summary>
    public void Close()
    {
        var f = _field;
        if (f == null) return;
        // Cleared first, so a second `Close` set off by the calls below returns at once.
        _field = null;
        Owner.SetActive(false);
        if (!Component.Present(f)) return;
        f.TypeReplacing(f.Text);
        if (f.CanTakeFocus) World.GetOrAddSystem<FocusNavigator>().SetFocus(f);
    }

    protected internal override void OnFrame()
    {
        if (_field == null) return;
        // A field that is gone or hidden gets no final `TypeReplacing`, and the focus is not
        // handed back.
        if (!Component.Present(_field) || !_field.Visible) { _field = null; Owner.SetActive(false); return; }
        var input = GameInput.State;
        if (input.PadPressed(PadButton.X)) Type(DeleteKey);
        if (input.PadPressed(PadButton.Y)) Type(SpaceKey);
        // Checked last, so a delete or space pressed in the same frame still reaches the field.
        if (input.PadPressed(PadButton.Start)) Close();
    }

    /// <summary>
    /// Shift inverts the automatic case: on empty text it gives a small letter, after "Ab" a
    /// capital.
    /// </summary>
    bool Capital => _shift != StartsWord();

    bool StartsWord()
    {
        var t = _field?.Text ?? "";
        // Only a space starts a new word, so the letter after "Jean-" stays small.
        return t.Length == 0 || t[^1] == ' ';
    }

    char CaseOf(char c) => char.IsLetter(c) ? (Capital ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c)) : c;

    void Refresh()
    {
        _shown.Text = _field?.Text ?? "";
        foreach (var (_, label, letter) in _letters)
        {
            char c = CaseOf(letter);
            if (label.Text.Length != 1 || label.Text[0] != c) label.Text = c.ToString();
        }
    }

    static KeyGrid Build()
    {
        var root = new SceneObject("KeyGrid");
        root.AddComponent<UiCanvas>().SortOrder = CanvasSortOrder;
        var grid = root.AddComponent<KeyGrid>();
        var dim = new SceneObject("Dim", root).AddComponent<Panel>();
        // Fills the screen and, as a `Panel`, catches the pointer, keeping clicks off the controls
        // beneath.
        dim.Rect = UiRect.Fill();
        dim.Color = new Rgba8(6, 8, 12, 170);
        BackAction.On(dim.Owner, grid.Close);

        float width = 10 * KeySize + 9 * Gap;
        // With four rows: 84 + 5 × 86 + 46 = 560. The last keys end at 512 and the help line at
        // 552.
        float height = 84 + (Rows.Length + 1) * (KeySize + Gap) + 46;
        var card = new SceneObject("Card", dim.Owner).AddComponent<Panel>();
        card.Rect = UiRect.Centre(width + 48, height, 0, 30);
        card.Color = CardColor;
        card.BorderColor = Accent;
        card.BorderWidth = 2;
        card.CornerRadius = 22;
        card.FollowsUiScale = true;

        var box = new SceneObject("TextBox", card.Owner).AddComponent<Panel>();
        box.Rect = UiRect.TopLeft(24, 20, width, 56);
        box.Color = new Rgba8(12, 15, 22, 255);
        box.CornerRadius = 12;
        box.RaycastTarget = false;
        grid._shown = Text(box.Owner, "Text", UiRect.Fill(12), "", 30, TextAlign.Start);

        float top = 92;
        for (int r = 0; r < Rows.Length; r++)
        {
            for (int c = 0; c < Rows[r].Length; c++)
            {
                char letter = Rows[r][c];
                var (button, label) = grid.KeyButton(card.Owner, "Key" + letter, UiRect.TopLeft(24 + c * (KeySize + Gap), top + r * (KeySize + Gap), KeySize, KeySize), letter.ToString());
                grid._letters.Add((button, label, letter));
                if (r == 0 && c == 0) grid._first = button;
            }
        }
        // The bottom keys span 2, 4, 2 and 2 columns; dropping one gap from each lines DONE's
        // right edge up with the tenth column, at 874.
        float y = top + Rows.Length * (KeySize + Gap);
        float unit = KeySize + Gap;
        grid.KeyButton(card.Owner, "KeyShift", UiRect.TopLeft(24, y, 2 * unit - Gap, KeySize), ShiftKey);
        grid.KeyButton(card.Owner, "KeySpace", UiRect.TopLeft(24 + 2 * unit, y, 4 * unit - Gap, KeySize), SpaceKey);
        grid.KeyButton(card.Owner, "KeyDelete", UiRect.TopLeft(24 + 6 * unit, y, 2 * unit - Gap, KeySize), DeleteKey);
        var (done, _) = grid.KeyButton(card.Owner, "KeyDone", UiRect.TopLeft(24 + 8 * unit, y, 2 * unit - Gap, KeySize), DoneKey);
        done.Color = Accent;
        done.PressedColor = new Rgba8(180, 66, 14, 255);
        grid._help = Text(card.Owner, "Help", UiRect.TopLeft(24, y + KeySize + 8, width, 32), "", 18, TextAlign.Centre);
        grid._help.Color = new Rgba8(170, 176, 190, 255);
        root.SetActive(false);
        return grid;
    }

    (Button, Label) KeyButton(SceneObject parent, string name, UiRect rect, string caption)
    {
        var b = new SceneObject(name, parent).AddComponent<Button>();
        b.Rect = rect;
        b.Color = KeyColor;
        b.PressedColor = KeyPressed;
        b.CornerRadius = 12;
        string key = caption;
        // Passes the caption given at build time, not the label's current text; `Type` picks the
        // case.
        b.AddListener(() => Type(key));
        var label = Text(b.Owner, "Caption", UiRect.Fill(), caption, caption.Length > 1 ? 22 : 30, TextAlign.Centre);
        return (b, label);
    }

    static Label Text(SceneObject parent, string name, UiRect rect, string text, float size, TextAlign align)
    {
        var l = new SceneObject(name, parent).AddComponent<Label>();
        l.Rect = rect;
        l.Text = text;
        l.FontSize = size;
        l.Align = align;
        return l;
    }
}
