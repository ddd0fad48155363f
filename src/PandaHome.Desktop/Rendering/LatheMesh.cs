using System.Numerics;
using Raylib_cs;

namespace PandaHome.Desktop.Rendering;

/// <summary>One point of a profile to be turned about the y axis: radius, height and the outward normal in (r, y).</summary>
internal readonly record struct ProfilePoint(float Radius, float Y, float NormalR, float NormalY);

/// <summary>
/// Builds round meshes by turning a profile about the y axis, for the shapes raylib has no generator for
/// (or whose raylib version lacks a cap). Two equal points in a row make a crease: the strip between them
/// has no area and is dropped, so each side keeps its own normal.
/// </summary>
internal static class LatheMesh
{
    public static Mesh Build(IReadOnlyList<ProfilePoint> profile, int slices)
    {
        int rings = profile.Count;
        int columns = slices + 1;
        var positions = new List<Vector3>(rings * columns);
        var normals = new List<Vector3>(rings * columns);
        var uvs = new List<Vector2>(rings * columns);
        for (int i = 0; i < rings; i++)
        {
            var p = profile[i];
            for (int j = 0; j < columns; j++)
            {
                float angle = j / (float)slices * MathF.Tau;
                float c = MathF.Cos(angle);
                float s = MathF.Sin(angle);
                positions.Add(new Vector3(p.Radius * c, p.Y, p.Radius * s));
                normals.Add(Vector3.Normalize(new Vector3(p.NormalR * c, p.NormalY, p.NormalR * s)));
                uvs.Add(new Vector2(j / (float)slices, i / (float)Math.Max(1, rings - 1)));
            }
        }

        var indices = new List<ushort>();
        for (int i = 0; i < rings - 1; i++)
        {
            for (int j = 0; j < slices; j++)
            {
                int a = i * columns + j;
                int b = a + 1;
                int c = a + columns;
                int d = c + 1;
                AddTriangle(indices, positions, normals, a, c, b);
                AddTriangle(indices, positions, normals, b, c, d);
            }
        }
        return Upload(positions, normals, uvs, indices);
    }

    /// <summary>Adds a triangle wound counter-clockwise as seen from outside, or nothing when it has no area.</summary>
    private static void AddTriangle(List<ushort> indices, List<Vector3> positions, List<Vector3> normals, int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-12f)
        {
            return;
        }
        var outward = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, outward) < 0f)
        {
            (b, c) = (c, b);
        }
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    private static unsafe Mesh Upload(List<Vector3> positions, List<Vector3> normals, List<Vector2> uvs, List<ushort> indices)
    {
        if (positions.Count > ushort.MaxValue)
        {
            throw new ArgumentException("Too many vertices for 16-bit indices.");
        }
        var mesh = new Mesh
        {
            VertexCount = positions.Count,
            TriangleCount = indices.Count / 3,
        };
        // Raylib frees these arrays itself in UnloadMesh, so they must come from its allocator.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(positions.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(normals.Count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(uvs.Count * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
        for (int i = 0; i < positions.Count; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X;
            mesh.Vertices[i * 3 + 1] = positions[i].Y;
            mesh.Vertices[i * 3 + 2] = positions[i].Z;
            mesh.Normals[i * 3] = normals[i].X;
            mesh.Normals[i * 3 + 1] = normals[i].Y;
            mesh.Normals[i * 3 + 2] = normals[i].Z;
            mesh.TexCoords[i * 2] = uvs[i].X;
            mesh.TexCoords[i * 2 + 1] = uvs[i].Y;
        }
        for (int i = 0; i < indices.Count; i++)
        {
            mesh.Indices[i] = indices[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
