using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;

namespace MotoCareer.Engine.Hosting;

/// <summary>What the frame loop needs of a window: input in, a drawn frame out.</summary>
public interface IGameWindow : IDisposable
{
    bool HasDisplay { get; }
    bool CloseRequested { get; }

    /// <summary>Seconds the frame took in real time (the headless window answers its fixed step).</summary>
    float NextFrameSeconds();

    void SampleInput(InputState input);
    void Draw(GameWorld world);

    /// <summary>
    /// Saves the frame drawn last as a new PNG file at <paramref name="path"/>, whose folder must exist; it
    /// never replaces a file. False when there is no window, or when it could not be written (the
    /// window has then logged it and told the player).
    /// </summary>
    bool SaveScreenshot(string path);
}

/// <summary>No window at all: a fixed frame time, nothing drawn.</summary>
public sealed class HeadlessWindow : IGameWindow
{
    public const float FrameSeconds = 1f / 60f;

    public bool HasDisplay => false;
    public bool CloseRequested => false;
    public float NextFrameSeconds() => FrameSeconds;
    public void SampleInput(InputState input) { }
    public void Draw(GameWorld world) { }
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
