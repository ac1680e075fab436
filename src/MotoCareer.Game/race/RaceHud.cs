using System.Numerics;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Rig;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.Race;

/// <summary>
/// The racing kit's HUD with the game's steps: the reward texts of the end panel, each of which also
/// records the win, and the countdown text, which wakes the start animations at "GO!". The minimap
/// follows the player, so its centre is moved to the player's bike before the dots are placed.
/// </summary>
public class RaceHud : RaceHudBase
{
    /// <summary>At most this many start animators are woken at "GO!".</summary>
    public const int MaxStartingAnimators = 6;

    public const string WonPrefix = "You won : ";
    public const string WonSuffix = " Coins";
    public const string UnlockedPrefix = "You Unlocked : ";

    /// <summary>Animations that stay switched off until "GO!" (the crowd at the start line).</summary>
    public RigAnimator?[] StartingAnimators = [];

    /// <summary>Metres across the minimap picture (twice the minimap camera's orthographic size); 0 frames the whole track.</summary>
    public float MinimapSpan;

    public override void SetCountDownText(string text)
    {
        if (CountdownLabel == null) return;
        CountdownLabel.Text = text;
        if (text.Length > 0) DebugLog.Write("Countdown : " + text);
        if (text != RaceCountdown.GoText) return;
        for (int i = 0; i < MaxStartingAnimators; i++)
        {
            if (i >= StartingAnimators.Length) break;
            var animator = StartingAnimators[i];
            if (animator != null) animator.Enabled = true;
        }
    }

    /// <summary>Writes the non-empty texts into their labels (never clearing one), then records the win.</summary>
    public override void SetRewardText(string currency, string vehicleUnlock, string trackUnlock)
    {
        if (!string.IsNullOrEmpty(currency) && CurrencyRewardLabel != null) CurrencyRewardLabel.Text = WonPrefix + currency + WonSuffix;
        if (!string.IsNullOrEmpty(vehicleUnlock) && VehicleRewardLabel != null) VehicleRewardLabel.Text = UnlockedPrefix + vehicleUnlock;
        if (!string.IsNullOrEmpty(trackUnlock) && TrackRewardLabel != null) TrackRewardLabel.Text = UnlockedPrefix + trackUnlock;
        RaceStartup.Live?.PlayerWon();
    }

    /// <summary>
    /// The finish title belongs to the moment of the finish: once the results are up, and through the
    /// replay, it is gone, so it never stands over the replayed race or the end panel.
    /// </summary>
    public override void ShowStatePanels(RaceState state)
    {
        base.ShowStatePanels(state);
        if (state is RaceState.Complete or RaceState.Replay && FinishText != null) FinishText.Owner.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (MinimapSpan > 0f)
        {
            var player = (Manager ?? RaceManager.Instance)?.PlayerRacer;
            if (Present(player))
            {
                var p = player.Transform.Position;
                MinimapCentre = new Vector2(p.X, p.Z);
                MinimapExtent = MinimapSpan;
            }
        }
        base.OnFrame();
    }
}
