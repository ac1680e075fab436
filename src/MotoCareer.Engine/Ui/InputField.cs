using System.Globalization;
using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Input;

namespace MotoCareer.Engine.Ui;

/// <summary>
/// A one-line text field: click (or Tab) to edit, a blinking caret, selection with Shift+arrows, the
/// mouse or Ctrl+A, copy/cut/paste through <see cref="ClipboardAccess"/>, and a length limit counted
/// in characters as the player sees them (a surrogate pair or an accented letter is one) with a second
/// one in UTF-16 units, so a few "characters" stacked with thousands of marks cannot grow without end;
/// either limit cuts between whole characters. Any text is
/// kept as typed; what the font cannot draw shows as a placeholder box. <see cref="ValueChanged"/>
/// hears each change, <see cref="EndEdit"/> the end of editing (Enter or focus lost).
/// </summary>
public sealed class InputField : UiElement, ITextInput, IPointerTarget, IFocusTarget
{
    const float BlinkPeriod = 1.06f;
    const float DoubleClickSeconds = 0.4f;

    int _caret;
    int _anchor;
    float _blink;
    bool _focused;
    bool _mouseSelecting;
    double _lastClickTime = double.NegativeInfinity;
    KeyRepeat _backspace, _delete, _left, _right;

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int MaxLength = 0;

    /// <summary>The most UTF-16 units the field holds; 0 for no limit.</summary>
    public int MaxUnits = 0;
    public string Placeholder = "";
    public float FontSize = 28;
    public float Padding = 14;
    public bool Interactable = true;
    public float CornerRadius = 10;
    public Rgba8 BackgroundColor = new(24, 28, 38, 240);
    public Rgba8 BorderColor = new(90, 98, 116, 255);
    public Rgba8 FocusBorderColor = new(240, 104, 32, 255);
    public Rgba8 TextColor = new(245, 245, 248, 255);
    public Rgba8 PlaceholderColor = new(130, 138, 152, 255);
    public Rgba8 SelectionColor = new(240, 104, 32, 110);
    public Rgba8 CaretColor = new(255, 255, 255, 255);

    public InputField() { RaycastTarget = true; }

    public string Text { get; private set; } = "";

    /// <summary>Each change of the text, with the new text.</summary>
    public UiEvent<string> ValueChanged { get; } = new();

    /// <summary>Editing ended (Enter, focus moved away, or a script typed), with the final text.</summary>
    public UiEvent<string> EndEdit { get; } = new();

    /// <summary>The player pressed Enter in the field (after <see cref="EndEdit"/>): the field's confirm, like a form's.</summary>
    public UiEvent<string> Submitted { get; } = new();

    /// <summary>Caret position in UTF-16 units; always on a character boundary.</summary>
    public int CaretIndex => _caret;
    public int SelectionStart => Math.Min(_caret, _anchor);
    public int SelectionEnd => Math.Max(_caret, _anchor);
    public bool HasSelection => _caret != _anchor;
    public string SelectedText => Text[SelectionStart..SelectionEnd];

    /// <summary>How far the text is scrolled left so the caret stays in the box (reference pixels).</summary>
    public float ScrollX { get; private set; }

    public bool CaretVisible => _focused && _blink % BlinkPeriod < BlinkPeriod * 0.55f;

    /// <summary>Characters as the player counts them.</summary>
    public int Length => CountElements(Text);

    public bool CanTakeFocus => Interactable && Visible;

    /// <summary>Has the keyboard: typing goes here. Losing it ends the edit.</summary>
    public bool Focused
    {
        get => _focused;
        set
        {
            if (_focused == value) return;
            _focused = value;
            _blink = 0f;
            _mouseSelecting = false;
            // A submit the field did not get to act on is not carried into its next edit.
            SubmitRequested = false;
            if (value)
            {
                _anchor = 0;
                _caret = Text.Length;
                UpdateScroll();
                return;
            }
            _anchor = _caret;
            ScrollX = 0f;
            EndEdit.Invoke(Text);
        }
    }

    /// <summary>Set by Enter; the navigator then takes the focus away, which ends the edit.</summary>
    internal bool SubmitRequested { get; set; }

    protected override void OnCreated() => Owner.World.GetOrAddSystem<FocusNavigator>();

    protected override void OnDisabled()
    {
        _mouseSelecting = false;
        if (!_focused) return;
        var nav = Owner.World.GetSystem<FocusNavigator>();
        if (nav != null && ReferenceEquals(nav.Focused, this)) nav.ClearFocus();
        else Focused = false;
    }

    /// <summary>Sets the text as scene data would (no limit applied, no listeners).</summary>
    public void SetTextWithoutNotify(string text)
    {
        Text = text ?? "";
        _caret = _anchor = Text.Length;
        UpdateScroll();
    }

    /// <summary>As if the player selected all, typed <paramref name="text"/> and pressed Enter: limits apply, both events fire.</summary>
    public void TypeReplacing(string text)
    {
        SelectAll();
        ReplaceSelection(text);
        if (_focused) SubmitRequested = true;
        else EndEdit.Invoke(Text);
    }

    // ---- editing ------------------------------------------------------------------------------------

    public void SelectAll()
    {
        _anchor = 0;
        _caret = Text.Length;
        Touch();
    }

    /// <summary>Puts <paramref name="typed"/> in place of the selection, cut to the length limit; false when nothing changed.</summary>
    public bool ReplaceSelection(string typed)
    {
        string insert = SingleLine(typed);
        int start = SelectionStart, end = SelectionEnd;
        if (MaxLength > 0)
        {
            int kept = CountElements(Text.AsSpan(0, start)) + CountElements(Text.AsSpan(end));
            insert = FirstElements(insert, Math.Max(0, MaxLength - kept));
        }
        if (MaxUnits > 0) insert = WithinUnits(insert, Math.Max(0, MaxUnits - (Text.Length - (end - start))));
        if (insert.Length == 0 && start == end) return false;
        string next = string.Concat(Text.AsSpan(0, start), insert, Text.AsSpan(end));
        _caret = _anchor = start + insert.Length;
        Touch();
        if (next == Text) return false;
        Text = next;
        ValueChanged.Invoke(Text);
        return true;
    }

    public void Copy()
    {
        if (HasSelection) ClipboardAccess.SetText(SelectedText);
    }

    public void Cut()
    {
        if (!HasSelection) return;
        ClipboardAccess.SetText(SelectedText);
        ReplaceSelection("");
    }

    public void Paste()
    {
        string? clip = ClipboardAccess.GetText();
        if (!string.IsNullOrEmpty(clip)) ReplaceSelection(clip);
    }

    /// <summary>Deletes the selection, or the character (Ctrl: the word) before the caret.</summary>
    public void Backspace(bool word = false)
    {
        if (!HasSelection)
        {
            if (_caret == 0) return;
            _anchor = word ? PreviousWord(_caret) : PreviousBoundary(_caret);
        }
        ReplaceSelection("");
    }

    /// <summary>Deletes the selection, or the character (Ctrl: the word) after the caret.</summary>
    public void Delete(bool word = false)
    {
        if (!HasSelection)
        {
            if (_caret >= Text.Length) return;
            _anchor = word ? NextWord(_caret) : NextBoundary(_caret);
        }
        ReplaceSelection("");
    }

    /// <summary>Moves the caret to <paramref name="index"/> (snapped to a character boundary); extending keeps the anchor.</summary>
    public void MoveCaretTo(int index, bool extend)
    {
        _caret = SnapToBoundary(Math.Clamp(index, 0, Text.Length));
        if (!extend) _anchor = _caret;
        Touch();
    }

    void Step(int dir, bool extend, bool word)
    {
        if (HasSelection && !extend)
        {
            // Collapsing a selection lands on its side, as in every desktop field.
            MoveCaretTo(dir < 0 ? SelectionStart : SelectionEnd, false);
            return;
        }
        int to = dir < 0
            ? (word ? PreviousWord(_caret) : PreviousBoundary(_caret))
            : (word ? NextWord(_caret) : NextBoundary(_caret));
        MoveCaretTo(to, extend);
    }

    /// <summary>The keyboard while the field has focus (called by the navigator at the input step).</summary>
    internal void HandleKeys(InputState input, float dt)
    {
        _blink += dt;
        bool ctrl = input.KeyHeld(Key.LeftControl);
        bool shift = input.KeyHeld(Key.LeftShift);
        if (ctrl && input.KeyPressed(Key.A)) SelectAll();
        if (ctrl && input.KeyPressed(Key.C)) Copy();
        if (ctrl && input.KeyPressed(Key.X)) Cut();
        if (ctrl && input.KeyPressed(Key.V)) Paste();
        if (!ctrl && input.HasTypedText) ReplaceSelection(input.TypedText);
        if (_backspace.Tick(input.KeyPressed(Key.Backspace), input.KeyHeld(Key.Backspace), dt)) Backspace(ctrl);
        if (_delete.Tick(input.KeyPressed(Key.Delete), input.KeyHeld(Key.Delete), dt)) Delete(ctrl);
        if (_left.Tick(input.KeyPressed(Key.Left), input.KeyHeld(Key.Left), dt)) Step(-1, shift, ctrl);
        if (_right.Tick(input.KeyPressed(Key.Right), input.KeyHeld(Key.Right), dt)) Step(1, shift, ctrl);
        if (input.KeyPressed(Key.Home)) MoveCaretTo(0, shift);
        if (input.KeyPressed(Key.End)) MoveCaretTo(Text.Length, shift);
        if (input.KeyPressed(Key.Enter) && !input.KeyHeld(Key.LeftAlt)) SubmitRequested = true;
        UpdateScroll();
    }

    public bool Navigate(NavigateCommand command) => false;

    /// <summary>Brings up the on-screen key grid over this field, for a player on a gamepad.</summary>
    public bool OpenKeyGrid()
    {
        if (!Interactable || !Visible) return false;
        KeyGrid.Open(this);
        return true;
    }

    // ---- pointer ------------------------------------------------------------------------------------

    public void PointerDown(Vector2 position)
    {
        if (!Interactable) return;
        var world = Owner.World;
        world.GetOrAddSystem<FocusNavigator>().SetFocus(this);
        bool shift = world.GetSystem<UiSystem>()?.Input.KeyHeld(Key.LeftShift) ?? false;
        int index = IndexAt(ToLayoutPoint(position).X);
        double now = world.Clock.UnscaledTime;
        if (now - _lastClickTime < DoubleClickSeconds && !shift)
        {
            _anchor = WordStart(index);
            _caret = WordEnd(index);
            _lastClickTime = double.NegativeInfinity;
            Touch();
            return;
        }
        _lastClickTime = now;
        MoveCaretTo(index, shift);
        _mouseSelecting = true;
    }

    public void PointerDrag(Vector2 position, Vector2 delta)
    {
        if (!_mouseSelecting || !_focused) return;
        MoveCaretTo(IndexAt(ToLayoutPoint(position).X), true);
        UpdateScroll();
    }

    public void PointerUp(Vector2 position, bool over) => _mouseSelecting = false;

    /// <summary>The character boundary nearest to x <paramref name="x"/> of the field's own layout.</summary>
    public int IndexAt(float x)
    {
        var metrics = TextMetrics.Current;
        float local = x - (LayoutRect.X + Padding) + ScrollX;
        float pen = 0f;
        var s = Text.AsSpan();
        int i = 0;
        while (i < s.Length)
        {
            int len = StringInfo.GetNextTextElementLength(s[i..]);
            float w = metrics.MeasureWidth(s.Slice(i, len), FontSize);
            if (local < pen + w * 0.5f) return i;
            pen += w;
            i += len;
        }
        return s.Length;
    }

    /// <summary>X of the boundary at <paramref name="index"/> in the field's own layout, scrolling included.</summary>
    public float XOf(int index) =>
        LayoutRect.X + Padding - ScrollX + TextMetrics.Current.MeasureWidth(Text.AsSpan(0, Math.Clamp(index, 0, Text.Length)), FontSize);

    void UpdateScroll()
    {
        float inner = MathF.Max(1f, LayoutRect.W - Padding * 2f);
        var metrics = TextMetrics.Current;
        float caretX = metrics.MeasureWidth(Text.AsSpan(0, _caret), FontSize);
        float total = metrics.MeasureWidth(Text, FontSize);
        float scroll = ScrollX;
        if (caretX - scroll > inner) scroll = caretX - inner;
        if (caretX - scroll < 0f) scroll = caretX;
        if (total - scroll < inner) scroll = MathF.Max(0f, total - inner);
        ScrollX = scroll;
    }

    void Touch() => _blink = 0f;

    // ---- characters as the player sees them ---------------------------------------------------------------

    public static int CountElements(ReadOnlySpan<char> s)
    {
        int n = 0;
        for (int i = 0; i < s.Length; i += StringInfo.GetNextTextElementLength(s[i..])) n++;
        return n;
    }

    static string FirstElements(string s, int count)
    {
        int i = 0;
        for (int n = 0; n < count && i < s.Length; n++) i += StringInfo.GetNextTextElementLength(s.AsSpan(i));
        return i >= s.Length ? s : s[..i];
    }

    /// <summary>The whole characters of <paramref name="s"/> that fit in <paramref name="units"/> UTF-16 units.</summary>
    static string WithinUnits(string s, int units)
    {
        if (s.Length <= units) return s;
        int i = 0;
        while (i < s.Length)
        {
            int next = i + StringInfo.GetNextTextElementLength(s.AsSpan(i));
            if (next > units) break;
            i = next;
        }
        return s[..i];
    }

    /// <summary>Line breaks and tabs become spaces; other control characters are dropped.</summary>
    static string SingleLine(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        bool clean = true;
        foreach (char c in s)
            if (char.IsControl(c)) { clean = false; break; }
        if (clean) return s;
        var sb = new System.Text.StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\r' && i + 1 < s.Length && s[i + 1] == '\n') continue;
            if (c == '\n' || c == '\r' || c == '\t') sb.Append(' ');
            else if (!char.IsControl(c)) sb.Append(c);
        }
        return sb.ToString();
    }

    int NextBoundary(int i) => i >= Text.Length ? Text.Length : i + StringInfo.GetNextTextElementLength(Text.AsSpan(i));

    int PreviousBoundary(int i)
    {
        int prev = 0;
        for (int at = 0; at < i && at < Text.Length; at = NextBoundary(at)) prev = at;
        return Math.Min(prev, i);
    }

    int SnapToBoundary(int i)
    {
        int at = 0;
        while (at < i && at < Text.Length)
        {
            int next = NextBoundary(at);
            if (next > i) return at;
            at = next;
        }
        return Math.Min(at, Text.Length);
    }

    int PreviousWord(int i)
    {
        while (i > 0 && char.IsWhiteSpace(Text[i - 1])) i--;
        while (i > 0 && !char.IsWhiteSpace(Text[i - 1])) i--;
        return SnapToBoundary(i);
    }

    int NextWord(int i)
    {
        while (i < Text.Length && !char.IsWhiteSpace(Text[i])) i++;
        while (i < Text.Length && char.IsWhiteSpace(Text[i])) i++;
        return SnapToBoundary(i);
    }

    int WordStart(int i)
    {
        while (i > 0 && !char.IsWhiteSpace(Text[i - 1])) i--;
        return SnapToBoundary(i);
    }

    int WordEnd(int i)
    {
        while (i < Text.Length && !char.IsWhiteSpace(Text[i])) i++;
        return SnapToBoundary(i);
    }
}
