using System.Text;
using MotoCareer.Engine.Files;

namespace MotoCareer.Engine.Logging;

/// <summary>
/// The game's debug log: every line goes to an in-memory buffer (tests and the script runner read it),
/// to a size-capped file in the data folder with runs of the same line collapsed, and to the console
/// when asked for. Writing a line is the only cost; nothing here runs per frame.
/// <para>
/// The file and its previous copy are regular files of the data folder, never reached through a link:
/// the previous log becomes the old copy by a rename (nothing is copied, so a log that is a link to a
/// device cannot fill the disk, and an old copy that is a link is replaced, its target untouched), and
/// the new log is created afresh. A log path that is a link, a pipe or a device is left as it is and
/// the run logs in memory only.
/// </para>
/// </summary>
public static class DebugLog
{
    public const string FileName = "motocareer.log";
    const long MaxFileBytes = 1 << 20;
    const int MaxMemoryLines = 200_000;

    static readonly List<string> _lines = new();
    static readonly object _gate = new();
    static StreamWriter? _file;
    static string? _filePath;
    static string? _lastFileLine;
    static int _repeats;
    static long _fileBytes;

    /// <summary>Echo every line to stdout (the --log option).</summary>
    public static bool EchoToConsole { get; set; }

    /// <summary>Lines dropped from the front of the memory buffer so far; keeps indices stable for readers.</summary>
    public static int DroppedLines { get; private set; }

    public static int LineCount { get { lock (_gate) return DroppedLines + _lines.Count; } }

    public static void Write(string line)
    {
        lock (_gate)
        {
            if (_lines.Count >= MaxMemoryLines)
            {
                int drop = MaxMemoryLines / 4;
                _lines.RemoveRange(0, drop);
                DroppedLines += drop;
            }
            _lines.Add(line);
            WriteToFile(line);
        }
        if (EchoToConsole) Console.Out.WriteLine(line);
    }

    /// <summary>
    /// A line for the file and the console only, kept out of the memory buffer that log expectations
    /// read: the QA script runner traces its own commands this way, so `expect no-log X` never finds
    /// the echo of an earlier line that merely mentions X.
    /// </summary>
    public static void Trace(string line)
    {
        lock (_gate) WriteToFile(line);
        if (EchoToConsole) Console.Out.WriteLine(line);
    }

    public static void Warn(string line) => Write("Warning: " + line);

    public static void Error(string line) => Write("Error: " + line);

    /// <summary>
    /// An exception that a call point, a listener or a routine caught so the frame could go on. It is
    /// logged as an error and counted: a scripted run that caught one fails, since the game's own
    /// error lines are written by <see cref="Error"/> and never come from a throw.
    /// </summary>
    public static void Caught(string what, Exception e)
    {
        string line = "Error: " + what + " failed: " + e;
        lock (_gate)
        {
            CaughtCount++;
            FirstCaught ??= line;
        }
        Write(line);
    }

    /// <summary>Exceptions logged through <see cref="Caught"/> since the last reset.</summary>
    public static int CaughtCount { get; private set; }

    /// <summary>The log line of the first of them, or null.</summary>
    public static string? FirstCaught { get; private set; }

    /// <summary>Lines written since the absolute line number <paramref name="fromLine"/>.</summary>
    public static bool ContainsSince(int fromLine, string text)
    {
        lock (_gate)
        {
            int start = Math.Max(0, fromLine - DroppedLines);
            for (int i = start; i < _lines.Count; i++)
                if (_lines[i].Contains(text, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    public static IReadOnlyList<string> Snapshot()
    {
        lock (_gate) return _lines.ToArray();
    }

    /// <summary>Starts writing to the log file in <paramref name="dataFolder"/>; the previous run's file is kept as .old.</summary>
    public static void OpenFile(string dataFolder)
    {
        lock (_gate)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(dataFolder);
                _filePath = Path.Combine(dataFolder, FileName);
                _file = StartFile(_filePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                _lines.Add("Warning: the log file cannot be written: " + e.Message);
            }
        }
    }

    public static void CloseFile()
    {
        lock (_gate) CloseFileLocked();
    }

    /// <summary>Forgets everything (tests start each game run from a clean log).</summary>
    public static void Reset()
    {
        lock (_gate)
        {
            CloseFileLocked();
            _lines.Clear();
            DroppedLines = 0;
            CaughtCount = 0;
            FirstCaught = null;
        }
    }

    static void CloseFileLocked()
    {
        FlushRepeats();
        _file?.Dispose();
        _file = null;
        _lastFileLine = null;
    }

    static void WriteToFile(string line)
    {
        if (_file == null) return;
        if (line == _lastFileLine) { _repeats++; return; }
        FlushRepeats();
        _lastFileLine = line;
        Append(line);
    }

    /// <summary>Keeps the log at <paramref name="path"/> as its .old copy and starts a new one; refuses a path that is not a regular file.</summary>
    static StreamWriter StartFile(string path)
    {
        if (PathKinds.IsRegularEntry(path))
        {
            // A rename replaces whatever .old is (a link included) without writing through it.
            try
            {
                File.Move(path, path + ".old", overwrite: true);
            }
            catch (IOException)
            {
                File.Delete(path); // .old is a folder or cannot be replaced: the previous log goes
            }
        }
        try
        {
            // CreateNew never opens what is there: a link, a pipe or a device at the path fails the open.
            var file = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
            _fileBytes = 0;
            return file;
        }
        catch (IOException) when (File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null)
        {
            throw new IOException(path + " is not a regular file of the data folder (a link, a pipe or a device); it was left as it is and this run logs in memory only");
        }
    }

    static void FlushRepeats()
    {
        if (_repeats == 0 || _file == null) { _repeats = 0; return; }
        Append("  (the line above repeated " + _repeats + " more times)");
        _repeats = 0;
    }

    static void Append(string line)
    {
        try
        {
            if (_fileBytes > MaxFileBytes && _filePath != null)
            {
                // Keep the newest window by starting over; the older part becomes .old.
                _file!.Dispose();
                _file = null;
                _file = StartFile(_filePath);
            }
            _file!.WriteLine(line);
            _fileBytes += line.Length + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _file = null;
        }
    }
}
