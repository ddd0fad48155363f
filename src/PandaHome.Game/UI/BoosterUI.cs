using PandaHome.Engine;
using PandaHome.Game.Player.Boosters;
using PandaHome.Game.UI.Components;

namespace PandaHome.Game.UI;

/// <summary>The bar beside the needs board that lists the running boosters, each with its time left.</summary>
public sealed class BoosterUI : Component, IBoosterBar
{
    public const string ITEM_NAME = "BoosterItem";

    internal Template? _itemTemplate;
    private readonly List<BoosterUIItem> _itemList = new();
    internal CanvasGroup? _canvasGroup;

    public IReadOnlyList<BoosterUIItem> Items => _itemList;

    public bool IsShown => _canvasGroup is null || _canvasGroup.Alpha > 0f;

    /// <summary>Adds an entry from the template, named "BoosterItem" and the number of entries before it.</summary>
    public BoosterUIItem CreateBoosterElement(string iconImage, string timeLeft)
    {
        var go = _itemTemplate?.Instantiate(Transform);
        var item = go?.GetComponent<BoosterUIItem>();
        if (item is null)
        {
            Log.Warning("BoosterUI :: the entry template makes no BoosterUIItem; a bare entry is used");
            go ??= new GameObject(ITEM_NAME, Transform);
            RectTransform.GetOrAdd(go);
            item = go.AddComponent(new BoosterUIItem());
        }
        go!.Name = ITEM_NAME + _itemList.Count;
        item.SetIcon(iconImage);
        _itemList.Add(item);
        SetTimeLabel(item, timeLeft);
        return item;
    }

    public void SetTimeLabel(BoosterUIItem item, string time) => item.SetTime(time);

    public void RemoveElement(BoosterUIItem item)
    {
        if (EngineObject.IsAlive(item))
        {
            Destroy(item.GameObject);
            // Gone from the layout at once, not only at the end of the frame.
            item.GameObject.SetActive(false);
        }
        _itemList.Remove(item);
    }

    /// <summary>Fully shown or fully transparent; the HUD hides it while a panel covers the display.</summary>
    public void Show(bool state)
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = state ? 1f : 0f;
        }
    }

    IBoosterBarEntry IBoosterBar.CreateBoosterElement(string iconImage, string timeLeft) => CreateBoosterElement(iconImage, timeLeft);

    void IBoosterBar.SetTimeLabel(IBoosterBarEntry item, string time)
    {
        if (item is BoosterUIItem entry)
        {
            SetTimeLabel(entry, time);
        }
    }

    void IBoosterBar.RemoveElement(IBoosterBarEntry item)
    {
        if (item is BoosterUIItem entry)
        {
            RemoveElement(entry);
        }
    }
}

/// <summary>One entry of the booster bar: the booster's picture and its time left.</summary>
public sealed class BoosterUIItem : Component, IBoosterBarEntry
{
    internal RectTransform? _rect;
    internal IconLabelBehaviour? _iconLabel;

    public string TimeText => _iconLabel?.Label ?? "";

    public string? Icon => _iconLabel?.Icon;

    public void SetIcon(string picture) => _iconLabel?.SetIcon(picture);

    public void SetTime(string time) => _iconLabel?.SetValues(time);
}
