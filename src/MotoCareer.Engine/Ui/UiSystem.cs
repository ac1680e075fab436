using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;

namespace MotoCareer.Engine.Ui;

/// <summary>
/// Routes the pointer to widgets (step 1 of the frame) and keeps the draw order: canvases by sort
/// order, then each tree depth-first. The topmost widget under the pointer that catches it is hit;
/// events go to the nearest pointer target at or above it.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    readonly GameWorld _world;
    readonly List<UiCanvas> _canvases = new();
    readonly List<UiElement> _drawList = new(512);
    readonly List<UiCanvas> _scratch = new();
    bool _canvasesDirty = true;
    IPointerTarget? _pressed;
    UiElement? _pressedElement;

    public UiSystem(GameWorld world, InputState input)
    {
        _world = world;
        Input = input;
    }

    public InputState Input { get; }
    public FramePhase Phases => FramePhase.Input;
    public int Order => 0;

    /// <summary>Visible widgets in draw order, rebuilt by <see cref="RebuildDrawList"/>.</summary>
    public IReadOnlyList<UiElement> DrawList => _drawList;

    public void MarkCanvasesDirty() => _canvasesDirty = true;

    public void Run(FramePhase phase)
    {
        RebuildDrawList();
        if (Input.Blocked) { CancelPress(); return; }
        var p = Input.PointerPosition;
        if (Input.PointerPressedThisFrame)
        {
            var hit = TopmostAt(p);
            _pressedElement = hit;
            _pressed = FindTarget(hit);
            _pressed?.PointerDown(p);
        }
        else if (Input.PointerHeld && _pressed != null)
        {
            if (!IsLive(_pressedElement)) { CancelPress(); return; }
            _pressed.PointerDrag(p, Input.PointerDelta);
        }
        if (Input.PointerReleasedThisFrame && _pressed != null)
        {
            var target = _pressed;
            bool over = IsLive(_pressedElement) && FindTarget(TopmostAt(p)) == target;
            _pressed = null;
            _pressedElement = null;
            target.PointerUp(p, over);
        }
    }

    void CancelPress()
    {
        if (_pressed == null) return;
        var t = _pressed;
        _pressed = null;
        _pressedElement = null;
        t.PointerUp(Input.PointerPosition, false);
    }

    static bool IsLive(UiElement? e) => Component.Present(e) && e!.Visible;

    static IPointerTarget? FindTarget(UiElement? hit)
    {
        for (var e = hit; e != null; e = e.ParentElement)
            if (e is IPointerTarget t) return t;
        return null;
    }

    /// <summary>The topmost shown widget that catches the pointer at <paramref name="p"/>.</summary>
    public UiElement? TopmostAt(Vector2 p)
    {
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var e = _drawList[i];
            if (e.RaycastTarget && e.HitTest(p)) return e;
        }
        return null;
    }

    /// <summary>The widget that a press at <paramref name="p"/> would go to, or null when it would land on no control.</summary>
    public IPointerTarget? PointerTargetAt(Vector2 p) => FindTarget(TopmostAt(p));

    /// <summary>Whether something other than <paramref name="e"/> (or a child of it) lies over its centre.</summary>
    public bool IsCovered(UiElement e)
    {
        RebuildDrawList();
        var top = TopmostAt(e.ScreenRect.Centre);
        if (top == null || top == e) return false;
        for (var p = top.ParentElement; p != null; p = p.ParentElement)
            if (p == e) return false;
        // A parent that merely contains the widget does not cover it.
        for (var p = e.ParentElement; p != null; p = p.ParentElement)
            if (p == top) return false;
        return true;
    }

    public void RebuildDrawList()
    {
        if (_canvasesDirty) CollectCanvases();
        _drawList.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsDestroyed) { _canvasesDirty = true; continue; }
            if (c.Visible) Walk(c.Owner);
        }
    }

    void Walk(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiElement e && e.Enabled) { _drawList.Add(e); break; }
        var ch = o.Transform.Children;
        for (int i = 0; i < ch.Count; i++) Walk(ch[i].Owner);
    }

    void CollectCanvases()
    {
        _scratch.Clear();
        _world.FindScripts(_scratch);
        _canvases.Clear();
        foreach (var c in _scratch)
            if (!c.IsDestroyed && c.ParentElement == null) _canvases.Add(c);
        _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        _canvasesDirty = false;
    }
}
