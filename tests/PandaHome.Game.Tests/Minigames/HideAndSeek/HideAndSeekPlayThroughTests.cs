/*
 * Plays hide and seek from the home and back: with a ticket, without one, and left early by the
 * close button. Home boots a seasoned player with a given number of tickets, and Enter opens the
 * bush's element and waits until the game is ready for input. LookFor drags the camera to the
 * panda, after which a tap in the world counts as a find. The tests then compare coins and tickets
 * with those from before, and one more checks the arrow buttons against the camera's bounds.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.HideAndSeek;
using PandaHome.Game.Tests.Minigames.Framework;

namespace PandaHome.Game.Tests.Minigames.HideAndSeek;

public sealed class HideAndSeekPlayThroughTests
{
    private static GameHost Home(int tickets)
    {
        var host = new GameHost(savedRecord: MinigameRoad.SeasonedPlayer).EnterHome();
        // Inventory counts are stored by index, not by item ID, so the index is looked up first;
        // Tickets reads the count back the same way.
        int index = host.Controller.AssetData.FindInventoryItemIndexByID(InventoryItemCategory.SPECIAL, HideAndSeekMinigame.ItemID);
        host.Controller.PlayerData.SetInventoryItemCount(InventoryItemCategory.SPECIAL, index, tickets);
        return host;
    }

    private static int Tickets(GameHost host)
    {
        int index = host.Controller.AssetData.FindInventoryItemIndexByID(InventoryItemCategory.SPECIAL, HideAndSeekMinigame.ItemID);
        return host.Controller.PlayerData.GetInventoryItemCount(InventoryItemCategory.SPECIAL, index);
    }

    /// <summary>The bush's element, as if the panda had walked there; runs until the panda has hidden and the panel is up.</summary>
    private static HideAndSeekMinigame Enter(GameHost host)
    {
        host.SetNeeds(90, 90, 90, 90, 90);
        Assert.True(host.Controller.MiniGameManager.OpenElement(MinigameTable.HideAndSeek.ElementIndex));
        // Three things must hold together: the panda has finished hiding, the close button can be
        // tapped, and the scene wipe is over. The patterns also fail on null, so the wait simply
        // goes on while the game or the wipe doesn't exist yet.
        host.RunUntil(() => host.Runtime.Scenes.FindObjectOfType<HideAndSeekMinigame>() is { Hiding: false } && host.HasTappable(HideAndSeekScene.CLOSE_BUTTON) && SceneWipe.Instance is { IsBusy: false }, 900);
        return host.Runtime.Scenes.FindObjectOfType<HideAndSeekMinigame>()!;
    }

    /// <summary>Drags the view sideways, as a child looking around would, until the panda is in sight.</summary>
    private static void LookFor(GameHost host, HideAndSeekMinigame game)
    {
        var camera = Camera.Main!;
        for (int i = 0; i < 12 && !HideAndSeekMinigame.InView(camera, game.Panda!.Transform); i++)
        {
            // The finger moves against the view. With the panda to the right, toward is -1 and the
            // drag runs from x 1460 to 460, which takes the camera right.
            float toward = game.Panda.Transform.Position.X > camera.Transform.Position.X ? -1f : 1f;
            Pointer.Drag(host.Runtime, new Vector2(960f - 500f * toward, 700f), new Vector2(960f + 500f * toward, 700f), 10);
            // Gives the camera time to come to rest, so the next look at InView doesn't judge a
            // moving view.
            host.Step(30);
        }
        Assert.True(HideAndSeekMinigame.InView(camera, game.Panda!.Transform), $"camera at {camera.Transform.Position.X}, panda at {game.Panda.Transform.Position.X}");
    }

    [Fact]
    public void AChildFindsThePandaThreeTimesUsesTheTicketAndTheRewardFliesHome()
    {
        using var host = Home(tickets: 1);
        var before = MinigameRoad.Rewards(host);
        var game = Enter(host);
        Assert.False(host.Controller.Panda.GameObject.ActiveSelf);
        // The panda's first spot must be out of sight, or the child would have nothing to look
        // for.
        Assert.False(HideAndSeekMinigame.InView(Camera.Main!, game.Panda!.Transform));
        for (int find = 0; find < HideAndSeekMinigame.FINDS; find++)
        {
            LookFor(host, game);
            host.TapWorld(HideAndSeekScene.PANDA);
            // The count falls with each tap: with three finds it goes 2, 1, 0.
            Assert.Equal(HideAndSeekMinigame.FINDS - find - 1, game.RemainingTeleports);
            // After the last find the panda doesn't hide again and the game goes on to its ending,
            // so there is no new spot to wait for.
            if (find < HideAndSeekMinigame.FINDS - 1)
            {
                host.RunUntil(() => !game.Hiding, 200);
                // It hides again where the child is not looking.
                Assert.False(HideAndSeekMinigame.InView(Camera.Main!, game.Panda.Transform));
            }
        }
        host.RunUntil(() => host.State == GameState.Game && SceneWipe.Instance is { IsBusy: false }, 900);
        host.StepSeconds(2);
        MinigameRoad.AssertRewarded(host, before);
        // Winning adds 30 coins, and the single ticket is used up.
        Assert.Equal(before.Coins + 30, MinigameRoad.Rewards(host).Coins);
        Assert.Equal(0, Tickets(host));
        var panda = host.Controller.Panda;
        Assert.True(panda.GameObject.ActiveSelf);
        // Back home, the panda stands within half a unit of one of the finishing spots, and the
        // camera is centred on it to one decimal.
        Assert.Contains(HideAndSeekScene.DONE_SPOTS, p => Vector3.Distance(p, panda.Transform.Position) < 0.5f);
        Assert.Equal(panda.Transform.Position.X, Camera.Main!.Transform.Position.X, 1);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void TheCloseButtonGoesHomeWithoutARewardAndKeepsTheTicket()
    {
        using var host = Home(tickets: 1);
        var before = MinigameRoad.Rewards(host);
        Enter(host);
        // Leaving early is no win: the coins stay as they were and the ticket is not consumed.
        host.TapUi(HideAndSeekScene.CLOSE_BUTTON);
        host.RunUntil(() => host.State == GameState.Game && SceneWipe.Instance is { IsBusy: false }, 900);
        host.StepSeconds(2);
        Assert.Equal(before.Coins, MinigameRoad.Rewards(host).Coins);
        Assert.Equal(1, Tickets(host));
        Assert.True(host.Controller.Panda.GameObject.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void WithoutATicketTheGameStillRewardsAndOnlyLogs()
    {
        using var host = Home(tickets: 0);
        var before = MinigameRoad.Rewards(host);
        var game = Enter(host);
        for (int find = 0; find < HideAndSeekMinigame.FINDS; find++)
        {
            host.RunUntil(() => !game.Hiding, 200);
            // Touches the panda directly, without searching for it or tapping the world, since
            // only the missing ticket matters here.
            game.Panda!.Touch();
        }
        host.RunUntil(() => host.State == GameState.Game && SceneWipe.Instance is { IsBusy: false }, 900);
        host.StepSeconds(2);
        MinigameRoad.AssertRewarded(host, before);
        Assert.Equal(before.Coins + 30, MinigameRoad.Rewards(host).Coins);
        // The failed attempt to use a ticket ends up in the errors, so unlike the other round
        // trips this one can't expect an empty list; the 30 coins are paid all the same.
        Assert.Contains(host.Errors, e => e.Contains("has 0 items already, can't consume.", StringComparison.Ordinal));
    }

    [Fact]
    public void TheArrowButtonsLookAroundWithinTheHomesBounds()
    {
        using var host = Home(tickets: 1);
        Enter(host);
        var camera = Camera.Main!;
        float start = camera.Transform.Position.X;
        host.TapUi(HideAndSeekScene.LOOK_RIGHT_BUTTON);
        host.StepSeconds(1);
        Assert.True(camera.Transform.Position.X > start + 1f, $"{start} -> {camera.Transform.Position.X}");
        // Eight taps without a pause push the camera well past the limit, so it must come to rest
        // at the edge of its bounds.
        for (int i = 0; i < 8; i++)
        {
            host.TapUi(HideAndSeekScene.LOOK_LEFT_BUTTON);
        }
        host.StepSeconds(2);
        // The second value of CameraBounds, named right here, is the limit that the left button
        // runs into.
        var (_, right) = camera.GetComponent<PandaHome.Game.CameraControl.CameraScrollBehaviour>()!.CameraBounds;
        Assert.Equal(right, camera.Transform.Position.X, 2);
    }
}
