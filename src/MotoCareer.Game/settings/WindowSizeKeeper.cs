using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Settings;

/// <summary>
/// Keeps the window's size while it is a window, once the player has stopped resizing it, so the next
/// start opens it as it was left. The size it opened at is no choice of the player's until it changes.
/// </summary>
public sealed class WindowSizeKeeper : IFrameSystem
{
    /// <summary>Frames a new size must hold before it is stored (a drag at the corner passes through many).</summary>
    const int SettleFrames = 20;

    readonly PixelSize _openedAt = WindowRequests.WindowSize;
    PixelSize _size;
    int _frames;

    public FramePhase Phases => FramePhase.Frame;
    public int Order => 0;

    public void Run(FramePhase phase)
    {
        if (!WindowRequests.HasWindow || WindowRequests.Mode != WindowMode.Windowed) return;
        var now = WindowRequests.WindowSize;
        if (now != _size)
        {
            _size = now;
            _frames = 0;
            return;
        }
        if (++_frames != SettleFrames) return;
        if (!SavedKeys.WindowSize.Exists && now == _openedAt) return;
        string text = now.ToString();
        if (SavedKeys.WindowSize.Exists && SavedKeys.WindowSize.Read() == text) return;
        SavedKeys.WindowSize.Write(text);
    }
}
