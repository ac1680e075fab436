using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;
using MotoCareer.Game.Settings;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// Pausing the ride: the in-race menu's pause of game time and its pause panel, with the ride's sound
/// held too; resuming undoes all three. the pause binding (P, the gamepad's Start) does either (Esc goes through the panels'
/// own back actions), and nothing pauses once the result card is up. A ride left while paused gives
/// the sound back.
/// </summary>
public class RidePause : Script
{
    public MainMenuController Controller = null!;
    public RideTimeUp? TimeUp;

    public bool IsPaused => Controller.PauseCanvas.ActiveSelf;

    /// <summary>Whether a pause would take now (not once the result card is up).</summary>
    public bool CanPause => TimeUp == null || !TimeUp.IsOver;

    bool _heldSound;

    public void Pause()
    {
        if (TimeUp != null && TimeUp.IsOver) return;
        Controller.PauseGame();
        Controller.EnablePausepanel();
        AudioGlobal.Paused = true;
        _heldSound = true;
    }

    public void Resume()
    {
        Controller.ReleaseGame();
        Controller.Disablepausepanel();
        GiveSoundBack();
    }

    protected override void OnFrame()
    {
        if (LeavingPause.Now(out string why) && !IsPaused && CanPause)
        {
            LeavingPause.Log("Ride", why);
            Pause();
            return;
        }
        // Race again (R, pad X) restarts the ride from the pause panel or the result card, as their buttons do.
        if ((IsPaused || !CanPause) && GameInput.ActionPressed(InputAction.RaceAgain))
        {
            Controller.ReStartGame();
            return;
        }
        // Esc belongs to the panels' back actions here; the pause binding's own keys and button toggle.
        if (!PausePressed()) return;
        if (IsPaused) Resume();
        else Pause();
    }

    protected override void OnDestroyed() => GiveSoundBack();

    static bool PausePressed() => GameInput.Bindings.PressedOnBindings(GameInput.State, InputAction.Pause);

    void GiveSoundBack()
    {
        if (!_heldSound) return;
        AudioGlobal.Paused = false;
        _heldSound = false;
    }
}
