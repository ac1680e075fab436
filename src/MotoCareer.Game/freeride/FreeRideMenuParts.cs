using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Scenes;
using MotoCareer.Game.Sound;
using static MotoCareer.Game.Scenes.MainMenuStyle;

namespace MotoCareer.Game.FreeRide;

/// <summary>What the Free ride menu's builders share while they wire the scene: the controller, the stage and the showcases' arrows.</summary>
public sealed class FreeRideMenuParts : FreeRideWidgets
{
    public FreeRideMenuParts(SceneObject root, UIManager ui, FreeRideStage.Parts stage) : base(root, ui.PlayAudio)
    {
        Ui = ui;
        Stage = stage;
    }

    public UIManager Ui { get; }
    public FreeRideStage.Parts Stage { get; }

    /// <summary>The arrows of the bike and rider showcases, once their screens are built.</summary>
    public ShowcaseBrowser? BikeBrowser { get; set; }
    public ShowcaseBrowser? RiderBrowser { get; set; }
}

/// <summary>
/// The Free ride's widgets in the mode's look: canvases of their own, and buttons whose every press
/// plays the control's own click (through <see cref="PlayClick"/>) before its operations run.
/// </summary>
public class FreeRideWidgets
{
    public static readonly Rgba8 Accent = new(60, 200, 240);
    public static readonly Rgba8 AccentPressed = new(34, 150, 186);
    public static readonly Rgba8 AccentInk = new(10, 28, 36);

    /// <summary>Where the controls' clicks play: beside the canvases, not on them (see <see cref="Click"/>).</summary>
    public const string ClicksName = "Clicks";

    readonly Dictionary<string, AudioSource> _clicks = new(StringComparer.Ordinal);
    SceneObject? _clickHolder;

    public FreeRideWidgets(SceneObject root, Action<AudioSource> playClick)
    {
        Root = root;
        PlayClick = playClick;
    }

    public SceneObject Root { get; }

    /// <summary>Plays a control's own click (or stays silent, as the sound setting says).</summary>
    public Action<AudioSource> PlayClick { get; }

    /// <summary>A canvas of its own, drawn in <paramref name="sortOrder"/>; hidden unless <paramref name="shown"/>.</summary>
    public SceneObject Canvas(string name, int sortOrder, bool shown = false)
    {
        var canvas = UiKit.Canvas(name, sortOrder, Root).Owner;
        canvas.SetActive(shown);
        return canvas;
    }

    /// <summary>The mode's main button: the accent colour with dark ink.</summary>
    public Button Primary(string name, SceneObject parent, UiRect rect, string caption, float fontSize, params Action[] operations)
    {
        var b = Make(name, parent, rect, caption, fontSize, GameClips.ButtonName, operations);
        b.Color = Accent;
        b.PressedColor = AccentPressed;
        b.CornerRadius = 14;
        var label = b.Owner.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null)
        {
            label.Color = AccentInk;
            label.Shadow = false;
        }
        return b;
    }

    public Button Secondary(string name, SceneObject parent, UiRect rect, string caption, float fontSize, params Action[] operations)
    {
        var b = Make(name, parent, rect, caption, fontSize, GameClips.ButtonName, operations);
        b.Color = MainMenuStyle.Secondary;
        b.PressedColor = SecondaryPressed;
        b.BorderColor = new Rgba8(255, 255, 255, 40);
        b.CornerRadius = 14;
        return b;
    }

    /// <summary>A control that goes back: quiet, with the softer click.</summary>
    public Button Back(string name, SceneObject parent, UiRect rect, string caption, params Action[] operations)
    {
        var b = Make(name, parent, rect, caption, 26, GameClips.BackButtonName, operations);
        b.Color = MainMenuStyle.Secondary;
        b.PressedColor = SecondaryPressed;
        b.BorderColor = new Rgba8(255, 255, 255, 40);
        b.CornerRadius = 14;
        return b;
    }

    /// <summary>A <see cref="Back"/> control that Esc and the gamepad's back also press while <paramref name="canvas"/> is shown.</summary>
    public Button BackWithEscape(SceneObject canvas, string name, SceneObject parent, UiRect rect, string caption, params Action[] operations)
    {
        var b = Back(name, parent, rect, caption, operations);
        EscapeDoes(canvas, operations);
        return b;
    }

    /// <summary>Esc and the gamepad's back run <paramref name="operations"/> while <paramref name="canvas"/> is shown.</summary>
    public void EscapeDoes(SceneObject canvas, params Action[] operations)
    {
        var click = Click(GameClips.BackButtonName);
        BackAction.On(canvas, () =>
        {
            PlayClick(click);
            foreach (var op in operations) op();
        });
    }

    Button Make(string name, SceneObject parent, UiRect rect, string caption, float fontSize, string clip, Action[] operations)
    {
        var b = UiKit.Button(name, parent, rect, caption, null, fontSize);
        var click = Click(clip);
        b.AddListener(() => PlayClick(click));
        foreach (var op in operations) b.AddListener(op);
        return b;
    }

    /// <summary>
    /// The source a control's click plays on: one per clip, on an object of the scene's root. On the
    /// control itself, a control that hides its own canvas (NEXT, BACK, RESUME …) would silence its
    /// click the moment it sounded.
    /// </summary>
    AudioSource Click(string clip)
    {
        if (_clicks.TryGetValue(clip, out var known)) return known;
        _clickHolder ??= new SceneObject(ClicksName, Root);
        var source = new SceneObject(clip, _clickHolder).AddComponent<AudioSource>();
        if (AudioLibrary.TryGet(clip, out var c)) source.Clip = c;
        _clicks.Add(clip, source);
        return source;
    }

    /// <summary>
    /// A panel of its own: a canvas drawn in <paramref name="order"/>, hidden, with a dimmed card, its
    /// heading and a CLOSE control at the bottom that, like Esc, runs <paramref name="close"/>.
    /// </summary>
    public SceneObject ClosableCard(string canvasName, int order, UiRect rect, string title, Action close, out SceneObject canvas)
    {
        canvas = Canvas(canvasName, order);
        var card = DimmedCard(canvas, rect, title);
        BackWithEscape(canvas, "CloseButton", card, new UiRect(new(0.5f, 1), new(0.5f, 1), new(-120, -76), new(120, -20)), "CLOSE", close);
        return card;
    }

    /// <summary>A card with a heading, on a dimmed canvas.</summary>
    public static SceneObject DimmedCard(SceneObject canvas, UiRect rect, string title)
    {
        UiKit.Panel("Dim", canvas, UiRect.Fill(), Dim);
        var card = CardAt("Card", canvas, rect).Owner;
        UiKit.Label("Title", card, new UiRect(new(0, 0), new(1, 0), new(0, 22), new(0, 78)), title, 46);
        UiKit.Panel("TitleBar", card, new UiRect(new(0.5f, 0), new(0.5f, 0), new(-36, 84), new(36, 89)), Accent, 2).RaycastTarget = false;
        return card;
    }
}
