using MotoCareer.Engine.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// Compiles a program and says whether it really is ours: a program that fails to compile does not
/// throw, it comes back with id 0, or as the library's default program when linking failed.
/// </summary>
internal static class ShaderLoader
{
    public static bool TryLoad(string name, string vertex, string fragment, out Shader shader)
    {
        shader = RL.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) return true;
        DebugLog.Warn($"renderer: the {name} shader did not compile; falling back to the default shader");
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) RL.UnloadShader(shader);
        shader = default;
        return false;
    }

    public static void Unload(ref Shader shader)
    {
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) RL.UnloadShader(shader);
        shader = default;
    }
}
