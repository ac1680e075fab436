namespace MotoCareer.Game.Content;

/// <summary>
/// A table from the content folder in use: read on first use, and again only when the folder changes,
/// so every reader of a table sees the one copy. A read that fails keeps nothing and fails again next time.
/// </summary>
public sealed class ContentCache<T>
{
    readonly string _fileName;
    readonly Func<string, T> _load;
    (string from, T table)? _loaded;

    /// <param name="load">Reads and checks the file at the path it is given.</param>
    public ContentCache(string fileName, Func<string, T> load)
    {
        _fileName = fileName;
        _load = load;
    }

    /// <exception cref="InvalidDataException">The file is missing or broken.</exception>
    public T Table
    {
        get
        {
            string path = ContentFolder.File(_fileName);
            if (_loaded is not { } l || l.from != path) _loaded = l = (path, _load(path));
            return l.table;
        }
    }
}
