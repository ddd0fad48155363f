using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.World.PickUps;

/// <summary>
/// One pick-up lying in the home scene. It pops up when it appears, bobs and turns while it waits; a tap
/// makes it jump, spin and shrink away, and at the end of that its rewards fly to their counter. A tap
/// counts once: a second tap during the jump does nothing.
/// </summary>
public sealed class CoinBehaviour : Component
{
    public const float APPEAR_SECONDS = 0.45f;
    public const float COLLECT_SECONDS = 0.55f;
    public const float DESTROY_DELAY = 1.1f;
    public const float SPIN_SPEED = 90f;
    public const float BOB_HEIGHT = 0.05f;
    public const float JUMP_HEIGHT = 0.6f;

    internal Transform? _model;
    internal Transform? _glints;
    internal SpawnItem? spawnItem;
    private CoinSpawn? _spawner;
    private int _spawnIndex = -1;
    private float _bornAt;
    private float _collectedAt;
    private float _phase;
    private bool _collecting;
    private bool _done;

    public SpawnItem? SpawnItem => spawnItem;

    public int SpawnIndex => _spawnIndex;

    public bool IsCollecting => _collecting;

    /// <summary>In the home scene's play, or while the mailbox popup is the open one.</summary>
    public static bool CanCollect
    {
        get
        {
            var controller = GameController.Instance;
            if (controller is null)
            {
                return false;
            }
            return controller.State == GameState.Game
                || controller.UIController?.Canvas_Popup?.Manager.CurrentPopup is { Role: PopupRole.Mailbox };
        }
    }

    protected override void Awake() => GetComponent<TapReceiver>()?.OnTap.Subscribe(this, _ => CoinCollected());

    public void Setup(SpawnItem item) => Setup(item, null, -1);

    public void Setup(SpawnItem item, CoinSpawn? spawner, int spawnIndex)
    {
        spawnItem = item;
        _spawner = spawner;
        _spawnIndex = spawnIndex;
        _bornAt = Time.GameTime;
        _phase = Rng.Range(0f, MathF.Tau);
        float scale = item.Scale > 0f ? item.Scale : 0.5f;
        Transform.LocalScale = new Vector3(scale);
        if (_model is not null)
        {
            PickUpModels.Build(item, _model);
        }
    }

    /// <summary>The tap: the jump starts and the spawner hears of it, once.</summary>
    public void CoinCollected()
    {
        if (_collecting || spawnItem is null || !CanCollect)
        {
            return;
        }
        _collecting = true;
        _collectedAt = Time.GameTime;
        _spawner?.CoinTaken(_spawnIndex, spawnItem);
    }

    /// <summary>The end of the jump: the rewards fly from here and the pick-up goes a little later.</summary>
    public void CoinAnimationComplete()
    {
        if (_done)
        {
            return;
        }
        _done = true;
        if (spawnItem is not null && GameController.Instance?.UIController?.DropCanvas is { } drop)
        {
            drop.AnimateSpawnItem(GameObject, spawnItem);
        }
        GetComponent<TapReceiver>()?.OnTap.Clear();
        _model?.GameObject.SetActive(false);
        _glints?.GameObject.SetActive(false);
        Destroy(GameObject, DESTROY_DELAY);
    }

    protected override void Update()
    {
        if (_model is null || _done)
        {
            return;
        }
        float now = Time.GameTime;
        if (_glints is not null)
        {
            _glints.LocalEulerAngles = new Vector3(0f, -now * 120f, 0f);
            float twinkle = _collecting ? 0.01f : 0.8f + 0.2f * MathF.Sin(now * 6f + _phase);
            _glints.LocalScale = new Vector3(twinkle);
        }
        if (_collecting)
        {
            float u = Math.Clamp((now - _collectedAt) / COLLECT_SECONDS, 0f, 1f);
            float hop = MathF.Sin(u * MathF.PI) * JUMP_HEIGHT + u * 0.2f;
            float grow = u < 0.35f ? 1f + u : 1.35f * (1f - (u - 0.35f) / 0.65f);
            _model.LocalPosition = new Vector3(0f, hop, 0f);
            _model.LocalScale = new Vector3(MathF.Max(0.01f, grow));
            _model.LocalEulerAngles = new Vector3(0f, (now - _collectedAt) * 900f, 0f);
            if (u >= 1f)
            {
                CoinAnimationComplete();
            }
            return;
        }
        float age = (now - _bornAt) / APPEAR_SECONDS;
        float pop = age >= 1f ? 1f : 1f - MathF.Pow(1f - age, 3f) + MathF.Sin(age * MathF.PI) * 0.25f;
        _model.LocalScale = new Vector3(MathF.Max(0.01f, pop));
        _model.LocalPosition = new Vector3(0f, BOB_HEIGHT * (1f + MathF.Sin(now * 2.2f + _phase)), 0f);
        _model.LocalEulerAngles = new Vector3(0f, (now + _phase) * SPIN_SPEED, 0f);
    }
}
