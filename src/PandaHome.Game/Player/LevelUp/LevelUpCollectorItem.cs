using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.UI.Flights;

namespace PandaHome.Game.Player.LevelUp;

/// <summary>
/// One reward piece of an opened gift box: a spinning coin or diamond that hops from the box to its
/// spot. A tap sends its spawn item flying to the counter; a pause pays its value at once.
/// </summary>
public sealed class LevelUpCollectorItem : Component
{
    public const float MIN_FLIGHT_SECONDS = 0.75f;
    public const float MAX_FLIGHT_SECONDS = 1.5f;
    public const float MIN_ARC = 0.75f;
    public const float MAX_ARC = 1.1f;
    public const float SPIN_SPEED = 140f;

    internal List<MeshRenderer> _sprite = new();
    private int _currencyValue;
    private CurrencyType _currencyType;
    internal AnimatedElement3D? _animator3D;
    private SpawnItem? _spawnItem;
    private bool _collected;
    private float _spinOffset;

    public int CurrencyValue => _currencyValue;

    public CurrencyType CurrencyType => _currencyType;

    public SpawnItem? SpawnItem => _spawnItem;

    public bool IsCollected => _collected;

    /// <summary>Where the piece goes on the box's tap; the box sets it.</summary>
    public Action<LevelUpCollectorItem>? OnTouched { get; set; }

    public string Picture { get; private set; } = "";

    public void Init(string image, Vector3 targetPosition, int currencyValue, CurrencyType currencyType, SpawnItem? spawnItem)
    {
        Picture = image;
        _currencyValue = currencyValue;
        _currencyType = currencyType;
        _spawnItem = spawnItem;
        _spinOffset = Rng.Range(0f, 360f);
        ShowCurrency(currencyType);
        _animator3D ??= GetComponent<AnimatedElement3D>();
        _animator3D?.Init(targetPosition, Rng.Range(MIN_FLIGHT_SECONDS, MAX_FLIGHT_SECONDS), Rng.Range(MIN_ARC, MAX_ARC), autoStart: true);
        GetComponent<TapReceiver>()?.OnTap.Subscribe(this, _ => OnItemTouchListener());
    }

    public void OnItemTouchListener()
    {
        if (!_collected)
        {
            OnTouched?.Invoke(this);
        }
    }

    /// <summary>Sends the piece's spawn item flying from where it lies, and the piece goes.</summary>
    internal void Collect()
    {
        if (_collected)
        {
            return;
        }
        if (_spawnItem is not null && GameController.Instance?.UIController?.DropCanvas is { } drop)
        {
            drop.AnimateSpawnItem(GameObject, _spawnItem);
        }
        else
        {
            UpdatePlayerData();
        }
        RemoveObject();
    }

    /// <summary>Pays the piece's value; the chocolate booster doubles it first, whatever its currency.</summary>
    public void UpdatePlayerData()
    {
        var controller = GameController.Instance;
        if (controller is null)
        {
            return;
        }
        int value = controller.BoosterController.GetChoclateBooster is not null ? _currencyValue * 2 : _currencyValue;
        var display = controller.UIController?.Canvas_Game?.CurrencyDisplay;
        var record = controller.PlayerData.playerData;
        if (_currencyType == CurrencyType.Diamond)
        {
            if (display is not null)
            {
                display.AddDiamonds(value);
            }
            else
            {
                record.diamonds += value;
            }
        }
        else
        {
            if (display is not null)
            {
                display.AddCoins(value);
            }
            else
            {
                record.currency += value;
            }
        }
    }

    /// <summary>Pays at once and goes, as a pause asks.</summary>
    public void EarnItem()
    {
        if (_collected)
        {
            return;
        }
        UpdatePlayerData();
        RemoveObject();
    }

    public void RemoveObject()
    {
        _collected = true;
        if (GetComponent<TapReceiver>() is { } tap)
        {
            tap.OnTap.Clear();
        }
        GameObject.SetActive(false);
        Destroy(GameObject);
    }

    protected override void Update()
    {
        // Spins about the world's up axis whatever the box's own turn.
        float angle = _spinOffset + Time.GameTime * SPIN_SPEED;
        Transform.Rotation = MathUtil.Euler(0f, angle, 0f);
    }

    private void ShowCurrency(CurrencyType type)
    {
        foreach (var renderer in _sprite)
        {
            bool diamond = renderer.GameObject.Name.StartsWith("Diamond", StringComparison.Ordinal);
            renderer.GameObject.SetActive(diamond == (type == CurrencyType.Diamond));
        }
    }
}
