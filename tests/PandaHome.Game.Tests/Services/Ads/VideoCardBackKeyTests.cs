/*
 * Checks that Escape over a playing video card ends the video and is not also taken by the panel
 * beneath. For each entry of UNDER the test opens the panel with a video already requested, plays
 * a card for that placement, presses Escape once for the card and then again for the panel. The
 * card's end travels through ToService to the recording service, which is how the request counts
 * as finished.
 */
using PandaHome.Engine;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.WellRest;
using PandaHome.Game.Scenes;
using PandaHome.Game.Services.Ads;
using PandaHome.Game.Tests.Minigames.Care;
using PandaHome.Game.Tests.Shop;
using PandaHome.Game.Tests.UI;

namespace PandaHome.Game.Tests.Services.Ads;

/// <summary>Escape over the video card does what its close button does, and only that: the panel under it stays.</summary>
public class VideoCardBackKeyTests
{
    /// <summary>Reports the card's end to the recording service, as the desktop's service passes it on.</summary>
    private sealed class ToService(RecordingAdService service) : IAdListener
    {
        public void OnInitializationComplete()
        {
        }

        public void OnInitializationFailed(string error, string message)
        {
        }

        public void OnAdLoaded(string placementId)
        {
        }

        public void OnAdLoadFailure(string placementId, string error, string message)
        {
        }

        public void OnShowStart(string placementId)
        {
        }

        public void OnShowClick(string placementId)
        {
        }

        public void OnShowFailure(string placementId, string error, string message)
        {
        }

        /// <summary>
        /// The one notice that does anything here: without it the service would go on showing the
        /// placement after the card had closed.
        /// </summary>
        public void OnShowComplete(string placementId, ShowCompletionState state) => service.End(state);
    }

    /// <summary>One panel a video can be asked for over: how to get there and start the video, and whether it is still up.</summary>
    public sealed record Under(string Name, Func<GameHost> Open, Func<GameHost, bool> Shown)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Holds functions, so no host is built until a test calls Open, and Open must return with a
    /// video showing.
    /// </summary>
    private static readonly Dictionary<string, Under> UNDER = new Under[]
    {
        new("rest cave", () =>
        {
            var host = CareRoad.Home(80, 80, 30, 80, 80);
            CareRoad.WalkToStand(host, MinigameTable.RestCave.ElementIndex);
            var game = host.Runtime.Scenes.FindObjectOfType<RestingMinigame>()!;
            // The video button can only be tapped once the resting loop runs and its HUD is up.
            host.RunUntil(() => game.LoopRuns && game.HudShown, 900);
            host.TapUi(WellRestScene.VIDEO_BUTTON);
            return host;
        }, h => h.Runtime.Scenes.FindObjectOfType<RestingMinigame>() is { IsWakingUp: false }),
        new("shop", () =>
        {
            var host = InventoryShopTestKit.Home(coins: 500, diamonds: 50);
            host.OpenShop();
            host.StepSeconds(0.5);
            host.Controller.AdController.StartAd(Placements.fastRefill);
            return host;
        }, h => h.HasTappable(InventoryShopBuilder.CLOSE_BUTTON)),
    }.ToDictionary(u => u.Name);

    /// <summary>
    /// Passes plain names instead of the records, so xUnit can list each panel as a row of its own.
    /// </summary>
    public static TheoryData<string> UnderNames => new(UNDER.Keys);

    private static void PressBack(GameHost host)
    {
        host.Runtime.Input.FeedKey(KeyCode.Escape, true);
        host.Step();
        host.Runtime.Input.FeedKey(KeyCode.Escape, false);
        host.Step();
    }

    [Theory]
    [MemberData(nameof(UnderNames))]
    public void EscapeSkipsTheVideoAndLeavesThePanelUnderItUp(string name)
    {
        var under = UNDER[name];
        using var host = under.Open();
        var placement = host.AdService.Showing;
        Assert.NotNull(placement);
        var card = VideoAdCard.Build();
        // Plays for 5 seconds and is stepped for one, so Escape meets a card that is still
        // running.
        card.Play(placement, 5f, new ToService(host.AdService));
        host.StepSeconds(1);
        Assert.True(VideoAdCard.HoldsBackKey);

        PressBack(host);
        Assert.False(card.IsPlaying, "Escape closes the video card");
        Assert.Null(host.AdService.Showing);
        Assert.False(card.GameObject.ActiveSelf);
        // Gives the panel time to react: had it taken the key too, it would be closing or gone by
        // the next check.
        host.StepSeconds(1);
        Assert.True(under.Shown(host), $"the {name} should stay up: the key belonged to the card");
        Assert.False(VideoAdCard.HoldsBackKey);

        // The next press is the panel's own again.
        PressBack(host);
        // The card no longer holds the key, so this press reaches the panel, which gets time to
        // close. The rest cave counts as down as soon as the panda is waking up.
        host.StepSeconds(1.5);
        Assert.False(under.Shown(host), $"a second Escape should close the {name}");
        Assert.Empty(host.Errors);
    }
}
