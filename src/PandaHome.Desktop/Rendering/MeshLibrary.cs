using System.Numerics;
using PandaHome.Engine;
using Raylib_cs;

namespace PandaHome.Desktop.Rendering;

/// <summary>How finely a round mesh is divided; small, far shapes take the coarse ones.</summary>
internal enum MeshDetail
{
    Coarsest = 0,
    Coarse = 1,
    Medium = 2,
    Fine = 3,
    Finest = 4,
}

/// <summary>
/// The engine's primitive meshes, made once on the GPU in five levels of detail for the round ones.
/// Each comes with a placement that moves raylib's generated shape to the engine's convention (centred,
/// unit sized).
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    private const int KINDS = 8;
    private const int LEVELS = 5;

    private readonly Mesh[,] _meshes = new Mesh[KINDS, LEVELS];
    private readonly Matrix4x4[] _placements = new Matrix4x4[KINDS];
    private readonly MeshGeometry[,] _geometry = new MeshGeometry[KINDS, LEVELS];

    public MeshLibrary()
    {
        Array.Fill(_placements, Matrix4x4.Identity);
        var cube = Raylib.GenMeshCube(1f, 1f, 1f);
        var plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        for (int level = 0; level < LEVELS; level++)
        {
            int slices = MeshSizing.Slices[level];
            // Rings span half a turn, slices a whole one: about half as many keep the facets square.
            int rings = slices / 2 + 2;
            // Flat shapes gain nothing from more triangles, so every level shares one mesh.
            _meshes[(int)PrimitiveMesh.Cube, level] = cube;
            _meshes[(int)PrimitiveMesh.Plane, level] = plane;
            _meshes[(int)PrimitiveMesh.Sphere, level] = Raylib.GenMeshSphere(0.5f, rings, slices);
            // Turned rather than generated: raylib's cylinder cuts its straight side into eight stacks
            // that add triangles and nothing else.
            _meshes[(int)PrimitiveMesh.Cylinder, level] = LatheMesh.Build(CylinderProfile(), slices);
            _meshes[(int)PrimitiveMesh.Capsule, level] = LatheMesh.Build(CapsuleProfile(rings / 2), slices);
            _meshes[(int)PrimitiveMesh.Cone, level] = LatheMesh.Build(ConeProfile(), slices);
            _meshes[(int)PrimitiveMesh.Torus, level] = LatheMesh.Build(TorusProfile(rings), slices);
            _meshes[(int)PrimitiveMesh.Hemisphere, level] = LatheMesh.Build(HemisphereProfile(rings / 2), slices);
        }
        for (int kind = 0; kind < KINDS; kind++)
        {
            for (int level = 0; level < LEVELS; level++)
            {
                var mesh = _meshes[kind, level];
                if (mesh.VaoId == 0)
                {
                    continue;
                }
                // Levels that share a mesh share its copy.
                _geometry[kind, level] = level > 0 && _meshes[kind, level - 1].VaoId == mesh.VaoId
                    ? _geometry[kind, level - 1]
                    : MeshGeometry.From(mesh);
            }
        }
    }

    public bool Has(PrimitiveMesh kind) => (int)kind >= 0 && (int)kind < KINDS && _meshes[(int)kind, 0].VaoId != 0;

    public Mesh Get(PrimitiveMesh kind, MeshDetail detail) => _meshes[(int)kind, (int)detail];

    /// <summary>The CPU copy of a mesh, for drawing in a batch.</summary>
    public MeshGeometry Geometry(PrimitiveMesh kind, MeshDetail detail) => _geometry[(int)kind, (int)detail];

    public Matrix4x4 Placement(PrimitiveMesh kind) => _placements[(int)kind];

    public void Dispose()
    {
        var unloaded = new HashSet<uint>();
        foreach (var mesh in _meshes)
        {
            if (mesh.VaoId != 0 && unloaded.Add(mesh.VaoId))
            {
                Raylib.UnloadMesh(mesh);
            }
        }
        Array.Clear(_meshes);
    }

    /// <summary>Two units tall, unit diameter: a cylinder of height one between two half spheres.</summary>
    private static List<ProfilePoint> CapsuleProfile(int steps)
    {
        var points = new List<ProfilePoint>();
        AddArc(points, centreY: -0.5f, radius: 0.5f, fromDegrees: -90f, toDegrees: 0f, steps);
        AddArc(points, centreY: 0.5f, radius: 0.5f, fromDegrees: 0f, toDegrees: 90f, steps);
        return points;
    }

    /// <summary>Unit height and diameter, centred, with flat caps.</summary>
    private static List<ProfilePoint> CylinderProfile() =>
    [
        new ProfilePoint(0f, -0.5f, 0f, -1f),
        new ProfilePoint(0.5f, -0.5f, 0f, -1f),
        new ProfilePoint(0.5f, -0.5f, 1f, 0f),
        new ProfilePoint(0.5f, 0.5f, 1f, 0f),
        new ProfilePoint(0.5f, 0.5f, 0f, 1f),
        new ProfilePoint(0f, 0.5f, 0f, 1f),
    ];

    /// <summary>Unit height, base of unit diameter at y = -0.5 with a flat cap.</summary>
    private static List<ProfilePoint> ConeProfile()
    {
        var side = Vector2.Normalize(new Vector2(1f, 0.5f));
        return
        [
            new ProfilePoint(0f, -0.5f, 0f, -1f),
            new ProfilePoint(0.5f, -0.5f, 0f, -1f),
            new ProfilePoint(0.5f, -0.5f, side.X, side.Y),
            new ProfilePoint(0.25f, 0f, side.X, side.Y),
            new ProfilePoint(0f, 0.5f, side.X, side.Y),
        ];
    }

    /// <summary>A ring lying in the xz plane, one unit across the outside.</summary>
    private static List<ProfilePoint> TorusProfile(int steps)
    {
        const float TUBE = 0.15f;
        const float CENTRE = 0.5f - TUBE;
        var points = new List<ProfilePoint>();
        for (int i = 0; i <= steps; i++)
        {
            float a = i / (float)steps * MathF.Tau;
            float c = MathF.Cos(a);
            float s = MathF.Sin(a);
            points.Add(new ProfilePoint(CENTRE + TUBE * c, TUBE * s, c, s));
        }
        return points;
    }

    /// <summary>The upper half of the unit sphere, closed by a flat disc at y = 0.</summary>
    private static List<ProfilePoint> HemisphereProfile(int steps)
    {
        var points = new List<ProfilePoint>
        {
            new(0f, 0f, 0f, -1f),
            new(0.5f, 0f, 0f, -1f),
        };
        AddArc(points, centreY: 0f, radius: 0.5f, fromDegrees: 0f, toDegrees: 90f, steps);
        return points;
    }

    private static void AddArc(List<ProfilePoint> points, float centreY, float radius, float fromDegrees, float toDegrees, int steps)
    {
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathUtil.DEG2RAD;
            float c = MathF.Cos(a);
            float s = MathF.Sin(a);
            points.Add(new ProfilePoint(radius * c, centreY + radius * s, c, s));
        }
    }
}
