using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Rendering;

/// <summary>One mesh of a model to picture, where it stands and what it is made of.</summary>
public readonly record struct SnapshotPart(MeshData Mesh, Matrix4x4 World, Material Material);

/// <summary>
/// Draws a model into a picture on the CPU: the menus' cards and thumbnails are pictures of the very
/// meshes and materials the 3D scene draws, lit the way the lighting programs light them (the sun's
/// diffuse, the highlight and reflected surround of a glossy or metal surface), in a studio light with
/// a rim. It runs headless as in a window, and gives the same picture every time. Opaque parts are
/// depth-tested; see-through ones are blended after them, far to near. The background is transparent.
/// </summary>
public static class SnapshotRenderer
{
    const float GlossyFrom = 0.05f;

    /// <summary>
    /// The meshes drawn under <paramref name="root"/> (hidden ones too, so a model switched off in the scene can
    /// be pictured), placed relative to it; a skinned mesh as its bones stand. <paramref name="material"/> may
    /// swap a part's material (a skin shop's thumbnail shows a skin the model does not wear yet);
    /// <paramref name="skip"/> leaves parts out (a ground shadow). With <paramref name="restPose"/>, the
    /// transforms it answers for (a skeleton's bones) take its local matrix instead of their own, and
    /// skinned meshes are taken as bound: a figure pictured the same whatever its animation is doing.
    /// </summary>
    public static List<SnapshotPart> PartsOf(SceneObject root, Func<MeshRenderer, Material?>? material = null, Func<MeshRenderer, bool>? skip = null,
        Func<Transform, Matrix4x4?>? restPose = null)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        Matrix4x4.Invert(root.Transform.WorldMatrix, out var toRoot);
        var parts = new List<SnapshotPart>(renderers.Count);
        foreach (var r in renderers)
        {
            if (r.Mesh == null || r.Material == null || (skip != null && skip(r)) || !IsShownWith(r.Owner, root)) continue;
            var mesh = r.Mesh;
            if (r.Skin != null)
            {
                if (restPose == null) r.Skin.PoseNow();
                mesh = restPose == null ? r.Skin.Posed : r.Skin.Bind;
            }
            var place = restPose == null ? r.Transform.WorldMatrix * toRoot : RelativeTo(r.Transform, root.Transform, restPose);
            parts.Add(new SnapshotPart(mesh, place, material?.Invoke(r) ?? r.Material));
        }
        return parts;
    }

    static Matrix4x4 RelativeTo(Transform t, Transform root, Func<Transform, Matrix4x4?> restPose)
    {
        var m = Matrix4x4.Identity;
        for (var p = t; p != null && p != root; p = p.Parent)
        {
            var local = restPose(p) ?? Matrix4x4.CreateScale(p.LocalScale) * Matrix4x4.CreateFromQuaternion(p.LocalRotation) * Matrix4x4.CreateTranslation(p.LocalPosition);
            m *= local;
        }
        return m;
    }

    // Switched on itself and in every parent up to the root: what the model shows once the root is shown.
    static bool IsShownWith(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null && p != root; p = p.Parent)
            if (!p.ActiveSelf) return false;
        return true;
    }

    public static TextureData Render(IReadOnlyList<SnapshotPart> parts, SnapshotCamera camera, SnapshotLight light, int width, int height, string name,
        int supersample = 2)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        supersample = Math.Clamp(supersample, 1, 4);
        int w = width * supersample, h = height * supersample;
        var target = new Target(w, h);

        var world = new Vector3[parts.Count][];
        var normals = new Vector3[parts.Count][];
        for (int p = 0; p < parts.Count; p++) ToWorld(parts[p], out world[p], out normals[p]);

        var forward = Vector3.Normalize(-camera.Direction);
        var right = Vector3.Cross(forward, camera.Up);
        right = right.LengthSquared() > 1e-10f ? Vector3.Normalize(right) : Vector3.UnitX;
        var up = Vector3.Cross(right, forward);
        var frame = Framing(world, camera, forward, right, up, w, h);
        var eye = frame.Eye;

        var order = new List<(float depth, int part)>();
        for (int p = 0; p < parts.Count; p++)
        {
            if (parts[p].Mesh.Indices.Length == 0) continue;
            if (!SeeThrough(parts[p].Material)) Draw(target, parts[p], world[p], normals[p], frame, eye, light, blend: false);
            else order.Add((Vector3.Dot(Centre(world[p]) - eye, forward), p));
        }
        order.Sort((a, b) => b.depth.CompareTo(a.depth));
        foreach (var (_, p) in order) Draw(target, parts[p], world[p], normals[p], frame, eye, light, blend: true);
        return target.Resolve(width, height, supersample, name);
    }

    static bool SeeThrough(Material m) => m.Color.A < 255;

    static void ToWorld(SnapshotPart part, out Vector3[] positions, out Vector3[] normals)
    {
        var mesh = part.Mesh;
        var m = part.World;
        var normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
        positions = new Vector3[mesh.VertexCount];
        normals = new Vector3[mesh.VertexCount];
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = Vector3.Transform(mesh.Positions[i], m);
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            float l = n.Length();
            normals[i] = l > 1e-20f ? n / l : Vector3.UnitY;
        }
    }

    static Vector3 Centre(Vector3[] points)
    {
        var sum = Vector3.Zero;
        foreach (var p in points) sum += p;
        return points.Length == 0 ? sum : sum / points.Length;
    }

    /// <summary>Where the eye stands and how view-space points map to the picture's pixels.</summary>
    readonly record struct Frame(Vector3 Eye, Vector3 Forward, Vector3 Right, Vector3 Up, float Scale, float OffsetX, float OffsetY)
    {
        public Vector3 Project(Vector3 p)
        {
            var d = p - Eye;
            float z = MathF.Max(Vector3.Dot(d, Forward), 1e-4f);
            return new Vector3(OffsetX + Scale * Vector3.Dot(d, Right) / z, OffsetY - Scale * Vector3.Dot(d, Up) / z, z);
        }
    }

    static Frame Framing(Vector3[][] world, SnapshotCamera camera, Vector3 forward, Vector3 right, Vector3 up, int w, int h)
    {
        var fit = new List<Vector3>();
        if (camera.Crop)
        {
            var a = camera.FrameMin!.Value;
            var b = camera.FrameMax!.Value;
            for (int i = 0; i < 8; i++) fit.Add(new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z));
        }
        else
        {
            foreach (var part in world) fit.AddRange(part);
        }
        if (fit.Count == 0) fit.Add(Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in fit)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var centre = (min + max) * 0.5f;

        // Back off until every framed point is inside the lens, then centre and scale the picture on them.
        float tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 150f) * (MathF.PI / 360f));
        float distance = 1e-3f;
        foreach (var p in fit)
        {
            var d = p - centre;
            float x = MathF.Abs(Vector3.Dot(d, right)), y = MathF.Abs(Vector3.Dot(d, up)), z = Vector3.Dot(d, forward);
            distance = MathF.Max(distance, MathF.Max(x, y) / tan - z);
        }
        distance += Vector3.Distance(min, max) * 0.05f + 0.05f;
        var eye = centre - forward * distance;
        var probe = new Frame(eye, forward, right, up, 1f, 0f, 0f);
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var p in fit)
        {
            var s = probe.Project(p);
            x0 = MathF.Min(x0, s.X);
            x1 = MathF.Max(x1, s.X);
            y0 = MathF.Min(y0, s.Y);
            y1 = MathF.Max(y1, s.Y);
        }
        float free = 1f - 2f * Math.Clamp(camera.Margin, 0f, 0.45f);
        float scale = MathF.Min(w * free / MathF.Max(x1 - x0, 1e-6f), h * free / MathF.Max(y1 - y0, 1e-6f));
        return new Frame(eye, forward, right, up, scale, w * 0.5f - scale * (x0 + x1) * 0.5f, h * 0.5f - scale * (y0 + y1) * 0.5f);
    }

    static void Draw(Target target, SnapshotPart part, Vector3[] world, Vector3[] normals, Frame frame, Vector3 eye, SnapshotLight light, bool blend)
    {
        var mesh = part.Mesh;
        var material = part.Material;
        var screen = new Vector3[world.Length];
        for (int i = 0; i < world.Length; i++) screen[i] = frame.Project(world[i]);
        var surface = new Surface(material, light, eye);
        // A mirroring transform turns the triangles' winding over; the front stays the side the normals face.
        float facing = part.World.GetDeterminant() < 0f ? -1f : 1f;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            var sa = screen[a];
            var sb = screen[b];
            var sc = screen[c];
            float area = (sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y);
            // Counter-clockwise from the front is clockwise once y runs down the picture.
            if (area * facing >= 0f) continue;
            Triangle(target, mesh, a, b, c, sa, sb, sc, area, world, normals, surface, blend);
        }
    }

    static void Triangle(Target target, MeshData mesh, int a, int b, int c, Vector3 sa, Vector3 sb, Vector3 sc, float area,
        Vector3[] world, Vector3[] normals, Surface surface, bool blend)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(sa.X, MathF.Min(sb.X, sc.X))));
        int x1 = Math.Min(target.Width - 1, (int)MathF.Ceiling(MathF.Max(sa.X, MathF.Max(sb.X, sc.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(sa.Y, MathF.Min(sb.Y, sc.Y))));
        int y1 = Math.Min(target.Height - 1, (int)MathF.Ceiling(MathF.Max(sa.Y, MathF.Max(sb.Y, sc.Y))));
        if (x0 > x1 || y0 > y1) return;
        float inv = 1f / area;
        float iza = 1f / sa.Z, izb = 1f / sb.Z, izc = 1f / sc.Z;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                float wa = ((sb.X - px) * (sc.Y - py) - (sc.X - px) * (sb.Y - py)) * inv;
                float wb = ((sc.X - px) * (sa.Y - py) - (sa.X - px) * (sc.Y - py)) * inv;
                float wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                float iz = wa * iza + wb * izb + wc * izc;
                float depth = 1f / iz;
                int at = y * target.Width + x;
                if (depth >= target.Depth[at]) continue;
                // Perspective-correct weights for everything carried across the triangle.
                float ka = wa * iza * depth, kb = wb * izb * depth, kc = wc * izc * depth;
                var n = Vector3.Normalize(normals[a] * ka + normals[b] * kb + normals[c] * kc);
                var p = world[a] * ka + world[b] * kb + world[c] * kc;
                var uv = uvs[a] * ka + uvs[b] * kb + uvs[c] * kc;
                var tint = colors == null ? Vector4.One : Unpack(colors[a]) * ka + Unpack(colors[b]) * kb + Unpack(colors[c]) * kc;
                var colour = surface.Shade(p, n, uv, tint);
                if (!blend)
                {
                    target.Depth[at] = depth;
                    target.Colour[at] = new Vector4(colour.X, colour.Y, colour.Z, 1f);
                    continue;
                }
                var under = target.Colour[at];
                float alpha = colour.W;
                var rgb = new Vector3(colour.X, colour.Y, colour.Z) * alpha + new Vector3(under.X, under.Y, under.Z) * (1f - alpha);
                target.Colour[at] = new Vector4(rgb, alpha + under.W * (1f - alpha));
            }
        }
    }

    static Vector4 Unpack(uint c) => new((c & 0xFF) / 255f, ((c >> 8) & 0xFF) / 255f, ((c >> 16) & 0xFF) / 255f, (c >> 24) / 255f);

    /// <summary>One material under the picture's light, as the lighting programs shade it.</summary>
    readonly struct Surface
    {
        readonly TextureData? _texture;
        readonly Vector4 _colour;
        readonly bool _unlit;
        readonly bool _glossy;
        readonly float _gloss;
        readonly float _metal;
        readonly SnapshotLight _light;
        readonly Vector3 _eye;

        public Surface(Material material, SnapshotLight light, Vector3 eye)
        {
            _texture = material.MainTexture?.Data;
            _colour = Unpack(material.Color.Packed);
            _unlit = material.Unlit;
            _metal = material.Metallic ? 1f : 0f;
            _glossy = !_unlit && (material.Glossiness > GlossyFrom || material.Metallic);
            _gloss = Math.Clamp(material.Glossiness, 0f, 1f);
            _light = light;
            _eye = eye;
        }

        public Vector4 Shade(Vector3 p, Vector3 n, Vector2 uv, Vector4 tint)
        {
            var tex = (_texture == null ? Vector4.One : Sample(_texture, uv)) * _colour;
            var albedo = new Vector3(tex.X * tint.X, tex.Y * tint.Y, tex.Z * tint.Z);
            float alpha = tex.W * tint.W;
            if (_unlit) return new Vector4(albedo, alpha);
            var l = _light;
            var lit = l.Ambient * (0.72f + 0.38f * n.Y) + l.KeyColor * MathF.Max(Vector3.Dot(n, -l.KeyDirection), 0f)
                + l.RimColor * MathF.Max(Vector3.Dot(n, -l.RimDirection), 0f);
            var diffuse = albedo * lit;
            if (!_glossy) return new Vector4(diffuse, alpha);

            var v = Vector3.Normalize(_eye - p);
            var toKey = -l.KeyDirection;
            float specular = Vector3.Dot(n, toKey) < 0f ? 0f
                : MathF.Pow(MathF.Max(Vector3.Dot(n, Vector3.Normalize(toKey + v)), 0f), (10f + 80f * _gloss) * (1f + _metal)) * _gloss * 1.4f;
            float f = 1f - MathF.Max(Vector3.Dot(n, v), 0f);
            var r = -v + 2f * Vector3.Dot(n, v) * n;
            var sky = Vector3.Lerp(l.Horizon, l.Ambient * 1.6f, Math.Clamp(r.Y * 1.6f, 0f, 1f));
            var env = Vector3.Lerp(l.Ambient * 0.3f, sky, SmoothStep(-0.14f, 0.04f, r.Y));
            var dielectric = diffuse + l.KeyColor * specular + env * (_gloss * (0.05f + 0.55f * f * f * f));
            var bare = diffuse * 0.3f + albedo * (env * (0.3f + 0.7f * _gloss) + l.KeyColor * specular * 1.6f);
            return new Vector4(Vector3.Lerp(dielectric, bare, _metal), alpha);
        }

        static float SmoothStep(float e0, float e1, float x)
        {
            float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
            return t * t * (3f - 2f * t);
        }

        // Bilinear, repeating, texel centres at half steps; v = 0 is the top row.
        static Vector4 Sample(TextureData t, Vector2 uv)
        {
            float fx = uv.X * t.Width - 0.5f, fy = uv.Y * t.Height - 0.5f;
            int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
            float ax = fx - ix, ay = fy - iy;
            var c00 = Texel(t, ix, iy);
            var c10 = Texel(t, ix + 1, iy);
            var c01 = Texel(t, ix, iy + 1);
            var c11 = Texel(t, ix + 1, iy + 1);
            return Vector4.Lerp(Vector4.Lerp(c00, c10, ax), Vector4.Lerp(c01, c11, ax), ay);
        }

        static Vector4 Texel(TextureData t, int x, int y)
        {
            x = ((x % t.Width) + t.Width) % t.Width;
            y = ((y % t.Height) + t.Height) % t.Height;
            int i = (y * t.Width + x) * 4;
            var rgba = t.Rgba;
            return new Vector4(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f, rgba[i + 3] / 255f);
        }
    }

    /// <summary>The supersampled picture being drawn: colour premultiplied by its coverage (in w), and depth.</summary>
    sealed class Target
    {
        public Target(int width, int height)
        {
            Width = width;
            Height = height;
            Colour = new Vector4[width * height];
            Depth = new float[width * height];
            Array.Fill(Depth, float.MaxValue);
        }

        public int Width { get; }
        public int Height { get; }
        public Vector4[] Colour { get; }
        public float[] Depth { get; }

        // Box-filters each block of samples into the picture, the colour over the coverage it has.
        public TextureData Resolve(int width, int height, int ss, string name)
        {
            var rgba = new byte[width * height * 4];
            float samples = ss * ss;
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    var sum = Vector3.Zero;
                    float cover = 0f;
                    for (int j = 0; j < ss; j++)
                    {
                        for (int i = 0; i < ss; i++)
                        {
                            var c = Colour[(y * ss + j) * Width + x * ss + i];
                            sum += new Vector3(c.X, c.Y, c.Z);
                            cover += c.W;
                        }
                    }
                    int at = (y * width + x) * 4;
                    if (cover <= 0f) continue;
                    var rgb = sum / cover;
                    rgba[at] = Byte(rgb.X);
                    rgba[at + 1] = Byte(rgb.Y);
                    rgba[at + 2] = Byte(rgb.Z);
                    rgba[at + 3] = Byte(cover / samples);
                }
            }
            return new TextureData(width, height, rgba, name);
        }

        static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    }
}
