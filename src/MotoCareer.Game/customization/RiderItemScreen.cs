using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Timing;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Settings;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.Ui;

namespace MotoCareer.Game.Customization;

/// <summary>
/// What the character and helmet screens share: a five-item table in the circular list, browsed with the
/// arrows, bought for coins and confirmed with the next button. The two screens differ only in their keys,
/// events, log lines and in how their lifecycle loads; see <see cref="CharacterManagerxxx"/> and
/// <see cref="HelmetManagerLPC"/>.
/// </summary>
public abstract class RiderItemScreen<TItem> : Script where TItem : RiderScreenItem
{
    /// <summary>The browse arrows stop at these indices whatever the table length.</summary>
    public const int FirstIndex = 0;
    public const int LastIndex = 4;

    public TItem[] _CharacteSpecification = [];
    public CircularScrollList _Scroller = null!;
    public Player666ProfileHandler playerProfileHandler = null!;
    public SceneObject NotEnoughCoins = null!;
    public int CurrentCharacter;
    public Button SelectButton = null!;
    public Button PurchaseButton = null!;
    public Button SkinsButton = null!;
    public Label PriceText = null!;
    public Label PlayerName = null!;
    public int CurrentHelmet;
    public SceneObject WarningObject = null!;

    int Previousid;

    /// <summary>"CharacterLock" or "HelmetLock".</summary>
    protected abstract IndexedIntKeys LockKeys { get; }

    /// <summary>The analytics event of a coin unlock, before the 1-based item number.</summary>
    protected abstract string UnlockEvent { get; }

    /// <summary>The selection key the next button stores.</summary>
    protected abstract IntKey ChoiceKey { get; }

    protected abstract string ChoiceLogLine(int index);

    protected abstract bool SpecialUnlockPlaysSound { get; }

    /// <summary>Step 1.2's extra work per entry after its lock state is read (the character's helmet).</summary>
    protected virtual void AfterLockRead(TItem item) { }

    /// <summary>The browsed item, or null when the index lies beyond a short table.</summary>
    protected TItem? Browsed => CurrentCharacter >= 0 && CurrentCharacter < _CharacteSpecification.Length ? _CharacteSpecification[CurrentCharacter] : null;

    protected void LoadItems()
    {
        for (int i = 0; i < _CharacteSpecification.Length; i++)
        {
            var item = _CharacteSpecification[i];
            item.LockStatus = LockKeys[i].Read(item.LockStatus);
            AfterLockRead(item);
        }
        var browsed = Browsed;
        if (browsed == null) return;
        browsed.CharacterModel.SetActive(true);
        PlayerName.Text = browsed.CharacterName;
        ShowItemState(browsed);
    }

    protected void SetNormalTime() => GameTime.TimeScale = 1f;

    void ShowItemState(TItem item)
    {
        if (item.LockStatus != 0)
        {
            SelectButton.Owner.SetActive(true);
            SelectButton.Interactable = true;
            PurchaseButton.Owner.SetActive(false);
            item.LockImage.SetActive(false);
        }
        else
        {
            SelectButton.Owner.SetActive(false);
            PurchaseButton.Owner.SetActive(true);
            PriceText.Text = item.Price.ToString(CultureInfo.InvariantCulture);
            item.LockImage.SetActive(true);
        }
    }

    public void LeftBtn()
    {
        Previousid = CurrentCharacter;
        CurrentCharacter = Math.Max(CurrentCharacter - 1, FirstIndex);
        DebugLog.Write(CurrentCharacter.ToString(CultureInfo.InvariantCulture));
    }

    public void RightBtn()
    {
        Previousid = CurrentCharacter;
        CurrentCharacter = Math.Min(CurrentCharacter + 1, LastIndex);
        DebugLog.Write(CurrentCharacter.ToString(CultureInfo.InvariantCulture));
    }

    public void OnMovementEnd()
    {
        if (_Scroller.CentredItem == null) return;
        DebugLog.Write(_Scroller.MovementDirection.ToString());
        if (Previousid == CurrentCharacter || CurrentCharacter >= _CharacteSpecification.Length) return;
        DebugLog.Write("MoveMent End");
        SoundxxxHandler.PlayOnRegistered("CrossButtonSound");
        if (Previousid >= 0 && Previousid < _CharacteSpecification.Length)
        {
            var previous = _CharacteSpecification[Previousid];
            previous.DisabledImage.SetActive(true);
            previous.CharacterModel.SetActive(false);
            previous.LockImage.SetActive(false);
        }
        var current = _CharacteSpecification[CurrentCharacter];
        current.CharacterModel.SetActive(true);
        PlayerName.Text = current.CharacterName;
        ShowItemState(current);
        current.DisabledImage.SetActive(false);
    }

    /// <summary>Buys the browsed item for coins; a balance equal to the price is enough.</summary>
    public void UnlockWeapon()
    {
        int c = CurrentCharacter;
        var item = Browsed;
        if (item == null) return;
        if (playerProfileHandler.TotalCoins < item.Price)
        {
            NotEnoughCoins.SetActive(true);
            SoundxxxHandler.PlayOnRegistered("NotEnoughCoinsSound");
            return;
        }
        // The item and the coins reach the save together: a game killed between them loses neither.
        using var commit = PreferenceStore.JoinWrites();
        LockKeys[c].Write(1);
        item.LockImage.SetActive(false);
        SelectButton.Owner.SetActive(true);
        SelectButton.Interactable = true;
        PurchaseButton.Owner.SetActive(false);
        item.LockStatus = 1;
        playerProfileHandler.DeductCoins(item.Price);
        SoundxxxHandler.PlayOnRegistered("BuySuccessSound");
        AnalyticsEventsFirebase.Send(UnlockEvent + (c + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Unlocks item <paramref name="n"/> without payment (a reward, not a purchase).</summary>
    protected void SpecialUnlock(int n)
    {
        if (n < 0 || n >= _CharacteSpecification.Length) return;
        LockKeys[n].Write(1);
        var item = _CharacteSpecification[n];
        item.LockImage.SetActive(false);
        item.LockStatus = 1;
        if (SpecialUnlockPlaysSound) SoundxxxHandler.PlayOnRegistered("BuySuccessSound");
        var browsed = Browsed;
        if (browsed != null) ShowItemState(browsed);
    }

    /// <summary>With a return point pending, saves the browsed item and opens screen 6; otherwise goes home.</summary>
    public void NextButton()
    {
        var nav = playerProfileHandler._ovinMenu;
        if (nav.PreviousScreen != OvinMenuLove.HomeScreen)
        {
            SoundxxxHandler.PlayOnRegistered("Button");
            ChoiceKey.Write(CurrentCharacter);
            nav.SetScreen(OvinMenuLove.CareerScreen);
            DebugLog.Write(ChoiceLogLine(CurrentCharacter));
        }
        else
        {
            SoundxxxHandler.PlayOnRegistered("BackButtonSound");
            nav.SetScreen(OvinMenuLove.HomeScreen);
        }
    }

    public void ShowWarningPnl()
    {
        Browsed?.CharacterModel.SetActive(false);
        WarningObject.SetActive(true);
    }

    public void HideWarninngPnl()
    {
        Browsed?.CharacterModel.SetActive(true);
        WarningObject.SetActive(false);
    }
}
