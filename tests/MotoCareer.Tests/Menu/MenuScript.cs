using MotoCareer.Tests.Support;

namespace MotoCareer.Tests.Menu;

/// <summary>Plays a script on the main menu scene directly (the splash's four seconds add nothing here).</summary>
public static class MenuScript
{
    public static readonly string[] OnMenu = { "--scene", "MainMenu" };

    /// <summary>Saved data of a player who has started the game before.</summary>
    public const string Returning = "set-pref string FirstInstall NO";

    public static ScriptResult PlayMenu(this GameRun run, params string[] lines) => run.Play(OnMenu, lines);

    /// <summary>Expectations that exactly screen <paramref name="shown"/> of the navigator is visible (-1: none).</summary>
    public static IEnumerable<string> OnlyScreenShown(int shown)
    {
        for (int i = 0; i < 9; i++) yield return $"expect visible GamePanels{i} {(i == shown ? "true" : "false")}";
    }
}
