using System.Collections;
using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Timing;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Settings;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.Ui;

namespace MotoCareer.Game.Race;

/// <summary>
/// The career screen: the 40 levels in a circular list, each with its progress text and a dimming
/// overlay that lifts from the centred level. Levels below "UnlockedLevel" are completed, that one is in
/// progress, the rest are locked; the select button starts only a reached level. Each time the screen
/// opens, the list scrolls back to the level in progress half a second later.
/// </summary>
public class CareerManagerLPC2 : Script
{
    public const string InProgress = "In Progress";
    public const string Locked = "Locked";
    public const string Completed = "Completed";
    public const string SetlevelName = "Setlevel";
    public const float ScrollBackDelay = 0.5f;

    public CircularScrollList? _Scroller;
    public SceneObject[] DisabledImages = [];
    public Label[] ProgressText = [];
    public Button SelectButton = null!;
    public int CurrentLevel;
    public int InProgressLevel;
    public SceneObject LoadingScreen = null!;

    readonly WaitSeconds _scrollBack = new(ScrollBackDelay);

    protected override void OnCreated()
    {
        GameTime.TimeScale = 1f;
        InProgressLevel = SavedKeys.UnlockedLevel.Read();
        DebugLog.Write(InProgressLevel.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnFirstRun() => SetPrgress();

    protected override void OnEnabled() => StartRoutine(SetlevelName);

    protected override void OnDisabled() => StopRoutine(SetlevelName);

    protected override void OnFrame()
    {
        var list = _Scroller;
        if (list == null || !list.IsDragEnd) return;
        OnMovementEnd();
        list.IsDragEnd = false;
    }

    /// <summary>Fills the progress texts and the select button's state.</summary>
    public void SetPrgress()
    {
        for (int k = 0; k < ProgressText.Length; k++)
        {
            ProgressText[k].Text = k == InProgressLevel ? InProgress : k > InProgressLevel ? Locked : Completed;
        }
        DisabledImages[CurrentLevel].SetActive(false);
        SelectButton.Interactable = CurrentLevel <= InProgressLevel;
    }

    IEnumerator Setlevel()
    {
        yield return _scrollBack;
        if (Present(_Scroller)) _Scroller.SelectContentId(InProgressLevel);
        yield return null;
    }

    /// <summary>Takes over the level the list came to rest on after a drag.</summary>
    public void OnMovementEnd()
    {
        var list = _Scroller;
        if (list == null || list.CenteredBox == null) return;
        int old = CurrentLevel;
        CurrentLevel = list.CenteredContentId;
        if (CurrentLevel == old) return;
        SoundxxxHandler.PlayOnRegistered("CrossButtonSound");
        DisabledImages[CurrentLevel].SetActive(false);
        DisabledImages[old].SetActive(true);
        SelectButton.Interactable = CurrentLevel <= InProgressLevel;
        DebugLog.Write(CurrentLevel.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Saves the centred level and starts its race scene. Only the button's state keeps locked levels out.</summary>
    public void SelectLevel()
    {
        GameTime.TimeScale = 1f;
        LoadingScreen.SetActive(true);
        SoundxxxHandler.PlayOnRegistered("Button");
        SavedKeys.CurrentLevel.Write(CurrentLevel);
        DebugLog.Write("Current Lelvel :  " + CurrentLevel.ToString(CultureInfo.InvariantCulture));
        RaceStartup.LoadLevelScene(CurrentLevel);
    }
}
