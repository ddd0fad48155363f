using PandaHome.Engine;

namespace PandaHome.Game.Content;

/// <summary>
/// Holds the catalogue assets that many parts of the game share; reached through the game controller.
/// The scene builder links the loaded catalogue into it, as the scene editor would.
/// </summary>
public sealed class DataHelper : Component
{
    public InventoryItemList InventoryData = new();
    public BoosterItemList BoosterData = new();
    public SpawnAssets SpawnData = new();
    public DressUpAssets SkinData = new();
    public NotificationAssetData NotificationData = new();

    /// <summary>Takes the shared assets from a loaded catalogue.</summary>
    public void Link(GameCatalogue catalogue)
    {
        InventoryData = catalogue.Inventory;
        BoosterData = catalogue.Boosters;
        SpawnData = catalogue.Spawn;
        SkinData = catalogue.Skins;
        NotificationData = catalogue.Notifications;
    }

    /// <summary>The item list of a category; none for a value outside the four.</summary>
    public List<InventoryItem>? GetInventoryItemArray(InventoryItemCategory category) => InventoryData.GetList(category);

    /// <summary>Entry <paramref name="index"/> of the category's list; none when out of range.</summary>
    public InventoryItem? GetInventoryItem(InventoryItemCategory category, int index)
    {
        var list = GetInventoryItemArray(category);
        return list is not null && index >= 0 && index < list.Count ? list[index] : null;
    }

    /// <summary>Position of the first item whose id equals <paramref name="itemId"/> ignoring case; -1 when none does.</summary>
    public int FindInventoryItemIndexByID(InventoryItemCategory category, string itemId)
    {
        var list = GetInventoryItemArray(category);
        if (list is null)
        {
            return -1;
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i]._id, itemId, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }
        return -1;
    }
}
