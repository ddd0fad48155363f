using System.Numerics;
using Raylib_cs;

namespace PandaHome.Desktop.Rendering;

/// <summary>
/// A CPU copy of one library mesh as indexed triangles, for the batcher to place into its shared buffers.
/// Meshes raylib generates without indices (its sphere) are indexed here by merging equal corners, so a
/// placed sphere costs each of its vertices once.
/// </summary>
internal sealed class MeshGeometry
{
    private MeshGeometry(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public ushort[] Indices { get; }

    public static unsafe MeshGeometry From(in Mesh mesh)
    {
        int corners = mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;
        var positions = new List<Vector3>(mesh.VertexCount);
        var normals = new List<Vector3>(mesh.VertexCount);
        var indices = new ushort[corners];
        var seen = new Dictionary<(Vector3, Vector3), ushort>();
        for (int i = 0; i < corners; i++)
        {
            int v = mesh.Indices != null ? mesh.Indices[i] : i;
            var position = new Vector3(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]);
            var normal = mesh.Normals != null
                ? new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2])
                : Vector3.UnitY;
            if (!seen.TryGetValue((position, normal), out ushort index))
            {
                index = (ushort)positions.Count;
                seen.Add((position, normal), index);
                positions.Add(position);
                normals.Add(normal);
            }
            indices[i] = index;
        }
        return new MeshGeometry([.. positions], [.. normals], indices);
    }
}
