using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.UI;

namespace PandaHome.Game.Pet;

/// <summary>Why the game said no to a tap, for the log and for tests.</summary>
public enum RefusalReason
{
    /// <summary>A need is too low for the game (the need gate).</summary>
    Need,
    /// <summary>The panda is busy eating, drinking or washing.</summary>
    Busy,
    /// <summary>The stand has no game to open.</summary>
    NoGame,
    /// <summary>The tutorial does not lead there yet.</summary>
    NotYet,
    /// <summary>Not possible right now (walking, another panel in the way).</summary>
    NotNow,
}

/// <summary>
/// The one answer to every refusal: the panda shakes its head with a "no-no", and when a need is the
/// reason, that need's bubble over the panda and its bar on the board pulse, so a child who cannot read
/// sees why. Every road that refuses a tap calls <see cref="Show"/>.
/// </summary>
public sealed class PandaRefusal : Component
{
    public const float SHAKE_SECONDS = 0.8f;
    public const float SHAKE_DEGREES = 26f;
    public const float SHAKES_PER_SECOND = 3.6f;
    public const float PULSE_SECONDS = 1.1f;

    internal Transform? _head;
    internal Transform? _chest;
    private float _shakeStart = -10f;

    /// <summary>The refusal shown last, with its blocking need and when; None before the first.</summary>
    public static (RefusalReason Reason, AttributeType Need, float At)? Last { get; private set; }

    /// <summary>How many refusals have been shown since start-up.</summary>
    public static int Count { get; private set; }

    /// <summary>Whether the head shake plays now.</summary>
    public bool IsShaking => Time.GameTime - _shakeStart < SHAKE_SECONDS;

    /// <summary>
    /// Answers a refusal: head shake and "no-no"; with a blocking need also its bubble and its HUD bar
    /// pulse. Safe to call from any road, also without a panda (the sound and the bar still answer).
    /// </summary>
    public static void Show(RefusalReason reason, AttributeType blockingNeed = AttributeType.None)
    {
        var controller = GameController.Instance;
        var panda = controller?.Panda;
        Count++;
        Last = (reason, blockingNeed, EngineRuntime.HasCurrent ? Time.GameTime : 0f);
        Log.Info($"PandaRefusal :: {reason}{(blockingNeed == AttributeType.None ? "" : " (" + blockingNeed + ")")}");
        UiSound.Play(UiSound.NO_NO);
        panda?.Refusal?.Shake();
        if (blockingNeed is AttributeType.None or AttributeType.XP or AttributeType.CURRENCY)
        {
            return;
        }
        panda?.Bubble?.Pulse(blockingNeed, PULSE_SECONDS);
        controller?.UIController?.Canvas_Game?.AttributesBoard?.Pulse(blockingNeed, PULSE_SECONDS);
    }

    /// <summary>Starts the head shake; a shake already playing starts over.</summary>
    public void Shake() => _shakeStart = Time.GameTime;

    /// <summary>Turns the head (and a little of the chest) from side to side, after the look-at has set them.</summary>
    internal void ApplyShake()
    {
        float u = (Time.GameTime - _shakeStart) / SHAKE_SECONDS;
        if (u < 0f || u >= 1f || _head is null)
        {
            return;
        }
        // Eases in and dies away, so the head never snaps at the ends.
        float envelope = MathF.Sin(u * MathF.PI);
        float yaw = MathF.Sin(u * SHAKE_SECONDS * SHAKES_PER_SECOND * MathF.Tau) * SHAKE_DEGREES * envelope;
        _head.LocalRotation *= MathUtil.Euler(new Vector3(-4f * envelope, yaw, 0f));
        if (_chest is not null)
        {
            _chest.LocalRotation *= MathUtil.Euler(new Vector3(0f, -yaw * 0.2f, 0f));
        }
    }
}
