using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;

namespace PandaHome.Game.UI;

/// <summary>
/// The home-scene display: the level display and the counters at the top, the needs board, the booster
/// bar and the bottom row. Its slide states ("Standard", "Backpack", "Inventory", "Currency",
/// "InstantMiniGame", "AttributeFilter") move its parts in and out as panels open and close. Other parts
/// call its refresh operations after they change the player record.
/// </summary>
public sealed class GameCanvas : BaseCanvasController
{
    public const string STANDARD = HudSlides.STANDARD;
    public const string BACKPACK = HudSlides.BACKPACK;
    public const string INVENTORY = HudSlides.INVENTORY;
    public const string CURRENCY = HudSlides.CURRENCY;
    public const string INSTANT_MINIGAME = HudSlides.INSTANT_MINIGAME;
    public const string ATTRIBUTE_FILTER = HudSlides.ATTRIBUTE_FILTER;

    internal CanvasGroup? _upperElements;
    internal CanvasGroup? _buttomElements;
    internal LevelDisplayBehaviour? _playerLevel;
    internal CurrencyDisplayBehaviour? _currencyLevel;
    internal AttributeBoard? _attributeBoard;
    internal BoosterUI? _boosterUI;
    private AttributeType _minigameAttributeFilter = AttributeType.None;
    private string _slideState = HudSlides.HIDDEN;

    public CurrencyDisplayBehaviour? CurrencyDisplay => _currencyLevel;

    public AttributeBoard? AttributesBoard => _attributeBoard;

    public LevelDisplayBehaviour? LevelDisplay => _playerLevel;

    public AttributeType AttributeFilterType => _minigameAttributeFilter;

    /// <summary>The slide state playing or being faded to.</summary>
    public string SlideState => _slideState;

    protected override void Awake() => Init();

    public override void Init()
    {
        bool first = _animator is null;
        base.Init();
        if (first && _animator is not null)
        {
            _animator.StateEntered.Subscribe(this, OnSlideEntered);
            _animator.StateExited.Subscribe(this, OnSlideExited);
        }
    }

    /// <summary>Level display, counters and board from the live record, and the pet's dirt.</summary>
    public void UpdateUserData()
    {
        UpdatePlayerLevelData();
        UpdateCurrencyData();
        UpdateAttributeData();
    }

    public void UpdateCompleteUserData() => UpdateUserData();

    /// <summary>The needs board and the pet's dirt only.</summary>
    public void UpdateAttributeData()
    {
        _attributeBoard?.UpdateElements();
        var controller = GameController.Instance;
        if (controller?.Panda?.Skin is { } skin)
        {
            skin.UpdateDirt(controller.PlayerData.GetAttributeValue(AttributeType.Hygiene));
        }
    }

    /// <summary>Adds experience and refreshes the level display, which may start a level-up.</summary>
    public void UpdatePlayerLevel(int value)
    {
        var record = GameController.Instance?.PlayerData.playerData;
        if (record is null)
        {
            return;
        }
        record.playerlevelProgress = (int)Math.Clamp((long)record.playerlevelProgress + value, int.MinValue, int.MaxValue);
        UpdatePlayerLevelData();
    }

    public void UpdatePlayerLevelData()
    {
        _playerLevel?.UpdateCompleteComponent(null);
        var controller = GameController.Instance;
        if (controller is not null && _playerLevel is not null)
        {
            var booster = controller.BoosterController.GetXPBooster;
            _playerLevel.SetBoosterImage(booster is null ? null : controller.BoosterController.GetBoosterIcon(booster));
        }
    }

    public void UpdateCurrencyData() => _currencyLevel?.UpdateValues(null);

    public void UpdatePlayerName()
    {
        var record = GameController.Instance?.PlayerData.playerData;
        if (record is not null)
        {
            _playerLevel?.SetName(record.playerName);
        }
    }

    public override void EnableCanvas()
    {
        base.EnableCanvas();
        UpdateUserData();
    }

    public override void MoveInStart()
    {
        SetPanelBools(false);
        EnableCanvas();
        _animator?.SetBool(STANDARD, true);
        UiSound.Play(UiSound.HUD_IN);
        _boosterUI?.Show(true);
    }

    public override void MoveOutStart()
    {
        SetPanelBools(false);
        _animator?.SetBool(STANDARD, false);
        UiSound.Play(UiSound.HUD_OUT);
        _boosterUI?.Show(false);
    }

    /// <summary>The backpack opens or closes over the display; with an instant minigame its own state plays.</summary>
    public void BackpackAnimator(bool state, bool instantMiniGame) => Slide(instantMiniGame ? INSTANT_MINIGAME : BACKPACK, state);

    public void InventoryAnimator(bool state) => Slide(INVENTORY, state);

    /// <summary>Shows the counters alone, as while the currency exchange is open or the dress-up room runs.</summary>
    public void CurrencyAnimator(bool state) => Slide(CURRENCY, state);

    /// <summary>Shows one need alone while an in-scene minigame runs.</summary>
    public void InsceneAnimator(bool state, AttributeType aType)
    {
        _minigameAttributeFilter = aType;
        Slide(ATTRIBUTE_FILTER, state);
    }

    /// <summary>At the start of the filter slide: the filter need alone going in, every bar coming back.</summary>
    public void AttributeFilter(bool forward)
    {
        if (_attributeBoard is null)
        {
            return;
        }
        if (forward)
        {
            _attributeBoard.SetForegroundAttribute(_minigameAttributeFilter);
        }
        else
        {
            _attributeBoard.EnableAllElements(true);
        }
    }

    /// <summary>
    /// At the end of a slide. Going in, the display is enabled and its rows take touches again. Coming
    /// back from the filter, the filter is cleared; the display is switched off only when the standard
    /// display is not wanted, so it is never lost while the home scene plays.
    /// </summary>
    public void AnimationEvent(bool forward)
    {
        if (forward)
        {
            EnableCanvas();
            SetRows(interactable: true, alpha: 1f);
            return;
        }
        SetRows(interactable: true, alpha: null);
        if (_minigameAttributeFilter != AttributeType.None && _slideState != ATTRIBUTE_FILTER)
        {
            _minigameAttributeFilter = AttributeType.None;
            _attributeBoard?.EnableAllElements(true);
            if (_animator is not null && !_animator.GetBool(STANDARD))
            {
                DisableCanvas();
            }
        }
    }

    private void Slide(string parameter, bool state)
    {
        if (state)
        {
            EnableCanvas();
        }
        _animator?.SetBool(parameter, state);
        UiSound.Play(state ? UiSound.HUD_IN : UiSound.HUD_OUT);
        _boosterUI?.Show(!state);
    }

    private void SetPanelBools(bool value)
    {
        if (_animator is null)
        {
            return;
        }
        _animator.SetBool(BACKPACK, value);
        _animator.SetBool(INVENTORY, value);
        _animator.SetBool(CURRENCY, value);
        _animator.SetBool(INSTANT_MINIGAME, value);
    }

    private void SetRows(bool interactable, float? alpha)
    {
        foreach (var row in new[] { _upperElements, _buttomElements })
        {
            if (row is null)
            {
                continue;
            }
            row.Interactable = interactable;
            row.BlocksRaycasts = true;
            if (alpha is { } a)
            {
                row.Alpha = a;
            }
        }
    }

    private void OnSlideEntered(string state)
    {
        string previous = _slideState;
        _slideState = state;
        if (state == ATTRIBUTE_FILTER)
        {
            AttributeFilter(forward: true);
        }
        else if (previous == ATTRIBUTE_FILTER)
        {
            AttributeFilter(forward: false);
        }
    }

    /// <summary>A slide ends when the state it left is exited; back to a calmer state is playing backward.</summary>
    private void OnSlideExited(string left)
    {
        if (_animator is null || left == _animator.CurrentState.Name)
        {
            return;
        }
        string reached = _animator.CurrentState.Name;
        if (reached.Length == 0)
        {
            // The animator starting over (re-enabled) leaves every state; that is no slide.
            return;
        }
        bool backward = reached == HudSlides.HIDDEN || (reached == STANDARD && left != HudSlides.HIDDEN);
        AnimationEvent(!backward);
    }
}
