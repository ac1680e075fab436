using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace MotoCareer.Tests.Support;

/// <summary>
/// Runs the game as a child with <c>KillAtWrite.c</c> preloaded: from the log line of a script command on,
/// it counts the writes to the save's files and can kill the game (SIGKILL) just before any one of them.
/// The shim is built with the C compiler on first use; without one the tests that need it are skipped.
/// </summary>
public static class KillAtWrite
{
    static readonly Lazy<string?> Shim = new(Build);

    /// <summary>Skips the calling <c>[SkippableFact]</c> where the shim cannot be built; returns its path.</summary>
    public static string Require()
    {
        string? shim = Shim.Value;
        Xunit.Skip.If(shim == null, "no C compiler (gcc) to build the kill-at-write shim with (.ci/run installs gcc)");
        return shim!;
    }

    /// <summary>
    /// Runs the game with <paramref name="args"/> (its data folder among them), arming at the log line
    /// <paramref name="armLine"/>; <paramref name="killAt"/> 0 only counts. Returns whether the game was
    /// killed, and the writes counted (for a run that was not killed).
    /// </summary>
    public static (bool killed, int writes, string stderr) Run(string shim, string armLine, int killAt, string report, TimeSpan timeout, params string[] args)
    {
        ProcessStartInfo psi = GameProcess.StartInfo(args);
        psi.Environment["LD_PRELOAD"] = shim;
        psi.Environment["KILLTEST_ARM"] = armLine;
        psi.Environment["KILLTEST_WATCH"] = "prefs.db";
        psi.Environment["KILLTEST_KILL_AT"] = killAt.ToString(CultureInfo.InvariantCulture);
        psi.Environment["KILLTEST_REPORT"] = report;
        File.Delete(report);
        var (code, _, stderr) = GameProcess.RunWith(psi, timeout);
        // Killed by its own signal: the runtime's host reports 128 + 9.
        if (code is 137 or -9) return (true, 0, stderr);
        string[] counts = File.Exists(report) ? File.ReadAllText(report).Split(' ', StringSplitOptions.TrimEntries) : ["0", "0"];
        if (code != 0) throw new InvalidOperationException($"the game ended with {code}: {stderr}");
        if (counts[0] != "1") throw new InvalidOperationException("the arming line " + armLine + " was never written");
        return (false, int.Parse(counts[1], CultureInfo.InvariantCulture), stderr);
    }

    static string? Build()
    {
        string source = Path.Combine(AppContext.BaseDirectory, "KillAtWrite.c");
        string? gcc = new[] { "/usr/bin/gcc", "/usr/bin/cc" }.FirstOrDefault(File.Exists);
        if (gcc == null || !OperatingSystem.IsLinux()) return null;
        string hash = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(source)))[..16];
        string shim = Path.Combine(Path.GetTempPath(), "motocareer-killatwrite-" + hash + ".so");
        if (File.Exists(shim)) return shim;
        string building = shim + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        var psi = new ProcessStartInfo(gcc) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in new[] { "-shared", "-fPIC", "-O1", "-o", building, source, "-ldl" }) psi.ArgumentList.Add(a);
        var (code, _, stderr) = GameProcess.RunWith(psi, TimeSpan.FromSeconds(60));
        if (code != 0) throw new InvalidOperationException("the kill-at-write shim did not build: " + stderr);
        File.Move(building, shim, overwrite: true);
        return shim;
    }

    /// <summary>Every saved value of the store in <paramref name="folder"/> as kind:text, after SQLite's own recovery.</summary>
    public static SortedDictionary<string, string> Saved(string folder)
    {
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        string db = Path.Combine(folder, "prefs.db");
        if (!File.Exists(db)) return values;
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + db + ";Pooling=False");
        connection.Open();
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA integrity_check";
            string verdict = (string)check.ExecuteScalar()!;
            if (verdict != "ok") throw new InvalidDataException(folder + ": " + verdict);
        }
        using var exists = connection.CreateCommand();
        exists.CommandText = "SELECT count(*) FROM sqlite_schema WHERE name = 'prefs'";
        if ((long)exists.ExecuteScalar()! == 0) return values;
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
            values[reader.GetString(0)] = reader.GetInt64(1).ToString(CultureInfo.InvariantCulture) + ":" + Convert.ToString(reader.GetValue(2), CultureInfo.InvariantCulture);
        return values;
    }

    public static string Describe(IReadOnlyDictionary<string, string> values, IEnumerable<string> keys)
    {
        var sb = new StringBuilder();
        foreach (string key in keys) sb.Append(key).Append('=').Append(values.TryGetValue(key, out string? v) ? v : "absent").Append(' ');
        return sb.ToString();
    }
}
