using MotoCareer.Engine.Input;
using Xunit;

namespace MotoCareer.Tests.Input;

/// <summary>Rebinding: a key or button in use by a clashing action moves, and the loser is named.</summary>
public sealed class BindingTests
{
    [Theory]
    // A race key taken by another race action: brake loses S.
    [InlineData(InputAction.SteerLeft, 0, Key.S, InputAction.Brake)]
    // Race and menu may share: nitro on Enter leaves "choose" its Enter.
    [InlineData(InputAction.Nitro, 0, Key.Enter, null)]
    // The screenshot key is everybody's: pause on F12 takes it.
    [InlineData(InputAction.Pause, 0, Key.F12, InputAction.Screenshot)]
    // Moving an action's key to its other slot empties the first, and nobody else loses anything.
    [InlineData(InputAction.SteerLeft, 1, Key.Left, null)]
    // Space is the brake's third key on the road and "choose" on a menu: nitro takes it from the brake only.
    [InlineData(InputAction.Nitro, 0, Key.Space, InputAction.Brake)]
    [InlineData(InputAction.SteerRight, 2, Key.Space, InputAction.Brake)]
    public void A_key_bound_to_a_clashing_action_moves_and_the_loser_is_named(InputAction action, int slot, Key key, InputAction? loser)
    {
        var b = new ActionBindings();
        Assert.True(b.Assign(action, slot, key, out var took));
        Assert.Equal(loser, took);
        Assert.Equal(key, b.KeyAt(action, slot));
        int holders = 0;
        foreach (var info in InputActions.All)
        {
            for (int s = 0; s < InputActions.KeySlots; s++)
                if (b.KeyAt(info.Action, s) == key && InputActions.Clash(info.Action, action)) holders++;
        }

        Assert.Equal(1, holders);
        if (loser is InputAction l) Assert.False(b.IsBound(l, key));
        if (key is Key.Enter or Key.Space) Assert.True(b.IsBound(InputAction.MenuConfirm, key));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.F11)]
    public void Esc_and_F11_keep_their_meaning_and_cannot_be_bound(Key key)
    {
        var b = new ActionBindings();
        Assert.False(b.Assign(InputAction.Camera, 0, key, out _));
        Assert.Equal(Key.C, b.KeyAt(InputAction.Camera, 0));
    }

    [Fact]
    public void A_pad_button_moves_within_its_context_only_and_reset_brings_every_default_back()
    {
        var b = new ActionBindings();
        b.AssignPad(InputAction.Nitro, PadButton.B, out var took);
        Assert.Equal(InputAction.Brake, took);
        Assert.Equal(PadButton.None, b.PadOf(InputAction.Brake));
        Assert.Equal(PadButton.B, b.PadOf(InputAction.MenuBack)); // a menu action keeps it

        b.AssignPad(InputAction.MenuConfirm, PadButton.B, out took);
        Assert.Equal(InputAction.MenuBack, took);
        Assert.Equal(PadButton.B, b.PadOf(InputAction.Nitro));

        int version = b.Version;
        b.ResetAll();
        Assert.True(b.Version > version);
        foreach (var info in InputActions.All)
        {
            Assert.Equal(info.DefaultPad, b.PadOf(info.Action));
            for (int s = 0; s < InputActions.KeySlots; s++)
                Assert.Equal(s < info.DefaultKeys.Length ? info.DefaultKeys[s] : Key.None, b.KeyAt(info.Action, s));
        }
    }

    [Fact]
    public void No_two_actions_that_clash_share_a_default()
    {
        var b = new ActionBindings();
        foreach (var x in InputActions.All)
        {
            foreach (var y in InputActions.All)
            {
                if (x.Action >= y.Action || !InputActions.Clash(x.Action, y.Action)) continue;
                Assert.False(x.DefaultPad != PadButton.None && x.DefaultPad == y.DefaultPad, $"{x.Id} and {y.Id} share {x.DefaultPad}");
                foreach (var k in x.DefaultKeys) Assert.False(b.IsBound(y.Action, k), $"{x.Id} and {y.Id} share {k}");
            }
        }
    }

    [Theory]
    [InlineData(Key.Enter, PadButton.None, true)]
    [InlineData(Key.None, PadButton.A, false)]   // the nitro's on the road
    [InlineData(Key.None, PadButton.B, false)]   // the brake's, not "back"
    [InlineData(Key.Space, PadButton.None, false)] // the brake's, not "choose"
    [InlineData(Key.Escape, PadButton.None, true)]
    public void On_the_road_a_menu_press_counts_only_on_keys_and_buttons_the_bike_does_not_use(Key key, PadButton pad, bool counts)
    {
        var b = new ActionBindings();
        var input = new InputState { PadConnected = true };
        input.BeginSampling();
        input.EndSampling();
        input.BeginSampling();
        if (key != Key.None) input.SetKey(key, true);
        if (pad != PadButton.None) input.SetPad(pad, true);
        input.EndSampling();
        var action = key == Key.Escape || pad == PadButton.B ? InputAction.MenuBack : InputAction.MenuConfirm;
        Assert.True(b.Pressed(input, action));
        Assert.Equal(counts, b.PressedOutside(input, action, ActionContext.Race));
    }
}
