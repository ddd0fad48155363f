using PandaHome.Desktop.Fonts;
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.Tests.Minigames.Framework;
using PandaHome.Game.Tests.Shop;

namespace PandaHome.Game.Tests.UI;

/// <summary>
/// Every label the scene builders bind to a text key, in every language, measured with the fonts and the
/// shaping the desktop draws with, in the box the builder gave it: shrunk and wrapped as the label does,
/// it must fit. Needs the system fonts the CI script installs.
/// </summary>
public sealed class TextFitTests
{
    private const string PET_NAME = "Pimbo";

    [Fact]
    public void EveryLabelFitsItsBoxInEveryLanguage()
    {
        using var host = FrameworkTestKit.Home(r => r.playerName = PET_NAME);
        var labels = Labels(host);
        labels.AddRange(StartPanelLabels(host));
        Assert.True(labels.Count > 50, $"only {labels.Count} labels found");
        var localizor = host.Controller.Localizor;
        var overflows = new List<string>();
        foreach (var language in Enum.GetValues<LanguageID>())
        {
            host.Controller.Language = language;
            localizor.LoadAssetData();
            var codepoints = localizor.Texts.Values.SelectMany(t => t.EnumerateRunes()).Select(r => r.Value).ToHashSet();
            using var fonts = new FontManager(new FontProvider(), language.ToString(), codepoints);
            Assert.True(fonts.HasFaces, $"no font for {language}: install fonts-noto-core, fonts-noto-cjk and fonts-nanum");
            var measurer = new ShapingMeasurer(fonts.Shaper);
            foreach (var (key, text, box) in labels)
            {
                string content = LocalizationController.WithPlayerName(localizor.GetLocalizedValue(key), PET_NAME);
                if (!text.Fits(measurer, content, box.Width, box.Height, 1f, out float size))
                {
                    var widest = content.Split('\n').Max(line => measurer.MeasureText(line, size).X);
                    overflows.Add($"{language} {key} in {text.GameObject.Name} ({box.Width:0}x{box.Height:0}, {text.FontSize:0} px{(text.AutoShrink ? $" down to {text.MinFontSize:0}" : "")}{(text.WordWrap ? ", wrapped" : "")}): \"{content}\" is {widest:0} wide at {size:0.#} px");
                }
            }
        }
        Assert.True(overflows.Count == 0, $"{overflows.Count} texts overflow their box:\n" + string.Join("\n", overflows));
    }

    /// <summary>The start panel's title and description, which show the texts of each minigame in turn.</summary>
    private static IEnumerable<(string Key, Text Text, RectF Box)> StartPanelLabels(GameHost host)
    {
        var starter = host.Panels().Starter!;
        foreach (var row in MinigameTable.Rows.Where(r => r.Key.Length > 0))
        {
            foreach (var (key, text) in new[] { (row.TitleKey, starter._label), (row.DescriptionKey, starter._description) })
            {
                if (text?.GameObject.GetComponent<RectTransform>() is { } rect)
                {
                    yield return (key, text, rect.Rect);
                }
            }
        }
    }

    /// <summary>
    /// Every label in the loaded scenes, shown or hidden, with the key whose text it holds and its box in
    /// reference pixels: labels bound to a key, and labels whose code set the English text of a key
    /// (with every key of that text, as any of them may be what it shows).
    /// </summary>
    private static List<(string Key, Text Text, RectF Box)> Labels(GameHost host)
    {
        host.Controller.Language = LanguageID.English;
        host.Controller.Localizor.LoadAssetData();
        var keysOf = host.Controller.Localizor.Texts
            .Where(t => t.Value.Length > 0)
            .GroupBy(t => LocalizationController.WithPlayerName(t.Value, PET_NAME))
            .ToDictionary(g => g.Key, g => g.Select(t => t.Key).ToList());
        var labels = new List<(string, Text, RectF)>();
        foreach (var scene in host.Runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
                {
                    if (text.GameObject.GetComponent<RectTransform>() is not { } rect)
                    {
                        continue;
                    }
                    if (text.GameObject.GetComponent<LocalizationText>() is { key.Length: > 0 } label)
                    {
                        labels.Add((label.key, text, rect.Rect));
                    }
                    else if (keysOf.TryGetValue(text.Content, out var keys))
                    {
                        labels.AddRange(keys.Select(key => (key, text, rect.Rect)));
                    }
                }
            }
        }
        return labels;
    }
}
