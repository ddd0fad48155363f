/*
 * Checks the minigame table against the code that uses it: scene building and registration, start
 * panel texts, sticker drawing and the look-ups. The theories receive an element index and fetch
 * the row with ForElement. Scenes are built in a bare rig, panel texts are read in a full home
 * scene, and stickers are drawn into a recorder whose shapes can be compared.
 */
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.Tests.Minigames.Framework;
using PandaHome.Game.Tests.Shop;

namespace PandaHome.Game.Tests.Minigames;

/// <summary>Walks every row of the minigame table: its scene, its start panel in every language, its sticker.</summary>
public class MinigameTableTests
{
    public static TheoryData<int> Rows()
    {
        var rows = new TheoryData<int>();
        foreach (var row in MinigameTable.Rows)
        {
            rows.Add(row.ElementIndex);
        }
        return rows;
    }

    /// <summary>
    /// Leaves out rows without a builder, as there is no scene to build for them.
    /// </summary>
    public static TheoryData<int> SceneRows()
    {
        var rows = new TheoryData<int>();
        foreach (var row in MinigameTable.Rows.Where(r => r.Builder is not null))
        {
            rows.Add(row.ElementIndex);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(SceneRows))]
    public void EveryGameWithASceneBuildsItHeadlessWithoutErrors(int element)
    {
        var row = MinigameTable.ForElement(element)!;
        using var rig = new MinigameRig(row.SceneName, row.Builder!);
        // Runs half a second beyond loading, so that errors from the scene's first frames are
        // caught too.
        rig.Step(30);
        Assert.NotNull(SceneManager.GetSceneByName(row.SceneName));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void TheGameRegistersExactlyTheTablesScenes()
    {
        // A fresh runtime knows no scenes of its own, so what is found below comes from
        // RegisterScenes.
        var runtime = new EngineRuntime(new FakeClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc)), 1920, 1080);
        var scenes = runtime.Scenes;
        GameApp.RegisterScenes(scenes);
        foreach (var row in MinigameTable.Rows.Where(r => r.IsGame))
        {
            // Checks both directions: a game with a builder must be registered, and one without
            // must not be. The key names the failing row.
            Assert.True(scenes.IsRegistered(row.SceneName) == (row.Builder is not null), row.Key);
        }
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheStartPanelShowsTheTitleAndDescriptionOfEveryElementInEveryLanguage(int element)
    {
        var row = MinigameTable.ForElement(element)!;
        // A row with an empty key has no texts to look up, so its case passes unchecked.
        if (row.Key.Length == 0)
        {
            return;
        }
        using var host = FrameworkTestKit.Home(r => r.playerName = "Mimi");
        var localizor = host.Controller.Localizor;
        // Elements count from 1, the settings from 0.
        var settings = host.Controller.MiniGameManager.AssetData!.Settings[element - 1];
        foreach (var language in Enum.GetValues<LanguageID>())
        {
            // The system's language map knows only some of the game's languages; pick each one directly.
            host.Controller.Language = language;
            // The texts must be reloaded after the language changes and before the panel is
            // filled, or the panel would show the previous language.
            localizor.LoadAssetData();
            var starter = host.Panels().Starter!;
            starter.FillMiniGameInfo(settings);
            AssertShows(localizor, row.TitleKey, starter._label!.Content, language);
            AssertShows(localizor, row.DescriptionKey, starter._description!.Content, language);
        }
    }

    /// <summary>
    /// Looks the text up first, so a missing translation fails with its key and language. The name
    /// must match the one given to the player in the test above.
    /// </summary>
    private static void AssertShows(LocalizationController localizor, string key, string shown, LanguageID language)
    {
        Assert.True(localizor.Texts.TryGetValue(key, out var text), $"{key} has no text in {language}");
        Assert.Equal(LocalizationController.WithPlayerName(text, "Mimi"), shown);
        // Catches a name placeholder that was left in the shown text.
        Assert.DoesNotContain(LocalizationController.PLAYER_NAME, shown);
    }

    [Fact]
    public void EveryStickerDrawsAPictureOfItsOwn()
    {
        var seen = new Dictionary<string, string>();
        foreach (var row in MinigameTable.Rows.Where(r => r.Sticker is not null))
        {
            var recorder = new ShapeRecorder();
            var rect = new RectF(100f, 100f, 400f, 400f);
            MinigameSticker.Draw(recorder, row.StickerImage, rect, 1f);
            // The rim, the badge, its shadow and its shine come first; the picture follows.
            Assert.True(recorder.Shapes.Count > 4, $"the sticker of {row.Key} draws no picture");
            // Turns kind, bounds and colour of the remaining shapes into one comparable string.
            // With the first four included, two equal pictures could pass as different because of
            // their frame alone.
            string picture = string.Join("|", recorder.Shapes.Skip(4).Select(s => $"{s.Kind}{s.Min}{s.Max}{s.Color}"));
            Assert.False(seen.TryGetValue(picture, out var twin), $"{row.Key} draws the same sticker as {twin}");
            seen[picture] = row.Key;
            // The panel picture names the same game.
            var panel = new ShapeRecorder();
            MinigameSticker.Draw(panel, row.Picture, rect, 1f);
            // Here all shapes count, the frame included, so both names must lead to the same
            // drawing.
            Assert.Equal(recorder.Shapes, panel.Shapes);
        }
    }

    [Fact]
    public void EveryGameOfTheTableHasOneElementAndTheLookUpsAgree()
    {
        foreach (var row in MinigameTable.Rows)
        {
            Assert.Same(row, MinigameTable.ForElement(row.ElementIndex));
            // Rows that are not games are reachable by element only, as far as this test asks.
            if (row.IsGame)
            {
                Assert.Same(row, MinigameTable.ForGame(row.GameId));
                Assert.Same(row, MinigameTable.ForPicture(row.StickerImage));
            }
        }
        // Zero and one past the last row lie just outside the range and must give null instead of
        // throwing.
        Assert.Null(MinigameTable.ForGame(0));
        Assert.Null(MinigameTable.ForElement(0));
        Assert.Null(MinigameTable.ForElement(MinigameTable.Rows.Count + 1));
    }
}
