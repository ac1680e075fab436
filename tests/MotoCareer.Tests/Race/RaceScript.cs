using MotoCareer.Tests.Support;

namespace MotoCareer.Tests.Race;

/// <summary>Plays QA scripts on a race scene, the session starting as a new process would.</summary>
public static class RaceScript
{
    /// <summary>Runs <paramref name="lines"/> with the game started on <paramref name="scene"/> (its preamble acts as saved data).</summary>
    public static ScriptResult Play(GameRun run, string scene, params string[] lines) =>
        run.Play(["--scene", scene, "--seed", "3"], lines);
}
