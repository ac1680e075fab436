using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Shell;

/// <summary>
/// The menu's screen navigator: shows one panel of <see cref="GamePanels"/> at a time and remembers
/// the return point (the last home or bike screen left) for the back and next decisions of other
/// screens. Both numbers start again from their scene values each time the menu loads.
/// </summary>
public class OvinMenuLove : Script
{
    public const int HomeScreen = 0;
    public const int BikeScreen = 2;
    public const int CareerScreen = 6;
    public const int HelmetScreenNumber = 8;

    public SceneObject[] GamePanels = Array.Empty<SceneObject>();
    public int CurrentScreen;
    public int PreviousScreen;
    public string IOSRateUS = "";
    public string PlayStoreRateUS = "";

    /// <summary>Asks the ads for the banner; the scene wires it to the registered ad controller.</summary>
    public Action? ShowBannerAd;

    protected override void OnFirstRun()
    {
        ShowBannerAd?.Invoke();
        // The other panels are hidden in the scene data; only the starting screen is shown.
        if (HasPanel(CurrentScreen)) GamePanels[CurrentScreen].SetActive(true);
    }

    public void SetScreen(int n)
    {
        if (CurrentScreen == HomeScreen || CurrentScreen == BikeScreen) PreviousScreen = CurrentScreen;
        if (HasPanel(CurrentScreen)) GamePanels[CurrentScreen].SetActive(false);
        CurrentScreen = n;
        if (HasPanel(n)) GamePanels[n].SetActive(true);
    }

    public void OpenPreviousScreenScreen() => SetScreen(PreviousScreen);

    /// <summary>The screen the helmet screen's back control returns to: the bike screen unless another opened it.</summary>
    int _helmetOpener = BikeScreen;

    /// <summary>Opens the helmet screen and makes it the return point, so its "next" counts as coming back.</summary>
    public void HelmetScreen()
    {
        _helmetOpener = BikeScreen;
        OpenAsReturnPoint(HelmetScreenNumber);
    }

    /// <summary>
    /// Opens the helmet screen from screen <paramref name="opener"/> (not the bike screen), so that leaving it
    /// returns there rather than to the garage the player never saw.
    /// </summary>
    public void HelmetScreenFrom(int opener)
    {
        HelmetScreen();
        _helmetOpener = opener;
    }

    /// <summary>
    /// The helmet screen's back control: the helmet back button's way to the bike screen when the garage
    /// opened it; back to the screen that did otherwise, opened as its own return point, as it was.
    /// </summary>
    public void LeaveHelmetScreen()
    {
        if (_helmetOpener == BikeScreen) HelmetBackButton();
        else OpenAsReturnPoint(_helmetOpener);
    }

    /// <summary>
    /// Opens screen <paramref name="n"/> and makes it the return point, so a "next" on it counts as coming
    /// back: the rider screen opened from home saves the rider its next confirms, as the helmet screen does.
    /// </summary>
    public void OpenAsReturnPoint(int n)
    {
        SetScreen(n);
        PreviousScreen = n;
    }

    public void HelmetBackButton()
    {
        if (HasPanel(HelmetScreenNumber)) GamePanels[HelmetScreenNumber].SetActive(false);
        SetScreen(BikeScreen);
    }

    public void RateUs() => StorePageOpener.Open(PlayStoreRateUS);

    bool HasPanel(int n) => n >= 0 && n < GamePanels.Length;
}
