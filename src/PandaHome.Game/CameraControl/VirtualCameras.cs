using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.CameraControl;

/// <summary>A placement a camera brain can take over: where to stand and which way to look. The active one with the highest priority wins.</summary>
public sealed class VirtualCamera : Component
{
    private static readonly List<VirtualCamera> s_live = new();

    public int Priority { get; set; } = 10;

    public float FieldOfView { get; set; } = 40f;

    internal static IReadOnlyList<VirtualCamera> Live => s_live;

    protected override void OnEnable() => s_live.Add(this);

    protected override void OnDisable() => s_live.Remove(this);
}

/// <summary>
/// Drives the camera on its object from the live virtual camera, blending linearly over
/// <see cref="DefaultBlendSeconds"/> whenever another one takes over.
/// </summary>
public sealed class CameraBrain : Component
{
    private Camera? _camera;
    private VirtualCamera? _live;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;
    private float _fromFov;
    private float _blendStart;

    public float DefaultBlendSeconds { get; set; } = 2f;

    public VirtualCamera? LiveCamera => _live;

    /// <summary>0..1 through the current blend; 1 when settled.</summary>
    public float BlendProgress => DefaultBlendSeconds <= 0f ? 1f : Math.Clamp((Time.GameTime - _blendStart) / DefaultBlendSeconds, 0f, 1f);

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        VirtualCamera? best = null;
        foreach (var vc in VirtualCamera.Live)
        {
            if (vc.IsActiveAndEnabled && (best is null || vc.Priority > best.Priority))
            {
                best = vc;
            }
        }
        if (best is null)
        {
            _live = null;
            return;
        }
        if (best != _live)
        {
            // A cut from nothing; a blend from wherever the camera is when another takes over.
            bool cut = _live is null;
            _live = best;
            _fromPosition = Transform.Position;
            _fromRotation = Transform.Rotation;
            _fromFov = _camera?.FieldOfView ?? best.FieldOfView;
            _blendStart = cut ? float.NegativeInfinity : Time.GameTime;
        }
        float t = BlendProgress;
        Transform.Position = Vector3.Lerp(_fromPosition, best.Transform.Position, t);
        Transform.Rotation = Quaternion.Slerp(_fromRotation, best.Transform.Rotation, t);
        if (_camera is not null)
        {
            _camera.FieldOfView = _fromFov + (best.FieldOfView - _fromFov) * t;
        }
    }
}

/// <summary>The group of virtual cameras of a scene; one of them is shown at a time.</summary>
public sealed class VirtualCameraController : Component
{
    internal GameObject?[] virtualCameras = Array.Empty<GameObject?>();

    public IReadOnlyList<GameObject?> VirtualCameras => virtualCameras;

    /// <summary>Shows only virtual camera <paramref name="index"/> and moves it to <paramref name="position"/>.</summary>
    public void SetupVC(int index, Vector3 position)
    {
        if (index < 0 || index >= virtualCameras.Length || virtualCameras[index] is null)
        {
            Log.Warning($"VirtualCameraController :: no virtual camera {index}");
            return;
        }
        for (int i = 0; i < virtualCameras.Length; i++)
        {
            virtualCameras[i]?.SetActive(i == index);
        }
        virtualCameras[index]!.Transform.Position = position;
    }
}

/// <summary>Hands a scripted shot from the main camera to the virtual cameras and back.</summary>
public sealed class CineBrainController : Component
{
    public const float BLEND_SECONDS = 2f;

    internal VirtualCameraController? virtualCameras;
    internal CameraBrain? brain;
    internal GameObject? mainCamera;

    /// <summary>Sets the brain's default blend: linear over two seconds, whatever is asked.</summary>
    public void BlendMode(int seconds)
    {
        if (brain is not null)
        {
            brain.DefaultBlendSeconds = BLEND_SECONDS;
        }
    }

    public void ActivateCineBrain(int virtualCameraIndex, Vector3 position)
    {
        brain?.GameObject.SetActive(true);
        virtualCameras?.GameObject.SetActive(true);
        virtualCameras?.SetupVC(virtualCameraIndex, position);
        mainCamera?.SetActive(false);
    }

    public void DeactivedCineBrain()
    {
        virtualCameras?.GameObject.SetActive(false);
        mainCamera?.SetActive(true);
        brain?.GameObject.SetActive(false);
    }
}
