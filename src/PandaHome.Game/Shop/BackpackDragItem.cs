using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Services.Analytics;
using PandaHome.Game.UI;

namespace PandaHome.Game.Shop;

/// <summary>
/// The handle of one item being dragged from the backpack. The item's model follows the pointer; the
/// release decides: over the panda the item is used, anywhere else it goes back into the pack. A press
/// released where it started (a click on the entry) keeps the item on the pointer until the next release,
/// so a mouse player can click an item and then click the panda.
/// </summary>
public sealed class BackpackDragItem : Component
{
    public const string PANDA_NAME = "Panda";
    /// <summary>Depth of the dragged model in front of the camera: about halfway to the panda, so the item looks panda-sized.</summary>
    public const float ITEM_DEPTH = 2.2f;
    public const int PICK_SOUND = 17;
    public const int DROP_SOUND = 18;
    public const int PANDA_SOUND_FOOD = 14;
    public const int PANDA_SOUND_DRINK = 13;
    public const int PANDA_SOUND_BOOSTER = 15;
    public const string SPECIAL_TEMPLATE_FORMAT = "Prefabs/InventoryItems/{0}_anim";

    private bool _canDrag = true;
    private BackpackFoodItem? _dragTarget;
    private BackpackListItem? _parentItem;
    private bool _released;
    private bool _heldAfterClick;

    public BackpackFoodItem? DragTarget => EngineObject.IsAlive(_dragTarget) ? _dragTarget : null;

    /// <summary>True once a click on the entry left the item on the pointer.</summary>
    public bool HeldAfterClick => _heldAfterClick;

    protected override void Awake() => Fingers.OnFingerUp.Subscribe(this, OnFingerUp);

    public void Init(string iconImage, BackpackListItem parentItem)
    {
        _ = iconImage;
        _parentItem = parentItem;
        var panda = GameController.Instance?.Panda;
        if (parentItem.InventoryItem is { } item)
        {
            _dragTarget = BackpackElementCreator.CreateFeedItem(panda?.Transform.Parent, item);
        }
        if (_dragTarget is not null)
        {
            _dragTarget.Transform.Position = GetItemPosition();
            if (panda?.LookAt is { } lookAt)
            {
                lookAt.Enabled = true;
                lookAt.DragTarget = _dragTarget.Transform;
                lookAt.Weight = 1f;
            }
        }
        UiSound.Play(PICK_SOUND);
    }

    protected override void Update()
    {
        if (_canDrag && !_released && DragTarget is { } target)
        {
            Translate(target);
        }
    }

    /// <summary>The model stays under the pointer, at the drag depth in front of the camera.</summary>
    public void Translate(BackpackFoodItem target) => target.Transform.Position = GetItemPosition();

    public void OnFingerUp(Finger finger)
    {
        if (_released)
        {
            return;
        }
        // A release over the backpack's strip is never on the panda, even where the panda stands behind it.
        bool onPanda = !finger.IsOverGui && CheckFingerRayCastHit(finger.GetRay(MainCamera));
        if (!_heldAfterClick && !onPanda && finger.MaxDistanceFromStart < Fingers.TapDistancePixels)
        {
            _heldAfterClick = true;
            return;
        }
        _released = true;
        if (onPanda)
        {
            RemoveItemForPackAndUpdateAttributes();
            UiSound.Play(DROP_SOUND);
        }
        else
        {
            SetItemBackInPack();
        }
        Fingers.OnFingerUp.UnsubscribeOwner(this);
        GameController.Instance?.Panda?.EnableHeadCameraFollow(true, false);
        Destroy(GameObject);
    }

    /// <summary>Ends the drag without a release (the backpack closes): the item goes back into the pack.</summary>
    public void Cancel()
    {
        if (_released)
        {
            return;
        }
        _released = true;
        SetItemBackInPack();
        Fingers.OnFingerUp.UnsubscribeOwner(this);
        GameController.Instance?.Panda?.EnableHeadCameraFollow(true, false);
        Destroy(GameObject);
    }

    /// <summary>A hit on the panda is a hit on a collider of the object named "Panda".</summary>
    public bool CheckFingerRayCastHit(Ray ray) =>
        Physics.Raycast(ray, out var hit) && hit.Collider is { } collider && collider.GameObject.Name == PANDA_NAME;

    /// <summary>Uses the item on the panda: one less in the pack and in the record, and its effects on the way.</summary>
    public void RemoveItemForPackAndUpdateAttributes()
    {
        var entry = _parentItem;
        var item = entry?.InventoryItem;
        if (entry is null || item is null)
        {
            return;
        }
        string id = item._id;
        if (id.Contains("extra_minigame_", StringComparison.Ordinal))
        {
            SetupSpecialMinigame();
        }
        else if (id.Contains("extra_", StringComparison.Ordinal))
        {
            SetupSpecialAnimation();
        }
        else
        {
            DragTarget?.StartParticle();
            DragTarget?.PlayAnimation(GetAnimationClip());
            CreateFlyItem();
        }
        entry.SaveItemCount();
        if (entry.ItemCount == 0)
        {
            entry.InventoryController?.RemoveSingleItem(entry);
        }
        var controller = GameController.Instance;
        var audio = controller?.AudioManager;
        AnalyticID eventId;
        if (id.Contains("food", StringComparison.Ordinal))
        {
            audio?.PlayPanda(PANDA_SOUND_FOOD);
            eventId = AnalyticID.useFood;
        }
        else if (id.Contains("drink", StringComparison.Ordinal))
        {
            audio?.PlayPanda(PANDA_SOUND_DRINK);
            eventId = AnalyticID.useDrink;
        }
        else if (id.Contains("booster", StringComparison.Ordinal))
        {
            audio?.PlayPanda(PANDA_SOUND_BOOSTER);
            eventId = AnalyticID.useBooster;
        }
        else
        {
            eventId = AnalyticID.useExtra;
        }
        controller?.Analytics.Send(eventId, "Product", item._name);
        if (id.Contains("booster", StringComparison.Ordinal))
        {
            controller?.BoosterController.RegisterBooster(item);
        }
        if (ShopTutorial.Running is { } tutorial)
        {
            if (id == "food_2")
            {
                tutorial.BananaCount--;
            }
            else if (id == "drink_2")
            {
                tutorial.OrangeJuiceCount--;
            }
            if (tutorial.BananaCount <= 0 && tutorial.OrangeJuiceCount <= 0)
            {
                entry.InventoryController?.CloseSelf();
            }
        }
    }

    /// <summary>A release off the panda: the count goes back up and the model goes.</summary>
    public void SetItemBackInPack()
    {
        _parentItem?.UpdateCounter(-1);
        DragTarget?.RemoveObject();
    }

    public string GetAnimationClip()
    {
        string id = _parentItem?.InventoryItem?._id ?? "";
        if (id.Contains("drink", StringComparison.Ordinal) || id.Contains("booster_12", StringComparison.Ordinal))
        {
            return BackpackFoodItem.DRINK;
        }
        return id.Contains("booster_10", StringComparison.Ordinal) ? BackpackFoodItem.WASHSELF : BackpackFoodItem.KAUEN;
    }

    /// <summary>The panda plays the item's own animation; the special item attaches its props and pays at the end.</summary>
    public void SetupSpecialAnimation()
    {
        var item = _parentItem?.InventoryItem;
        if (item is null)
        {
            return;
        }
        string path = string.Format(System.Globalization.CultureInfo.InvariantCulture, SPECIAL_TEMPLATE_FORMAT, item._id);
        var go = Templates.Instantiate(path);
        var special = go?.GetComponent<SpecialItem>();
        if (special is null)
        {
            Log.Error($"BackpackDragItem :: there is no special item {path}; its effects are paid at once");
            if (go is not null)
            {
                Destroy(go);
            }
            CreateAttributeFlyitem(item);
        }
        else
        {
            special.Play(item._id);
            special.InventoryItem = item;
        }
        DragTarget?.PlayAnimation(item._id);
    }

    /// <summary>The minigame items choose their minigame; closing the backpack starts it.</summary>
    public void SetupSpecialMinigame()
    {
        var controller = GameController.Instance;
        string id = _parentItem?.InventoryItem?._id ?? "";
        var manager = controller?.MiniGameManager;
        if (MinigameTable.ForBackpackItem(id) is { } row)
        {
            manager?.CreateBackpackMinigameElement(row.ElementIndex - 1);
        }
        else
        {
            Log.Warning($"BackpackDragItem :: '{id}' starts no minigame; the backpack just closes");
        }
        _parentItem?.InventoryController?.CloseSelf();
        if (DragTarget is { } target)
        {
            Destroy(target.GameObject);
        }
    }

    public void CreateFlyItem()
    {
        if (_parentItem?.InventoryItem is { } item)
        {
            CreateAttributeFlyitem(item);
        }
    }

    /// <summary>Each effect flies from the panda to the needs board and is added when it lands.</summary>
    public static void CreateAttributeFlyitem(InventoryItem item) => GameController.Instance?.UIController?.DropCanvas?.AnimateBackpackAttributeItem(item);

    /// <summary>The pointer's screen point at the drag depth in front of the main camera, as a world point.</summary>
    public Vector3 GetItemPosition()
    {
        var camera = MainCamera;
        var pointer = Fingers.PointerPosition;
        return camera is null ? Vector3.Zero : camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, ITEM_DEPTH));
    }

    private static Camera? MainCamera => GameController.Instance?.Config.MainCamera ?? Camera.Main;
}
