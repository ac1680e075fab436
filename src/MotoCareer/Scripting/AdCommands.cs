using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Kits.AdNetworks;

namespace MotoCareer.Scripting;

/// <summary>
/// The QA script's ad commands. `ads primary|secondary fill|nofill|delay SECONDS|failnext N` sets how
/// that simulated network answers loads from now on (also for controllers created later); `ad finish`
/// watches the ad on screen to its end (a rewarded one earns) and `ad close` closes it early.
/// </summary>
public static class AdCommands
{
    public static void Register()
    {
        ScriptRunner.Extensions["ads"] = RunAds;
        ScriptRunner.Extensions["ad"] = RunAd;
    }

    static void RunAds(ScriptCommand cmd)
    {
        var policy = AdFillPolicy.For(cmd.Arg(0) == "primary" ? AdNetworkKind.Primary : AdNetworkKind.Secondary);
        switch (cmd.Arg(1))
        {
            case "fill": policy.SetFill(); break;
            case "nofill": policy.SetNoFill(); break;
            case "delay": policy.SetLoadDelay(cmd.Number(2)); break;
            case "failnext": policy.SetFailNext(int.Parse(cmd.Arg(2), CultureInfo.InvariantCulture)); break;
            default: throw new ScriptFailure($"expected fill, nofill, delay or failnext, got {cmd.Arg(1)}");
        }
    }

    static void RunAd(ScriptCommand cmd)
    {
        if (!GameWorld.HasCurrent) throw new ScriptFailure("expected an ad on screen, got no game running");
        var screen = AdEventPump.Current.Screen;
        bool done = cmd.Arg(0) == "finish" ? screen.FinishShowingAd() : screen.CloseShowingAd();
        if (!done) throw new ScriptFailure("expected an ad on screen, got none");
    }
}
