using System.Text.Json;

namespace MotoCareer.Game.Content;

/// <summary>
/// Opening a designer's table, the same for every reader: the file's text, named by its file name in any
/// failure, and its JSON, which may carry comments and trailing commas.
/// </summary>
public static class ContentFile
{
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The text of the table at <paramref name="path"/> and the label that names it in messages.</summary>
    /// <exception cref="InvalidDataException">The file cannot be read.</exception>
    public static (string json, string label) Read(string path)
    {
        string label = Path.GetFileName(path);
        try
        {
            return (File.ReadAllText(path), label);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{label}: cannot be read ({e.Message})");
        }
    }

    /// <summary>The table's JSON; <paramref name="label"/> names it in messages.</summary>
    /// <exception cref="InvalidDataException">The text is not JSON.</exception>
    public static JsonDocument Open(string json, string label)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{label}: is not valid JSON ({e.Message})");
        }
    }
}
