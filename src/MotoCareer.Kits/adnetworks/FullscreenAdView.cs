/*
 * Builds the widget tree of a full-screen ad once, in the constructor, and refills it for each ad.
 * Fill sets the art, colours and texts of one creative, ShowCountdown then drives the timer pill
 * and close button as seconds pass, and ShowRewardEarned replaces the countdown with the final
 * message. The view measures no time itself: its caller decides when a second has changed, when
 * closing is allowed and when Root becomes active. Presses go straight out through the two
 * callbacks given to the constructor.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Kits.AdNetworks;

/// <summary>
/// The widgets of a full-screen house ad: art over the whole window, the "Ad" badge and the
/// network's name, the product card with its call to action, a timer pill and the close control.
/// Texts that change while the ad runs come from tables built once, so a running ad builds no strings.
/// </summary>
internal sealed class FullscreenAdView
{
    /// <summary>
    /// Largest number the pill can show. The text tables hold one entry for each value from 0 to 9,
    /// so a time is clamped to that range before it is used as an index.
    /// </summary>
    const int MaxCountdown = 9;

    static readonly string[] RewardIn = Counted("Reward in ");
    static readonly string[] CloseIn = Counted("Close in ");

    readonly Panel _art;
    readonly Panel _emblem;
    readonly Label _emblemText;
    readonly Label _headline;
    readonly Label _tagline;
    readonly Label _actionText;
    readonly Label _network;
    readonly Label _footer;
    readonly Panel _timer;
    readonly Label _timerText;
    readonly Panel _card;

    /// <summary>
    /// Both callbacks are bound to the buttons here and are not replaced by Fill, so they must work
    /// out the current ad when the press comes.
    /// </summary>
    public FullscreenAdView(SceneObject canvas, Action onClose, Action onAction)
    {
        // The tree starts inactive and nothing in this class activates it, so the owner can fill
        // it before it is seen.
        Root = new SceneObject("AdFullscreen", canvas, active: false);
        var cover = Root.AddComponent<Panel>();
        cover.Rect = UiRect.Fill();
        cover.Color = new Rgba8(8, 10, 16, 255);
        // The opaque cover is a pointer target over the whole window, so that a press beside the
        // card does not reach controls underneath.
        cover.RaycastTarget = true;

        _art = AdWidgets.Panel("AdFullscreenArt", Root, UiRect.Fill(), Rgba8.White);
        AdWidgets.Panel("AdFullscreenShade", Root, UiRect.Fill(), new Rgba8(0, 0, 0, 96));

        var bar = AdWidgets.Panel("AdFullscreenTopBar", Root, UiRect.Band(0, 68), new Rgba8(0, 0, 0, 150));
        var badge = AdWidgets.Panel("AdFullscreenBadge", bar.Owner, UiRect.TopLeft(18, 18, 48, 32), new Rgba8(250, 206, 40), 6);
        AdWidgets.Label("AdFullscreenBadgeText", badge.Owner, UiRect.Fill(), "Ad", 20, new Rgba8(30, 24, 10)).Shadow = false;
        _network = AdWidgets.Label("AdFullscreenNetwork", bar.Owner, UiRect.TopLeft(80, 14, 640, 40), "", 22, new Rgba8(225, 228, 236), TextAlign.Start);
        _timer = AdWidgets.Panel("AdFullscreenTimer", bar.Owner, UiRect.Pinned(Pin.TopRight, UiCanvas.ReferenceWidth - 300, 14, 204, 40), new Rgba8(20, 22, 30, 230), 20);
        _timer.BorderColor = new Rgba8(255, 255, 255, 70);
        _timer.BorderWidth = 2;
        _timerText = AdWidgets.Label("AdFullscreenTimerText", _timer.Owner, UiRect.Fill(), "", 20, Rgba8.White);

        CloseButton = AdWidgets.Button("AdCloseButton", bar.Owner, UiRect.Pinned(Pin.TopRight, UiCanvas.ReferenceWidth - 76, 6, 56, 56), new Rgba8(34, 36, 44), 28, onClose);
        CloseButton.BorderColor = new Rgba8(255, 255, 255, 120);
        AdWidgets.Label("AdCloseGlyph", CloseButton.Owner, UiRect.Fill(), "\u2715", 28, Rgba8.White);

        var card = AdWidgets.Panel("AdFullscreenCard", Root, UiRect.Centre(820, 430, 0, 16), new Rgba8(12, 14, 22, 222), 28);
        card.BorderWidth = 3;
        _emblem = AdWidgets.Panel("AdFullscreenEmblem", card.Owner, UiRect.Centre(124, 124, 0, -128), Rgba8.White, 62);
        _emblem.BorderColor = new Rgba8(255, 255, 255, 200);
        _emblem.BorderWidth = 4;
        _emblemText = AdWidgets.Label("AdFullscreenEmblemText", _emblem.Owner, UiRect.Fill(), "", 50, Rgba8.White);
        _headline = AdWidgets.Label("AdFullscreenHeadline", card.Owner, UiRect.Centre(780, 80, 0, -10), "", 58, Rgba8.White);
        _tagline = AdWidgets.Label("AdFullscreenTagline", card.Owner, UiRect.Centre(780, 44, 0, 56), "", 30, new Rgba8(205, 210, 222));
        ActionButton = AdWidgets.Button("AdActionButton", card.Owner, UiRect.Centre(300, 72, 0, 146), Rgba8.White, 36, onAction);
        _actionText = AdWidgets.Label("AdActionText", ActionButton.Owner, UiRect.Fill(), "", 30, new Rgba8(20, 20, 26));
        _actionText.Shadow = false;
        _card = card;

        _footer = AdWidgets.Label("AdFullscreenFooter", Root, UiRect.Band(UiCanvas.ReferenceHeight - 64, 44, pinY: 1), "", 24, new Rgba8(235, 238, 245));
    }

    public SceneObject Root { get; }
    public Button CloseButton { get; }
    public Button ActionButton { get; }

    /// <summary>
    /// Overwrites what the previous ad left, including a footer changed by ShowRewardEarned. The
    /// timer text and the close button are not touched, so ShowCountdown must follow to set them
    /// for the new ad.
    /// </summary>
    public void Fill(HouseAdCreative creative, Texture art, string networkName, FullscreenAdKind kind)
    {
        _art.Texture = art;
        _emblem.Color = creative.Primary;
        _emblemText.Text = creative.Emblem;
        _headline.Text = creative.Headline;
        _tagline.Text = creative.Tagline;
        _actionText.Text = creative.Action;
        ActionButton.Color = creative.Accent;
        ActionButton.PressedColor = creative.Accent.Scaled(0.75f);
        _card.BorderColor = creative.Accent;
        _network.Text = networkName + (kind == FullscreenAdKind.Interstitial ? "  ·  Sponsored" : "  ·  Rewarded video");
        _footer.Text = kind == FullscreenAdKind.Interstitial ? "Advertisement" : "Watch to the end to earn your reward";
    }

    /// <summary>The timer pill and close control for the time left; called only when the whole second changes.</summary>
    public void ShowCountdown(FullscreenAdKind kind, int secondsLeft, bool closeShown)
    {
        // Times outside the table still give a valid index: 12 seconds reads as 9, and -1 reads as
        // 0.
        int s = Math.Clamp(secondsLeft, 0, MaxCountdown);
        CloseButton.Owner.SetActive(closeShown);
        if (kind == FullscreenAdKind.Interstitial)
        {
            // For an interstitial the pill and the close button take turns: one is hidden exactly
            // when the other shows.
            _timer.Owner.SetActive(!closeShown);
            _timerText.Text = CloseIn[s];
        }
        else
        {
            // The rewarded formats keep the pill even while the close button is up, so the player
            // still sees the time left to the reward.
            _timer.Owner.SetActive(true);
            _timerText.Text = RewardIn[s];
        }
    }

    /// <summary>
    /// Call this after the last ShowCountdown of a rewarded ad, because another one would write the
    /// countdown back over the pill. The close button keeps the state ShowCountdown gave it.
    /// </summary>
    public void ShowRewardEarned()
    {
        _timer.Owner.SetActive(true);
        _timerText.Text = "Reward earned \u2713";
        _footer.Text = "Reward earned \u2713  Close the ad to carry on";
    }

    static string[] Counted(string prefix)
    {
        var a = new string[MaxCountdown + 1];
        for (int i = 0; i <= MaxCountdown; i++) a[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }
}
