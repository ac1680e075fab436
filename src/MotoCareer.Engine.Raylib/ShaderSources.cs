namespace MotoCareer.Engine.Raylib;

/// <summary>
/// The GLSL 330 programs of the 3D view. Attribute and uniform names follow the window library's
/// defaults (vertexPosition, mvp, texture0, …) so it binds them itself.
/// </summary>
internal static class ShaderSources
{
    // Diffuse light and fog are worked out per vertex: the fragment work is what a software renderer
    // pays for, and both vary slowly across a triangle. Only glossy surfaces do per-pixel maths, in
    // their own program, so matte ones do not even carry the inputs for it.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 sunDir;       // the way the light travels
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogParams;    // start, 1 / (end - start), 1 on or 0 off
        uniform vec3 viewPos;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragTint;         // vertex colour times the diffuse light
        out float fragFog;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragNormal = n;
            vec3 light = ambient * (0.72 + 0.38 * n.y) + sunColor * max(dot(n, -sunDir), 0.0);
            fragTint = vec4(vertexColor.rgb * light, vertexColor.a);
            fragFog = clamp((distance(viewPos, fragPosition) - fogParams.x) * fogParams.y, 0.0, 1.0) * fogParams.z;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Matte surfaces, and unlit ones (no light, no fog) with surface.y set.
    public const string MatteFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragTint;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 surface;      // x glossiness, y unlit
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord) * colDiffuse;
            if (surface.y > 0.5) { finalColor = tex * fragColor; return; }
            finalColor = vec4(mix(tex.rgb * fragTint.rgb, fogColor, fragFog), tex.a * fragTint.a);
        }
        """;

    // One sun with a highlight scaled by glossiness, and a cheap surround to reflect: the sky's colour
    // above, its haze at the horizon, a dark ground below. Paint, rubber, leather and glass reflect it
    // untinted, most at grazing angles (the faint rim of rubber, the bright edge of a visor); a metal
    // reflects it in its own colour face on and tints its sharper highlight (chrome, alloy).
    // A merged group (surface.z set) holds parts of many materials in one draw: each vertex's alpha carries
    // its part's surface instead, the highlight in 0..126/255 plus 128/255 for a metal, and 1 for unlit,
    // drawn as the matte program draws it. Opaque draws do not blend, so the alpha is free.
    public const string GlossyFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragTint;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 surface;      // x glossiness, z 1 when the vertices carry it, w 1 for a metal
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord) * colDiffuse;
            float gloss = surface.x;
            float metal = surface.w;
            if (surface.z > 0.5)
            {
                float a = fragColor.a * 255.0;
                if (a > 254.5) { finalColor = vec4(tex.rgb * fragColor.rgb, 1.0); return; }
                metal = step(127.5, a);
                gloss = (a - 128.0 * metal) / 126.0;
            }
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            vec3 l = -sunDir;
            float specular = pow(max(dot(n, normalize(l + v)), 0.0), mix(10.0, 90.0, gloss) * (1.0 + metal)) * gloss * 1.4 * step(0.0, dot(n, l));
            float f = 1.0 - max(dot(n, v), 0.0);
            vec3 r = reflect(-v, n);
            vec3 sky = mix(fogColor, ambient * 1.6, clamp(r.y * 1.6, 0.0, 1.0));
            vec3 env = mix(ambient * 0.3, sky, smoothstep(-0.14, 0.04, r.y));
            vec3 albedo = tex.rgb * fragColor.rgb;
            vec3 dielectric = tex.rgb * fragTint.rgb + sunColor * specular + env * (gloss * (0.05 + 0.55 * f * f * f));
            vec3 bare = tex.rgb * fragTint.rgb * 0.3 + albedo * (env * (0.3 + 0.7 * gloss) + sunColor * specular * 1.6);
            vec3 color = mix(dielectric, bare, metal);
            finalColor = vec4(mix(color, fogColor, fragFog), tex.a * fragTint.a);
        }
        """;

    /// <summary>For every full-screen pass: a quad with texture coordinates 0..1.</summary>
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The glow at an eighth of the picture's size in one pass: the bright part of 6×6 bilinear taps,
    // each averaging 2×2 pixels, one output pixel apart, weighted by a Gaussian of 1.6 output pixels.
    // One pass instead of extract-then-blur spares the renderer two waits for a finished target.
    public const string GlowFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 step;         // one output pixel in texture units
        uniform float threshold;
        out vec4 finalColor;
        const float weight[6] = float[6](0.0780, 0.1703, 0.2517, 0.2517, 0.1703, 0.0780);
        void main()
        {
            vec3 c = vec3(0.0);
            float scale = 1.0 / max(1.0 - threshold, 1e-3);
            for (int j = 0; j < 6; j++)
            {
                for (int i = 0; i < 6; i++)
                {
                    vec3 s = texture(texture0, fragTexCoord + step * vec2(float(i) - 2.5, float(j) - 2.5)).rgb;
                    float k = max(max(s.r, max(s.g, s.b)) - threshold, 0.0) * scale;
                    c += s * (k * weight[i] * weight[j]);
                }
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    // Bloom added, then saturation and contrast, then the vignette: two texture reads a pixel.
    public const string CompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloomTex;
        uniform vec4 grade;        // vignette, saturation, contrast, bloom
        out vec4 finalColor;
        const vec3 luma = vec3(0.299, 0.587, 0.114);
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb + texture(bloomTex, fragTexCoord).rgb * grade.w;
            c = mix(vec3(dot(c, luma)), c, grade.y);
            c = (c - 0.5) * grade.z + 0.5;
            vec2 q = fragTexCoord - 0.5;
            float r = clamp((dot(q, q) * 1.8 - 0.1) * 2.2222, 0.0, 1.0);
            c *= 1.0 - grade.x * r * r * (3.0 - 2.0 * r);
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;
}
