using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.UI;

namespace PandaHome.Game.Shop;

/// <summary>
/// The shop's tabs in category order (food, drinks, boosters, specials). The big layout uses all four,
/// the small one only boosters and specials, numbered from 0. The active tab stands a little taller.
/// </summary>
public sealed class PanelTabBarInventory : PanelTabBar
{
    public const int SMALL_FIRST_TAB = 2;
    public const float TAB_WIDTH = 290f;
    public const float TAB_SPACING = 18f;
    public const float ACTIVE_LIFT = -10f;
    public const float ACTIVE_SCALE = 1.06f;
    public const float INACTIVE_SCALE = 0.94f;

    /// <summary>Tabs not in view are faded towards the card's colour rather than greyed: softer for small players.</summary>
    public const float INACTIVE_ALPHA = 0.55f;

    internal InventoryShop? _shop;
    internal RectTransform? _rect;
    internal List<PanelTab> _activeTabs = new();

    /// <summary>The tabs in use in the current layout, numbered from 0.</summary>
    public IReadOnlyList<PanelTab> ActiveTabs => _activeTabs;

    protected override void Awake()
    {
        _rect ??= RectTransform.GetOrAdd(GameObject);
        foreach (var tab in _panelTabs)
        {
            var pressed = tab;
            tab.Button?.OnClick.Subscribe(this, () => OnTabButtonPress(pressed));
        }
    }

    public void BigSetup() => InitTabs(small: false);

    public void SmallSetup() => InitTabs(small: true);

    /// <summary>Shows the tabs of a layout, numbers them from 0 and fits the bar to them.</summary>
    public void InitTabs(bool small)
    {
        _activeTabs.Clear();
        for (int i = 0; i < _panelTabs.Count; i++)
        {
            var tab = _panelTabs[i];
            bool used = !small || i >= SMALL_FIRST_TAB;
            tab.TabIndexID = used ? (small ? i - SMALL_FIRST_TAB : i) : -1;
            tab.Active = false;
            tab.GameObject.SetActive(used);
            if (used)
            {
                _activeTabs.Add(tab);
            }
        }
        if (_rect is not null)
        {
            float width = _activeTabs.Count * TAB_WIDTH + Math.Max(0, _activeTabs.Count - 1) * TAB_SPACING;
            _rect.SizeDelta = new Vector2(width, _rect.SizeDelta.Y);
        }
        GetComponent<RowLayout>()?.LayoutNow();
        ShowActive();
    }

    /// <summary>No tab active and none lit.</summary>
    public void ClearTabs()
    {
        _activeTabIndex = -1;
        foreach (var tab in _panelTabs)
        {
            tab.Active = false;
        }
        ShowActive();
    }

    /// <summary>As the plain bar, but a tab the layout does not use is never lit, whatever its number.</summary>
    public override void ChangeActiveTab(int newIndex)
    {
        base.ChangeActiveTab(newIndex);
        foreach (var tab in _panelTabs)
        {
            if (tab.Active && !_activeTabs.Contains(tab))
            {
                tab.Active = false;
            }
        }
        ShowActive();
    }

    public void OnTabButtonPress(PanelTab tab) => _shop?.ChangeInventoryTab(tab.TabIndexID);

    /// <summary>The face of a tab: its first child, which holds the colour, the icon and the name.</summary>
    public static RectTransform? FaceOf(PanelTab tab) =>
        tab.Transform.Children.Count > 0 ? RectTransform.GetOrAdd(tab.Transform.Children[0].GameObject) : null;

    /// <summary>The lit tab is lifted, bigger and fully coloured; the others are smaller and faded.</summary>
    private void ShowActive()
    {
        foreach (var tab in _panelTabs)
        {
            if (FaceOf(tab) is not { } face)
            {
                continue;
            }
            face.AnchoredPosition = new Vector2(face.AnchoredPosition.X, tab.Active ? ACTIVE_LIFT : 0f);
            face.LocalScale = new Vector2(tab.Active ? ACTIVE_SCALE : INACTIVE_SCALE);
            // Only the face fades: the name keeps its full white and outline, so it reads on the pale face.
            if (face.GetComponent<Image>() is { } image)
            {
                image.Tint = tab.Active ? Color.White : new Color(255, 255, 255, (byte)(255 * INACTIVE_ALPHA));
            }
        }
    }
}

