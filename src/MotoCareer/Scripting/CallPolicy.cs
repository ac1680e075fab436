using System.Reflection;
using MotoCareer.Engine.Core;

namespace MotoCareer.Scripting;

/// <summary>
/// What `call` reaches: the public operations that the game's scene scripts and the kits' components
/// declare, as a wired control would call them. Engine types (the store, the log, the world), static
/// helpers of any assembly that are not scene objects, and what a component inherits from the engine's
/// base classes (routines, timed calls, lookups) stay out of reach, so a script line cannot open a
/// store, move the log or write a file somewhere else.
/// </summary>
public static class CallPolicy
{
    static readonly Assembly GameAssembly = typeof(Game.Scenes.GameScenes).Assembly;
    static readonly Assembly KitsAssembly = typeof(Kits.KitsAssembly).Assembly;

    public static bool Reaches(Type type) => typeof(Component).IsAssignableFrom(type) && IsOwn(type.Assembly);

    public static bool IsOperation(MethodInfo method) =>
        method.IsPublic
        && !method.IsSpecialName
        && !method.ContainsGenericParameters
        && method.DeclaringType is { } declaring && IsOwn(declaring.Assembly)
        && method.GetParameters().All(static p => !p.ParameterType.IsByRef);

    static bool IsOwn(Assembly assembly) => assembly == GameAssembly || assembly == KitsAssembly;
}
