namespace MotoCareer.Engine.Core;

/// <summary>
/// Marks a public field of a script that the script fills itself (from its own object when it first runs),
/// so the scene definition leaves it empty and <see cref="SceneWiring"/> does not ask for it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class WiredByScriptAttribute : Attribute;
