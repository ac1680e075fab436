using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Shell;

/// <summary>
/// The menu's keeper of the player: recognises the very first start, holds the name and avatar, and
/// owns the coin wallet every shop pays from. Balance, name and avatar are read again each time the
/// menu starts, so race rewards paid meanwhile show up.
/// </summary>
public class Player666ProfileHandler : Script
{
    public const string NeverStarted = "Yes";
    public const string Returning = "NO";
    public const string DefaultName = "NoName";

    public OvinMenuLove _ovinMenu = null!;
    public SceneObject AvatarChoosePnl = null!;
    public SceneObject ProfilePnl = null!;
    public InputField NameInput = null!;
    public Label[] PlayerNameText = Array.Empty<Label>();
    public Image[] TotalAvatarImages = Array.Empty<Image>();
    public Texture[] AvatarSprites = Array.Empty<Texture>();
    public string PlayerName = "";
    public int CurrentAvataar;
    public bool FirstLogIn;
    public SceneObject[] CurrentAvataarIcon = Array.Empty<SceneObject>();
    public SceneObject SignUpRewardPnl = null!;
    public int TotalCoins;
    public Label[] CoinsText = Array.Empty<Label>();

    protected override void OnFirstRun()
    {
        if (SavedKeys.FirstInstall.Read(NeverStarted) == NeverStarted)
        {
            // The labels keep their scene content until a name is set; the navigator is left alone.
            ProfilePnl.SetActive(true);
            SavedKeys.FirstInstall.Write(Returning);
            FirstLogIn = true;
        }
        else
        {
            _ovinMenu.SetScreen(0);
            GetPlayerName();
        }
        DebugLog.Write("Setting UnlimitedCoins.............");
        TotalCoins = SavedKeys.TotalCoins.Read();
        ResetCoins();
    }

    /// <summary>Shows the balance in every coin label; stores nothing.</summary>
    public void ResetCoins() => ShowCoins();

    public void AddCoins(int amount)
    {
        TotalCoins += amount;
        SavedKeys.TotalCoins.Write(TotalCoins);
        ShowCoins();
    }

    /// <summary>Takes coins without checking: every caller checks first that the balance covers the price.</summary>
    public void DeductCoins(int amount)
    {
        TotalCoins -= amount;
        SavedKeys.TotalCoins.Write(TotalCoins);
        ShowCoins();
    }

    public void GetPlayerName()
    {
        PlayerName = SavedKeys.PlayerName.Read(DefaultName);
        CurrentAvataar = SavedKeys.CurrentAvataar.Read();
        ShowName();
        ShowAvatar(CurrentAvataar);
    }

    /// <summary>Takes the name field's text as it is, the empty text included.</summary>
    public void SetPlayerName()
    {
        PlayerName = NameInput.Text;
        ShowName();
        SavedKeys.PlayerName.Write(PlayerName);
        if (FirstLogIn)
        {
            FirstLogIn = false;
            SignUpRewardPnl.SetActive(true);
        }
    }

    public void SetPlayerAvatar(int _currentavatar)
    {
        CurrentAvataar = _currentavatar;
        SavedKeys.CurrentAvataar.Write(_currentavatar);
        ShowAvatar(_currentavatar);
    }

    public void OpenProfile(bool active) => ProfilePnl.SetActive(active);

    public void OpenAvatarPnl(bool active) => AvatarChoosePnl.SetActive(active);

    void ShowCoins()
    {
        string digits = TotalCoins.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < CoinsText.Length; i++) CoinsText[i].Text = digits;
    }

    void ShowName()
    {
        for (int i = 0; i < PlayerNameText.Length; i++) PlayerNameText[i].Text = PlayerName;
    }

    void ShowAvatar(int index)
    {
        var picture = AvatarSprites[index];
        for (int i = 0; i < TotalAvatarImages.Length; i++) TotalAvatarImages[i].Texture = picture;
    }
}
