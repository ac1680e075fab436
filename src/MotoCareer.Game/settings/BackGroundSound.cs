using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Settings;

/// <summary>
/// Makes a music source follow the saved music setting every frame: 0 or absent stops it, 1 plays it,
/// any other value leaves it alone. A play request on a source that already plays lets it continue,
/// otherwise the music would restart every frame.
/// </summary>
public class BackGroundSound : Script
{
    // The per-frame log line, made once for the values a toggle can store.
    static readonly string[] PlayLines = { "Play:0", "Play:1" };

    public AudioSource audio = null!;
    int play;
    int _otherValue;
    string? _otherLine;

    internal int LastRead => play;

    protected override void OnFrame()
    {
        play = SavedKeys.MusicSetting.Read(0);
        DebugLog.Write(play is 0 or 1 ? PlayLines[play] : OtherLine(play));
        if (play == 0) audio.Stop();
        else if (play == 1 && !audio.IsPlaying) audio.Play();
    }

    string OtherLine(int value)
    {
        if (_otherLine == null || value != _otherValue)
        {
            _otherValue = value;
            _otherLine = "Play:" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return _otherLine;
    }
}
