using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// Clears a view to its sky: fog colour at and below the horizon, a gradient up to the zenith, and a
/// glowing sun. The gradient, graded by the camera's screen effect (its vignette too), is worked out on a
/// coarse grid of screen points and left to the vertex colours to blend, because a per-pixel sky costs a
/// whole millisecond on a software renderer.
/// </summary>
internal sealed class SkyPass
{
    const int Columns = 16; // fine enough for the vignette's curve in the corners
    const int Rows = 24;

    readonly Color[] _colors = new Color[(Columns + 1) * (Rows + 1)];
    readonly bool[] _aboveHorizon = new bool[Rows + 1];

    /// <summary>Clears colour and depth, then paints the sky as the camera sees it.</summary>
    public void Draw(in Matrix4x4 view, Camera camera, float aspect, SceneLighting light, in ViewGrade grade, int width, int height)
    {
        var horizon = light.FogEnabled && !camera.NoFog ? light.FogColor : light.SkyHorizon;
        RL.ClearBackground(Graded(grade, LightColors.Rgb(horizon), 0.5f, 0.5f));
        if (camera.Orthographic) return;

        // The view matrix holds the camera's right, up and backward axes in its columns.
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        var forward = -new Vector3(view.M13, view.M23, view.M33);
        float tanY = MathF.Tan(CameraMatrices.DrawnFieldOfView(camera, aspect) * (MathF.PI / 360f));
        float tanX = tanY * aspect;
        var top = LightColors.Rgb(light.SkyTop);
        var sky = LightColors.Rgb(light.SkyHorizon);
        var low = LightColors.Rgb(horizon);

        for (int j = 0; j <= Rows; j++)
        {
            float py = 1f - 2f * j / Rows;
            _aboveHorizon[j] = false;
            for (int i = 0; i <= Columns; i++)
            {
                float px = 2f * i / Columns - 1f;
                var d = Vector3.Normalize(forward + right * (px * tanX) + up * (py * tanY));
                _colors[j * (Columns + 1) + i] = Graded(grade, SkyColor(d.Y, top, sky, low), (float)i / Columns, (float)j / Rows);
                if (d.Y > 0f) _aboveHorizon[j] = true;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.Begin(DrawMode.Quads);
        for (int j = 0; j < Rows; j++)
        {
            // A band wholly below the horizon is the clear colour already: skipping it saves its pixels.
            if (!_aboveHorizon[j] && !_aboveHorizon[j + 1]) continue;
            float y0 = height * j / (float)Rows, y1 = height * (j + 1) / (float)Rows;
            for (int i = 0; i < Columns; i++)
            {
                float x0 = width * i / (float)Columns, x1 = width * (i + 1) / (float)Columns;
                int a = j * (Columns + 1) + i;
                Corner(_colors[a], x0, y0);
                Corner(_colors[a + Columns + 1], x0, y1);
                Corner(_colors[a + Columns + 2], x1, y1);
                Corner(_colors[a + 1], x1, y0);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();

        DrawSun(light, grade, forward, right, up, tanX, tanY, width, height);
        if (light.Horizon.Length > 0) DrawHorizon(light.Horizon, grade, forward, right, up, tanX, tanY, width, height);
    }

    /// <summary>The lowest edge of a silhouette, under the horizon so the far ground always meets it.</summary>
    const float SilhouetteFoot = -3f * MathF.PI / 180f;

    /// <summary>Each layer as a strip of quads from under the horizon up to its heights, in the sky's own 2D pass.</summary>
    void DrawHorizon(HorizonLayer[] layers, in ViewGrade grade, Vector3 forward, Vector3 right, Vector3 up, float tanX, float tanY, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        // Which way a strip winds on screen depends on where the camera looks.
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        foreach (var layer in layers)
        {
            var h = layer.Heights;
            int n = h.Length;
            var flat = Bearings(n);
            float capFrom = layer.CapFrom * (MathF.PI / 180f);
            for (int i = 0; i < n; i++)
            {
                var d0 = flat[i];
                var d1 = flat[i + 1];
                // Behind the camera, or so far to the side that the projection breaks down.
                if (Vector3.Dot(d0, forward) < 0.08f || Vector3.Dot(d1, forward) < 0.08f) continue;
                float t0 = h[i] * (MathF.PI / 180f), t1 = h[(i + 1) % n] * (MathF.PI / 180f);
                float m0 = MathF.Min(t0, capFrom), m1 = MathF.Min(t1, capFrom);
                if (!Project(d0, SilhouetteFoot, forward, right, up, tanX, tanY, width, height, out var b0)
                    || !Project(d1, SilhouetteFoot, forward, right, up, tanX, tanY, width, height, out var b1)
                    || !Project(d0, m0, forward, right, up, tanX, tanY, width, height, out var c0)
                    || !Project(d1, m1, forward, right, up, tanX, tanY, width, height, out var c1))
                {
                    continue;
                }
                // Wholly off the left or right of the picture.
                if (MathF.Max(b0.X, b1.X) < 0f || MathF.Min(b0.X, b1.X) > width) continue;
                Quad(grade, LightColors.Rgb(layer.Color), b0, c0, c1, b1, width, height);
                if (t0 <= capFrom && t1 <= capFrom) continue;
                if (!Project(d0, MathF.Max(t0, m0), forward, right, up, tanX, tanY, width, height, out var p0)
                    || !Project(d1, MathF.Max(t1, m1), forward, right, up, tanX, tanY, width, height, out var p1))
                {
                    continue;
                }

                Quad(grade, LightColors.Rgb(layer.CapColor), c0, p0, p1, c1, width, height);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    Vector3[] _bearings = [];

    /// <summary>The level directions of <paramref name="n"/> even steps round the horizon, the first repeated at the end; worked out once.</summary>
    Vector3[] Bearings(int n)
    {
        if (_bearings.Length == n + 1) return _bearings;
        var b = new Vector3[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float a = MathF.Tau * i / n;
            b[i] = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
        }
        return _bearings = b;
    }

    /// <summary>A silhouette's quad in the view's grade, each corner graded where it falls on the screen.</summary>
    static void Quad(in ViewGrade grade, Vector3 c, Vector2 a, Vector2 b, Vector2 cc, Vector2 d, int width, int height)
    {
        Corner(Graded(grade, c, a.X / width, a.Y / height), a.X, a.Y);
        Corner(Graded(grade, c, b.X / width, b.Y / height), b.X, b.Y);
        Corner(Graded(grade, c, cc.X / width, cc.Y / height), cc.X, cc.Y);
        Corner(Graded(grade, c, d.X / width, d.Y / height), d.X, d.Y);
    }

    static bool Project(Vector3 flat, float elevation, Vector3 forward, Vector3 right, Vector3 up, float tanX, float tanY, int width, int height, out Vector2 at)
    {
        float c = MathF.Cos(elevation);
        var d = new Vector3(flat.X * c, MathF.Sin(elevation), flat.Z * c);
        float ahead = Vector3.Dot(d, forward);
        at = default;
        if (ahead < 0.05f) return false;
        at = new Vector2((Vector3.Dot(d, right) / (ahead * tanX) + 1f) * 0.5f * width, (1f - Vector3.Dot(d, up) / (ahead * tanY)) * 0.5f * height);
        return true;
    }

    static void Corner(Color c, float x, float y)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, 255);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>A plain background in a view's grade (at its centre: no vignette).</summary>
    public static Color Graded(in ViewGrade grade, Rgba8 color) => Graded(grade, LightColors.Rgb(color), 0.5f, 0.5f);

    static Color Graded(in ViewGrade grade, Vector3 c, float u, float v)
    {
        c = grade.Apply(c, u, v);
        return new Color((byte)(c.X * 255f + 0.5f), (byte)(c.Y * 255f + 0.5f), (byte)(c.Z * 255f + 0.5f), (byte)255);
    }

    static Vector3 SkyColor(float elevation, Vector3 top, Vector3 horizon, Vector3 below)
    {
        Vector3 c;
        if (elevation <= 0f)
        {
            c = below;
        }
        else
        {
            var gradient = Vector3.Lerp(horizon, top, MathF.Pow(MathF.Min(elevation, 1f), 0.55f));
            float t = Math.Clamp(elevation / 0.12f, 0f, 1f);
            c = Vector3.Lerp(below, gradient, t * t * (3f - 2f * t));
        }
        return c;
    }

    static void DrawSun(SceneLighting light, in ViewGrade grade, Vector3 forward, Vector3 right, Vector3 up, float tanX, float tanY, int width, int height)
    {
        var toSun = -SafeNormalize(light.SunDirection);
        float ahead = Vector3.Dot(toSun, forward);
        if (ahead < 0.05f || toSun.Y < -0.02f) return;
        float x = (Vector3.Dot(toSun, right) / (ahead * tanX) + 1f) * 0.5f * width;
        float y = (1f - Vector3.Dot(toSun, up) / (ahead * tanY)) * 0.5f * height;
        var sun = Graded(grade, LightColors.Rgb(light.SunColor), x / width, y / height);
        var core = Graded(grade, new Vector3(1f, 252f / 255f, 236f / 255f), x / width, y / height);
        float pixelsPerRadian = height * 0.5f / tanY;
        RL.DrawCircleGradient((int)x, (int)y, 0.6f * pixelsPerRadian, new Color(sun.R, sun.G, sun.B, (byte)70), new Color(sun.R, sun.G, sun.B, (byte)0));
        RL.DrawCircleGradient((int)x, (int)y, 0.05f * pixelsPerRadian, core, new Color(sun.R, sun.G, sun.B, (byte)0));
        RL.DrawCircle((int)x, (int)y, 0.012f * pixelsPerRadian, core);
    }

    internal static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : -Vector3.UnitY;
}
