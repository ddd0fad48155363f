using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.World.PickUps;

/// <summary>
/// Moves one decorative object round a closed smooth path, for ever, at an even speed, turning it the way
/// it flies. It steps the path itself rather than through an endless tween: a running tween means
/// "something is in motion" to the saves that wait for a calm frame, and these loops never end.
/// </summary>
public sealed class PathFollower : Component
{
    internal Vector3[] spline = Array.Empty<Vector3>();
    internal GameObject? follower;
    public float duration = 1f;
    private CatmullRomSpline? _path;
    private float _share;
    private bool _running;
    private Vector3 _lastPosition;

    public bool IsRunning => _running;

    public void InitFollower()
    {
        if (follower is null || spline.Length < 2)
        {
            return;
        }
        // The first point closes the loop, so the last pass ends where the next begins.
        var loop = new Vector3[spline.Length + 1];
        Array.Copy(spline, loop, spline.Length);
        loop[^1] = spline[0];
        _path = new CatmullRomSpline(loop);
        _share = 0f;
        follower.Transform.Position = spline[0];
        _lastPosition = spline[0];
        _running = true;
    }

    public void Resume() => _running = _path is not null;

    public void Stop() => _running = false;

    protected override void Update()
    {
        if (!_running || _path is null || follower is null || duration <= 0f)
        {
            return;
        }
        _share = (_share + Time.DeltaTime / duration) % 1f;
        follower.Transform.Position = _path.PointAt(_share);
    }

    protected override void LateUpdate()
    {
        if (follower is null)
        {
            return;
        }
        var position = follower.Transform.Position;
        var step = position - _lastPosition;
        _lastPosition = position;
        if (step.X * step.X + step.Z * step.Z > 1e-8f)
        {
            // Things are built facing +z: turn that way along the path.
            float yaw = MathF.Atan2(step.X, step.Z) * 180f / MathF.PI;
            follower.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        }
    }
}

/// <summary>Starts and stops a group of path followers together.</summary>
public sealed class FollowerController : Component
{
    internal PathFollower[] follower = Array.Empty<PathFollower>();
    private bool _started;

    protected override void Start() => StartFollower();

    public void StartFollower()
    {
        foreach (var f in follower)
        {
            if (!_started)
            {
                f.InitFollower();
            }
            else
            {
                f.Resume();
            }
        }
        _started = true;
    }

    public void StopFollower()
    {
        foreach (var f in follower)
        {
            f.Stop();
        }
    }
}
