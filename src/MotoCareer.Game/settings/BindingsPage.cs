/*
 * Rebinds one slot at a time and stores the result. BeginKey or BeginPad opens a capture by
 * setting _capturing, _slot and _waited; OnFrame then runs Listen, which leads to BindKey, BindPad
 * or Cancel, and these close the capture through End. With no capture open, OnFrame looks for a
 * request to empty the focused slot instead. The bindings themselves live in GameInput.Bindings,
 * and ShowBindings redraws the slots from them and from the capture state.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Settings;

/// <summary>
/// The settings' key bindings page: each action with its three keys and its pad button. Choose a slot,
/// then press the new key (or pad button): a key another action held moves here and the line below
/// says which action lost it. Esc (or pad B on a key slot) cancels, so does a click elsewhere or
/// waiting <see cref="CaptureSeconds"/>; Delete (pad Y) empties the slot in focus; RESET brings every
/// default back. Each change is stored at once.
/// </summary>
public sealed class BindingsPage : Script
{
    public const float CaptureSeconds = 6f;
    public const string Empty = "\u2014";
    public const string PressKey = "PRESS A KEY";
    public const string PressButton = "PRESS A BUTTON";

    /// <summary>
    /// Keys and KeyLabels run in parallel: index s is the action's key slot s in both, so KeyLabels
    /// needs at least as many entries as Keys.
    /// </summary>
    public sealed class Row
    {
        public InputAction Action;
        public Button[] Keys = [];
        public Label[] KeyLabels = [];
        public Button Pad = null!;
        public Label PadLabel = null!;
    }

    public Row[] Rows = [];
    public Label Status = null!;
    public Rgba8 SlotColor = new(44, 50, 64);
    public Rgba8 CaptureColor = new(240, 104, 32);
    public Rgba8 StatusInk = new(170, 178, 192);
    public Rgba8 MovedInk = new(252, 200, 64);

    Row? _capturing;
    /// <summary>
    /// Means something only while _capturing is set: 0 and up is a key slot, -1 the pad button.
    /// </summary>
    int _slot;
    float _waited;
    /// <summary>
    /// The bindings version last drawn; OnFrame compares it, so a change made outside this page is
    /// drawn too.
    /// </summary>
    int _shownVersion = -1;

    /// <summary>The action whose new key or button is awaited, or null.</summary>
    public InputAction? Capturing => _capturing?.Action;

    /// <summary>The slot awaited: 0 to 2 for a key, -1 for the pad button.</summary>
    public int CapturingSlot => _capturing != null ? _slot : -2;

    public static string NameOf(InputAction action) => InputActions.Of(action).Name.ToUpperInvariant();

    public void BeginKey(int row, int slot) => Begin(Rows[row], slot);

    public void BeginPad(int row) => Begin(Rows[row], -1);

    void Begin(Row row, int slot)
    {
        // Closes the earlier capture first, so each InputCapture.Begin is matched by an End before
        // the next one.
        if (_capturing != null) Cancel();
        _capturing = row;
        _slot = slot;
        _waited = 0f;
        InputCapture.Begin();
        string what = slot >= 0 ? "key" : "pad button";
        Say($"Press the new {what} for {NameOf(row.Action)}  \u00B7  Esc cancels", StatusInk);
        ShowBindings();
    }

    public void ResetAll()
    {
        if (_capturing != null) Cancel();
        GameInput.Bindings.ResetAll();
        BindingStore.SaveAll(GameInput.Bindings);
        Say("Every key and button is back to its default.", StatusInk);
    }

    protected override void OnEnabled()
    {
        Say("Choose a slot, then press the new key or button.", StatusInk);
        ShowBindings();
    }

    /// <summary>
    /// Leaving the page in mid-capture must still reach InputCapture.End, which Cancel does.
    /// </summary>
    protected override void OnDisabled()
    {
        if (_capturing != null) Cancel();
    }

    protected override void OnFrame()
    {
        // One or the other per frame: during a capture Delete is a candidate key, and a slot just
        // bound to it must not be emptied by the same press.
        if (_capturing != null) Listen();
        else ClearOnRequest();
        if (GameInput.Bindings.Version != _shownVersion) ShowBindings();
    }

    void Listen()
    {
        // Until the capture is listening, neither input nor waiting time counts.
        if (!InputCapture.Listening) return;
        var input = GameInput.State;
        _waited += World.Clock.UnscaledDeltaTime;
        var key = input.FirstKeyPressed();
        // Tested before any binding, so Escape cancels on a pad slot as well and is not bound
        // here.
        if (_waited >= CaptureSeconds || input.PointerPressedThisFrame || key == Key.Escape) { Cancel(); return; }
        var row = _capturing!;
        if (_slot >= 0)
        {
            // The capture stays open and _waited runs on, so refusing F11 does not extend the time
            // limit.
            if (key == Key.F11) { Say("F11 keeps its meaning (full screen): choose another key.", StatusInk); return; }
            if (key != Key.None && !IsModifierAlone(key)) { BindKey(row, _slot, key); return; }
            // Only key slots cancel on these buttons; for a pad slot, B and Back are buttons that
            // can be bound.
            if (input.PadPressed(PadButton.B) || input.PadPressed(PadButton.Back)) Cancel();
            return;
        }
        var button = input.FirstPadPressed();
        if (button != PadButton.None) BindPad(row, button);
    }

    // Alt is the window's (Alt+Enter); the others are fine as keys of their own.
    static bool IsModifierAlone(Key key) => key is Key.LeftAlt or Key.RightAlt;

    void BindKey(Row row, int slot, Key key)
    {
        var bindings = GameInput.Bindings;
        End();
        // A refused key returns before anything is stored.
        if (!bindings.Assign(row.Action, slot, key, out var took)) return;
        BindingStore.Save(bindings, row.Action);
        // The action that lost the key is stored too, otherwise its saved binding would still list
        // that key.
        if (took is InputAction loser) BindingStore.Save(bindings, loser);
        Said(InputNames.Of(key), row.Action, took);
    }

    void BindPad(Row row, PadButton button)
    {
        var bindings = GameInput.Bindings;
        End();
        bindings.AssignPad(row.Action, button, out var took);
        BindingStore.Save(bindings, row.Action);
        if (took is InputAction loser) BindingStore.Save(bindings, loser);
        Said(InputNames.Of(button, InputNames.ConnectedFamily), row.Action, took);
    }

    void Said(string name, InputAction to, InputAction? from)
    {
        if (from is InputAction loser) Say($"{name} moved to {NameOf(to)} from {NameOf(loser)}.", MovedInk);
        else Say($"{NameOf(to)}: {name}", StatusInk);
    }

    void Cancel()
    {
        // Read before End, which clears _capturing, so the message can still name the action.
        var row = _capturing;
        End();
        if (row != null) Say($"No change to {NameOf(row.Action)}.", StatusInk);
    }

    void End()
    {
        // Cleared before ShowBindings, so the slot is drawn with its binding and normal colour
        // again.
        _capturing = null;
        InputCapture.End();
        ShowBindings();
    }

    // Delete (pad Y) empties the slot in focus.
    void ClearOnRequest()
    {
        if (!GameInput.KeyPressed(Key.Delete) && !GameInput.PadPressed(PadButton.Y)) return;
        // Focus on anything but a button leaves the bindings alone; a button that belongs to no
        // row falls through the loop below.
        if (World.GetSystem<FocusNavigator>()?.Focused is not Button focused) return;
        var bindings = GameInput.Bindings;
        foreach (var row in Rows)
        {
            for (int s = 0; s < row.Keys.Length; s++)
            {
                if (row.Keys[s] != focused) continue;
                bindings.Assign(row.Action, s, Key.None, out _);
                BindingStore.Save(bindings, row.Action);
                // Slots count from 0 but are shown from 1: s = 0 reads "key 1".
                Say($"{NameOf(row.Action)}: key {s + 1} emptied.", StatusInk);
                return;
            }
            if (row.Pad != focused) continue;
            bindings.AssignPad(row.Action, PadButton.None, out _);
            BindingStore.Save(bindings, row.Action);
            Say($"{NameOf(row.Action)}: pad button emptied.", StatusInk);
            return;
        }
    }

    void Say(string text, Rgba8 ink)
    {
        Status.Text = text;
        Status.Color = ink;
    }

    void ShowBindings()
    {
        var bindings = GameInput.Bindings;
        _shownVersion = bindings.Version;
        var family = InputNames.ConnectedFamily;
        foreach (var row in Rows)
        {
            for (int s = 0; s < row.Keys.Length; s++)
            {
                bool waiting = _capturing == row && _slot == s;
                var k = bindings.KeyAt(row.Action, s);
                // The prompt wins over the bound key, so a slot being changed hides its old key
                // until the capture ends.
                Slot(row.Keys[s], row.KeyLabels[s], waiting ? PressKey : k == Key.None ? Empty : InputNames.Of(k), waiting);
            }
            bool padWaiting = _capturing == row && _slot < 0;
            var b = bindings.PadOf(row.Action);
            Slot(row.Pad, row.PadLabel, padWaiting ? PressButton : b == PadButton.None ? Empty : InputNames.Of(b, family), padWaiting);
        }
    }

    void Slot(Button button, Label label, string text, bool waiting)
    {
        label.Text = text;
        label.FontSize = waiting ? 15 : 20;
        button.Color = waiting ? CaptureColor : SlotColor;
        button.PressedColor = button.Color.Scaled(0.75f);
    }
}
