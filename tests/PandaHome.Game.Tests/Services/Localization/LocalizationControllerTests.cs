/*
 * Checks how the controller chooses a language, loads that language's pack and answers keys from
 * it. A small generated table is parsed into packs, put into a LanguageList and given to Init,
 * with the system language supplied by a delegate. Each generated value names its column, so an
 * answer such as "v4-hello" shows which pack was read. The remaining tests cover reloading with a
 * null list, missing, empty and repeated keys, the load announcement and the player name
 * placeholder.
 */
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.Tests.Player;

namespace PandaHome.Game.Tests.Services.Localization;

public class LocalizationControllerTests : DataTest
{
    /// <summary>A table whose value in column c (1..13) is "v" + c, so a text names the column it came from.</summary>
    private static string Table(params string[] keys) =>
        string.Join("\n", keys.Select(k => k + string.Concat(Enumerable.Range(1, 13).Select(c => ";v" + c + "-" + k))));

    /// <summary>
    /// Returns a controller that is already loaded. The language source is set before Init because
    /// Init reads it to choose the pack. A table the parser rejects throws here, so a bad test
    /// table is not mistaken for a lookup failure.
    /// </summary>
    private static LocalizationController Controller(string table, string systemLanguage)
    {
        var packs = LocalizationParser.CreateLanguageLists(table) ?? throw new InvalidOperationException("table rejected");
        var controller = new LocalizationController { SystemLanguageSource = () => systemLanguage };
        var list = new LanguageList();
        list._languagePack.AddRange(packs);
        controller.Init(list);
        return controller;
    }

    /// <summary>
    /// Covers short codes, POSIX locale names, tags with a script or region, and plain language
    /// names. Unsupported, empty and null input all end at English.
    /// </summary>
    public static TheoryData<string?, LanguageID> SystemLanguages => new()
    {
        { "es", LanguageID.Spanish },
        { "es_ES.UTF-8", LanguageID.Spanish },
        // Desktops tell the Spanish of the Americas apart and know Hindi.
        { "es-419", LanguageID.SpanishLatain },
        { "es_MX.UTF-8", LanguageID.SpanishLatain },
        { "es-AR", LanguageID.SpanishLatain },
        { "es-US", LanguageID.SpanishLatain },
        { "es-Latn-CO", LanguageID.SpanishLatain },
        { "es-GQ", LanguageID.Spanish },
        { "SpanishLatain", LanguageID.SpanishLatain },
        { "hi", LanguageID.Hindi },
        { "hi_IN.UTF-8", LanguageID.Hindi },
        { "Hindi", LanguageID.Hindi },
        { "nl", LanguageID.English },
        { "Dutch", LanguageID.English },
        { "de_DE.UTF-8", LanguageID.German },
        { "fr-CA", LanguageID.French },
        { "it", LanguageID.Italian },
        { "pt-BR", LanguageID.Portuguese },
        { "ru", LanguageID.Russian },
        { "ja", LanguageID.Japanese },
        { "Japanese", LanguageID.Japanese },
        { "ko_KR", LanguageID.Korean },
        { "zh", LanguageID.SimplifiedChinese },
        { "zh_CN", LanguageID.SimplifiedChinese },
        { "zh-Hans-HK", LanguageID.SimplifiedChinese },
        { "zh-TW", LanguageID.TraditionalChinese },
        { "zh-Hant", LanguageID.TraditionalChinese },
        { "zh_HK", LanguageID.TraditionalChinese },
        { "TraditionalChinese", LanguageID.TraditionalChinese },
        { "C", LanguageID.English },
        { "", LanguageID.English },
        { null, LanguageID.English },
    };

    [Theory]
    [MemberData(nameof(SystemLanguages))]
    public void TheLanguageFollowsTheSystemLanguage(string? reported, LanguageID expected)
    {
        // Two steps are tested as one: NameOf turns the reported string into a language name, then
        // LanguageFor turns that name into an ID. For example, "es_MX.UTF-8" must end as
        // SpanishLatain.
        Assert.Equal(expected, SystemLanguageMap.LanguageFor(SystemLanguageMap.NameOf(reported)));
    }

    [Fact]
    public void ASpanishDeviceReadsPackThreeWhichIsColumnFour()
    {
        // Pack indexes start at 0 and table columns at 1 after the key. Spanish is pack 3, so its
        // value comes from column 4.
        var controller = Controller(Table("hello"), "Spanish");
        Assert.Equal(LanguageID.Spanish, controller.Language);
        Assert.Equal("v4-hello", controller.GetLocalizedValue("hello"));
    }

    [Fact]
    public void InitReplacesALanguageSetByHandAndANullListKeepsTheOldOne()
    {
        LanguageID language = LanguageID.Korean;
        // The controller reads and writes its language through the two delegates, so the chosen
        // value lives in the local variable. Init must overwrite Korean with German through the
        // setter.
        var controller = new LocalizationController(() => language, l => language = l) { SystemLanguageSource = () => "German" };
        var list = new LanguageList();
        list._languagePack.AddRange(LocalizationParser.CreateLanguageLists(Table("a"))!);
        controller.Init(list);
        Assert.Equal(LanguageID.German, language);

        controller.SystemLanguageSource = () => "Dutch";
        // A null list keeps the packs already loaded, but the system language is read again. Dutch
        // has no pack and falls back to English, whose value is in column 2.
        controller.Init(null);
        Assert.Equal(LanguageID.English, language);
        Assert.Equal("v2-a", controller.GetLocalizedValue("a"));
    }

    [Fact]
    public void AMissingKeyLogsItsNameAndAnswersTheNotFoundText()
    {
        var controller = Controller(Table("known"), "English");
        // Clears what loading logged, so the line found below must come from the lookup.
        Logged.Clear();
        Assert.Equal("Localized text not found", controller.GetLocalizedValue("unknown_key"));
        Assert.Contains(Logged, l => l.Message == "LOCALIZER :: VALUE - unknown_key not found ");
        // Keys are exact: no trimming, case matters.
        Assert.Equal("Localized text not found", controller.GetLocalizedValue("Known"));
        Assert.Equal("Localized text not found", controller.GetLocalizedValue("known "));
    }

    [Fact]
    public void ALineWithAnEmptyKeyIsNotLoadedAndTheEmptyKeyIsNotFound()
    {
        // The first row starts with a semicolon, so it has the full 14 fields but an empty key.
        // The table is accepted and that one row is dropped at load, which leaves "real" as the
        // single text.
        var controller = Controller(Table("", "real"), "English");
        Assert.Single(controller.Texts);
        Assert.Equal("Localized text not found", controller.GetLocalizedValue(""));
        Assert.Equal("v2-real", controller.GetLocalizedValue("real"));
    }

    [Fact]
    public void ALanguageWithoutAPackIsReadyButFindsNothing()
    {
        var list = new LanguageList();
        // Keeps packs 0 and 1, so the Japanese index lies past the end of the list. Init must
        // survive that and still report ready, with no texts to find.
        list._languagePack.AddRange(LocalizationParser.CreateLanguageLists(Table("a"))!.Take(2));
        var controller = new LocalizationController { SystemLanguageSource = () => "Japanese" };
        controller.Init(list);
        Assert.True(controller.GetIsReady());
        Assert.Equal("Localized text not found", controller.GetLocalizedValue("a"));
    }

    [Fact]
    public void TheFirstOfARepeatedKeyIsKeptWithAWarning()
    {
        // The second "twice" row has its 13 values and so passes the parser; the clash is met when
        // the controller loads the pack. A last-wins rule would answer "second" here.
        var controller = Controller(Table("twice") + "\n" + "twice" + string.Concat(Enumerable.Repeat(";second", 13)), "English");
        Assert.Equal("v2-twice", controller.GetLocalizedValue("twice"));
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("twice"));
    }

    [Fact]
    public void EveryLoadIsAnnouncedSoLabelsCanRefresh()
    {
        var controller = Controller(Table("a"), "English");
        int loads = 0;
        // Subscribes after the helper has run the first Init, so the count covers just the reload
        // below. Version is read at the same point and must rise by exactly one.
        controller.TextsLoaded += () => loads++;
        int before = controller.Version;
        controller.Init(null);
        Assert.Equal(1, loads);
        Assert.Equal(before + 1, controller.Version);
    }

    [Fact]
    public void ThePlayerNameFillsEveryPlaceholder()
    {
        // Replacing just the first placeholder would leave the second mark in the sentence. A text
        // without a mark comes back unchanged.
        Assert.Equal("Mo eats, Mo sleeps", LocalizationController.WithPlayerName("[playername] eats, [playername] sleeps", "Mo"));
        Assert.Equal("no name here", LocalizationController.WithPlayerName("no name here", "Mo"));
    }
}
