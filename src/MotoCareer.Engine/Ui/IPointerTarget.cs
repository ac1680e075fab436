using System.Numerics;

namespace MotoCareer.Engine.Ui;

/// <summary>A widget that reacts to the pointer: pressed on it, moved while held, released.</summary>
public interface IPointerTarget
{
    void PointerDown(Vector2 position);
    void PointerDrag(Vector2 position, Vector2 delta);

    /// <summary><paramref name="over"/> tells whether the release happened over the same widget.</summary>
    void PointerUp(Vector2 position, bool over);
}
