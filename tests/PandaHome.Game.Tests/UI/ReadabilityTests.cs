using PandaHome.Desktop.Fonts;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Tests.Minigames.Framework;
using PandaHome.Game.Tests.Shop;

namespace PandaHome.Game.Tests.UI;

/// <summary>
/// Every label a child sees on the home's panels, in the smallest window the game supports, measured with the
/// desktop's fonts and shaping as it is shrunk to fit: it is big enough to read, and it stands out from what it
/// is drawn on (a contrast ratio of 4.5 for small text and 3 for large, or a dark outline around light text).
/// Needs the system fonts the CI script installs.
/// </summary>
public sealed class ReadabilityTests
{
    /// <summary>The smallest window: 1024x768, where the UI is drawn at 0.53 of its reference size.</summary>
    private const int WIDTH = 1024;
    private const int HEIGHT = 768;

    /// <summary>The smallest text, in window pixels, a young reader is asked to read.</summary>
    public const float MIN_PIXELS = 14f;

    /// <summary>From this size on text counts as large, and a ratio of 3 is enough.</summary>
    public const float LARGE_PIXELS = 24f;

    public const double SMALL_RATIO = 4.5;
    public const double LARGE_RATIO = 3.0;

    private static readonly (string Screen, Action<GameHost> Open)[] SCREENS =
    {
        ("home", _ => { }),
        ("shop", h => { h.Popups().OpenInventoryShop(true); h.StepSeconds(1.2); }),
        ("booster shop", h => { Back(h); h.Popups().OpenInventoryShop(false); h.StepSeconds(1.2); }),
        ("exchange", h => { Back(h); h.TapUi("CoinCounter"); h.StepSeconds(1.2); }),
        ("exchange coins", h => { h.TapUi(Scenes.CurrencyShopBuilder.COIN_TAB); h.StepSeconds(0.5); }),
        ("start panel", h => { Back(h); h.OpenStartPanel(FrameworkTestKit.Settings(GainType.Scorebase, 3)); h.StepSeconds(1.0); }),
        ("result panel", h =>
        {
            h.TapUi(Scenes.MiniGamePanelsBuilder.PLAY_BUTTON);
            h.RunUntilResultPanel();
            h.StepSeconds(4.0);
        }),
    };

    private static void Back(GameHost host)
    {
        host.Runtime.Input.FeedKey(KeyCode.Escape, true);
        host.Step();
        host.Runtime.Input.FeedKey(KeyCode.Escape, false);
        host.StepSeconds(1.2);
    }

    [Fact]
    public void EveryLabelIsBigEnoughAndStandsOutInTheSmallestWindow()
    {
        ScriptedMinigame.Reset(7);
        using var host = FrameworkTestKit.Home(r =>
        {
            r.currency = 500;
            r.diamonds = 50;
            r.playerName = InventoryShopTestKit.PET_NAME;
        });
        host.Runtime.Screen.Resize(WIDTH, HEIGHT);
        host.RunUntil(() => host.HasTappable("BackpackButton"), 600);
        host.StepSeconds(0.5);
        var texts = host.Controller.Localizor.Texts;
        var codepoints = texts.Values.SelectMany(t => t.EnumerateRunes()).Select(r => r.Value).ToHashSet();
        using var fonts = new FontManager(new FontProvider(), host.Controller.Language.ToString(), codepoints);
        Assert.True(fonts.HasFaces, "no font: install fonts-noto-core");
        var measurer = new ShapingMeasurer(fonts.Shaper);

        var faults = new SortedSet<string>(StringComparer.Ordinal);
        int checkedLabels = 0;
        foreach (var (screen, open) in SCREENS)
        {
            open(host);
            var probe = new LayoutProbe(host);
            foreach (var canvas in host.Runtime.Ui.Canvases)
            {
                foreach (var text in canvas.GetComponentsInChildren<Text>())
                {
                    if (string.IsNullOrWhiteSpace(text.Content) || !probe.IsSeen(text.GameObject) || !text.Enabled)
                    {
                        continue;
                    }
                    checkedLabels++;
                    string where = $"{screen}: {Path(text)} \"{Short(text.Content)}\"";
                    float pixels = DrawnPixels(text, measurer);
                    if (pixels < MIN_PIXELS)
                    {
                        faults.Add($"{where} is {pixels:0.#} px (at least {MIN_PIXELS})");
                    }
                    if (Contrast.Check(text, pixels >= LARGE_PIXELS ? LARGE_RATIO : SMALL_RATIO) is { } problem)
                    {
                        faults.Add($"{where}: {problem}");
                    }
                }
            }
        }
        Assert.True(checkedLabels > 40, $"only {checkedLabels} labels were seen");
        Assert.True(faults.Count == 0, $"{faults.Count} labels are hard to read at {WIDTH}x{HEIGHT}:\n" + string.Join("\n", faults));
    }

    /// <summary>The size the label draws its text at in this window, shrunk as it shrinks to fit its box.</summary>
    private static float DrawnPixels(Text text, IRenderer measurer)
    {
        var rect = text.RectTransform;
        var local = rect.LocalSize;
        var laid = rect.Rect;
        float ownScale = local.Y > 0f ? laid.Height / local.Y : 1f;
        float scale = Canvas.Scale * ownScale;
        text.Fits(measurer, text.Content, laid.Width * Canvas.Scale, laid.Height * Canvas.Scale, scale, out float size);
        return size;
    }

    private static string Path(Text text)
    {
        var parent = text.Transform.Parent?.GameObject.Name;
        return parent is null ? text.GameObject.Name : parent + "/" + text.GameObject.Name;
    }

    private static string Short(string s)
    {
        s = s.Replace('\n', ' ');
        return s.Length <= 28 ? s : s[..28] + "...";
    }
}
