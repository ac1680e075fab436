/*
 * Plays menu scripts whose call command names something outside its reach, and checks both the
 * refusal and that nothing was changed by it. Each case runs in one GameRun, whose saved prefs
 * carry over to a second play that looks for side effects. A scratch folder outside the run serves
 * as the target path, to show that no file was created.
 */
using MotoCareer.Tests.Menu;
using MotoCareer.Tests.Storage;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Hosting;

/// <summary>`call` reaches the game's scene scripts and the kits' components, and nothing of the engine, the store or the log.</summary>
[Collection("Engine")]
public sealed class ScriptReachTests
{
    [Theory]
    [InlineData("call DebugLog.OpenFile {0}", "expected a game script or kit component, got DebugLog, which scripts cannot call")]
    [InlineData("call SqlitePreferenceBackend.Open {0}", "expected a game script or kit component, got SqlitePreferenceBackend, which scripts cannot call")]
    [InlineData("call PreferenceStore.SetInt TotalCoins 1", "expected a game script or kit component, got PreferenceStore, which scripts cannot call")]
    [InlineData("call StorePageOpener.Open https://example.org", "expected a game script or kit component, got StorePageOpener, which scripts cannot call")]
    [InlineData("call Player666ProfileHandler.CallLater AddCoins 0", "expected Player666ProfileHandler.CallLater taking 2 arguments, got none")]
    [InlineData("call Player666ProfileHandler.StopAllRoutines", "expected Player666ProfileHandler.StopAllRoutines taking 0 arguments, got none")]
    [InlineData("call Player666ProfileHandler.ToString", "expected Player666ProfileHandler.ToString taking 0 arguments, got none")]
    [InlineData("call Player666ProfileHandler.set_Enabled false", "expected Player666ProfileHandler.set_Enabled taking 1 arguments, got none")]
    public void Call_refuses_what_is_not_an_operation_of_a_game_script_or_kit_component(string line, string failure)
    {
        using var elsewhere = new ScratchFolder();
        using var run = new GameRun();
        // The tested line is the fourth argument, hence test.script:4 below. Rows without {0} pass
        // through string.Format unchanged.
        var result = run.PlayMenu(MenuScript.Returning, "set-pref int TotalCoins 5", "frames 2", string.Format(line, elsewhere.Path), "quit");

        Assert.Equal(1, result.ExitCode);
        Assert.Equal("test.script:4: " + failure, result.Failure);
        // The OpenFile and Open rows were given this folder, so an entry here would mean the call
        // ran before it was refused.
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere.Path));
        // Only the first play set the coins to 5, so this reads the saved value and would show 1
        // if SetInt had gone through.
        run.PlayMenu("expect pref TotalCoins 5", "frames 2", "expect field Player666ProfileHandler.Enabled true").Passed();
    }
}
