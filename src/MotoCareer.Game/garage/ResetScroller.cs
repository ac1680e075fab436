using System.Collections;
using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Timing;
using MotoCareer.Kits.Ui;

namespace MotoCareer.Game.Garage;

/// <summary>
/// On the garage screen: each time the screen opens, the list centres on the saved chosen bike and the
/// garage shows it, one frame later (at once without a list). The very first opening waits half a
/// second first, while the menu settles.
/// </summary>
public class ResetScroller : Script
{
    public const string SetlevelName = "Setlevel";
    public const float FirstOpenDelay = 0.5f;

    public CircularScrollList? _Scroller;
    public GarageManager5500 garageManager = null!;
    public bool firstPlaying;

    readonly WaitSeconds _firstWait = new(FirstOpenDelay);

    protected override void OnCreated() => firstPlaying = true;

    protected override void OnEnabled() => StartRoutine(SetlevelName);

    protected override void OnDisabled() => StopRoutine(SetlevelName);

    IEnumerator Setlevel()
    {
        if (firstPlaying)
        {
            DebugLog.Write("Waiting/.............................................");
            yield return _firstWait;
            firstPlaying = false;
        }
        int bike = garageManager.CurrentSelectedBike;
        if (_Scroller != null)
        {
            _Scroller.SelectContentId(bike);
            DebugLog.Write(bike.ToString(CultureInfo.InvariantCulture));
            yield return null;
            garageManager.ChangeCurrntBike(garageManager.CurrentSelectedBike);
        }
        else
        {
            garageManager.ChangeCurrntBike(bike);
        }
    }
}
