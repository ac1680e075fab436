using MotoCareer.Engine.Files;

namespace MotoCareer.Scripting;

/// <summary>
/// Reads a QA script file within limits: a regular file (a pipe or a device is refused, and opening
/// never waits on one, so `--script /dev/zero` or a FIFO cannot hang or exhaust the game) of at most
/// <see cref="MaxBytes"/>, far above any hand-written or generated script.
/// </summary>
public static class ScriptFileReader
{
    public const int MaxBytes = 4 << 20;

    public static string Read(string path)
    {
        try
        {
            return RegularFile.ReadAllText(path, MaxBytes);
        }
        catch (RefusedFileException e)
        {
            throw new ScriptParseException($"{path}: cannot read the script: {e.Message}");
        }
    }
}
