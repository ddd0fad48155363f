using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;

namespace PandaHome.Game.Shop;

/// <summary>
/// The pack slots of the currency exchange for the page of the active tab. Changing the tab turns the
/// page: the slots fold away, the new packs are filled in at the middle of the turn ("ChangeActiveTab")
/// and unfold, and the end of the turn ("TurningComplete") lets the tabs be pressed again. A page with
/// no packs (the diamonds: nothing here is sold for money) shows its note instead.
/// </summary>
public sealed class CurrencyProductItemList : Component
{
    public const string TURNING = "Turning";
    public const string IDLE_STATE = "Idle";
    public const string TURNING_STATE = "Turning";
    public const string CHANGE_ACTIVE_TAB = "ChangeActiveTab";
    public const string TURNING_COMPLETE = "TurningComplete";
    public const float TURN_SECONDS = 0.4f;

    internal CurrencyShop? _currencyController;
    internal CurrencyItemList _currencyAssetList = new();
    internal List<CurrencyProductItem> _productList = new();
    internal Animator? _animator;
    /// <summary>The part that folds while the page turns; none means no fold.</summary>
    internal RectTransform? _page;
    /// <summary>Shown on a page without packs.</summary>
    internal GameObject? _emptyNote;
    private int _activeTabIndex = CurrencyShop.COIN_TAB;

    /// <summary>A page turn is under way; the tabs wait for it.</summary>
    public bool IsTurning => _animator is not null && _animator.Controller is not null && _animator.GetBool(TURNING);

    /// <summary>The tab whose packs are (or are about to be) shown.</summary>
    public int ActiveTabIndex => _activeTabIndex;

    public IReadOnlyList<CurrencyProductItem> ProductList => _productList;

    public CurrencyShop? Controller => _currencyController;

    /// <summary>Idle, and a turn while "Turning" is set, with the swap in its middle and the end event.</summary>
    public static AnimatorController CreateController(float seconds = TURN_SECONDS)
    {
        var controller = new AnimatorController("CurrencyPageTurn");
        controller.AddBool(TURNING);
        var idle = controller.AddState(IDLE_STATE, 1f, loop: true);
        var turning = controller.AddState(TURNING_STATE, seconds);
        turning.AddEvent(0.5f, CHANGE_ACTIVE_TAB);
        turning.AddEndEvent(TURNING_COMPLETE);
        idle.AddTransition(turning).When(TURNING, true);
        turning.AddTransition(idle).When(TURNING, false);
        return controller;
    }

    protected override void Awake() => _animator?.EventFired.Subscribe(this, OnAnimationEvent);

    /// <summary>A turn cut short by the panel closing ends at once, with the page it was turning to.</summary>
    protected override void OnEnable()
    {
        if (IsTurning)
        {
            ChangeActiveTab();
            TurningComplete();
        }
    }

    /// <summary>Fills the slots for the active tab.</summary>
    public void Init() => ChangeActiveTab();

    /// <summary>Turns to the page of a tab; without a running animator the page changes at once.</summary>
    public void ChangeProductItems(int activeTabIndex)
    {
        _activeTabIndex = activeTabIndex;
        if (_animator is { IsActiveAndEnabled: true, Controller: not null })
        {
            _animator.SetBool(TURNING, true);
            return;
        }
        ChangeActiveTab();
    }

    /// <summary>Shows the page of a tab now, ending any turn.</summary>
    public void ShowPage(int activeTabIndex)
    {
        _activeTabIndex = activeTabIndex;
        ChangeActiveTab();
        if (IsTurning)
        {
            TurningComplete();
        }
    }

    /// <summary>The middle of the turn: the slots get the packs of the active tab.</summary>
    public void ChangeActiveTab()
    {
        var items = ItemsOf(_activeTabIndex);
        ChangeContainerItems(items, PatternColorOf(_activeTabIndex));
        _emptyNote?.SetActive(items.Count == 0);
    }

    /// <summary>Slot i shows pack i; slots without a pack hide.</summary>
    public void ChangeContainerItems(IReadOnlyList<CurrencyItem> items, Color patternColor)
    {
        for (int i = 0; i < _productList.Count; i++)
        {
            if (i < items.Count && items[i] is not null)
            {
                ChangeContainerItem(i, items[i], patternColor);
            }
            else
            {
                _productList[i].GameObject.SetActive(false);
            }
        }
        if (items.Count > _productList.Count)
        {
            Log.Warning($"CurrencyProductItemList :: {items.Count} packs for {_productList.Count} slots; the rest are not shown");
        }
    }

    public void ChangeContainerItem(int index, CurrencyItem item, Color patternColor)
    {
        if (index < 0 || index >= _productList.Count)
        {
            Log.Warning($"CurrencyProductItemList :: there is no pack slot {index}");
            return;
        }
        var slot = _productList[index];
        slot.GameObject.SetActive(true);
        slot.Init(item, patternColor);
    }

    /// <summary>The end of the turn: the tabs take presses again and the page lies flat.</summary>
    public void TurningComplete()
    {
        _animator?.SetBool(TURNING, false);
        SetFold(1f);
    }

    /// <summary>The packs of a tab: 0 diamonds, 1 coins; none for any other tab.</summary>
    public IReadOnlyList<CurrencyItem> ItemsOf(int tabIndex) => tabIndex switch
    {
        CurrencyShop.DIAMOND_TAB => _currencyAssetList.DiamondItems,
        CurrencyShop.COIN_TAB => _currencyAssetList.CoinItems,
        _ => Array.Empty<CurrencyItem>(),
    };

    public Color PatternColorOf(int tabIndex)
    {
        var colors = _currencyAssetList.PatternColor;
        return tabIndex >= 0 && tabIndex < colors.Count ? colors[tabIndex] : Color.White;
    }

    /// <summary>The page folds to nothing at the middle of the turn and opens again after it.</summary>
    protected override void LateUpdate()
    {
        if (_animator is null || _page is null || _animator.Controller is null)
        {
            return;
        }
        var state = _animator.CurrentState;
        if (!state.IsName(TURNING_STATE))
        {
            return;
        }
        float t = Math.Clamp(state.NormalizedTime, 0f, 1f);
        SetFold(MathF.Abs(MathF.Cos(t * MathF.PI)));
    }

    private void SetFold(float width)
    {
        if (_page is not null)
        {
            _page.LocalScale = new Vector2(Math.Max(width, 0.02f), 1f);
        }
    }

    private void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case CHANGE_ACTIVE_TAB:
                ChangeActiveTab();
                break;
            case TURNING_COMPLETE:
                TurningComplete();
                break;
        }
    }
}
