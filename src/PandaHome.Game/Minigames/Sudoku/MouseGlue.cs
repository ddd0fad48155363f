using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>Where a dragged tile was let go (a value: a release allocates nothing).</summary>
public readonly struct OnMouseReleasedEventArgs
{
    public readonly Vector3 startPosition;
    public readonly Vector3 endPosition;
    public readonly float dragDelta;

    public OnMouseReleasedEventArgs(Vector3 startPosition, Vector3 endPosition)
    {
        this.startPosition = startPosition;
        this.endPosition = endPosition;
        dragDelta = Defines.CalculateDelta(startPosition, endPosition);
    }
}

/// <summary>
/// Lets a finger pick a UI object up and carry it. Positions are the object's local (anchored) position in
/// reference units; while carried it lets touches through, so what lies under it can be found.
/// </summary>
public sealed class MouseGlue : Component
{
    /// <summary>The tile's place in the bar.</summary>
    public Vector3 defaultLocalPosition;
    public bool glued;
    internal Vector3 _inputStartPosition;
    internal Vector3 _inputOffset;
    private RectTransform _transform = null!;
    private CanvasGroup _group = null!;
    private bool _placeKnown;
    private bool _airborne;

    public EngineEvent OnMouseGlued { get; } = new("MouseGlue.OnMouseGlued");

    /// <summary>
    /// True while the object flies back to its place. Like a carried one it lets touches through, so it
    /// neither hides the cells it passes over nor gets caught in mid-air.
    /// </summary>
    public bool Airborne
    {
        get => _airborne;
        set
        {
            _airborne = value;
            UpdateTouchable();
        }
    }

    public EngineEvent<OnMouseReleasedEventArgs> OnMouseReleased { get; } = new("MouseGlue.OnMouseReleased");

    protected override void Awake()
    {
        _transform = RectTransform.GetOrAdd(GameObject);
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent(new CanvasGroup());
        RememberPlace();
        Fingers.OnFingerDown.Subscribe(this, OnPointerDown);
        Fingers.OnFingerUp.Subscribe(this, OnPointerUp);
    }

    protected override void Update()
    {
        if (!glued)
        {
            return;
        }
        if (Fingers.GetFingers().Count == 0)
        {
            // The finger went away without an up the tile heard (focus lost): drop it where it is.
            ReleaseMouse();
            return;
        }
        var touch = ToReference(Defines.GetInputPosition());
        var position = _inputStartPosition + (touch - _inputOffset);
        _transform.AnchoredPosition = new Vector2(position.X, position.Y);
    }

    protected override void OnDisable() => CancelGlue();

    /// <summary>Picks the tile up under the first touch; ignored while already carried or while more than one finger touches.</summary>
    public void GlueToMouse()
    {
        if (glued || Fingers.GetFingers().Count > 1)
        {
            return;
        }
        RememberPlace();
        _inputStartPosition = new Vector3(_transform.AnchoredPosition, 0f);
        _inputOffset = ToReference(Defines.GetInputPosition());
        glued = true;
        UpdateTouchable();
        Transform.SetAsLastSibling();
        OnMouseGlued.Invoke();
    }

    /// <summary>Lets go: reports where from and where to; the listener decides where the tile goes next.</summary>
    public void ReleaseMouse()
    {
        if (!glued)
        {
            return;
        }
        var end = new Vector3(_transform.AnchoredPosition, 0f);
        try
        {
            // Still letting touches through, so the listener can find what lies under the object.
            OnMouseReleased.Invoke(new OnMouseReleasedEventArgs(_inputStartPosition, end));
        }
        finally
        {
            glued = false;
            UpdateTouchable();
        }
    }

    /// <summary>Puts the tile back in its place at once.</summary>
    public void CancelGlue()
    {
        ResetPosition();
        glued = false;
        Airborne = false;
    }

    public void ResetPosition()
    {
        if (_transform is not null && _placeKnown)
        {
            _transform.AnchoredPosition = new Vector2(defaultLocalPosition.X, defaultLocalPosition.Y);
        }
    }

    private void UpdateTouchable()
    {
        if (_group is not null)
        {
            _group.BlocksRaycasts = !glued && !_airborne;
        }
    }

    private void RememberPlace()
    {
        // The place in the bar is taken once, when the tile is first set up, never from a tile in flight.
        if (_placeKnown)
        {
            return;
        }
        defaultLocalPosition = new Vector3(_transform.AnchoredPosition, 0f);
        _placeKnown = true;
    }

    private void OnPointerDown(Finger finger)
    {
        if (!IsActiveAndEnabled || glued)
        {
            return;
        }
        if (_airborne)
        {
            // A child reaching for the same number again presses the tile on its way home, or its place
            // in the bar: either press takes it, so every drag lands. A resting tile it passes over
            // keeps its own presses.
            var point = Canvas.ScreenToReference(finger.StartScreenPosition);
            if (_transform.Rect.Contains(point) && !IsOverAnotherTile(point))
            {
                GlueToMouse();
            }
            else if (HomeRect().Contains(point))
            {
                ResetPosition();
                GlueToMouse();
            }
            return;
        }
        var hits = Raycaster.RaycastAtScreenPosition(finger.StartScreenPosition);
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i] == GameObject)
            {
                GlueToMouse();
                return;
            }
        }
    }

    private void OnPointerUp(Finger finger)
    {
        if (glued)
        {
            ReleaseMouse();
        }
    }

    /// <summary>Whether a tile of the same bar that is not flying (resting, or just taken by this press) lies under the point.</summary>
    private bool IsOverAnotherTile(Vector2 referencePoint)
    {
        if (Transform.Parent is not { } bar)
        {
            return false;
        }
        var tiles = bar.Children;
        for (int i = 0; i < tiles.Count; i++)
        {
            if (tiles[i].GameObject.GetComponent<MouseGlue>() is { } other && other != this && !other._airborne
                && other.GameObject.ActiveInHierarchy && other._transform.Rect.Contains(referencePoint))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Where the tile stands in the bar, in reference units.</summary>
    private RectF HomeRect()
    {
        var now = _transform.Rect;
        var toHome = new Vector2(defaultLocalPosition.X, defaultLocalPosition.Y) - _transform.AnchoredPosition;
        return new RectF(now.X + toHome.X, now.Y + toHome.Y, now.Width, now.Height);
    }

    private static Vector3 ToReference(Vector3 screen) => new(Canvas.ScreenToReference(new Vector2(screen.X, screen.Y)), 0f);
}
