using System.Reflection;

namespace MotoCareer.Engine.Core;

/// <summary>
/// The check a scene's wiring passes when its definition has built it: every public field of a script
/// whose declared type says it is never empty (a non-nullable reference, or an array of them) holds
/// something. A field left unset is found here, by its name, instead of as a null at the first frame; a
/// field that may stay empty says so with a nullable type, and one the script fills itself is marked
/// <see cref="WiredByScriptAttribute"/>. Scenes made from a delegate (a test's, a bench's) are not checked.
/// </summary>
public static class SceneWiring
{
    /// <summary>Checks the scripts on <paramref name="objects"/>[<paramref name="from"/>..], which <paramref name="scene"/> just built.</summary>
    /// <exception cref="InvalidOperationException">A field is not wired; the message names the scene, the object, the class and the field.</exception>
    public static void Check(string scene, IReadOnlyList<SceneObject> objects, int from)
    {
        for (int i = from; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is not Script script) continue;
                string? missing = Missing(script, script.Traits ?? ScriptTraits.For(script.GetType()));
                if (missing != null)
                    throw new InvalidOperationException($"Scene '{scene}': {objects[i].Path}: {script.GetType().Name}.{missing} is not wired.");
            }
        }
    }

    static string? Missing(Script script, ScriptTraits traits)
    {
        foreach (var wire in traits.Wires)
        {
            object? value = wire.Field.GetValue(script);
            if (value == null) return wire.Field.Name;
            if (wire.EveryEntry && value is Array array)
            {
                for (int i = 0; i < array.Length; i++)
                    if (array.GetValue(i) == null) return wire.Field.Name + "[" + i + "]";
            }
        }
        return null;
    }
}

/// <summary>A public field a scene definition must fill; <see cref="EveryEntry"/> for an array whose entries must all be there.</summary>
internal readonly record struct Wire(FieldInfo Field, bool EveryEntry)
{
    /// <summary>The wires of a script class: its public instance fields, and its bases', whose types are non-nullable references.</summary>
    public static Wire[] Of(Type type)
    {
        var nullability = new NullabilityInfoContext();
        var wires = new List<Wire>();
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (field.FieldType.IsValueType || field.DeclaringType == typeof(Script) || field.DeclaringType == typeof(Component)) continue;
            if (field.IsDefined(typeof(WiredByScriptAttribute))) continue;
            var info = nullability.Create(field);
            if (info.ReadState != NullabilityState.NotNull) continue;
            bool everyEntry = field.FieldType.IsArray && info.ElementType is { ReadState: NullabilityState.NotNull } element
                && !field.FieldType.GetElementType()!.IsValueType;
            wires.Add(new Wire(field, everyEntry));
        }
        return [.. wires];
    }
}
