using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Game.Content;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.Race;

/// <summary>On each opponent: when it first runs, its top speed is drawn from the range of the level being raced.</summary>
public class EnemylpcSpeedHandler : Script
{
    static readonly string SettingLine = "Setting Speed Of Opponent" + new string('.', 94);

    /// <summary>The racing kit's rider of this opponent's bike.</summary>
    public AiRider? _aiRider;

    protected override void OnFirstRun()
    {
        _aiRider = GetComponent<AiRider>();
        SpeedSeup();
    }

    void SpeedSeup()
    {
        DebugLog.Write(SettingLine);
        var controller = RaceStartup.Live;
        if (controller == null || _aiRider == null) return;
        int level = controller.CurrentLevele;
        var draw = CareerTables.OpponentSpeedFor(level);
        switch (draw.Kind)
        {
            case SpeedDrawKind.Real:
                float value = RandomSource.Range((float)draw.Min, draw.Max);
                _aiRider.TopSpeedKmh = value;
                if (level == 0) DebugLog.Write("Setting Speed Of Player " + value.ToString(CultureInfo.InvariantCulture));
                break;
            case SpeedDrawKind.Whole:
                _aiRider.TopSpeedKmh = RandomSource.Range(draw.Min, draw.Max);
                break;
        }
    }
}
