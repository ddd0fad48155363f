using PandaHome.Engine;
using PandaHome.Game.Content;

namespace PandaHome.Game.Player;

/// <summary>Loading the record, the data-version update, the unlock check and the inventory arrays.</summary>
public sealed partial class PlayerData
{
    public const string DATA_VERSION = "0.9.9.1";
    public const string DATA_VERSION_KEY = "PlayerDataVersion" + DATA_VERSION;

    /// <summary>Booster counts an older record keeps through the update: the boosters it knew.</summary>
    public const int OLD_BOOSTER_SLOTS = 9;

    /// <summary>Loads the save or starts a fresh record, and once per installation brings an old record up to date.</summary>
    public void CheckData()
    {
        var record = PlayerDataSaver.LoadData();
        if (record is not null)
        {
            playerData = record;
            CheckVersion();
            return;
        }
        Log.Info("if there is no device data - check if cloud data exists");
        Log.Info("No Game Save Data found. Start brand new Game - init fresh Player Data ! ");
        playerData = new PlayerAttributeData { timeStamp = CurrentTimeStamp };
    }

    private void CheckVersion()
    {
        if (DataVersionSetting.TryGet(out string version))
        {
            Log.Info("Playerdata :: PlayerDataVersion Ready - " + version);
            return;
        }
        Log.Info("Playerdata :: Version Check - Update Save Game Datas /" + DATA_VERSION);
        playerData = UpdatedCopy(playerData);
        InitUnlockerCheck();
        // The record is saved before the version is stored: a crash in between only repeats the update,
        // whereas the other order would leave an old-format save behind a current version mark.
        PlayerDataSaver.SaveData(playerData);
        DataVersionSetting.Set(DATA_VERSION);
    }

    /// <summary>A fresh record that keeps the old one's progress; needs, boosters, specials and tricks start over.</summary>
    public static PlayerAttributeData UpdatedCopy(PlayerAttributeData old)
    {
        var copy = new PlayerAttributeData
        {
            currency = old.currency,
            diamonds = old.diamonds,
            backpackItems = (int[])old.backpackItems.Clone(),
            playerlevel = old.playerlevel,
            playerlevelProgress = old.playerlevelProgress,
            playerName = old.playerName,
            timeStamp = old.timeStamp,
            over13 = old.over13,
            miniGameHighScores = (int[])old.miniGameHighScores.Clone(),
            miniGameTimeStamps = (int[])old.miniGameTimeStamps.Clone(),
            food = (int[])old.food.Clone(),
            unlockFood = (int[])old.unlockFood.Clone(),
            drink = (int[])old.drink.Clone(),
            unlockDrink = (int[])old.unlockDrink.Clone(),
            skins = (int[])old.skins.Clone(),
            unlockSkin = (int[])old.unlockSkin.Clone(),
            unlockIAE = (int[])old.unlockIAE.Clone(),
            currentPlayerSkin = old.currentPlayerSkin,
            tutorialStep = old.tutorialStep,
            isConfigurated = old.isConfigurated,
            autoLogin = old.autoLogin,
            audioFX = old.audioFX,
            audioTheme = old.audioTheme,
        };
        // The booster array keeps its twelve slots; the counts of the boosters older versions knew survive.
        Array.Copy(old.boost, copy.boost, Math.Min(Math.Min(old.boost.Length, OLD_BOOSTER_SLOTS), copy.boost.Length));
        return copy;
    }

    /// <summary>Opens every inventory item whose level has been reached and that is still locked.</summary>
    public void InitUnlockerCheck()
    {
        if (AssetData is null)
        {
            Log.Warning("PlayerData :: InitUnlockerCheck - no catalogue is linked; nothing is unlocked");
            return;
        }
        UnlockerInventoryItems(AssetData.InventoryData.FoodItems, playerData.unlockFood);
        UnlockerInventoryItems(AssetData.InventoryData.DrinkItems, playerData.unlockDrink);
        UnlockerInventoryItems(AssetData.InventoryData.BoosterItems, playerData.unlockBoost);
        UnlockerInventoryItems(AssetData.InventoryData.SpecialItems, playerData.unlockSpecial);
    }

    public void UnlockerInventoryItems(IReadOnlyList<InventoryItem> itemList, int[] playerDataList)
    {
        for (int i = 0; i < itemList.Count && i < playerDataList.Length; i++)
        {
            if (playerData.playerlevel >= itemList[i]._activate && playerDataList[i] < 0)
            {
                playerDataList[i] = 1;
            }
        }
    }

    /// <summary>The count array of a category; none for a value outside the four.</summary>
    public int[]? GetInventoryValueList(InventoryItemCategory category) => category switch
    {
        InventoryItemCategory.FOOD => playerData.food,
        InventoryItemCategory.DRINK => playerData.drink,
        InventoryItemCategory.BOOST => playerData.boost,
        InventoryItemCategory.SPECIAL => playerData.special,
        _ => null,
    };

    public int GetInventoryItemCount(InventoryItemCategory category, int itemIndex)
    {
        var list = GetInventoryValueList(category);
        if (list is null || itemIndex < 0 || itemIndex >= list.Length)
        {
            Log.Warning($"PlayerData :: GetInventoryItemCount - no {category} slot {itemIndex}");
            return 0;
        }
        return list[itemIndex];
    }

    /// <summary>Stores the count as given; callers keep it in range.</summary>
    public void SetInventoryItemCount(InventoryItemCategory category, int itemIndex, int newItemCount)
    {
        var list = GetInventoryValueList(category);
        if (list is null || itemIndex < 0 || itemIndex >= list.Length)
        {
            Log.Warning($"PlayerData :: SetInventoryItemCount - no {category} slot {itemIndex}");
            return;
        }
        list[itemIndex] = newItemCount;
    }

    /// <summary>The unlock array by the shop's tab: 0 food, 1 drink, 2 boosters, 3 specials; none otherwise.</summary>
    public int[]? GetPlayerDataUnlockValueList(int categoryIndex) => categoryIndex switch
    {
        0 => playerData.unlockFood,
        1 => playerData.unlockDrink,
        2 => playerData.unlockBoost,
        3 => playerData.unlockSpecial,
        _ => null,
    };
}
