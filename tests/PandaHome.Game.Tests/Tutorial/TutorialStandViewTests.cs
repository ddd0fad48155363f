/*
 * Guards the tutorial's step data against the HUD layout. For each window size the test walks
 * through all steps, takes those whose finger points at a stand, puts the camera where that step
 * would and projects the centre of the stand's collider onto the screen. That point must lie
 * between the free columns and must hit no UI element.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.CameraControl;
using PandaHome.Game.Scenes;
using PandaHome.Game.Tests.Pet;
using PandaHome.Game.Tutorial;
using PandaHome.Game.UI;

namespace PandaHome.Game.Tests.Tutorial;

/// <summary>Where a tutorial step asks for a tap on a stand, its camera shows that stand clear of the HUD's buttons.</summary>
public class TutorialStandViewTests
{
    /// <summary>
    /// Two 16:9 sizes and one 4:3, since the shape of the window changes which part of the scene
    /// and which columns stay visible.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryStandAStepPointsAtLiesClearOfTheHudWhereTheStepsCameraLooks(int width, int height)
    {
        using var host = PetHost.Home();
        host.Runtime.Screen.Resize(width, height);
        host.Step(2);
        var camera = Camera.Main!;
        var (max, min) = camera.GetComponent<CameraScrollBehaviour>()!.CameraBounds;
        var (left, right) = HudMargins.FreeColumns(width, height);
        var steps = host.Controller._tutorialSteps.TutorialStep;
        int checkedSteps = 0;
        for (int i = 0; i < steps.Count; i++)
        {
            var finger = steps[i].fingerData;
            if (!finger.Show || finger.Element < TutorialController.STAND_ELEMENT_BASE)
            {
                continue;
            }
            // Finger elements from the base upwards stand for stands, counted from 1: base + 3
            // gives index 3, which is slot 2 of the array.
            int index = finger.Element - TutorialController.STAND_ELEMENT_BASE;
            var element = host.Controller.MiniGameManager.InterActiveElements[index - 1]!;
            var p = camera.Transform.Position;
            // Clamped to the scroll limits, as a step may name a position the camera cannot reach
            // at this window size.
            camera.Transform.Position = new Vector3(Math.Clamp(steps[i].cameraData.Position, min, max), p.Y, p.Z);
            var centre = camera.WorldToScreenPoint(element.GetComponent<BoxCollider>()!.WorldCenter);
            Assert.True(centre.X > left && centre.X < right,
                $"step {i}: stand {index} shows at x {centre.X:0} at {width}x{height}, outside the free columns {left:0}..{right:0}");
            Assert.True(host.Runtime.Ui.Raycast(new Vector2(centre.X, centre.Y)) is null,
                $"step {i}: a tap on stand {index} at {width}x{height} lands on {host.Runtime.Ui.Raycast(new Vector2(centre.X, centre.Y))?.Element.GameObject.Name}");
            // Counted so that the test cannot pass by skipping all steps.
            checkedSteps++;
        }
        Assert.True(checkedSteps > 0, "the tutorial points at stands");
    }
}
