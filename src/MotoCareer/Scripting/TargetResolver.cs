using System.Collections;
using System.Reflection;
using MotoCareer.Engine.Core;

namespace MotoCareer.Scripting;

/// <summary>
/// Finds the scene object a script names: `Class.field` / `Class.field[i]` (a field of the one live
/// object of that class, or a static field, and on through records: `Class.list[2].Image`), the same
/// with `Class(member=VALUE)` picking one of several live objects, a path from a scene root, or a
/// unique last name.
/// </summary>
public sealed class TargetResolver
{
    static readonly Lazy<Dictionary<string, List<Type>>> _types = new(ScanTypes);

    readonly GameWorld _world;

    public TargetResolver(GameWorld world) { _world = world; }

    public static Type? FindType(string name) =>
        _types.Value.TryGetValue(name, out var list) ? list[0] : null;

    /// <summary>
    /// The one live component of exactly the class <paramref name="cls"/> names (an object of a subclass is
    /// not one of it); with a selector, the one among them whose member equals its VALUE.
    /// </summary>
    public object FindInstance(ClassRef cls, out Type type)
    {
        type = FindType(cls.ClassName) ?? throw new ScriptFailure($"no class named {cls.ClassName}");
        var found = new List<Component>();
        foreach (var o in _world.Objects)
        {
            foreach (var c in o.Components)
            {
                if (c.GetType() != type || c.IsDestroyed) continue;
                if (cls.HasSelector && !ScriptValues.Matches(Walk(c, cls.ClassName, cls.Member!.Split('.'), 0).value, cls.Value!)) continue;
                found.Add(c);
            }
        }

        if (found.Count == 0) throw new ScriptFailure(cls.HasSelector ? $"no live {cls.ClassName} whose {cls.Member} is {cls.Value}" : $"no live {cls.ClassName}");
        if (found.Count > 1) throw new ScriptFailure($"{found.Count} live objects of class {cls}");
        return found[0];
    }

    public object FindInstance(string className, out Type type) => FindInstance(new ClassRef(className), out type);

    public SceneObject Resolve(string target)
    {
        var viaField = TryResolveField(target);
        if (viaField != null) return viaField;
        return ResolvePath(target);
    }

    SceneObject? TryResolveField(string target)
    {
        if (target.Contains('/') || !ClassRef.TrySplit(target, out var cls, out string path)) return null;
        // A plain name that is no class may still be an object's name with a dot in it; a selector is always a class.
        if (FindType(cls.ClassName) == null && !cls.HasSelector) return null;
        var (value, _) = ReadPath(cls, path);
        return value switch
        {
            SceneObject o when !o.IsDestroyed => o,
            Component c when !c.IsDestroyed => c.Owner,
            null => throw new ScriptFailure($"{target} is empty"),
            SceneObject or Component => throw new ScriptFailure($"{target} is destroyed"),
            _ => throw new ScriptFailure($"{target} is not a scene object"),
        };
    }

    /// <summary>
    /// Reads a member path of the one live instance (or a static member): <c>field</c>, <c>field[i]</c>,
    /// and on through records and arrays, <c>bikeAttributes[2].LockedStatus</c>.
    /// </summary>
    public (object? value, Type type) ReadPath(string className, string path) => ReadPath(new ClassRef(className), path);

    public (object? value, Type type) ReadPath(ClassRef cls, string path)
    {
        var steps = path.Split('.');
        var (first, indices) = Step(steps[0], cls.ToString());
        var (value, type) = ReadMember(cls, first);
        return Walk(value, type, cls + "." + first, indices, steps, 1);
    }

    // From a live object: the member path as far as it goes.
    static (object? value, Type type) Walk(object start, string at, string[] steps, int from) =>
        Walk(start, start.GetType(), at, [], steps, from);

    static (object? value, Type type) Walk(object? value, Type type, string at, List<int> indices, string[] steps, int from)
    {
        for (int s = from; ; s++)
        {
            foreach (int i in indices)
            {
                if (value is not IList list) throw new ScriptFailure($"{at} is not a list");
                if (i >= list.Count) throw new ScriptFailure($"{at} has {list.Count} entries, no [{i}]");
                value = list[i];
                type = value?.GetType() ?? typeof(object);
                at += $"[{i}]";
            }
            if (s >= steps.Length) return (value, type);
            (string step, indices) = Step(steps[s], at);
            if (value == null) throw new ScriptFailure($"{at} is empty");
            (value, type) = ReadOwnMember(value!, step) ?? throw new ScriptFailure($"{at} has no public member {step}");
            at += "." + step;
        }
    }

    // One step of a path: a member name and the indices after it, "Helmets[2]".
    static (string name, List<int> indices) Step(string step, string at)
    {
        var indices = new List<int>();
        int br = step.IndexOf('[');
        if (br >= 0)
        {
            foreach (var part in step[br..].Split('[', StringSplitOptions.RemoveEmptyEntries))
            {
                if (!part.EndsWith(']') || !int.TryParse(part[..^1], out int i) || i < 0) throw new ScriptFailure($"bad index in {at}.{step}");
                indices.Add(i);
            }
            step = step[..br];
        }
        if (step.Length == 0) throw new ScriptFailure($"a member name is missing after {at}");
        return (step, indices);
    }

    static (object? value, Type type)? ReadOwnMember(object owner, string member)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var t = owner.GetType();
        if (t.GetField(member, flags) is { } f) return (f.GetValue(owner), f.FieldType);
        if (t.GetProperty(member, flags) is { } p && p.GetIndexParameters().Length == 0) return (p.GetValue(owner), p.PropertyType);
        return null;
    }

    /// <summary>Reads a public field or property, static or of the one live instance.</summary>
    public (object? value, Type memberType) ReadMember(string className, string member) => ReadMember(new ClassRef(className), member);

    public (object? value, Type memberType) ReadMember(ClassRef cls, string member)
    {
        var type = FindType(cls.ClassName) ?? throw new ScriptFailure($"no class named {cls.ClassName}");
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance | BindingFlags.FlattenHierarchy;
        var field = type.GetField(member, flags);
        var prop = field == null ? type.GetProperty(member, flags) : null;
        if (field == null && prop == null) throw new ScriptFailure($"{cls.ClassName} has no public member {member}");
        bool isStatic = field?.IsStatic ?? prop!.GetMethod?.IsStatic ?? false;
        object? instance = isStatic ? null : FindInstance(cls, out _);
        return field != null ? (field.GetValue(instance), field.FieldType) : (prop!.GetValue(instance), prop.PropertyType);
    }

    SceneObject ResolvePath(string target)
    {
        var parts = target.Split('/');
        var matches = new List<SceneObject>();
        if (parts.Length > 1)
        {
            foreach (var o in _world.Objects)
            {
                if (o.Parent != null || o.Name != parts[0] || o.IsDestroyed) continue;
                var found = o.FindChild(string.Join('/', parts.Skip(1)));
                if (found != null) matches.Add(found);
            }
            // A path may also start at any object below a root, when that makes it unique.
            if (matches.Count == 0)
            {
                string rest = string.Join('/', parts.Skip(1));
                foreach (var o in _world.Objects)
                    if (o.Parent != null && !o.IsDestroyed && o.Name == parts[0] && o.FindChild(rest) is { } f) matches.Add(f);
            }
        }
        else
        {
            foreach (var o in _world.Objects)
                if (!o.IsDestroyed && o.Name == target) matches.Add(o);
        }
        if (matches.Count == 0) throw new ScriptFailure($"no live object {target}");
        if (matches.Count > 1) throw new ScriptFailure($"{matches.Count} live objects match {target}");
        return matches[0];
    }

    static Dictionary<string, List<Type>> ScanTypes()
    {
        var map = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        var assemblies = new[]
        {
            typeof(GameWorld).Assembly,
            typeof(Game.Scenes.GameScenes).Assembly,
            typeof(Kits.KitsAssembly).Assembly,
        };
        foreach (var a in assemblies.Distinct())
        {
            foreach (var t in a.GetTypes())
            {
                if (t.IsNested && !t.IsNestedPublic) continue;
                if (!map.TryGetValue(t.Name, out var list)) map[t.Name] = list = new List<Type>();
                // Game classes win over engine ones of the same name.
                if (t.Assembly == typeof(Game.Scenes.GameScenes).Assembly) list.Insert(0, t); else list.Add(t);
            }
        }
        return map;
    }
}

/// <summary>A script line that did not hold; the message is the "expected …, got …" part.</summary>
public sealed class ScriptFailure(string message) : Exception(message);
