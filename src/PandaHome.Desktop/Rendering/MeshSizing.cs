using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Desktop.Rendering;

/// <summary>
/// How big a placed primitive appears: which level of detail keeps its outline within a fraction of a
/// pixel of the true curve, and whether it lies wholly outside the view. Both work on the mesh after its
/// placement, in engine space.
/// </summary>
internal static class MeshSizing
{
    /// <summary>
    /// The largest gap allowed between a drawn outline and the true circle, in pixels. Below about one
    /// pixel, more slices change no pixel a player sees; above it, silhouettes turn visibly faceted.
    /// </summary>
    public const float OUTLINE_ERROR_PIXELS = 0.75f;

    /// <summary>Slices around each level of detail, coarse to fine; rings follow from them in the library.</summary>
    public static ReadOnlySpan<int> Slices => [8, 12, 20, 28, 36];

    /// <summary>
    /// The coarsest level whose polygon stays within <see cref="OUTLINE_ERROR_PIXELS"/> of a circle as wide
    /// as the shape's roundness appears (<paramref name="pixelsAcross"/>). A polygon of n sides misses its
    /// circle by r (1 - cos(pi / n)) at the middle of each side.
    /// </summary>
    public static MeshDetail ForPixels(float pixelsAcross)
    {
        float radius = pixelsAcross * 0.5f;
        var slices = Slices;
        for (int level = 0; level < slices.Length - 1; level++)
        {
            if (radius * (1f - MathF.Cos(MathF.PI / slices[level])) <= OUTLINE_ERROR_PIXELS)
            {
                return (MeshDetail)level;
            }
        }
        return (MeshDetail)(slices.Length - 1);
    }

    /// <summary>
    /// World units across the shape's roundness. A shape turned about its long axis (cylinder, capsule,
    /// cone, ring) is as round as it is wide, not as it is long: a tall thin bamboo stalk needs the slices
    /// of a thin one.
    /// </summary>
    public static float RoundWidth(PrimitiveMesh mesh, in Matrix4x4 placed)
    {
        float across = MathF.Max(
            new Vector3(placed.M11, placed.M12, placed.M13).LengthSquared(),
            new Vector3(placed.M31, placed.M32, placed.M33).LengthSquared());
        bool turned = mesh is PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule or PrimitiveMesh.Cone or PrimitiveMesh.Torus;
        return MathF.Sqrt(turned ? across : MathF.Max(across, new Vector3(placed.M21, placed.M22, placed.M23).LengthSquared()));
    }

    /// <summary>
    /// True when no part of the shape can reach the screen: its bounding sphere lies behind the near
    /// plane, past the far plane or beyond one side of the view. Conservative: a shape that grazes the
    /// edge is still drawn.
    /// </summary>
    public static bool OutsideView(PrimitiveMesh mesh, in Matrix4x4 placed, in CameraView camera, float aspect)
    {
        var half = HalfExtent(mesh);
        float radius = half.X * new Vector3(placed.M11, placed.M12, placed.M13).Length()
            + half.Y * new Vector3(placed.M21, placed.M22, placed.M23).Length()
            + half.Z * new Vector3(placed.M31, placed.M32, placed.M33).Length();
        // A little slack so rounding in the driver's clipping never hides an edge we kept.
        radius = radius * 1.01f + 1e-3f;
        if (camera.Forward.LengthSquared() < 1e-12f || camera.Up.LengthSquared() < 1e-12f)
        {
            return false;
        }
        var forward = Vector3.Normalize(camera.Forward);
        var side = Vector3.Cross(forward, camera.Up);
        if (side.LengthSquared() < 1e-12f)
        {
            return false;
        }
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(side, forward);
        var offset = placed.Translation - camera.Position;
        float depth = Vector3.Dot(offset, forward);
        // Only distances from the axis matter, so the handedness of side and up does not.
        float x = MathF.Abs(Vector3.Dot(offset, side));
        float y = MathF.Abs(Vector3.Dot(offset, up));
        if (depth < camera.Near - radius || depth > camera.Far + radius)
        {
            return true;
        }
        if (camera.Orthographic)
        {
            float halfHeight = camera.OrthographicSize;
            return y > halfHeight + radius || x > halfHeight * aspect + radius;
        }
        float halfFov = Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * MathUtil.DEG2RAD;
        float tanY = MathF.Tan(halfFov);
        float tanX = tanY * aspect;
        // Distance from each side plane of the view: the plane through the eye at angle atan(tan) to the axis.
        return OutsidePlane(y, depth, tanY, radius) || OutsidePlane(x, depth, tanX, radius);
    }

    private static bool OutsidePlane(float offAxis, float depth, float tan, float radius) =>
        (offAxis - depth * tan) / MathF.Sqrt(1f + tan * tan) > radius;

    /// <summary>Half the size of each mesh's box in its own placed space (capsules are two units tall).</summary>
    private static Vector3 HalfExtent(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Capsule => new Vector3(0.5f, 1f, 0.5f),
        _ => new Vector3(0.5f, 0.5f, 0.5f),
    };
}
