using System.Numerics;
using Raylib_cs;
using Material = MotoCareer.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace MotoCareer.Engine.Raylib;

/// <summary>One program of the lighting shader with its uniform locations; falls back to the library's default shader.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    Shader _shader;
    readonly bool _owned;
    readonly int _mvp, _model, _normal, _color, _surface, _sunDir, _sunColor, _ambient, _fogColor, _fogParams, _viewPos, _grade, _screen;

    public LitProgram(string name, string vertex, string fragment)
    {
        _owned = ShaderLoader.TryLoad(name, vertex, fragment, out _shader);
        if (!_owned) _shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _mvp = RL.GetShaderLocation(_shader, "mvp");
        _model = RL.GetShaderLocation(_shader, "matModel");
        _normal = RL.GetShaderLocation(_shader, "matNormal");
        _color = RL.GetShaderLocation(_shader, "colDiffuse");
        _surface = RL.GetShaderLocation(_shader, "surface");
        _sunDir = RL.GetShaderLocation(_shader, "sunDir");
        _sunColor = RL.GetShaderLocation(_shader, "sunColor");
        _ambient = RL.GetShaderLocation(_shader, "ambient");
        _fogColor = RL.GetShaderLocation(_shader, "fogColor");
        _fogParams = RL.GetShaderLocation(_shader, "fogParams");
        _viewPos = RL.GetShaderLocation(_shader, "viewPos");
        _grade = RL.GetShaderLocation(_shader, "grade");
        _screen = RL.GetShaderLocation(_shader, "screen");
    }

    public uint Id => _shader.Id;

    /// <summary>The light, fog, eye and screen effect of a view of <paramref name="width"/> × <paramref name="height"/>; call with the program enabled.</summary>
    public void SetFrame(Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector3 fogParams, Vector3 eye,
        in ViewGrade grade, int width, int height)
    {
        var gradeParams = grade.Params;
        var screen = grade.Screen(width, height);
        Rlgl.SetUniform(_grade, &gradeParams, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(_screen, &screen, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(_sunDir, &sunDir, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_sunColor, &sunColor, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_ambient, &ambient, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_fogColor, &fogColor, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_fogParams, &fogParams, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_viewPos, &eye, (int)ShaderUniformDataType.Vec3, 1);
    }

    /// <summary>
    /// One object's matrices and surface; call with the program enabled. With <paramref name="surfaceInVertices"/>
    /// the glossy program takes each vertex's surface from its alpha (a merged group).
    /// </summary>
    public void SetObject(in Matrix4x4 world, in Matrix4x4 viewProjection, Material material, bool surfaceInVertices = false)
    {
        Matrix4x4.Invert(world, out var inverse);
        Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(world * viewProjection));
        Rlgl.SetUniformMatrix(_model, Matrix4x4.Transpose(world));
        // The normal matrix is the inverse transpose of the model matrix; the library transposes on the way.
        Rlgl.SetUniformMatrix(_normal, inverse);
        var color = LightColors.Rgba(material.Color);
        Rlgl.SetUniform(_color, &color, (int)ShaderUniformDataType.Vec4, 1);
        var surface = new Vector4(Math.Clamp(material.Glossiness, 0f, 1f), material.Unlit ? 1f : 0f, surfaceInVertices ? 1f : 0f, material.Metallic ? 1f : 0f);
        Rlgl.SetUniform(_surface, &surface, (int)ShaderUniformDataType.Vec4, 1);
    }

    public void Dispose()
    {
        if (_owned) ShaderLoader.Unload(ref _shader);
    }
}
