/*
 * Makes saving fail for real by locking the game's SQLite file from a second connection while the
 * menu runs. Coins added meanwhile must show in the wallet and raise one notice, which hides again
 * after its time. Once the lock is released, a further change must bring the whole balance to
 * disk, and the file is reopened to prove it.
 */
using Microsoft.Data.Sqlite;
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Ui;
using MotoCareer.Tests.Storage;
using Xunit;

namespace MotoCareer.Tests.Menu;

/// <summary>A save that fails during play is told on screen once, in plain words, whatever screen is up.</summary>
[Collection("Engine")]
public sealed class SaveTroubleNoticeTests
{
    [Fact]
    public void Coins_that_cannot_be_saved_are_told_once_on_screen_and_reach_the_file_when_saving_works_again()
    {
        using var folder = new ScratchFolder();
        using (var menu = new MenuSession(folder.Path, _ => PreferenceStore.SetString("FirstInstall", "NO")))
        {
            var wallet = menu.Find<Game.Shell.Player666ProfileHandler>();
            Assert.Null(menu.World.GetSystem<NoticeStrip>()!.Showing);
            using (var other = new SqliteConnection("Data Source=" + Path.Combine(folder.Path, SqlitePreferenceBackend.FileName) + ";Pooling=False"))
            {
                other.Open();
                using var hold = other.CreateCommand();
                // IMMEDIATE takes the write lock at once, not at the first write, so the game's
                // own writes fail until the ROLLBACK below. That rollback changes no data.
                hold.CommandText = "BEGIN IMMEDIATE";
                hold.ExecuteNonQuery();

                wallet.AddCoins(100);
                menu.Frames(1);
                var text = menu.Object(NoticeStrip.TextName).GetComponent<Label>()!;
                Assert.Equal("Progress cannot be saved right now: another program is holding the saved game file. The game keeps trying; what is not saved is lost when you quit.", text.Text);
                Assert.True(text.Owner.ActiveInHierarchy);
                Assert.Equal("100", wallet.CoinsText[0].Text);

                // Told once: more failures of the same spell add nothing, and the note goes after a while.
                wallet.AddCoins(50);
                // Waits half a second longer than the notice is shown, so the check does not fall
                // on the moment it hides.
                menu.Seconds(NoticeStrip.ShowSeconds + 0.5f);
                Assert.False(text.Owner.ActiveInHierarchy);
                wallet.AddCoins(25);
                menu.Frames(2);
                Assert.False(text.Owner.ActiveInHierarchy);
                hold.CommandText = "ROLLBACK";
                hold.ExecuteNonQuery();
            }
            // The first change after the lock is gone; it has to carry the earlier unsaved amounts
            // along.
            wallet.DeductCoins(5);
        }
        using var reopened = SqlitePreferenceBackend.Open(folder.Path);
        Assert.True(reopened.TryGet("TotalCoins", out PreferenceValue coins));
        // 100 + 50 + 25 - 5 = 170: the three sums added under the lock were not lost. The menu
        // session is disposed before this reopening.
        Assert.Equal(170, coins.IntValue);
    }
}
