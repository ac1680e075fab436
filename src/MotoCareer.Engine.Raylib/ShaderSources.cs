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
    const string Version = """
        #version 330

        """;

    // The camera's screen effect, per pixel written (ViewGrade holds the same maths for the CPU): the glow
    // of bright surfaces (their brightness over the threshold, added back in), saturation and contrast,
    // then the vignette by the pixel's place in the view. "grade" none is (0, 1, 1, 0).
    const string Grade = """
        uniform vec4 grade;        // vignette, saturation, contrast, glow
        uniform vec4 screen;       // 1 / width, 1 / height, glow threshold, 1 / (1 - threshold)
        vec3 Graded(vec3 c)
        {
            float k = max(max(c.r, max(c.g, c.b)) - screen.z, 0.0) * screen.w;
            c *= 1.0 + k * grade.w;
            c = mix(vec3(dot(c, vec3(0.299, 0.587, 0.114))), c, grade.y);
            c = (c - 0.5) * grade.z + 0.5;
            vec2 q = gl_FragCoord.xy * screen.xy - 0.5;
            float r = clamp((dot(q, q) * 1.8 - 0.1) * 2.2222, 0.0, 1.0);
            return clamp(c * (1.0 - grade.x * r * r * (3.0 - 2.0 * r)), 0.0, 1.0);
        }

        """;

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
    public const string MatteFragment = Version + Grade + """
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
            if (surface.y > 0.5) { finalColor = vec4(Graded(tex.rgb * fragColor.rgb), tex.a * fragColor.a); return; }
            finalColor = vec4(Graded(mix(tex.rgb * fragTint.rgb, fogColor, fragFog)), tex.a * fragTint.a);
        }
        """;

    // One sun with a highlight scaled by glossiness, and a cheap surround to reflect: the sky's colour
    // above, its haze at the horizon, a dark ground below. Paint, rubber, leather and glass reflect it
    // untinted, most at grazing angles (the faint rim of rubber, the bright edge of a visor); a metal
    // reflects it in its own colour face on and tints its sharper highlight (chrome, alloy).
    // A merged group (surface.z set) holds parts of many materials in one draw: each vertex's alpha carries
    // its part's surface instead, the highlight in 0..126/255 plus 128/255 for a metal, and 1 for unlit,
    // drawn as the matte program draws it. Opaque draws do not blend, so the alpha is free.
    public const string GlossyFragment = Version + Grade + """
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
            finalColor = vec4(Graded(mix(color, fogColor, fragFog)), tex.a * fragTint.a);
        }
        """;
}
