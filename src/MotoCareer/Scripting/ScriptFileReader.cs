using System.Text;
using MotoCareer.Engine.Storage;

namespace MotoCareer.Scripting;

/// <summary>
/// Reads a QA script file within limits: a regular file (a pipe or a device is refused before it is
/// opened, so `--script /dev/zero` or a FIFO cannot hang or exhaust the game) of at most
/// <see cref="MaxBytes"/>, far above any hand-written or generated script.
/// </summary>
public static class ScriptFileReader
{
    public const int MaxBytes = 4 << 20;

    public static string Read(string path)
    {
        switch (PathKinds.Of(path))
        {
            case PathKind.Missing: throw Refused(path, "no such file");
            case PathKind.Directory: throw Refused(path, "it is a folder, not a file");
            case PathKind.Special: throw Refused(path, "it is not a regular file (a pipe or a device)");
        }
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (file.Length > MaxBytes) throw TooLarge(path);
            // Counted while reading too, so a file that grows meanwhile is refused as well.
            var text = new MemoryStream((int)file.Length);
            var chunk = new byte[64 * 1024];
            for (int n; (n = file.Read(chunk, 0, chunk.Length)) > 0;)
            {
                if (text.Length + n > MaxBytes) throw TooLarge(path);
                text.Write(chunk, 0, n);
            }
            return new UTF8Encoding(false).GetString(text.GetBuffer(), 0, (int)text.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw Refused(path, e.Message);
        }
    }

    static ScriptParseException Refused(string path, string why) => new($"{path}: cannot read the script: {why}");

    static ScriptParseException TooLarge(string path) => new($"{path}: cannot read the script: it is larger than {MaxBytes >> 20} MiB");
}
