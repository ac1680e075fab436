/*
 * Runs a short frame loop of its own to show one message, and blocks the caller until the notice
 * is closed or times out. Show makes a temporary world current, installs the input and the UI
 * system, and only then has Build create the widgets, since Build is handed no world. The world is
 * destroyed and the current one cleared before Show returns or throws.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Raylib;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Scenes;

namespace MotoCareer.Hosting;

/// <summary>
/// A small window that shows why the game cannot start, for a player who started it from a desktop
/// icon and sees no console. It closes on any key, a click, the window's close button, or by itself
/// after <see cref="ShownSeconds"/>.
/// </summary>
public static class NoticeWindow
{
    public const float ShownSeconds = 8f;

    public static void Show(string heading, string message)
    {
        var input = new InputState();
        var world = new GameWorld();
        world.MakeCurrent();
        GameInput.Install(input);
        world.AddSystem(new UiSystem(world, input));
        Build(heading, message);
        try
        {
            using var window = new RaylibWindow(RaylibWindowSettings.Default with { Width = 960, Height = 540, Title = "Moto Career" });
            float shown = 0;
            while (!window.CloseRequested && shown < ShownSeconds)
            {
                float dt = window.NextFrameSeconds();
                input.BeginSampling();
                window.SampleInput(input);
                input.EndSampling();
                // Presses in the first 0.3 seconds are ignored, so a key or click left over from
                // starting the game does not close the notice unread.
                if (shown > 0.3f && (input.PointerPressedThisFrame || AnyKeyPressed(input))) break;
                world.Frame(dt);
                window.Draw(world);
                shown += dt;
            }
        }
        finally
        {
            // Runs even when the window fails to open. An opened window is already disposed here,
            // because its using scope ends inside the try.
            world.DestroyAll();
            GameWorld.ClearCurrent();
        }
    }

    static bool AnyKeyPressed(InputState input)
    {
        // Skips key value 0 and stops before Key.Count, which serves as the upper bound and not as
        // a key.
        for (int k = 1; k < (int)Key.Count; k++)
            if (input.RawKeyPressed((Key)k)) return true;
        return false;
    }

    static void Build(string heading, string message)
    {
        var canvas = UiKit.Canvas("Notice", 0);
        UiKit.Panel("Backdrop", canvas.Owner, UiRect.Fill(), UiKit.Backdrop);
        var card = MainMenuStyle.CardAt("Card", canvas.Owner, UiRect.Centre(1000, 460)).Owner;
        MainMenuStyle.Heading(card, heading, 30, 44);
        var text = UiKit.Label("Message", card, new UiRect(new(0, 0), new(1, 1), new(60, 130), new(-60, -110)), message, 30, UiKit.Ink);
        // The message can hold a folder path of any length, so it has to break over several lines.
        text.Wrap = true;
        UiKit.Label("Hint", card, new UiRect(new(0, 1), new(1, 1), new(0, -90), new(0, -40)), "Press any key to close", 24, UiKit.MutedInk);
    }
}
