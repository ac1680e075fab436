using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Race;

/// <summary>
/// The on-screen touch controls give way to a keyboard or pad player: they fade out while keys or the
/// pad are in use and come back when the mouse moves over the window or a touch lands. They stay in
/// the scene and pressable throughout (the control scheme alone shows and hides them), so a player who
/// reaches for them finds them where they were.
/// </summary>
public sealed class TouchControlsFade : Script
{
    /// <summary>Seconds a full fade takes either way.</summary>
    public const float FadeSeconds = 0.35f;

    /// <summary>Pointer travel in a frame, in reference pixels, that reads as the mouse being used.</summary>
    public const float MouseTravel = 2f;

    public UiElement[] Controls = [];

    /// <summary>Where the controls are heading: shown (1) or faded (0).</summary>
    public bool Shown { get; private set; } = true;

    /// <summary>The opacity the controls are drawn with now.</summary>
    public float Opacity { get; private set; } = 1f;

    protected override void OnFrame()
    {
        var input = GameInput.State;
        if (PointerInUse(input)) Shown = true;
        else if (input.KeysOrPadInUse()) Shown = false;
        float target = Shown ? 1f : 0f;
        if (Opacity == target) return;
        float step = World.Clock.UnscaledDeltaTime / FadeSeconds;
        Opacity = Opacity < target ? MathF.Min(target, Opacity + step) : MathF.Max(target, Opacity - step);
        for (int i = 0; i < Controls.Length; i++) Controls[i].Opacity = Opacity;
    }

    static bool PointerInUse(InputState input)
    {
        if (input.Blocked) return false;
        if (input.PointerPressedThisFrame || input.PointerHeld) return true;
        var p = input.PointerPosition;
        bool over = p.X >= 0 && p.Y >= 0 && p.X <= input.CanvasSize.X && p.Y <= input.CanvasSize.Y;
        return over && input.PointerDelta.LengthSquared() >= MouseTravel * MouseTravel;
    }
}
