using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Scenes;
using PandaHome.Game.Tests.Minigames.Care;
using PandaHome.Game.Tests.Minigames;
using PandaHome.Game.Tests.Minigames.Framework;
using PandaHome.Game.Tutorial;

namespace PandaHome.Game.Tests.Tutorial;

/// <summary>What a new player does at each step of the tutorial, one helper a kind of step.</summary>
internal static class TutorialRoad
{
    public static TutorialController Running(GameHost host) =>
        host.Controller.UIController.Tutorial ?? throw new InvalidOperationException("No tutorial is running.");

    /// <summary>Runs until step <paramref name="step"/> is set up and waiting.</summary>
    public static TutorialController WaitFor(GameHost host, int step, int maxFrames = 1200)
    {
        host.RunUntil(() => host.Controller.UIController.Tutorial is { SetupPending: false } t && t.CurrentTutorialStep == step
            && host.Controller.PlayerData.playerData.tutorialStep == step, maxFrames);
        return Running(host);
    }

    public static void TapOverlay(GameHost host) => host.TapUi(TutorialBuilder.BLEND_NAME);

    public static void Swipe(GameHost host, float dx)
    {
        host.RunUntil(() => !Running(host).TutorialCamera!.Sliding, 300);
        var from = new Vector2(dx > 0 ? 600f : 1300f, 950f);
        host.Runtime.Input.FeedPointer(from, true);
        host.Step();
        for (int i = 1; i <= 12; i++)
        {
            host.Runtime.Input.FeedPointer(from + new Vector2(dx * i / 12f, 0f), true);
            host.Step();
        }
        host.Runtime.Input.FeedPointer(from + new Vector2(dx, 0f), false);
        host.Step(30);
    }

    /// <summary>Taps the stand as a child would where the camera now looks, and runs until its game is current.</summary>
    public static void TapStand(GameHost host, int elementIndex)
    {
        var element = host.Controller.MiniGameManager.InterActiveElements[elementIndex - 1]!;
        host.RunUntil(() => !Running(host).TutorialCamera!.Sliding, 300);
        host.TapScreen(CareRoad.VisiblePoint(Camera.Main!, element.GetComponent<Engine.BoxCollider>()!));
    }

    /// <summary>Drags the backpack's entry of that item onto the panda.</summary>
    public static void Feed(GameHost host, string itemId)
    {
        var entry = host.Runtime.Scenes.FindObjectsOfType<PandaHome.Game.Shop.BackpackListItem>()
            .First(e => e.GameObject.ActiveInHierarchy && e.InventoryItem?._id == itemId && e.ItemCount > 0);
        var panda = host.Controller.Panda.Transform.Position + new Vector3(0f, 0.8f, 0f);
        var screen = Camera.Main!.WorldToScreenPoint(panda);
        Pointer.Drag(host.Runtime, Pointer.CenterOf(entry), new Vector2(screen.X, screen.Y), 12);
        // The panda eats before it takes the next bite.
        host.Step(240);
    }

    /// <summary>Ends the game now playing as a child finishing it would.</summary>
    public static void FinishGame(GameHost host)
    {
        BaseMinigame? Playing() => host.Controller.MiniGameManager.CurrentMiniGame
            ?? host.Runtime.Scenes.FindObjectsOfType<BaseMinigame>().FirstOrDefault(g => g.State == GameStates.game);
        host.RunUntil(() => Playing() is not null, 1800);
        host.Step(60);
        Playing()!.Finish();
    }
}
