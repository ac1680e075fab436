using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Shell;

/// <summary>
/// What the player reads when their progress stops reaching the saved game during play: the store raises
/// why, and this puts it in the notice strip over whatever screen is up.
/// </summary>
public static class SaveTroubleNotice
{
    /// <summary>Tells the player whenever <paramref name="store"/> starts failing to save.</summary>
    public static void Watch(IPreferenceBackend store) => store.SavingFailed += Tell;

    public static string Text(string reason) =>
        "Progress cannot be saved right now: " + reason + ". The game keeps trying; what is not saved is lost when you quit.";

    static void Tell(string reason) => PlayerNotices.Post(Text(reason));
}
