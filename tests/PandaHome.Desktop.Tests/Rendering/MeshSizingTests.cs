using System.Numerics;
using PandaHome.Desktop.Rendering;
using PandaHome.Engine;

namespace PandaHome.Desktop.Tests.Rendering;

public class MeshSizingTests
{
    private static readonly CameraView s_view = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 40f, 0.1f, 100f, false, 5f, Color.Black);

    [Theory]
    [InlineData(4f, 0)]
    [InlineData(30f, 1)]
    [InlineData(90f, 2)]
    [InlineData(200f, 3)]
    [InlineData(600f, 4)]
    public void DetailGrowsWithTheSizeOnScreen(float pixels, int expected) =>
        Assert.Equal((MeshDetail)expected, MeshSizing.ForPixels(pixels));

    [Fact]
    public void EveryOutlineButTheFinestStaysWithinItsError()
    {
        var slices = MeshSizing.Slices;
        for (float pixels = 1f; pixels < 2000f; pixels *= 1.07f)
        {
            int level = (int)MeshSizing.ForPixels(pixels);
            float miss = pixels * 0.5f * (1f - MathF.Cos(MathF.PI / slices[level]));
            Assert.True(level == slices.Length - 1 || miss <= MeshSizing.OUTLINE_ERROR_PIXELS, $"{pixels} px misses by {miss}");
            // Never finer than needed: the next coarser level would miss by too much.
            if (level > 0)
            {
                float coarser = pixels * 0.5f * (1f - MathF.Cos(MathF.PI / slices[level - 1]));
                Assert.True(coarser > MeshSizing.OUTLINE_ERROR_PIXELS);
            }
        }
    }

    [Fact]
    public void AThinTallStalkIsAsRoundAsItIsWide()
    {
        var stalk = Matrix4x4.CreateScale(0.1f, 8f, 0.1f);
        Assert.Equal(0.1f, MeshSizing.RoundWidth(PrimitiveMesh.Cylinder, stalk), 4);
        Assert.Equal(8f, MeshSizing.RoundWidth(PrimitiveMesh.Sphere, stalk), 4);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, false)] // straight ahead
    [InlineData(0f, 0f, -10f, true)] // behind the eye
    [InlineData(0f, 0f, 150f, true)] // past the far plane
    [InlineData(40f, 0f, 10f, true)] // far to the right
    [InlineData(-40f, 0f, 10f, true)] // far to the left
    [InlineData(0f, 12f, 10f, true)] // far above
    [InlineData(0f, 4f, 10f, false)] // its edge still reaches the top of the view
    [InlineData(6.3f, 0f, 10f, false)] // half on screen at the side of a wide view
    public void OnlyShapesWhollyOutsideTheViewAreSkipped(float x, float y, float z, bool outside)
    {
        // Half height at depth 10 is 10 tan 20° = 3.64; half width at 16:9 is 6.47.
        var world = Matrix4x4.CreateTranslation(x, y, z);
        Assert.Equal(outside, MeshSizing.OutsideView(PrimitiveMesh.Sphere, world, s_view, 16f / 9f));
    }

    [Fact]
    public void AScaledShapeReachesAsFarAsItsSize()
    {
        // Centre well beyond the right edge, but a long capsule lying across reaches back in.
        var lying = Matrix4x4.CreateScale(1f, 6f, 1f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(12f, 0f, 10f);
        Assert.False(MeshSizing.OutsideView(PrimitiveMesh.Capsule, lying, s_view, 16f / 9f));
        Assert.True(MeshSizing.OutsideView(PrimitiveMesh.Capsule, Matrix4x4.CreateTranslation(12f, 0f, 10f), s_view, 16f / 9f));
    }

    [Fact]
    public void AnOrthographicViewIsABox()
    {
        var flat = s_view with { Orthographic = true, OrthographicSize = 5f };
        Assert.False(MeshSizing.OutsideView(PrimitiveMesh.Cube, Matrix4x4.CreateTranslation(8.5f, 0f, 50f), flat, 16f / 9f));
        Assert.True(MeshSizing.OutsideView(PrimitiveMesh.Cube, Matrix4x4.CreateTranslation(11f, 0f, 50f), flat, 16f / 9f));
        Assert.True(MeshSizing.OutsideView(PrimitiveMesh.Cube, Matrix4x4.CreateTranslation(0f, 7f, 50f), flat, 16f / 9f));
    }
}
