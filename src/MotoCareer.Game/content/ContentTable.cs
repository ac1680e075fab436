using System.Text.Json;

namespace MotoCareer.Game.Content;

/// <summary>
/// Reads one of the designer's tables, a JSON file whose top level is an array of records, and hands
/// each record to a reader that pulls its fields through <see cref="ContentRecord"/>. Any problem ends
/// the read with an <see cref="InvalidDataException"/> whose one-line message names the file, the
/// record and the field ("bikes.json: bike 2 ("Kestrel"): MaxSpeed is missing."), so a broken table
/// stops the game with a line a designer can act on instead of a game with half a table.
/// </summary>
public static class ContentTable
{
    /// <summary>
    /// Reads the table at <paramref name="path"/>: exactly <paramref name="count"/> records (any number
    /// when null), each an object, called "<paramref name="recordWord"/> i" in messages.
    /// </summary>
    public static List<T> Load<T>(string path, string recordWord, int? count, Func<ContentRecord, T> read)
    {
        var (json, label) = ContentFile.Read(path);
        return Parse(json, label, recordWord, count, read);
    }

    /// <summary>As <see cref="Load"/>, from the file's text; <paramref name="label"/> names it in messages.</summary>
    public static List<T> Parse<T>(string json, string label, string recordWord, int? count, Func<ContentRecord, T> read)
    {
        using (var doc = ContentFile.Open(json, label))
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{label}: must be a JSON array of {recordWord} records, got {Kind(root)}");
            int n = root.GetArrayLength();
            if (count is int wanted && n != wanted)
                throw new InvalidDataException($"{label}: must hold {wanted} {recordWord}s, got {n}");
            var list = new List<T>(n);
            int i = 0;
            foreach (var element in root.EnumerateArray())
            {
                var record = new ContentRecord(element, label, $"{recordWord} {i}");
                if (element.ValueKind != JsonValueKind.Object) throw record.Fail($"must be an object, got {Kind(element)}");
                list.Add(read(record));
                i++;
            }
            return list;
        }
    }

    internal static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
