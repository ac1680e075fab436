namespace MotoCareer.Engine.Ui;

/// <summary>A one-line text field with a caret, selection, paste and a length limit.</summary>
public sealed class InputField : UiElement, ITextInput
{
    public int MaxLength = 0;
    public string Placeholder = "";
    public float FontSize = 28;

    public InputField() { RaycastTarget = true; }

    public string Text { get; private set; } = "";

    /// <summary>Sets the text as scene data would (no limit applied, no listeners).</summary>
    public void SetTextWithoutNotify(string text) => Text = text;

    public void TypeReplacing(string text)
    {
        Text = MaxLength > 0 && text.Length > MaxLength ? text[..MaxLength] : text;
    }
}
