using System.Text.Json;
using MotoCareer.Engine.Files;

namespace MotoCareer.Game.Content;

/// <summary>
/// Opening a designer's table, the same for every reader: the file's text, named by its file name in any
/// failure, and its JSON, which may carry comments and trailing commas but no key twice in one object
/// (which of the two a reader took would be a guess). Only a regular file of at most
/// <see cref="MaxBytes"/> is read, and opening never waits on a pipe, so a FIFO, a device or a huge file
/// given as a table is one line and the end of the start, never a hang or an exhausted memory.
/// </summary>
public static class ContentFile
{
    /// <summary>A hundred times the largest table the game ships.</summary>
    public const int MaxBytes = 4 << 20;

    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, AllowDuplicateProperties = false };

    /// <summary>The text of the table at <paramref name="path"/> and the label that names it in messages.</summary>
    /// <exception cref="InvalidDataException">The file cannot be read.</exception>
    public static (string json, string label) Read(string path)
    {
        string label = Path.GetFileName(path);
        try
        {
            return (RegularFile.ReadAllText(path, MaxBytes), label);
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
