/*
 * Builds the menu's dialog panels and wires their buttons to the scripts that run them.
 * BuildProfile stores three panels and the name field on the shared profile handler, and the
 * buttons then call back into that handler to open, close and save. The handler's AvatarSprites
 * must be filled first, with at least one picture, because the panels read it while being built.
 * BuildSaveNotice stands apart: it creates its own SaveNoticeDialog and hands it the panel and
 * text.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Presentation;
using MotoCareer.Game.Shell;
using static MotoCareer.Game.Scenes.MainMenuStyle;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// The dialogs drawn over the navigator's screens: the profile panel with its avatar picker and the
/// one-time sign-up reward, and the notice about a saved game that could not be read.
/// </summary>
public static class MainMenuOverlays
{
    /// <summary>What the sign-up reward panel pays when collected.</summary>
    public const int SignUpBonus = 500;

    /// <summary>
    /// Given to the name field and also printed in the hint below it, so changing it here keeps the
    /// two in step.
    /// </summary>
    public const int NameMaxLength = 24;

    /// <summary>
    /// The same name in UTF-16 units: room for 24 characters of any script, emoji included, and none
    /// for a handful of letters stacked with thousands of marks, which cost whole frames to draw.
    /// </summary>
    public const int NameMaxUnits = 4 * NameMaxLength;
    const int AvatarColumns = 6;
    const float AvatarSize = 100;
    const float AvatarGap = 16;

    public static void BuildProfile(MainMenuParts parts, SceneObject overlay)
    {
        var profile = parts.Profile;
        profile.ProfilePnl = BuildProfilePanel(parts, overlay);
        profile.AvatarChoosePnl = BuildAvatarPicker(parts, overlay);
        profile.SignUpRewardPnl = BuildSignUpReward(parts, overlay);
    }

    /// <summary>Tall enough that DONE sits clear of the avatar's CHANGE button above it.</summary>
    const float ProfileCardHeight = 480;

    /// <summary>
    /// Lays the card out in two columns: the avatar from x 48 to 224, and the name from 262 to 712,
    /// which leaves the same 48 margin on the right of the 760-wide card.
    /// </summary>
    static SceneObject BuildProfilePanel(MainMenuParts parts, SceneObject overlay)
    {
        var profile = parts.Profile;
        var panel = Screen("ProfilePnl", overlay, Dim);
        var card = CardAt("Card", panel, UiRect.Centre(760, ProfileCardHeight, 0, DialogCentre)).Owner;
        Heading(card, "RIDER PROFILE");

        var frame = UiKit.Panel("AvatarFrame", card, UiRect.TopLeft(48, 116, 176, 176), UiKit.Accent, 20);
        frame.RaycastTarget = false;
        // The list's count before the Add below numbers the object, so each image added through
        // this list gets its own name; the name label further down does the same with NameLabels.
        var avatar = new SceneObject("TotalAvatarImages" + parts.AvatarImages.Count, frame.Owner).AddComponent<Image>();
        avatar.Rect = UiRect.Fill(4);
        avatar.Texture = profile.AvatarSprites[0];
        parts.AvatarImages.Add(avatar);
        SecondaryButton("ChangeAvatarButton", card, UiRect.TopLeft(48, 306, 176, 50), "CHANGE", Click(() => profile.OpenAvatarPnl(true)), 22);

        UiKit.Label("NameCaption", card, UiRect.TopLeft(262, 112, 450, 30), "YOUR NAME", 20, UiKit.MutedInk, TextAlign.Start);
        // Drawn as a separate box with the same rectangle as the input field, so the two must be
        // moved together. It takes no raycasts, which leaves pointer input to the field.
        var fieldBox = UiKit.Panel("NameBox", card, UiRect.TopLeft(262, 146, 450, 64), new Rgba8(10, 12, 18, 255), 12);
        fieldBox.BorderColor = new Rgba8(255, 255, 255, 60);
        fieldBox.BorderWidth = 2;
        fieldBox.RaycastTarget = false;
        var field = new SceneObject("NameInput", card).AddComponent<InputField>();
        field.Rect = UiRect.TopLeft(262, 146, 450, 64);
        field.MaxLength = NameMaxLength;
        field.MaxUnits = NameMaxUnits;
        field.Placeholder = "Type your name";
        field.FontSize = 30;
        profile.NameInput = field;
        // The first step of a first start is the name: typing goes straight into the field.
        FocusWhenShown.On(panel, field);
        panel.AddComponent<NameFieldShowsSavedName>().Field = field;
        UiKit.Label("NameLimit", card, UiRect.TopLeft(262, 214, 450, 24), "Up to " + NameMaxLength + " characters, shown as you type them.", 17, UiKit.MutedInk, TextAlign.Start);
        var save = Primary("SaveNameButton", card, UiRect.TopLeft(262, 248, 210, 56), "SAVE NAME", Click(profile.SetPlayerName), 24);
        save.CornerRadius = 12;
        // Enter in the field saves, as the button does.
        field.Submitted.AddListener(_ => save.Press());

        UiKit.Label("RidingAs", card, UiRect.TopLeft(488, 250, 224, 24), "RIDING AS", 16, UiKit.MutedInk, TextAlign.Start);
        var shown = UiKit.Label("PlayerNameText" + parts.NameLabels.Count, card, UiRect.TopLeft(488, 272, 224, 34), "New rider", 26, UiKit.Ink, TextAlign.Start);
        shown.FitToBox = true;
        parts.NameLabels.Add(shown);

        // Offsets count from the card's bottom edge: with a height of 480 the button spans 400 to
        // 456, 44 below the end of CHANGE at 306 + 50 = 356.
        SecondaryButton("DoneButton", card, new UiRect(new(0.5f, 1), new(0.5f, 1), new(-130, -80), new(130, -24)), "DONE", Back(() => profile.OpenProfile(false)), 26);
        BackAction.On(panel, Back(() => profile.OpenProfile(false)));
        return panel;
    }

    static SceneObject BuildAvatarPicker(MainMenuParts parts, SceneObject overlay)
    {
        var profile = parts.Profile;
        var panel = Screen("AvatarChoosePnl", overlay, new Rgba8(8, 10, 16, 120));
        int count = profile.AvatarSprites.Length;
        // Integer division rounded up, so a part-filled last row still counts: 13 avatars give 18
        // / 6 = 3 rows, and 12 give 17 / 6 = 2.
        int rows = (count + AvatarColumns - 1) / AvatarColumns;
        float gridW = AvatarColumns * AvatarSize + (AvatarColumns - 1) * AvatarGap;
        // There is one gap fewer than there are rows: 3 rows take 300 + 32 = 332. The card is then
        // 332 + 230 = 562 tall, while 2 rows would need only 446 and so get the profile card's
        // 480.
        float gridH = rows * AvatarSize + (rows - 1) * AvatarGap;
        // At least as tall as the profile card it opens over, so that card's edges do not show around it.
        var card = CardAt("Card", panel, UiRect.Centre(gridW + 96, MathF.Max(gridH + 230, ProfileCardHeight), 0, DialogCentre)).Owner;
        Heading(card, "CHOOSE AVATAR", 20, 40);
        var marker = panel.AddComponent<MainMenuAvatarMarker>();
        marker.Profile = profile;
        marker.Marker = UiKit.Panel("ChosenFrame", card, UiRect.TopLeft(0, 0, AvatarSize, AvatarSize), UiKit.Accent, 14);
        marker.Marker.RaycastTarget = false;
        // Slot i must hold the button for sprite i, because the marker looks up the current
        // avatar's index here. Profile, Marker and Choices all have to be set before the picker is
        // first shown, since the marker reads them on being enabled.
        marker.Choices = new UiElement[count];
        for (int i = 0; i < count; i++)
        {
            // The click handler runs long after the loop, and a for loop's variable is shared by
            // all its closures. Without this copy every button would pick the index count.
            int index = i;
            float x = 48 + (i % AvatarColumns) * (AvatarSize + AvatarGap);
            // The remainder gives the column and the quotient the row: avatar 13 sits at x 48 + 1
            // * 116 = 164 and y 104 + 2 * 116 = 336.
            float y = 104 + (i / AvatarColumns) * (AvatarSize + AvatarGap);
            var pick = UiKit.Button("Avatar" + i, card, UiRect.TopLeft(x, y, AvatarSize, AvatarSize), "", Click(() =>
            {
                profile.SetPlayerAvatar(index);
                profile.OpenAvatarPnl(false);
            }));
            pick.Texture = profile.AvatarSprites[i];
            marker.Choices[i] = pick;
        }
        SecondaryButton("CloseButton", card, new UiRect(new(0.5f, 1), new(0.5f, 1), new(-120, -80), new(120, -24)), "CLOSE", Back(() => profile.OpenAvatarPnl(false)), 24);
        BackAction.On(panel, Back(() => profile.OpenAvatarPnl(false)));
        return panel;
    }

    static SceneObject BuildSignUpReward(MainMenuParts parts, SceneObject overlay)
    {
        var profile = parts.Profile;
        var panel = Screen("SignUpRewardPnl", overlay, Dim);
        var card = CardAt("Card", panel, UiRect.Centre(600, 360, 0, DialogCentre)).Owner;
        card.GetComponent<Panel>()!.BorderColor = Gold;
        Heading(card, "WELCOME, RIDER!", 24, 42);
        Coin("BonusCoin", card, UiRect.Centre(64, 64, -96, -18));
        UiKit.Label("Bonus", card, UiRect.Centre(200, 70, 50, -18), "+" + SignUpBonus, 64, Gold, TextAlign.Start);
        UiKit.Label("Body", card, new UiRect(new(0, 0.5f), new(1, 0.5f), new(40, 30), new(-40, 66)), "A sign-up bonus to start your career.", 24, UiKit.MutedInk);
        // Closing the panel any way collects the bonus: it is shown once per installation.
        Action collectBonus = () =>
        {
            Settings.SoundxxxHandler.PlayOnRegistered("BuySuccessSound");
            // The panel is hidden before the coins are added, and both COLLECT and the back action
            // run this one delegate, so either way out pays the same amount.
            panel.SetActive(false);
            profile.AddCoins(SignUpBonus);
        };
        var collect = Primary("CollectButton", card, new UiRect(new(0.5f, 1), new(0.5f, 1), new(-150, -88), new(150, -28)), "COLLECT", collectBonus);
        BackAction.On(panel, collectBonus);
        FocusWhenShown.On(panel, collect);
        collect.Color = new Rgba8(214, 150, 20);
        collect.PressedColor = new Rgba8(170, 116, 12);
        return panel;
    }

    public static void BuildSaveNotice(SceneObject logic, SceneObject canvas)
    {
        // The script sits on the logic object rather than on the panel, so hiding the panel does
        // not disable the script that controls it.
        var dialog = new SceneObject("SaveNotice", logic).AddComponent<SaveNoticeDialog>();
        var panel = Screen("NoticePnl", canvas, Dim);
        var card = CardAt("Card", panel, UiRect.Centre(680, 340, 0, DialogCentre)).Owner;
        Heading(card, "YOUR SAVED GAME", 24, 40);
        // Stretches with the card, inset 48 at the sides, 112 at the top and 100 at the bottom. On
        // a 340-tall card the text ends at 240, 16 above the OK button. It starts empty, and the
        // dialog receives the label below.
        var text = UiKit.Label("NoticeText", card, new UiRect(new(0, 0), new(1, 1), new(48, 112), new(-48, -100)), "", 24, UiKit.Ink);
        text.Wrap = true;
        Primary("OkButton", card, new UiRect(new(0.5f, 1), new(0.5f, 1), new(-110, -84), new(110, -26)), "OK", Click(dialog.Close));
        BackAction.On(panel, dialog.Close);
        dialog.NoticePnl = panel;
        dialog.NoticeText = text;
    }
}
