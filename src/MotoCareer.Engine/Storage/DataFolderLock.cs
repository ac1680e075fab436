using MotoCareer.Engine.Files;

namespace MotoCareer.Engine.Storage;

/// <summary>
/// One game process per save: an exclusive operating-system lock on <see cref="FileName"/> in the data
/// folder, and on Linux one on the save file itself (reached through whatever links lead to it), both
/// held for the whole run; a save the run makes (the first one, or a fresh one in place of a damaged
/// save) is locked before anything is written into it (<see cref="HoldSaveToOpen"/>). Two games on one
/// save would each keep their own balance in memory and write it over the other's; the locks make the
/// second one stop before it reads anything, also when it comes through another folder whose prefs.db
/// links to this one, or when the folder's lock file was deleted meanwhile. The system drops the locks
/// when the process ends in any way, a kill included, so a stale lock never blocks the next start. The
/// lock file itself is left in place: deleting it could let a third process lock a new file while the
/// second still holds the old one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "motocareer.lock";

    const string InUse = "it is in use by another Moto Career game; close that one first";

    // The lock conflict as the runtime reports it: EWOULDBLOCK on Linux and macOS, a sharing or lock
    // violation on Windows.
    static readonly int[] InUseCodes = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    readonly FileStream _file;
    readonly string _savePath;
    FileStream? _save;

    DataFolderLock(FileStream file, string savePath)
    {
        _file = file;
        _savePath = savePath;
    }

    /// <summary>Takes the lock of <paramref name="folder"/>, which must exist, and of its save when there is one; throws <see cref="DataFolderException"/> when either is held or the folder cannot be written.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        DataFolderLock held;
        try
        {
            // FileShare.None is an exclusive advisory lock (flock) on Unix and a sharing lock on Windows.
            held = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), Path.Combine(folder, SqlitePreferenceBackend.FileName));
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && Array.IndexOf(InUseCodes, e.HResult) >= 0)
        {
            throw new DataFolderException(InUse, inUse: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataFolderException("nothing can be written there (" + e.Message + ")");
        }
        if (!held.TryLockSave())
        {
            held.Dispose();
            throw new DataFolderException(InUse, inUse: true);
        }
        return held;
    }

    /// <summary>Locks the save found at start when it is a regular file; false only when another game holds it.</summary>
    bool TryLockSave() => !OperatingSystem.IsLinux() || PathKinds.Of(_savePath) != PathKind.RegularFile || TryHoldSave(create: false);

    /// <summary>
    /// Called by the store right before it opens the save for writing. The save locked at start is kept while
    /// it is still the file at the save's path. Otherwise (a first start, or the damaged save was moved aside)
    /// the file there is locked instead, made empty first when there is none, so no other game can take up a
    /// fresh save before this one writes into it; the lock of a file moved aside goes with it, as that file is
    /// no longer the save. False only when another game holds the file at the save's path.
    /// </summary>
    internal bool HoldSaveToOpen()
    {
        if (!OperatingSystem.IsLinux()) return true;
        return (_save != null && PathKinds.SameFile(_savePath, _save.SafeFileHandle)) || TryHoldSave(create: true);
    }

    // A save that is not a regular file, or cannot be opened for writing, is left to the store, which plays in memory then.
    bool TryHoldSave(bool create)
    {
        FileStream? save;
        try
        {
            save = RegularFile.TryOpenLocked(_savePath, create);
        }
        catch (RefusedFileException)
        {
            return true;
        }
        if (save == null) return false;
        _save?.Dispose();
        _save = save;
        return true;
    }

    public void Dispose()
    {
        _save?.Dispose();
        _file.Dispose();
    }
}
