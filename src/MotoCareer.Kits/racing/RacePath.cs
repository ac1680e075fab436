using System.Numerics;
using MotoCareer.Kits.Track;

namespace MotoCareer.Kits.Racing;

/// <summary>
/// Path nodes along a track's centre line, evenly spaced, with the racing line's point at each; what
/// the race manager prepares before it spawns the racers. Progress itself is measured on the track.
/// </summary>
public sealed class RacePath
{
    public const float DefaultNodeSpacing = 10f;

    readonly Vector3[] _nodes;
    readonly Vector3[] _racingNodes;
    readonly float[] _distances;

    public RacePath(TrackLayout layout, float nodeSpacing = DefaultNodeSpacing)
    {
        ArgumentNullException.ThrowIfNull(layout);
        Layout = layout;
        int n = Math.Max(4, (int)MathF.Round(layout.Length / MathF.Max(1f, nodeSpacing)));
        NodeSpacing = layout.Length / n;
        _nodes = new Vector3[n];
        _racingNodes = new Vector3[n];
        _distances = new float[n];
        for (int i = 0; i < n; i++)
        {
            float d = i * NodeSpacing;
            _distances[i] = d;
            var pose = layout.Sample(d);
            _nodes[i] = pose.Position;
            _racingNodes[i] = pose.Position + pose.Right * pose.RacingOffset;
        }
    }

    public TrackLayout Layout { get; }
    public float Length => Layout.Length;
    public float NodeSpacing { get; }
    public int NodeCount => _nodes.Length;
    public IReadOnlyList<Vector3> Nodes => _nodes;

    public Vector3 NodeAt(int index) => _nodes[Wrap(index)];
    public Vector3 RacingNodeAt(int index) => _racingNodes[Wrap(index)];
    public float NodeDistance(int index) => _distances[Wrap(index)];

    /// <summary>The node at or just before a distance along the lap.</summary>
    public int NodeIndexAt(float distance) => Wrap((int)MathF.Floor(Layout.WrapDistance(distance) / NodeSpacing));

    int Wrap(int i)
    {
        int n = _nodes.Length;
        i %= n;
        return i < 0 ? i + n : i;
    }
}
