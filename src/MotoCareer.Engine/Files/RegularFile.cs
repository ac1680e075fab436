using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace MotoCareer.Engine.Files;

/// <summary>
/// Reads a file the player or a designer points the game at (a script, a content table) within limits:
/// a regular file only, of a bounded size. On Linux it is opened without blocking and what was opened is
/// checked, so a path that is a FIFO (or becomes one between a look and the open) never hangs the game
/// and a device such as /dev/zero is never read. Elsewhere the kind is looked at before the open.
/// </summary>
public static partial class RegularFile
{
    const int ReadOnly = 0, ReadWrite = 2, Create = 0x40, NonBlocking = 0x800, CloseOnExec = 0x80000;
    // What SQLite gives a database file it makes; the umask applies as usual.
    const int CreatedMode = 0x1A4; // 0644
    const int LockExclusive = 2, LockNoWait = 4;
    const int WouldBlock = 11;

    public const string NoSuchFile = "no such file";
    public const string AFolder = "it is a folder, not a file";
    public const string NotRegular = "it is not a regular file (a pipe or a device)";

    /// <summary>The text at <paramref name="path"/> (UTF-8); throws <see cref="RefusedFileException"/> with the reason in a few words.</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        using FileStream file = OpenRead(path);
        try
        {
            if (file.Length > maxBytes) throw TooLarge(maxBytes);
            // Counted while reading too, so a file that grows meanwhile is refused as well.
            var text = new MemoryStream((int)file.Length);
            var chunk = new byte[64 * 1024];
            for (int n; (n = file.Read(chunk, 0, chunk.Length)) > 0;)
            {
                if (text.Length + n > maxBytes) throw TooLarge(maxBytes);
                text.Write(chunk, 0, n);
            }
            return new UTF8Encoding(false).GetString(text.GetBuffer(), 0, (int)text.Length);
        }
        catch (IOException e) when (e is not RefusedFileException)
        {
            throw new RefusedFileException(e.Message);
        }
    }

    /// <summary>Opens <paramref name="path"/> for reading when it is a regular file (links followed); throws <see cref="RefusedFileException"/> otherwise.</summary>
    public static FileStream OpenRead(string path) => OpenChecked(path, ReadOnly, exclusive: false);

    /// <summary>
    /// Opens the regular file at <paramref name="path"/> (links followed, so every path to one file meets the
    /// same lock) with an exclusive advisory lock held until the stream is disposed; null when another process
    /// holds it. Throws <see cref="RefusedFileException"/> for what is not a regular file or cannot be opened.
    /// The lock is the system's whole-file lock (flock), apart from the byte-range locks SQLite takes, so the
    /// game's own database connection on the same file is not hindered. Linux only: elsewhere the only
    /// whole-file lock there is would keep SQLite itself out. With <paramref name="create"/> a missing file is
    /// made empty first (through a link too, as SQLite would), so it is locked before anything is written into it.
    /// </summary>
    public static FileStream? TryOpenLocked(string path, bool create = false)
    {
        try
        {
            return OpenChecked(path, create ? ReadWrite | Create : ReadWrite, exclusive: true);
        }
        catch (FileInUseException)
        {
            return null;
        }
    }

    static FileStream OpenChecked(string path, int flags, bool exclusive)
    {
        if (string.IsNullOrEmpty(path)) throw new RefusedFileException(NoSuchFile);
        if (!OperatingSystem.IsLinux())
        {
            if (exclusive) throw new PlatformNotSupportedException("whole-file locks are taken on Linux only");
            return OpenLooked(path);
        }
        int fd;
        try
        {
            fd = Open(path, flags | NonBlocking | CloseOnExec, CreatedMode);
        }
        catch (Exception e) when (!exclusive && e is DllNotFoundException or EntryPointNotFoundException)
        {
            return OpenLooked(path);
        }
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new RefusedFileException(errno == 2 ? NoSuchFile : Marshal.GetPInvokeErrorMessage(errno));
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            string? refused = PathKinds.OfOpened(fd) switch
            {
                PathKind.RegularFile => null,
                PathKind.Directory => AFolder,
                _ => NotRegular,
            };
            if (refused != null) throw new RefusedFileException(refused);
            if (exclusive && Flock(fd, LockExclusive | LockNoWait) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno == WouldBlock) throw new FileInUseException();
                throw new RefusedFileException(Marshal.GetPInvokeErrorMessage(errno));
            }
            return new FileStream(handle, (flags & ReadWrite) == 0 ? FileAccess.Read : FileAccess.ReadWrite, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    static FileStream OpenLooked(string path)
    {
        switch (PathKinds.Of(path))
        {
            case PathKind.Missing: throw new RefusedFileException(NoSuchFile);
            case PathKind.Directory: throw new RefusedFileException(AFolder);
            case PathKind.Special: throw new RefusedFileException(NotRegular);
        }
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new RefusedFileException(e.Message);
        }
    }

    static RefusedFileException TooLarge(int maxBytes) => new("it is larger than " + (maxBytes >= 1 << 20 ? (maxBytes >> 20) + " MiB" : (maxBytes >> 10) + " KiB"));

    // The mode is read only with Create; passed always, it is harmless otherwise.
    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

}

/// <summary>Why a file the game was pointed at was not read, in a few words.</summary>
public sealed class RefusedFileException(string reason) : IOException(reason);

sealed class FileInUseException() : IOException("in use");
