using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.Tests.Minigames.Framework;
using PandaHome.Game.Tests.Shop;
using PandaHome.Game.UI;
using PandaHome.Game.UI.OptionsPanel;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Tests.UI;

/// <summary>
/// Every label the scene builders bind to a text key, in every language, measured with the fonts and the
/// shaping the desktop draws with, in the box the builder gave it: shrunk and wrapped as the label does,
/// it must fit. Needs the system fonts the CI script installs.
/// </summary>
public sealed class TextFitTests
{
    [Fact]
    public void EveryLabelFitsItsBoxInEveryLanguage()
    {
        using var host = FrameworkTestKit.Home(r => r.playerName = TextFitKit.PET_NAME);
        host.Controller.Language = LanguageID.English;
        host.Controller.Localizor.LoadAssetData();
        var labels = TextFitKit.Labels(host);
        labels.AddRange(StartPanelLabels(host));
        Assert.True(labels.Count > 50, $"only {labels.Count} labels found");
        var overflows = TextFitKit.Overflows(host, labels);
        Assert.True(overflows.Count == 0, $"{overflows.Count} texts overflow their box:\n" + string.Join("\n", overflows));
    }

    /// <summary>The start panel's title and description, which show the texts of each minigame in turn.</summary>
    private static IEnumerable<FitLabel> StartPanelLabels(GameHost host)
    {
        var starter = host.Panels().Starter!;
        foreach (var row in MinigameTable.Rows.Where(r => r.Key.Length > 0))
        {
            foreach (var (key, text) in new[] { (row.TitleKey, starter._label), (row.DescriptionKey, starter._description) })
            {
                if (text?.GameObject.GetComponent<RectTransform>() is { } rect)
                {
                    yield return new FitLabel(key, text, rect.Rect);
                }
            }
        }
    }
}

/// <summary>
/// The labels made or filled only when a panel opens (shop lists, the exchange, messages, the options and
/// credits, the badge, the parent gate, the backpack, the mailbox, results, a level-up): in each language
/// every panel is opened and every label it shows is measured with what it shows (composed texts, such as
/// a booster's description with its hours, included), in its box. The tutorial's box shows each step's
/// text in turn, so each step's key is measured in it.
/// </summary>
public sealed class PanelTextFitTests
{
    [Fact]
    public void LabelsOfPanelsThatOpenLaterFitTheirBoxInEveryLanguage()
    {
        var overflows = new List<string>();
        // One game at a time: the tutorial's host goes first.
        using (var tutorial = new GameHost(savedRecord: r => r.playerName = TextFitKit.PET_NAME).EnterHome())
        {
            var box = tutorial.Controller.UIController.Tutorial?.GetComponentsInChildren<Text>(includeInactive: true).FirstOrDefault(t => t.Name == "TutorialText");
            Assert.NotNull(box);
            var rect = box.GameObject.GetComponent<RectTransform>()!.Rect;
            var steps = tutorial.Controller._tutorialSteps.TutorialStep.Where(s => s.containerData.Show).ToList();
            Assert.NotEmpty(steps);
            overflows.AddRange(TextFitKit.Overflows(tutorial, steps.Select(s => new FitLabel("tutorial_" + s.containerData.Text_ID, box, rect)).ToList()));
        }

        using var host = FrameworkTestKit.Home(r =>
        {
            r.playerName = TextFitKit.PET_NAME;
            r.currency = 500;
            r.diamonds = 50;
        });
        var built = TextFitKit.Shown(host).Select(l => l.Text).ToHashSet();
        foreach (var language in Enum.GetValues<LanguageID>())
        {
            host.Controller.Language = language;
            host.Controller.Localizor.LoadAssetData();
            var shown = new HashSet<ShownLabel>();
            OpenEveryPanel(host, () => shown.UnionWith(TextFitKit.Shown(host)));
            Assert.True(shown.Count(l => !built.Contains(l.Text)) > 50, $"{language}: opening the panels showed few labels of their own");
            overflows.AddRange(TextFitKit.Overflows(language, shown));
        }
        Assert.True(overflows.Count == 0, $"{overflows.Count} texts overflow their box:\n" + string.Join("\n", overflows));
    }

    /// <summary>Opens each panel in turn as the player would reach it, calls <paramref name="collect"/> while it is up, and closes it.</summary>
    private static void OpenEveryPanel(GameHost host, Action collect)
    {
        var shop = host.OpenShop(big: true);
        foreach (int tab in new[] { 1, 2, 3, 0 })
        {
            shop.ChangeInventoryTab(tab);
            host.StepSeconds(0.5);
            collect();
        }
        host.CloseShop();

        var exchange = host.OpenExchange();
        foreach (int tab in new[] { 1, 0 })
        {
            exchange.ChangeInventoryTab(tab);
            host.StepSeconds(0.5);
            collect();
        }
        var popups = host.Popups();
        popups.ClosePopup();
        host.StepSeconds(0.6);

        foreach (var open in new Action<PopupCanvas>[]
        {
            p => p.OpenNotEnoughDiamondsPopup(), p => p.OpenNotEnoughCoinsPopup(), p => p.OpenNoInternetConnectionPopup(),
            p => p.OpenEnergyLowPopup(), p => p.OpenEnergyRefillPopup(),
        })
        {
            open(popups);
            host.StepSeconds(0.5);
            collect();
            popups.OnBackKey();
            host.StepSeconds(0.6);
        }

        foreach (var panel in new[] { popups.Options, popups.Badge })
        {
            Assert.True(popups.SwitchToPopup(panel!));
            host.StepSeconds(0.6);
            collect();
            if (panel is OptionsCanvas options)
            {
                options.ShowCredits();
                host.StepSeconds(0.6);
                collect();
            }
            popups.ClosePopup();
            host.StepSeconds(0.6);
        }

        ParentGate.Open(() => { }, () => { });
        host.Step(2);
        collect();
        EngineObject.Destroy(ParentGate.Current?.GameObject);
        host.Step(2);

        host.OpenBackpack();
        collect();
        popups.Backpack!.OnCloseButton();
        host.RunUntil(() => host.State == GameState.Game, 600);
        host.StepSeconds(1);

        var record = host.Controller.PlayerData.playerData;
        // The mailbox shuts for two hours once opened; each language opens it afresh.
        record.miniGameTimeStamps[MinigameTable.Mailbox.ElementIndex - 1] = 0;
        Assert.True(host.Controller.MiniGameManager.OpenElement(MinigameTable.Mailbox.ElementIndex), "the mailbox opens");
        host.StepSeconds(0.6);
        collect();
        popups.ClosePopup();
        host.StepSeconds(0.6);

        host.PlayToResult(FrameworkTestKit.Settings(GainType.Scorebase, 3), 7);
        host.StepSeconds(4);
        collect();
        host.Back();

        record.playerlevelProgress = 75 * record.playerlevel;
        host.Controller.LevelUpController!.CheckLevelUp();
        host.Step(2);
        var gift = host.Controller.LevelUpController.LevelUpCollector;
        Assert.NotNull(gift);
        gift.OnCollectorTouch();
        host.RunUntil(() => gift.LevelRaised, 300);
        host.StepSeconds(1);
        collect();
        host.StepSeconds(6);
    }
}
