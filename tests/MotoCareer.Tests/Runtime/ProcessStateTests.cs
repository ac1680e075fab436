/*
 * Writes to the static state of the engine, game and kits, makes a second world and checks that
 * those statics hold their starting values again. The two CreateWorld calls frame the test: the
 * writes between them play a finished run, and the asserts read what the second call left behind.
 * The statics belong to the whole process, so the class sits in the "Engine" collection, whose
 * tests xUnit runs one after another.
 */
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
        EngineSetup.CreateWorld(new InputState());
        SoundxxxHandler.IsSoundMuted = true;
        AnalyticsEventsFirebase.AttachedService = _ => { };
        RaceWallet.currency = 250;
        Autopilot.PlayerEnabled = true;
        MotorbikeAudio.EngineVolume = 0.1f;
        // IsMuted is itself a function, so the run swaps the delegate; the assert below has to
        // call it to see the default answer.
        MotorbikeAudio.IsMuted = static () => true;
        AdFillPolicy.Primary.SetNoFill();
        AdFillPolicy.Secondary.SetFailNext(3);
        AudioGlobal.Paused = true;
        AudioGlobal.ListenerVolume = 0.2f;
        WindowRequests.IsFullscreen = true;
        // Leaves a toggle that nobody takes, which would make TakeFullscreenToggle return true
        // below if it survived.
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
        Assert.False(MotorbikeAudio.IsMuted());
        Assert.True(AdFillPolicy.Primary.Fills);
        Assert.Equal(0, AdFillPolicy.Secondary.FailNextLoads);
        Assert.False(AudioGlobal.Paused);
        Assert.Equal(1f, AudioGlobal.ListenerVolume);
        Assert.False(WindowRequests.IsFullscreen);
        Assert.False(WindowRequests.TakeFullscreenToggle());
        Assert.Equal("", ClipboardAccess.GetText());
        Assert.Empty(ScriptRunner.Extensions);
        // Zero also means that making the second world leaves no log line of its own.
        Assert.Equal(0, DebugLog.LineCount);
        // Lets go of the second world, so it is not still current when the next test starts.
        GameWorld.ClearCurrent();
    }
}
