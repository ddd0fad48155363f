using PandaHome.Desktop.Fonts;
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Tests.UI;

/// <summary>A label and the key whose text it may show, in its box in reference pixels.</summary>
internal readonly record struct FitLabel(string Key, Text Text, RectF Box);

/// <summary>A label on screen with the text it shows, in its box in reference pixels.</summary>
internal readonly record struct ShownLabel(Text Text, string Content, RectF Box);

/// <summary>
/// Finds the labels of a running game with the keys they show, and measures every key's text in every
/// language in its label's box, with the fonts and the shaping the desktop draws with.
/// </summary>
internal static class TextFitKit
{
    public const string PET_NAME = "Pimbo";

    /// <summary>
    /// Every label in the loaded scenes, shown or hidden: labels bound to a key, and labels whose code set
    /// the English text of a key (with every key of that text, as any of them may be what it shows).
    /// The game must be showing English.
    /// </summary>
    public static List<FitLabel> Labels(GameHost host)
    {
        var keysOf = host.Controller.Localizor.Texts
            .Where(t => t.Value.Length > 0)
            .GroupBy(t => LocalizationController.WithPlayerName(t.Value, PET_NAME))
            .ToDictionary(g => g.Key, g => g.Select(t => t.Key).ToList());
        var labels = new List<FitLabel>();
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
                        labels.Add(new FitLabel(label.key, text, rect.Rect));
                    }
                    else if (keysOf.TryGetValue(text.Content, out var keys))
                    {
                        labels.AddRange(keys.Select(key => new FitLabel(key, text, rect.Rect)));
                    }
                }
            }
        }
        return labels;
    }

    /// <summary>Every label on screen now that shows a text.</summary>
    public static List<ShownLabel> Shown(GameHost host)
    {
        var labels = new List<ShownLabel>();
        foreach (var scene in host.Runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                foreach (var text in root.GetComponentsInChildren<Text>())
                {
                    if (text.Enabled && text.Content.Length > 0 && text.GameObject.GetComponent<RectTransform>() is { } rect)
                    {
                        labels.Add(new ShownLabel(text, text.Content, rect.Rect));
                    }
                }
            }
        }
        return labels;
    }

    /// <summary>The labels whose text does not fit their box in this language, even shrunk and wrapped as the label does.</summary>
    public static List<string> Overflows(LanguageID language, IEnumerable<ShownLabel> labels)
    {
        var list = labels.ToList();
        var codepoints = list.SelectMany(l => l.Content.EnumerateRunes()).Select(r => r.Value).ToHashSet();
        using var fonts = new FontManager(new FontProvider(), language.ToString(), codepoints);
        Assert.True(fonts.HasFaces, $"no font for {language}: install fonts-noto-core, fonts-noto-cjk and fonts-nanum");
        var measurer = new ShapingMeasurer(fonts.Shaper);
        var overflows = new List<string>();
        foreach (var (text, content, box) in list)
        {
            if (!text.Fits(measurer, content, box.Width, box.Height, 1f, out float size))
            {
                overflows.Add(Describe(language, text.GameObject.Name, text, content, box, size, measurer));
            }
        }
        return overflows;
    }

    private static string Describe(LanguageID language, string what, Text text, string content, RectF box, float size, ShapingMeasurer measurer)
    {
        var widest = content.Split('\n').Max(line => measurer.MeasureText(line, size).X);
        return $"{language} {what} ({box.Width:0}x{box.Height:0}, {text.FontSize:0} px{(text.AutoShrink ? $" down to {text.MinFontSize:0}" : "")}{(text.WordWrap ? ", wrapped" : "")}): \"{content}\" is {widest:0} wide at {size:0.#} px";
    }

    /// <summary>The labels whose text, in some language, does not fit their box even shrunk and wrapped as the label does.</summary>
    public static List<string> Overflows(GameHost host, IReadOnlyCollection<FitLabel> labels)
    {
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
                    overflows.Add(Describe(language, $"{key} in {text.GameObject.Name}", text, content, box, size, measurer));
                }
            }
        }
        host.Controller.Language = LanguageID.English;
        localizor.LoadAssetData();
        return overflows;
    }
}
