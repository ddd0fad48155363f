using System.Text.Json;
using PandaHome.Engine;
using PandaHome.Game.Minigames;

namespace PandaHome.Game.Content;

/// <summary>
/// Loads the catalogue from the content folder: one JSON file per asset kind. A file that is missing or
/// cannot be read is logged and its asset stays empty, so the game still starts; the content test keeps
/// the shipped files free of such faults.
/// </summary>
public static class ContentLoader
{
    public const string INVENTORY_FILE = "inventory.json";
    public const string BOOSTERS_FILE = "boosters.json";
    public const string MINIGAMES_FILE = "minigames.json";
    public const string LEVELS_FILE = "levels.json";
    public const string SPAWN_FILE = "spawn.json";
    public const string RESULTS_FILE = "results.json";
    public const string CURRENCY_FILE = "currency.json";
    public const string SKINS_FILE = "skins.json";
    public const string TRICKS_FILE = "tricks.json";
    public const string NEEDS_FILE = "needs.json";
    public const string AUDIO_FILE = "audio.json";
    public const string NOTIFICATIONS_FILE = "notifications.json";
    public const string CREDITS_FILE = "credits.json";
    public const string OPTIONS_FILE = "options.json";
    public const string TUTORIAL_FILE = "tutorial.json";
    public const string TIMELINES_FILE = "timelines.json";

    /// <summary>The content folder next to the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    private static Task<GameCatalogue>? s_prefetched;

    /// <summary>
    /// Starts loading the default folder on a worker thread, so that the frame which builds the main scene
    /// finds the catalogue ready (parsing it the first time is a quarter of a second). The next
    /// <see cref="Load"/> of the default folder takes that catalogue; later ones load afresh, as always.
    /// </summary>
    public static void Prefetch()
    {
        var task = new Task<GameCatalogue>(() => LoadFolder(DefaultFolder));
        if (System.Threading.Interlocked.CompareExchange(ref s_prefetched, task, null) is null)
        {
            task.Start();
        }
    }

    /// <summary>Loads every asset from <paramref name="folder"/> (the default folder when none is given).</summary>
    public static GameCatalogue Load(string? folder = null)
    {
        if (folder is null && System.Threading.Interlocked.Exchange(ref s_prefetched, null) is { } prefetched)
        {
            return prefetched.GetAwaiter().GetResult();
        }
        return LoadFolder(folder ?? DefaultFolder);
    }

    private static GameCatalogue LoadFolder(string folder)
    {
        Log.Info("ContentLoader :: loading the catalogue from " + folder);
        var needs = Read(folder, NEEDS_FILE, required: true, new NeedsFile());
        var currency = Read(folder, CURRENCY_FILE, required: true, new CurrencyFile());
        var catalogue = new GameCatalogue
        {
            Inventory = Read(folder, INVENTORY_FILE, required: true, new InventoryItemList()),
            Boosters = Read(folder, BOOSTERS_FILE, required: true, new BoosterItemList()),
            MiniGames = Read(folder, MINIGAMES_FILE, required: true, new MiniGameSettings()),
            Levels = Read(folder, LEVELS_FILE, required: true, new LevelUpAssets()),
            Spawn = Read(folder, SPAWN_FILE, required: true, new SpawnAssets()),
            Results = Read(folder, RESULTS_FILE, required: true, new ResultAssets()),
            CurrencyImages = currency.images,
            CurrencyItems = currency.exchange,
            Skins = Read(folder, SKINS_FILE, required: true, new DressUpAssets()),
            Tricks = Read(folder, TRICKS_FILE, required: true, new PandaTrickAssets()),
            BoardSettings = needs.board,
            ItemSettings = needs.items,
            Audio = Read(folder, AUDIO_FILE, required: true, new AudioCatalogue()),
            Notifications = Read(folder, NOTIFICATIONS_FILE, required: true, new NotificationAssetData()),
            Credits = Read(folder, CREDITS_FILE, required: true, new CreditAsset()),
            Links = Read(folder, OPTIONS_FILE, required: false, new OptionsLinks()),
            Tutorial = Read(folder, TUTORIAL_FILE, required: false, new TutorialSteps()),
            Timelines = Read(folder, TIMELINES_FILE, required: false, new Dictionary<string, PlayableTimelineAssetData>()),
        };
        // The names of the elements' games come from the minigame table, the balance from the file.
        MinigameTable.Apply(catalogue.MiniGames);
        foreach (string problem in CatalogueValidator.Validate(catalogue))
        {
            Log.Warning("ContentLoader :: " + problem);
        }
        return catalogue;
    }

    /// <summary>Reads one asset file; the fallback is returned when the file is missing or broken.</summary>
    public static T Read<T>(string folder, string fileName, bool required, T fallback)
        where T : class
    {
        string path = Path.Combine(folder, fileName);
        if (!File.Exists(path))
        {
            if (required)
            {
                Log.Error($"ContentLoader :: {path} is missing; that part of the catalogue stays empty");
            }
            return fallback;
        }
        try
        {
            return Parse<T>(File.ReadAllText(path)) ?? fallback;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"ContentLoader :: {path} cannot be read ({e.Message}); that part of the catalogue stays empty");
            return fallback;
        }
    }

    /// <summary>Parses one asset from its JSON text; throws <see cref="JsonException"/> on bad content.</summary>
    public static T? Parse<T>(string json)
    {
        var value = JsonSerializer.Deserialize<T>(json, ContentJson.Options);
        if (ContentJson.FindNullEntry(value) is { } path)
        {
            throw new JsonException($"the entry {path} is empty");
        }
        return value;
    }

    /// <summary>The two needs-board assets share a file.</summary>
    public sealed class NeedsFile
    {
        public AttributeBoardSettings board = new();
        public AttributeItemSettings items = new();
    }

    /// <summary>The currency icons and the exchange's offers share a file.</summary>
    public sealed class CurrencyFile
    {
        public CurrencyImageAssets images = new();
        public CurrencyItemList exchange = new();
    }
}
