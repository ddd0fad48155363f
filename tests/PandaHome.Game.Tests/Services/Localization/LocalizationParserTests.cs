/*
 * Checks the path from the semicolon table to language packs, and from packs to JSON files and
 * back. The parser turns a table of a key plus 13 values per line into 13 packs, where column c
 * lands in pack c - 1, the number of its LanguageID. A line that is too short rejects the whole
 * table with a null result and a logged error. When language files are loaded from a folder, a bad
 * file costs its own language and the other packs keep their places.
 */
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.Tests.Player;

namespace PandaHome.Game.Tests.Services.Localization;

public class LocalizationParserTests : DataTest
{
    /// <summary>
    /// Builds one row whose values carry their column number: Line("a") is "a;a1;a2" and so on up
    /// to "a13". The field count includes the key, so 13 fields stop at value 12.
    /// </summary>
    private static string Line(string key, int fields = 14) =>
        key + string.Concat(Enumerable.Range(1, fields - 1).Select(c => ";" + key + c));

    [Fact]
    public void EachColumnBecomesTheLanguageOfItsNumber()
    {
        var packs = LocalizationParser.CreateLanguageLists(Line("a") + "\n" + Line("b"))!;
        Assert.Equal(13, packs.Count);
        for (int c = 1; c <= 13; c++)
        {
            var pack = packs[c - 1];
            Assert.Equal(new[] { "a", "b" }, pack.packItems.Select(i => i.Key));
            Assert.Equal(new[] { "a" + c, "b" + c }, pack.packItems.Select(i => i.Value));
        }
        // Ties the column order to the enum: Russian has the value 6, so it must hold the seventh
        // column. Reordering the enumerators would move texts to the wrong language.
        Assert.Equal("a7", packs[(int)LanguageID.Russian].packItems[0].Value);
    }

    /// <summary>
    /// A line feed at the end of the table starts one more line, which is empty and has a single
    /// field. That is why it is rejected, as the empty table is.
    /// </summary>
    public static TheoryData<string, string> RejectedTables => new()
    {
        { "two fields", "key;value" },
        { "thirteen fields", Line("k", 13) },
        { "an empty line after the last line feed", Line("k") + "\n" },
        { "a short line in the middle", Line("a") + "\nb;c\n" + Line("d") },
        { "an empty table", "" },
    };

    [Theory]
    [MemberData(nameof(RejectedTables))]
    public void ALineWithFewerThanFourteenFieldsRejectsTheTable(string because, string table)
    {
        Assert.True(LocalizationParser.CreateLanguageLists(table) is null, because);
        Assert.Contains(Logged, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void ExtraFieldsAndEmptyFieldsAreKeptInPlace()
    {
        // The empty second field stays as an empty value and does not shift the others to the
        // left. The fifteenth field lies beyond the last language and leaves x13 in pack 12.
        var packs = LocalizationParser.CreateLanguageLists("k;;x2;x3;x4;x5;x6;x7;x8;x9;x10;x11;x12;x13;extra")!;
        Assert.Equal("", packs[0].packItems[0].Value);
        Assert.Equal("x13", packs[12].packItems[0].Value);
    }

    [Fact]
    public void CarriageReturnLineEndsStayOnTheHindiValues()
    {
        // Rows are split at the line feed alone, so the carriage return stays on the last field,
        // which is column 13, Hindi. The last row has no line end and stays clean, as does column
        // 12.
        var packs = LocalizationParser.CreateLanguageLists(Line("a") + "\r\n" + Line("b"))!;
        var hindi = packs[(int)LanguageID.Hindi].packItems;
        Assert.Equal("a13\r", hindi[0].Value);
        Assert.Equal("b13", hindi[1].Value);
        Assert.Equal("a12", packs[(int)LanguageID.SpanishLatain].packItems[0].Value);
    }

    [Fact]
    public void TheFileOfALanguageIsNamedAfterItsEnumerator()
    {
        string folder = Path.Combine(Folder, "langs");
        // The folder is static and shared by the whole process, so the finally block must reset it
        // even when an assertion fails.
        LocalizationParser.StreamingAssetsFolder = folder;
        try
        {
            Assert.Equal(Path.Combine(folder, "LangFile_German.json"), LocalizationParser.GetLanguageFileName(LanguageID.German));
            Assert.Equal(Path.Combine(folder, "LangFile_SpanishLatain.json"), LocalizationParser.GetLanguageFileName(LanguageID.SpanishLatain));
            // Asking for a file name must not touch the disk; the folder appears when
            // CheckOrCreateFolder is called.
            Assert.False(Directory.Exists(folder));
            LocalizationParser.CheckOrCreateFolder();
            Assert.True(Directory.Exists(folder));
        }
        finally
        {
            LocalizationParser.StreamingAssetsFolder = null;
        }
    }

    [Fact]
    public void AJsonFileReadsBackAsTheSamePack()
    {
        var pack = new LanguagePack();
        // Quotes and a closing backslash need escaping in JSON; without it the string would not
        // end where it should.
        pack.packItems.Add(new LanguageItem("quote", "Er sagte \"Hallo\"\\"));
        pack.packItems.Add(new LanguageItem("cjk", "你好,[playername]!"));
        pack.packItems.Add(new LanguageItem("hindi", "नमस्ते"));
        string json = LanguageFiles.ToJson(pack);
        Assert.Contains("你好", json);
        var back = LanguageFiles.ToPack(LanguageFiles.FromJson(json)!);
        Assert.Equal(pack.packItems.Select(i => (i.Key, i.Value)), back.packItems.Select(i => (i.Key, i.Value)));
    }

    [Fact]
    public void AMissingOrBrokenLanguageFileLeavesAnEmptyPackInItsPlace()
    {
        var files = LanguageFiles.Generate(Line("k"))!;
        foreach (var (name, json) in files)
        {
            File.WriteAllText(Path.Combine(Folder, name), json);
        }
        File.Delete(Path.Combine(Folder, "LangFile_French.json"));
        File.WriteAllText(Path.Combine(Folder, "LangFile_Korean.json"), "{ not json");
        var list = LanguageFiles.LoadLanguageList(Folder);
        // The two damaged files still take up a place. Without their empty packs, later languages
        // would slide down and be read under the wrong LanguageID.
        Assert.Equal(13, list.LanguagePack.Count);
        Assert.Empty(list.LanguagePack[(int)LanguageID.French].packItems);
        Assert.Empty(list.LanguagePack[(int)LanguageID.Korean].packItems);
        Assert.Equal("k6", list.LanguagePack[(int)LanguageID.Portuguese].packItems[0].Value);
        Assert.Equal(2, Logged.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("LangFile_")));
    }
}
