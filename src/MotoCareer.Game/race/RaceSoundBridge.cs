using MotoCareer.Engine.Core;
using MotoCareer.Game.Settings;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.Race;

/// <summary>The racing kit's sound manager as the sound and music toggles of a race scene reach it.</summary>
public sealed class RaceSoundBridge : IRaceSoundControl
{
    readonly RaceSoundManager _manager;

    public RaceSoundBridge(RaceSoundManager manager) { _manager = manager; }

    public bool IsAlive => Component.Present(_manager);

    public float MusicVolume
    {
        get => _manager.MusicVolume;
        set => _manager.MusicVolume = value;
    }

    public void RestoreListenerVolume() => _manager.RestoreVolume();
}
