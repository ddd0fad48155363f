using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Pet;
using PandaHome.Game.Player;
using PandaHome.Game.UI;

namespace PandaHome.Game.Tests.Pet;

/// <summary>Sounds the panda asked for, in order.</summary>
public sealed class RecordingPetAudio : IPetAudio
{
    public List<string> Played { get; } = new();

    public void PlaySingleUI(int index) => Played.Add("ui " + index);

    public void PlayPanda(int index) => Played.Add("panda " + index);

    public void StopPanda() => Played.Add("stop");
}

/// <summary>The real game in the home scene with a player past the tutorial, and handy ways to poke the panda.</summary>
public static class PetHost
{
    /// <summary>Boots to the home scene; every need is satisfied unless <paramref name="needs"/> says otherwise.</summary>
    public static GameHost Home(bool tutorial = false, Action<PlayerData>? needs = null)
    {
        var host = new GameHost(savedRecord: r =>
        {
            r.tutorialStep = tutorial ? 0 : 99;
            r.playerlevel = tutorial ? 1 : 2;
            // A set-up player: the first-start questions are behind them.
            r.isConfigurated = true;
            r.playerName = "Panda";
        }, tutorial: tutorial);
        host.EnterHome();
        var data = host.Controller.PlayerData;
        foreach (var need in new[] { AttributeType.Essen, AttributeType.Trinken, AttributeType.Energie, AttributeType.Hygiene, AttributeType.Spass })
        {
            data.SetAttributeValue(need, 100);
        }
        needs?.Invoke(data);
        // As the needs board would after a change: the bubble follows the needs just set.
        host.Controller.Panda.Bubble!.CheckToShowBubble();
        // The HUD slides in and refreshes the bubble once more; then the panda stands still and idle.
        host.StepSeconds(1);
        host.Controller.Panda.Bubble!.CheckToShowBubble();
        host.RunUntil(() => host.Controller.Panda.State == PandaStates.IDLE && !host.Controller.Panda.Animator!.IsInTransition, 600);
        host.Step(5);
        return host;
    }

    public static PandaController Panda(this GameHost host) => host.Controller.Panda;

    public static PandaNavigation Navigator(this GameHost host) => host.Controller.Panda.Navigator!;

    public static Animator PandaAnimator(this GameHost host) => host.Controller.Panda.Animator!;

    public static MiniGameManager Manager(this GameHost host) => host.Controller.MiniGameManager;

    public static InteractiveElement Element(this GameHost host, int index) =>
        host.Manager().InterActiveElements[index - 1] ?? throw new InvalidOperationException($"No element {index}.");

    /// <summary>Taps the screen where the main camera sees a world point.</summary>
    public static void TapWorldPoint(this GameHost host, Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        host.TapScreen(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Taps the ground at x, z (the camera is scrolled there first when the point is out of view).</summary>
    public static void TapGround(this GameHost host, float x, float z)
    {
        host.ScrollCameraTo(x);
        host.TapWorldPoint(new Vector3(x, 0f, z));
    }

    /// <summary>Taps an element's stand where the camera sees it, not behind the panda.</summary>
    public static void TapElement(this GameHost host, int index)
    {
        var element = host.Element(index);
        host.ScrollCameraTo(element.Transform.Position.X);
        var box = element.GetComponent<BoxCollider>()!;
        var camera = Camera.Main!;
        // Try points over the stand's face from the middle outward; the first one the camera sees unhidden wins.
        foreach (float fy in new[] { 0f, 0.3f, -0.3f, 0.42f })
        {
            foreach (float fx in new[] { 0f, 0.35f, -0.35f, 0.45f, -0.45f })
            {
                var local = box.Center + new Vector3(box.Size.X * fx, box.Size.Y * fy, 0f);
                var world = element.Transform.TransformPoint(local);
                var screen = camera.WorldToScreenPoint(world);
                var point = new Vector2(screen.X, screen.Y);
                if (Physics.Raycast(camera.ScreenPointToRay(point), out var hit) && hit.Collider == box && !host.Runtime.Ui.IsPointerOverUi(point))
                {
                    host.TapScreen(point);
                    return;
                }
            }
        }
        throw new InvalidOperationException($"Element {index} cannot be seen from the camera.");
    }

    /// <summary>A screen point over a panel of the interface, made for the test in the middle of the screen.</summary>
    public static Vector2 PointOverUi(this GameHost host)
    {
        var canvas = UiKit.Canvas("TestPanelCanvas", 90);
        UiKit.Panel("TestPanel", canvas.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(300f, 300f), UiKit.PANEL);
        host.Step();
        var point = new Vector2(host.Runtime.Screen.Width / 2f, host.Runtime.Screen.Height / 2f);
        Assert.True(host.Runtime.Ui.IsPointerOverUi(point));
        return point;
    }

    /// <summary>Puts the camera at an x within its bounds, as a scroll would.</summary>
    public static void ScrollCameraTo(this GameHost host, float x)
    {
        var camera = Camera.Main!.Transform;
        var p = camera.Position;
        var (max, min) = camera.GameObject.GetComponent<PandaHome.Game.CameraControl.CameraScrollBehaviour>()!.CameraBounds;
        camera.Position = new Vector3(Math.Clamp(x, min, max), p.Y, p.Z);
    }

    /// <summary>Runs until the panda has stopped after a walk.</summary>
    public static void RunUntilArrived(this GameHost host, int maxFrames = 1200)
    {
        host.RunUntil(() => host.Navigator().IsMoving, 120);
        host.RunUntil(() => !host.Navigator().IsMoving, maxFrames);
    }

    /// <summary>Starts an animation state by its trigger and runs until the panda reports it.</summary>
    public static void PlayState(this GameHost host, string trigger)
    {
        host.PandaAnimator().SetTrigger(trigger);
        host.RunUntil(() => host.Panda().State == trigger, 60);
    }

    public static float HorizontalDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
