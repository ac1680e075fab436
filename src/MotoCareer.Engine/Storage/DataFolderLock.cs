namespace MotoCareer.Engine.Storage;

/// <summary>
/// One game process per data folder: an exclusive operating-system lock on <see cref="FileName"/>,
/// held for the whole run. Two games on one save would each keep their own balance in memory and
/// write it over the other's; the lock makes the second one stop before it reads anything. The system
/// drops the lock when the process ends in any way, a kill included, so a stale lock never blocks the
/// next start. The file itself is left in place: deleting it could let a third process lock a new file
/// while the second still holds the old one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "motocareer.lock";

    // The lock conflict as the runtime reports it: EWOULDBLOCK on Linux and macOS, a sharing or lock
    // violation on Windows.
    static readonly int[] InUseCodes = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    readonly FileStream _file;

    DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the lock of <paramref name="folder"/>, which must exist; throws <see cref="DataFolderException"/> when it is held or cannot be written.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive advisory lock (flock) on Unix and a sharing lock on Windows.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && Array.IndexOf(InUseCodes, e.HResult) >= 0)
        {
            throw new DataFolderException("it is in use by another Moto Career game; close that one first", inUse: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataFolderException("nothing can be written there (" + e.Message + ")");
        }
    }

    public void Dispose() => _file.Dispose();
}
