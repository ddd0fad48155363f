using System.Numerics;

namespace PandaHome.Desktop.Rendering;

/// <summary>
/// The one place where engine space meets raylib space. The engine is left-handed (x right, y up, z into
/// the screen); raylib is right-handed. Mirroring z maps one onto the other: points and directions get
/// their z negated, and a world matrix M (row vectors, as System.Numerics writes them) becomes S·M·S with
/// S = diag(1, 1, -1), then transposed because raylib reads matrices column-major. Meshes are symmetric in
/// z, so they need no change, and S·M·S keeps M's orientation, so front faces stay front faces.
/// </summary>
internal static class Handedness
{
    private static readonly Matrix4x4 s_mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An engine world matrix as the model matrix raylib's DrawMesh expects.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 engineWorld) => Matrix4x4.Transpose(s_mirrorZ * engineWorld * s_mirrorZ);

    /// <summary>True when the matrix mirrors (negative scale on an odd number of axes), which turns faces inside out.</summary>
    public static bool Mirrors(in Matrix4x4 world) => world.GetDeterminant() < 0f;
}
