using System.Runtime.InteropServices;

namespace MotoCareer.Engine.Files;

/// <summary>What is at a path, found without opening it (symbolic links followed).</summary>
public enum PathKind
{
    Missing,
    RegularFile,
    Directory,

    /// <summary>A pipe, socket or device: opening one can block for ever or read without end.</summary>
    Special,
}

/// <summary>
/// Tells a regular file from a pipe, a socket or a device before anything opens it: opening a FIFO
/// waits for a writer, and /dev/zero never ends. The runtime's file information cannot tell them
/// apart, so on Linux this asks the system (statx, whose record has the same layout on every
/// architecture); elsewhere anything that is neither missing nor a folder counts as a regular file.
/// </summary>
public static partial class PathKinds
{
    const int AtFdCwd = -100;
    const int AtSymlinkNoFollow = 0x100;
    const int AtEmptyPath = 0x1000;
    const uint StatxType = 0x0001;
    const uint StatxIno = 0x0100;
    const int ModeOffset = 28;
    const int InoOffset = 32;
    const int DevOffset = 136;
    const int StatxSize = 256;
    const ushort TypeMask = 0xF000;
    const ushort RegularType = 0x8000;
    const ushort DirectoryType = 0x4000;

    public static PathKind Of(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatx(AtFdCwd, path, 0, out ushort mode)) return KindOf(mode);
        if (Directory.Exists(path)) return PathKind.Directory;
        return File.Exists(path) ? PathKind.RegularFile : PathKind.Missing;
    }

    /// <summary>Whether the entry at <paramref name="path"/> itself is a regular file: a symbolic link is not, whatever it points to.</summary>
    public static bool IsRegularEntry(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatx(AtFdCwd, path, AtSymlinkNoFollow, out ushort mode)) return KindOf(mode) == PathKind.RegularFile;
        if (OperatingSystem.IsLinux() && !File.Exists(path) && !Directory.Exists(path)) return false;
        var info = new FileInfo(path);
        return info.Exists && info.LinkTarget == null;
    }

    /// <summary>What the open file descriptor <paramref name="fd"/> is (Linux): what was opened, whatever the path says now.</summary>
    internal static PathKind OfOpened(int fd) => TryStatx(fd, "", AtEmptyPath, out ushort mode) ? KindOf(mode) : PathKind.Special;

    /// <summary>
    /// Whether <paramref name="path"/> (links followed) is the file open as <paramref name="opened"/> (Linux): false
    /// once that file was renamed or deleted and something else, or nothing, took its name.
    /// </summary>
    internal static bool SameFile(string path, SafeHandle opened)
    {
        Span<byte> atPath = stackalloc byte[StatxSize];
        Span<byte> atHandle = stackalloc byte[StatxSize];
        if (!TryStatx(AtFdCwd, path, 0, StatxIno, atPath) || !TryStatx((int)opened.DangerousGetHandle(), "", AtEmptyPath, StatxIno, atHandle)) return false;
        // The inode number and the device (major and minor) name a file.
        return atPath.Slice(InoOffset, 8).SequenceEqual(atHandle.Slice(InoOffset, 8)) && atPath.Slice(DevOffset, 8).SequenceEqual(atHandle.Slice(DevOffset, 8));
    }

    static PathKind KindOf(ushort mode) => (mode & TypeMask) switch
    {
        RegularType => PathKind.RegularFile,
        DirectoryType => PathKind.Directory,
        _ => PathKind.Special,
    };

    static bool TryStatx(int dirfd, string path, int flags, out ushort mode)
    {
        mode = 0;
        Span<byte> record = stackalloc byte[StatxSize];
        if (!TryStatx(dirfd, path, flags, StatxType, record)) return false;
        mode = BitConverter.ToUInt16(record.Slice(ModeOffset, 2));
        return true;
    }

    static bool TryStatx(int dirfd, string path, int flags, uint mask, Span<byte> record)
    {
        try
        {
            return Statx(dirfd, path, flags, mask, ref MemoryMarshal.GetReference(record)) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, ref byte record);
}
