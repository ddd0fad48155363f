using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;

namespace PandaHome.Game.Shop;

/// <summary>Makes the backpack's pieces: list entries, the drag handle and the dragged 3D item.</summary>
public static partial class BackpackElementCreator
{
    public const string ITEM_TEMPLATE = "Prefabs/Backpack/BackpackItem";
    public const string FOOD_ITEM_TEMPLATE = "Prefabs/Backpack/BackpackFoodItem";
    public const string DRAG_ITEM_NAME = "DRAG_ITEM";

    /// <summary>A list entry under <paramref name="parent"/>, at its origin.</summary>
    public static BackpackListItem? CreateElement(Transform parent)
    {
        var go = Templates.Instantiate(ITEM_TEMPLATE, parent);
        if (go is null)
        {
            Log.Error("BackpackElementCreator :: there is no template " + ITEM_TEMPLATE);
            return null;
        }
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalRotation = Quaternion.Identity;
        RectTransform.GetOrAdd(go).AnchoredPosition = Vector2.Zero;
        return go.GetComponent<BackpackListItem>();
    }

    /// <summary>The invisible handle that lives while one item is dragged; it decides on release.</summary>
    public static BackpackDragItem CreateDragItem(Transform parent, string picture, BackpackListItem entry)
    {
        var go = new GameObject(DRAG_ITEM_NAME, parent);
        var drag = go.AddComponent(new BackpackDragItem());
        drag.Init(picture, entry);
        return drag;
    }

    /// <summary>The dragged item's model with its particles, under <paramref name="parent"/> at the origin.</summary>
    public static BackpackFoodItem? CreateFeedItem(Transform? parent, InventoryItem item)
    {
        var go = Templates.Instantiate(FOOD_ITEM_TEMPLATE, null);
        if (go is null)
        {
            Log.Error("BackpackElementCreator :: there is no template " + FOOD_ITEM_TEMPLATE);
            return null;
        }
        go.Transform.Position = Vector3.Zero;
        go.Transform.Rotation = Quaternion.Identity;
        go.Transform.SetParent(parent, worldPositionStays: true);
        var food = go.GetComponent<BackpackFoodItem>();
        if (food is not null)
        {
            food.ItemId = item._id;
            food.ConnectInventoryItem(item._name, item._particleColor, 1f);
        }
        return food;
    }
}
