namespace MotoCareer.Engine.Ui;

/// <summary>
/// A widget the keyboard and the gamepad can reach. The focus navigator offers it each command first;
/// a command it does not take (returns false) moves the focus instead.
/// </summary>
public interface IFocusTarget
{
    /// <summary>Shown, pressable and willing; the navigator still skips widgets that something covers.</summary>
    bool CanTakeFocus { get; }

    bool Focused { get; set; }

    bool Navigate(NavigateCommand command);
}
