using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Ui;
using MotoCareer.Tests.Support;

namespace MotoCareer.Tests.Ui;

/// <summary>
/// A world with one scene of widgets, stepped frame by frame with the pointer and keys set the way the
/// window's sampling sets them (between BeginSampling and EndSampling), so pointer routing, focus and
/// the widgets' own motion all run as in the game.
/// </summary>
public sealed class UiProbe : IDisposable
{
    public UiProbe(Action build)
    {
        T = new TestWorld("Ui", build);
        T.Load(0);
        Frame();
    }

    public TestWorld T { get; }
    public InputState Input => T.Input;
    public UiSystem Ui => T.World.GetSystem<UiSystem>()!;
    public FocusNavigator Navigator => T.World.GetOrAddSystem<FocusNavigator>();

    public static SceneObject Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return o;
    }

    public static T Widget<T>(string name, SceneObject parent, UiRect rect) where T : UiElement, new()
    {
        var w = new SceneObject(name, parent).AddComponent<T>();
        w.Rect = rect;
        return w;
    }

    public void Frame(Action<InputState>? set = null)
    {
        Input.BeginSampling();
        set?.Invoke(Input);
        Input.EndSampling();
        T.World.Frame(TestWorld.Dt);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public void Pointer(Vector2 at, bool held) => Frame(i => { i.PointerPosition = at; i.PointerHeld = held; });

    /// <summary>Press, move <paramref name="dx"/> evenly over <paramref name="moveFrames"/> frames, release where it ended.</summary>
    public void Drag(Vector2 from, float dx, int moveFrames = 12)
    {
        Pointer(from, true);
        for (int k = 1; k <= moveFrames; k++) Pointer(from + new Vector2(dx * k / moveFrames, 0), true);
        Pointer(from + new Vector2(dx, 0), false);
    }

    public void Tap(Vector2 at)
    {
        Pointer(at, true);
        Pointer(at, false);
    }

    /// <summary>Holds <paramref name="key"/> (with modifiers) for one frame, then lets go.</summary>
    public void Key(Key key, params Key[] modifiers)
    {
        Frame(i =>
        {
            foreach (var m in modifiers) i.SetKey(m, true);
            i.SetKey(key, true);
        });
        Frame(i =>
        {
            i.SetKey(key, false);
            foreach (var m in modifiers) i.SetKey(m, false);
        });
    }

    public void Pad(PadButton button)
    {
        Frame(i => i.SetPad(button, true));
        Frame(i => i.SetPad(button, false));
    }

    public void Type(string text) => Frame(i =>
    {
        foreach (var r in text.EnumerateRunes()) i.AddTypedChar(r.Value);
    });

    /// <summary>Steps until <paramref name="busy"/> turns false; returns the frames it took.</summary>
    public int Until(Func<bool> busy, int maxFrames = 600)
    {
        for (int n = 0; n < maxFrames; n++)
        {
            if (!busy()) return n;
            Frame();
        }
        throw new Xunit.Sdk.XunitException($"still busy after {maxFrames} frames");
    }

    public void Dispose() => T.Dispose();
}
