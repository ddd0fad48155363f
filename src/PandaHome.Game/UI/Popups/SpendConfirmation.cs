using System.Globalization;
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.UI.Popups;

/// <summary>
/// The one question before diamonds (the rare currency) are spent: a small card with what is bought, the
/// diamond and its price, and a yes and a no button. Only "yes" pays; "no", the back key and a tap beside
/// the card spend nothing. Coins are never asked about.
/// </summary>
public sealed class SpendConfirmation : Component
{
    public const string YES_BUTTON = "SpendYesButton";
    public const string NO_BUTTON = "SpendNoButton";
    public const float POP_SECONDS = 0.25f;

    internal CanvasGroup? _group;
    internal UiPicture? _picture;
    internal Text? _price;
    internal Button? _yes;
    internal Button? _no;
    internal Button? _dim;
    internal RectTransform? _card;
    private Action? _pay;
    private float _shownAt;

    public bool IsOpen => _pay is not null;

    public string PriceText => _price?.Content ?? "";

    public string Picture => _picture?.Picture ?? "";

    protected override void Awake()
    {
        _yes?.OnClick.Subscribe(this, Yes);
        _no?.OnClick.Subscribe(this, No);
        _dim?.OnClick.Subscribe(this, No);
        Show(false);
    }

    /// <summary>Asks before <paramref name="diamonds"/> go for <paramref name="picture"/>; <paramref name="pay"/> runs on "yes" only.</summary>
    public void Ask(string? picture, int diamonds, Action pay)
    {
        _pay = pay;
        if (_picture is not null)
        {
            _picture.Picture = picture;
            _picture.GameObject.SetActive(!string.IsNullOrEmpty(picture));
        }
        if (_price is not null)
        {
            _price.Content = diamonds.ToString(CultureInfo.InvariantCulture);
        }
        _shownAt = Time.UnscaledTime;
        Show(true);
        UiSound.Play(UiSound.POPUP_OPEN);
    }

    public void Yes()
    {
        var pay = _pay;
        if (pay is null)
        {
            return;
        }
        Close();
        SafeInvoke.Run(pay, "SpendConfirmation :: pay");
    }

    /// <summary>"No", the back key and a tap beside the card.</summary>
    public void No()
    {
        if (_pay is null)
        {
            return;
        }
        Close();
        UiSound.Play(UiSound.POPUP_CLOSE);
    }

    protected override void LateUpdate()
    {
        if (_card is null || _pay is null)
        {
            return;
        }
        float t = Math.Clamp((Time.UnscaledTime - _shownAt) / POP_SECONDS, 0f, 1f);
        float s = MathUtil.Lerp(0.7f, 1f, Easing.Evaluate(Ease.OutBack, t));
        _card.LocalScale = new Vector2(s, s);
    }

    private void Close()
    {
        _pay = null;
        Show(false);
    }

    private void Show(bool show)
    {
        if (_group is not null)
        {
            _group.Alpha = show ? 1f : 0f;
            _group.Interactable = show;
            _group.BlocksRaycasts = show;
        }
        GameObject.SetActive(show);
    }

    /// <summary>
    /// Pays at once for coins; for diamonds asks first when the game has the question, and pays at once
    /// where it has none (a scene without the popups).
    /// </summary>
    public static void Spend(Content.CurrencyType currency, string? picture, int price, Action pay)
    {
        var confirmation = GameController.Instance?.UIController?.Canvas_Popup?.SpendConfirm;
        if (currency != Content.CurrencyType.Diamond || confirmation is null || !IsAlive(confirmation))
        {
            pay();
            return;
        }
        confirmation.Ask(picture, price, pay);
    }
}
