using PandaHome.Game.Content;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Shop;

/// <summary>
/// What the unlock popup offers: the level at which the thing opens by itself, the diamonds it costs
/// now, the text key of its name and the name of its picture. One kind per thing that can be unlocked.
/// </summary>
public abstract record UnlockHelper(int UnlockLevel, int UnlockCost, string ItemName, string Preview)
{
    /// <summary>Diamonds for the levels still missing; nothing once the level is reached.</summary>
    public static int CalculateUnlockCost(int level, int playerLevel, int multiplicator) => Math.Max(0, multiplicator * (level - playerLevel));
}

/// <summary>A minigame's stand in the home scene; its settings are entry <c>ElementIndex</c> − 1.</summary>
public sealed record MiniGameUnlockHelper(InteractiveElement InteractiveElement, GameSettings GameSettings, int PlayerLevel)
    : UnlockHelper(GameSettings.Activate,
        CalculateUnlockCost(GameSettings.Activate, PlayerLevel, UnlockPopup.UNLOCK_MULTIPICATOR_INTERACTIVEELEMENTS),
        GameSettings.Label,
        string.IsNullOrEmpty(GameSettings.StickerImage) ? GameSettings.Picture : GameSettings.StickerImage);

/// <summary>A product of the inventory shop: its tab (the category) and its place in that tab.</summary>
public sealed record InventoryUnlockHelper(InventoryItem InventoryItem, int TabIndex, int ProductIndex, int PlayerLevel)
    : UnlockHelper(InventoryItem.Activate,
        CalculateUnlockCost(InventoryItem.Activate, PlayerLevel, MultiplicatorOf(TabIndex)),
        InventoryItem.Name,
        InventoryItem.Picture)
{
    /// <summary>Special items cost twice as much per missing level as the rest.</summary>
    public static int MultiplicatorOf(int tabIndex) => tabIndex == (int)InventoryItemCategory.SPECIAL
        ? UnlockPopup.UNLOCK_MULTIPICATOR_INVENTORY_EXTRA_ELEMENTS
        : UnlockPopup.UNLOCK_MULTIPICATOR_INVENTORY_ELEMENTS;
}

/// <summary>A fur skin of the dress-up room: it has its own diamond price whatever the level.</summary>
public sealed record SkinUnlockHelper(DressUpAssetItem SkinItem)
    : UnlockHelper(SkinItem.Activate, Math.Max(0, SkinItem.UnlockCost), SkinItem.SkinName, SkinItem.Preview);

/// <summary>A trick of the tricks panel; <see cref="AnimationIndex"/> is its slot in the record's <c>unlockAnimation</c>.</summary>
public sealed record AnimationUnlockHelper(PandaTrick TrickData)
    : UnlockHelper(TrickData.ActivationLevel, Math.Max(0, TrickData.Cost), TrickData.Loca, TrickData.Preview)
{
    public int AnimationIndex { get; init; } = -1;
}
