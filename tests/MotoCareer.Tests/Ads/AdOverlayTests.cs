/*
 * Checks what a simulated ad does to the running game and how the networks answer load requests.
 * The overlay tests show an ad through the facade or the store button, then send clicks, keys or
 * pad buttons and move time on with Seconds and Frames. The load tests use a blank scene, set a
 * fill policy while the world is built and talk to the network objects directly. One further test
 * loads scenes to see that the controllers stay single. Audio pause and fill policies are static
 * state, so the shared collection keeps these tests from running in parallel.
 */
using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Ui;
using MotoCareer.Kits.AdNetworks;
using Xunit;

namespace MotoCareer.Tests.Ads;

/// <summary>The simulated networks' side: what an ad does to the window, the input and the audio, and how loads are answered.</summary>
[Collection("Engine")]
public sealed class AdOverlayTests
{
    /// <summary>
    /// Both starting values are needed: with only false, an ad that simply unpaused the audio on
    /// closing would pass as well as one that restores it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_screen_ad_covers_the_game_blocks_its_input_pauses_audio_and_gives_both_back_as_they_were(bool pausedBefore)
    {
        using var w = new AdTestWorld();
        w.Settle();
        AudioGlobal.Paused = pausedBefore;
        var ui = w.World.GetSystem<UiSystem>()!;
        Assert.False(ui.IsCovered(w.GameButton));

        w.Facade.ShowInterstitialAd();
        Assert.True(w.Screen.IsShowingFullscreen);
        Assert.True(w.Input.Blocked);
        Assert.True(AudioGlobal.Paused);
        Assert.True(ui.IsCovered(w.GameButton));
        // The same click is repeated after the ad closes and then counts as one press, which
        // proves that this point really hits the button and that the ad stopped it here.
        w.ClickAt(w.GameButton.ScreenRect.Centre);
        Assert.Equal(0, w.GameButtonPresses);

        Assert.True(w.Screen.CloseShowingAd());
        Assert.False(w.Input.Blocked);
        Assert.Equal(pausedBefore, AudioGlobal.Paused);
        Assert.False(ui.IsCovered(w.GameButton));
        w.ClickAt(w.GameButton.ScreenRect.Centre);
        Assert.Equal(1, w.GameButtonPresses);
    }

    /// <summary>
    /// Pausing once when the ad opens is not enough: after other code clears the flag, one frame
    /// must bring the pause back while the ad is up.
    /// </summary>
    [Fact]
    public void Audio_switched_on_by_a_scene_loading_under_the_ad_stays_paused_until_the_ad_closes()
    {
        using var w = new AdTestWorld();
        w.Settle();
        w.Facade.ShowInterstitialAd();
        AudioGlobal.Paused = false; // what a menu's sound player does at its first run
        w.Frames(1);
        Assert.True(AudioGlobal.Paused);
        w.Screen.CloseShowingAd();
        Assert.False(AudioGlobal.Paused);
    }

    /// <summary>
    /// The two waits add up to 2.0 seconds, with the control still hidden at 1.85. The button
    /// object exists from the start and only its owner is inactive, so its position can be clicked
    /// early to show that this does nothing.
    /// </summary>
    [Fact]
    public void The_interstitial_close_control_appears_after_two_seconds_and_a_click_on_it_closes_the_ad()
    {
        using var w = new AdTestWorld();
        w.Settle();
        w.Facade.ShowInterstitialAd();
        var close = w.Screen.CloseButton!;
        w.Seconds(1.85f);
        Assert.False(close.Owner.ActiveInHierarchy);
        w.ClickAt(close.ScreenRect.Centre);
        Assert.True(w.Screen.IsShowingFullscreen);

        w.Seconds(0.15f);
        Assert.True(close.Owner.ActiveInHierarchy);
        w.ClickAt(close.ScreenRect.Centre);
        Assert.False(w.Screen.IsShowingFullscreen);
        // CloseShowingAd lifts the input block at once, but after a click the block is checked one
        // frame later.
        w.Frames(1);
        Assert.False(w.Input.Blocked);
    }

    [Fact]
    public void Escape_closes_the_ad_only_once_its_close_control_shows_and_the_game_never_sees_that_key()
    {
        using var w = new AdTestWorld();
        w.Settle();
        w.Facade.ShowInterstitialAd();
        w.TapKey(Key.Escape);
        Assert.True(w.Screen.IsShowingFullscreen);

        w.Seconds(2f);
        w.TapKey(Key.Escape);
        Assert.False(w.Screen.IsShowingFullscreen);
        // Two more frames run before counting, so the Escape that closed the ad would be caught if
        // it reached the game once input was unblocked.
        w.Frames(2);
        Assert.Equal(0, w.EscapeCounter.Presses);
        // A last tap with no ad showing must count, otherwise the zero above could come from a
        // counter that never works.
        w.TapKey(Key.Escape);
        Assert.Equal(1, w.EscapeCounter.Presses);
    }

    /// <summary>
    /// Before the control shows, A and B do nothing and nothing has the focus. Afterwards there are
    /// two ways out, so the ad is shown twice: once closed by A on the focused control, once by B.
    /// </summary>
    [Fact]
    public void On_the_pad_the_close_control_takes_the_focus_once_it_shows_and_B_or_A_on_it_close_the_ad()
    {
        using var w = new AdTestWorld();
        w.Settle();
        w.Facade.ShowInterstitialAd();
        w.TapPad(PadButton.A);
        w.TapPad(PadButton.B);
        Assert.True(w.Screen.IsShowingFullscreen);
        Assert.Null(w.Screen.FocusedControl);

        w.Seconds(2f);
        w.Frames(1);
        Assert.Same(w.Screen.CloseButton, w.Screen.FocusedControl);
        // Left moves the focus off the close control and right is pressed to bring it back, so the
        // A that follows acts on a focus reached by the pad.
        w.TapPad(PadButton.DpadLeft);
        Assert.NotSame(w.Screen.CloseButton, w.Screen.FocusedControl);
        w.TapPad(PadButton.DpadRight);
        w.TapPad(PadButton.A);
        Assert.False(w.Screen.IsShowingFullscreen);

        w.Facade.ShowInterstitialAd();
        w.Seconds(2.1f);
        w.TapPad(PadButton.B);
        Assert.False(w.Screen.IsShowingFullscreen);
        w.Frames(2);
        Assert.Equal(0, w.EscapeCounter.Presses); // the game never saw that B as its back
    }

    /// <summary>
    /// The two times lie either side of five seconds: 4.8 pays 0 and 5.1 pays 100. Unlike the
    /// interstitial's, this close control is active from the start, so the ad can be left before
    /// the reward is earned.
    /// </summary>
    [Theory]
    [InlineData(4.8f, 0)]
    [InlineData(5.1f, 100)]
    public void A_rewarded_ad_pays_only_when_watched_to_its_end(float watchedSeconds, int coins)
    {
        using var w = new AdTestWorld();
        w.Settle();
        w.StoreButton.Press();
        Assert.Equal(FullscreenAdKind.Rewarded, w.Screen.ShowingKind);
        var close = w.Screen.CloseButton!;
        Assert.True(close.Owner.ActiveInHierarchy);
        w.Seconds(watchedSeconds);
        w.ClickAt(close.ScreenRect.Centre);
        Assert.False(w.Screen.IsShowingFullscreen);
        // The coins are read half a second after closing, so a payment that comes a little late is
        // still seen, in the unpaid case too.
        w.Seconds(0.5f);
        Assert.Equal(coins, w.Coins);
    }

    /// <summary>
    /// Rows come in pairs around the moment of the answer: by default nothing at 0.45 seconds and
    /// an ad at 0.55, with a delay of 2 nothing at 1.95 and an ad at 2.05. Both kinds of failure
    /// are expected by 0.55 as well.
    /// </summary>
    public static TheoryData<string, float, string[]> LoadAnswers => new()
    {
        // policy, seconds after the load request, expected answers in order
        { "default", 0.45f, [] },
        { "default", 0.55f, ["loaded"] },
        { "delay 2", 1.95f, [] },
        { "delay 2", 2.05f, ["loaded"] },
        { "nofill", 0.55f, ["failed NoFill"] },
        { "failnext 2", 0.55f, ["failed NetworkError"] },
    };

    [Theory]
    [MemberData(nameof(LoadAnswers))]
    public void A_load_is_answered_after_the_policy_delay_with_an_ad_or_a_named_error(string policy, float after, string[] expected)
    {
        using var w = new AdTestWorld(AdTestWorld.Blank, () => Apply(AdFillPolicy.Secondary, policy));
        var answers = new List<string>();
        var sdk = w.SecondSdk;
        // The handlers are attached before the load and ignore which unit answered, so a doubled
        // answer, or one for another unit, would appear as an extra entry.
        sdk.RewardedLoaded += _ => answers.Add("loaded");
        sdk.RewardedLoadFailed += (_, e) => answers.Add("failed " + e.Code);
        sdk.LoadRewardedAd("unit");
        w.Seconds(after);
        Assert.Equal(expected, answers);
        // Readiness must agree with the answer: true after "loaded", false after a failure and
        // also while no answer has come.
        Assert.Equal(expected.Length == 1 && expected[0] == "loaded", sdk.IsRewardedAdReady("unit"));
    }

    /// <summary>
    /// With a count of 2, the first load fails and leaves 1, the second fails and leaves 0, and the
    /// third is filled.
    /// </summary>
    [Fact]
    public void Fail_next_counts_loads_down_then_the_fill_mode_answers_again()
    {
        using var w = new AdTestWorld(AdTestWorld.Blank, () => AdFillPolicy.Primary.SetFailNext(2));
        var answers = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var ad = new PrimaryRewardedAd("unit");
            ad.Loaded += () => answers.Add("loaded");
            ad.FailedToLoad += e => answers.Add(e.Code.ToString());
            ad.LoadAd(new AdRequest());
            // Longer than the default answer time, so each load is answered before the next begins
            // and the list keeps the order of the requests.
            w.Seconds(0.6f);
        }
        Assert.Equal(["NetworkError", "NetworkError", "loaded"], answers);
        Assert.Equal(0, AdFillPolicy.Primary.FailNextLoads);
    }

    /// <summary>
    /// The unit is checked ahead of the policy: the error is InvalidAdUnit, not the NetworkError of
    /// a fail-next load, and the count is still 1. The code starts as null, so a load that is never
    /// answered fails too.
    /// </summary>
    [Fact]
    public void An_empty_ad_unit_fails_its_load_without_using_up_the_policy()
    {
        using var w = new AdTestWorld(AdTestWorld.Blank, () => AdFillPolicy.Secondary.SetFailNext(1));
        AdErrorCode? code = null;
        w.SecondSdk.InterstitialLoadFailed += (_, e) => code = e.Code;
        w.SecondSdk.LoadInterstitial("");
        w.Seconds(0.6f);
        Assert.Equal(AdErrorCode.InvalidAdUnit, code);
        Assert.Equal(1, AdFillPolicy.Secondary.FailNextLoads);
    }

    [Fact]
    public void The_controllers_and_the_overlay_survive_scene_loads_and_copies_built_by_a_later_load_remove_themselves()
    {
        using var w = new AdTestWorld();
        w.Settle();
        var facade = w.Facade;
        var second = w.Second;
        w.Facade.ShowBannerAd();
        Assert.True(w.Screen.IsBannerShown(AdNetworkKind.Primary));

        w.Load(AdTestWorld.Race);
        w.Load(AdTestWorld.Menu);
        // Gives controllers built by the second menu load time to remove themselves before the
        // scripts are counted.
        w.Settle();

        Assert.Same(facade, MotoCareer.Game.Ads.GoogleAdMobController.adMobController);
        Assert.Same(second, MotoCareer.Game.Ads.ApplovinAdController.applovinAdController);
        var facades = new List<MotoCareer.Game.Ads.GoogleAdMobController>();
        var seconds = new List<MotoCareer.Game.Ads.ApplovinAdController>();
        w.World.FindScripts(facades);
        w.World.FindScripts(seconds);
        Assert.Single(facades);
        Assert.Single(seconds);
        Assert.True(w.Screen.IsBannerShown(AdNetworkKind.Primary));
        // Counted from the start of the log, so the copies must not have started a load or
        // initialised the network again before they went.
        Assert.Equal(1, AdTestWorld.Count(0, "Loading IS Ads"));
        Assert.Equal(1, AdTestWorld.Count(0, "MAX SDK Initialized"));
    }

    /// <summary>
    /// Turns a table entry into a policy call: "delay 2" becomes SetLoadDelay(2). A word with no
    /// case, such as "default", leaves the policy as it is. Invariant culture keeps a decimal point
    /// readable whatever the machine's settings.
    /// </summary>
    static void Apply(AdFillPolicy policy, string mode)
    {
        var words = mode.Split(' ');
        switch (words[0])
        {
            case "nofill": policy.SetNoFill(); break;
            case "delay": policy.SetLoadDelay(float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture)); break;
            case "failnext": policy.SetFailNext(int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }
}
