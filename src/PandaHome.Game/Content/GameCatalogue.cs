/*
 * Carries the loaded content from ContentLoader, which fills it and logs what the validator
 * reports, to the game. DataHelper.Link copies five of its references, so a property reassigned
 * after linking leaves the helper on the old object.
 */
namespace PandaHome.Game.Content;

/// <summary>Every catalogue asset of the game, as loaded from the content folder.</summary>
public sealed class GameCatalogue
{
    public InventoryItemList Inventory { get; set; } = new();

    public BoosterItemList Boosters { get; set; } = new();

    /// <summary>
    /// MinigameTable.Apply runs on this after the read, since the games' names come from that
    /// table.
    /// </summary>
    public MiniGameSettings MiniGames { get; set; } = new();

    public LevelUpAssets Levels { get; set; } = new();

    public SpawnAssets Spawn { get; set; } = new();

    public ResultAssets Results { get; set; } = new();

    /// <summary>
    /// Shares currency.json with CurrencyItems, so one unreadable file empties both.
    /// </summary>
    public CurrencyImageAssets CurrencyImages { get; set; } = new();

    public CurrencyItemList CurrencyItems { get; set; } = new();

    public DressUpAssets Skins { get; set; } = new();

    public PandaTrickAssets Tricks { get; set; } = new();

    public AttributeBoardSettings BoardSettings { get; set; } = new();

    public AttributeItemSettings ItemSettings { get; set; } = new();

    public AudioCatalogue Audio { get; set; } = new();

    public NotificationAssetData Notifications { get; set; } = new();

    public CreditAsset Credits { get; set; } = new();

    /// <summary>
    /// Optional: a missing file logs no error, a broken one does.
    /// </summary>
    public OptionsLinks Links { get; set; } = new();

    public TutorialSteps Tutorial { get; set; } = new();

    /// <summary>Cut-scene sequences by director name.</summary>
    public Dictionary<string, PlayableTimelineAssetData> Timelines { get; set; } = new();
}
