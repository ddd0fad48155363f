using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Pet;

/// <summary>
/// Poses the rig every frame from the animation state machine: the pose of the current state, faded
/// into the next one during a cross-fade, with walking legs by the "Speed" parameter, breathing,
/// blinking and a lean into turns on top.
/// </summary>
public sealed class PandaPoser : Component
{
    private const float BREATH_PERIOD = 3.2f;
    private const float BREATH_AMOUNT = 0.022f;
    private const float BLINK_SECONDS = 0.15f;
    private const float WALK_FULL_SPEED = 1.3f;
    private const float STEPS_PER_UNIT = 1.7f;
    private const float MIN_STEP_RATE = 1.2f;
    // Above a brisk walk the gait turns into a trot: a springier bounce and a lean forward.
    private const float TROT_FROM_SPEED = 3.4f;
    private const float TROT_FULL_SPEED = 5.2f;

    private readonly Dictionary<string, (Vector3 Position, Quaternion Rotation, Vector3 Scale)> _rest = new();
    private PandaRigParts? _rig;
    private Animator? _animator;
    private float _walkPhase;
    private float _nextBlink = 1.5f;
    private float _blinkStart = -10f;

    /// <summary>When set, the panda's controller applies the pose at its moment in the frame; otherwise the poser does in its own LateUpdate.</summary>
    public bool DrivenExternally { get; set; }

    /// <summary>The pose applied last, before the walk and the breathing, for tests and tools.</summary>
    public PandaPose LastStatePose { get; private set; }

    public void SetRig(PandaRigParts rig)
    {
        _rig = rig;
        foreach (var (name, t) in rig.Bones)
        {
            _rest[name] = (t.LocalPosition, t.LocalRotation, t.LocalScale);
        }
    }

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (!DrivenExternally)
        {
            ApplyPose();
        }
    }

    internal void ApplyPose()
    {
        if (_rig is null)
        {
            return;
        }
        float t = Time.GameTime;
        float dt = Time.DeltaTime;
        var pose = StatePose();
        LastStatePose = pose;

        float speed = _animator?.GetFloatOrZero(PandaNavigation.SPEED) ?? 0f;
        float walk = Math.Clamp(speed / WALK_FULL_SPEED, 0f, 1f);
        _walkPhase += dt * MathF.Max(MIN_STEP_RATE * walk, speed * STEPS_PER_UNIT) * MathF.Tau;
        if (walk > 0.001f)
        {
            AddWalk(ref pose, walk, _animator?.GetFloatOrZero(PandaNavigation.DIRECTION) ?? 0f);
            AddTrot(ref pose, Math.Clamp((speed - TROT_FROM_SPEED) / (TROT_FULL_SPEED - TROT_FROM_SPEED), 0f, 1f));
        }

        float breath = MathF.Sin(t / BREATH_PERIOD * MathF.Tau);
        pose.Stretch += breath * BREATH_AMOUNT;
        pose.Head.X += breath * 1.2f;
        pose.ArmLeft.Z -= breath * 2f;
        pose.ArmRight.Z += breath * 2f;
        pose.EyesClosed = Math.Max(pose.EyesClosed, Blink(t));
        Apply(pose);
    }

    private PandaPose StatePose()
    {
        if (_animator is null || _animator.Controller is null)
        {
            return default;
        }
        var current = _animator.CurrentState;
        var pose = Wrapped(PandaPoses.Of(current.Name, current.NormalizedTime, current.TotalNormalizedTime * current.Length));
        if (_animator.NextState is { } next)
        {
            var target = Wrapped(PandaPoses.Of(next.Name, next.NormalizedTime, next.TotalNormalizedTime * next.Length));
            pose = PandaPose.Lerp(pose, target, Smooth(_animator.TransitionProgress));
        }
        return pose;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    // Whole turns (a roll, a spin) end where they began, so fading out of them never unwinds them.
    private static PandaPose Wrapped(PandaPose p)
    {
        p.Hips = new Vector3(Wrap(p.Hips.X), Wrap(p.Hips.Y), Wrap(p.Hips.Z));
        return p;
    }

    private static float Wrap(float degrees) => MathUtil.DeltaAngle(0f, degrees);

    private void AddWalk(ref PandaPose p, float walk, float direction)
    {
        float s = MathF.Sin(_walkPhase);
        float bob = MathF.Abs(MathF.Cos(_walkPhase));
        p.LegLeft.X += -34f * s * walk;
        p.LegRight.X += 34f * s * walk;
        p.ArmLeft.X += 26f * s * walk;
        p.ArmRight.X += -26f * s * walk;
        p.Hips.Z += 6f * s * walk - Math.Clamp(direction, -60f, 60f) * 0.12f * walk;
        p.HipsLift.Y += 0.05f * bob * walk;
        p.Chest.X += 5f * walk;
        p.Head.Z += -3f * s * walk;
        p.Tail.Y += 20f * s * walk;
        p.EarLeft.Z += 5f * bob * walk;
        p.EarRight.Z -= 5f * bob * walk;
    }

    private void AddTrot(ref PandaPose p, float trot)
    {
        if (trot <= 0f)
        {
            return;
        }
        float bob = MathF.Abs(MathF.Cos(_walkPhase));
        p.HipsLift.Y += 0.07f * bob * trot;
        p.Stretch += 0.04f * (bob - 0.5f) * trot;
        p.Chest.X += 7f * trot;
        p.ArmLeft.X *= 1f + 0.5f * trot;
        p.ArmRight.X *= 1f + 0.5f * trot;
        p.EarLeft.Z += 8f * bob * trot;
        p.EarRight.Z -= 8f * bob * trot;
        p.MouthOpen = Math.Max(p.MouthOpen, 0.25f * trot);
    }

    private float Blink(float t)
    {
        if (t >= _nextBlink)
        {
            _blinkStart = t;
            // Now and then a double blink, which reads as curious.
            _nextBlink = t + (Rng.Value < 0.2f ? 0.3f : Rng.Range(2.2f, 5.5f));
        }
        float since = t - _blinkStart;
        return since >= 0f && since < BLINK_SECONDS ? MathF.Sin(since / BLINK_SECONDS * MathF.PI) : 0f;
    }

    private void Apply(in PandaPose p)
    {
        float stretch = 1f + p.Stretch;
        float widen = 1f - p.Stretch * 0.5f;
        Pose(PandaRig.HIPS, p.HipsLift, p.Hips, new Vector3(widen, stretch, widen));
        Pose(PandaRig.CHEST, Vector3.Zero, p.Chest, Vector3.One);
        Pose(PandaRig.HEAD, Vector3.Zero, p.Head, Vector3.One);
        Pose(PandaRig.ARM_LEFT, Vector3.Zero, p.ArmLeft, Vector3.One);
        Pose(PandaRig.ARM_RIGHT, Vector3.Zero, p.ArmRight, Vector3.One);
        Pose(PandaRig.LEG_LEFT, Vector3.Zero, p.LegLeft, Vector3.One);
        Pose(PandaRig.LEG_RIGHT, Vector3.Zero, p.LegRight, Vector3.One);
        Pose(PandaRig.EAR_LEFT, Vector3.Zero, p.EarLeft, Vector3.One);
        Pose(PandaRig.EAR_RIGHT, Vector3.Zero, p.EarRight, Vector3.One);
        Pose(PandaRig.TAIL, Vector3.Zero, p.Tail, Vector3.One);

        // The eyes close from the top; happy eyes squeeze into flat smiling arcs.
        float open = Math.Clamp(1f - Math.Max(p.EyesClosed, p.HappyEyes * 0.8f), 0.08f, 1f);
        var eyeScale = new Vector3(1f + p.HappyEyes * 0.1f, open, 1f);
        var eyeDrop = new Vector3(0f, -0.04f * (1f - open), 0f);
        Pose(PandaRig.EYE_WHITE_LEFT, eyeDrop, Vector3.Zero, eyeScale);
        Pose(PandaRig.EYE_WHITE_RIGHT, eyeDrop, Vector3.Zero, eyeScale);
        Pose(PandaRig.EYEBALL_LEFT, Vector3.Zero, Vector3.Zero, eyeScale);
        Pose(PandaRig.EYEBALL_RIGHT, Vector3.Zero, Vector3.Zero, eyeScale);
        // The look-at turns the eye bones from their rest each frame.
        Pose(PandaRig.EYE_LEFT, Vector3.Zero, Vector3.Zero, Vector3.One);
        Pose(PandaRig.EYE_RIGHT, Vector3.Zero, Vector3.Zero, Vector3.One);

        float mouth = Math.Clamp(Math.Max(p.MouthOpen, p.Tongue * 0.6f), 0f, 1f);
        Pose(PandaRig.MOUTH, Vector3.Zero, Vector3.Zero, new Vector3(0.4f + 0.6f * mouth, Math.Max(0.01f, mouth), 1f));
        Pose(PandaRig.SMILE, Vector3.Zero, Vector3.Zero, mouth > 0.15f ? new Vector3(0.01f) : Vector3.One);
        float tongue = Math.Clamp(p.Tongue, 0f, 1f);
        Pose(PandaRig.TONGUE, new Vector3(0f, -0.03f * tongue, 0.02f * tongue), new Vector3(-20f * tongue, 0f, 0f), new Vector3(Math.Max(0.01f, tongue)));
    }

    private void Pose(string bone, Vector3 offset, Vector3 euler, Vector3 scale)
    {
        if (_rig is null || !_rig.Bones.TryGetValue(bone, out var t) || !_rest.TryGetValue(bone, out var rest))
        {
            return;
        }
        t.LocalPosition = rest.Position + offset;
        t.LocalRotation = euler == Vector3.Zero ? rest.Rotation : rest.Rotation * MathUtil.Euler(euler);
        t.LocalScale = rest.Scale * scale;
    }
}

internal static class AnimatorReading
{
    /// <summary>A float of the controller, or 0 without warning when the controller lacks it.</summary>
    public static float GetFloatOrZero(this Animator animator, string name) =>
        animator.HasParameter(name) ? animator.GetFloat(name) : 0f;
}
