using System.Collections;
using System.Reflection;
using MotoCareer.Engine.Core;

namespace MotoCareer.Scripting;

/// <summary>
/// Finds the scene object a script names: `Class.field` / `Class.field[i]` (a field of the one live
/// object of that class, or a static field, and on through records: `Class.list[2].Image`), a path
/// from a scene root, or a unique last name.
/// </summary>
public sealed class TargetResolver
{
    static readonly Lazy<Dictionary<string, List<Type>>> _types = new(ScanTypes);

    readonly GameWorld _world;

    public TargetResolver(GameWorld world) { _world = world; }

    public static Type? FindType(string name) =>
        _types.Value.TryGetValue(name, out var list) ? list[0] : null;

    /// <summary>The one live component of the class named <paramref name="className"/>.</summary>
    public object FindInstance(string className, out Type type)
    {
        type = FindType(className) ?? throw new ScriptFailure($"no class named {className}");
        var found = new List<Component>();
        foreach (var o in _world.Objects)
        {
            foreach (var c in o.Components)
                if (type.IsInstanceOfType(c) && !c.IsDestroyed) found.Add(c);
        }

        if (found.Count == 0) throw new ScriptFailure($"no live {className}");
        if (found.Count > 1) throw new ScriptFailure($"{found.Count} live objects of class {className}");
        return found[0];
    }

    public SceneObject Resolve(string target)
    {
        var viaField = TryResolveField(target);
        if (viaField != null) return viaField;
        return ResolvePath(target);
    }

    SceneObject? TryResolveField(string target)
    {
        int dot = target.IndexOf('.');
        if (dot <= 0 || target.Contains('/')) return null;
        string className = target[..dot];
        if (FindType(className) == null) return null;
        var (value, _) = ReadPath(className, target[(dot + 1)..]);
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
    public (object? value, Type type) ReadPath(string className, string path)
    {
        var steps = path.Split('.');
        object? value = null;
        Type type = typeof(object);
        string at = className;
        for (int s = 0; s < steps.Length; s++)
        {
            string step = steps[s];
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
            if (s == 0)
            {
                (value, type) = ReadMember(className, step);
            }
            else
            {
                if (value == null) throw new ScriptFailure($"{at} is empty");
                (value, type) = ReadOwnMember(value!, step) ?? throw new ScriptFailure($"{at} has no public member {step}");
            }
            at += "." + step;
            foreach (int i in indices)
            {
                if (value is not IList list) throw new ScriptFailure($"{at} is not a list");
                if (i >= list.Count) throw new ScriptFailure($"{at} has {list.Count} entries, no [{i}]");
                value = list[i];
                type = value?.GetType() ?? typeof(object);
                at += $"[{i}]";
            }
        }
        return (value, type);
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
    public (object? value, Type memberType) ReadMember(string className, string member)
    {
        var type = FindType(className) ?? throw new ScriptFailure($"no class named {className}");
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance | BindingFlags.FlattenHierarchy;
        var field = type.GetField(member, flags);
        var prop = field == null ? type.GetProperty(member, flags) : null;
        if (field == null && prop == null) throw new ScriptFailure($"{className} has no public member {member}");
        bool isStatic = field?.IsStatic ?? prop!.GetMethod?.IsStatic ?? false;
        object? instance = isStatic ? null : FindInstance(className, out _);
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
