using MotoCareer.Engine.Core;

namespace MotoCareer.Kits.Track;

/// <summary>
/// The track of the running scene, as a scene object's component. Bikes, riders and the race manager
/// find it through <see cref="Current"/>; a track whose scene was unloaded counts as none.
/// </summary>
public sealed class RaceTrack : Script
{
    static RaceTrack? _current;

    static RaceTrack() => ProcessState.OnReset(static () => _current = null);

    /// <summary>The sampled layout; the scene sets it when it builds the track object.</summary>
    public TrackLayout? Layout;

    /// <summary>The live track of the current scene, or null.</summary>
    public static RaceTrack? Current => Present(_current) ? _current : null;

    /// <summary>The live track's layout, or null.</summary>
    public static TrackLayout? CurrentLayout => Current?.Layout;

    protected override void OnCreated()
    {
        if (!Present(_current)) _current = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
