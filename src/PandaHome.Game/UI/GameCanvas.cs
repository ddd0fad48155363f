using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.UI;

/// <summary>The home-scene HUD: level badge and the coin and diamond counters, sliding in and out with the state.</summary>
public sealed class GameCanvas : BaseCanvasController
{
    public const string CURRENCY = "Currency";

    internal Text? _levelText;
    internal Text? _coinText;
    internal Text? _diamondText;
    internal Text? _nameText;

    protected override void Awake() => Init();

    /// <summary>Shows the currency part of the HUD alone, as while the dress-up room runs.</summary>
    public void CurrencyAnimator(bool show)
    {
        EnableCanvas();
        _animator?.SetBool(CURRENCY, show);
    }

    protected override void LateUpdate()
    {
        var record = GameController.Instance?.PlayerData.playerData;
        if (record is null)
        {
            return;
        }
        SetText(_levelText, record.playerlevel.ToString());
        SetText(_coinText, record.currency.ToString());
        SetText(_diamondText, record.diamonds.ToString());
        SetText(_nameText, string.IsNullOrEmpty(record.playerName) ? "Panda" : record.playerName);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null && text.Content != value)
        {
            text.Content = value;
        }
    }
}
