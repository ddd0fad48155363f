using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Player.LevelUp;

namespace PandaHome.Game.Tutorial;

/// <summary>Five diamonds round the panda for the child to pick up; the last one moves the tutorial on.</summary>
public sealed class TutorialItemCollector : Component
{
    public const int ITEMS = 5;
    /// <summary>Far enough round the panda that its body never covers a diamond from the camera.</summary>
    public const float RADIUS = 1.05f;

    /// <summary>The diamonds lie in the half circle in front of the panda (angle 180 faces the camera).</summary>
    public const float FIRST_ANGLE = 95f;
    public const float SECTOR = 34f;
    public const int DIAMOND_VALUE = 1;

    internal Template? _collectorItemTemplate;
    internal string _diamondSprite = "";
    internal TutorialController? _controller;
    internal Transform? _parent;
    internal Vector3[] _collectorItemPositions = new Vector3[ITEMS];
    private int _collectorItemsCount;

    public int CollectorItemsCount => _collectorItemsCount;

    public void CreateCollector()
    {
        if (_parent is null || _parent.ChildCount > 0)
        {
            return;
        }
        var center = GameController.Instance?.Panda?.Transform.Position ?? Vector3.Zero;
        var spawns = GameController.Instance?.AssetData?.SpawnData?.SpawnItems;
        SpawnItem? spawn = spawns is { Count: > SpawnAssets.DIAMOND_INDEX } ? spawns[SpawnAssets.DIAMOND_INDEX] : null;
        _collectorItemsCount = 0;
        for (int i = 0; i < ITEMS; i++)
        {
            var go = _collectorItemTemplate?.Instantiate(_parent);
            var item = go?.GetComponent<LevelUpCollectorItem>();
            if (go is null || item is null)
            {
                Log.Error("TutorialItemCollector :: the diamond template makes no collectable");
                break;
            }
            // Jittered about the middle of its sector only, so two neighbours never lie on top of each other
            // (the nearer would take every tap meant for the other).
            float middle = (i + 0.5f) * SECTOR + FIRST_ANGLE;
            float angle = Rng.Range(middle - SECTOR * 0.25f, middle + SECTOR * 0.25f) * MathUtil.DEG2RAD;
            _collectorItemPositions[i] = new Vector3(center.X + MathF.Sin(angle) * RADIUS, 0.1f, center.Z + MathF.Cos(angle) * RADIUS);
            go.Transform.Position = center;
            item.Init(_diamondSprite, _collectorItemPositions[i], DIAMOND_VALUE, CurrencyType.Diamond, spawn);
            item.OnTouched = i2 => OnCollectorItemTouch(i2, false);
            _collectorItemsCount++;
        }
        if (_collectorItemsCount == 0)
        {
            // Nothing to pick up: the step must not wait for it.
            RemoveCollector();
        }
    }

    public IEnumerable<LevelUpCollectorItem> Items => _parent?.GameObject.GetComponentsInChildren<LevelUpCollectorItem>() ?? Enumerable.Empty<LevelUpCollectorItem>();

    public void OnCollectorItemTouch(LevelUpCollectorItem item, bool collapse)
    {
        if (item.IsCollected)
        {
            return;
        }
        item.Collect();
        UI.UiSound.Play(UI.UiSound.LANDING);
        _collectorItemsCount = Math.Max(0, _collectorItemsCount - 1);
        if (_collectorItemsCount == 0 || collapse)
        {
            RemoveCollector();
        }
    }

    public void RemoveCollector()
    {
        _collectorItemsCount = 0;
        Destroy(this);
        _controller?.ChangeStep();
    }
}
