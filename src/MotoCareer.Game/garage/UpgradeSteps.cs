using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.Garage;

/// <summary>
/// On the upgrade panel: each attribute's level and how many steps are left to the shown bike's limit,
/// written when the panel opens and after each purchase.
/// </summary>
public sealed class UpgradeSteps : Script
{
    public GarageManager5500 Garage = null!;
    public Label Speed = null!;
    public Label Braking = null!;
    public Label Handling = null!;
    public Label Torque = null!;

    protected override void OnEnabled() => Refresh();

    public void Refresh()
    {
        if (Garage.currentBike < 0 || Garage.currentBike >= Garage.bikeAttributes.Length) return;
        var b = Garage.bikeAttributes[Garage.currentBike];
        Speed.Text = Line(b.SpeedLevel, b.SpeedValue, b.MaxSpeed, GarageManager5500.SpeedStep);
        Braking.Text = Line(b.BreakingLevel, b.BreakingValue, b.MaxBreaking, GarageManager5500.AttributeStep);
        Handling.Text = Line(b.handlingLevel, b.HandlingValue, b.MaxHandling, GarageManager5500.AttributeStep);
        Torque.Text = Line(b.TorqueLevel, b.TorqueValue, b.MaxTorque, GarageManager5500.AttributeStep);
    }

    /// <summary>The steps a value still takes to reach its cap (the last may go past it, as the buttons allow).</summary>
    public static int StepsLeft(int value, int cap, int step) => value >= cap ? 0 : (cap - value + step - 1) / step;

    public static string Line(int level, int value, int cap, int step)
    {
        int left = StepsLeft(value, cap, step);
        return "LEVEL " + NumberText.Int(level) + (left == 0 ? "  ·  MAXED" : "  ·  " + NumberText.Int(left) + " LEFT");
    }
}
