using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Shop;

/// <summary>
/// The shop popup of home element 15: foods, drinks, boosters and specials for coins or diamonds in one
/// scrolling row with tabs. While it is open the dark background moves behind the HUD, so the counters
/// and the backpack (where bought items fly) stay bright.
/// </summary>
public sealed class InventoryShop : BasePopupController, IInventoryShopPanel
{
    public const string ACH_SHOP_FINISH = "ACH_SHOP_FINISH";
    public const int TUTORIAL_NO_TAB_STEP = InventoryController.TUTORIAL_FOOD_STEP;
    public const int TUTORIAL_DRINK_TAB_STEP = InventoryController.TUTORIAL_TAB_STEP;
    public const int TUTORIAL_NO_FOOD_TAB_STEP = InventoryController.TUTORIAL_DRINK_STEP;
    public const int TUTORIAL_NEVER_TAB = 2;

    internal GameObject? _closeElement;
    internal PanelTabBarInventory? _tabBar;
    internal InventoryController? _inventoryController;
    /// <summary>True from the start of the opening until the end of the closing.</summary>
    private bool _opened;

    public bool LayoutModeBig { get; set; } = true;

    public PanelTabBarInventory? TabBar => _tabBar;

    public InventoryController? Controller => _inventoryController;

    protected override void Awake()
    {
        Init();
        _closeElement?.GetComponent<Button>()?.OnClick.Subscribe(this, OnClosePopup);
        DisableCanvas();
    }

    public override void Init()
    {
        _hasPanelBackground = true;
        RunUnlockCheck();
        base.Init();
    }

    /// <summary>At the start of the opening and at the end of the closing.</summary>
    public override void SetupCanvasGroup(bool state)
    {
        base.SetupCanvasGroup(state);
        var ui = GameController.Instance?.UIController;
        if (state)
        {
            _opened = true;
            RunUnlockCheck();
            _closeElement?.SetActive(ShopTutorial.Running is null);
            ui?.Canvas_Game?.InventoryAnimator(true);
            _inventoryController?.FirstSelection(LayoutModeBig);
            ShopTutorial.Running?.NextStep();
            return;
        }
        if (!_opened)
        {
            // The first disable at start-up is no closing.
            return;
        }
        _opened = false;
        ui?.Canvas_Game?.InventoryAnimator(false);
        GameController.Instance?.GameServiceController.ReportAchievement(ACH_SHOP_FINISH);
    }

    public void OpenPanel(int tab)
    {
        Init();
        IsOpen = true;
        if (tab != 0)
        {
            ChangeInventoryTab(tab);
        }
    }

    public void ClosePanel()
    {
        Init();
        IsOpen = false;
    }

    /// <summary>The close button and the back key; while a tutorial guides the shop it cannot be left.</summary>
    public override void OnCloseButton()
    {
        if (_closeElement is not null && !_closeElement.ActiveSelf)
        {
            return;
        }
        OnClosePopup();
    }

    public void OnClosePopup()
    {
        _inventoryController?.ResetCurrentSelection();
        ResetUnlockSelection();
        GameController.Instance?.UIController?.Canvas_Popup?.Manager.ClosePopup();
    }

    public void ResetUnlockSelection() => _inventoryController?.ResetUnlockSelection();

    /// <summary>A tab was chosen; the tutorial allows only the tab its step is about.</summary>
    public void ChangeInventoryTab(int tabIndexId)
    {
        var tutorial = ShopTutorial.Running;
        if (tutorial is not null)
        {
            int step = tutorial.CurrentStep;
            if (step == TUTORIAL_NO_TAB_STEP || tabIndexId == TUTORIAL_NEVER_TAB || (tabIndexId == 0 && step == TUTORIAL_NO_FOOD_TAB_STEP))
            {
                return;
            }
        }
        if (_tabBar is null || _tabBar.ActiveTabIndex == tabIndexId)
        {
            return;
        }
        if (tutorial is not null && tutorial.CurrentStep == TUTORIAL_DRINK_TAB_STEP && tabIndexId == 1)
        {
            tutorial.NextStep();
        }
        _tabBar.ChangeActiveTab(tabIndexId);
        _inventoryController?.ChangeActiveTab();
    }

    /// <summary>Items whose level has been reached since are opened before the shop shows them.</summary>
    private static void RunUnlockCheck()
    {
        // At start-up the shop is built before the controller and its catalogue exist.
        if (GameController.Instance?.PlayerData is { AssetData: not null } data)
        {
            data.InitUnlockerCheck();
        }
    }
}
