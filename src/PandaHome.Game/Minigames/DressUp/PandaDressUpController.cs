using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Pet;

namespace PandaHome.Game.Minigames.DressUp;

/// <summary>
/// The panda of the dress-up room. It tries on the skin on show, as dirty as the player's panda is,
/// breathes and turns slowly on its rug, thinks about each new skin ("Consider") and is delighted with
/// one it gets ("Happy"). Neither interrupts the other: each starts only from the calm "Breath".
/// </summary>
public sealed class PandaDressUpController : Component
{
    public const string BREATH = "Breath";
    public const string CONSIDER = "Consider";
    public const string HAPPY = "Happy";
    public const float BREATH_SECONDS = 3.2f;
    public const float CONSIDER_SECONDS = 2f;
    public const float HAPPY_SECONDS = 1.6f;
    public const int CONSIDER_SOUND = 10;
    public const int HAPPY_SOUND = 11;

    /// <summary>How far the panda turns to each side while it stands and how long a sway takes.</summary>
    public const float TURN_DEGREES = 32f;
    public const float TURN_SECONDS = 9f;

    private static readonly string[] EYE_PARTS = { PandaRig.EYE_WHITE_LEFT, PandaRig.EYE_WHITE_RIGHT, PandaRig.EYEBALL_LEFT, PandaRig.EYEBALL_RIGHT };

    internal Animator? _animator;
    internal PandaPoser? _poser;
    internal PandaRigParts? _rig;
    internal IPetAudio? _audio;

    /// <summary>Which way the panda faces at the middle of its sway.</summary>
    internal float _restYaw = 180f;

    /// <summary>The colour of the shadow on the rug, kept over every repaint.</summary>
    internal Color _shadowColor = new(120, 80, 110, 120);

    private float _dirtValue;
    private DressUpAssetItem? _item;
    private float _swayTime;

    public static AnimatorController CreateAnimatorController()
    {
        var controller = new AnimatorController("DressUpPanda");
        controller.AddTrigger(CONSIDER);
        controller.AddTrigger(HAPPY);
        var breath = controller.AddState(BREATH, BREATH_SECONDS, loop: true);
        var consider = controller.AddState(CONSIDER, CONSIDER_SECONDS);
        var happy = controller.AddState(HAPPY, HAPPY_SECONDS);
        breath.AddTransition(happy).WhenTrigger(HAPPY).WithDuration(0.1f);
        breath.AddTransition(consider).WhenTrigger(CONSIDER).WithDuration(0.2f);
        consider.AddTransition(breath).WithExitTime(1f).WithDuration(0.25f);
        happy.AddTransition(breath).WithExitTime(1f).WithDuration(0.25f);
        controller.SetDefaultState(BREATH);
        return controller;
    }

    /// <summary>The state playing now.</summary>
    public string GetCurrentAnimationName => _animator?.CurrentState.Name ?? "";

    /// <summary>Breathing calmly with nothing about to start: a new animation may begin.</summary>
    public bool IsCalm => IsBreathing() && !_animator!.IsTriggerSet(CONSIDER) && !_animator.IsTriggerSet(HAPPY);

    /// <summary>The skin the panda has on.</summary>
    public DressUpAssetItem? CurrentItem => _item;

    public PandaColors Colors { get; private set; } = PandaColors.Classic;

    /// <summary>Who plays the panda's voice; the game's audio unless set.</summary>
    public IPetAudio? Audio
    {
        get => _audio ?? GameController.Instance?.AudioManager;
        set => _audio = value;
    }

    /// <summary>How dirty the panda looks, 0 clean .. 1 as dirty as it gets.</summary>
    public float DirtValue
    {
        get => _dirtValue;
        set
        {
            _dirtValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ShowLook();
        }
    }

    /// <summary>Puts on a skin's look, soils it like the player's panda, and has the panda think it over.</summary>
    public void ChangeSkin(DressUpAssetItem item)
    {
        if (!PandaSkin.HasPalette(item.Texture))
        {
            Log.Warning($"PandaDressUpController :: no look '{item.Texture}' for {item.SkinName}; the classic fur is shown");
        }
        _item = item;
        Colors = PandaSkin.PutOn(_rig, item.Texture);
        SetupCurrentSkin();
        PlayConsiderAnimation();
    }

    /// <summary>The dirt of the player's hygiene: 1 − hygiene ÷ 100.</summary>
    public void SetupCurrentSkin()
    {
        var data = GameController.Instance?.PlayerData;
        DirtValue = PandaSkin.DirtFromHygiene(data is null ? 100 : data.GetAttributeValue(AttributeType.Hygiene));
    }

    public void PlayConsiderAnimation()
    {
        if (!IsBreathing())
        {
            return;
        }
        _animator!.ResetTrigger(HAPPY);
        _animator.SetTrigger(CONSIDER);
        Audio?.PlayPanda(CONSIDER_SOUND);
    }

    public void PlayHappyAnimation()
    {
        if (!IsBreathing())
        {
            return;
        }
        _animator!.ResetTrigger(CONSIDER);
        _animator.SetTrigger(HAPPY);
        Audio?.PlayPanda(HAPPY_SOUND);
    }

    protected override void Awake()
    {
        _animator ??= GetComponent<Animator>();
        _poser ??= GetComponent<PandaPoser>();
        if (_poser is not null)
        {
            // The room's moves go on top of the pose, so the poser must not pose again after them.
            _poser.DrivenExternally = true;
        }
    }

    protected override void LateUpdate()
    {
        _poser?.ApplyPose();
        if (_rig is null || _animator is null)
        {
            return;
        }
        var (consider, considerTime) = Weight(CONSIDER);
        var (happy, happyTime) = Weight(HAPPY);
        if (consider > 0f)
        {
            Consider(consider, considerTime);
        }
        if (happy > 0f)
        {
            Happy(happy, happyTime);
        }
        // The sway stands still while the panda cheers, so it faces the child who gave it the skin.
        _swayTime += Time.DeltaTime * (1f - happy);
        float yaw = _restYaw + TURN_DEGREES * MathF.Sin(_swayTime / TURN_SECONDS * MathF.Tau);
        Transform.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
    }

    private bool IsBreathing() => _animator is { } a && a.Controller is not null && a.CurrentState.Name == BREATH && !a.IsInTransition;

    private void ShowLook()
    {
        if (_rig is null)
        {
            return;
        }
        PandaSkin.ShowLook(_rig, Colors, _dirtValue);
        foreach (var (renderer, paint) in _rig.Paints)
        {
            if (paint == PandaPaint.Shadow)
            {
                renderer.Color = _shadowColor;
            }
        }
    }

    /// <summary>How much a state shows now (easing in and out over its length) and the seconds it has played.</summary>
    private (float Weight, float Seconds) Weight(string state)
    {
        var a = _animator!;
        if (a.CurrentState.Name == state)
        {
            return Of(a.CurrentState);
        }
        return a.NextState is { } next && next.Name == state ? Of(next) : (0f, 0f);

        static (float, float) Of(AnimatorStateInfo s)
        {
            float u = Math.Clamp(s.NormalizedTime, 0f, 1f);
            return (Pet.Envelope.Hold(u, 0.2f), u * s.Length);
        }
    }

    // A paw to the chin, the head tilted and a little hum of thought.
    private void Consider(float w, float seconds)
    {
        Turn(PandaRig.HEAD, new Vector3(-8f * w, 10f * w * MathF.Sin(seconds * 2.4f), 14f * w));
        Turn(PandaRig.ARM_RIGHT, new Vector3(-115f * w, 0f, -32f * w));
        Turn(PandaRig.ARM_LEFT, new Vector3(-20f * w, 0f, 18f * w));
        Turn(PandaRig.EAR_LEFT, new Vector3(0f, 0f, -10f * w));
        Turn(PandaRig.CHEST, new Vector3(4f * w, 0f, -3f * w));
    }

    // A hop with both arms flung up, happy squeezed eyes and an open smile.
    private void Happy(float w, float seconds)
    {
        float u = seconds / HAPPY_SECONDS;
        float hop = MathF.Abs(MathF.Sin(u * MathF.PI * 2f)) * w;
        _rig!.Bone(PandaRig.HIPS).LocalPosition += new Vector3(0f, 0.22f * hop, 0f);
        Turn(PandaRig.ARM_RIGHT, new Vector3(-15f * w, 0f, (140f + 20f * hop) * w));
        Turn(PandaRig.ARM_LEFT, new Vector3(-15f * w, 0f, -(140f + 20f * hop) * w));
        Turn(PandaRig.LEG_LEFT, new Vector3(-18f * hop, 0f, 0f));
        Turn(PandaRig.LEG_RIGHT, new Vector3(-18f * hop, 0f, 0f));
        Turn(PandaRig.HEAD, new Vector3(-10f * w, 0f, 0f));
        Turn(PandaRig.EAR_LEFT, new Vector3(0f, 0f, -14f * hop));
        Turn(PandaRig.EAR_RIGHT, new Vector3(0f, 0f, 14f * hop));
        float squeeze = 1f - 0.75f * w;
        foreach (string eye in EYE_PARTS)
        {
            var t = _rig.Bone(eye);
            t.LocalScale = new Vector3(t.LocalScale.X, t.LocalScale.Y * squeeze, t.LocalScale.Z);
        }
        float mouth = 0.6f * w;
        _rig.Bone(PandaRig.MOUTH).LocalScale = new Vector3(0.4f + 0.6f * mouth, Math.Max(0.01f, mouth), 1f);
        _rig.Bone(PandaRig.SMILE).LocalScale = mouth > 0.15f ? new Vector3(0.01f) : Vector3.One;
    }

    private void Turn(string bone, Vector3 euler)
    {
        var t = _rig!.Bone(bone);
        t.LocalRotation *= MathUtil.Euler(euler);
    }
}
