using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Ads;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// Under the store's WATCH VIDEO: why the button is grey (a video on its way, or none to be had just
/// now), and a confirming line over the menu when the coins arrive. Texts change only with the state.
/// </summary>
public sealed class StoreOfferStatus : Script
{
    public const string WaitingText = "Loading a video… try again in a moment.";
    public const string NoVideoText = "No video ready just now: try again later.";

    public Button Offer = null!;
    public Label Status = null!;
    public MenuToast? Toast;
    public Player666ProfileHandler? Wallet;

    int _coins;

    protected override void OnEnabled()
    {
        _coins = Wallet?.TotalCoins ?? 0;
        Refresh();
    }

    protected override void OnFrame()
    {
        Refresh();
        if (Wallet == null || Toast == null) return;
        int coins = Wallet.TotalCoins;
        if (coins > _coins) Toast.Show("+" + NumberText.Int(coins - _coins) + " COINS · THANKS FOR WATCHING");
        _coins = coins;
    }

    void Refresh()
    {
        var network = GoogleAdMobController.adMobController;
        string text = !Offer.Interactable ? WaitingText
            : Present(network) && !network!.IsRewardedVideoReady() ? NoVideoText
            : "";
        if (!ReferenceEquals(Status.Text, text)) Status.Text = text;
    }
}
