using MotoCareer.Engine.Timing;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Tests.Kits;

/// <summary>A HUD that remembers each countdown text with the game time it was shown at.</summary>
public sealed class TestHud : RaceHudBase
{
    public readonly List<(string Text, float Time)> Shown = new();

    public override void SetCountDownText(string text)
    {
        Shown.Add((text, GameTime.Time));
        base.SetCountDownText(text);
    }
}
