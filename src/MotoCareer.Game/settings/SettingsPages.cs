using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Settings;

/// <summary>
/// The settings screen's pages behind their tabs: one page shown at a time, its tab lit. The shoulder
/// buttons of the pad step through the tabs; the screen opens on the page it was left on.
/// </summary>
public sealed class SettingsPages : Script
{
    public Button[] Tabs = [];
    public SceneObject[] Pages = [];
    public Rgba8 ChosenColor = new(240, 104, 32);
    public Rgba8 OtherColor = new(44, 50, 64);

    public const int Display = 0;
    public const int Audio = 1;
    public const int Controls = 2;
    public const int Bindings = 3;

    public int Current { get; private set; }

    // The screen opens with the focus on the page's tab, so the pad starts at the top.
    protected override void OnEnabled()
    {
        Select(Current);
        if (Tabs.Length > 0) World.GetOrAddSystem<FocusNavigator>().RequestFocus(Tabs[Current]);
    }

    public void Select(int page)
    {
        Current = Math.Clamp(page, 0, Pages.Length - 1);
        for (int i = 0; i < Pages.Length; i++)
        {
            Pages[i].SetActive(i == Current);
            Tabs[i].Color = i == Current ? ChosenColor : OtherColor;
            Tabs[i].PressedColor = Tabs[i].Color.Scaled(0.75f);
        }
    }

    protected override void OnFrame()
    {
        if (InputCapture.Active) return;
        if (GameInput.PadPressed(PadButton.LeftShoulder) && Current > 0) SelectKeepingFocus(Current - 1);
        if (GameInput.PadPressed(PadButton.RightShoulder) && Current < Pages.Length - 1) SelectKeepingFocus(Current + 1);
    }

    // From the pad, the focus goes with the page: onto its tab.
    void SelectKeepingFocus(int page)
    {
        Select(page);
        World.GetOrAddSystem<FocusNavigator>().SetFocus(Tabs[page]);
    }
}
