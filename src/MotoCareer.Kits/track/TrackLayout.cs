using System.Numerics;

namespace MotoCareer.Kits.Track;

/// <summary>
/// The sampled model of a closed track: the centre line as a centripetal Catmull-Rom curve through the
/// control points, resampled evenly (about one metre apart), with cumulative distance from the
/// start/finish line, tangent and right vectors, signed curvature, the grade of its climbs and drops,
/// the bank of its corners (<see cref="TrackShape.BankDegrees"/> in the bends between
/// <see cref="BankFromRadius"/> and <see cref="FullBankRadius"/> and tighter, eased in and out along the
/// road), a racing line that cuts the corners within the tarmac, and the starting grid. Built once per
/// scene; every query afterwards allocates nothing. Lateral offsets are metres to the right of the
/// driving direction.
/// </summary>
public sealed class TrackLayout
{
    /// <summary>Curve pieces evaluated per control-point segment before the even resampling.</summary>
    const int DenseStepsPerSegment = 64;

    /// <summary>Samples searched either side of a hint: wider than any bike moves in a step, far narrower than the gap between two legs.</summary>
    public const int DefaultSearchWindow = 16;

    /// <summary>Number of grid places; the first two rows fill from the pole.</summary>
    public const int GridSlotCount = 6;

    /// <summary>Distance from the start line back to the pole slot, and between rows.</summary>
    public const float GridFirstRowGap = 8f;
    public const float GridRowSpacing = 9f;

    readonly Vector3[] _points;
    readonly Vector3[] _tangents;
    readonly Vector3[] _rights;
    readonly float[] _curvature;
    readonly float[] _racingOffset;
    readonly float[] _lineCurvature;
    readonly float[] _grade;
    readonly float[] _bank;
    readonly GridSlot[] _grid;

    /// <summary>Bends from this radius (m) on are banked a little, those of <see cref="FullBankRadius"/> and tighter fully.</summary>
    public const float BankFromRadius = 500f;
    public const float FullBankRadius = 150f;

    /// <summary>Metres either side over which the bank is eased in and out.</summary>
    public const float BankEasing = 30f;

    TrackLayout(TrackShape shape, Vector3[] points, float spacing)
    {
        Shape = shape;
        _points = points;
        int n = points.Length;
        SampleSpacing = spacing;
        Length = spacing * n;
        _tangents = new Vector3[n];
        _rights = new Vector3[n];
        _curvature = new float[n];
        _racingOffset = new float[n];
        _lineCurvature = new float[n];
        _grade = new float[n];
        _bank = new float[n];
        ComputeFrames();
        ComputeCurvature(_points, _curvature);
        ComputeGrade();
        ComputeBank();
        ComputeRacingLine();
        var linePoints = new Vector3[n];
        for (int i = 0; i < n; i++) linePoints[i] = _points[i] + _rights[i] * _racingOffset[i];
        ComputeCurvature(linePoints, _lineCurvature);
        _grid = BuildGrid();
        ComputeBounds();
    }

    public TrackShape Shape { get; }
    public string Name => Shape.Name;

    /// <summary>Length of one lap along the centre line, metres.</summary>
    public float Length { get; }

    /// <summary>Distance between neighbouring samples (Length / SampleCount).</summary>
    public float SampleSpacing { get; }

    public int SampleCount => _points.Length;
    public float HalfWidth => Shape.HalfWidth;
    public float KerbWidth => Shape.KerbWidth;

    /// <summary>Lateral distance from the centre line at which a bike still has full grip (tarmac and kerb).</summary>
    public float GripHalfWidth => Shape.HalfWidth + Shape.KerbWidth;

    /// <summary>Lateral distance from the centre line to the barrier line on either side.</summary>
    public float BarrierHalfWidth => Shape.HalfWidth + Shape.BarrierOffset;

    /// <summary>Smallest and largest world X and Z of the barrier corridor (the minimap frames this).</summary>
    public Vector2 BoundsMin { get; private set; }
    public Vector2 BoundsMax { get; private set; }

    public ReadOnlySpan<Vector3> Points => _points;
    public ReadOnlySpan<Vector3> Tangents => _tangents;
    public ReadOnlySpan<Vector3> Rights => _rights;

    /// <summary>Signed curvature of the centre line per sample (1/m, positive bends right).</summary>
    public ReadOnlySpan<float> Curvatures => _curvature;

    /// <summary>Racing line offset per sample (metres right of the centre line).</summary>
    public ReadOnlySpan<float> RacingOffsets => _racingOffset;

    /// <summary>Signed curvature of the racing line per sample; what the riders brake for.</summary>
    public ReadOnlySpan<float> RacingLineCurvatures => _lineCurvature;

    public IReadOnlyList<GridSlot> Grid => _grid;

    public Vector3 PointAt(int index) => _points[WrapIndex(index)];
    public Vector3 TangentAt(int index) => _tangents[WrapIndex(index)];
    public Vector3 RightAt(int index) => _rights[WrapIndex(index)];
    public float CurvatureAt(int index) => _curvature[WrapIndex(index)];
    public float RacingOffsetAt(int index) => _racingOffset[WrapIndex(index)];
    public float RacingLineCurvatureAt(int index) => _lineCurvature[WrapIndex(index)];

    /// <summary>Rise per metre of the centre line at a sample (positive climbing).</summary>
    public float GradeAt(int index) => _grade[WrapIndex(index)];

    /// <summary>Bank of the surface at a sample, radians (positive for a right-hand bend: the right edge lower).</summary>
    public float BankAt(int index) => _bank[WrapIndex(index)];
    public float DistanceAt(int index) => WrapIndex(index) * SampleSpacing;
    public GridSlot GridSlotAt(int index) => _grid[Math.Clamp(index, 0, _grid.Length - 1)];

    public int WrapIndex(int index)
    {
        int n = _points.Length;
        index %= n;
        return index < 0 ? index + n : index;
    }

    /// <summary>The sample at or just before a distance.</summary>
    public int IndexAt(float distance) => WrapIndex((int)MathF.Floor(WrapDistance(distance) / SampleSpacing));

    /// <summary>A distance brought into 0..Length.</summary>
    public float WrapDistance(float distance)
    {
        float d = distance % Length;
        if (d < 0f) d += Length;
        return d >= Length ? 0f : d;
    }

    /// <summary>Signed shortest way from <paramref name="from"/> to <paramref name="to"/> along the loop (−Length/2..Length/2).</summary>
    public float DeltaDistance(float from, float to)
    {
        float d = WrapDistance(to - from);
        return d > Length * 0.5f ? d - Length : d;
    }

    /// <summary>The centre line at a distance, interpolated between samples.</summary>
    public TrackPose Sample(float distance)
    {
        float d = WrapDistance(distance) / SampleSpacing;
        int i = (int)d;
        float t = d - i;
        int i0 = WrapIndex(i), i1 = WrapIndex(i + 1);
        var tangent = Vector3.Normalize(Vector3.Lerp(_tangents[i0], _tangents[i1], t));
        var right = Vector3.Normalize(Vector3.Lerp(_rights[i0], _rights[i1], t));
        return new TrackPose(
            Vector3.Lerp(_points[i0], _points[i1], t),
            tangent,
            right,
            _curvature[i0] + (_curvature[i1] - _curvature[i0]) * t,
            _racingOffset[i0] + (_racingOffset[i1] - _racingOffset[i0]) * t,
            _grade[i0] + (_grade[i1] - _grade[i0]) * t,
            _bank[i0] + (_bank[i1] - _bank[i0]) * t);
    }

    /// <summary>The point of the road's surface <paramref name="lateral"/> metres right of the centre line at a distance.</summary>
    public Vector3 WorldPoint(float distance, float lateral) => Sample(distance).At(lateral);

    /// <summary>The racing line's offset at a distance, interpolated.</summary>
    public float RacingOffset(float distance)
    {
        float d = WrapDistance(distance) / SampleSpacing;
        int i = (int)d;
        float t = d - i;
        float a = _racingOffset[WrapIndex(i)], b = _racingOffset[WrapIndex(i + 1)];
        return a + (b - a) * t;
    }

    /// <summary>Projects a point onto the whole centre line (slow: scans every sample). Use it to place things once.</summary>
    public TrackProjection Project(Vector3 point) => ProjectRange(point, 0, _points.Length);

    /// <summary>
    /// Projects a point searching only <paramref name="window"/> samples either side of
    /// <paramref name="hintIndex"/> (the previous projection's index): fast, and it cannot jump to another
    /// leg of the track that happens to lie closer, which keeps a bike on its own side of a hairpin.
    /// </summary>
    public TrackProjection Project(Vector3 point, int hintIndex, int window = DefaultSearchWindow)
    {
        if (hintIndex < 0) return Project(point);
        window = Math.Min(window, _points.Length / 2 - 1);
        return ProjectRange(point, hintIndex - window, 2 * window + 1);
    }

    TrackProjection ProjectRange(Vector3 point, int first, int count)
    {
        float bestD2 = float.MaxValue;
        int bestI = 0;
        float bestT = 0f;
        var p = new Vector2(point.X, point.Z);
        for (int k = 0; k < count; k++)
        {
            int i = WrapIndex(first + k);
            int j = i + 1 == _points.Length ? 0 : i + 1;
            var a = new Vector2(_points[i].X, _points[i].Z);
            var b = new Vector2(_points[j].X, _points[j].Z);
            var ab = b - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-9f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            float d2 = Vector2.DistanceSquared(p, a + ab * t);
            if (d2 < bestD2)
            {
                bestD2 = d2;
                bestI = i;
                bestT = t;
            }
        }
        int next = bestI + 1 == _points.Length ? 0 : bestI + 1;
        var on = Vector3.Lerp(_points[bestI], _points[next], bestT);
        var right = Vector3.Lerp(_rights[bestI], _rights[next], bestT);
        float lateral = (point.X - on.X) * right.X + (point.Z - on.Z) * right.Z;
        float rightLen = MathF.Sqrt(right.X * right.X + right.Z * right.Z);
        if (rightLen > 1e-6f) lateral /= rightLen;
        float distance = WrapDistance((bestI + bestT) * SampleSpacing);
        int nearest = bestT < 0.5f ? bestI : next;
        return new TrackProjection(distance, lateral, nearest);
    }

    /// <summary>The centre line's height at a distance (tracks may rise and fall).</summary>
    public float HeightAt(float distance) => Sample(distance).Position.Y;

    /// <summary>The surface's height <paramref name="lateral"/> metres right of the centre line (banked corners tilt it).</summary>
    public float SurfaceHeight(float distance, float lateral) => Sample(distance).At(lateral).Y;

    // ---- building ------------------------------------------------------------------------------

    /// <summary>Builds the model. Throws <see cref="ArgumentException"/> for a shape that cannot make a track.</summary>
    public static TrackLayout Build(TrackShape shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var cps = shape.ControlPoints;
        if (cps == null || cps.Count < 4) throw new ArgumentException($"Track '{shape.Name}' needs at least four control points.", nameof(shape));
        if (!(shape.HalfWidth > 0f)) throw new ArgumentException($"Track '{shape.Name}' needs a positive half width.", nameof(shape));
        if (!(shape.SampleSpacing > 0.05f)) throw new ArgumentException($"Track '{shape.Name}' needs a sample spacing above 0.05 m.", nameof(shape));
        for (int i = 0; i < cps.Count; i++)
        {
            var a = cps[i];
            var b = cps[(i + 1) % cps.Count];
            if (Vector3.DistanceSquared(a, b) < 0.01f)
                throw new ArgumentException($"Track '{shape.Name}' has control points {i} and {(i + 1) % cps.Count} on top of each other.", nameof(shape));
        }

        // Dense polyline along the curve, then even samples by arc length.
        int segs = cps.Count;
        var dense = new Vector3[segs * DenseStepsPerSegment + 1];
        for (int s = 0; s < segs; s++)
        {
            var p0 = cps[(s - 1 + segs) % segs];
            var p1 = cps[s];
            var p2 = cps[(s + 1) % segs];
            var p3 = cps[(s + 2) % segs];
            for (int k = 0; k < DenseStepsPerSegment; k++)
                dense[s * DenseStepsPerSegment + k] = CentripetalCatmullRom(p0, p1, p2, p3, k / (float)DenseStepsPerSegment);
        }
        dense[^1] = dense[0];
        var cumulative = new double[dense.Length];
        for (int i = 1; i < dense.Length; i++) cumulative[i] = cumulative[i - 1] + Vector3.Distance(dense[i - 1], dense[i]);
        double total = cumulative[^1];
        int n = Math.Max(16, (int)Math.Round(total / shape.SampleSpacing));
        double spacing = total / n;
        var points = new Vector3[n];
        int seg = 0;
        for (int i = 0; i < n; i++)
        {
            double target = i * spacing;
            while (seg < dense.Length - 2 && cumulative[seg + 1] < target) seg++;
            double segLen = cumulative[seg + 1] - cumulative[seg];
            float t = segLen > 1e-9 ? (float)((target - cumulative[seg]) / segLen) : 0f;
            points[i] = Vector3.Lerp(dense[seg], dense[seg + 1], t);
        }
        return new TrackLayout(shape, points, (float)spacing);
    }

    static Vector3 CentripetalCatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        static float Knot(float t, Vector3 a, Vector3 b) => t + MathF.Max(1e-4f, MathF.Sqrt(Vector3.Distance(a, b)));
        float t0 = 0f;
        float t1 = Knot(t0, p0, p1);
        float t2 = Knot(t1, p1, p2);
        float t3 = Knot(t2, p2, p3);
        float t = t1 + (t2 - t1) * u;
        var a1 = (t1 - t) / (t1 - t0) * p0 + (t - t0) / (t1 - t0) * p1;
        var a2 = (t2 - t) / (t2 - t1) * p1 + (t - t1) / (t2 - t1) * p2;
        var a3 = (t3 - t) / (t3 - t2) * p2 + (t - t2) / (t3 - t2) * p3;
        var b1 = (t2 - t) / (t2 - t0) * a1 + (t - t0) / (t2 - t0) * a2;
        var b2 = (t3 - t) / (t3 - t1) * a2 + (t - t1) / (t3 - t1) * a3;
        return (t2 - t) / (t2 - t1) * b1 + (t - t1) / (t2 - t1) * b2;
    }

    void ComputeFrames()
    {
        int n = _points.Length;
        for (int i = 0; i < n; i++)
        {
            var d = _points[(i + 1) % n] - _points[(i - 1 + n) % n];
            var flat = new Vector3(d.X, 0f, d.Z);
            var t = flat.LengthSquared() > 1e-12f ? Vector3.Normalize(flat) : Vector3.UnitZ;
            _tangents[i] = t;
            // Right-handed, +Y up: forward × up points to the object's right (−X when facing +Z).
            _rights[i] = new Vector3(-t.Z, 0f, t.X);
        }
    }

    /// <summary>Signed curvature (positive bends right) from the heading change across a few samples, lightly smoothed.</summary>
    void ComputeCurvature(Vector3[] points, float[] into)
    {
        int n = points.Length;
        const int span = 3;
        var raw = new float[n];
        for (int i = 0; i < n; i++)
        {
            var a = points[(i - span + n) % n];
            var b = points[i];
            var c = points[(i + span) % n];
            var d1 = new Vector2(b.X - a.X, b.Z - a.Z);
            var d2 = new Vector2(c.X - b.X, c.Z - b.Z);
            float l1 = d1.Length(), l2 = d2.Length();
            if (l1 < 1e-6f || l2 < 1e-6f) { raw[i] = 0f; continue; }
            // Cross of the two steps about +Y: negative when the line bends right.
            float cross = d1.Y * d2.X - d1.X * d2.Y;
            float dot = Vector2.Dot(d1, d2);
            float turn = MathF.Atan2(cross, dot);
            raw[i] = -turn / (0.5f * (l1 + l2));
        }
        // Three-sample box filter twice: enough to keep the AI's braking from reacting to sampling noise.
        var tmp = new float[n];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++) tmp[i] = (raw[(i - 1 + n) % n] + raw[i] + raw[(i + 1) % n]) / 3f;
            Array.Copy(tmp, raw, n);
        }
        Array.Copy(raw, into, n);
    }

    /// <summary>Rise per metre from the heights a few samples either side (the curve is smooth already).</summary>
    void ComputeGrade()
    {
        int n = _points.Length;
        const int span = 3;
        for (int i = 0; i < n; i++)
            _grade[i] = (_points[(i + span) % n].Y - _points[(i - span + n) % n].Y) / (2f * span * SampleSpacing);
    }

    /// <summary>
    /// The bank: nothing on bends wider than <see cref="BankFromRadius"/>, the shape's full bank from
    /// <see cref="FullBankRadius"/> in, leaning into the bend; then eased along the road over
    /// <see cref="BankEasing"/> metres each way, so a corner's bank rises into it and falls away after.
    /// </summary>
    void ComputeBank()
    {
        int n = _points.Length;
        float full = Shape.BankDegrees * (MathF.PI / 180f);
        if (!(full > 0f)) return;
        var raw = new float[n];
        float from = 1f / BankFromRadius, to = 1f / FullBankRadius;
        for (int i = 0; i < n; i++)
        {
            float k = _curvature[i];
            float share = Math.Clamp((MathF.Abs(k) - from) / (to - from), 0f, 1f);
            raw[i] = MathF.Sign(k) * full * share * share * (3f - 2f * share);
        }
        int w = Math.Max(1, (int)MathF.Round(BankEasing / SampleSpacing));
        // A running box filter, twice: a smooth rise without kinks.
        var tmp = new float[n];
        for (int pass = 0; pass < 2; pass++)
        {
            float sum = 0f;
            for (int k = -w; k <= w; k++) sum += raw[(k + n) % n];
            for (int i = 0; i < n; i++)
            {
                tmp[i] = sum / (2 * w + 1);
                sum += raw[(i + w + 1) % n] - raw[(i - w + n) % n];
            }
            Array.Copy(tmp, raw, n);
        }
        Array.Copy(raw, _bank, n);
    }

    /// <summary>
    /// An elastic band pulled tight inside the tarmac: each sample's offset moves towards the straight
    /// line between its neighbours a stencil away, stencils shrinking from wide to narrow, so the line
    /// swings out before a corner, touches the apex and runs out wide again.
    /// </summary>
    void ComputeRacingLine()
    {
        int n = _points.Length;
        float limit = MathF.Max(0f, Shape.HalfWidth - Shape.RacingLineMargin);
        if (limit <= 0f) return;
        var o = _racingOffset;
        var next = new float[n];
        int[] stencils = [64, 40, 24, 14, 8, 4];
        foreach (int k0 in stencils)
        {
            int k = Math.Max(1, (int)MathF.Round(k0 / SampleSpacing));
            if (k * 4 > n) continue;
            for (int iter = 0; iter < 120; iter++)
            {
                for (int i = 0; i < n; i++)
                {
                    int a = (i - k + n) % n, b = (i + k) % n;
                    var pa = _points[a] + _rights[a] * o[a];
                    var pb = _points[b] + _rights[b] * o[b];
                    var mid = (pa + pb) * 0.5f;
                    var r = _rights[i];
                    float target = (mid.X - _points[i].X) * r.X + (mid.Z - _points[i].Z) * r.Z;
                    float v = o[i] + (target - o[i]) * 0.5f;
                    next[i] = Math.Clamp(v, -limit, limit);
                }
                Array.Copy(next, o, n);
            }
        }
        // A short smoothing so the line has no kinks where it leaves the clamp.
        for (int pass = 0; pass < 4; pass++)
        {
            for (int i = 0; i < n; i++) next[i] = (o[(i - 2 + n) % n] + o[(i - 1 + n) % n] + o[i] + o[(i + 1) % n] + o[(i + 2) % n]) / 5f;
            Array.Copy(next, o, n);
        }
    }

    GridSlot[] BuildGrid()
    {
        var slots = new GridSlot[GridSlotCount];
        float lateral = MathF.Min(Shape.HalfWidth * 0.45f, 3f);
        for (int k = 0; k < GridSlotCount; k++)
        {
            int row = k / 2, col = k % 2;
            // The second column sits half a row back, as on a staggered grid.
            float distance = WrapDistance(-(GridFirstRowGap + row * GridRowSpacing + col * GridRowSpacing * 0.5f));
            float lat = col == 0 ? -lateral : lateral;
            var pose = Sample(distance);
            slots[k] = new GridSlot(pose.At(lat), pose.Heading, distance, lat);
        }
        return slots;
    }

    void ComputeBounds()
    {
        float reach = BarrierHalfWidth;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < _points.Length; i++)
        {
            var p = new Vector2(_points[i].X, _points[i].Z);
            min = Vector2.Min(min, p - new Vector2(reach));
            max = Vector2.Max(max, p + new Vector2(reach));
        }
        BoundsMin = min;
        BoundsMax = max;
    }
}
