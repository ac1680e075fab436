namespace MotoCareer.Game.Content;

/// <summary>A record of a content table, found by its stable <see cref="Id"/> wherever it is not found by its place.</summary>
public interface IContentRecord
{
    /// <summary>Lower-case words joined by hyphens ("greenvale-park"); never changes once a record has shipped.</summary>
    string Id { get; }
}

/// <summary>
/// The "id" every content record carries: how it is read and checked, the same in every table. Saved keys
/// of our own name a record by its id, so a table can be reordered or grown without moving anyone's data.
/// </summary>
public static class ContentIds
{
    public const string Field = "id";

    /// <summary>Longest id: long enough for a name, short enough to make a saved key of.</summary>
    public const int MaxLength = 40;

    /// <summary>Lower-case letters and digits in words joined by single hyphens, starting with a letter.</summary>
    public static bool IsValid(string id)
    {
        if (id.Length == 0 || id.Length > MaxLength || id[0] is < 'a' or > 'z' || id[^1] == '-') return false;
        for (int i = 1; i < id.Length; i++)
        {
            char c = id[i];
            bool ok = c is >= 'a' and <= 'z' or >= '0' and <= '9' || c == '-' && id[i - 1] != '-';
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>The record's id, checked.</summary>
    public static string Read(ContentRecord r)
    {
        string id = r.Text(Field);
        return IsValid(id) ? id : throw r.Fail(Field, Problem(id));
    }

    /// <summary>The id of the record at <paramref name="record"/>, checked.</summary>
    public static string Read(ContentField record)
    {
        string id = record.String(Field);
        return IsValid(id) ? id : throw record.At(Field).Fail(Problem(id));
    }

    static string Problem(string id) =>
        $"must be lower-case words joined by hyphens (\"greenvale-park\"), at most {MaxLength} characters, got \"{id}\"";
}

/// <summary>
/// A table's records in file order, found by their place (what the saved keys count) or by their id:
/// the one place a saved index and a record's id meet. Ids repeat nowhere in a list.
/// </summary>
public sealed class ContentList<T> : IReadOnlyList<T> where T : IContentRecord
{
    readonly IReadOnlyList<T> _records;
    readonly Dictionary<string, int> _places;

    /// <param name="label">The file, for the message when an id repeats.</param>
    /// <param name="word">What a record is called in messages ("bike").</param>
    /// <exception cref="InvalidDataException">Two records share an id.</exception>
    public ContentList(IReadOnlyList<T> records, string label, string word)
    {
        _records = records;
        _places = new Dictionary<string, int>(records.Count, StringComparer.Ordinal);
        for (int i = 0; i < records.Count; i++)
        {
            if (!_places.TryAdd(records[i].Id, i))
                throw new InvalidDataException($"{label}: {word} {i}: {ContentIds.Field} \"{records[i].Id}\" repeats {word} {_places[records[i].Id]}'s");
        }
    }

    public int Count => _records.Count;

    public T this[int index] => _records[index];

    /// <summary>The place of the record with that id, or −1.</summary>
    public int IndexOf(string id) => _places.TryGetValue(id, out int i) ? i : -1;

    /// <summary>The record with that id, or null.</summary>
    public T? Find(string id) => _places.TryGetValue(id, out int i) ? _records[i] : default;

    public IEnumerator<T> GetEnumerator() => _records.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
