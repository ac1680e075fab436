using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Kits.Ui;

/// <summary>
/// A horizontal list that wraps around, scrolled by dragging with inertia and snapping to the item
/// in the centre. Items carry content ids; selecting an id scrolls it to the centre.
/// Items are child widgets placed side by side <see cref="Spacing"/> apart; the centred one is drawn
/// full size and the others smaller and fainter with distance, and one the window's edge cuts fades out. The list owns its items' draw offset,
/// opacity and placement. A press on an item's button clicks it; a press that moves turns into a drag
/// of the list. The mouse wheel over the list and left/right while it has focus move one item.
/// Movement runs on unscaled time, so a paused game still scrolls.
/// </summary>
public sealed class CircularScrollList : UiElement, IDragHost, IFocusTarget, IScaledItemsView
{
    /// <summary>Pointer travel before a press counts as a drag (and stops being an item click).</summary>
    const float DragThreshold = 8f;

    /// <summary>Inertia decays by e every 1/Deceleration seconds.</summary>
    const float Deceleration = 4.5f;

    /// <summary>Below this speed inertia hands over to the snap.</summary>
    const float SnapSpeed = 320f;

    /// <summary>Angular frequency of the critically damped snap: settles in about 0.35 s.</summary>
    const float SnapStiffness = 13f;

    const float MaxFlingSpeed = 5000f;
    const float RestDistance = 0.3f;
    const float RestSpeed = 4f;

    /// <summary>The release speed is the pointer's average over this last stretch of the drag.</summary>
    const float VelocityWindow = 0.1f;

    const int SampleCount = 16;

    enum Mode { Idle, Held, Fling, Snap, Animate }

    struct Item
    {
        public UiElement Element;
        public int ContentId;
        public float Scale;
    }

    readonly List<Item> _items = new(16);
    readonly double[] _sampleTime = new double[SampleCount];
    readonly float[] _sampleX = new float[SampleCount];
    int _sampleHead;
    int _samples;

    Mode _mode;
    float _offset;       // scroll position: item i is centred when _offset is i * spacing (modulo the loop)
    float _velocity;     // of _offset, px/s
    float _target;
    float _animFrom;
    float _animTime;
    float _movementStart;
    float _travelled;
    bool _movementFromPlayer;
    bool _pressed;
    bool _dragging;
    float _pressX;
    float _lastX;

    /// <summary>Distance between neighbouring item centres; 0 means the first item's width plus <see cref="Gap"/>.</summary>
    public float Spacing;
    public float Gap = 24f;

    /// <summary>Wraps around from the last item to the first; off, the ends stop the list.</summary>
    public bool Circular = true;

    /// <summary>
    /// Off, only the code moves the list (steps and selections, as arrow buttons beside it make them):
    /// drags, the wheel and the keys pass it by and it takes no focus, so what it shows never parts
    /// from what the screen that steps it counts.
    /// </summary>
    public bool PlayerMoves = true;

    /// <summary>What Enter (pad A) on the focused list presses when the centred item holds no button of its own.</summary>
    public Button? SubmitButton;

    /// <summary>
    /// The arrow buttons beside a list the player does not move (<see cref="PlayerMoves"/> off): left and
    /// right on the focused list, and the wheel over it, press them, so the screen that counts their steps
    /// hears every one; with both set the list takes the focus.
    /// </summary>
    public Button? PreviousButton;
    public Button? NextButton;

    /// <summary>
    /// A list that does not wrap scrolls no further than its ends: the window never shows an empty slot
    /// beside the first or last item, and near the ends the browsed item stands off the centre. Items are
    /// sized and faded by their distance from the browsed item.
    /// </summary>
    public bool StopsAtEnds;

    /// <summary>Scale and opacity of items one (scale) or two (opacity) places away from the centre.</summary>
    public float SideScale = 0.78f;
    public float SideOpacity = 0.5f;

    /// <summary>How long a selection or a one-item step takes to arrive.</summary>
    public float StepDuration = 0.3f;

    /// <summary>
    /// Set true when a movement the player made on a list with content (a drag, the wheel, the arrow
    /// keys) has ended and the list has come to rest from it; readers set it back to false. Selecting
    /// an id from code never sets it.
    /// </summary>
    public bool IsDragEnd;

    public CircularScrollList()
    {
        RaycastTarget = true;
        ClipChildren = true;
    }

    /// <summary>Fired once each time the list comes to rest after it moved (drag, step or selection).</summary>
    public UiEvent MovementEnded { get; } = new();

    /// <summary>The way the items travelled in the latest movement (kept after it ends).</summary>
    public ScrollDirection MovementDirection { get; private set; }

    public bool IsMoving => _mode != Mode.Idle;
    public bool HasTakenDrag => _dragging;
    public bool Focused { get; set; }
    public bool CanTakeFocus => (PlayerMoves || StepsByButtons) && Visible && _items.Count > 0;

    bool StepsByButtons => !PlayerMoves && PreviousButton != null && NextButton != null;

    public int ItemCount => _items.Count;
    public SceneObject ItemAt(int index) => _items[index].Element.Owner;
    public int ContentIdAt(int index) => _items[index].ContentId;

    /// <summary>The scroll position in reference pixels (item i centred at i × spacing).</summary>
    public float ScrollOffset => _offset;

    /// <summary>The item now centred, or null for an empty list.</summary>
    public SceneObject? CenteredBox
    {
        get
        {
            int i = CentredIndex;
            return i < 0 ? null : _items[i].Element.Owner;
        }
    }

    /// <summary>Content id of the centred item (-1 when the list is empty).</summary>
    public int CenteredContentId
    {
        get
        {
            int i = CentredIndex;
            return i < 0 ? -1 : _items[i].ContentId;
        }
    }

    public UiElement? CentredItem
    {
        get
        {
            int i = CentredIndex;
            return i < 0 ? null : _items[i].Element;
        }
    }

    int CentredIndex
    {
        get
        {
            int n = _items.Count;
            if (n == 0) return -1;
            int slot = (int)MathF.Round(_offset / ItemSpacing);
            return Circular ? ((slot % n) + n) % n : Math.Clamp(slot, 0, n - 1);
        }
    }

    float ItemSpacing
    {
        get
        {
            if (Spacing > 0f) return Spacing;
            float w = _items.Count > 0 ? _items[0].Element.ScreenRect.W : 0f;
            if (w <= 0f) w = MathF.Max(ScreenRect.W / 3f, 1f);
            return w + Gap;
        }
    }

    float LoopLength => _items.Count * ItemSpacing;

    protected override void OnCreated() => Owner.World.GetOrAddSystem<FocusNavigator>();

    // ---- items ------------------------------------------------------------------------------------

    /// <summary>
    /// Adds <paramref name="item"/> (a widget; made a child of the list if it is not one) at the end.
    /// A fixed-size item is re-anchored to the list's centre; the list then places it.
    /// </summary>
    public UiElement AddItem(SceneObject item, int contentId)
    {
        var element = item.GetComponent<UiElement>() ?? throw new ArgumentException($"{item.Path} is not a widget", nameof(item));
        if (item.Parent != Owner) item.Transform.SetParent(Owner.Transform);
        var r = element.Rect;
        if (r.AnchorMin == r.AnchorMax)
        {
            var size = r.OffsetMax - r.OffsetMin;
            element.Rect = UiRect.Centre(size.X, size.Y);
        }
        _items.Add(new Item { Element = element, ContentId = contentId, Scale = 1f });
        Layout();
        return element;
    }

    /// <summary>Removes (and destroys) the item with that content id.</summary>
    public bool RemoveItem(int contentId)
    {
        int i = IndexOf(contentId);
        if (i < 0) return false;
        var o = _items[i].Element.Owner;
        _items.RemoveAt(i);
        SceneObject.Destroy(o);
        Settle();
        return true;
    }

    /// <summary>Removes and destroys every item; the list is empty (no centred box) afterwards.</summary>
    public void ClearItems()
    {
        for (int i = _items.Count - 1; i >= 0; i--) SceneObject.Destroy(_items[i].Element.Owner);
        _items.Clear();
        _offset = 0f;
        Settle();
    }

    int IndexOf(int contentId)
    {
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].ContentId == contentId) return i;
        return -1;
    }

    // ---- moving from code -----------------------------------------------------------------------------

    /// <summary>
    /// Scrolls the shortest way until item <paramref name="contentId"/> is centred, over
    /// <see cref="StepDuration"/>. Fires <see cref="MovementEnded"/> on arrival; never sets <see cref="IsDragEnd"/>.
    /// </summary>
    public void SelectContentId(int contentId)
    {
        int i = IndexOf(contentId);
        if (i < 0)
        {
            DebugLog.Warn($"{Owner.Path}: no item with content id {contentId}");
            return;
        }
        float s = ItemSpacing;
        float delta = i * s - _offset;
        if (Circular) delta = Wrap(delta, LoopLength);
        CancelPointer();
        if (_mode == Mode.Idle && MathF.Abs(delta) < RestDistance) return; // already there: no movement, no event
        BeginMovement();
        _movementFromPlayer = false;
        StartAnimation(_offset + delta);
    }

    /// <summary>Centres item <paramref name="contentId"/> at once: no animation and no events (scene set-up).</summary>
    public void JumpToContentId(int contentId)
    {
        int i = IndexOf(contentId);
        if (i < 0) return;
        CancelPointer();
        _offset = i * ItemSpacing;
        _velocity = 0f;
        _mode = Mode.Idle;
        Layout();
    }

    /// <summary>Moves by <paramref name="items"/> places (positive shows the following items), animated.</summary>
    public void Step(int items) => Step(items, false);

    public void MoveNext() => Step(1, false);
    public void MovePrevious() => Step(-1, false);

    void Step(int items, bool byPlayer)
    {
        if (_items.Count == 0 || items == 0) return;
        CancelPointer();
        float s = ItemSpacing;
        float from = _mode == Mode.Animate ? _target : NearestSlot(_offset);
        float to = from + items * s;
        if (!Circular) to = Math.Clamp(to, 0f, (_items.Count - 1) * s);
        if (_mode == Mode.Idle && MathF.Abs(to - _offset) < RestDistance) return;
        BeginMovement();
        if (byPlayer) _movementFromPlayer = true;
        StartAnimation(to);
    }

    void StartAnimation(float to)
    {
        _mode = Mode.Animate;
        _animFrom = _offset;
        _target = to;
        _animTime = 0f;
        _velocity = 0f;
    }

    // ---- pointer ----------------------------------------------------------------------------------------

    public void PointerDown(Vector2 position)
    {
        if (!PlayerMoves) return;
        _pressed = true;
        _dragging = false;
        _pressX = _lastX = position.X;
        _samples = 0;
        AddSample(position.X);
        if (_items.Count == 0) return;
        // Catching a moving list stops it under the pointer.
        BeginMovement();
        _mode = Mode.Held;
        _velocity = 0f;
    }

    public void PointerDrag(Vector2 position, Vector2 delta)
    {
        if (!_pressed || _items.Count == 0) return;
        AddSample(position.X);
        if (!_dragging)
        {
            if (MathF.Abs(position.X - _pressX) < DragThreshold) return;
            _dragging = true;
            _movementFromPlayer = true;
            _lastX = _pressX; // the list catches up with the whole way the pointer went
        }
        MoveBy(_lastX - position.X);
        _lastX = position.X;
    }

    public void PointerUp(Vector2 position, bool over)
    {
        if (!_pressed) return;
        _pressed = false;
        if (_items.Count == 0) { _dragging = false; return; }
        if (_dragging)
        {
            if (position.X != _lastX)
            {
                MoveBy(_lastX - position.X);
                AddSample(position.X);
            }
            _dragging = false;
            _velocity = Math.Clamp(-PointerVelocity(), -MaxFlingSpeed, MaxFlingSpeed);
            _mode = Mode.Fling;
            return;
        }
        if (_mode != Mode.Held) return;
        StartSnap(_offset);
        if (MathF.Abs(_offset - _target) < RestDistance) Rest();
    }

    void CancelPointer()
    {
        _pressed = false;
        _dragging = false;
    }

    void AddSample(float x)
    {
        _sampleTime[_sampleHead] = Owner.World.Clock.UnscaledTime;
        _sampleX[_sampleHead] = x;
        _sampleHead = (_sampleHead + 1) % SampleCount;
        if (_samples < SampleCount) _samples++;
    }

    /// <summary>Pointer speed over the last <see cref="VelocityWindow"/> of the drag; 0 if it had stopped.</summary>
    float PointerVelocity()
    {
        if (_samples < 2) return 0f;
        double now = Owner.World.Clock.UnscaledTime;
        int newest = (_sampleHead - 1 + SampleCount) % SampleCount;
        int oldest = newest;
        for (int k = 1; k < _samples; k++)
        {
            int idx = (newest - k + SampleCount) % SampleCount;
            if (now - _sampleTime[idx] > VelocityWindow + 1e-6) break;
            oldest = idx;
        }
        double span = _sampleTime[newest] - _sampleTime[oldest];
        if (oldest == newest || span <= 1e-6) return 0f;
        return (float)((_sampleX[newest] - _sampleX[oldest]) / span);
    }

    // ---- keys, wheel, focus ------------------------------------------------------------------------------------

    public bool Navigate(NavigateCommand command)
    {
        if (!PlayerMoves && !StepsByButtons) return false;
        switch (command)
        {
            // At an end the press changes nothing, and the focus stays on the list rather than leaving it.
            case NavigateCommand.Left: PlayerStep(-1); return _items.Count > 0;
            case NavigateCommand.Right: PlayerStep(1); return _items.Count > 0;
            case NavigateCommand.Submit:
                var button = CenteredBox?.GetComponentInChildren<Button>() ?? SubmitButton;
                return button != null && button.Press();
            default: return false;
        }
    }

    void PlayerStep(int direction)
    {
        if (!StepsByButtons) Step(direction, true);
        else (direction < 0 ? PreviousButton : NextButton)!.Press();
    }

    // ---- motion -----------------------------------------------------------------------------------------

    protected override void OnFrame()
    {
        PruneDestroyed();
        float dt = Owner.World.Clock.UnscaledDeltaTime;
        ReadWheel();
        if (_items.Count == 0)
        {
            if (_mode != Mode.Idle) { _mode = Mode.Idle; _velocity = 0f; }
            return;
        }
        switch (_mode)
        {
            case Mode.Fling:
                _velocity *= MathF.Exp(-Deceleration * dt);
                MoveBy(_velocity * dt);
                if (MathF.Abs(_velocity) < SnapSpeed || HitEnd()) StartSnap(_offset + _velocity / Deceleration);
                break;
            case Mode.Snap:
                StepSnap(dt);
                if (MathF.Abs(_offset - _target) < RestDistance && MathF.Abs(_velocity) < RestSpeed) Rest();
                break;
            case Mode.Animate:
                _animTime += dt;
                float t = StepDuration > 0f ? Math.Clamp(_animTime / StepDuration, 0f, 1f) : 1f;
                float eased = 1f - (1f - t) * (1f - t) * (1f - t);
                MoveBy(_animFrom + (_target - _animFrom) * eased - _offset);
                if (t >= 1f) Rest();
                break;
        }
        Layout();
    }

    void ReadWheel()
    {
        var ui = Owner.World.GetSystem<UiSystem>();
        if (ui == null || _items.Count == 0 || (!PlayerMoves && !StepsByButtons)) return;
        var input = ui.Input;
        if (input.Blocked || input.Wheel == 0f || _pressed) return;
        var top = ui.TopmostAt(input.PointerPosition);
        for (var e = top; e != null; e = e.ParentElement)
        {
            if (e != this) continue;
            PlayerStep(input.Wheel > 0f ? -1 : 1);
            return;
        }
    }

    void StartSnap(float aim)
    {
        _mode = Mode.Snap;
        _target = NearestSlot(aim);
    }

    void StepSnap(float dt)
    {
        // Critically damped spring, solved exactly for the step: no overshoot, stable at any frame time.
        float w = SnapStiffness;
        float x = _offset - _target;
        float c = _velocity + w * x;
        float e = MathF.Exp(-w * dt);
        float nx = (x + c * dt) * e;
        _velocity = (_velocity - c * w * dt) * e;
        MoveBy(_target + nx - _offset);
    }

    bool HitEnd() => !Circular && (_offset <= 0f || _offset >= (_items.Count - 1) * ItemSpacing);

    float NearestSlot(float x)
    {
        float s = ItemSpacing;
        float slot = MathF.Round(x / s) * s;
        return Circular ? slot : Math.Clamp(slot, 0f, (_items.Count - 1) * s);
    }

    void MoveBy(float delta)
    {
        float before = _offset;
        _offset += delta;
        if (!Circular) _offset = Math.Clamp(_offset, 0f, MathF.Max(0f, (_items.Count - 1) * ItemSpacing));
        float moved = _offset - before;
        if (MathF.Abs(moved) < 1e-4f) return;
        _travelled += MathF.Abs(moved);
        MovementDirection = moved > 0f ? ScrollDirection.Left : ScrollDirection.Right;
    }

    void BeginMovement()
    {
        if (_mode != Mode.Idle) return;
        _movementStart = _offset;
        _travelled = 0f;
        _movementFromPlayer = false;
    }

    void Rest()
    {
        _offset = _target;
        _velocity = 0f;
        _mode = Mode.Idle;
        float net = _offset - _movementStart;
        if (MathF.Abs(net) > RestDistance) MovementDirection = net > 0f ? ScrollDirection.Left : ScrollDirection.Right;
        // Keep the position small so float precision never drifts however long the player scrolls.
        if (Circular && _items.Count > 0)
        {
            float loop = LoopLength;
            _offset -= MathF.Floor(_offset / loop) * loop;
            if (_offset > loop - RestDistance) _offset = 0f;
        }
        Layout();
        bool moved = _travelled > RestDistance;
        bool byPlayer = _movementFromPlayer;
        _travelled = 0f;
        _movementFromPlayer = false;
        if (!moved) return;
        if (byPlayer && _items.Count > 0) IsDragEnd = true;
        MovementEnded.Invoke();
    }

    /// <summary>After items change: go to the nearest slot without a movement.</summary>
    void Settle()
    {
        CancelPointer();
        _mode = Mode.Idle;
        _velocity = 0f;
        if (_items.Count > 0) _offset = NearestSlot(_offset);
        Layout();
    }

    void PruneDestroyed()
    {
        bool removed = false;
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            if (Present(_items[i].Element)) continue;
            _items.RemoveAt(i);
            removed = true;
        }
        if (removed) Settle();
    }

    static float Wrap(float v, float loop) => loop <= 0f ? v : v - loop * MathF.Floor(v / loop + 0.5f);

    // ---- placing items ----------------------------------------------------------------------------------

    void Layout()
    {
        int n = _items.Count;
        if (n == 0) return;
        float s = ItemSpacing;
        float loop = n * s;
        float view = ViewOffset(n, s);
        float window = ScreenRect.W * 0.5f;
        for (int i = 0; i < n; i++)
        {
            var it = _items[i];
            float x = i * s - view;
            if (Circular) x = Wrap(x, loop);
            float d = MathF.Abs(Circular ? x : i * s - _offset) / s;
            it.Scale = 1f - (1f - SideScale) * MathF.Min(d, 1f);
            float opacity = 1f - (1f - SideOpacity) * MathF.Min(d * 0.5f, 1f);
            // Near the seam an item jumps from one end to the other: it is invisible while it does.
            if (Circular && n > 1) opacity *= Math.Clamp((loop * 0.5f - MathF.Abs(x)) / (s * 0.5f), 0f, 1f);
            // An item the window's edge cuts fades with how far it reaches out, so no card shows cut in half.
            float half = it.Element.ScreenRect.W * 0.5f * it.Scale;
            if (half > 0f) opacity *= Math.Clamp(1f - (MathF.Abs(x) + half - window) / half, 0f, 1f);
            it.Element.DrawOffset = new Vector2(x, 0f);
            it.Element.Opacity = opacity;
            _items[i] = it;
        }
    }

    /// <summary>The scroll position the window shows: the browsed one, or as near it as the ends allow.</summary>
    float ViewOffset(int n, float s)
    {
        if (!StopsAtEnds || Circular) return _offset;
        float last = (n - 1) * s;
        // Half the window, less half an item: how far from an end the browsed item may stand.
        float reach = MathF.Max(0f, (ScreenRect.W - _items[0].Element.ScreenRect.W) * 0.5f);
        if (2f * reach >= last) return last * 0.5f;
        return Math.Clamp(_offset, reach, last - reach);
    }

    public float DrawScaleOf(UiElement item)
    {
        for (int i = 0; i < _items.Count; i++)
            if (ReferenceEquals(_items[i].Element, item)) return _items[i].Scale;
        return 1f;
    }

    protected override void OnDisabled()
    {
        // A press cut short by hiding the list must not leave it held forever.
        CancelPointer();
        if (_mode == Mode.Held) StartSnap(_offset);
    }
}
