using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;

namespace MotoCareer.Tests.Ads;

/// <summary>A game script that reacts to Escape and pad B as the menus do (back); it must never see the key or button that closed an ad.</summary>
public sealed class EscapeCounter : Script
{
    public int Presses;

    protected internal override void OnFrame()
    {
        if (GameInput.KeyPressed(Key.Escape) || GameInput.PadPressed(PadButton.B)) Presses++;
    }
}
