using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Pet;

/// <summary>
/// Poses the rig every frame from the panda's state: breathing and blinking at rest, a waddle while
/// walking, and a happy hop when tapped.
/// </summary>
public sealed class PandaPoser : Component
{
    private const float BREATH_PERIOD = 3.2f;
    private const float BREATH_AMOUNT = 0.025f;
    private const float BLINK_LENGTH = 0.14f;
    private const float WALK_STEP_RATE = 9f;
    private const float HOP_LENGTH = 0.6f;
    private const float HOP_HEIGHT = 0.35f;

    private Dictionary<string, Transform> _parts = new();
    private readonly Dictionary<string, Vector3> _restPositions = new();
    private readonly Dictionary<string, Quaternion> _restRotations = new();
    private readonly Dictionary<string, Vector3> _restScales = new();
    private float _nextBlink = 2f;
    private float _blinkStart = -1f;
    private float _hopStart = -10f;

    /// <summary>How fast the panda walks now, 0..1 of its top speed.</summary>
    public float WalkAmount { get; set; }

    public bool IsHopping => Time.GameTime - _hopStart < HOP_LENGTH;

    public void SetRig(Dictionary<string, Transform> parts)
    {
        _parts = parts;
        foreach (var (name, t) in parts)
        {
            _restPositions[name] = t.LocalPosition;
            _restRotations[name] = t.LocalRotation;
            _restScales[name] = t.LocalScale;
        }
    }

    public void Hop() => _hopStart = Time.GameTime;

    protected override void LateUpdate()
    {
        if (_parts.Count == 0)
        {
            return;
        }
        float t = Time.GameTime;
        float breath = MathF.Sin(t / BREATH_PERIOD * MathF.Tau);
        float walkPhase = t * WALK_STEP_RATE;
        float walk = WalkAmount;

        float hopT = (t - _hopStart) / HOP_LENGTH;
        float hop = hopT is >= 0f and < 1f ? MathF.Sin(hopT * MathF.PI) : 0f;

        Pose(PandaRig.BODY,
            new Vector3(0f, MathF.Abs(MathF.Sin(walkPhase)) * 0.05f * walk + hop * HOP_HEIGHT, 0f),
            MathUtil.Euler(0f, 0f, MathF.Sin(walkPhase) * 5f * walk),
            new Vector3(1f - breath * BREATH_AMOUNT * 0.5f, 1f + breath * BREATH_AMOUNT, 1f));
        Pose(PandaRig.HEAD, new Vector3(0f, breath * 0.01f, 0f), MathUtil.Euler(MathF.Sin(t * 0.7f) * 2f, MathF.Sin(t * 0.45f) * 6f, MathF.Sin(walkPhase) * -4f * walk + hop * 8f), Vector3.One);
        Pose(PandaRig.LEG_LEFT, new Vector3(0f, hop * HOP_HEIGHT * 0.6f, 0f), MathUtil.Euler(MathF.Sin(walkPhase) * 30f * walk, 0f, 0f), Vector3.One);
        Pose(PandaRig.LEG_RIGHT, new Vector3(0f, hop * HOP_HEIGHT * 0.6f, 0f), MathUtil.Euler(-MathF.Sin(walkPhase) * 30f * walk, 0f, 0f), Vector3.One);
        Pose(PandaRig.ARM_LEFT, Vector3.Zero, MathUtil.Euler(-MathF.Sin(walkPhase) * 25f * walk, 0f, -hop * 70f - breath * 3f), Vector3.One);
        Pose(PandaRig.ARM_RIGHT, Vector3.Zero, MathUtil.Euler(MathF.Sin(walkPhase) * 25f * walk, 0f, hop * 70f + breath * 3f), Vector3.One);

        if (t >= _nextBlink)
        {
            _blinkStart = t;
            _nextBlink = t + Rng.Range(2.2f, 5.5f);
        }
        float blink = _blinkStart >= 0f && t - _blinkStart < BLINK_LENGTH ? MathF.Sin((t - _blinkStart) / BLINK_LENGTH * MathF.PI) : 0f;
        var eyeScale = new Vector3(1f, 1f - 0.9f * blink, 1f);
        Pose(PandaRig.EYE_LEFT, Vector3.Zero, Quaternion.Identity, eyeScale);
        Pose(PandaRig.EYE_RIGHT, Vector3.Zero, Quaternion.Identity, eyeScale);
        if (_parts.TryGetValue(PandaRig.TONGUE, out var tongue))
        {
            tongue.GameObject.SetActive(hop > 0.2f);
        }
    }

    private void Pose(string name, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (!_parts.TryGetValue(name, out var part))
        {
            return;
        }
        part.LocalPosition = _restPositions[name] + offset;
        part.LocalRotation = _restRotations[name] * rotation;
        part.LocalScale = _restScales[name] * scale;
    }
}
