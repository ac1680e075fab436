using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Looks;
using MotoCareer.Game.Settings;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.Ui;

namespace MotoCareer.Game.Customization;

/// <summary>
/// What the five skin shops share. A shop serves one owner (<see cref="CurrentBike"/>: a character, a helmet
/// or a bike) and offers its five skins in the circular list: browsing previews a skin on the owner's
/// shared material, a locked skin is bought for coins, an unlocked one is selected and saved per owner,
/// and closing the panel puts the selected skin back. The owner manager on the same scene object (the
/// garage, or the character or helmet screen) says whether its current item is owned and holds the
/// wallet and the two panels. The shops differ only in what the subclasses say.
/// </summary>
public abstract class SkinShop<TManager> : Script where TManager : Script
{
    /// <summary>The browse arrows stop at these skin indices in every shop.</summary>
    public const int FirstSkin = 0;
    public const int LastSkin = 4;

    public const string SelectText = "Select";
    public const string SelectedText = "Selected";
    public const string UnLockedText = "Un Locked";
    public const string NotEnoughCoinsLine = "Not Enough Coins";

    /// <summary>The owner index this shop serves. Scene data; no code changes it.</summary>
    public int CurrentBike;

    /// <summary>The owner manager, taken from the shop's own scene object when the shop first runs.</summary>
    [WiredByScript]
    public TManager _garrageManager = null!;
    public CircularScrollList? _Scroller;

    /// <summary>The browsed skin index.</summary>
    public int CurrentCharacter;
    public Button SelectButton = null!;
    public Button PurchaseButton = null!;
    public Label PriceText = null!;
    public Label? PlayerName;
    public SceneObject SkinPnl = null!;
    public SceneObject LockedIcon = null!;
    public SceneObject[] DisabledImages = [];
    public Image[] BikeImages = [];

    int Previousid;

    /// <summary>The skin table, by owner index.</summary>
    protected abstract BikeSkins[] Table { get; }

    protected abstract SkinLine Line { get; }

    /// <summary>Whether the owner manager's current item (not necessarily this shop's owner) is exactly owned.</summary>
    protected abstract bool OwnerUnlocked { get; }

    /// <summary>Whether a skin may be bought now: the owner manager's current item is owned.</summary>
    public bool OwnerOwned => OwnerUnlocked;

    protected abstract void ShowOwnerWarning();

    protected abstract Player666ProfileHandler Wallet { get; }

    protected abstract SceneObject NotEnoughCoinsPanel { get; }

    /// <summary>
    /// The log lines of a browse to another skin and of a panel press. Every shop that logs them writes the
    /// rims shop's texts, as the shops have always done.
    /// </summary>
    public const string BrowseLogLine = "Changing Biker  Rims s Skin ";
    public const string PanelLogLine = "Rims pnl Clicked";

    /// <summary>Whether the shop writes <see cref="BrowseLogLine"/> and <see cref="PanelLogLine"/>.</summary>
    protected virtual bool LogsBrowseAndPanel => true;

    /// <summary>Whether showing an unlocked skin ends with "&lt;index&gt; Unlock Done" in the log.</summary>
    protected virtual bool LogsUnlockedState => true;

    /// <summary>Whether the shop puts the saved skins on when it first runs.</summary>
    protected virtual bool AppliesWhenFirstRun => true;

    /// <summary>Whether the list is put back on the browsed skin each time the shop is enabled.</summary>
    protected virtual bool ResetsListWhenEnabled => true;

    /// <summary>The first run's apply step: how many owners it may cover, and whether it logs each.</summary>
    protected abstract int OwnersApplied { get; }

    protected virtual bool LogsApply => false;

    /// <summary>The skin table's entry of the owner this shop serves.</summary>
    public BikeSkins Entry => Table[CurrentBike];

    protected override void OnFirstRun()
    {
        _garrageManager = GetComponent<TManager>()!;
        if (AppliesWhenFirstRun) ApplySavedSkins();
    }

    protected override void OnEnabled()
    {
        // On the browsed skin, not on skin 0: the index survives leaving the screen, and a strip centred
        // elsewhere would stay a step apart from the card at every arrow press after it.
        if (ResetsListWhenEnabled && _Scroller != null) _Scroller.JumpToContentId(CurrentCharacter);
    }

    /// <summary>Puts every owner's saved skin into that owner's material, up to the table's end.</summary>
    protected void ApplySavedSkins()
    {
        int owners = Math.Min(OwnersApplied, Table.Length);
        for (int i = 0; i < owners; i++)
        {
            var entry = Table[i];
            int skin = Line.Selection[i].Read();
            if (LogsApply) DebugLog.Write("Changing Rims Skin Skin   = " + Decimal(skin) + "   " + Decimal(i));
            // A saved index the list has no skin for (a save edited by hand) leaves the owner's paint as it is.
            if (skin < 0 || skin >= entry.BikeTextures.Length) continue;
            entry.CurrentBikeMaterial.SetTexture(Material.MainTexSlot, entry.BikeTextures[skin]);
        }
    }

    public void LeftBtn()
    {
        Previousid = CurrentCharacter;
        CurrentCharacter = Math.Max(CurrentCharacter - 1, FirstSkin);
        DebugLog.Write(Decimal(CurrentCharacter));
    }

    public void RightBtn()
    {
        Previousid = CurrentCharacter;
        CurrentCharacter = Math.Min(CurrentCharacter + 1, LastSkin);
        DebugLog.Write(Decimal(CurrentCharacter));
    }

    /// <summary>When the list comes to rest on another skin: preview it on the owner and show its state.</summary>
    public void OnMovementEnd()
    {
        if (_Scroller == null || _Scroller.CentredItem == null) return;
        DebugLog.Write(_Scroller.MovementDirection.ToString());
        if (Previousid == CurrentCharacter) return;
        if (LogsBrowseAndPanel) DebugLog.Write(BrowseLogLine);
        Preview(CurrentCharacter);
        CheckStatus(CurrentCharacter);
        DisabledImages[Previousid].SetActive(true);
        DisabledImages[CurrentCharacter].SetActive(false);
    }

    /// <summary>Shows skin <paramref name="CurrentSkin"/>'s state: price and padlock while locked, select or selected once owned.</summary>
    public void CheckStatus(int CurrentSkin)
    {
        int owned = Line.Ownership[CurrentSkin, CurrentBike].Read();
        DebugLog.Write(Decimal(CurrentSkin) + " Unlock Donevvvvvvvvvvvv" + Decimal(owned));
        // Skin 0 is the owner's own look: always unlocked, whatever is stored. Only 1 unlocks the others.
        if (owned != 1 && CurrentSkin != 0)
        {
            SelectButton.Owner.SetActive(false);
            PurchaseButton.Owner.SetActive(true);
            PriceText.Text = Decimal(Entry.SkinPrice[CurrentSkin]);
            LockedIcon.SetActive(true);
            SetSelectLabel(SelectText);
            return;
        }
        PurchaseButton.Owner.SetActive(false);
        PriceText.Text = UnLockedText;
        LockedIcon.SetActive(false);
        if (Line.Selection[CurrentBike].Read() == CurrentSkin)
        {
            SelectButton.Owner.SetActive(true);
            SelectButton.Interactable = false;
            SetSelectLabel(SelectedText);
        }
        else
        {
            SelectButton.Interactable = true;
            SelectButton.Owner.SetActive(true);
            SetSelectLabel(SelectText);
        }
        if (LogsUnlockedState) DebugLog.Write(Decimal(CurrentCharacter) + " Unlock Done");
    }

    /// <summary>Buys the browsed skin. It does not select it.</summary>
    public void UnlockSkin()
    {
        int c = CurrentCharacter;
        // The owner check asks about the manager's current item; the keys and the price are this shop's owner's.
        if (!OwnerUnlocked)
        {
            ShowOwnerWarning();
            return;
        }
        int price = Entry.SkinPrice[c];
        var wallet = Wallet;
        if (wallet.TotalCoins < price)
        {
            DebugLog.Write(NotEnoughCoinsLine);
            NotEnoughCoinsPanel.SetActive(true);
            return;
        }
        SoundxxxHandler.PlayOnRegistered("BuySuccessSound");
        // The coins and the skin reach the save together: a game killed between them loses neither.
        using var commit = PreferenceStore.JoinWrites();
        wallet.DeductCoins(price);
        DebugLog.Write(Decimal(c) + " Unlock Done");
        Line.Ownership[c, CurrentBike].Write(1);
        CheckStatus(c);
        AnalyticsEventsFirebase.Send(Line.UnlockEvent(CurrentBike, c));
    }

    /// <summary>Saves the browsed skin as this owner's. The control is shown only for unlocked skins.</summary>
    public void SelectSkin()
    {
        Line.Selection[CurrentBike].Write(CurrentCharacter);
        CheckStatus(CurrentCharacter);
    }

    /// <summary>Opens or closes the skin panel; closing it puts the owner's selected skin back on.</summary>
    public void OnclickSkinPnl()
    {
        if (LogsBrowseAndPanel) DebugLog.Write(PanelLogLine);
        CheckStatus(CurrentCharacter);
        SkinPnl.SetActive(!SkinPnl.ActiveInHierarchy);
        Preview(CurrentCharacter);
        if (!SkinPnl.ActiveInHierarchy)
        {
            int selected = Line.Selection[CurrentBike].Read();
            if (selected >= 0 && selected < Entry.BikeTextures.Length) Preview(selected);
        }
        var sprites = Entry.skinSprites;
        for (int i = 0; i < BikeImages.Length && i < sprites.Length; i++) BikeImages[i].Texture = sprites[i];
    }

    void Preview(int skin) => Entry.CurrentBikeMaterial.SetTexture(Material.MainTexSlot, Entry.BikeTextures[skin]);

    void SetSelectLabel(string text)
    {
        var t = SelectButton.Owner.Transform;
        if (t.ChildCount > 0 && t.GetChild(0).Owner.GetComponent<Label>() is { } label) label.Text = text;
    }

    static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
