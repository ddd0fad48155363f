using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.CameraControl;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Minigames.HideAndSeek;

/// <summary>
/// Looking around while the panda hides: a drag (or the arrow keys) slides the home camera sideways within
/// the home's own scroll bounds. The home's scrolling rests during minigames, so this takes its place.
/// </summary>
public sealed class HideAndSeekLook : Component
{
    public const float KEY_SPEED = 9f;
    public const float DAMPENING = 10f;

    /// <summary>World units one press of an arrow button looks along.</summary>
    public const float ARROW_STEP = 4f;

    internal HideAndSeekMinigame? _game;
    private float _pending;

    /// <summary>An arrow button: look a step to the left (−1) or right (+1), for fingers that do not drag yet.</summary>
    public void Step(int direction)
    {
        if (Looking)
        {
            _pending += direction * ARROW_STEP;
        }
    }

    protected override void OnEnable() => Fingers.OnFingerUpdate.Subscribe(this, OnFingerUpdate);

    protected override void OnDisable() => Fingers.OnFingerUpdate.UnsubscribeOwner(this);

    private void OnFingerUpdate(Finger finger)
    {
        if (finger.StartedOverGui || !Looking || Camera.Main is not { } camera)
        {
            return;
        }
        _pending -= finger.GetWorldDelta(Distance(camera), camera).X;
    }

    private bool Looking => _game is { State: GameStates.game, Finishing: false };

    protected override void LateUpdate()
    {
        if (!Looking || Camera.Main is not { } camera)
        {
            _pending = 0f;
            return;
        }
        if (Keys.IsDown(KeyCode.RightArrow))
        {
            _pending += KEY_SPEED * Time.DeltaTime;
        }
        if (Keys.IsDown(KeyCode.LeftArrow))
        {
            _pending -= KEY_SPEED * Time.DeltaTime;
        }
        if (MathF.Abs(_pending) < 1e-4f)
        {
            _pending = 0f;
            return;
        }
        float a = MathF.Exp(-DAMPENING * Time.DeltaTime);
        float step = _pending * (1f - a);
        _pending -= step;
        var (left, right) = camera.GetComponent<CameraScrollBehaviour>()?.CameraBounds ?? (6f, -5.5f);
        var p = camera.Transform.Position;
        camera.Transform.Position = new Vector3(Math.Clamp(p.X + step, right, left), p.Y, p.Z);
    }

    private static float Distance(Camera camera) => camera.GetComponent<CameraScrollBehaviour>()?.Distance ?? 8.6f;
}
