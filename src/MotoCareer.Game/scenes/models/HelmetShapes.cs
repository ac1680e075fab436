using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rig;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// The helmets' shapes in the head bone's rest frame at scale 1: a shell shaped round the head with its
/// chin bar and a rolled rim over the neck, a visor curved with the shell across the eye port and set a
/// little proud of it, its pivots, and the trim of each <see cref="HelmetShell"/> (a spoiler, a peak, a
/// crest, fins). Baked once and shared by every rider that wears one.
/// </summary>
internal static class HelmetShapes
{
    const int Shell = (int)RiderPartRole.Helmet;
    const int Visor = (int)RiderPartRole.Visor;
    const int Trim = (int)RiderPartRole.Accent;

    static readonly Rgba8 Plain = Rgba8.White;
    static readonly Rgba8 Liner = new(40, 40, 46);
    static readonly Rgba8 Vent = new(60, 60, 68);
    // A window's light on the visor, a little cool.
    static readonly Rgba8 Reflection = new(150, 160, 180);

    static readonly Lazy<List<RiderPartMesh>>[] _shells = Enum.GetValues<HelmetShell>()
        .Select(kind => new Lazy<List<RiderPartMesh>>(() => Build(kind))).ToArray();

    public static List<RiderPartMesh> Parts(HelmetShell kind) => _shells[(int)kind].Value;

    /// <summary>How a kind's shell departs from the round one.</summary>
    readonly record struct Form(float Width, float Height, float Length, float Chin, float Tail, float Crown, float EyeTop, float EyeBottom, float EyeSide)
    {
        public static Form Of(HelmetShell kind) => kind switch
        {
            HelmetShell.Aero => new(0.128f, 0.14f, 0.158f, 1f, 0.2f, 0f, 74f, 101f, 76f),
            HelmetShell.Peak => new(0.134f, 0.145f, 0.152f, 2.4f, 0.05f, 0f, 70f, 106f, 72f),
            HelmetShell.Dome => new(0.138f, 0.158f, 0.154f, 1f, 0f, 0.08f, 78f, 103f, 78f),
            HelmetShell.Sprint => new(0.128f, 0.135f, 0.156f, 1.2f, 0.1f, -0.04f, 79f, 99f, 74f),
            _ => new(0.134f, 0.146f, 0.154f, 1f, 0.04f, 0f, 76f, 103f, 77f),
        };
    }

    static readonly Vector3 Centre = new(0f, 0.1f, -0.004f);

    static List<RiderPartMesh> Build(HelmetShell kind)
    {
        var form = Form.Of(kind);
        var p = new RiderPartList();
        const HumanBone head = HumanBone.Head;
        p.Add(head, Shell, ShellMesh(form), Matrix4x4.Identity, Plain);
        // The padded liner, dark through the glass wherever a face does not fill the port.
        p.Ellipsoid(head, Shell, new Vector3(0f, 0.11f, -0.012f), new Vector3(0.12f, 0.095f, 0.13f), Liner, small: true);
        float visorLift = kind == HelmetShell.Peak ? 1.06f : 1.035f;
        p.Add(head, Visor, VisorMesh(form, visorLift), Matrix4x4.Identity, Plain);
        p.Add(head, Trim, Glint(form, visorLift, 0.12f, 0.08f), Matrix4x4.Identity, Reflection);
        p.Add(head, Trim, Glint(form, visorLift, 0.3f, 0.03f), Matrix4x4.Identity, Reflection);
        // The visor's pivot plates, one each side.
        for (int side = -1; side <= 1; side += 2)
        {
            var at = Point(form, side * (form.EyeSide + 6f), (form.EyeTop + form.EyeBottom) * 0.5f, 1.02f);
            p.Add(head, Trim, SweptMesh.Lathe([new(0f, 0.006f), new(0.016f, 0.004f), new(0.02f, 0f)], 10), Matrix4x4.CreateFromQuaternion(PartBatch.RotationFromUp(new Vector3(side, 0f, 0f)))
                * Matrix4x4.CreateTranslation(at), Vent);
        }
        switch (kind)
        {
            case HelmetShell.Aero:
                // A duck-tail spoiler rising out of the back of the crown, its ends running back into the shell.
                p.Add(head, Trim, Band(9, t =>
                {
                    float az = 180f + t * 36f, h = Swell(t);
                    return [Point(form, az, 44f, 0.99f), Point(form, az, 60f, 1f + 0.075f * h), Point(form, az, 65f, 1f + 0.068f * h), Point(form, az, 70f, 0.99f)];
                }), Matrix4x4.Identity, Plain);
                break;
            case HelmetShell.Peak:
                // The peak over the goggle port, rooted along the brow and tipped forward, and the vent in the chin bar.
                p.Add(head, Trim, Band(11, t =>
                {
                    float az = t * 58f, polar = form.EyeTop - 15f + 5f * t * t;
                    var root = Point(form, az, polar, 1f);
                    var outward = Vector3.Normalize(new Vector3(MathF.Sin(az * MathF.PI / 180f), 0f, MathF.Cos(az * MathF.PI / 180f)) + Vector3.UnitZ);
                    var reach = Vector3.Normalize(outward + new Vector3(0f, -0.18f, 0f)) * (0.1f * (1f - 0.4f * t * t));
                    var lift = new Vector3(0f, 0.004f, 0f);
                    var arch = new Vector3(0f, 0.006f, 0f);
                    return [Point(form, az, polar - 4f, 0.995f), root + reach * 0.5f + arch + lift, root + reach + lift,
                        root + reach - lift, root + reach * 0.5f + arch - lift, Point(form, az, polar + 4f, 0.995f)];
                }), Matrix4x4.Identity, Plain);
                p.Ellipsoid(head, Trim, Point(form, 0f, 116f, 1.0f), new(0.034f, 0.018f, 0.014f), Vent, small: true);
                break;
            case HelmetShell.Dome:
            {
                // A raised crest from the brow over the crown to the nape.
                var ridge = new Vector3[9];
                for (int i = 0; i < ridge.Length; i++) ridge[i] = Point(form, i < 5 ? 0f : 180f, i < 5 ? 40f - i * 10f : (i - 4) * 20f, 1.0f);
                p.Add(head, Trim, SweptMesh.Tube(SweptMesh.Smooth(ridge, 3), 0.009f, 6, caps: true), Matrix4x4.Identity, Plain);
                break;
            }
            case HelmetShell.Sprint:
                // Fins rising out of the flanks, and a chin spoiler under the chin bar.
                for (int side = -1; side <= 1; side += 2)
                {
                    float az = side * 118f;
                    p.Add(head, Trim, Band(7, t =>
                    {
                        float polar = 66f + t * 20f, h = Swell(t);
                        return [Point(form, az - 5f, polar, 0.99f), Point(form, az, polar - 3f * h, 1f + 0.055f * h), Point(form, az + 5f, polar, 0.99f)];
                    }), Matrix4x4.Identity, Plain);
                }
                p.Add(head, Trim, Band(9, t =>
                {
                    float az = t * 42f, h = Swell(t);
                    return [Point(form, az, 118f, 0.99f), Point(form, az, 126f, 1f + 0.06f * h), Point(form, az, 129f, 0.99f)];
                }), Matrix4x4.Identity, Plain);
                break;
        }
        return p.Bake();
    }

    /// <summary>The height of a piece along its length, t from -1 to 1: full in the middle, nothing at the ends.</summary>
    static float Swell(float t) => MathF.Pow(MathF.Max(0f, 1f - t * t), 0.6f);

    /// <summary>
    /// A closed piece swept through <paramref name="count"/> sections, each a loop of points (the same number
    /// in each) for t from -1 to 1, its ends closed at their sections' centres; faces turn away from the
    /// middle of their sections, so a thin sheet (a peak) shades right on both sides.
    /// </summary>
    static MeshData Band(int count, Func<float, Vector3[]> section)
    {
        var rings = new Vector3[count][];
        for (int i = 0; i < count; i++) rings[i] = section(-1f + 2f * i / (count - 1));
        int k = rings[0].Length;
        var positions = new List<Vector3>();
        var centres = new List<Vector3>();
        foreach (var ring in rings)
        {
            var c = Vector3.Zero;
            foreach (var q in ring) c += q / k;
            centres.Add(c);
            positions.AddRange(ring);
        }
        int firstCap = positions.Count;
        positions.Add(centres[0]);
        positions.Add(centres[^1]);
        Vector3[] points = [.. positions];
        var sums = new Vector3[points.Length];
        var indices = new List<ushort>();
        void Face(int a, int b, int c, Vector3 middle) => AddFacingAway(points, sums, indices, a, b, c, middle, 1e-16f);
        for (int r = 0; r < count - 1; r++)
        {
            var middle = (centres[r] + centres[r + 1]) * 0.5f;
            for (int j = 0; j < k; j++)
            {
                int a = r * k + j, b = r * k + (j + 1) % k, c = b + k, d = a + k;
                Face(a, b, c, middle);
                Face(a, c, d, middle);
            }
        }
        for (int j = 0; j < k; j++)
        {
            // The caps turn away from the piece's inside, a little in from each end.
            Face(firstCap, j, (j + 1) % k, (centres[0] + centres[1]) * 0.5f);
            Face(firstCap + 1, (count - 1) * k + j, (count - 1) * k + (j + 1) % k, (centres[^1] + centres[^2]) * 0.5f);
        }
        var normals = new Vector3[points.Length];
        var uvs = new Vector2[points.Length];
        for (int i = 0; i < normals.Length; i++) normals[i] = sums[i].LengthSquared() > 1e-20f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        return new MeshData(points, normals, uvs, [.. indices]);
    }

    /// <summary>
    /// Adds triangle a, b, c wound to face away from <paramref name="away"/>, its area-weighted normal summed
    /// into its corners; a sliver under <paramref name="minArea"/> is dropped.
    /// </summary>
    static void AddFacingAway(Vector3[] p, Vector3[] sums, List<ushort> indices, int a, int b, int c, Vector3 away, float minArea)
    {
        var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (face.LengthSquared() < minArea) return;
        if (Vector3.Dot(face, (p[a] + p[b] + p[c]) / 3f - away) < 0f)
        {
            (b, c) = (c, b);
            face = -face;
        }
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
        sums[a] += face;
        sums[b] += face;
        sums[c] += face;
    }

    /// <summary>
    /// A point on the shell: <paramref name="azimuth"/> degrees round from the front (towards the left),
    /// <paramref name="polar"/> degrees down from the crown, <paramref name="lift"/> times the shell's radius.
    /// </summary>
    static Vector3 Point(Form f, float azimuth, float polar, float lift)
    {
        float a = azimuth * (MathF.PI / 180f), t = polar * (MathF.PI / 180f);
        var d = new Vector3(MathF.Sin(t) * MathF.Sin(a), MathF.Cos(t), MathF.Sin(t) * MathF.Cos(a));
        return Centre + Shape(f, d) * lift;
    }

    // The shell's surface in direction d from its centre: an ellipsoid drawn out at the chin and the tail,
    // raised or lowered at the crown.
    static Vector3 Shape(Form f, Vector3 d)
    {
        var p = new Vector3(d.X * f.Width, d.Y * f.Height, d.Z * f.Length);
        float low = Smooth(-0.05f, -0.6f, d.Y);
        float front = Smooth(0.2f, 0.9f, d.Z);
        // The chin bar pushes forward and down under the eye port.
        p += new Vector3(0f, -0.012f, 0.018f) * (low * front * f.Chin);
        // The tail draws the back out, above the nape.
        p.Z -= f.Tail * 0.1f * Smooth(0.3f, 0.95f, -d.Z) * Smooth(-0.4f, 0.3f, d.Y);
        p.Y += f.Crown * 0.1f * Smooth(0.5f, 1f, d.Y);
        return p;
    }

    static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    // The lowest edge of the shell round the head: under the chin at the front, over the nape behind.
    static float Rim(Form f, float azimuth)
    {
        float front = MathF.Cos(azimuth * (MathF.PI / 180f));
        return 124f + 10f * Math.Max(0f, front) * MathF.Min(1f, f.Chin) - 4f * Math.Max(0f, -front);
    }

    static MeshData ShellMesh(Form f)
    {
        float[] azimuths = Azimuths(f.EyeSide);
        // Rows down from the crown; the eye port's edges get rows of their own so the visor's frame is crisp.
        float[] rows = [0f, 14f, 28f, 42f, 56f, f.EyeTop - 6f, f.EyeTop, (f.EyeTop + f.EyeBottom) * 0.5f, f.EyeBottom, f.EyeBottom + 6f, 1f, 1f];
        int cols = azimuths.Length;
        var b = new MeshBuilder();
        for (int r = 0; r < rows.Length; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                float az = azimuths[c];
                float rim = Rim(f, az);
                // The last two rows are the rim: its outer edge and the rolled lip inside it.
                float polar = r == rows.Length - 2 ? rim : r == rows.Length - 1 ? rim - 4f : MathF.Min(rows[r], rim - 8f);
                float lift = r == rows.Length - 1 ? 0.9f : 1f;
                var pos = Point(f, az, polar, lift);
                var tint = r == rows.Length - 1 ? Liner : Plain;
                b.Vertex(pos, Vector3.UnitY, new Vector2(az / 360f + 0.5f, polar / 180f * 1.4f), tint.Packed);
            }
        }
        // The eye port is open: the face and the liner show through the glass.
        int portTop = Array.IndexOf(rows, f.EyeTop), portBottom = Array.IndexOf(rows, f.EyeBottom);
        for (int r = 0; r < rows.Length - 1; r++)
        {
            for (int c = 0; c < cols - 1; c++)
            {
                if (r >= portTop && r < portBottom && azimuths[c] >= -f.EyeSide && azimuths[c + 1] <= f.EyeSide) continue;
                int a = r * cols + c;
                b.Quad(a, a + cols, a + cols + 1, a + 1);
            }
        }
        return Smoothed(b.ToMesh(withColors: true), cols);
    }

    // The visor: the shell's eye port, a little larger and proud of it, so it curves round the face.
    static MeshData VisorMesh(Form f, float lift)
    {
        var b = new MeshBuilder();
        const int Across = 20;
        // Across the port the top edge falls towards the sides and the bottom edge rises: an eye's shape.
        float[] rows = [-2f, 4f, 0.5f, -4f, 2f];
        for (int r = 0; r < rows.Length; r++)
        {
            for (int c = 0; c <= Across; c++)
            {
                float side = -1f + 2f * c / Across;
                float az = side * (f.EyeSide + 4f);
                float top = f.EyeTop + 5f * side * side, bottom = f.EyeBottom - 9f * side * side;
                float polar = r == 2 ? (top + bottom) * 0.5f : r < 2 ? top + rows[r] : bottom + rows[r];
                // The edge rows tuck in to meet the shell.
                float edge = r == 0 || r == rows.Length - 1 || c == 0 || c == Across ? 0.992f : 1f;
                b.Vertex(Point(f, az, polar, lift * edge), Vector3.UnitY, new Vector2((float)c / Across, (float)r / (rows.Length - 1)), Glass(r).Packed);
            }
        }
        int stride = Across + 1;
        for (int r = 0; r < rows.Length - 1; r++)
        {
            for (int c = 0; c < Across; c++)
            {
                int a = r * stride + c;
                b.Quad(a, a + stride, a + stride + 1, a + 1);
            }
        }
        return Smoothed(b.ToMesh(withColors: true), 0);
    }

    // The glass lighter at the top, where it catches the sky, smoked towards the chin.
    static Rgba8 Glass(int row)
    {
        byte v = (byte)(255 - row * 16);
        return new Rgba8(v, v, v);
    }

    /// <summary>
    /// The reflection of a window across the visor: a band slanting down from the upper left, from
    /// <paramref name="side"/> (-1 the port's right edge, 1 its left) and <paramref name="width"/> of it,
    /// just proud of the glass.
    /// </summary>
    static MeshData Glint(Form f, float lift, float side, float width) => Band(6, t =>
    {
        float u = (t + 1f) * 0.5f;
        float a = side - 0.2f * u, b = a + width * (1f - 0.3f * MathF.Abs(t));
        Vector3 At(float x, float l)
        {
            float top = f.EyeTop + 5f * x * x, bottom = f.EyeBottom - 9f * x * x;
            return Point(f, x * (f.EyeSide + 4f), top + 2.5f + (bottom - top - 5f) * u, lift * l);
        }
        return [At(a, 1.018f), At(b, 1.018f), At(b, 1.008f), At(a, 1.008f)];
    });

    // Columns round the head: finer across the front where the visor sits, the eye port's sides on columns of their own.
    static float[] Azimuths(float eyeSide)
    {
        var set = new SortedSet<float> { -180f, 180f, -eyeSide, eyeSide, -eyeSide - 6f, eyeSide + 6f };
        for (int i = -6; i <= 6; i++) set.Add(i * eyeSide / 6f);
        for (float a = eyeSide + 22f; a < 180f; a += 24f)
        {
            set.Add(a);
            set.Add(-a);
        }
        return [.. set];
    }

    // Normals from the faces (the winding faces outwards), the seam's two columns averaged.
    static MeshData Smoothed(MeshData m, int seamColumns)
    {
        var sums = new Vector3[m.VertexCount];
        var p = m.Positions;
        var idx = m.Indices;
        var fixedIdx = new List<ushort>(idx.Length);
        // Outwards is away from the shell's centre.
        for (int t = 0; t < idx.Length; t += 3) AddFacingAway(p, sums, fixedIdx, idx[t], idx[t + 1], idx[t + 2], Centre, 1e-18f);
        if (seamColumns > 0)
        {
            for (int r = 0; r < m.VertexCount / seamColumns; r++)
            {
                int first = r * seamColumns, last = first + seamColumns - 1;
                var s = sums[first] + sums[last];
                sums[first] = sums[last] = s;
            }
        }
        var normals = new Vector3[m.VertexCount];
        for (int i = 0; i < normals.Length; i++) normals[i] = sums[i].LengthSquared() > 1e-20f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        return new MeshData(m.Positions, normals, m.Uvs, fixedIdx.ToArray(), m.Colors);
    }
}
