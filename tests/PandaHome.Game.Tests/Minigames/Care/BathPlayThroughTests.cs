using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.Bath;
using PandaHome.Game.Tests.Minigames.Framework;
using Xunit.Abstractions;

namespace PandaHome.Game.Tests.Minigames.Care;

/// <summary>A child's hand in the bath: picks up tools, rubs, holds the shower over spots.</summary>
internal static class BathHand
{
    public static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public static Vector2 ToolPoint(BathElement tool) => Screen(tool.Transform.Position);

    /// <summary>Puts the finger down on the tool.</summary>
    public static void Press(GameHost host, BathElement tool)
    {
        host.Runtime.Input.FeedPointer(ToolPoint(tool), true);
        host.Step();
    }

    public static void Hold(GameHost host, Vector2 point, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Runtime.Input.FeedPointer(point, true);
            host.Step();
        }
    }

    /// <summary>Rubs back and forth between two points until the condition holds.</summary>
    public static void Rub(GameHost host, Vector2 a, Vector2 b, Func<bool> until, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !until(); i++)
        {
            float t = 0.5f + 0.5f * MathF.Sin(i * 0.35f);
            host.Runtime.Input.FeedPointer(Vector2.Lerp(a, b, t), true);
            host.Step();
        }
    }

    public static void Lift(GameHost host, Vector2 point)
    {
        host.Runtime.Input.FeedPointer(point, false);
        host.Step();
    }
}

public sealed class BathPlayThroughTests(ITestOutputHelper output)
{
    [Fact]
    public void AChildSoapsRinsesAndTowelsThePandaCleanAndItIsBackHome()
    {
        using var host = CareRoad.Home(80, 80, 60, 10, 80);
        var whole = CareRoad.Measure.Start(host);
        CareRoad.WalkToStand(host, MinigameTable.Bath.ElementIndex);
        var bath = host.Runtime.Scenes.FindObjectOfType<BathMinigameController>()!;
        host.RunUntil(() => bath.Director!.PlayStarted, 600);
        var tools = bath.Marker!.Elements;
        var spots = bath.Spots!.Spots;
        var look = host.Runtime.Scenes.FindObjectOfType<BathPandaLook>()!;
        Assert.Equal(10, look.ShownHygiene);

        // Sponge: rub over the tummy and the face until the first bar is full and the section moves on.
        BathHand.Press(host, tools[0]);
        Assert.True(bath.Marker.IsDragging);
        var a = BathHand.Screen(spots[0].Transform.Position);
        var b = BathHand.Screen(spots[3].Transform.Position);
        BathHand.Rub(host, a, b, () => bath.CurrentSectionIndex == 1, 1200);
        Assert.Equal(1, bath.CurrentSectionIndex);
        Assert.Contains(spots, s => s.IsPlaying);
        BathHand.Lift(host, b);
        // The first section's points land on the needs board and the fur looks cleaner at once.
        host.RunUntil(() => look.ShownHygiene == 10 + BathMinigameController.ATTRIBUTE_ADD_FOR_COMPLETE_SECTION, 300);

        // Shower: hold it above each spot until its foam is rinsed off.
        BathHand.Press(host, tools[1]);
        foreach (var spot in spots)
        {
            var above = BathHand.Screen(spot.GetComponent<SphereCollider>()!.WorldCenter + new Vector3(0f, 0.5f, 0f));
            for (int i = 0; i < 600 && !spot.IsWashed && bath.CurrentSectionIndex == 1; i++)
            {
                BathHand.Hold(host, above, 1);
            }
        }
        Assert.Equal(2, bath.CurrentSectionIndex);
        BathHand.Lift(host, a);

        // Towel: rub until the bath ends.
        BathHand.Press(host, tools[2]);
        BathHand.Rub(host, a, b, () => bath.CurrentSectionIndex == 3, 1200);
        BathHand.Lift(host, a);
        host.Step(2);
        Assert.Equal(100, look.ShownHygiene);

        var run = CareRoad.Play(host, () => CareRoad.IsHome(host, MinigameTable.Bath.SceneName), 60 * 30);
        output.WriteLine($"bath: {whole.Stop(host)}; the ending alone {run.Frames} frames, worst step {run.WorstMs:0.00} ms");
        Assert.Equal(100, host.Need(AttributeType.Hygiene));
        Assert.Equal(50, host.Need(AttributeType.Energie));
        Assert.Equal(1, bath.Finishes);
        Assert.True(host.Controller.Panda.GameObject.ActiveSelf);
        Assert.Empty(host.Errors);
    }
}
