using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Player;
using PandaHome.Game.Services.Analytics;
using PandaHome.Game.Shop;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.DressUp;

/// <summary>
/// The wardrobe: shows the skins one at a time on the room's panda and decides what the state button
/// does with the one on show: wear it, buy it with coins once its level is reached, or unlock it early
/// with diamonds. Every change of the player record is shown at once and saved.
/// </summary>
public sealed class DressUpController : Component
{
    public const string SKIN_CHANGE_ACHIEVEMENT = "ACH_SKIN_CHANGE";
    public const string ANALYTICS_SKIN = "Skin";

    internal Text? _skinName;

    /// <summary>The preview of the skin on show, on the ribbon.</summary>
    internal UiPicture? _icon;
    internal DressUpSkinStateButton? _stateButton;
    internal DressupLabelContainer? _labelContainer;
    internal PandaDressUpController? _panda;

    /// <summary>The preview of the skin the panda wears, in the corner frame.</summary>
    internal UiPicture? _actualSkin;
    internal DressUpAssets _assetSkinData = new();
    internal DressUpAssetItem? _currentAssetItem;
    internal int _currentSelectedSkin;
    internal SkinState _currentSkinState = SkinState.none;

    /// <summary>Bursts of sparkles when a skin is bought or unlocked.</summary>
    internal DressUpSparkles? _sparkles;

    /// <summary>"3 / 17" under the ribbon.</summary>
    internal Text? _pageLabel;

    private PlayerAttributeData? _standInRecord;

    public int CurrentSelectedSkin => _currentSelectedSkin;

    public SkinState CurrentSkinState => _currentSkinState;

    public DressUpAssetItem? CurrentAssetItem => _currentAssetItem;

    public IReadOnlyList<DressUpAssetItem> Skins => _assetSkinData.DressUpSkinAssets;

    public DressUpSkinStateButton? StateButton => _stateButton;

    public DressupLabelContainer? LabelContainer => _labelContainer;

    public PandaDressUpController? Panda => _panda;

    public string? ActualSkinPicture => _actualSkin?.Picture;

    /// <summary>The player's record; outside the game (a scene on its own) a fresh one so the room still works.</summary>
    private PlayerAttributeData Record
    {
        get
        {
            if (GameController.Instance?.PlayerData.playerData is { } record)
            {
                return record;
            }
            if (_standInRecord is null)
            {
                Log.Warning("DressUpController :: no player; the room shows a new player's wardrobe");
                _standInRecord = new PlayerAttributeData();
            }
            return _standInRecord;
        }
    }

    protected override void Start()
    {
        if (Skins.Count == 0)
        {
            Log.Error("DressUpController :: there are no skins to show");
            return;
        }
        _currentSelectedSkin = Math.Clamp(Record.currentPlayerSkin, 0, Skins.Count - 1);
        ShowActualSkin();
        SetCurrentSelectSkin();
    }

    public void OnLeftButtonPress()
    {
        UiSound.Play(AudioIndexes.BUTTON);
        ChangeSkinIndex(-1);
    }

    public void OnRightButtonPress()
    {
        UiSound.Play(AudioIndexes.BUTTON);
        ChangeSkinIndex(1);
    }

    public void OnStateButtonPress()
    {
        UiSound.Play(AudioIndexes.BUTTON);
        HandleStateButtonPress();
    }

    /// <summary>The unlock popup's answer: the player paid with diamonds for the skin on show.</summary>
    public void OnUnlockSkin() => UnlockSkin();

    /// <summary>One skin on: past the last comes the first, before the first the last.</summary>
    public void ChangeSkinIndex(int index)
    {
        int count = Skins.Count;
        if (count == 0)
        {
            return;
        }
        int next = _currentSelectedSkin + index;
        if (next >= count)
        {
            next = 0;
        }
        else if (next < 0)
        {
            next = count - 1;
        }
        _currentSelectedSkin = next;
        SetCurrentSelectSkin();
    }

    /// <summary>Shows the selected skin: its state, its ribbon, its button, and the panda in it.</summary>
    public void SetCurrentSelectSkin()
    {
        if (_currentSelectedSkin < 0 || _currentSelectedSkin >= Skins.Count)
        {
            Log.Warning($"DressUpController :: no skin {_currentSelectedSkin}; back to the first");
            _currentSelectedSkin = 0;
            if (Skins.Count == 0)
            {
                return;
            }
        }
        _currentAssetItem = Skins[_currentSelectedSkin];
        SetCurrentSkinState();
        var item = _currentAssetItem;
        _labelContainer?.UpdateContainer(item, _currentSkinState == SkinState.locked);
        _stateButton?.UpdateStateButton(item, _currentSkinState);
        if (_icon is not null)
        {
            _icon.Picture = item.Preview;
        }
        if (_pageLabel is not null)
        {
            _pageLabel.Content = $"{_currentSelectedSkin + 1} / {Skins.Count}";
        }
        _panda?.ChangeSkin(item);
    }

    /// <summary>
    /// A skin whose level the player has reached turns buyable; then the state follows the record: the
    /// worn skin is active, else −1 locked, 0 buyable, 1 owned.
    /// </summary>
    public void SetCurrentSkinState()
    {
        var item = _currentAssetItem;
        if (item is null)
        {
            return;
        }
        var record = Record;
        int index = _currentSelectedSkin;
        if (index >= record.skins.Length)
        {
            Log.Warning($"DressUpController :: the record keeps no entry for skin {index}; it stays locked");
            _currentSkinState = index == record.currentPlayerSkin ? SkinState.active : SkinState.locked;
            return;
        }
        if (record.playerlevel >= item.Activate && record.skins[index] == -1)
        {
            record.skins[index] = 0;
        }
        if (index == record.currentPlayerSkin)
        {
            _currentSkinState = SkinState.active;
            return;
        }
        switch (record.skins[index])
        {
            case -1:
                _currentSkinState = SkinState.locked;
                break;
            case 0:
                _currentSkinState = SkinState.unlocked;
                break;
            case 1:
                _currentSkinState = SkinState.purchased;
                break;
        }
    }

    public void HandleStateButtonPress()
    {
        var item = _currentAssetItem;
        if (item is null)
        {
            return;
        }
        switch (_currentSkinState)
        {
            case SkinState.purchased:
                Wear();
                GameController.Instance?.GameServiceController.ReportAchievement(SKIN_CHANGE_ACHIEVEMENT);
                PlayerDataSaver.SaveData(Record);
                break;
            case SkinState.unlocked:
                PurchaseSkin();
                break;
            case SkinState.locked:
                OpenUnlockPopup(item);
                break;
        }
    }

    /// <summary>Buys the skin on show with coins; without enough coins the coins question opens and nothing changes.</summary>
    public void PurchaseSkin()
    {
        var item = _currentAssetItem;
        if (item is null || !HasEntry(_currentSelectedSkin))
        {
            return;
        }
        var record = Record;
        if (record.currency < item.Cost)
        {
            var popups = GameController.Instance?.UIController?.Canvas_Popup;
            if (popups is null)
            {
                Log.Info("DressUpController :: not enough coins, and no popup to say so");
            }
            popups?.OpenNotEnoughCoinsPopup();
            return;
        }
        record.currency -= item.Cost;
        TakeSkin(AudioIndexes.PURCHASE, AnalyticID.buySkin);
    }

    /// <summary>Unlocks the skin on show early, for its price in diamonds.</summary>
    public void UnlockSkin()
    {
        var item = _currentAssetItem;
        if (item is null || !HasEntry(_currentSelectedSkin))
        {
            return;
        }
        var record = Record;
        if (record.diamonds < item.UnlockCost)
        {
            // The popup checks the diamonds first; this only guards against a second answer.
            Log.Warning($"DressUpController :: {item.UnlockCost} diamonds for {item.SkinName}, but the player has {record.diamonds}");
            GameController.Instance?.UIController?.Canvas_Popup?.OpenNotEnoughDiamondsPopup();
            return;
        }
        record.diamonds -= item.UnlockCost;
        TakeSkin(AudioIndexes.UNLOCK_DONE, AnalyticID.unlockSkin);
    }

    public void SendAnalytic(AnalyticID id) =>
        GameController.Instance?.Analytics.Send(id, ANALYTICS_SKIN, _currentAssetItem?.SkinName ?? "");

    private void Wear()
    {
        Record.currentPlayerSkin = _currentSelectedSkin;
        SetCurrentSelectSkin();
        _panda?.PlayHappyAnimation();
        ShowActualSkin();
    }

    private void ShowActualSkin()
    {
        int worn = Record.currentPlayerSkin;
        if (_actualSkin is not null)
        {
            _actualSkin.Picture = worn >= 0 && worn < Skins.Count ? Skins[worn].Preview : null;
        }
    }

    /// <summary>The paid-for skin on show becomes the player's: the HUD shows the new balance, the panda wears it with a cheer, and the record is saved.</summary>
    private void TakeSkin(int sound, AnalyticID analytic)
    {
        var record = Record;
        GameController.Instance?.UIController?.Canvas_Game?.UpdateCurrencyData();
        record.skins[_currentSelectedSkin] = 1;
        Wear();
        UiSound.Play(sound);
        _sparkles?.Play();
        SendAnalytic(analytic);
        PlayerDataSaver.SaveData(record);
    }

    private bool HasEntry(int index)
    {
        if (index >= 0 && index < Record.skins.Length)
        {
            return true;
        }
        Log.Warning($"DressUpController :: the record keeps no entry for skin {index}; nothing is bought");
        return false;
    }

    private static void OpenUnlockPopup(DressUpAssetItem item)
    {
        var popups = GameController.Instance?.UIController?.Canvas_Popup;
        if (popups?.UnlockPopup is not { } unlock)
        {
            Log.Info($"DressUpController :: no unlock popup in the game yet; {item.SkinName} stays locked");
            return;
        }
        (unlock as IUnlockPopup)?.Init(item);
        popups.SwitchToPopup(unlock);
    }
}
