using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// Pausing the ride: the in-race menu's pause of game time and its pause panel, with the ride's sound
/// held too; resuming undoes all three. P and the gamepad's Start do either (Esc goes through the panels'
/// own back actions), and nothing pauses once the result card is up. A ride left while paused gives
/// the sound back.
/// </summary>
public class RidePause : Script
{
    public MainMenuController Controller = null!;
    public RideTimeUp? TimeUp;

    public bool IsPaused => Controller.PauseCanvas.ActiveSelf;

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
        if (!GameInput.KeyPressed(Key.P) && !GameInput.PadPressed(PadButton.Start)) return;
        if (IsPaused) Resume();
        else Pause();
    }

    protected override void OnDestroyed() => GiveSoundBack();

    void GiveSoundBack()
    {
        if (!_heldSound) return;
        AudioGlobal.Paused = false;
        _heldSound = false;
    }
}
