using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// A short line over the menu that confirms what the player just did (a bike bought, an upgrade, coins
/// paid out) and goes by itself. It never takes the pointer or the focus, so it covers no control.
/// </summary>
public sealed class MenuToast : Script
{
    public const float ShowSeconds = 2.6f;

    public Label Text = null!;

    /// <summary>The wallet whose coins a purchase takes.</summary>
    public Player666ProfileHandler Wallet = null!;
    double _hideAt;

    /// <summary>The line on screen now, or null.</summary>
    public string? Showing => Owner.ActiveSelf ? Text.Text : null;

    public void Show(string text)
    {
        Text.Text = text;
        Owner.SetActive(true);
        _hideAt = World.Clock.UnscaledTime + ShowSeconds;
    }

    protected override void OnFrame()
    {
        if (World.Clock.UnscaledTime >= _hideAt) Owner.SetActive(false);
    }

    /// <summary>
    /// <paramref name="buy"/> as a control's action that, when it took coins, says what was bought and for
    /// how much. The purchase itself decides; a refused one (the coins panel) says nothing here.
    /// </summary>
    public Action Confirming(Action buy, Func<string> bought) => () =>
    {
        int before = Wallet.TotalCoins;
        buy();
        int spent = before - Wallet.TotalCoins;
        if (spent > 0) Show(bought() + " · −" + NumberText.Int(spent));
    };

    /// <summary>Top centre, between a screen's title and its corner controls, clear of the banner.</summary>
    public static MenuToast Build(SceneObject canvas, Player666ProfileHandler wallet)
    {
        var o = new SceneObject("MenuToast", canvas);
        var strip = o.AddComponent<Panel>();
        strip.Rect = UiRect.Pinned(Pin.Top, UiCanvas.ReferenceWidth / 2 - 210, 70, 420, 52);
        strip.Color = new Rgba8(22, 26, 36, 255);
        strip.BorderColor = MainMenuStyle.OnGreen;
        strip.BorderWidth = 3;
        strip.CornerRadius = 26;
        strip.RaycastTarget = false;
        var toast = o.AddComponent<MenuToast>();
        toast.Wallet = wallet;
        toast.Text = UiKit.Label("MenuToastText", o, UiRect.Fill(8), "", 22, UiKit.Ink);
        toast.Text.FitToBox = true;
        o.SetActive(false);
        return toast;
    }
}
