using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Physics;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// Walks the rider through the checkpoint markers on the player's vehicle: every frame the marker to
/// pass next is switched on; touching any object tagged "CheckPoint" switches it off, moves on to the
/// next (round to the first after the last) and counts the pass. The touched checkpoint is not
/// compared with the current one.
/// </summary>
public class CheckPoints : Script, ITriggerContact
{
    public const string CheckPointTag = "CheckPoint";

    /// <summary>The markers in the order they are to be passed (at least one).</summary>
    public SceneObject[] CheckPointsArray = [];

    /// <summary>The marker to pass next.</summary>
    public int Index;

    /// <summary>Checkpoints passed.</summary>
    public int Count;

    // "Count:" lines made once per value: a long ride passes hundreds of gates.
    static readonly string[] _countLines = new string[1024];

    protected override void OnFrame() => CheckPointsArray[Index].SetActive(true);

    public void OnTriggerContact(Collider other)
    {
        DebugLog.Write("Collider trigered");
        if (other.Owner.Tag != CheckPointTag) return;
        DebugLog.Write("Player pass checkPoint");
        CheckPointsArray[Index].SetActive(false);
        Index++;
        if (Index > CheckPointsArray.Length - 1) Index = 0;
        Count++;
        DebugLog.Write(CountLine(Count));
    }

    static string CountLine(int count)
    {
        if ((uint)count >= _countLines.Length) return "Count:" + count.ToString(CultureInfo.InvariantCulture);
        return _countLines[count] ??= "Count:" + count.ToString(CultureInfo.InvariantCulture);
    }
}
