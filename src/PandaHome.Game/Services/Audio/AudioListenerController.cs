using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Services.Audio;

/// <summary>
/// Lets the ears of the scene glide after the current camera, so sounds pan and fade as the view
/// scrolls without jumping when the camera does. A new camera is joined at once.
/// </summary>
public sealed class AudioListenerController : Component
{
    public const float FOLLOW_RATE = 5f;

    internal Transform? _audioListener;
    internal Camera? _camera;

    public Camera? FollowedCamera => _camera;

    protected override void Awake() => _audioListener ??= GetComponent<AudioListener>()?.Transform ?? Transform;

    protected override void LateUpdate()
    {
        var main = Camera.Main;
        if (main is null || _audioListener is null)
        {
            return;
        }
        if (!ReferenceEquals(main, _camera))
        {
            _camera = main;
            _audioListener.Position = main.Transform.Position;
            _audioListener.Rotation = main.Transform.Rotation;
            return;
        }
        float t = Math.Clamp(Time.DeltaTime * FOLLOW_RATE, 0f, 1f);
        _audioListener.Position = Slerp(_audioListener.Position, main.Transform.Position, t);
        _audioListener.Rotation = Quaternion.Slerp(_audioListener.Rotation, main.Transform.Rotation, t);
    }

    /// <summary>
    /// Spherical interpolation of two points seen from the origin: the direction turns evenly and the
    /// length changes evenly. Nearly parallel or tiny vectors fall back to a straight line.
    /// </summary>
    internal static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        float a = from.Length();
        float b = to.Length();
        if (a < 1e-5f || b < 1e-5f)
        {
            return Vector3.Lerp(from, to, t);
        }
        var da = from / a;
        var db = to / b;
        float dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        float angle = MathF.Acos(dot);
        float length = a + (b - a) * t;
        if (angle < 1e-4f || MathF.PI - angle < 1e-4f)
        {
            return Vector3.Lerp(from, to, t);
        }
        float s = MathF.Sin(angle);
        var direction = da * (MathF.Sin((1f - t) * angle) / s) + db * (MathF.Sin(t * angle) / s);
        return direction * length;
    }
}
