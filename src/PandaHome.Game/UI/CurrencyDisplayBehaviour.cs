using System.Globalization;
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Player;
using PandaHome.Game.UI.Components;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.UI;

/// <summary>The HUD's coin and diamond counters. Pressing them opens the currency exchange.</summary>
public sealed class CurrencyDisplayBehaviour : Component
{
    internal string diamondIcon = HudPictures.DIAMOND;
    internal string coinIcon = HudPictures.COIN;
    internal CountingLabel? diamonLabel;
    internal CountingLabel? coinLabel;
    internal RectTransform? rectTransform;

    /// <summary>The coin balance shown (the value the counter counts to).</summary>
    public int ShownCoins => coinLabel?.Value ?? 0;

    public int ShownDiamonds => diamonLabel?.Value ?? 0;

    public CountingLabel? CoinLabel => coinLabel;

    public CountingLabel? DiamondLabel => diamonLabel;

    protected override void Start()
    {
        if (diamonLabel is not null && string.IsNullOrEmpty(diamonLabel.Icon))
        {
            diamonLabel.Icon = diamondIcon;
        }
        if (coinLabel is not null && string.IsNullOrEmpty(coinLabel.Icon))
        {
            coinLabel.Icon = coinIcon;
        }
    }

    /// <summary>Shows both balances of a record (none means the live one).</summary>
    public void UpdateValues(PlayerAttributeData? playerdata)
    {
        playerdata ??= GameController.Instance?.PlayerData.playerData;
        if (playerdata is null)
        {
            return;
        }
        coinLabel?.SetValue(playerdata.currency);
        diamonLabel?.SetValue(playerdata.diamonds);
    }

    /// <summary>Changes the coin balance (negative pays) and shows it.</summary>
    public void AddCoins(int coinAddAmount)
    {
        var record = GameController.Instance?.PlayerData.playerData;
        if (record is null)
        {
            return;
        }
        record.currency += coinAddAmount;
        coinLabel?.SetValue(record.currency);
    }

    /// <summary>Changes the diamond balance (negative pays) and shows it.</summary>
    public void AddDiamonds(int diamondAddAmount)
    {
        var record = GameController.Instance?.PlayerData.playerData;
        if (record is null)
        {
            return;
        }
        record.diamonds += diamondAddAmount;
        diamonLabel?.SetValue(record.diamonds);
    }

    /// <summary>Shows the record's balances plus the amounts (coins on their way, say); the record stays as it is.</summary>
    public void AddValues(int coinAmount, int diamondAmount)
    {
        var record = GameController.Instance?.PlayerData.playerData;
        if (record is null)
        {
            return;
        }
        coinLabel?.SetValue(record.currency + coinAmount);
        diamonLabel?.SetValue(record.diamonds + diamondAmount);
    }

    /// <summary>Opens the currency exchange, unless the game is paused or the mailbox is the open popup.</summary>
    public void OnPress()
    {
        if (Time.TimeScale <= 0f)
        {
            return;
        }
        var popups = GameController.Instance?.UIController.Canvas_Popup;
        if (popups is null || popups.Manager.CurrentPopup is { Role: PopupRole.Mailbox })
        {
            return;
        }
        if (popups.CurrencyShop is null)
        {
            Log.Info("CurrencyDisplayBehaviour :: the currency exchange is not in the game yet");
            return;
        }
        popups.SwitchToPopup(popups.CurrencyShop);
    }
}

/// <summary>An icon-and-label pair whose number counts up (or down) to each new value.</summary>
public sealed class CountingLabel : Component
{
    public const float COUNT_SECONDS = 0.45f;

    internal IconLabelBehaviour? _iconLabel;
    private int _value;
    private int _drawn = int.MinValue;
    private float _shown;
    private float _from;
    private float _elapsed = COUNT_SECONDS;
    private bool _hasValue;

    public int Value => _value;

    /// <summary>The text of the value counted to.</summary>
    public string TargetText => _value.ToString(CultureInfo.InvariantCulture);

    public string ShownText => _iconLabel?.Label ?? "";

    public string? Icon
    {
        get => _iconLabel?.Icon;
        set => _iconLabel?.SetIcon(value);
    }

    /// <summary>Counts to a new value; the first value is shown at once.</summary>
    public void SetValue(int value)
    {
        if (!_hasValue)
        {
            _hasValue = true;
            _value = value;
            _shown = value;
            _elapsed = COUNT_SECONDS;
            Show();
            return;
        }
        if (value == _value)
        {
            return;
        }
        _from = _shown;
        _value = value;
        _elapsed = 0f;
    }

    protected override void Update()
    {
        if (_elapsed >= COUNT_SECONDS)
        {
            return;
        }
        _elapsed += Time.UnscaledDeltaTime;
        float t = Math.Clamp(_elapsed / COUNT_SECONDS, 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t);
        _shown = _from + (_value - _from) * eased;
        Show();
    }

    private void Show()
    {
        // Only a new whole number makes a new text, so counting makes a string only when a digit turns.
        int shown = (int)MathF.Round(_shown);
        if (_iconLabel is not null && shown != _drawn)
        {
            _drawn = shown;
            _iconLabel.SetValues(shown.ToString(CultureInfo.InvariantCulture));
        }
    }
}
