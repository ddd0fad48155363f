/*
 * Checks that an object with a Billboarded component takes on the rotation of the camera that
 * draws it, and keeps its own when that camera skips its layer or the component is disabled.
 * MakeCamera sets up a turned camera, and AssertFaces compares the object with it. The turn
 * happens inside Runtime.Render: later renders follow a changed camera with no further Step
 * between.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Engine.Tests.UI;

namespace PandaHome.Engine.Tests.Rendering;

public class BillboardedTests : EngineTest
{
    private readonly UiRecordingRenderer _renderer = new();

    private static Camera MakeCamera(Vector3 position, Vector3 euler, int mask = ~0)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.Euler(euler);
        return go.AddComponent(new Camera { CullingMask = mask });
    }

    /// <summary>
    /// Forward and up together fix a whole rotation, so a sign that faces the right way but is
    /// rolled about its view axis still fails.
    /// </summary>
    private static void AssertFaces(Camera camera, Transform turned)
    {
        Assert.True(Vector3.Distance(camera.Transform.Forward, turned.Forward) < 1e-4f, $"forward {turned.Forward} against {camera.Transform.Forward}");
        Assert.True(Vector3.Distance(camera.Transform.Up, turned.Up) < 1e-4f, $"up {turned.Up} against {camera.Transform.Up}");
    }

    [Fact]
    public void ATurnedObjectLooksAlongTheCamerasViewWithItsUpWhenTheCameraDraws()
    {
        var camera = MakeCamera(new Vector3(0f, 4f, -10f), new Vector3(20f, 35f, 10f));
        // The half turn of the parent makes local and world rotation differ, so copying the
        // camera's rotation into the local one would fail here.
        var parent = new GameObject("Panda");
        parent.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
        var sign = new GameObject("Sign", parent.Transform);
        sign.AddComponent(new Billboarded());
        Step();

        Runtime.Render(_renderer);
        AssertFaces(camera, sign.Transform);

        // It follows the camera as it turns, and a turn of its parent does not take it away.
        camera.Transform.Rotation = MathUtil.Euler(-10f, -60f, 0f);
        parent.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        Runtime.Render(_renderer);
        AssertFaces(camera, sign.Transform);
    }

    [Fact]
    public void ACameraThatDoesNotDrawTheLayerAndADisabledBillboardLeaveTheObjectAlone()
    {
        const int LAYER = 5;
        // The mask has each bit set but bit 5, so this camera draws all layers except the sign's.
        // Its 70 degree turn makes a wrongly applied rotation differ from identity.
        MakeCamera(new Vector3(0f, 0f, -10f), new Vector3(0f, 70f, 0f), mask: ~(1 << LAYER));
        var sign = new GameObject("Sign") { Layer = LAYER };
        var billboard = sign.AddComponent(new Billboarded());
        Step();
        Runtime.Render(_renderer);
        Assert.Equal(Quaternion.Identity, sign.Transform.Rotation);

        // Layer 0 is in the camera's mask, so from here only the disabled component can keep the
        // sign unturned.
        sign.Layer = 0;
        billboard.Enabled = false;
        Runtime.Render(_renderer);
        Assert.Equal(Quaternion.Identity, sign.Transform.Rotation);
        // Disabling must also take the component's callback out of the list, not just make it do
        // nothing.
        Assert.Equal(0, Runtime.Rendering.BeforeCameraRender.Count);

        billboard.Enabled = true;
        Runtime.Render(_renderer);
        Assert.NotEqual(Quaternion.Identity, sign.Transform.Rotation);
    }
}
