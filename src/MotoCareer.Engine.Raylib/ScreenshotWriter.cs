using System.Globalization;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Ui;
using RL = Raylib_cs.Raylib;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// Writes the frame on screen as one new PNG file. It never replaces a file (the picture is written
/// under a temporary name and then moved to a name that must still be free) and never makes folders,
/// except the screenshot folder of F12, which lies in the data folder. A picture that cannot be written,
/// or only in part (a full disk), is one log line and a short note on screen, and nothing of it is
/// kept; the game goes on.
/// </summary>
internal static class ScreenshotWriter
{
    /// <summary>F12: a new file in <paramref name="folder"/>, named by the time, so two presses in a second give two files.</summary>
    public static bool SaveInto(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Refuse(folder, "the screenshot folder cannot be made", e.Message);
        }
        string stem = Path.Combine(folder, "motocareer-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture));
        string path = stem + ".png";
        for (int n = 2; Taken(path); n++) path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png";
        return Save(path);
    }

    public static bool Save(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return Refuse(path, "its folder does not exist");
        if (Taken(path)) return Refuse(path, "a file of that name is already there");
        string temporary = Path.Combine(folder, ".motocareer-shot-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var image = RL.LoadImageFromScreen();
            bool written = RL.ExportImage(image, temporary);
            RL.UnloadImage(image);
            if (!written) return Refuse(path, "the folder cannot be written");
            // The window library reports success for a file cut short (a full disk): only a whole picture is kept.
            if (!IsWholePng(temporary)) return Refuse(path, "the picture could not be written whole (is the disk full?)");
            // Not overwriting: the move fails when something took the name meanwhile.
            File.Move(temporary, path, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(path, "the file cannot be written", e.Message);
        }
        finally
        {
            TryDelete(temporary);
        }
        DebugLog.Write("Screenshot saved: " + path);
        return true;
    }

    static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The PNG's last chunk, IEND with no data: a file that ends with it was written to its end.</summary>
    static readonly byte[] PngEnd = [0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82];

    static bool IsWholePng(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (file.Length < PngSignature.Length + PngEnd.Length) return false;
        Span<byte> head = stackalloc byte[8], tail = stackalloc byte[12];
        file.ReadExactly(head);
        file.Seek(-PngEnd.Length, SeekOrigin.End);
        file.ReadExactly(tail);
        return head.SequenceEqual(PngSignature) && tail.SequenceEqual(PngEnd);
    }

    /// <summary>Anything at the path counts, a link to nowhere too: writing through one would put the file elsewhere.</summary>
    static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    static bool Refuse(string path, string why, string? detail = null)
    {
        DebugLog.Write("Screenshot not saved: " + path + " (" + why + (detail == null ? "" : ": " + detail) + ")");
        PlayerNotices.Post("Screenshot not saved: " + why + ".");
        return false;
    }

    static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
