using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Scenes;
using PandaHome.Game.Tests.Minigames.Framework;
using PandaHome.Game.UI.Flights;

namespace PandaHome.Game.Tests.UI;

/// <summary>
/// Every screen of the home at the window sizes the game supports, checked the way a child looks at it: the
/// things on a screen that must be seen together do not cover each other, and a panel's dim covers the
/// HUD's buttons instead of leaving them bright over it.
/// </summary>
public sealed class ScreenLayoutTests
{
    private const string PANDA_HEAD = "PandaHead";

    private static readonly string[] HUD =
    {
        "LevelBadge", "NeedsBoard", "CoinCounter", "DiamondCounter", "MinigameHelpButton", "OptionsButton", "PhotoButton",
        "BackpackButton", "BoosterShopButton",
    };

    /// <summary>Numbers of the result panel a flight must not sit on.</summary>
    private static readonly string[] RESULT_NUMBERS =
    {
        "ScoreCurrentValue", "ScoreBestValue", "NewRecord", "CoinTotal", "CoinGain", "NeedGain", "XpGain",
    };

    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 } };

    private sealed record ScreenCase(string Name, Action<GameHost> Open, Action<GameHost> Close, (string A, string B)[] Pairs);

    private static (string, string)[] Against(string panel, params string[] others) => others.Select(o => (panel, o)).ToArray();

    private static (string, string)[] AllPairs(string[] names) =>
        names.SelectMany((a, i) => names.Skip(i + 1).Select(b => (a, b))).ToArray();

    private static readonly ScreenCase[] SCREENS =
    {
        new("home", _ => { }, _ => { }, AllPairs(HUD)),
        // The close-up: the panda's face between the needs board and the backpack strip, the gains landing by the bars.
        new("backpack", h => Open(h, "BackpackButton", 2.5), Back,
            new[] { (PANDA_HEAD, "NeedsBoard"), (PANDA_HEAD, "BackpackStrip"), ("NeedsBoard", "BackpackStrip") }),
        // The shop keeps the purse and the backpack (what it bought flies there) in sight beside its card.
        new("shop", h => { h.Popups().OpenInventoryShop(true); h.StepSeconds(1.2); }, Back,
            Against("ShopCard", "BackpackButton", "CoinCounter", "DiamondCounter")),
        new("booster shop", h => Open(h, "BoosterShopButton", 1.2), Back,
            Against("ShopCard", "BackpackButton", "CoinCounter", "DiamondCounter")),
        new("exchange", h => Open(h, "CoinCounter", 1.2), Back, Against("ExchangeCard", "CoinCounter", "DiamondCounter")),
        new("options", h => Open(h, "OptionsButton", 1.2), Back, Array.Empty<(string, string)>()),
        new("message", h => { h.Popups().OpenNotEnoughCoinsPopup(); h.StepSeconds(1.0); }, Back, Array.Empty<(string, string)>()),
        // The banner stays a moment: it must leave the needs, the purse and the level in sight.
        new("level-up banner", h => { h.Controller.LevelUpController!.Panel!.MoveIn(); h.StepSeconds(0.6); }, h => h.StepSeconds(3.0),
            Against("BannerRibbon", "NeedsBoard", "CoinCounter", "DiamondCounter", "LevelBadge", "MinigameHelpButton")),
        new("start panel", h => { h.OpenStartPanel(FrameworkTestKit.Settings(GainType.Scorebase, 3)); h.StepSeconds(1.0); },
            h => { h.TapUi(MiniGamePanelsBuilder.CLOSE_BUTTON); h.StepSeconds(1.5); }, Array.Empty<(string, string)>()),
    };

    private static void Open(GameHost host, string button, double seconds)
    {
        host.TapUi(button);
        host.StepSeconds(seconds);
    }

    private static void Back(GameHost host)
    {
        host.Runtime.Input.FeedKey(KeyCode.Escape, true);
        host.Step();
        host.Runtime.Input.FeedKey(KeyCode.Escape, false);
        host.StepSeconds(1.2);
    }

    private static GameHost Home(int width, int height)
    {
        var host = FrameworkTestKit.Home(r =>
        {
            r.currency = 500;
            r.diamonds = 50;
        });
        host.Runtime.Screen.Resize(width, height);
        // The HUD slides in once the start's camera move is over.
        host.RunUntil(() => host.HasTappable("BackpackButton"), 600);
        host.StepSeconds(0.5);
        return host;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void WhatMustBeSeenTogetherDoesNotOverlapAndDimsCoverTheHud(int width, int height)
    {
        using var host = Home(width, height);
        var faults = new List<string>();
        foreach (var screen in SCREENS)
        {
            screen.Open(host);
            var probe = new LayoutProbe(host);
            foreach (var (a, b) in screen.Pairs)
            {
                var ra = Find(host, probe, a);
                var rb = Find(host, probe, b);
                if (ra is null || rb is null)
                {
                    faults.Add($"{screen.Name}: {(ra is null ? a : b)} is not seen");
                }
                else if (LayoutProbe.Overlap(ra.Value, rb.Value, out var common))
                {
                    faults.Add($"{screen.Name}: {a} {Show(ra.Value)} and {b} {Show(rb.Value)} overlap by {common.Width:0}x{common.Height:0}");
                }
            }
            foreach (var dim in probe.Dims())
            {
                foreach (var button in probe.HudButtons())
                {
                    if (probe.DrawOrder(button) > probe.DrawOrder(dim))
                    {
                        faults.Add($"{screen.Name}: the HUD's {button.Name} is drawn over the dim {dim.Name}");
                    }
                }
            }
            screen.Close(host);
        }
        Assert.True(faults.Count == 0, $"{width}x{height}:\n" + string.Join("\n", faults));
    }

    /// <summary>The reward flights of a result panel go from the score to their counters without sitting on a number.</summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void ResultFlightsKeepOffTheNumbers(int width, int height)
    {
        using var host = Home(width, height);
        host.SetNeeds(80, 80, 80, 80, 30);
        host.PlayToResult(FrameworkTestKit.Settings(GainType.Scorebase, 3), 7);
        var faults = new HashSet<string>();
        int flightsSeen = 0;
        for (double t = 0; t < 4.5; t += GameHost.FRAME * 3)
        {
            host.Step(3);
            var probe = new LayoutProbe(host);
            foreach (var flight in host.Drop().GameObject.GetComponentsInChildren<AnimatedElementBase>())
            {
                if (!probe.IsSeen(flight.GameObject) || flight.HasLanded)
                {
                    continue;
                }
                flightsSeen++;
                var rect = LayoutProbe.Rect(flight.GameObject);
                foreach (var name in RESULT_NUMBERS)
                {
                    if (probe.Seen(name) is { } number && LayoutProbe.Overlap(rect, LayoutProbe.Rect(number), out _))
                    {
                        faults.Add($"a {flight.SpawnItem?._objectType} flight sits on {name}");
                    }
                }
            }
        }
        Assert.True(flightsSeen > 0, "no flight was seen");
        Assert.True(faults.Count == 0, $"{width}x{height}:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// An item fed in the backpack close-up: each "+N" lands on its own need, off the other needs' badges (its
    /// box is larger than its text, so touching counts as clear).
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void FedGainsLandOnTheirOwnNeed(int width, int height)
    {
        using var host = Home(width, height);
        Open(host, "BackpackButton", 2.5);
        var item = host.Controller.AssetData.InventoryData.FoodItems.First(i => i._effectList.Count >= 3);
        host.Drop().AnimateBackpackAttributeItem(item);
        var badges = host.Hud().GetComponentsInChildren<Image>().Where(i => i.GameObject.Name == "IconBadge").Select(i => i.GameObject).ToList();
        var faults = new HashSet<string>();
        int labelsSeen = 0;
        for (double t = 0; t < 2.5; t += GameHost.FRAME * 2)
        {
            host.Step(2);
            var probe = new LayoutProbe(host);
            foreach (var flight in host.Drop().GameObject.GetComponentsInChildren<AnimatedElementBase>())
            {
                if (flight.HasLanded || !probe.IsSeen(flight.GameObject) || flight.GameObject.GetComponentInChildren<Text>() is not { } label)
                {
                    continue;
                }
                // Only the landing counts: on its way up from the panda a gain may pass the other badges.
                var target = flight.DestinationRect is { } d ? LayoutProbe.Rect(d.GameObject) : default;
                if (System.Numerics.Vector2.Distance(LayoutProbe.Rect(flight.GameObject).Center, target.Center) > target.Height)
                {
                    continue;
                }
                labelsSeen++;
                foreach (var badge in badges)
                {
                    if (badge != flight.DestinationRect?.GameObject && LayoutProbe.Overlap(label.RectTransform.Rect, LayoutProbe.Rect(badge), out _, clearance: 0f))
                    {
                        faults.Add($"\"{label.Content}\" {Show(label.RectTransform.Rect)} for {flight.DestinationRect?.Transform.Parent?.GameObject.Name} sits on the badge of {badge.Transform.Parent?.GameObject.Name} {Show(LayoutProbe.Rect(badge))}");
                    }
                }
            }
        }
        Assert.True(labelsSeen > 0, "no gain label was seen");
        Assert.True(faults.Count == 0, $"{width}x{height}:\n" + string.Join("\n", faults));
    }

    private static RectF? Find(GameHost host, LayoutProbe probe, string name) =>
        name == PANDA_HEAD ? LayoutProbe.PandaHead(host) : probe.Seen(name) is { } go ? LayoutProbe.Rect(go) : null;

    private static string Show(RectF r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
