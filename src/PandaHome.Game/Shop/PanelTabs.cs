using PandaHome.Engine;
using PandaHome.Game.UI;

namespace PandaHome.Game.Shop;

/// <summary>
/// One tab of a tab bar: in its full colour and a little larger while it is the active one; the others are
/// washed out (see-through), so the chosen tab is the one that stands out, never the darker one.
/// </summary>
public sealed class PanelTab : Component
{
    public static readonly Color ACTIVE_COLOR = new(255, 255, 255, 255);
    public static readonly Color INACTIVE_COLOR = new(255, 255, 255, 115);
    public const float ACTIVE_SCALE = 1.08f;

    internal Image? _tabBackground;
    internal Button? _button;
    private bool _active;
    private int _tabIndexID = -1;

    public bool Active
    {
        get => _active;
        set
        {
            _active = value;
            UpdateTabImage();
        }
    }

    public int TabIndexID
    {
        get => _tabIndexID;
        set => _tabIndexID = value;
    }

    public Button? Button => _button;

    protected override void Awake()
    {
        _tabBackground ??= GetComponent<Image>();
        _button ??= GetComponent<Button>();
        UpdateTabImage();
    }

    /// <summary>The tab image is in full colour and grown when active, washed out otherwise.</summary>
    public void UpdateTabImage()
    {
        if (_tabBackground is not null)
        {
            _tabBackground.Tint = _active ? ACTIVE_COLOR : INACTIVE_COLOR;
            // A tab tinting its face (not its clear hit area) shows its choice by size too.
            if (_tabBackground.GameObject != GameObject)
            {
                float scale = _active ? ACTIVE_SCALE : 1f;
                _tabBackground.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
            }
        }
    }
}

/// <summary>A plain row of tabs; exactly the tab whose number is the active index is active.</summary>
public class PanelTabBar : Component
{
    internal List<PanelTab> _panelTabs = new();
    internal int _tabChangeAudioClip = AudioIndexes.TAB;
    protected int _activeTabIndex = -1;

    public int ActiveTabIndex => _activeTabIndex;

    public IReadOnlyList<PanelTab> PanelTabs => _panelTabs;

    public virtual void ChangeActiveTab(int newIndex)
    {
        if (newIndex != _activeTabIndex)
        {
            UiSound.Play(_tabChangeAudioClip);
        }
        _activeTabIndex = newIndex;
        foreach (var tab in _panelTabs)
        {
            tab.Active = tab.TabIndexID == newIndex;
        }
    }
}

/// <summary>UI sound numbers the shop panels use.</summary>
public static class AudioIndexes
{
    public const int UNLOCK_OPEN = 0;
    public const int UNLOCK_DONE = 1;
    public const int PURCHASE = 2;
    public const int BUTTON = 5;
    public const int TAB = 10;
}
