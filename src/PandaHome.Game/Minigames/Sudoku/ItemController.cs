using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>
/// One number tile of the bar. Picked up, it follows the finger and marks the cell it would land in;
/// dropped on a free cell it writes its number there; either way it flies home.
/// </summary>
public sealed class ItemController : Component
{
    private const float LIFTED_SCALE = 1.15f;

    /// <summary>The tile's number, 1 to 9.</summary>
    public int value;
    internal Image? _border;
    internal Inventory? _inventory;
    internal SudokuController? _controller;
    internal Image? _image;
    internal GameObject? _liftShadow;
    private MouseGlue? _mouseGlue;
    // A tile flies home after every drop: its routine, body and flight are made once.
    private readonly Routine _moveRoutine = new();
    private readonly StraightFlight _flight = new();
    private readonly StepRoutine _flyHome;
    private SudokuSquare? _hovered;

    public ItemController() => _flyHome = new StepRoutine(FlyHomeStep);

    protected override void Awake()
    {
        _mouseGlue = GetComponent<MouseGlue>();
        if (_mouseGlue is null)
        {
            Log.Error($"ItemController :: tile {value} has no MouseGlue and cannot be dragged");
        }
        else
        {
            _mouseGlue.OnMouseGlued.Subscribe(this, OnMouseGluedHandler);
            _mouseGlue.OnMouseReleased.Subscribe(this, OnMouseReleasedHandler);
        }
        _inventory?.OnUsedValueCountChanged.Subscribe(this, OnUsedValueCountChangedHandler);
        if (_border is not null)
        {
            _border.OutlineColor = ValueColorManager.BlockedColor;
        }
        if (_image is not null)
        {
            _image.Color = ValueColorManager.GetColorFromValue(value);
        }
    }

    protected override void Update()
    {
        if (_mouseGlue is not { glued: true })
        {
            return;
        }
        var square = Raycaster.GetFieldUnderScreenPosition(RectTransform.GetOrAdd(GameObject).ScreenRect.Center);
        if (square != _hovered)
        {
            _hovered?.SetHover(false);
            _hovered = square;
            _hovered?.SetHover(true);
        }
    }

    protected override void OnDisable() => ClearHover();

    public void OnMouseGluedHandler()
    {
        StopRoutine(_moveRoutine);
        if (_mouseGlue is not null)
        {
            _mouseGlue.Airborne = false;
        }
        Transform.LocalScale = new Vector3(LIFTED_SCALE, LIFTED_SCALE, 1f);
        _liftShadow?.SetActive(true);
        _controller?.PlayAudio(SudokuController.SOUND_PICK);
    }

    public void OnMouseReleasedHandler(OnMouseReleasedEventArgs args)
    {
        ClearHover();
        Transform.LocalScale = Vector3.One;
        _liftShadow?.SetActive(false);
        _controller?.PlayAudio(SudokuController.SOUND_DROP);
        // The tile's centre says where it lands: that is what the child sees over the board.
        var square = Raycaster.GetFieldUnderScreenPosition(RectTransform.GetOrAdd(GameObject).ScreenRect.Center);
        if (square is not null && !square.isBlocked)
        {
            square.value = value;
        }
        StartMovementToDefaultPosition();
    }

    public void StartMovementToDefaultPosition()
    {
        if (!GameObject.ActiveInHierarchy || _mouseGlue is null)
        {
            return;
        }
        var rect = RectTransform.GetOrAdd(GameObject);
        float speed = _inventory?.inventoryItemSpeed ?? 100f;
        _flight.Begin(rect, new Vector3(rect.AnchoredPosition, 0f), _mouseGlue.defaultLocalPosition, speed);
        StartRoutine(_moveRoutine, _flyHome.Restart());
    }

    private object? FlyHomeStep(int step)
    {
        if (step == 0)
        {
            _mouseGlue!.Airborne = true;
            return _flight;
        }
        _mouseGlue!.Airborne = false;
        return StepRoutine.End;
    }

    /// <summary>A tile is shown exactly when the bar shows at least its number of tiles.</summary>
    public void OnUsedValueCountChangedHandler(int count) => GameObject.SetActive(count >= value);

    private void ClearHover()
    {
        _hovered?.SetHover(false);
        _hovered = null;
    }
}
