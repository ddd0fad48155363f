using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Minigames.Memory;

/// <summary>
/// One memory card: its pair number, whether it is turned or matched, its turning animations and its
/// flights (dealt onto the grid, matched onto the deck). Positions are reference-space centres.
/// </summary>
public sealed class CardProperties : Component
{
    public const string FLIP = "Flip";
    public const string REVEAL = "Reveal";

    /// <summary>Seconds to turn over.</summary>
    public const float TURN_SECONDS = 0.28f;

    /// <summary>A turned card stays up this long before the try is judged, so the child sees both pictures.</summary>
    public const float UNCOVER_HOLD_SECONDS = 0.6f;

    /// <summary>How long the preview shows every picture.</summary>
    public const float REVEAL_HOLD_SECONDS = 1.6f;

    /// <summary>A mismatched card wobbles this long, picture still up, before it turns back.</summary>
    public const float SHAKE_SECONDS = 0.5f;

    /// <summary>How far the wobble swings to each side, in reference units, and how often a second.</summary>
    public const float SHAKE_REACH = 14f;
    public const float SHAKE_SWINGS = 6f;

    internal CardFaceView? _front;
    internal GameObject? _shadow;
    internal CanvasGroup? _canvasGroup;
    internal Button? _button;
    internal float _minDistance = 2f;
    private int _pair;
    private bool _solved;
    private bool _selected;
    private MemoryController? _controller;
    private bool _reachedTarget = true;
    private Vector2 _target;
    private Vector2 _start;
    private float _lerp;
    private bool _moveToDeck;
    private float _flightMultiplier = MemoryController.TO_DECK_FLIGHT_MULTIPLIER;
    private bool _flip;
    private float _turned;
    private bool _uncoverPending;
    private float _uncoverHold;
    private float _revealTime = -1f;
    private float _shakeTime = -1f;

    public int Pair => _pair;

    public bool Solved
    {
        get => _solved;
        set => _solved = value;
    }

    public bool Selected
    {
        get => _selected;
        set => _selected = value;
    }

    public MemoryController Controller
    {
        set => _controller = value;
    }

    public CardPicture Picture => _front?.Picture ?? default;

    /// <summary>True while the card is not flying.</summary>
    public bool ReachedTarget => _reachedTarget;

    public bool IsOnDeck { get; private set; }

    /// <summary>The "Flip" parameter: face up while true.</summary>
    public bool IsFlipped => _flip;

    /// <summary>How far the face shows, 0 (back) to 1 (picture), from a turn or the preview.</summary>
    public float FaceUp => MathF.Max(_turned, RevealAmount());

    public bool IsPreviewing => _revealTime >= 0f;

    /// <summary>True while the card wobbles after a mismatch; it takes no clicks then.</summary>
    public bool IsShaking => _shakeTime >= 0f;

    public RectTransform RectTransform => RectTransform.GetOrAdd(GameObject);

    /// <summary>Where the card is: its centre in reference space.</summary>
    public Vector2 Position
    {
        get => RectTransform.Rect.Center;
        set => RectTransform.AnchoredPosition += value - RectTransform.Rect.Center;
    }

    protected override void Awake() => _button?.OnClick.Subscribe(this, OnCardClick);

    public void Init(MemoryController controller, CardPicture front, int pair, bool shadow)
    {
        _controller = controller;
        _pair = pair;
        if (_front is not null)
        {
            _front.Picture = front;
        }
        _shadow?.SetActive(shadow);
    }

    /// <summary>Turns the card face up (true) or back down.</summary>
    public void UncoverCard(bool uncover)
    {
        _flip = uncover;
        _uncoverPending = uncover;
        _uncoverHold = 0f;
    }

    /// <summary>A mismatch: a gentle side-to-side wobble with the picture still showing, then the card turns back.</summary>
    public void ShakeAndCover()
    {
        _shakeTime = 0f;
        _uncoverPending = false;
    }

    /// <summary>The "Reveal" of the start: up, a look, and down again.</summary>
    public void Preview() => _revealTime = 0f;

    public void SetVisible(bool visible)
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = visible ? 1f : 0f;
        }
    }

    public void SetShadowVisible(bool visible) => _shadow?.SetActive(visible);

    /// <summary>Switches the card's button; a card that cannot be clicked also lets touches through, so one flying to the deck never swallows a tap meant for the card under it.</summary>
    public void SetClickable(bool clickable)
    {
        if (_button is not null)
        {
            _button.Interactable = clickable;
        }
        if (_canvasGroup is not null)
        {
            _canvasGroup.BlocksRaycasts = clickable;
        }
    }

    public void MoveTo(Vector2 target, bool moveToDeck)
    {
        _target = target;
        _lerp = 0f;
        _moveToDeck = moveToDeck;
        _flightMultiplier = moveToDeck ? MemoryController.TO_DECK_FLIGHT_MULTIPLIER : MemoryController.DEFAULT_FLIGHT_MULTIPLIER;
        _start = Position;
        _reachedTarget = false;
    }

    public void OnCardClick()
    {
        if (_selected || _solved || IsShaking || _controller is null || !_controller.Ready)
        {
            return;
        }
        _controller.CardSelected(this);
    }

    /// <summary>The end of the uncover animation.</summary>
    public void AnimationFinished() => _controller?.UncoverFinished();

    /// <summary>The end of the preview animation.</summary>
    public void PreviewFinished() => _controller?.PreviewFinished();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        UpdateTurn(dt);
        UpdateShake(dt);
        UpdateReveal(dt);
        UpdateFlight(dt);
    }

    private void UpdateTurn(float dt)
    {
        float goal = _flip ? 1f : 0f;
        _turned = MathUtil.MoveTowards(_turned, goal, dt / TURN_SECONDS);
        if (!_uncoverPending || _turned < 1f)
        {
            return;
        }
        _uncoverHold += dt;
        if (_uncoverHold >= UNCOVER_HOLD_SECONDS)
        {
            _uncoverPending = false;
            AnimationFinished();
        }
    }

    private void UpdateShake(float dt)
    {
        if (_shakeTime < 0f)
        {
            return;
        }
        _shakeTime += dt;
        float p = _shakeTime / SHAKE_SECONDS;
        if (p >= 1f)
        {
            _shakeTime = -1f;
            RectTransform.AnimationOffset = Vector2.Zero;
            UncoverCard(false);
            return;
        }
        // The swing fades out, so the card settles softly before it turns.
        float swing = MathF.Sin(_shakeTime * SHAKE_SWINGS * MathF.Tau) * SHAKE_REACH * (1f - p);
        RectTransform.AnimationOffset = new Vector2(swing, 0f);
    }

    private void UpdateReveal(float dt)
    {
        if (_revealTime < 0f)
        {
            return;
        }
        _revealTime += dt;
        if (_revealTime >= 2f * TURN_SECONDS + REVEAL_HOLD_SECONDS)
        {
            _revealTime = -1f;
            PreviewFinished();
        }
    }

    private float RevealAmount()
    {
        if (_revealTime < 0f)
        {
            return 0f;
        }
        float down = TURN_SECONDS + REVEAL_HOLD_SECONDS;
        return _revealTime < TURN_SECONDS ? _revealTime / TURN_SECONDS
            : _revealTime < down ? 1f
            : Math.Clamp(1f - (_revealTime - down) / TURN_SECONDS, 0f, 1f);
    }

    private void UpdateFlight(float dt)
    {
        if (_reachedTarget)
        {
            return;
        }
        // Clamped, so the card is at its target when the progress is full and the flight always ends.
        _lerp = Math.Min(1f, _lerp + dt * _flightMultiplier);
        var origin = Canvas.ReferenceSize / 2f;
        Position = FlightMath.Slerp(_start, _target, _lerp, origin);
        if (Vector2.Distance(Position, _target) <= _minDistance || _lerp >= 1f)
        {
            _reachedTarget = true;
            Position = _target;
            if (_moveToDeck)
            {
                Landed();
            }
        }
    }

    private void Landed()
    {
        IsOnDeck = true;
        int index = Transform.GetSiblingIndex();
        _controller?.FlightFinish();
        // Only the bottom card of the deck keeps its shadow.
        if (index != 0)
        {
            SetShadowVisible(false);
        }
    }
}
