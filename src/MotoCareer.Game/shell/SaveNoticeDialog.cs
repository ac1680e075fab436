using MotoCareer.Engine.Core;
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Shell;

/// <summary>
/// Tells the player, once, in plain words, that their saved game could not be read and was kept aside.
/// The store hands its notice out only once, so the dialog never returns on the next menu visit.
/// </summary>
public class SaveNoticeDialog : Script
{
    public SceneObject NoticePnl = null!;
    public Label NoticeText = null!;

    protected override void OnFirstRun()
    {
        string? notice = PreferenceStore.TakePlayerNotice();
        if (notice == null) return;
        NoticeText.Text = notice;
        NoticePnl.SetActive(true);
    }

    public void Close() => NoticePnl.SetActive(false);
}
