/*
 * Works out by reflection, for one script type, which per-frame hooks it overrides and how to call
 * its methods by name. For hands out one shared instance per type, whose hook flags are computed
 * in the constructor. Named lookups are resolved on first request and remembered in dictionaries,
 * which are locked because every user of the type shares them.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace MotoCareer.Engine.Core;

/// <summary>What a script type overrides, and its named methods, found once per type.</summary>
internal sealed class ScriptTraits
{
    [KeptAcrossWorlds("what a script class overrides, worked out once per class")]
    static readonly ConcurrentDictionary<Type, ScriptTraits> _cache = new();

    readonly Type _type;
    /// <summary>
    /// A null value records a name that was looked up and did not qualify, so the miss is not
    /// searched again.
    /// </summary>
    readonly Dictionary<string, Action<Script>?> _actions = new();
    readonly Dictionary<string, Func<Script, IEnumerator>?> _routines = new();

    Wire[]? _wires;

    /// <summary>The public fields a scene definition must fill (<see cref="SceneWiring"/>), found on first use.</summary>
    public Wire[] Wires => _wires ??= Wire.Of(_type);

    public bool HasFixedStep { get; }
    public bool HasFrame { get; }
    public bool HasAfterFrame { get; }
    public bool HasIkPass { get; }

    ScriptTraits(Type type)
    {
        _type = type;
        HasFixedStep = Overrides(type, "OnFixedStep");
        HasFrame = Overrides(type, "OnFrame");
        HasAfterFrame = Overrides(type, "OnAfterFrame");
        HasIkPass = Overrides(type, "OnIkPass");
    }

    public static ScriptTraits For(Type type) => _cache.GetOrAdd(type, t => new ScriptTraits(t));

    public Action<Script>? FindAction(string name)
    {
        lock (_actions)
        {
            if (_actions.TryGetValue(name, out var a)) return a;
            var m = FindMethod(name);
            // Timed calls are rare, so a reflective call is cheap enough and keeps any access level working.
            a = m == null || m.ReturnType != typeof(void) ? null : s => m.Invoke(s, null);
            _actions[name] = a;
            return a;
        }
    }

    public Func<Script, IEnumerator>? FindRoutine(string name)
    {
        lock (_routines)
        {
            if (_routines.TryGetValue(name, out var r)) return r;
            var m = FindMethod(name);
            // Only a return type that is IEnumerator or implements it qualifies; invoking an
            // iterator method just creates the enumerator, and its body runs when that is
            // advanced.
            r = m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType) ? null : s => (IEnumerator)m.Invoke(s, null)!;
            _routines[name] = r;
            return r;
        }
    }

    MethodInfo? FindMethod(string name)
    {
        // Walks from the most derived class upwards one level at a time, because reflection on a
        // derived type does not return private methods of its bases. The nearest declaration wins,
        // and Script's own methods are out of reach by name.
        for (var t = _type; t != null && t != typeof(Script); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    }

    static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // Without an override the lookup yields Script's own declaration. The hook names are
        // passed as strings, so renaming a hook in Script needs the same change in the
        // constructor, or its flag silently turns false.
        return m != null && m.DeclaringType != typeof(Script);
    }
}
