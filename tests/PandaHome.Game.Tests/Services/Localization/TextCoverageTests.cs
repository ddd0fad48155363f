/*
 * Guards the language files that ship with the game. One test regenerates them in memory from the
 * master table and compares, another checks the table's form, and the others read the shipped
 * packs, loaded once and shared through s_shipped. For coverage, the keys in use are gathered from
 * the content catalogue and from string literals in the game's sources, then looked up in each
 * language. Problems are collected in lists before the assertion, so one run reports them
 * together.
 */
using System.Text.RegularExpressions;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Tests.Services.Localization;

/// <summary>The shipped texts: generated from the master table, and complete in every language for every key the game uses.</summary>
public partial class TextCoverageTests
{
    /// <summary>Beginnings of the text keys the code uses; other literals (ids, clip and picture names) are not texts.</summary>
    private static readonly string[] KEY_PREFIXES =
    [
        "btn_", "popup_", "game_", "iae_", "lvl_", "lvlup_", "score_", "category_", "booster_time_", "panda_need_", "need_",
        "tutorial_", "notification_", "ach_", "credits_", "options_", "login_", "badge_", "hud_", "menu_", "shop_", "exchange_",
        "mailbox_", "dressup_", "unlock_", "photo_", "crosspromo_", "achievements_", "leaderboard_", "backpack_", "tricks_",
        "video_", "gs_", "mg_", "trick_", "skin_",
    ];

    /// <summary>
    /// Loaded at first use and then shared, so the tests must treat these packs as read-only.
    /// </summary>
    private static readonly Lazy<LanguageList> s_shipped = new(() => LanguageFiles.LoadLanguageList());

    /// <summary>
    /// Climbs from the test output folder until a parent holds the solution file. The sources and
    /// the master table are read from there, not from copies beside the tests.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PandaHome.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("The tests run outside the repository; the sources cannot be scanned.");
    }

    /// <summary>Every key the content names.</summary>
    private static IEnumerable<string> ContentKeys()
    {
        var c = ContentLoader.Load();
        foreach (string key in CatalogueValidator.LocalizationKeys(c))
        {
            yield return key;
        }
        // An _infoText of "need_drink_info", for example, would be checked as
        // "panda_need_drink_info".
        foreach (var need in c.ItemSettings.Assets)
        {
            // The need bubble's explanation is looked up with this prefix.
            yield return "panda_" + need._infoText;
        }
        foreach (var trick in c.Tricks.Tricks)
        {
            yield return trick._loca;
        }
        // These keys are built from a step number, so no complete literal exists for a source scan
        // to find. Steps 0 to 23 must have a text; a longer tutorial needs this bound raised.
        for (int step = 0; step < 24; step++)
        {
            yield return "tutorial_" + step;
        }
        // Steps that show a container name their text by Text_ID, which need not equal the step's
        // position. Duplicates with the loop above vanish when the caller builds a set.
        foreach (var step in c.Tutorial.TutorialStep.Where(s => s.containerData.Show))
        {
            yield return "tutorial_" + step.containerData.Text_ID;
        }
    }

    /// <summary>
    /// Every text key written as a literal in the game's code: those with a key's prefix, and whatever
    /// the code hands the lookup or a label directly, whatever it starts with; plus the title and
    /// description keys of every achievement it names.
    /// </summary>
    private static IEnumerable<string> CodeKeys()
    {
        string source = Path.Combine(RepositoryRoot(), "src", "PandaHome.Game");
        foreach (string file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.Combine("Services", "Audio"), StringComparison.Ordinal))
            {
                // Sound clip names ("panda_...") look like keys but are not.
                continue;
            }
            string text = File.ReadAllText(file);
            // First pass: any quoted literal shaped like a key, kept if it starts with a known
            // prefix. A new family of keys needs its prefix in KEY_PREFIXES, or this pass ignores
            // it.
            foreach (Match m in Literal().Matches(text))
            {
                string value = m.Groups[1].Value;
                if (KEY_PREFIXES.Any(p => value.StartsWith(p, StringComparison.Ordinal)))
                {
                    yield return value;
                }
            }
            // Second pass: literals handed straight to a lookup or label, whatever their prefix.
            // The pattern does not cross line breaks before the key, so a label call counts when
            // its opening and its last argument share a line.
            foreach (Match m in LookedUp().Matches(text))
            {
                // The pattern has three alternatives and one group matches at a time. The other
                // two groups are empty strings, so joining them gives the key that was found.
                yield return m.Groups[1].Value + m.Groups[2].Value + m.Groups[3].Value;
            }
            foreach (Match m in Achievement().Matches(text))
            {
                // An achievement named "ACH_FIRST_MEAL" would need the texts "ach_first_meal" and
                // "ach_first_meal_info". Invariant lowering keeps the result independent of the
                // machine's culture.
                yield return m.Groups[1].Value.ToLowerInvariant();
                yield return m.Groups[1].Value.ToLowerInvariant() + "_info";
            }
        }
    }

    /// <summary>
    /// Needs a lower-case start and at least one underscore followed by more characters. "btn_play"
    /// fits, while "btn", "BTN_PLAY" and a bare "tutorial_" do not.
    /// </summary>
    [GeneratedRegex("\"([a-z][a-z0-9]*(?:_[a-z0-9]+)+)\"")]
    private static partial Regex Literal();

    /// <summary>A literal given to the lookup, to a label binding as its last argument, or kept whole as a "_KEY" constant.</summary>
    [GeneratedRegex("(?:GameTexts\\.Get(?:Optional)?\\(\"([^\"]+)\"\\)|(?:Attach|Localized|LocalizedLabel)\\(.*, \"([^\"]+)\"\\)|_KEY = \"([^\"]+)\";)")]
    private static partial Regex LookedUp();

    [GeneratedRegex("\"(ACH_[A-Z0-9_]+)\"")]
    private static partial Regex Achievement();

    [Fact]
    public void TheLanguageFilesAreWhatTheMasterTableMakes()
    {
        string folder = Path.Combine(RepositoryRoot(), "content", "languages");
        string table = LanguageFiles.ReadMasterTable(Path.Combine(folder, LanguageFiles.MASTER_TABLE));
        // Lists the files that differ from what the table would generate. Edit the table and run
        // the tool; a change made by hand in a generated file shows up here as stale.
        var stale = LanguageFiles.OutOfDate(table, folder);
        Assert.True(stale.Count == 0, "Out of date: " + string.Join(", ", stale) + ". Run: dotnet run --project tools/PandaHome.LangGen");
    }

    [Fact]
    public void TheMasterTableUsesLineFeedsAndHasOneKeyALine()
    {
        string path = Path.Combine(RepositoryRoot(), "content", "languages", LanguageFiles.MASTER_TABLE);
        string raw = File.ReadAllText(path);
        // Tested on the raw text, because a carriage return would end up inside the last column's
        // values, which are Hindi.
        Assert.DoesNotContain('\r', raw);
        var keys = LanguageFiles.ReadMasterTable(path).Split('\n').Select(l => l.Split(';')[0]).ToList();
        // The controller keeps the first of a repeated key and drops empty ones, so either mistake
        // would silently lose a row's text in the game.
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
        Assert.DoesNotContain("", keys);
    }

    [Fact]
    public void EveryKeyTheGameUsesHasATextInEveryLanguage()
    {
        var used = ContentKeys().Concat(CodeKeys()).Where(k => !string.IsNullOrEmpty(k)).ToHashSet(StringComparer.Ordinal);
        // A scan that finds almost nothing would pass the coverage check with ease, so a minimum
        // count proves that the scan worked.
        Assert.True(used.Count > 200, $"only {used.Count} keys found; the scan is broken");
        var problems = new List<string>();
        foreach (var id in Enum.GetValues<LanguageID>())
        {
            // The enum value is the index of the pack. Building the dictionary throws on a
            // repeated key, so a duplicate fails the test as well.
            var texts = s_shipped.Value.LanguagePack[(int)id].packItems.ToDictionary(i => i.Key, i => i.Value, StringComparer.Ordinal);
            // A popup stem counts as covered when both of its parts exist: "popup_energylow"
            // passes through "popup_energylow_info" and "popup_energylow_panel". The sort keeps
            // the failure message in a steady order.
            var missing = used.Where(k => !Covered(k, texts)).Order(StringComparer.Ordinal).ToList();
            if (missing.Count > 0)
            {
                problems.Add($"{id} lacks {string.Join(", ", missing)}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>A message popup is named by its stem: its title is stem + "_info" and its text stem + "_panel".</summary>
    private static bool Covered(string key, Dictionary<string, string> texts) =>
        texts.ContainsKey(key)
        || (key.StartsWith("popup_", StringComparison.Ordinal) && texts.ContainsKey(key + "_info") && texts.ContainsKey(key + "_panel"));

    [Fact]
    public void NoTextIsEmptyAndEveryLanguageKeepsTheNameAndNumberPlaceholders()
    {
        var english = s_shipped.Value.LanguagePack[(int)LanguageID.English].packItems;
        var problems = new List<string>();
        foreach (var id in Enum.GetValues<LanguageID>())
        {
            var pack = s_shipped.Value.LanguagePack[(int)id].packItems;
            // Rows are compared by position below, so the counts must agree before english[i] is
            // read. This relies on the packs keeping the row order of the master table.
            Assert.Equal(english.Count, pack.Count);
            for (int i = 0; i < pack.Count; i++)
            {
                var (key, value) = (pack[i].Key, pack[i].Value);
                if (string.IsNullOrWhiteSpace(value))
                {
                    problems.Add($"{id} {key} is empty");
                }
                foreach (string mark in new[] { LocalizationController.PLAYER_NAME, "{0}", "{1}" })
                {
                    // Compares presence in both directions: a mark lost in translation and a mark
                    // that English lacks are both reported. How often a mark occurs is not
                    // compared.
                    if (english[i].Value.Contains(mark, StringComparison.Ordinal) != value.Contains(mark, StringComparison.Ordinal))
                    {
                        problems.Add($"{id} {key}: {mark} differs from English");
                    }
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Keys whose texts differ between close languages, such as the two Chinese and the two Spanish
    /// packs, reveal files that were swapped.
    /// </summary>
    public static TheoryData<LanguageID, string, string> SampleTexts => new()
    {
        { LanguageID.German, "btn_play", "Spielen" },
        { LanguageID.English, "btn_play", "Play" },
        { LanguageID.Russian, "btn_back", "Назад" },
        { LanguageID.Japanese, "hud_level", "レベル" },
        { LanguageID.SimplifiedChinese, "food_apple", "苹果" },
        { LanguageID.TraditionalChinese, "food_apple", "蘋果" },
        { LanguageID.Korean, "btn_yes", "네" },
        { LanguageID.SpanishLatain, "drink_orangejuice", "Jugo de naranja" },
        { LanguageID.Spanish, "drink_orangejuice", "Zumo de naranja" },
        { LanguageID.Hindi, "btn_yes", "हाँ" },
    };

    [Theory]
    [MemberData(nameof(SampleTexts))]
    public void EachFileHoldsItsOwnLanguage(LanguageID language, string key, string expected)
    {
        var pack = s_shipped.Value.LanguagePack[(int)language];
        // Single also fails when the key is absent or appears twice in the pack.
        Assert.Equal(expected, pack.packItems.Single(i => i.Key == key).Value);
    }
}
