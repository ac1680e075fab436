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
/// The balance is read before anything else at the first run, and every change of it starts from the
/// stored balance: a first run that stops early can then never leave a balance in memory that the
/// next payment saves over the player's real one.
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
        TotalCoins = SavedKeys.TotalCoins.Read();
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
        ResetCoins();
    }

    /// <summary>Shows the balance in every coin label; stores nothing.</summary>
    public void ResetCoins() => ShowCoins();

    public void AddCoins(int amount)
    {
        TotalCoins = CoinBalance.Add(StoredBalance(), amount);
        SavedKeys.TotalCoins.Write(TotalCoins);
        ShowCoins();
    }

    /// <summary>Takes coins without checking: every caller checks first that the balance covers the price.</summary>
    public void DeductCoins(int amount)
    {
        TotalCoins = StoredBalance() - amount;
        SavedKeys.TotalCoins.Write(TotalCoins);
        ShowCoins();
    }

    public void GetPlayerName()
    {
        PlayerName = SavedKeys.PlayerName.Read(DefaultName);
        CurrentAvataar = SavedKeys.CurrentAvataar.Read();
        ShowName();
        if (!HasPicture(CurrentAvataar))
        {
            // Saved by hand or by an older build: show the first picture and leave the saved index alone.
            DebugLog.Warn("Profile: saved avatar " + CurrentAvataar + " has no picture; showing avatar 0.");
            CurrentAvataar = 0;
        }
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
        if (!HasPicture(_currentavatar))
        {
            DebugLog.Warn("Profile: avatar " + _currentavatar + " has no picture; the choice was not kept.");
            return;
        }
        CurrentAvataar = _currentavatar;
        SavedKeys.CurrentAvataar.Write(_currentavatar);
        ShowAvatar(_currentavatar);
    }

    public void OpenProfile(bool active) => ProfilePnl.SetActive(active);

    public void OpenAvatarPnl(bool active) => AvatarChoosePnl.SetActive(active);

    int StoredBalance() => SavedKeys.TotalCoins.Read(TotalCoins);

    bool HasPicture(int index) => index >= 0 && index < AvatarSprites.Length;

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
        if (!HasPicture(index)) return;
        var picture = AvatarSprites[index];
        for (int i = 0; i < TotalAvatarImages.Length; i++) TotalAvatarImages[i].Texture = picture;
    }
}
