using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Content;
using MotoCareer.Game.Race;
using MotoCareer.Game.Settings;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.Scenes;

/// <summary>The main menu's look: colours, and builders for its cards, dimmers and buttons.</summary>
public static class MainMenuStyle
{
    /// <summary>Opaque: a dialog's card hides the screen under it (the welcome title) rather than letting it ghost through.</summary>
    public static readonly Rgba8 Card = new(22, 26, 36, 255);
    public static readonly Rgba8 CardBorder = new(255, 255, 255, 28);
    public static readonly Rgba8 Dim = new(8, 10, 16, 190);
    public static readonly Rgba8 Secondary = new(44, 50, 64);
    public static readonly Rgba8 SecondaryPressed = new(32, 36, 48);
    public static readonly Rgba8 Row = new(255, 255, 255, 10);
    public static readonly Rgba8 Gold = new(252, 200, 64);
    public static readonly Rgba8 GoldDeep = new(196, 136, 24);
    public static readonly Rgba8 OnGreen = new(46, 170, 92);
    public static readonly Rgba8 OffGrey = new(92, 98, 112);
    public static readonly Rgba8 Danger = new(206, 58, 52);

    /// <summary>The game's line under its title, counted from the tables: "40 LEVELS  ·  5 BIKES  ·  ONE CHAMPION".</summary>
    public static string Tagline => NumberText.Int(CareerTables.LevelCount) + " LEVELS  ·  " + NumberText.Int(BikeCatalog.All.Count) + " BIKES  ·  ONE CHAMPION";

    /// <summary>Clear of the ad banner strip along the top of the window.</summary>
    public const float TopClearance = 60f;

    /// <summary>How far below the window's middle a dialog centres: in the middle of what the banner strip leaves.</summary>
    public const float DialogCentre = 25f;

    public static SceneObject Screen(string name, SceneObject canvas, Rgba8 backdrop)
    {
        var panel = UiKit.Panel(name, canvas, UiRect.Fill(), backdrop);
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    public static Panel CardAt(string name, SceneObject parent, UiRect rect)
    {
        var card = UiKit.Panel(name, parent, rect, Card, 22);
        card.BorderColor = CardBorder;
        card.BorderWidth = 2;
        // A screen's card grows and shrinks with the player's UI scale, all it holds along.
        card.FollowsUiScale = true;
        return card;
    }

    /// <summary>A card's heading with the accent bar under it.</summary>
    public static void Heading(SceneObject card, string text, float top = 22, float size = 46)
    {
        UiKit.Label("Title", card, new UiRect(new(0, 0), new(1, 0), new(0, top), new(0, top + 56)), text, size);
        UiKit.Panel("TitleBar", card, new UiRect(new(0.5f, 0), new(0.5f, 0), new(-36, top + 62), new(36, top + 67)), UiKit.Accent, 2);
    }

    public static Button Primary(string name, SceneObject parent, UiRect rect, string caption, Action onClick, float fontSize = 30)
    {
        var b = UiKit.Button(name, parent, rect, caption, onClick, fontSize);
        b.CornerRadius = 14;
        return b;
    }

    public static Button SecondaryButton(string name, SceneObject parent, UiRect rect, string caption, Action onClick, float fontSize = 28)
    {
        var b = UiKit.Button(name, parent, rect, caption, onClick, fontSize);
        b.Color = Secondary;
        b.PressedColor = SecondaryPressed;
        b.BorderColor = new Rgba8(255, 255, 255, 40);
        b.CornerRadius = 14;
        return b;
    }

    /// <summary>The browse arrows of every list of the menus: the garage's bikes, the riders, helmets and skins.</summary>
    public const string PreviousGlyph = "‹";
    public const string NextGlyph = "›";

    /// <summary>The action after the confirming click every forward control makes.</summary>
    public static Action Click(Action action) => () =>
    {
        SoundxxxHandler.PlayOnRegistered("Button");
        action();
    };

    /// <summary>The action after the softer click of a control that goes back.</summary>
    public static Action Back(Action action) => () =>
    {
        SoundxxxHandler.PlayOnRegistered("BackButtonSound");
        action();
    };

    /// <summary>A round gold coin with its edge, for balances.</summary>
    public static void Coin(string name, SceneObject parent, UiRect rect)
    {
        var edge = UiKit.Panel(name, parent, rect, GoldDeep, 100);
        edge.RaycastTarget = false;
        var face = UiKit.Panel("Face", edge.Owner, UiRect.Fill(3), Gold, 100);
        face.RaycastTarget = false;
        var mark = UiKit.Label("Mark", face.Owner, UiRect.Fill(), "C", 20, GoldDeep.Scaled(0.7f));
        mark.Shadow = false;
    }
}
