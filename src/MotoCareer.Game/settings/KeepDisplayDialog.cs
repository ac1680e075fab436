using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Settings;

/// <summary>
/// Asks whether to keep a display change on trial, counting down the seconds before it is undone
/// ("Keep these settings? 9 …"). KEEP stores it; REVERT, the back button or the end of the count put
/// the display back. The focus waits on KEEP, so a player who can see the screen keeps it with one press,
/// and then goes back to the control that made the change.
/// </summary>
public sealed class KeepDisplayDialog : Script
{
    public const string Question = "Keep these settings?";

    public SceneObject Panel = null!;
    public Label Countdown = null!;
    public Button KeepButton = null!;

    int _shownSeconds = -1;
    IFocusTarget? _returnTo;

    public void Keep()
    {
        DisplayChange.Current.Keep();
        Refresh();
    }

    public void Revert()
    {
        DisplayChange.Current.Revert();
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    void Refresh()
    {
        var change = DisplayChange.Current;
        bool show = change.Pending;
        if (Panel.ActiveSelf != show)
        {
            Panel.SetActive(show);
            _shownSeconds = -1;
            // The focus waits on KEEP, and goes back to the control that made the change when the dialog goes.
            var nav = World.GetOrAddSystem<FocusNavigator>();
            if (show)
            {
                _returnTo = nav.Focused;
                nav.RequestFocus(KeepButton);
            }
            else if (_returnTo != null)
            {
                nav.CancelRequest(KeepButton);
                nav.RequestFocus(_returnTo);
                _returnTo = null;
            }
        }
        if (!show) return;
        int seconds = Math.Max(0, (int)MathF.Ceiling(change.SecondsLeft - 1e-4f));
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        Countdown.Text = Question + " " + seconds.ToString(CultureInfo.InvariantCulture) + " \u2026";
    }
}
