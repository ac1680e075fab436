using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Logging;
using MotoCareer.Hosting;
using MotoCareer.Scripting;
using MotoCareer.Tests.Storage;

namespace MotoCareer.Tests.Support;

/// <summary>
/// Runs the real game headless in this process on a fresh data folder, driven by a QA script given as
/// text: the way the tests play the game. Tests that use it belong to the "Engine" collection.
/// </summary>
public sealed class GameRun : IDisposable
{
    readonly ScratchFolder _folder = new();

    public string DataDir => _folder.Path;

    /// <summary>Runs the script lines; returns the exit code (0 held, 1 failed) and the failure line, if any.</summary>
    public ScriptResult Play(params string[] lines) => Play(null, lines);

    public ScriptResult Play(string[]? extraOptions, params string[] lines) => Play(extraOptions, null, lines);

    /// <summary><paramref name="setUp"/> runs on the session before the script starts (a test's own objects).</summary>
    public ScriptResult Play(string[]? extraOptions, Action<GameSession>? setUp, params string[] lines) => Play(extraOptions, setUp, null, lines);

    /// <summary>As above; <paramref name="afterRun"/> sees the session once the script has ended, before it closes.</summary>
    public ScriptResult Play(string[]? extraOptions, Action<GameSession>? setUp, Action<GameSession>? afterRun, params string[] lines)
    {
        var program = ScriptParser.Parse("test.script", string.Join('\n', lines));
        var args = new List<string> { "--headless", "--data-dir", DataDir };
        if (extraOptions != null) args.AddRange(extraOptions);
        var options = GameOptions.Parse(args);
        int code;
        using (var session = new GameSession(options, () => new HeadlessWindow(), program))
        {
            setUp?.Invoke(session);
            code = session.Run();
            afterRun?.Invoke(session);
        }
        var log = DebugLog.Snapshot();
        string? failure = log.LastOrDefault(l => l.StartsWith("script failed: ", StringComparison.Ordinal))?["script failed: ".Length..];
        return new ScriptResult(code, failure, log);
    }

    public void Dispose()
    {
        if (GameWorld.HasCurrent) GameWorld.ClearCurrent();
        _folder.Dispose();
    }
}

public sealed record ScriptResult(int ExitCode, string? Failure, IReadOnlyList<string> Log)
{
    /// <summary>Asserts the script held, showing the failing line otherwise.</summary>
    public ScriptResult Passed()
    {
        Xunit.Assert.True(ExitCode == 0, $"script failed ({ExitCode}): {Failure}");
        return this;
    }
}
