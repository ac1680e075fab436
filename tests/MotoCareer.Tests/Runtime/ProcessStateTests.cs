/*
 * Checks that static state set during one world does not reach the next. The first test fills a
 * hand-picked set of switches, delegates and registrations, makes a second world with
 * EngineSetup.CreateWorld and compares each with its starting value. The second covers the classes
 * nobody listed: it walks the types of the assemblies in Ours by reflection, lets HoldsState pick
 * the static fields that count and Kept drop the excused ones, and requires each class left over
 * to be among ProcessState.Owners. So the first test proves values, and the second proves only
 * that a reset is registered.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using MotoCareer.Engine;
using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Race;
using MotoCareer.Game.Settings;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.AdNetworks;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Scripting;
using Xunit;

namespace MotoCareer.Tests.Runtime;

/// <summary>What a run leaves in process-wide state is gone when the next world is made, as in a new process.</summary>
[Collection("Engine")]
public sealed class ProcessStateTests
{
    [Fact]
    public void A_new_world_starts_with_the_switches_and_registrations_a_new_process_has()
    {
        // This world comes first so that the values below are set after whatever its creation
        // resets; only the second CreateWorld can then clear them.
        EngineSetup.CreateWorld(new InputState());
        SoundxxxHandler.IsSoundMuted = true;
        AnalyticsEventsFirebase.AttachedService = _ => { };
        RaceWallet.currency = 250;
        Autopilot.PlayerEnabled = true;
        MotorbikeAudio.EngineVolume = 0.1f;
        MotorbikeAudio.IsMuted = static () => true;
        AdFillPolicy.Primary.SetNoFill();
        AdFillPolicy.Secondary.SetFailNext(3);
        AudioGlobal.Paused = true;
        AudioGlobal.ListenerVolume = 0.2f;
        WindowRequests.IsFullscreen = true;
        // Leaves a toggle request waiting, a state separate from IsFullscreen;
        // TakeFullscreenToggle must later find none.
        WindowRequests.ToggleFullscreen();
        ClipboardAccess.SetText("copied in the last run");
        ScriptRunner.Extensions["leftover"] = _ => { };
        DebugLog.Write("a line of the last run");

        EngineSetup.CreateWorld(new InputState());

        Assert.False(SoundxxxHandler.IsSoundMuted);
        Assert.Null(AnalyticsEventsFirebase.AttachedService);
        Assert.Equal(0, RaceWallet.currency);
        Assert.False(Autopilot.PlayerEnabled);
        Assert.Equal(0.55f, MotorbikeAudio.EngineVolume);
        // The delegate is called, not compared: the one set above returns true, so false shows
        // that it was replaced.
        Assert.False(MotorbikeAudio.IsMuted());
        Assert.True(AdFillPolicy.Primary.Fills);
        Assert.Equal(0, AdFillPolicy.Secondary.FailNextLoads);
        Assert.False(AudioGlobal.Paused);
        Assert.Equal(1f, AudioGlobal.ListenerVolume);
        Assert.False(WindowRequests.IsFullscreen);
        Assert.False(WindowRequests.TakeFullscreenToggle());
        Assert.Equal("", ClipboardAccess.GetText());
        Assert.Empty(ScriptRunner.Extensions);
        Assert.Equal(0, DebugLog.LineCount);
        GameWorld.ClearCurrent();
    }

    /// <summary>The game's assemblies, each by a type it holds.</summary>
    static readonly Assembly[] Ours =
    [
        typeof(GameWorld).Assembly, typeof(Engine.Raylib.RaylibWindow).Assembly, typeof(Autopilot).Assembly,
        typeof(RaceWallet).Assembly, typeof(ScriptRunner).Assembly,
    ];

    /// <summary>
    /// Open generic definitions, because HoldsState reduces a field's type to its definition before
    /// looking here: a readonly List&lt;string&gt; becomes List&lt;&gt; and matches. A readonly
    /// field of a type not in this list does not count as state, so a further kind of mutable
    /// collection has to be added here to be noticed.
    /// </summary>
    static readonly Type[] MutableCollections =
    [
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>),
        typeof(System.Collections.Concurrent.ConcurrentDictionary<,>), typeof(System.Collections.Concurrent.ConcurrentQueue<>),
    ];

    /// <summary>
    /// Static state is a static field that can be assigned (an auto-property's too) or a static collection
    /// that can be filled; a table nobody writes is declared read-only (an array, an IReadOnlyDictionary).
    /// </summary>
    static bool HoldsState(FieldInfo f) =>
        !f.IsLiteral && (!f.IsInitOnly || f.FieldType.IsGenericType && MutableCollections.Contains(f.FieldType.GetGenericTypeDefinition()));

    static bool Kept(Type type, FieldInfo f)
    {
        if (f.IsDefined(typeof(KeptAcrossWorldsAttribute))) return true;
        // An auto-property's backing field carries the property's name: "<Current>k__BackingField".
        if (!f.Name.StartsWith('<')) return false;
        // For "<Current>k__BackingField" the closing bracket is at index 8, so the slice 1..8
        // gives "Current". The attribute is then read from that property, and if no such property
        // is found the field counts as not kept.
        var property = type.GetProperty(f.Name[1..f.Name.IndexOf('>')], BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        return property?.IsDefined(typeof(KeptAcrossWorldsAttribute)) == true;
    }

    [Fact]
    public void Every_class_with_static_state_resets_it_between_worlds_or_says_why_it_is_kept()
    {
        var offenders = new List<string>();
        int checkedTypes = 0;
        foreach (var assembly in Ours)
        {
            foreach (var type in assembly.GetTypes())
            {
                // Compiler-generated types, such as the holders of cached lambdas, have static
                // fields that nobody declared, and an open generic type has no static constructor
                // that could be run below.
                if (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.ContainsGenericParameters) continue;
                var state = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => HoldsState(f) && !Kept(type, f)).Select(f => f.Name).ToList();
                if (state.Count == 0) continue;
                checkedTypes++;
                // A reset registers from the class's static constructor, so the class has to have been touched.
                RuntimeHelpers.RunClassConstructor(type.TypeHandle);
                // The class is looked up as a whole: one registration answers for all its fields,
                // and the names in brackets only help the reader of the failure.
                if (!ProcessState.Owners.Contains(type)) offenders.Add($"{type.FullName} ({string.Join(", ", state)})");
            }
        }
        // Without this floor a scan that matched nothing would have no offenders and pass.
        Assert.True(checkedTypes > 20, $"only {checkedTypes} classes with static state were found: the scan is broken");
        Assert.True(offenders.Count == 0,
            "static state that no reset clears between worlds; register one with ProcessState.OnReset in the class's static constructor, " +
            "or mark the field [KeptAcrossWorlds(\"why\")]:\n" + string.Join("\n", offenders));
    }
}
