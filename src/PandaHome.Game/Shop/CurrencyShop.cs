using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Shop;

/// <summary>
/// The currency exchange: coin packs for diamonds on the coin tab, and on the diamond tab a note on
/// where diamonds come from, since nothing in this game is sold for real money. While it is open in
/// the home scene the HUD shows its counters alone, so the bought coins are seen landing.
/// </summary>
public sealed class CurrencyShop : BasePopupController, ICurrencyShopPanel
{
    public const int DIAMOND_TAB = 0;
    public const int COIN_TAB = 1;

    internal GameObject? _closeElement;
    internal PanelTabBar? _tabBar;
    internal CurrencyProductItemList? _productItemList;
    private bool _shown;
    private bool _hudFollows;

    public override PopupRole Role => PopupRole.CurrencyShop;

    /// <summary>The tab whose packs are shown (or being turned to).</summary>
    public int ActiveTabIndex => _productItemList?.ActiveTabIndex ?? COIN_TAB;

    public PanelTabBar? TabBar => _tabBar;

    public CurrencyProductItemList? ProductItemList => _productItemList;

    protected override void Awake()
    {
        Init();
        if (_tabBar is not null)
        {
            foreach (var tab in _tabBar.PanelTabs)
            {
                var pressed = tab;
                pressed.Button?.OnClick.Subscribe(this, () => ChangeInventoryTab(pressed.TabIndexID));
            }
            _tabBar.ChangeActiveTab(COIN_TAB);
        }
        _closeElement?.GetComponent<Button>()?.OnClick.Subscribe(this, OnCloseButton);
        if (_productItemList is not null)
        {
            _productItemList._currencyController = this;
            _productItemList.ShowPage(COIN_TAB);
        }
        DisableCanvas();
    }

    public override void Init()
    {
        _hasPanelBackground = true;
        base.Init();
    }

    /// <summary>
    /// Opening: the close button is hidden in the tutorial, the HUD's counters come forward in the home
    /// scene, and the tutorial waiting for the exchange goes on and points at the coin packs.
    /// </summary>
    public override void SetupCanvasGroup(bool state)
    {
        base.SetupCanvasGroup(state);
        var controller = GameController.Instance;
        _closeElement?.SetActive(controller?.Mode != GameMode.Tutorial);
        if (state == _shown)
        {
            return;
        }
        _shown = state;
        if (state && controller?.State == GameState.Game)
        {
            _hudFollows = true;
            controller.UIController?.Canvas_Game?.CurrencyAnimator(true);
        }
        else if (!state && _hudFollows)
        {
            _hudFollows = false;
            controller?.UIController?.Canvas_Game?.CurrencyAnimator(false);
        }
        if (state && ShopTutorial.Running is { } tutorial && tutorial.CurrentStep == PopupCanvasManager.TUTORIAL_STEP_CURRENCY_SHOP)
        {
            tutorial.NextStep();
            OpenShopPanel(COIN_TAB);
        }
    }

    /// <summary>Shows a tab's page at once: 0 the diamonds, 1 the coin packs.</summary>
    public void OpenShopPanel(int tabIndex)
    {
        int tab = Clamp(tabIndex);
        if (_tabBar is not null && _tabBar.ActiveTabIndex != tab)
        {
            _tabBar.ChangeActiveTab(tab);
        }
        _productItemList?.ShowPage(tab);
    }

    /// <summary>A tab press turns the page; presses while the page turns are ignored.</summary>
    public void ChangeInventoryTab(int tabIndex)
    {
        if (_productItemList is null || _productItemList.IsTurning)
        {
            return;
        }
        int tab = Clamp(tabIndex);
        if (tab == _productItemList.ActiveTabIndex)
        {
            return;
        }
        _tabBar?.ChangeActiveTab(tab);
        _productItemList.ChangeProductItems(tab);
    }

    /// <summary>The close button; the back key and a tap on the dark background do the same.</summary>
    public override void OnCloseButton() => CloseSelf();

    private static int Clamp(int tabIndex)
    {
        if (tabIndex is DIAMOND_TAB or COIN_TAB)
        {
            return tabIndex;
        }
        Log.Warning($"CurrencyShop :: there is no tab {tabIndex}; the coin packs are shown");
        return COIN_TAB;
    }
}
