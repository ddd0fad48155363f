using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.Minigames.Bath;

/// <summary>One bath tool on its stand: its look, its effect while dragged and the glow that says "use me".</summary>
public sealed class BathElement : Component
{
    internal GameObject? _renderer;
    internal BathParticles? _particelSystem;
    internal bool _extraDragRotation;
    internal Vector3 _extraRotationEulerAngle;
    internal GameObject? _highlight;
    internal Quaternion _startRotation = Quaternion.Identity;
    internal Vector3 _startPosition;
    internal int _index = -1;
    internal BoxCollider? _collider;

    public int Index => _index;

    public bool IsHighlighted => _highlight is { ActiveSelf: true };

    public BathParticles? Effect => _particelSystem;

    protected override void Awake()
    {
        _startPosition = Transform.Position;
        _startRotation = Transform.Rotation;
        _collider = GetComponent<BoxCollider>();
    }

    public void SetHighlight(bool on) => _highlight?.SetActive(on);

    /// <summary>In the hand: no collider, its effect on, turned the way it is held.</summary>
    public void PickUp()
    {
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }
        _particelSystem?.Play();
        if (_extraDragRotation)
        {
            Transform.Rotation = MathUtil.Euler(_extraRotationEulerAngle);
        }
        SetHighlight(false);
    }

    /// <summary>Back on its stand with its effect stopped.</summary>
    public void PutBack(bool highlight)
    {
        Transform.Position = _startPosition;
        Transform.Rotation = _startRotation;
        if (_collider is not null)
        {
            _collider.Enabled = true;
        }
        _particelSystem?.Stop();
        SetHighlight(highlight);
    }
}

/// <summary>
/// Picks up the current section's tool under the finger, carries it at a fixed depth in front of the
/// camera while the finger moves, and puts it back on its stand when the finger lifts.
/// </summary>
public sealed class BathElementMarker : Component
{
    internal BathMinigameController? _mainController;
    internal BathElement[] _elements = Array.Empty<BathElement>();
    internal float _dragDepth = 3f;
    private int _currentMarkIndex = -1;
    private bool _dragging;
    private BathElement? _dragElement;

    public int CurrentMarkIndex => _currentMarkIndex;

    public bool IsDragging => _dragging;

    public BathElement? DragElement => _dragElement;

    public IReadOnlyList<BathElement> Elements => _elements;

    /// <summary>The tool of the current section; none past the last one.</summary>
    public BathElement? CurrentElement => _currentMarkIndex >= 0 && _currentMarkIndex < _elements.Length ? _elements[_currentMarkIndex] : null;

    /// <summary>Hooks the fingers, owned by this object so they go with the scene.</summary>
    public void Init()
    {
        Fingers.OnFingerDown.Subscribe(this, OnFingerDown);
        Fingers.OnFingerUpdate.Subscribe(this, OnFingerHeld);
        Fingers.OnFingerUp.Subscribe(this, OnFingerUp);
    }

    // Dropped at once with the scene rather than on the next touch, so nothing of it is left behind.
    protected override void OnDestroy()
    {
        Fingers.OnFingerDown.UnsubscribeOwner(this);
        Fingers.OnFingerUpdate.UnsubscribeOwner(this);
        Fingers.OnFingerUp.UnsubscribeOwner(this);
    }

    /// <summary>Moves on to the next section: only its tool glows, every tool is back on its stand.</summary>
    public void NextMark()
    {
        if (_currentMarkIndex >= 0)
        {
            GameController.Instance?.AudioManager?.PlaySingleUI(BathMinigameController.UI_SOUND_SECTION);
        }
        _currentMarkIndex++;
        for (int i = 0; i < _elements.Length; i++)
        {
            _elements[i].PutBack(i == _currentMarkIndex);
        }
        GameController.Instance?.AudioManager?.StopPanda();
    }

    /// <summary>Ends a drag without the drop's sounds (the section changed under the finger).</summary>
    public void CancelDrag()
    {
        _dragging = false;
        _dragElement = null;
    }

    private void OnFingerDown(Finger finger)
    {
        if (_dragging || CurrentElement is not { } current || Camera.Main is not { } camera)
        {
            return;
        }
        if (!Physics.Raycast(finger.GetRay(camera), out var hit) || hit.Collider.GetComponent<BathElement>() != current)
        {
            return;
        }
        _dragging = true;
        _dragElement = current;
        current.Transform.Position = finger.GetWorldPosition(_dragDepth, camera);
        current.PickUp();
        _mainController?.UIController?.TimeBar?.StopBlink();
        _mainController?.PlayPickUpSounds(_currentMarkIndex);
    }

    private void OnFingerHeld(Finger finger)
    {
        if (_dragging && _dragElement is not null && Camera.Main is { } camera)
        {
            _dragElement.Transform.Position = finger.GetWorldPosition(_dragDepth, camera);
        }
    }

    private void OnFingerUp(Finger finger)
    {
        if (!_dragging || _dragElement is null)
        {
            return;
        }
        _dragElement.PutBack(highlight: true);
        _dragging = false;
        _dragElement = null;
        _mainController?.UIController?.TimeBar?.Blink();
        var audio = GameController.Instance?.AudioManager;
        audio?.StopPanda();
        audio?.PlaySingleUI(BathMinigameController.UI_SOUND_DROP);
    }
}
