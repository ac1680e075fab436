using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Settings;

/// <summary>
/// A slider of the settings screen with its value beside it ("80 %"). The slider runs in steps of
/// <see cref="Step"/> of the setting's own unit; <see cref="Changed"/> hears the setting's value.
/// </summary>
public sealed class SettingSlider : Script
{
    public Slider Slider = null!;
    public Label Value = null!;
    public int Step = 1;
    public string Unit = " %";
    public Action<int>? Changed;

    public int Shown { get; private set; }

    public void Wire(int min, int max, int step)
    {
        Step = Math.Max(1, step);
        Slider.Min = min / (float)Step;
        Slider.Max = max / (float)Step;
        Slider.WholeNumbers = true;
        Slider.AddListener(v =>
        {
            int value = (int)MathF.Round(v) * Step;
            ShowText(value);
            Changed?.Invoke(value);
        });
    }

    /// <summary>Runs in steps of <paramref name="step"/> over <paramref name="setting"/>'s range, storing each move at once and applying it.</summary>
    public void Bind(IntSetting setting, int step, Action apply)
    {
        Wire(setting.Min, setting.Max, step);
        _setting = setting;
        Changed = v =>
        {
            setting.Write(v);
            apply();
        };
    }

    IntSetting? _setting;

    /// <summary>Shows what is stored for the setting it is bound to.</summary>
    public void ShowStored()
    {
        if (_setting != null) Show(_setting.Read());
    }

    public void Show(int value)
    {
        Slider.SetValueWithoutNotify(value / (float)Step);
        ShowText(value);
    }

    void ShowText(int value)
    {
        Shown = value;
        Value.Text = value.ToString(CultureInfo.InvariantCulture) + Unit;
    }
}
