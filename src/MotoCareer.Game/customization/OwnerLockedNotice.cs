using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Customization;

/// <summary>
/// On a skin panel opened for an item the player does not own yet (a helmet still to buy), says so in
/// place of the card's last line: the shop's own labels speak of the skins only, and its first skin
/// always reads as unlocked.
/// </summary>
public sealed class OwnerLockedNotice : Script
{
    public SceneObject Notice = null!;
    public SceneObject? Footer;
    public Func<bool> OwnerOwned = static () => true;

    protected override void OnEnabled()
    {
        bool locked = !OwnerOwned();
        Notice.SetActive(locked);
        if (Present(Footer)) Footer!.SetActive(!locked);
    }
}
