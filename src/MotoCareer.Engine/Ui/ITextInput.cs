namespace MotoCareer.Engine.Ui;

/// <summary>A widget that takes typed text (the script runner's `type` command uses it).</summary>
public interface ITextInput
{
    string Text { get; }

    /// <summary>Replaces the text as if the player had selected all and typed <paramref name="text"/> (limits apply).</summary>
    void TypeReplacing(string text);
}
