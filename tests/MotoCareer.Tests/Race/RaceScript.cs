using MotoCareer.Game.Ads;
using MotoCareer.Game.Race;
using MotoCareer.Game.Settings;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Tests.Support;

namespace MotoCareer.Tests.Race;

/// <summary>Plays QA scripts on a race scene, every process-wide value the race reads starting fresh.</summary>
public static class RaceScript
{
    /// <summary>Runs <paramref name="lines"/> with the game started on <paramref name="scene"/> (its preamble acts as saved data).</summary>
    public static ScriptResult Play(GameRun run, string scene, params string[] lines)
    {
        ForgetSingletons();
        try
        {
            return run.Play(["--scene", scene, "--seed", "3"], lines);
        }
        finally
        {
            ForgetSingletons();
        }
    }

    /// <summary>
    /// A finished session leaves its objects alive, and a new game process starts with no registered
    /// singletons and the autopilot off; so does every test here.
    /// </summary>
    public static void ForgetSingletons()
    {
        SoundxxxHandler._soundhandler = null;
        SoundxxxHandler.IsSoundMuted = false;
        AnalyticsEventsFirebase.analyticsEventsFirebase = null;
        AnalyticsEventsFirebase.AttachedService = null;
        RaceStartup._racesStartUp = null;
        RewardReceivers.Race = null;
        GoogleAdMobController.adMobController = null;
        ApplovinAdController.applovinAdController = null;
        Autopilot.PlayerEnabled = false;
        Engine.Audio.AudioGlobal.Reset();
        MotoCareer.Kits.AdNetworks.AdFillPolicy.ResetAll();
    }
}
