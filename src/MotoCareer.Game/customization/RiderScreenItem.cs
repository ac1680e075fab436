using MotoCareer.Engine.Core;

namespace MotoCareer.Game.Customization;

/// <summary>The fields one entry of the character or helmet table shares; all of them are editor data.</summary>
public class RiderScreenItem
{
    /// <summary>Display name, shown in the name label.</summary>
    public string CharacterName = "";
    public int Price;
    public SceneObject CharacterModel = null!;
    /// <summary>0 locked, 1 unlocked; the editor value is the saved lock key's default.</summary>
    public int LockStatus;
    public SceneObject LockImage = null!;
    /// <summary>Dims an item that is not the browsed one.</summary>
    public SceneObject DisabledImage = null!;
}

/// <summary>One helmet of the helmet screen; <see cref="RiderScreenItem.CharacterName"/> is the helmet's name.</summary>
public sealed class HelmetSpecifications : RiderScreenItem;

/// <summary>One character of the character screen, with its own helmet objects by helmet number.</summary>
public sealed class CharacterSpecifications : RiderScreenItem
{
    public SceneObject[] Helmets = [];
}
