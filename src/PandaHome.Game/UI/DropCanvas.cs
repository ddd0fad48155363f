using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Player.LevelUp;
using PandaHome.Game.UI.Flights;

namespace PandaHome.Game.UI;

/// <summary>
/// The layer of reward flights over the home display: every reward flies as a small picture to the
/// element that counts it and is paid when it lands. Flights in the air can be landed all at once.
/// </summary>
public sealed class DropCanvas : Component
{
    /// <summary>Every flight starts at rate 1: one second of game time from its start to its landing.</summary>
    public const float FLIGHT_SECONDS = 1f;
    public const float SPAWN_SPACING = 0.15f;
    public const float RESULT_SPACING = 0.25f;
    public const float EFFECT_SPACING = 0.25f;
    public const float FINISHER_XP_DELAY = 1f;
    public const float FINISHER_ATTRIBUTE_DELAY = 0.7f;
    public const float FINISHER_COIN_EXTRA_DELAY = 1.1f;
    public const int PURCHASE_PIECES = 11;
    public const int FINISHER_COIN_PIECES = 6;

    private static readonly AnimationMode[] POSITION_AND_SIZE = { AnimationMode.POSITION, AnimationMode.SCALE };
    private static readonly AnimationMode[] POSITION_ONLY = { AnimationMode.POSITION };
    private static readonly AnimationMode[] POSITION_SIZE_ROTATION = { AnimationMode.POSITION, AnimationMode.SCALE, AnimationMode.ROTATION };
    private static readonly int[] ATTRIBUTE_INDEX = { 1, 4, 2, 3, 0, 5 };

    internal RectTransform _parentRect = null!;
    internal RectTransform? _backPackObject;
    internal RectTransform? _coinObject;
    internal RectTransform? _diamondObject;
    internal RectTransform? _foodObject;
    internal RectTransform? _drinkObject;
    internal RectTransform? _energyObject;
    internal RectTransform? _hygieneObject;
    internal RectTransform? _xpObject;
    internal RectTransform? _mgScore;
    internal RectTransform? _mgXP;
    internal RectTransform? _mgAttribute;
    internal RectTransform? _mgCoins;
    private Transform _transform = null!;

    public RectTransform? XPTarget => _xpObject;

    /// <summary>The minigame result panel's counters; the result panel links itself.</summary>
    public IResultPanelCounter? ResultPanel { get; set; }

    /// <summary>Called when the tutorial's last purchase coin lands, so the tutorial can go one step on.</summary>
    public Action? TutorialLastLanded { get; set; }

    /// <summary>The flights in the air now.</summary>
    public List<AnimatedElementBase> RunningElements =>
        _transform.GameObject.GetComponentsInChildren<AnimatedElementBase>().Where(e => !e.HasLanded).ToList();

    public int RunningFlights => RunningElements.Count;

    /// <summary>Whether any flight is in the air, found without allocating (it is asked every frame a save waits).</summary>
    public bool HasFlightInAir => _transform is not null && IsActiveAndEnabled && HasFlightBelow(_transform);

    private static bool HasFlightBelow(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            if (child.GameObject.GetComponent<AnimatedElementBase>() is { HasLanded: false } || HasFlightBelow(child))
            {
                return true;
            }
        }
        return false;
    }

    protected override void Awake()
    {
        _transform = Transform;
        _parentRect ??= RectTransform.GetOrAdd(GameObject);
    }

    /// <summary>Links the start and the three targets of the minigame result panel.</summary>
    public void SetMiniGameTargets(RectTransform? score, RectTransform? xp, RectTransform? attribute, RectTransform? coins)
    {
        _mgScore = score;
        _mgXP = xp;
        _mgAttribute = attribute;
        _mgCoins = coins;
    }

    /// <summary>One minigame reward: its count of pieces from the pet to the counter of its kind.</summary>
    public void AnimateMiniGameResultItem(ResultItem nResultItem, float nDelay)
    {
        var spawn = GenerateSpawnItem(nResultItem._itemType == ResultType.CURRENCY ? SpawnObjectType.Currency : SpawnObjectType.Attribute,
            nResultItem._inventoryIndex, nResultItem._sprite, nResultItem._count);
        spawn._value = nResultItem._value;
        RectTransform? target;
        if (nResultItem._itemType == ResultType.XP && nResultItem._inventoryIndex == -1)
        {
            target = _xpObject;
            spawn._objectType = SpawnObjectType.XP;
        }
        else if (nResultItem._itemType == ResultType.CURRENCY && nResultItem._inventoryIndex is 0 or 1)
        {
            bool coin = nResultItem._inventoryIndex == 0;
            target = coin ? _coinObject : _diamondObject;
            spawn._inventoryID = coin ? "coin" : "diamond";
        }
        else
        {
            target = _backPackObject;
            spawn._objectType = SpawnObjectType.Attribute;
            spawn._inventoryID = GetInventoryItemName(nResultItem._itemType) + "_" + nResultItem._inventoryIndex;
        }
        var start = PetNeedAnchor();
        for (int i = 0; i < nResultItem._count; i++)
        {
            WorldAnimatedElement(start, target, spawn, i * RESULT_SPACING + nDelay);
        }
    }

    /// <summary>Each effect of a fed item flies from the pet to the needs board, one after another.</summary>
    public void AnimateBackpackAttributeItem(InventoryItem nInventoryItem) => AnimateBackpackAttributeItem(nInventoryItem, PetNeedAnchor());

    public void AnimateBackpackAttributeItem(InventoryItem nInventoryItem, Vector3 worldPosition)
    {
        for (int i = 0; i < nInventoryItem._effectList.Count; i++)
        {
            var effect = nInventoryItem._effectList[i];
            AnimateSingleAttributeItem(effect.picture, effect.attribute, effect.value, worldPosition, i * EFFECT_SPACING);
        }
    }

    /// <summary>A "+value" label flight from a world point to the need's bar (or the level display for experience).</summary>
    public AnimatedElementBase AnimateSingleAttributeItem(string picture, AttributeType type, int value, Vector3 worldPosition, float delay)
    {
        int index = GetAttributeItemIndex(type);
        var spawn = GenerateSpawnItem(type == AttributeType.XP ? SpawnObjectType.XP : SpawnObjectType.AttributeDisplay, index, picture, value);
        return WorldLabelAnimatedElement(worldPosition, GetAttributeRects(index), spawn, value, delay);
    }

    /// <summary>A bought item flies from its tile to the backpack and adds one to its count there.</summary>
    public AnimatedElementBase AnimateInventoryElement(string picture, RectTransform startRect, string productName, int productindex)
    {
        var spawn = GenerateSpawnItem(SpawnObjectType.Attribute, productindex, picture, 1);
        spawn._inventoryID = productName;
        spawn._value = 1;
        return BaseAnimatedElement(startRect, _backPackObject, spawn, POSITION_AND_SIZE, AnimationTyp.SLERP, 0f);
    }

    /// <summary>A picked-up spawn item: its count of pieces from the object to the counter of its kind.</summary>
    public void AnimateSpawnItem(GameObject spawnObject, SpawnItem spawnItem)
    {
        var position = spawnObject.Transform.Position;
        var target = GetTargetObject(spawnItem);
        for (int i = 0; i < spawnItem._count; i++)
        {
            var start = spawnItem._inventoryID == "coin" ? LevelUpCollector.RandomCircle(position, i, 0.1f, 54) : position;
            WorldAnimatedElement(start, target, spawnItem, i * SPAWN_SPACING);
        }
    }

    /// <summary>The level-up star: from the box to the level display, where it raises the level through the box.</summary>
    public AnimatedElementBase AnimateLevelUpElement(string picture, Vector3 worldPosition, LevelUpCollector? collector = null)
    {
        var spawn = GenerateSpawnItem(SpawnObjectType.XP, 0, picture, 0);
        var element = AnimatedElementCreator.WORLD2UI(_transform, _parentRect, worldPosition, _xpObject, spawn);
        if (element is AnimatedElementXP xp)
        {
            xp._levelUpCollector = collector;
        }
        element.AnimatorSetup(AnimationTyp.SLERP, POSITION_SIZE_ROTATION);
        element.StartAnimation(1f, 0f);
        return element;
    }

    public void AnimateMiniGameFinisherXPItem(string picture) =>
        FinisherElement(GenerateSpawnItem(SpawnObjectType.MiniGameXP, 0, picture, 1), _mgXP, FINISHER_XP_DELAY);

    public void AnimateMiniGameFinisherAttributeItem(string picture, AttributeType type)
    {
        var spawn = GenerateSpawnItem(SpawnObjectType.MiniGameAttribute, GetAttributeItemIndex(type), picture, 1);
        spawn._inventoryID = type.ToString();
        FinisherElement(spawn, _mgAttribute, FINISHER_ATTRIBUTE_DELAY);
    }

    /// <summary>Minigame coins to the result panel: up to six pieces, the last one carrying the remainder.</summary>
    public void AnimateMiniGameFinisherCurrencyCoins(int value, string picture, bool delayed)
    {
        float extra = delayed ? FINISHER_COIN_EXTRA_DELAY : 0f;
        var pieces = SplitPieces(value, FINISHER_COIN_PIECES - 1, FINISHER_COIN_PIECES);
        for (int i = 0; i < pieces.Count; i++)
        {
            var spawn = GenerateSpawnItem(SpawnObjectType.MiniGameCurrency, 0, picture, 1);
            spawn._value = pieces[i];
            spawn._inventoryID = "coin";
            FinisherElement(spawn, _mgCoins, i * RESULT_SPACING + extra);
        }
    }

    /// <summary>A bought pack pours its coins (or diamonds) from its tile to the counter: up to eleven pieces.</summary>
    public void AnimatePurchase(CurrencyItem item, bool isTutorial)
    {
        bool coin = item._purchaseCurrencyType == CurrencyType.Coin;
        var spawnData = GameController.Instance?.AssetData?.SpawnData.SpawnItems;
        int spawnIndex = coin ? SpawnAssets.COIN_INDEX : SpawnAssets.DIAMOND_INDEX;
        string picture = spawnData is not null && spawnIndex < spawnData.Count ? spawnData[spawnIndex]._sprite : coin ? HudPictures.COIN : HudPictures.DIAMOND;
        var target = coin ? _coinObject : _diamondObject;
        var pieces = SplitPieces(item._purchaseAmount, 10, PURCHASE_PIECES);
        for (int i = 0; i < pieces.Count; i++)
        {
            var spawn = GenerateSpawnItem(SpawnObjectType.Currency, coin ? 0 : 1, picture, 1);
            spawn._inventoryID = coin ? "coin" : "diamond";
            spawn._value = pieces[i];
            if (isTutorial && i == pieces.Count - 1)
            {
                spawn._name = "TutorialLast";
            }
            var element = AnimatedElementCreator.UI2UI(_transform, item._startRect, target, spawn);
            element.AnimatorSetup(AnimationTyp.SLERP, POSITION_AND_SIZE);
            element.StartAnimation(1f, i * SPAWN_SPACING);
        }
    }

    /// <summary>Lands every flight in the air at once (paid, silent) and then stamps and saves the record.</summary>
    public void FinishRunningAnimatedElements()
    {
        foreach (var element in RunningElements)
        {
            element.Stop();
        }
        GameController.Instance?.PlayerData.Suspend();
    }

    /// <summary>
    /// The worth of each piece when an amount is split: up to <paramref name="small"/> it goes one by one,
    /// above it into <paramref name="pieces"/> equal pieces with the remainder on the last one.
    /// </summary>
    public static List<int> SplitPieces(int amount, int small, int pieces)
    {
        var list = new List<int>();
        if (amount <= 0)
        {
            return list;
        }
        if (amount <= small)
        {
            list.AddRange(Enumerable.Repeat(1, amount));
            return list;
        }
        int each = amount / pieces;
        list.AddRange(Enumerable.Repeat(each, pieces));
        list[^1] += amount % pieces;
        return list;
    }

    /// <summary>Diamond pieces go to the diamond counter, item pieces to the backpack, everything else to the coins.</summary>
    public RectTransform? GetTargetObject(SpawnItem spawnItem)
    {
        if (spawnItem._objectType == SpawnObjectType.Currency && spawnItem._inventoryID == "diamond")
        {
            return _diamondObject;
        }
        return spawnItem._objectType != SpawnObjectType.Attribute ? _coinObject : _backPackObject;
    }

    /// <summary>The target of a need slot; food and fun share the food target, 5 is the level display.</summary>
    public RectTransform? GetAttributeRects(int index) => index switch
    {
        1 => _drinkObject,
        2 => _energyObject,
        3 => _hygieneObject,
        5 => _xpObject,
        _ => _foodObject,
    };

    /// <summary>The need slot of a type, and 5 for experience.</summary>
    public static int GetAttributeItemIndex(AttributeType type)
    {
        int t = (int)type;
        return t is >= 1 and <= 6 ? ATTRIBUTE_INDEX[t - 1] : 0;
    }

    public static SpawnItem GenerateSpawnItem(SpawnObjectType objectType, int index, string picture, int count) => new()
    {
        _objectType = objectType,
        _inventoryItemIndex = index,
        _sprite = picture,
        _count = count,
    };

    public static string GetInventoryItemName(ResultType type) => type switch
    {
        ResultType.FOOD => "food_",
        ResultType.DRINK => "drink_",
        ResultType.BOOSTER => "booster_",
        _ => "",
    };

    public AnimatedElementBase BaseAnimatedElement(RectTransform start, RectTransform? target, SpawnItem? spawn, IEnumerable<AnimationMode> modes, AnimationTyp type, float delay)
    {
        var element = AnimatedElementCreator.UI2UI(_transform, start, target, spawn);
        element.AnimatorSetup(type, modes);
        element.StartAnimation(1f, delay);
        return element;
    }

    public AnimatedElementBase WorldAnimatedElement(Vector3 worldPosition, RectTransform? target, SpawnItem spawn, float delay)
    {
        var element = AnimatedElementCreator.WORLD2UI(_transform, _parentRect, worldPosition, target, spawn);
        element.AnimatorSetup(AnimationTyp.SLERP, POSITION_AND_SIZE);
        element.StartAnimation(1f, delay);
        return element;
    }

    public AnimatedElementBase WorldLabelAnimatedElement(Vector3 worldPosition, RectTransform? target, SpawnItem spawn, int count, float delay)
    {
        var element = AnimatedElementCreator.WORLD2UILABEL(_transform, _parentRect, worldPosition, target, spawn, count);
        element.AnimatorSetup(AnimationTyp.LERP, POSITION_ONLY);
        element.StartAnimation(1f, delay);
        return element;
    }

    private void FinisherElement(SpawnItem spawn, RectTransform? target, float delay)
    {
        if (_mgScore is null || target is null)
        {
            Log.Warning("DropCanvas :: the minigame result panel has not linked its counters; its reward is paid at once");
        }
        var element = _mgScore is null
            ? AnimatedElementCreator.CreateAnimatedElement(_transform, spawn)
            : AnimatedElementCreator.UI2UI(_transform, _mgScore, target, spawn);
        if (_mgScore is null)
        {
            element.Initialize(RectTransform.GetOrAdd(element.GameObject), target, spawn);
        }
        // Straight from beside the score to the counter: a curve would sweep over the panel's numbers.
        element.AnimatorSetup(AnimationTyp.LERP, POSITION_AND_SIZE);
        element.StartAnimation(1f, delay);
    }

    /// <summary>Where the pet's rewards start: its need anchor, or above its head without one.</summary>
    private static Vector3 PetNeedAnchor()
    {
        var panda = GameController.Instance?.Panda;
        if (panda is null)
        {
            return Vector3.Zero;
        }
        return panda.AttributePosition?.Position ?? panda.Transform.Position + new Vector3(0f, 1.6f, 0f);
    }
}
