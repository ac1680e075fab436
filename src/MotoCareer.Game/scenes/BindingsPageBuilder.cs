/*
 * Builds the key bindings page by code and wires it to a BindingsPage component added to the same
 * object. Build lays out the captions, then makes one row per entry of InputActions.All, with Slot
 * creating each button and its label. Those buttons and labels are collected into Row records and
 * handed to the component, together with the status label. Clicks travel back to the component as
 * a row index and, for keys, a slot index.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Settings;
using static MotoCareer.Game.Scenes.MainMenuStyle;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// The key bindings page: a header, one row per action (its name, KEY 1, KEY 2, KEY 3 and GAMEPAD
/// slots, each a button), the line that says what happened, and RESET TO DEFAULTS. A row is named
/// after its action ("SteerLeftRow"), its slots "Key1", "Key2", "Key3" and "Pad".
/// </summary>
public static class BindingsPageBuilder
{
    const float Pitch = 31, SlotHeight = 28, Top = 30;
    /// <summary>
    /// PadX follows from the key columns: with three key slots it is 320 + 3 * (140 + 10) = 770, so
    /// the pad slot ends at 980.
    /// </summary>
    const float KeyX = 320, KeyWidth = 140, Gap = 10, PadX = KeyX + InputActions.KeySlots * (KeyWidth + Gap), PadWidth = 210;

    public static SceneObject Build(SceneObject page)
    {
        var b = page.AddComponent<BindingsPage>();
        var header = new SceneObject("Header", page);
        Caption(header, "ACTION", 52, 320, TextAlign.Start);
        // Rows are inset 28 from the page's edge but captions are not, hence the extra 28 that
        // lines each one up with its column.
        for (int s = 0; s < InputActions.KeySlots; s++)
            Caption(header, "KEY " + (s + 1), KeyX + s * (KeyWidth + Gap) + 28, KeyWidth, TextAlign.Centre);
        Caption(header, "GAMEPAD", PadX + 28, PadWidth, TextAlign.Centre);

        var rows = new BindingsPage.Row[InputActions.All.Count];
        for (int i = 0; i < rows.Length; i++)
        {
            var info = InputActions.All[i];
            // A for loop's variable is shared by all lambdas made in it, so without this copy, and
            // the one for the slot, each click would report the final count.
            int index = i;
            float y = Top + i * Pitch;
            var row = UiKit.Panel(info.Action + "Row", page, new UiRect(new(0, 0), new(1, 0), new(28, y), new(-28, y + SlotHeight)), i % 2 == 0 ? MainMenuStyle.Row : new Rgba8(0, 0, 0, 0), 8);
            row.RaycastTarget = false;
            string name = BindingsPage.NameOf(info.Action) + (info.AlsoEscape ? "  (and Esc)" : "");
            UiKit.Label("Label", row.Owner, UiRect.TopLeft(24, 0, KeyX - 24 - Gap, SlotHeight), name, 18, UiKit.Ink, TextAlign.Start);
            var r = new BindingsPage.Row { Action = info.Action, Keys = new Button[InputActions.KeySlots], KeyLabels = new Label[InputActions.KeySlots] };
            for (int s = 0; s < InputActions.KeySlots; s++)
            {
                int slot = s;
                (r.Keys[s], r.KeyLabels[s]) = Slot(row.Owner, "Key" + (s + 1), KeyX + s * (KeyWidth + Gap), KeyWidth, () => b.BeginKey(index, slot));
            }
            (r.Pad, r.PadLabel) = Slot(row.Owner, "Pad", PadX, PadWidth, () => b.BeginPad(index));
            rows[i] = r;
        }
        // Rows keeps the order of InputActions.All, so the index a click passes is also the
        // position in this array.
        b.Rows = rows;

        // The foot moves down with the number of actions: ten rows would put it at 30 + 310 + 8 =
        // 348.
        float foot = Top + rows.Length * Pitch + 8;
        b.Status = UiKit.Label("Status", page, UiRect.TopLeft(52, foot, 700, 36), "", 18, UiKit.MutedInk, TextAlign.Start);
        b.Status.FitToBox = true;
        var reset = SecondaryButton("ResetButton", page, UiRect.TopLeft(1060 - 28 - 230, foot, 230, 38), "RESET TO DEFAULTS", Click(b.ResetAll), 17);
        reset.CornerRadius = 10;
        return page;
    }

    static void Caption(SceneObject parent, string text, float x, float width, TextAlign align) =>
        UiKit.Label(text, parent, UiRect.TopLeft(x, 0, width, 26), text, 15, UiKit.MutedInk, align);

    /// <summary>
    /// The button's own text stays empty; the separate label is returned so the page can hold it
    /// beside its button.
    /// </summary>
    static (Button, Label) Slot(SceneObject row, string name, float x, float width, Action begin)
    {
        var button = UiKit.Button(name, row, UiRect.TopLeft(x, 0, width, SlotHeight), "", Click(begin), 20);
        button.CornerRadius = 8;
        button.BorderColor = new Rgba8(255, 255, 255, 30);
        var label = UiKit.Label("Caption", button.Owner, UiRect.Fill(), "", 20);
        return (button, label);
    }
}
