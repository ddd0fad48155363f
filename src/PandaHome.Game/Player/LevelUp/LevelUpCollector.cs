using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Services.Analytics;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Flights;

namespace PandaHome.Game.Player.LevelUp;

/// <summary>
/// The gift box of one level-up. A tap opens it: the banner slides in, a star flies to the level display
/// (its landing raises the level), the pet celebrates and five reward pieces scatter around the box for
/// the player to tap. The level rises exactly once per box, whether the star, the last piece or a pause
/// comes first.
/// </summary>
public sealed class LevelUpCollector : Component
{
    public const int LEVEL_REQUEST_MULTIPLICATOR = 75;
    public const int MAX_LEVEL_PROGRESS = 9999;
    public const int PIECES = 5;
    public const float PIECE_RADIUS = 0.5f;
    public const int PIECE_SECTOR = 54;
    public const float STAR_LIFT = 0.25f;
    public const string LEVEL_UP_TRIGGER = "LevelUp";
    public const int LEVEL_UP_SOUND = 30;
    public const string STAR_PICTURE = "levelup_star";

    private static readonly (int Level, string Id)[] ACHIEVEMENTS =
    {
        (2, "ACH_XP_2"), (5, "ACH_XP_5"), (10, "ACH_XP_10"), (15, "ACH_XP_15"), (20, "ACH_XP_20"), (25, "ACH_XP_25"), (30, "ACH_XP_30"),
    };

    internal CurrencyImageAssets _coinAsset = new();
    private SpawnAssets _spawnAssetData = new();
    internal Template? _collectorItemTemplate;
    internal string _starImage = STAR_PICTURE;
    private LevelUpPanel? _levelUpPanel;
    private LevelUpItem _assetData = new();
    private int _collectorItemsCount;
    private Vector3[] _collectorItemPositions = Array.Empty<Vector3>();
    private Transform _transform = null!;
    internal GameObject? _model;
    private LevelUpController? _controller;
    private int _oldLevel = -1;
    private bool _opened;
    private bool _levelRaised;

    /// <summary>Reward pieces not yet collected; 0 until the box opens.</summary>
    public int CollectorItemsCount => _collectorItemsCount;

    public bool IsOpened => _opened;

    /// <summary>True once this box has raised the level.</summary>
    public bool LevelRaised => _levelRaised;

    public LevelUpItem AssetData => _assetData;

    public IReadOnlyList<Vector3> ItemPositions => _collectorItemPositions;

    public IEnumerable<LevelUpCollectorItem> Items => GetComponentsInChildren<LevelUpCollectorItem>().Where(i => !i.IsCollected);

    protected override void Awake()
    {
        _transform = Transform;
        GetComponent<TapReceiver>()?.OnTap.Subscribe(this, _ => OnCollectorTouch());
    }

    /// <summary>Hands the box its level-up; called by the controller right after the box is made.</summary>
    internal void Setup(LevelUpController controller, LevelUpItem assetData, int oldLevel, LevelUpPanel? panel)
    {
        _controller = controller;
        _assetData = assetData;
        _oldLevel = oldLevel;
        _levelUpPanel = panel;
        _spawnAssetData = GameController.Instance?.AssetData?.SpawnData ?? new SpawnAssets();
        InitBox();
    }

    public void InitBox() => Log.Info("  //Start Box Animation");

    public void OnBoxStartAnimationComplete() => Log.Info("   //Enable Box Interactivity");

    /// <summary>The box's tap.</summary>
    public void OnCollectorTouch()
    {
        if (_opened)
        {
            return;
        }
        OnBoxOpenListener();
    }

    /// <summary>The box cannot be tapped again: its look, collider and tap handler go; then it opens.</summary>
    public void OnBoxOpenListener()
    {
        _opened = true;
        if (_model is not null)
        {
            var model = _model;
            _model = null;
            Tweens.Scale(model, Vector3.Zero, 0.22f).SetEase(Ease.InBack).OnComplete(() => Destroy(model));
        }
        foreach (var collider in GameObject.GetComponents<Collider>())
        {
            Destroy(collider);
        }
        if (GetComponent<TapReceiver>() is { } tap)
        {
            Destroy(tap);
        }
        OnOpenComplete();
    }

    public void OnOpenComplete()
    {
        _levelUpPanel?.MoveIn();
        var position = _transform.Position;
        var drop = GameController.Instance?.UIController?.DropCanvas;
        if (drop is not null)
        {
            drop.AnimateLevelUpElement(_starImage, position + new Vector3(0f, STAR_LIFT, 0f), this);
        }
        else
        {
            UpdatePlayerLevel();
        }

        _collectorItemsCount = PIECES;
        _collectorItemPositions = new Vector3[PIECES];
        for (int i = 0; i < PIECES; i++)
        {
            _collectorItemPositions[i] = RandomCircle(position, i, PIECE_RADIUS, PIECE_SECTOR);
        }
        var currency = _assetData._rewardType;
        string picture = _coinAsset.GetImage(currency);
        var spawnItems = _spawnAssetData.SpawnItems;
        SpawnItem? spawn = currency switch
        {
            CurrencyType.Coin when spawnItems.Count > SpawnAssets.COIN_INDEX => spawnItems[SpawnAssets.COIN_INDEX],
            CurrencyType.Diamond when spawnItems.Count > SpawnAssets.DIAMOND_INDEX => spawnItems[SpawnAssets.DIAMOND_INDEX],
            _ => null,
        };
        int value = _assetData._rewardAmount / PIECES;
        for (int i = 0; i < PIECES; i++)
        {
            var go = _collectorItemTemplate?.Instantiate(_transform);
            var item = go?.GetComponent<LevelUpCollectorItem>();
            if (go is null || item is null)
            {
                Log.Error("LevelUpCollector :: the reward piece template makes no LevelUpCollectorItem");
                _collectorItemsCount = i;
                break;
            }
            go.Transform.LocalPosition = Vector3.Zero;
            item.Init(picture, _collectorItemPositions[i], value, currency, spawn);
            item.OnTouched = OnCollectorItemTouch;
        }

        var panda = GameController.Instance?.Panda;
        if (panda?.Animator is { } animator && animator.HasParameter(LEVEL_UP_TRIGGER))
        {
            animator.SetTrigger(LEVEL_UP_TRIGGER);
        }
        panda?.Audio?.PlayPanda(LEVEL_UP_SOUND);
        ShowPandaBubble();
        if (_collectorItemsCount == 0)
        {
            Finish();
        }
    }

    /// <summary>A tapped piece flies off to its counter; the last one ends the level-up.</summary>
    public void OnCollectorItemTouch(LevelUpCollectorItem item)
    {
        if (item.IsCollected)
        {
            return;
        }
        item.Collect();
        UiSound.Play(UiSound.LANDING);
        _collectorItemsCount = Math.Max(0, _collectorItemsCount - 1);
        if (_collectorItemsCount == 0)
        {
            Finish();
        }
    }

    /// <summary>Pays every piece still lying around at once, as a pause does, and ends the level-up.</summary>
    public void EarnItems()
    {
        foreach (var item in Items.ToList())
        {
            item.EarnItem();
        }
        _collectorItemsCount = 0;
        Finish();
    }

    /// <summary>The new level, its unlock, the analytics event and the level's achievement; once per box.</summary>
    public void UpdatePlayerLevel()
    {
        if (_levelRaised)
        {
            return;
        }
        var record = GameController.Instance?.PlayerData.playerData;
        if (record is null)
        {
            return;
        }
        _levelRaised = true;
        int oldLevel = _oldLevel >= 0 ? _oldLevel : record.playerlevel;
        record.playerlevel = oldLevel + 1;
        long rest = (long)record.playerlevelProgress - (long)oldLevel * LEVEL_REQUEST_MULTIPLICATOR;
        record.playerlevelProgress = (int)Math.Clamp(rest, 0, MAX_LEVEL_PROGRESS);
        GameController.Instance!.UIController?.Canvas_Game?.UpdatePlayerLevelData();
        _controller?.FindUnlockItemData();
        GameController.Instance.Analytics.Send(AnalyticID.playerLevel, "Level", record.playerlevel);
        ReportAchivement(record.playerlevel);
    }

    /// <summary>Shows the unlock's picture in the pet's bubble.</summary>
    public void ShowPandaBubble()
    {
        if (!string.IsNullOrEmpty(_assetData._activationItem))
        {
            GameController.Instance?.Panda?.Bubble?.ShowLevelUpBubble(_assetData._activationItem);
        }
    }

    /// <summary>A point on a circle about the centre at height 0.1, in the index's sector of the offset's size from 225°.</summary>
    public static Vector3 RandomCircle(Vector3 center, int index, float radius, int countOffset)
    {
        float angle = Rng.Range(index * countOffset + 225f, (index + 1) * countOffset + 225f) % 360f;
        float a = angle * MathUtil.DEG2RAD;
        return new Vector3(center.X + MathF.Sin(a) * radius, 0.1f, center.Z + MathF.Cos(a) * radius);
    }

    /// <summary>The achievement of a new level, or empty when the level has none.</summary>
    public static string GetAchievement(int level)
    {
        foreach (var (at, id) in ACHIEVEMENTS)
        {
            if (at == level)
            {
                return id;
            }
        }
        return "";
    }

    public void ReportAchivement(int level)
    {
        string id = GetAchievement(level);
        if (id.Length > 0)
        {
            GameController.Instance?.GameServiceController.ReportAchievement(id);
        }
    }

    /// <summary>Raises the level first when the star has not landed yet, so a box never ends without it.</summary>
    private void Finish()
    {
        UpdatePlayerLevel();
        if (_controller is not null)
        {
            _controller.FinishProcess();
        }
        else
        {
            Destroy(GameObject, LevelUpController.FINISH_DESTROY_DELAY);
        }
    }
}
