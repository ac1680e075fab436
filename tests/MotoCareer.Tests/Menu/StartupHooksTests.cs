/*
 * Checks two things that happen as the menu comes up. AnalyticsEventsFirebase registers itself in
 * a static field and sends its first event to AttachedService. A save file that cannot be read
 * raises a notice dialog, which is followed over two starts on the same data folder.
 */
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Shell;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Menu;

/// <summary>What the menu does once when it starts: the analytics hook's first event and the damaged-save notice.</summary>
[Collection("Engine")]
public sealed class StartupHooksTests
{
    [Fact]
    public void The_hook_registers_once_sends_App_Open_at_its_first_run_and_a_second_hook_stays_unregistered()
    {
        var heard = new List<string>();
        using var folder = new Storage.ScratchFolder();
        // The service is attached in the setup callback, because the event is sent while the
        // session starts and a later listener would miss it.
        using var menu = new MenuSession(folder.Path, _ => AnalyticsEventsFirebase.AttachedService = heard.Add);
        Assert.Equal(new[] { "App Open" }, heard);
        var hook = AnalyticsEventsFirebase.analyticsEventsFirebase;
        Assert.Same(menu.Find<AnalyticsEventsFirebase>(), hook);

        var second = new MotoCareer.Engine.Core.SceneObject("SecondHook").AddComponent<AnalyticsEventsFirebase>();
        menu.Frames(1);
        Assert.Same(hook, AnalyticsEventsFirebase.analyticsEventsFirebase);

        // Once the registered hook is gone, events are dropped until a new one registers.
        MotoCareer.Engine.Core.SceneObject.Destroy(hook!.Owner);
        heard.Clear();
        // The second hook is still alive here but does not take over the registration, so the
        // event reaches nobody.
        AnalyticsEventsFirebase.Send("selected_bike_1");
        Assert.Empty(heard);
        MotoCareer.Engine.Core.SceneObject.Destroy(second.Owner);
    }

    [Fact]
    public void A_damaged_save_is_explained_once_in_a_plain_dialog_and_not_again_on_the_next_start()
    {
        using var run = new GameRun();
        // A repeating byte pattern starting 0, 31, 62, which lacks the header every SQLite file
        // begins with, so it cannot be opened as a database.
        File.WriteAllBytes(Path.Combine(run.DataDir, SqlitePreferenceBackend.FileName), Enumerable.Range(0, 2048).Select(i => (byte)(i * 31 % 253)).ToArray());
        run.PlayMenu("frames 2", "expect visible NoticePnl true", "press OkButton", "expect visible NoticePnl false", "quit").Passed();
        // Same GameRun and therefore the same DataDir: this start meets whatever the first one
        // left behind.
        run.PlayMenu("frames 2", "expect visible NoticePnl false").Passed();
    }

    [Fact]
    public void Without_a_notice_the_dialog_stays_hidden_over_the_first_start()
    {
        using var run = new GameRun();
        run.PlayMenu("frames 2", "expect visible NoticePnl false", "expect text NoticeText ").Passed();
    }
}
