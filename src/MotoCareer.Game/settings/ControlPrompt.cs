using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Settings;

/// <summary>
/// A label that says what to press: its text is built again whenever a binding, the pad's family or
/// the device in use changes, so it names the key or pad button bound now. Costs nothing in between.
/// </summary>
public sealed class ControlPrompt : Script
{
    public Label Text = null!;
    public Func<string> Build = static () => "";

    int _shown = -1;

    public static ControlPrompt On(Label label, Func<string> build)
    {
        var prompt = label.Owner.AddComponent<ControlPrompt>();
        prompt.Text = label;
        prompt.Build = build;
        prompt.Refresh();
        return prompt;
    }

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame()
    {
        if (InputNames.Version != _shown) Refresh();
    }

    public void Refresh()
    {
        _shown = InputNames.Version;
        Text.Text = Build();
    }
}
