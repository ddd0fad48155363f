using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Shop.MailBox;

/// <summary>
/// The moving parts of the mailbox stand: the red flag stands up and the letter peeks out while an offer
/// waits; the flag folds down and the lid shuts once it is taken. "Open" and "Close" start the swing,
/// which eases over a short while with a little bounce.
/// </summary>
public sealed class MailBoxElement : Component
{
    public const string OPEN = "Open";
    public const string CLOSE = "Close";
    public const float SWING_SECONDS = 0.6f;
    public const float FLAG_DOWN_DEGREES = 90f;
    public const float LID_OPEN_DEGREES = 38f;
    public const float LETTER_BOB = 0.025f;

    internal Transform? _shutter;
    internal Transform? _letter;
    internal Transform? _flag;
    private Vector3 _letterRest;
    private float _from;
    private float _to = 1f;
    private float _value = 1f;
    private float _started = float.NegativeInfinity;

    /// <summary>1 while the flag is up, 0 once it is down; in between while it swings.</summary>
    public float OpenAmount => _value;

    /// <summary>Whether the last trigger opened the mailbox.</summary>
    public bool ShowsOpen => _to > 0.5f;

    protected override void Awake()
    {
        if (_letter is not null)
        {
            _letterRest = _letter.LocalPosition;
        }
    }

    /// <summary>"Open" or "Close"; anything else is logged and ignored.</summary>
    public void PlayAnimation(string trigger)
    {
        float target = trigger == OPEN ? 1f : trigger == CLOSE ? 0f : -1f;
        if (target < 0f)
        {
            Log.Warning("MailBoxElement :: no animation " + trigger);
            return;
        }
        if (target == _to)
        {
            return;
        }
        _from = _value;
        _to = target;
        _started = Time.GameTime;
    }

    protected override void Update()
    {
        float t = Math.Clamp((Time.GameTime - _started) / SWING_SECONDS, 0f, 1f);
        // An overshoot near the end makes the flag spring into place.
        float eased = 1f - MathF.Pow(1f - t, 3f) + MathF.Sin(t * MathF.PI) * 0.12f;
        _value = _from + (_to - _from) * eased;
        if (_flag is not null)
        {
            _flag.LocalEulerAngles = new Vector3(FLAG_DOWN_DEGREES * (1f - _value), 0f, 0f);
        }
        if (_shutter is not null)
        {
            _shutter.LocalEulerAngles = new Vector3(LID_OPEN_DEGREES * Math.Clamp(_value, 0f, 1.2f), 0f, 0f);
        }
        if (_letter is not null)
        {
            _letter.GameObject.SetActive(_value > 0.05f);
            float bob = MathF.Sin(Time.GameTime * 2.4f) * LETTER_BOB * _value;
            _letter.LocalPosition = _letterRest + new Vector3(0f, bob + 0.08f * (_value - 1f), 0f);
        }
    }

    /// <summary>
    /// Takes the flag, the door and the letter of the stand's body and hangs the door on a hinge at its
    /// lower edge, so the lid swings open toward the front.
    /// </summary>
    public static MailBoxElement Attach(GameObject element)
    {
        var body = element.Transform.Find("Body") ?? element.Transform;
        var door = body.Find("Door");
        Transform? hinge = null;
        if (door is not null)
        {
            var hingeGo = new GameObject("DoorHinge", body);
            hinge = hingeGo.Transform;
            var at = door.LocalPosition;
            hinge.LocalPosition = new Vector3(at.X, at.Y - door.LocalScale.Y / 2f, at.Z);
            door.SetParent(hinge, worldPositionStays: true);
        }
        var letter = new GameObject("LetterGroup", body).Transform;
        foreach (var name in new[] { "Letter", "Heart" })
        {
            body.Find(name)?.SetParent(letter, worldPositionStays: true);
        }
        return element.AddComponent(new MailBoxElement { _flag = body.Find("Flag"), _shutter = hinge, _letter = letter });
    }
}
