/*
 * Plays the Free ride menu scene and checks what its operations, buttons and keys leave behind:
 * active canvases, saved preferences, clicks, log lines and the scene that comes next. All tests
 * but one hand script lines to PlayFreeRideMenu on a new GameRun; the lines run in order, so an
 * expectation holds for the moment at which it stands in the list. The test of the controls step
 * drives a MenuSession instead, because it reads the highlight component itself. The tests share
 * no state apart from the fixed table of canvas names.
 */
using MotoCareer.Engine.Storage;
using MotoCareer.Game.FreeRide;
using MotoCareer.Game.Presentation;
using MotoCareer.Tests.Menu;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.FreeRide;

/// <summary>The Free ride menu's canvases, its saved choices, its clicks and its ways out.</summary>
[Collection("Engine")]
public sealed class FreeRideMenuTests
{
    /// <summary>
    /// These names become script text, so the compiler does not check them. Each must match its
    /// operation or object letter for letter, uneven spellings included: EnableCharactere is paired
    /// with DisableCharacter. MainMenuCanvas is left out because it starts shown and has to stay
    /// shown while the others come and go.
    /// </summary>
    static readonly (string show, string hide, string canvas)[] Canvases =
    [
        ("EnableProfile", "DisableProfile", "ProfileCanvas"),
        ("EnableCharactere", "DisableCharacter", "CharacterCanvas"),
        ("EnableGarage", "DisableGarage", "GarageCanvas"),
        ("EnableSetting", "DisableSetting", "SettingCanvas"),
        ("EnableStore", "DisableStore", "StoreCanvas"),
        ("EnableQuitpanel", "DisableQuitpanel", "QuitCanvas"),
        ("EnableEnvironmentpanel", "DisableEnvironmentpanel", "EnvironmentCanvas"),
        ("EnableMissionCompletepanel", "DisableMissionCompletepanel", "MissioncompleteCanvas"),
        ("EnableBikeUpgradepanel", "DisableBikeUpgradepanel", "BikeUpgradeCanvas"),
        ("EnableCareerModepanel", "DisableCareerModepanel", "CarrerModeCanvas"),
        ("EnableBrakingpanel", "DisableBrakingpanel", "BrakingCanvas"),
        ("EnableTorquepanel", "DisableTorquepanel", "TorqueCanvas"),
        ("EnableHandlingpanel", "DisableHandlingpanel", "HandlingCanvas"),
        ("EnableSpeedpanel", "DisableSpeedpanel", "SpeedCanvas"),
        ("Enablegallary", "Disablegallary", "Gallarycanvas"),
        ("EnableControlPanel", "DisableControlPanel", "ControlCanvas"),
    ];

    /// <summary>
    /// One run walks through the whole table, so a canvas that an earlier pair leaves open is
    /// caught when its own turn comes.
    /// </summary>
    [Fact]
    public void Each_canvas_operation_shows_or_hides_its_own_canvas_and_no_other()
    {
        var lines = new List<string> { "frames 2" };
        foreach (var (show, hide, canvas) in Canvases)
        {
            // Expecting the canvas hidden first proves that the show operation is what activates
            // it.
            lines.Add($"expect active {canvas} false");
            lines.Add($"call UIManager.{show}");
            lines.Add($"expect active {canvas} true");
            // The panels open over the main canvas, so showing one must not switch that canvas
            // off.
            lines.Add("expect active MainMenuCanvas true");
            lines.Add($"call UIManager.{hide}");
            lines.Add($"expect active {canvas} false");
        }
        // The main canvas goes the other way round, hidden and then shown, since it is active from
        // the start. It comes last so that the loop's expectations of an active main canvas are
        // already done.
        lines.AddRange(["call UIManager.DisableMainMenu", "expect active MainMenuCanvas false", "call UIManager.EnableMainMenu", "expect active MainMenuCanvas true"]);
        using var run = new GameRun();
        run.PlayFreeRideMenu(lines.ToArray()).Passed();
    }

    /// <summary>
    /// Operation names count from 1 and saved values from 0, so Environment3 is stored as 2 and
    /// Level5 as 4. The last choice before the store wins, and storing a level without choosing one
    /// writes 0. The two control operations need no separate store call: they write 1 or 2 at once.
    /// </summary>
    [Theory]
    [InlineData("Environment3", "selectedEnvironment", "absent")]            // choosing alone saves nothing
    [InlineData("Environment3 storeEnvironment", "selectedEnvironment", "2")]
    [InlineData("Environment2 Environment1 storeEnvironment", "selectedEnvironment", "0")]
    [InlineData("Level2", "selectedLevel", "absent")]
    [InlineData("Level5 storeLevel", "selectedLevel", "4")]
    [InlineData("storeLevel", "selectedLevel", "0")]
    [InlineData("Buttoncontrol", "Control", "1")]
    [InlineData("DeviceControl", "Control", "2")]
    public void Choices_are_saved_only_by_their_store_operations(string operations, string key, string expected)
    {
        var lines = new List<string> { "frames 2" };
        // A row can hold several operations, run from left to right: "Environment2 Environment1
        // storeEnvironment" becomes three call lines.
        foreach (var op in operations.Split(' ')) lines.Add("call UIManager." + op);
        // The word absent stands for a key that was never written, which is different from a saved
        // 0.
        lines.Add($"expect pref {key} {expected}");
        using var run = new GameRun();
        run.PlayFreeRideMenu(lines.ToArray()).Passed();
    }

    /// <summary>
    /// The marked card is the saved scheme less one, so 2 marks card 1. With nothing saved the
    /// first card is marked, the same as for a saved 1.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void The_controls_step_opens_on_the_saved_scheme_the_ride_will_use(int? saved, int marked)
    {
        // Declared before the session so that it is disposed after it; the session works in this
        // folder.
        using var dir = new Storage.ScratchFolder();
        // A null scheme writes nothing, which keeps the unsaved case distinct from a saved value.
        using var menu = new MenuSession(dir.Path, _ => { if (saved is int c) PreferenceStore.SetInt("Control", c); }, "--scene", "FreeRideMenu");
        var ui = menu.Find<UIManager>();
        // The control canvas is still hidden here, so the search has to include inactive objects.
        var highlight = ui.ControlCanvas.GetComponentInChildren<ChoiceHighlight>(includeInactive: true)!;
        ui.EnableControlPanel();
        menu.Frames(1);
        Assert.Equal(marked, highlight.Chosen);
        // Choosing the other card saves it; the step shown again marks that one.
        if (marked == 1) ui.Buttoncontrol();
        else ui.DeviceControl();
        ui.DisableControlPanel();
        ui.EnableControlPanel();
        // With two cards, one less the old index is the other card: a start at 0 expects 1, and a
        // start at 1 expects 0.
        Assert.Equal(1 - marked, highlight.Chosen);
    }

    /// <summary>
    /// An empty second value means the control is already on show. Controls inside a card are given
    /// by full path, since a name such as NextButton occurs on more than one canvas.
    /// </summary>
    [Theory]
    // A control, what shows its canvas first, and its click.
    [InlineData("RideButton", "", "Button")]
    [InlineData("StoreButton", "", "Button")]
    [InlineData("SettingsButton", "", "Button")]
    [InlineData("FreeRideMenu/StoreCanvas/Card/BackButton", "EnableStore", "BackButtonSound")]
    [InlineData("FreeRideMenu/EnvironmentCanvas/Card/NextButton", "EnableEnvironmentpanel", "Button")]
    [InlineData("FreeRideMenu/BikeUpgradeCanvas/Card/ConfirmButton", "EnableBikeUpgradepanel", "Button")]
    [InlineData("FreeRideMenu/BikeUpgradeCanvas/Card/CancelButton", "EnableBikeUpgradepanel", "BackButtonSound")]
    public void A_control_that_hides_its_own_canvas_lets_its_click_play_on(string control, string opens, string clip)
    {
        // Sound is saved as on first, because an unsaved setting silences the clicks. The players
        // sit under FreeRideMenu/Clicks, outside the canvases, and the second look two frames
        // later shows that hiding the canvas did not cut the click short.
        using var run = new GameRun();
        run.PlayFreeRideMenu(
            "set-pref int SoundSetting 1",
            "frames 2",
            opens == "" ? "frames 1" : "call UIManager." + opens,
            "press " + control,
            $"expect playing FreeRideMenu/Clicks/{clip} true",
            "frames 2",
            $"expect playing FreeRideMenu/Clicks/{clip} true").Passed();
    }

    /// <summary>
    /// The same save is made twice, first with nothing typed and then with Zed; only the second
    /// closes the profile and replaces RIDER. The key is playername, and the differently cased
    /// PlayerName must stay unwritten.
    /// </summary>
    [Fact]
    public void A_name_is_saved_and_shown_and_an_empty_field_is_saved_but_leaves_the_profile_open()
    {
        using var run = new GameRun();
        run.PlayFreeRideMenu(
            "frames 2",
            "call UIManager.EnableProfile",
            "call UIManager.PlayerNameManager",
            "expect pref playername ",
            "expect active ProfileCanvas true",
            "expect text PlayerName RIDER",
            "type PlayerInput Zed",
            "press SaveNameButton",
            "expect pref playername Zed",
            "expect pref PlayerName absent",
            "expect active ProfileCanvas false",
            "expect text PlayerName Zed",
            "expect text PlayerInput ").Passed();
    }

    /// <summary>
    /// The profile is closed between the two presses so that the card is pressed from the same
    /// state each time. The setting changes in mid-run and the next press logs 1, so it has to be
    /// read at the press and not kept from the start.
    /// </summary>
    [Fact]
    public void A_control_clicks_only_when_sound_is_saved_as_on()
    {
        // Nothing saved counts as off here, though the career's sound players take it as on.
        using var run = new GameRun();
        run.PlayFreeRideMenu(
            "frames 2",
            "press ProfileCard",
            "expect log check:0",
            "expect playing FreeRideMenu/Clicks/Button false",
            "press FreeRideMenu/ProfileCanvas/Card/CloseButton",
            "set-pref int SoundSetting 1",
            "press ProfileCard",
            "expect log check:1",
            "expect playing FreeRideMenu/Clicks/Button true").Passed();
    }

    /// <summary>
    /// The picture must be up as soon as the operation returns, while the menu is still the current
    /// scene one frame later. Loading the ride at once would fail that middle check.
    /// </summary>
    [Fact]
    public void Ride_shows_the_loading_picture_until_the_ride_is_there()
    {
        using var run = new GameRun();
        run.PlayFreeRideMenu(
            "frames 2",
            "call UIManager.LoadGameScene",
            "expect visible LoadingImage true",
            "frames 1",
            "expect scene FreeRideMenu",
            "expect visible LoadingImage true",
            "wait 0.2",
            "expect scene Completeplayer").Passed();
    }

    /// <summary>
    /// Two presses go forward, to the garage and then the places, and each Escape undoes one step.
    /// Only the third, made with the main canvas showing, leaves the scene.
    /// </summary>
    [Fact]
    public void Back_leads_to_the_modes_main_canvas_and_from_there_to_the_career_menu()
    {
        using var run = new GameRun();
        run.PlayFreeRideMenu(
            "set-pref string FirstInstall NO",
            "frames 2",
            "press RideButton",
            "press SelectButton",
            "expect active EnvironmentCanvas true",
            "key Escape 0.05",
            "expect active GarageCanvas true",
            "key Escape 0.05",
            "expect active GarageCanvas false",
            "expect active MainMenuCanvas true",
            "key Escape 0.05",
            "wait 0.1",
            "expect scene MainMenu").Passed();
    }

    [Fact]
    public void Quit_ends_the_game()
    {
        // Quitting takes two presses, and its proof is the logged request, read from the result
        // after the run has returned.
        using var run = new GameRun();
        var result = run.PlayFreeRideMenu("frames 2", "press QuitButton", "press QuitGameButton", "frames 2");
        Assert.Contains("Quit requested", result.Log);
    }
}
