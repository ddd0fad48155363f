using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Services.Analytics;

namespace PandaHome.Game.UI.Popups;

/// <summary>
/// The pet's name badge: the current name and a field to type a new one, which costs a diamond. One
/// change per opening; a new name needs two characters and must differ from the current one.
/// </summary>
public sealed class BagdeBehaviour : BasePopupController
{
    public const int MIN_NAME_LENGTH = 2;

    internal InputField? _inputLabel;
    internal Text? _label;
    internal Text? _bagdeNameLabel;
    internal int _changeCost = 1;
    internal Button? _buyButton;
    internal Button? _closeButton;
    private bool _isbought;

    public override PopupRole Role => PopupRole.NameBadge;

    public int ChangeCost => _changeCost;

    public bool IsBought => _isbought;

    public bool CanBuy => _buyButton is { Interactable: true };

    public InputField? Input => _inputLabel;

    protected override void Awake()
    {
        Init();
        _inputLabel?.OnValueChanged.Subscribe(this, _ => OnTextChange());
        _buyButton?.OnClick.Subscribe(this, OnBuyChangeButtonPress);
        _closeButton?.OnClick.Subscribe(this, OnCloseButton);
        DisableCanvas();
    }

    public override void Init()
    {
        _hasPanelBackground = true;
        base.Init();
    }

    /// <summary>Each opening starts from the current name, with the confirm button off.</summary>
    protected override void OnEnable()
    {
        string name = GameController.Instance?.PlayerData.playerData.playerName ?? "";
        if (_bagdeNameLabel is not null)
        {
            _bagdeNameLabel.Content = name;
        }
        _inputLabel?.SetTextWithoutNotify(name);
        SetBuyable(false);
        _isbought = false;
    }

    /// <summary>The confirm button is on exactly for a name of two characters or more that differs from the current one.</summary>
    public void OnTextChange()
    {
        string typed = TypedName;
        if (_label is not null && _inputLabel is null)
        {
            _label.Content = typed;
        }
        SetBuyable(typed.Length >= MIN_NAME_LENGTH && typed != (_bagdeNameLabel?.Content ?? ""));
    }

    /// <summary>A button that cannot be pressed yet is also seen to be so.</summary>
    private void SetBuyable(bool state)
    {
        if (_buyButton is null)
        {
            return;
        }
        _buyButton.Interactable = state;
        var group = _buyButton.GetComponent<CanvasGroup>() ?? _buyButton.GameObject.AddComponent(new CanvasGroup());
        group.Alpha = state ? 1f : 0.5f;
    }

    public void OnBuyChangeButtonPress()
    {
        if (_isbought)
        {
            return;
        }
        var controller = GameController.Instance;
        if (controller is null)
        {
            return;
        }
        if (controller.PlayerData.playerData.diamonds < _changeCost)
        {
            controller.UIController.Canvas_Popup?.OpenNotEnoughDiamondsPopup();
            return;
        }
        ChangePandaName();
    }

    public void ChangePandaName()
    {
        var controller = GameController.Instance!;
        var record = controller.PlayerData.playerData;
        record.playerName = TypedName;
        record.diamonds -= _changeCost;
        var hud = controller.UIController.Canvas_Game;
        hud?.UpdatePlayerName();
        hud?.UpdateCurrencyData();
        controller.UIController.Canvas_Popup?.Manager.ClosePopup();
        UiSound.Play(UiSound.POPUP_CLOSE);
        _isbought = true;
        controller.Analytics.Send(AnalyticID.popUpChangeName, "PopUp", true);
    }

    /// <summary>Spaces around a name do not count.</summary>
    private string TypedName => (_inputLabel?.Text ?? _label?.Content ?? "").Trim();
}
