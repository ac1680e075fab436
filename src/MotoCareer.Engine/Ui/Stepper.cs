using System.Numerics;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Ui;

/// <summary>
/// One of a few options, shown between a ‹ and a ›: click an arrow (or the left or right third) to
/// step, or use left/right while it has focus; choosing on it steps forward. It does not wrap at the
/// ends. <see cref="Changed"/> hears every step the player makes, with the new index.
/// </summary>
public sealed class Stepper : UiElement, IPointerTarget, IFocusTarget
{
    string[] _options = [];
    int _pressedSide;

    public float FontSize = 24;
    public float CornerRadius = 12;
    public bool Interactable = true;
    public Rgba8 Color = new(44, 50, 64, 255);
    public Rgba8 ArrowColor = new(240, 104, 32, 255);
    public Rgba8 DisabledArrowColor = new(90, 96, 110, 255);
    public Rgba8 TextColor = new(245, 245, 248, 255);

    public Stepper() { RaycastTarget = true; }

    public IReadOnlyList<string> Options => _options;

    public int Index { get; private set; }

    public string Shown => Index >= 0 && Index < _options.Length ? _options[Index] : "";

    public UiEvent<int> Changed { get; } = new();

    public bool Focused { get; set; }

    public bool CanTakeFocus => Interactable && Visible && _options.Length > 0;

    /// <summary>Sets the options and the one shown, as scene data would (nobody is told).</summary>
    public void SetOptions(string[] options, int index)
    {
        _options = options;
        Index = Math.Clamp(index, 0, Math.Max(0, options.Length - 1));
    }

    public void SetIndexWithoutNotify(int index) => Index = Math.Clamp(index, 0, Math.Max(0, _options.Length - 1));

    public bool CanStep(int direction) => Interactable && Index + direction >= 0 && Index + direction < _options.Length;

    /// <summary>Moves one option along; false at the end.</summary>
    public bool Step(int direction)
    {
        if (!CanStep(direction)) return false;
        Index += direction;
        Changed.Invoke(Index);
        return true;
    }

    public bool Navigate(NavigateCommand command) => command switch
    {
        NavigateCommand.Left => Step(-1) || Interactable,
        NavigateCommand.Right => Step(1) || Interactable,
        NavigateCommand.Submit => Step(1) || Step(-(_options.Length - 1)),
        _ => false,
    };

    public void PointerDown(Vector2 position) => _pressedSide = SideAt(position);

    public void PointerDrag(Vector2 position, Vector2 delta) { }

    public void PointerUp(Vector2 position, bool over)
    {
        int side = _pressedSide;
        _pressedSide = 0;
        if (over && side != 0 && side == SideAt(position)) Step(side);
    }

    // The outer thirds are the arrows.
    int SideAt(Vector2 canvasPoint)
    {
        var r = LayoutRect;
        float x = ToLayoutPoint(canvasPoint).X;
        if (x < r.X + r.W / 3f) return -1;
        if (x > r.X + r.W * 2f / 3f) return 1;
        return 0;
    }
}
