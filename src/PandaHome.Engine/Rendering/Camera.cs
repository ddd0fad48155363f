using System.Numerics;

namespace PandaHome.Engine;

/// <summary>A ray from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// A camera looking along its transform's forward (+z). Screen points are pixels with the origin at the
/// top-left and y downward; the z of a screen point is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw from low to high depth.</summary>
    public float Depth { get; set; }

    public Color Background { get; set; } = new(135, 206, 235);

    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in EngineRuntime.Current.Rendering.Cameras)
            {
                if (c.IsActiveAndEnabled && c.GameObject.CompareTag("MainCamera"))
                {
                    return c;
                }
            }
            return null;
        }
    }

    public static IReadOnlyList<Camera> AllCameras => EngineRuntime.Current.Rendering.Cameras;

    private static float Aspect => Screen.Width / (float)Math.Max(1, Screen.Height);

    protected internal override void OnEnable() => EngineRuntime.Current.Rendering.Cameras.Add(this);

    protected internal override void OnDisable() => EngineRuntime.Current.Rendering.Cameras.Remove(this);

    public CameraView View => new(Transform.Position, Transform.Forward, Transform.Up, FieldOfView, NearClip, FarClip, Orthographic, OrthographicSize, Background);

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (nx, ny) = ToNdc(screen);
        var rotation = Transform.Rotation;
        if (Orthographic)
        {
            var offset = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, 0f);
            return new Ray(Transform.Position + Vector3.Transform(offset, rotation), Transform.Forward);
        }
        float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.DEG2RAD);
        var local = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        return new Ray(Transform.Position, Vector3.Normalize(Vector3.Transform(local, rotation)));
    }

    /// <summary>Pixel position of a world point, with z the depth in front of the camera (negative: behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float nx;
        float ny;
        if (Orthographic)
        {
            nx = local.X / (OrthographicSize * Aspect);
            ny = local.Y / OrthographicSize;
        }
        else
        {
            float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.DEG2RAD);
            float z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            nx = local.X / (z * tan * Aspect);
            ny = local.Y / (z * tan);
        }
        return new Vector3((nx + 1f) * 0.5f * Screen.Width, (1f - ny) * 0.5f * Screen.Height, local.Z);
    }

    /// <summary>The world point at the given screen pixel and depth (screen.Z) in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (nx, ny) = ToNdc(new Vector2(screen.X, screen.Y));
        Vector3 local;
        if (Orthographic)
        {
            local = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, screen.Z);
        }
        else
        {
            float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.DEG2RAD);
            local = new Vector3(nx * tan * Aspect * screen.Z, ny * tan * screen.Z, screen.Z);
        }
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    private static (float X, float Y) ToNdc(Vector2 screen) =>
        (screen.X / Math.Max(1, Screen.Width) * 2f - 1f, 1f - screen.Y / Math.Max(1, Screen.Height) * 2f);
}
