using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;

namespace MotoCareer.Engine.Ui;

/// <summary>
/// Keyboard and gamepad reach of the UI (step 1 of the frame, after pointer routing): Tab/Shift+Tab
/// walk the focusable widgets of the topmost screen in reading order, arrows, the d-pad and the left
/// stick move to the nearest one in that direction, repeating while held (a focused slider or list
/// takes left/right itself), the choose binding (Enter, pad A) submits, Esc, the back binding (pad B)
/// or pad Back runs the topmost shown <see cref="BackAction"/>. A focused input field takes the
/// keyboard whole, except Tab, Esc (pad B) and up/down, which leave it; pad A there opens the key grid.
/// While a binding is being captured nothing here acts. Widgets join it on creation.
/// </summary>
public sealed class FocusNavigator : IFrameSystem
{
    /// <summary>Sideways offset counts this much more than distance along the arrow when picking a neighbour.</summary>
    const float CrossAxisWeight = 2.5f;

    /// <summary>Widgets whose centres lie this close vertically read as one row for Tab.</summary>
    const float RowTolerance = 24f;

    readonly GameWorld _world;
    readonly List<IFocusTarget> _candidates = new(64);
    readonly List<IFocusTarget> _requests = new(4);
    KeyRepeat _left, _right, _up, _down, _tab;

    public FocusNavigator() { _world = GameWorld.Current; }

    public FramePhase Phases => FramePhase.Input;
    public int Order => 10;

    /// <summary>The widget with focus, or null.</summary>
    public IFocusTarget? Focused { get; private set; }

    public void SetFocus(IFocusTarget? target)
    {
        if (ReferenceEquals(target, Focused)) return;
        var old = Focused;
        Focused = target;
        if (old != null) old.Focused = false;
        if (target != null) target.Focused = true;
    }

    public void ClearFocus() => SetFocus(null);

    /// <summary>
    /// Gives <paramref name="target"/> the focus as soon as it is shown and nothing covers it, before the
    /// keys of that frame are read; a request made later wins over an earlier one that is reachable too.
    /// </summary>
    public void RequestFocus(IFocusTarget target)
    {
        _requests.Remove(target);
        _requests.Add(target);
    }

    public void CancelRequest(IFocusTarget target) => _requests.Remove(target);

    /// <summary>Whether a focus request for <paramref name="target"/> is still waiting.</summary>
    public bool Requested(IFocusTarget target) => _requests.Contains(target);

    void GrantRequests(UiSystem ui)
    {
        for (int i = _requests.Count - 1; i >= 0; i--)
        {
            if (i >= _requests.Count) continue;
            var t = _requests[i];
            if (t is UiElement e && e.IsDestroyed) { _requests.RemoveAt(i); continue; }
            if (!StillFocusable(ui, t)) continue;
            _requests.RemoveAt(i);
            SetFocus(t);
            // Earlier requests that are reachable now give way to this later one.
            for (int j = i - 1; j >= 0; j--)
                if (StillFocusable(ui, _requests[j])) { _requests.RemoveAt(j); i--; }
            return;
        }
    }

    /// <summary>Runs the back action of the topmost shown panel that has one, as Esc does; false when none is shown.</summary>
    public bool RunBackAction() => _world.GetSystem<UiSystem>() is { } ui && RunBackAction(ui);

    /// <summary>A direction or submit, as the arrow keys and Enter give it.</summary>
    public void Command(NavigateCommand command)
    {
        if (_world.GetSystem<UiSystem>() is { } ui) Command(ui, command);
    }

    /// <summary>The next (+1) or previous (-1) widget in Tab order.</summary>
    public void MoveInOrder(int step)
    {
        if (_world.GetSystem<UiSystem>() is { } ui) MoveInOrder(ui, step);
    }

    public void Run(FramePhase phase)
    {
        var ui = _world.GetSystem<UiSystem>();
        if (ui == null) return;
        var input = ui.Input;
        if (Focused != null && !StillFocusable(ui, Focused)) SetFocus(Replacement(ui, Focused));
        if (_requests.Count > 0) GrantRequests(ui);
        if (input.Blocked || InputCapture.Active) { ResetRepeats(); return; }
        float dt = _world.Clock.UnscaledDeltaTime;
        var bindings = GameInput.Bindings;

        if (input.PointerPressedThisFrame && Focused != null)
        {
            // A click elsewhere ends keyboard focus; a click that gave an input field focus keeps it.
            if (Focused is not UiElement fe || !Contains(fe, ui.TopmostAt(input.PointerPosition))) ClearFocus();
        }

        bool shift = input.KeyHeld(Key.LeftShift);
        bool tab = _tab.Tick(input.KeyPressed(Key.Tab), input.KeyHeld(Key.Tab), dt);
        if (Focused is InputField field)
        {
            if (tab) { MoveInOrder(ui, shift ? -1 : 1); return; }
            if (input.KeyPressed(Key.Escape) || PadPressed(input, bindings, InputAction.MenuBack)) { ClearFocus(); return; }
            // A one-line field has no use for up and down: they move on, as from a button, so the
            // arrows, the d-pad and the stick alone reach what lies below the field.
            if (input.NavPressed(NavDirection.Up)) { Command(ui, NavigateCommand.Up); return; }
            if (input.NavPressed(NavDirection.Down)) { Command(ui, NavigateCommand.Down); return; }
            // The pad has no letters: its choose button brings up the key grid over the field.
            if (PadPressed(input, bindings, InputAction.MenuConfirm) && field.OpenKeyGrid()) return;
            bool enter = input.KeyPressed(Key.Enter) && !input.KeyHeld(Key.LeftAlt);
            field.HandleKeys(input, dt);
            if (field.SubmitRequested)
            {
                field.SubmitRequested = false;
                ClearFocus();
                if (enter) field.Submitted.Invoke(field.Text);
            }
            return;
        }

        if (tab) MoveInOrder(ui, shift ? -1 : 1);
        bool arrows = input.NavHeld(NavDirection.Left) || input.NavHeld(NavDirection.Right) || input.NavHeld(NavDirection.Up) || input.NavHeld(NavDirection.Down);
        bool confirm = bindings.Pressed(input, InputAction.MenuConfirm) && !input.KeyHeld(Key.LeftAlt);
        bool back = bindings.Pressed(input, InputAction.MenuBack) || input.PadPressed(PadButton.Back);
        // Riding (the HUD holds the arrows), a key or button the bike uses too is the bike's (Space and
        // pad B brake, A fires the nitro); the menu's others (Enter, Esc) still work. Only asked when
        // something was pressed: it walks the widgets.
        bool riding = (arrows || confirm || back) && ArrowsReserved(ui);
        if (arrows && !riding) NavigateByArrows(ui, input, dt);
        else ResetArrows();
        if (confirm && (!riding || bindings.PressedOutside(input, InputAction.MenuConfirm, ActionContext.Race)))
            Focused?.Navigate(NavigateCommand.Submit);
        if (back && (!riding || bindings.PressedOutside(input, InputAction.MenuBack, ActionContext.Race)))
            RunBackAction(ui);
    }

    static bool PadPressed(InputState input, ActionBindings bindings, InputAction action)
    {
        var b = bindings.PadOf(action);
        return b != PadButton.None && input.PadPressed(b);
    }

    // A held direction repeats after a pause, as a held key types: the d-pad and the stick alike.
    void NavigateByArrows(UiSystem ui, InputState input, float dt)
    {
        if (_left.Tick(input.NavPressed(NavDirection.Left), input.NavHeld(NavDirection.Left), dt)) Command(ui, NavigateCommand.Left);
        if (_right.Tick(input.NavPressed(NavDirection.Right), input.NavHeld(NavDirection.Right), dt)) Command(ui, NavigateCommand.Right);
        if (_up.Tick(input.NavPressed(NavDirection.Up), input.NavHeld(NavDirection.Up), dt)) Command(ui, NavigateCommand.Up);
        if (_down.Tick(input.NavPressed(NavDirection.Down), input.NavHeld(NavDirection.Down), dt)) Command(ui, NavigateCommand.Down);
    }

    /// <summary>
    /// While a reserving panel is shown and every widget the arrows could reach lies inside it (a race
    /// HUD's own buttons), the arrows steer; a panel brought up over it (pause, results) takes them back.
    /// </summary>
    bool ArrowsReserved(UiSystem ui)
    {
        var list = ui.DrawList;
        UiElement? reserving = null;
        for (int i = 0; i < list.Count && reserving == null; i++)
            if (list[i].Owner.GetComponent<ArrowKeysReserved>() is { Enabled: true }) reserving = list[i];
        if (reserving == null) return false;
        CollectCandidates(ui);
        for (int i = 0; i < _candidates.Count; i++)
            if (!Contains(reserving, (UiElement)_candidates[i])) return false;
        return true;
    }

    bool RunBackAction(UiSystem ui)
    {
        ui.RebuildDrawList();
        var list = ui.DrawList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var back = list[i].Owner.GetComponent<BackAction>();
            if (back == null || !back.Enabled || back.Callback == null) continue;
            try { back.Callback(); }
            catch (Exception e) { Logging.DebugLog.Caught($"back action on {list[i].Owner.Path}", e); }
            return true;
        }
        return false;
    }

    /// <summary>To the focused widget first; what it does not take moves the focus.</summary>
    void Command(UiSystem ui, NavigateCommand command)
    {
        if (Focused != null && Focused.Navigate(command)) return;
        if (command == NavigateCommand.Submit) return;
        CollectCandidates(ui);
        if (_candidates.Count == 0) return;
        if (Focused is not UiElement current || !_candidates.Contains(Focused))
        {
            SetFocus(FirstInReadingOrder());
            return;
        }
        var from = current.ScreenRect.Centre;
        if (command is NavigateCommand.Up or NavigateCommand.Down && NextRow(current, command == NavigateCommand.Down ? 1 : -1) is { } row)
        {
            SetFocus(row);
            return;
        }
        var dir = command switch
        {
            NavigateCommand.Left => new Vector2(-1, 0),
            NavigateCommand.Right => new Vector2(1, 0),
            NavigateCommand.Up => new Vector2(0, -1),
            _ => new Vector2(0, 1),
        };
        IFocusTarget? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (ReferenceEquals(c, Focused)) continue;
            var v = ((UiElement)c).ScreenRect.Centre - from;
            float along = Vector2.Dot(v, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            float score = along + across * CrossAxisWeight;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best != null) SetFocus(best);
    }

    /// <summary>
    /// Inside a <see cref="RowNavigation"/> panel: the control of the next row down (or up) nearest
    /// across to <paramref name="current"/>; null at the last row or outside such a panel.
    /// </summary>
    IFocusTarget? NextRow(UiElement current, int step)
    {
        UiElement? panel = null;
        for (var p = current.ParentElement; p != null && panel == null; p = p.ParentElement)
            if (p.Owner.GetComponent<RowNavigation>() is { Enabled: true }) panel = p;
        if (panel == null) return null;
        var from = current.ScreenRect.Centre;
        float rowY = float.NaN;
        IFocusTarget? best = null;
        float bestAcross = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var e = (UiElement)_candidates[i];
            if (e == current || !Contains(panel, e)) continue;
            var c = e.ScreenRect.Centre;
            float dy = (c.Y - from.Y) * step;
            if (dy <= RowTolerance) continue;
            // The nearest row beyond this one; within it, the control nearest across.
            if (float.IsNaN(rowY) || dy < rowY - RowTolerance)
            {
                rowY = dy;
                best = _candidates[i];
                bestAcross = MathF.Abs(c.X - from.X);
                continue;
            }
            if (dy > rowY + RowTolerance) continue;
            float across = MathF.Abs(c.X - from.X);
            if (across < bestAcross) { bestAcross = across; best = _candidates[i]; }
        }
        return best;
    }

    /// <summary>Tab order: reading order of the topmost screen's focusable widgets, wrapping at the ends.</summary>
    void MoveInOrder(UiSystem ui, int step)
    {
        CollectCandidates(ui);
        if (_candidates.Count == 0) { ClearFocus(); return; }
        _candidates.Sort(static (a, b) => CompareReading((UiElement)a, (UiElement)b));
        int at = Focused == null ? -1 : _candidates.IndexOf(Focused);
        int next = at < 0 ? (step > 0 ? 0 : _candidates.Count - 1) : ((at + step) % _candidates.Count + _candidates.Count) % _candidates.Count;
        SetFocus(_candidates[next]);
    }

    IFocusTarget FirstInReadingOrder()
    {
        var best = _candidates[0];
        for (int i = 1; i < _candidates.Count; i++)
            if (CompareReading((UiElement)_candidates[i], (UiElement)best) < 0) best = _candidates[i];
        return best;
    }

    static int CompareReading(UiElement a, UiElement b)
    {
        var ca = a.ScreenRect.Centre;
        var cb = b.ScreenRect.Centre;
        if (MathF.Abs(ca.Y - cb.Y) > RowTolerance) return ca.Y.CompareTo(cb.Y);
        return ca.X.CompareTo(cb.X);
    }

    /// <summary>Focusable, uncovered widgets of the topmost canvas that has any.</summary>
    void CollectCandidates(UiSystem ui)
    {
        _candidates.Clear();
        ui.RebuildDrawList();
        var list = ui.DrawList;
        UiElement? topCanvas = null;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is not IFocusTarget t || !IsCandidate(ui, list[i], t)) continue;
            var root = Root(list[i]);
            if (topCanvas == null) topCanvas = root;
            else if (root != topCanvas) continue;
            _candidates.Add(t);
        }
        _candidates.Reverse();
    }

    static bool IsCandidate(UiSystem ui, UiElement e, IFocusTarget t)
    {
        if (!t.CanTakeFocus) return false;
        // Widgets inside another focusable one (a list's item buttons) are reached through it.
        for (var p = e.ParentElement; p != null; p = p.ParentElement)
            if (p is IFocusTarget) return false;
        return !IsCovered(ui, e);
    }

    /// <summary>
    /// A widget that took the place of one that stopped taking focus: a sibling drawn over where it was
    /// (a toggle's other button, the select button that follows a purchase), nearest its centre. Keyboard
    /// players keep their place; when the whole container went, or nothing stands there, focus ends.
    /// </summary>
    IFocusTarget? Replacement(UiSystem ui, IFocusTarget lost)
    {
        if (lost is not UiElement gone || gone.IsDestroyed || gone.ParentElement is not { Visible: true } parent) return null;
        var was = gone.ScreenRect;
        CollectCandidates(ui);
        IFocusTarget? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = (UiElement)_candidates[i];
            if (c == gone || c.ParentElement != parent || !Overlap(c.ScreenRect, was)) continue;
            float d = Vector2.DistanceSquared(c.ScreenRect.Centre, was.Centre);
            if (d < bestDistance) { bestDistance = d; best = _candidates[i]; }
        }
        return best;
    }

    static bool Overlap(RectF a, RectF b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    static bool StillFocusable(UiSystem ui, IFocusTarget t) =>
        t is UiElement e && !e.IsDestroyed && e.Visible && t.CanTakeFocus && !IsCovered(ui, e);

    /// <summary>Whether something that is neither the widget, inside it, nor around it lies over its centre.</summary>
    static bool IsCovered(UiSystem ui, UiElement e)
    {
        var top = ui.TopmostAt(e.ScreenRect.Centre);
        if (top == null || Contains(e, top)) return false;
        for (var p = e.ParentElement; p != null; p = p.ParentElement)
            if (p == top) return false;
        return true;
    }

    static bool Contains(UiElement outer, UiElement? e)
    {
        for (var p = e; p != null; p = p.ParentElement)
            if (p == outer) return true;
        return false;
    }

    static UiElement Root(UiElement e)
    {
        var r = e;
        for (var p = e.ParentElement; p != null; p = p.ParentElement) r = p;
        return r;
    }

    void ResetArrows()
    {
        _left.Reset();
        _right.Reset();
        _up.Reset();
        _down.Reset();
    }

    void ResetRepeats()
    {
        ResetArrows();
        _tab.Reset();
    }
}
