using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>
/// A place of the home scene the panda walks to: a minigame's stand, the shop or the mailbox. Its parent
/// object can be hidden as a whole (while its minigame cools down). It shows a highlight while it is the
/// panda's goal and a lock sign while it is locked.
/// </summary>
public sealed class InteractiveElement : Component
{
    public const float BOUNCE_SECONDS = 0.45f;

    /// <summary>1-based; element i is entry i − 1 of the minigame settings.</summary>
    public int ElementIndex = -1;
    internal GameObject? _particleObject;
    internal Transform? _unlockPresentPosition;
    internal GameObject? _unlockCanvas;
    /// <summary>The part of the stand that bounces when it is chosen; none means no bounce.</summary>
    internal Transform? _body;
    private Vector3 _bodyScale = Vector3.One;
    private float _bounceStart = -10f;

    public bool HasUnlockElement => EngineObject.IsAlive(_unlockCanvas);

    /// <summary>Where unlock rewards appear.</summary>
    public Vector3 UnlockPresentPosition => _unlockPresentPosition?.Position ?? Transform.Position;

    public bool IsHighlighted => _particleObject is { ActiveSelf: true };

    protected override void Awake()
    {
        _particleObject?.SetActive(false);
        if (_body is not null)
        {
            _bodyScale = _body.LocalScale;
        }
    }

    /// <summary>Shows or hides the highlight; showing it also gives the stand a little bounce.</summary>
    public void SetParticleVisibility(bool show)
    {
        _particleObject?.SetActive(show);
        if (show)
        {
            _bounceStart = Time.GameTime;
        }
    }

    /// <summary>Takes the lock sign away for good.</summary>
    public void RemoveUnlockElement()
    {
        if (HasUnlockElement)
        {
            Destroy(_unlockCanvas);
        }
        _unlockCanvas = null;
    }

    protected override void Update()
    {
        if (_body is null)
        {
            return;
        }
        float t = (Time.GameTime - _bounceStart) / BOUNCE_SECONDS;
        if (t < 0f || t > 1f)
        {
            _body.LocalScale = _bodyScale;
            return;
        }
        float squash = MathF.Sin(t * MathF.PI * 2f) * (1f - t) * 0.12f;
        _body.LocalScale = _bodyScale * new Vector3(1f - squash * 0.5f, 1f + squash, 1f - squash * 0.5f);
    }
}
