using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace PandaHome.Desktop.Rendering;

/// <summary>
/// Gathers the frame's lit meshes into one shared vertex buffer and draws them in as few calls as the
/// 16-bit indices allow. A software GL driver spends tens of microseconds on every draw call whatever its
/// size, so a scene of hundreds of small shapes costs far less drawn this way. Each shape is placed on the
/// CPU (positions, normals by the inverse transpose, its colour per vertex); faces a mirroring placement
/// turns inside out get their winding reversed, and two-sided planes get a back copy facing the other way.
/// Solid shapes go nearest first, so the depth test skips the lighting of what they hide (on a software
/// driver the lighting of each pixel is most of a frame); see-through shapes follow in the order given, so
/// they blend over everything solid as before.
/// </summary>
internal sealed unsafe class MeshBatcher : IDisposable
{
    /// <summary>16-bit indices reach this many vertices.</summary>
    public const int MAX_VERTICES = ushort.MaxValue;
    public const int MAX_INDICES = MAX_VERTICES * 3;

    private static readonly Matrix4x4 s_mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Nearest depth first; equal depths (and all see-through shapes) in the order they came.</summary>
    private static readonly Comparison<Pending> s_nearestFirst = static (a, b) =>
    {
        int byDepth = a.Depth.CompareTo(b.Depth);
        return byDepth != 0 ? byDepth : a.Order.CompareTo(b.Order);
    };

    private Mesh _mesh;
    private int _vertices;
    private int _indices;
    private Pending[] _pending = new Pending[512];
    private int _pendingCount;
    private Vector3 _viewPosition;
    private Vector3 _viewForward = -Vector3.UnitZ;

    public MeshBatcher()
    {
        _mesh = new Mesh { VertexCount = MAX_VERTICES, TriangleCount = MAX_INDICES / 3 };
        // Raylib frees these in UnloadMesh, so they come from its allocator.
        _mesh.Vertices = (float*)Raylib.MemAlloc(MAX_VERTICES * 3 * sizeof(float));
        _mesh.Normals = (float*)Raylib.MemAlloc(MAX_VERTICES * 3 * sizeof(float));
        _mesh.TexCoords = (float*)Raylib.MemAlloc(MAX_VERTICES * 2 * sizeof(float));
        _mesh.Colors = (byte*)Raylib.MemAlloc(MAX_VERTICES * 4);
        _mesh.Indices = (ushort*)Raylib.MemAlloc(MAX_INDICES * sizeof(ushort));
        Raylib.UploadMesh(ref _mesh, true);
    }

    /// <summary>Draw calls this frame, for the frame-time overlay and the bench.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Where the camera of the coming shapes stands and looks, in raylib space: the nearest solid shapes go first.</summary>
    public void SetView(Vector3 position, Vector3 forward)
    {
        _viewPosition = position;
        _viewForward = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
    }

    /// <summary>Queues a shape placed by an engine world matrix (after the library's placement).</summary>
    public void Add(MeshGeometry shape, in Matrix4x4 engineWorld, RlColor color, bool twoSided, Material material)
    {
        int copies = twoSided ? 2 : 1;
        if (shape.Positions.Length * copies > MAX_VERTICES || shape.Indices.Length * copies > MAX_INDICES)
        {
            return;
        }
        if (_pendingCount == _pending.Length)
        {
            Array.Resize(ref _pending, _pending.Length * 2);
        }
        var world = s_mirrorZ * engineWorld * s_mirrorZ;
        ref var entry = ref _pending[_pendingCount];
        entry.Shape = shape;
        entry.World = world;
        entry.Color = color;
        entry.TwoSided = twoSided;
        entry.Order = _pendingCount;
        // See-through shapes sort after every solid one, keeping their order.
        entry.Depth = color.A == 255 ? Vector3.Dot(world.Translation - _viewPosition, _viewForward) : float.PositiveInfinity;
        _pendingCount++;
    }

    /// <summary>Draws everything queued with the material's shader (its colour set to white) and empties the queue.</summary>
    public void Flush(Material material)
    {
        if (_pendingCount == 0)
        {
            return;
        }
        // A span sort with a cached comparison allocates nothing (the array overload wraps its comparer).
        _pending.AsSpan(0, _pendingCount).Sort(s_nearestFirst);
        for (int i = 0; i < _pendingCount; i++)
        {
            ref var entry = ref _pending[i];
            var shape = entry.Shape;
            int copies = entry.TwoSided ? 2 : 1;
            if (_vertices + shape.Positions.Length * copies > MAX_VERTICES || _indices + shape.Indices.Length * copies > MAX_INDICES)
            {
                Draw(material);
            }
            var normalMatrix = Matrix4x4.Invert(entry.World, out var inverse) ? Matrix4x4.Transpose(inverse) : entry.World;
            bool reversed = entry.World.GetDeterminant() < 0f;
            Place(shape, entry.World, normalMatrix, entry.Color, reversed, flipNormals: false);
            if (entry.TwoSided)
            {
                Place(shape, entry.World, normalMatrix, entry.Color, !reversed, flipNormals: true);
            }
            entry.Shape = null!;
        }
        _pendingCount = 0;
        Draw(material);
    }

    private void Draw(Material material)
    {
        if (_indices == 0)
        {
            return;
        }
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexVertices, _mesh.Vertices, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexNormals, _mesh.Normals, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexColors, _mesh.Colors, _vertices * 4, 0);
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexIndices, _mesh.Indices, _indices * sizeof(ushort), 0);
        var batch = _mesh;
        batch.TriangleCount = _indices / 3;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RlColor.White;
        Raylib.DrawMesh(batch, material, Matrix4x4.Identity);
        DrawCalls++;
        _vertices = 0;
        _indices = 0;
    }

    public void EndFrame() => DrawCalls = 0;

    public void Dispose()
    {
        if (_mesh.VaoId != 0)
        {
            Raylib.UnloadMesh(_mesh);
            _mesh = default;
        }
    }

    private void Place(MeshGeometry shape, in Matrix4x4 world, in Matrix4x4 normalMatrix, RlColor color, bool reversed, bool flipNormals)
    {
        int first = _vertices;
        var positions = shape.Positions;
        var normals = shape.Normals;
        float sign = flipNormals ? -1f : 1f;
        float* p = _mesh.Vertices + first * 3;
        float* n = _mesh.Normals + first * 3;
        byte* c = _mesh.Colors + first * 4;
        for (int i = 0; i < positions.Length; i++)
        {
            var position = Vector3.Transform(positions[i], world);
            var normal = Vector3.TransformNormal(normals[i], normalMatrix) * sign;
            p[0] = position.X;
            p[1] = position.Y;
            p[2] = position.Z;
            n[0] = normal.X;
            n[1] = normal.Y;
            n[2] = normal.Z;
            c[0] = color.R;
            c[1] = color.G;
            c[2] = color.B;
            c[3] = color.A;
            p += 3;
            n += 3;
            c += 4;
        }
        var indices = shape.Indices;
        ushort* target = _mesh.Indices + _indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            target[i] = (ushort)(first + indices[i]);
            target[i + 1] = (ushort)(first + (reversed ? indices[i + 2] : indices[i + 1]));
            target[i + 2] = (ushort)(first + (reversed ? indices[i + 1] : indices[i + 2]));
        }
        _vertices += positions.Length;
        _indices += indices.Length;
    }

    private struct Pending
    {
        public MeshGeometry Shape;
        public Matrix4x4 World;
        public RlColor Color;
        public bool TwoSided;
        public float Depth;
        public int Order;
    }
}
