using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Popups;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Shop;

/// <summary>
/// The backpack: a popup listing every item the player owns. Opening it glides the camera to the panda
/// and stops the panda from walking; an item pressed in the list is dragged onto the panda to be used.
/// Closing glides the camera back, and only when it has arrived are the entries removed.
/// </summary>
public sealed class BackpackController : BasePopupController
{
    public const float OPEN_LERP_SPEED = 5f;
    public const float CLOSE_LERP_SPEED = 20f;
    public const float ARRIVAL_DISTANCE = 0.01f;
    public const float PANDA_OFFSET_X = -0.25f;

    /// <summary>The close-up camera sits this much higher, so the panda's face shows below the needs board.</summary>
    public const float CLOSE_UP_LIFT = 0.24f;
    public const int OPEN_SOUND = 9;
    public const string ENTRY_NAME_PREFIX = "BackpackItem_";
    public const string HINT_KEY = "backpack_drag";
    public const float CALM_SECONDS = 0.25f;

    internal Transform? _parentContainer;
    internal InventoryItemList? _assetList;
    internal GameObject? _closeElement;
    internal GameObject? _emptyLabel;
    internal Text? _hintLabel;
    internal Camera? _mainCamera;
    private bool _moveCamera;
    private bool _moveIn;
    private Vector3 _lerpPosition;
    private float _lerpSpeed = OPEN_LERP_SPEED;
    private Vector3 _lastCamPosition;
    private Quaternion _lastCamRotation = Quaternion.Identity;
    private Pet.PandaController? _pandaController;
    private readonly List<BackpackListItem> _itemList = new();

    public override PopupRole Role => PopupRole.Backpack;

    public InventoryItemList? ItemList => _assetList;

    public IReadOnlyList<BackpackListItem> Items => _itemList;

    public bool IsCameraMoving => _moveCamera;

    protected override void Awake()
    {
        Init();
        Fingers.OnFingerDown.Subscribe(this, OnFingerDown);
        DisableCanvas();
    }

    /// <summary>The backpack button's road when it bypasses the popup rules.</summary>
    public void OpenPanel()
    {
        Init();
        IsOpen = true;
        SwitchBackpack(true);
    }

    /// <summary>The close button: through the popup manager, so the manager forgets the backpack too.</summary>
    public void ClosePanel() => CloseSelf();

    public override void OnCloseButton() => ClosePanel();

    /// <summary>The show animation starts the opening and the hide animation the closing; the canvas is disabled once the camera is back.</summary>
    public override void AnimationEvent()
    {
        bool opening = _animator is not null && _animator.CurrentState.IsName(OPENING_STATE);
        if (opening)
        {
            EnableCanvas();
        }
        SwitchBackpack(opening);
    }

    public void SwitchBackpack(bool show)
    {
        var controller = GameController.Instance;
        _pandaController ??= controller?.Panda;
        _mainCamera ??= controller?.Config.MainCamera;
        _closeElement?.SetActive(controller?.Mode != GameMode.Tutorial);
        if (_pandaController?.TouchInput is { } input)
        {
            input.BlockMoving = show;
        }
        _pandaController?.Bubble?.HideBubble();
        var hud = controller?.UIController?.Canvas_Game;
        if (show)
        {
            ShopTutorial.Running?.NextStep();
            CalmPanda();
            SetupCamera(true);
            var panda = _pandaController?.Transform.Position ?? Vector3.Zero;
            var anchor = _pandaController?.CamPosition ?? panda;
            _lerpPosition = new Vector3(panda.X + PANDA_OFFSET_X, anchor.Y + CLOSE_UP_LIFT, anchor.Z);
            _lerpSpeed = OPEN_LERP_SPEED;
            _moveCamera = true;
            _moveIn = true;
            InitElements();
            if (_hintLabel is not null)
            {
                _hintLabel.Content = GameTexts.Get(HINT_KEY);
            }
            if (controller is not null)
            {
                controller.State = GameState.Backpack;
            }
            UiSound.Play(OPEN_SOUND);
            controller?.UIController?.DropCanvas?.FinishRunningAnimatedElements();
            hud?.BackpackAnimator(true, false);
            return;
        }
        foreach (var drag in GameObject.GetComponentsInChildren<BackpackDragItem>())
        {
            drag.Cancel();
        }
        var x = _pandaController?.Transform.Position.X ?? _lastCamPosition.X;
        _lerpPosition = new Vector3(x, _lastCamPosition.Y, _lastCamPosition.Z);
        _lerpSpeed = CLOSE_LERP_SPEED;
        _moveCamera = true;
        _moveIn = false;
        bool instantMiniGame = false;
        var manager = controller?.MiniGameManager;
        if (manager?.ActiveGameSettings is { } settings)
        {
            if (settings.LoadType == LoadType.BackpackScene)
            {
                manager.StartBackpackMinigame();
                instantMiniGame = true;
            }
        }
        else if (controller is not null)
        {
            controller.State = GameState.Game;
        }
        hud?.BackpackAnimator(false, instantMiniGame);
    }

    /// <summary>
    /// An idle or need animation in progress ends as the backpack opens, so the first item can be picked
    /// at once; eating, drinking, washing and special items play on.
    /// </summary>
    private void CalmPanda()
    {
        var panda = _pandaController;
        if (panda?.Animator is not { } animator || panda.State == Pet.PandaStates.IDLE || IsFeedingState(panda.State))
        {
            return;
        }
        animator.CrossFade(Pet.PandaStates.IDLE, CALM_SECONDS);
        panda.State = Pet.PandaStates.IDLE;
    }

    private static bool IsFeedingState(string state) =>
        state is BackpackFoodItem.KAUEN or BackpackFoodItem.DRINK or BackpackFoodItem.WASHSELF
        || state.StartsWith("extra_", StringComparison.Ordinal) || state.StartsWith("effect_", StringComparison.Ordinal);

    protected override void Update()
    {
        if (_moveCamera)
        {
            LerpCamera();
        }
    }

    public void LerpCamera()
    {
        var camera = _mainCamera?.Transform;
        if (camera is null)
        {
            _moveCamera = false;
            return;
        }
        var position = camera.Position;
        if (Vector3.Distance(position, _lerpPosition) > ARRIVAL_DISTANCE)
        {
            camera.Position = position + (_lerpPosition - position) * Math.Clamp(_lerpSpeed * Time.DeltaTime, 0f, 1f);
            return;
        }
        _moveCamera = false;
        if (_moveIn)
        {
            return;
        }
        ShopTutorial.Running?.NextStep();
        SetupCamera(false);
        RemoveElements();
        DisableCanvas();
    }

    /// <summary>Remembers the camera and stops its scrolling while the backpack is open; gives both back after.</summary>
    public void SetupCamera(bool set)
    {
        var camera = _mainCamera?.Transform;
        var scroll = GameController.Instance?.Config.scrollBehaviour;
        if (camera is null)
        {
            return;
        }
        if (set)
        {
            if (!_moveCamera || _moveIn)
            {
                _lastCamPosition = camera.Position;
                _lastCamRotation = camera.Rotation;
            }
            if (scroll is not null)
            {
                scroll.Enabled = false;
            }
            return;
        }
        camera.Rotation = _lastCamRotation;
        if (scroll is not null)
        {
            scroll.Enabled = true;
        }
    }

    /// <summary>Foods, drinks, boosters and special items the record holds, in that order.</summary>
    public void InitElements()
    {
        RemoveElements();
        var record = GameController.Instance?.PlayerData.playerData;
        var items = _assetList ?? GameController.Instance?.AssetData?.InventoryData;
        if (record is null || items is null)
        {
            return;
        }
        AddElements(record.food, InventoryItemCategory.FOOD, items.FoodItems);
        AddElements(record.drink, InventoryItemCategory.DRINK, items.DrinkItems);
        AddElements(record.boost, InventoryItemCategory.BOOST, items.BoosterItems);
        AddElements(record.special, InventoryItemCategory.SPECIAL, items.SpecialItems);
        RefreshEmptyLabel();
    }

    /// <summary>One entry per owned kind; a booster that a running booster overrides is left out.</summary>
    public void AddElements(int[] list, InventoryItemCategory category, IReadOnlyList<InventoryItem> itemList)
    {
        var boosters = GameController.Instance?.BoosterController;
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i] <= 0)
            {
                continue;
            }
            if (i >= itemList.Count)
            {
                Log.Warning($"BackpackController :: the record holds {list[i]} of {category} {i}, which the catalogue lacks");
                continue;
            }
            var item = itemList[i];
            if (boosters is not null && boosters.CheckOverrideBooster(item))
            {
                continue;
            }
            if (_parentContainer is null || BackpackElementCreator.CreateElement(_parentContainer) is not { } entry)
            {
                return;
            }
            entry.GameObject.Name = ENTRY_NAME_PREFIX + item._id;
            entry.Init(category, i, list[i], item);
            entry.InventoryController = this;
            _itemList.Add(entry);
        }
    }

    public void RemoveElements()
    {
        if (_parentContainer is null)
        {
            return;
        }
        foreach (var child in _parentContainer.Children.ToList())
        {
            // Detached at once, so a list rebuilt in the same frame does not count the old entries.
            child.SetParent(null);
            Destroy(child.GameObject);
        }
        _itemList.Clear();
    }

    public void RemoveSingleItem(BackpackListItem item)
    {
        _itemList.Remove(item);
        item.Transform.SetParent(null);
        Destroy(item.GameObject);
        RefreshEmptyLabel();
    }

    /// <summary>An empty pack says so instead of asking for a drag.</summary>
    private void RefreshEmptyLabel()
    {
        _emptyLabel?.SetActive(_itemList.Count == 0);
        _hintLabel?.GameObject.SetActive(_itemList.Count > 0);
    }

    /// <summary>A press on an entry picks its item.</summary>
    private void OnFingerDown(Finger finger)
    {
        if (!IsOpen || GameController.Instance?.State != GameState.Backpack)
        {
            return;
        }
        var hit = EngineRuntime.Current.Ui.Raycast(finger.ScreenPosition);
        var entry = hit?.Element.GetComponentInParent<BackpackListItem>();
        if (entry is not null && _itemList.Contains(entry))
        {
            entry.OnClick();
        }
    }
}
