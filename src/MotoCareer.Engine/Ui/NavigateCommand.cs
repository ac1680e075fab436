namespace MotoCareer.Engine.Ui;

/// <summary>What a key or pad button asks of the focused widget.</summary>
public enum NavigateCommand { Left, Right, Up, Down, Submit }
