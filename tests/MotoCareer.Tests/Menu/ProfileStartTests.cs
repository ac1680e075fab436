/*
 * Plays the menu as a player would and checks what the profile stores and shows, from the first
 * start to later ones. Most tests send script lines through GameRun.PlayMenu; a second PlayMenu on
 * the same run finds the preferences the first one stored, so it stands for the next start. Where
 * a check needs live objects, such as textures, rectangles or measured text, a MenuSession opens
 * the menu in process, on the run's DataDir or on a new folder. A script without
 * MenuScript.Returning on a new run is a first start, while one with that line skips the welcome.
 */
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Menu;

/// <summary>The first start, a returning player, the name and the sign-up panel, as a player meets them.</summary>
[Collection("Engine")]
public sealed class ProfileStartTests
{
    /// <summary>
    /// Nothing is stored beforehand, so the menu must take its first-start path and write
    /// FirstInstall itself. The balance is 0 in the field and on the label while the TotalCoins
    /// preference stays absent: opening the menu must not write a wallet.
    /// </summary>
    [Fact]
    public void The_first_start_opens_the_profile_marks_the_install_and_leaves_the_navigator_on_its_starting_screen()
    {
        using var run = new GameRun();
        run.PlayMenu(new[]
        {
            "frames 2",
            "expect visible ProfilePnl true",
            "expect pref FirstInstall NO",
            "expect field Player666ProfileHandler.FirstLogIn true",
            "expect field Player666ProfileHandler.TotalCoins 0",
            "expect text CoinsText0 0",
            "expect pref TotalCoins absent",
            "expect field OvinMenuLove.CurrentScreen 1",
            "expect field OvinMenuLove.PreviousScreen 0",
            // Nothing was loaded: the labels keep their scene content until a name is set.
            "expect text PlayerNameText0 New rider",
            "expect log Setting UnlimitedCoins.............",
        }.Concat(MenuScript.OnlyScreenShown(1)).ToArray()).Passed();
    }

    /// <summary>
    /// Being a returning player depends on the FirstInstall mark, not on having a name. The first
    /// script therefore only lets the menu start and write the mark, then quits.
    /// </summary>
    [Fact]
    public void A_returning_player_who_never_set_a_name_goes_home_as_NoName_and_never_sees_the_sign_up_panel()
    {
        using var run = new GameRun();
        // The first run ends before a name was set; the second start is a returning one.
        run.PlayMenu("frames 2", "expect pref FirstInstall NO", "quit").Passed();
        // Mara is the first name this player ever saves, yet the sign-up panel must stay hidden,
        // because FirstLogIn is false on this start. A missing name alone does not earn the bonus.
        run.PlayMenu(new[]
        {
            "frames 2",
            "expect visible ProfilePnl false",
            "expect field OvinMenuLove.CurrentScreen 0",
            "expect text PlayerNameText0 NoName",
            "expect text PlayerNameText1 NoName",
            "expect field Player666ProfileHandler.CurrentAvataar 0",
            "expect field Player666ProfileHandler.FirstLogIn false",
            "press PlayerCard",
            "type NameInput Mara",
            "press SaveNameButton",
            "expect visible SignUpRewardPnl false",
            "expect pref PlayerName Mara",
        }.Concat(MenuScript.OnlyScreenShown(0)).ToArray()).Passed();
    }

    /// <summary>
    /// Guards against a save that wipes the name: if the field opened empty, pressing save without
    /// typing would store an empty name, which is a valid one.
    /// </summary>
    [Fact]
    public void The_profile_opens_with_the_saved_name_in_its_field_so_saving_untouched_keeps_it()
    {
        using var run = new GameRun();
        // The expected text after "NameInput " is empty, so the field must hold nothing on a first
        // start. That shows that the Ada found by the second script was loaded from storage.
        run.PlayMenu("frames 2", "expect text NameInput ", "type NameInput Ada", "press SaveNameButton", "quit").Passed();
        run.PlayMenu(
            "frames 2",
            "press PlayerCard",
            "expect text NameInput Ada",
            "press SaveNameButton",
            "expect pref PlayerName Ada",
            "expect text PlayerNameText0 Ada").Passed();
    }

    /// <summary>
    /// Neither save uses a press line on SaveNameButton, so Ann and Bea can reach the PlayerName
    /// preference only through the key lines. The first save also opens the sign-up panel, which
    /// has to be collected before the second name is entered.
    /// </summary>
    [Fact]
    public void With_the_keyboard_alone_Enter_in_the_name_field_saves_it_and_down_reaches_the_save_button()
    {
        using var run = new GameRun();
        run.PlayMenu(
            "frames 2",
            "type NameInput Ann",
            "key Down 0.05", "key Enter 0.05",
            "expect pref PlayerName Ann",
            "expect visible SignUpRewardPnl true",
            "press CollectButton",
            // Into the field, then down past it to the button.
            "key Down 0.05", "key Down 0.05",
            "type NameInput Bea", "frames 1",
            "key Enter 0.05",
            "expect pref PlayerName Bea",
            "expect text PlayerNameText0 Bea").Passed();
    }

    /// <summary>
    /// ProfilePnl stays open beneath the reward panel, so the second name can be typed without
    /// opening the profile again. Collecting takes the balance from 0 to 500, and the second save
    /// must leave the reward panel hidden, which gives no further chance to collect.
    /// </summary>
    [Fact]
    public void The_sign_up_reward_shows_after_the_first_name_only_and_pays_its_bonus_once()
    {
        using var run = new GameRun();
        run.PlayMenu(
            "frames 2",
            "type NameInput Ann",
            "press SaveNameButton",
            "expect visible SignUpRewardPnl true",
            "expect visible ProfilePnl true",
            "press CollectButton",
            "expect visible SignUpRewardPnl false",
            "expect pref TotalCoins 500",
            "expect text CoinsText0 500",
            "type NameInput Ann Lee",
            "press SaveNameButton",
            "expect visible SignUpRewardPnl false",
            "expect pref PlayerName Ann Lee",
            "expect text PlayerNameText0 Ann Lee").Passed();
    }

    /// <summary>
    /// Names are not trimmed: the spaces around Zoë survive storage and display. The 26-letter row
    /// loses its last two letters, Y and Z, to the limit of 24.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("  Zoë  ", "  Zoë  ")]
    [InlineData("名前 ✓ Ωmega", "名前 ✓ Ωmega")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOPQRSTUVWX")]
    public void A_name_is_stored_and_shown_as_typed_up_to_24_characters_and_comes_back_next_start(string typed, string kept)
    {
        using var run = new GameRun();
        run.PlayMenu("frames 2", $"type NameInput {typed}", "press SaveNameButton", $"expect pref PlayerName {kept}", $"expect text PlayerNameText0 {kept}", "quit").Passed();
        // The empty name is a name: the next start shows it empty, not "NoName".
        run.PlayMenu("frames 2", $"expect text PlayerNameText0 {kept}", $"expect text PlayerNameText1 {kept}").Passed();
    }

    /// <summary>Names as long as the field lets through, and wider than any name label: each label keeps the whole name inside its box.</summary>
    [Theory]
    [InlineData("WWWWWWWWWWWWWWWWWWWWWWWW", 24)]                 // the widest letters, shrunk then cut with an ellipsis
    [InlineData("\U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466", 11)] // one family: 11 units, one character
    [InlineData("STACKED", 0)]                                  // 24 letters carrying 10,000 marks each fit in no unit cap
    public void A_name_is_capped_in_characters_and_in_units_and_every_name_label_fits_its_box(string typed, int storedUnits)
    {
        // The short marker keeps the huge name out of the test data. Each letter with its marks is
        // one visible character of 10,001 units, so the whole is 24 characters but 240,024 units.
        // It passes the character limit and fails the unit limit at the first letter, and since a
        // character is not split, nothing is kept. The variable is replaced so that the slices
        // below use the real text.
        if (typed == "STACKED") typed = string.Concat(Enumerable.Repeat("a" + new string('\u0301', 10_000), 24));
        using var run = new GameRun();
        run.PlayMenu("frames 2", "type NameInput " + typed, "press SaveNameButton", "quit").Passed();
        // Opened on the data the script left behind, so the handler's PlayerName is the stored
        // name as loaded by a new start, not what the field held.
        using var menu = new MenuSession(run.DataDir);
        var handler = menu.Find<Game.Shell.Player666ProfileHandler>();
        Assert.Equal(storedUnits, handler.PlayerName.Length);
        Assert.True(handler.PlayerName.Length <= Game.Scenes.MainMenuOverlays.NameMaxUnits);
        // The cut may only drop text from the end: what is kept must equal the start of what was
        // typed. For the family emoji all 11 units stay, four pairs and three joiners.
        Assert.Equal(typed[..storedUnits], handler.PlayerName);

        // A name stored before the cap existed is shown as well as any other.
        handler.PlayerName = string.Concat(Enumerable.Repeat("W" + new string('\u0301', 10_000), 24));
        // The second name is assigned straight to the handler and so bypasses the field's limits.
        // Labels must cope with it by themselves and cannot rely on the input cap.
        foreach (var name in new[] { typed[..storedUnits], handler.PlayerName })
        {
            foreach (var label in handler.PlayerNameText)
            {
                label.Text = name;
                var metrics = Engine.Ui.TextMetrics.Current;
                // Fitted returns the text to draw, possibly shortened, and the size to draw it at.
                // Both must be passed on to the measurement, since a width taken at another size
                // would prove nothing about the box.
                string shown = label.Fitted(metrics, 0f, out float size);
                Assert.True(metrics.MeasureWidth(shown, size) <= label.ScreenRect.W, $"{label.Owner.Path} at {size}: {shown.Length} units");
                // Width alone would miss the stacked name, whose thousands of marks add units
                // without widening the line to match, so the number of units handed to drawing is
                // bounded as well.
                Assert.True(shown.Length <= Engine.Ui.TextMetrics.FitLineUnits, $"{shown.Length} units drawn");
            }
        }
    }

    /// <summary>
    /// The plate stays active under the card, so it is hidden only by being covered. That takes two
    /// things: a fully opaque card and a plate that lies inside the card on all four sides.
    /// </summary>
    [Fact]
    public void On_a_first_start_the_profile_card_hides_the_welcome_title_plate_under_it()
    {
        using var folder = new Storage.ScratchFolder();
        using var menu = new MenuSession(folder.Path);
        Assert.True(menu.Object("ProfilePnl").ActiveInHierarchy);
        var card = menu.Object("ProfilePnl").FindChild("Card")!.GetComponent<MotoCareer.Engine.Ui.Panel>()!;
        var plate = menu.Object("TitlePlate").GetComponent<MotoCareer.Engine.Ui.Panel>()!;
        // Without this the containment check could pass for a plate that is not shown at all.
        Assert.True(plate.Owner.ActiveInHierarchy);
        Assert.Equal(255, card.Color.A);
        var (c, p) = (card.ScreenRect, plate.ScreenRect);
        // Touching edges count as covered. The right and bottom edges are position plus size, so a
        // plate that starts inside the card but is too wide or too tall still fails.
        Assert.True(p.X >= c.X && p.Y >= c.Y && p.X + p.W <= c.X + c.W && p.Y + p.H <= c.Y + c.H, $"plate {p} pokes out of card {c}");
    }

    /// <summary>
    /// The script makes the choice and quits; the session then starts on the same data, so avatar 7
    /// can only come from the stored preference.
    /// </summary>
    [Fact]
    public void The_avatar_choice_is_stored_and_shown_in_every_avatar_image_on_the_next_start()
    {
        using var run = new GameRun();
        run.PlayMenu(MenuScript.Returning, "frames 2",
            "press PlayerCard", "press ChangeAvatarButton", "expect visible AvatarChoosePnl true",
            "press Avatar7", "expect visible AvatarChoosePnl false", "expect pref CurrentAvataar 7", "quit").Passed();
        using var menu = new MenuSession(run.DataDir);
        var handler = menu.Find<Game.Shell.Player666ProfileHandler>();
        Assert.Equal(7, handler.CurrentAvataar);
        // Pins the number of images, so the comparison that follows is known to cover two of them
        // and cannot pass on an empty array.
        Assert.Equal(2, handler.TotalAvatarImages.Length);
        Assert.All(handler.TotalAvatarImages, image => Assert.Same(handler.AvatarSprites[7], image.Texture));
        // Index 7 is used above, so at least eight pictures must exist. Their names must also
        // differ, or two picker entries could offer the same picture.
        Assert.True(handler.AvatarSprites.Length >= 8);
        Assert.Equal(handler.AvatarSprites.Length, handler.AvatarSprites.Select(t => t.Name).Distinct().Count());

        // The picker frames the avatar chosen last time.
        handler.OpenAvatarPnl(true);
        // Containing the centre of Avatar7 shows that the frame sits on the choice; leaving out
        // the centre of Avatar0 shows that it is neither on the default nor stretched over the
        // whole picker.
        var frame = menu.Object("ChosenFrame").GetComponent<MotoCareer.Engine.Ui.Panel>()!;
        var chosen = menu.Object("Avatar7").GetComponent<MotoCareer.Engine.Ui.Button>()!;
        Assert.True(frame.Owner.ActiveInHierarchy);
        Assert.True(frame.ScreenRect.Contains(chosen.ScreenRect.Centre));
        Assert.False(frame.ScreenRect.Contains(menu.Object("Avatar0").GetComponent<MotoCareer.Engine.Ui.Button>()!.ScreenRect.Centre));
    }

    /// <summary>
    /// DeductCoins does not stop at zero: 500 less 600 is stored as -100, so a caller must check
    /// the price first. The seven-digit row proves that labels use no thousands separators.
    /// </summary>
    [Theory]
    [InlineData(500, "DeductCoins 500", 0)]
    [InlineData(500, "DeductCoins 600", -100)]
    [InlineData(0, "AddCoins 100", 100)]
    [InlineData(1234567, "AddCoins 1", 1234568)]
    public void The_wallet_stores_each_change_at_once_and_every_balance_label_shows_plain_digits(int start, string call, int after)
    {
        using var run = new GameRun();
        // The balance is set before the first frames so that the menu loads it. No frames are run
        // after the call, so preference, field and label must already agree when it returns.
        run.PlayMenu(MenuScript.Returning, $"set-pref int TotalCoins {start}", "frames 2",
            $"expect text CoinsText0 {start}",
            $"call Player666ProfileHandler.{call}",
            $"expect pref TotalCoins {after}",
            $"expect field Player666ProfileHandler.TotalCoins {after}",
            $"expect text CoinsText0 {after}").Passed();
    }

    /// <summary>
    /// One number lies past the end of the pictures and one below zero; both must fall back to 0
    /// when loaded.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    public void A_saved_avatar_without_a_picture_shows_picture_0_and_the_balance_survives_the_next_payment(int saved)
    {
        using var run = new GameRun();
        // If the bad avatar broke off loading before the balance was read, the payment would store
        // 100 in place of 5100. Avatar 4 is then accepted, and 1000 must leave both the preference
        // and the field at 4.
        run.PlayMenu(MenuScript.Returning, $"set-pref int CurrentAvataar {saved}", "set-pref int TotalCoins 5000", "frames 2",
            "expect text CoinsText0 5000",
            "expect field Player666ProfileHandler.TotalCoins 5000",
            "expect field Player666ProfileHandler.CurrentAvataar 0",
            "call Player666ProfileHandler.AddCoins 100",
            "expect pref TotalCoins 5100",
            // A picker control without a picture behind it changes nothing.
            "call Player666ProfileHandler.SetPlayerAvatar 4",
            "call Player666ProfileHandler.SetPlayerAvatar 1000",
            "expect pref CurrentAvataar 4",
            "expect field Player666ProfileHandler.CurrentAvataar 4",
            "quit").Passed();
        // The script ended with avatar 4 stored, so the bad number is written again before the
        // menu reads it. This time the pictures themselves are compared, not only the field.
        using var menu = new MenuSession(run.DataDir, session => Engine.Storage.PreferenceStore.SetInt("CurrentAvataar", saved));
        var handler = menu.Find<Game.Shell.Player666ProfileHandler>();
        Assert.All(handler.TotalAvatarImages, image => Assert.Same(handler.AvatarSprites[0], image.Texture));
    }
}
