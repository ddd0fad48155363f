using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Pet;

namespace PandaHome.Game.Shop;

/// <summary>
/// The 3D model of the item being dragged, with its particles. Once used it sits at the panda's mouth
/// while the panda eats, drinks or washes, and goes when the animation has had its time.
/// </summary>
public sealed class BackpackFoodItem : Component
{
    public const string KAUEN = "KAUEN";
    public const string DRINK = "DRINK";
    public const string WASHSELF = "WASHSELF";
    public const float CHEW_SECONDS = 2.1f;
    public const float WASH_SECONDS = 2.4f;

    /// <summary>The layer of the dragged model; the home scene's objects are on other layers.</summary>
    public const int DRAG_LAYER = 9;
    public const int DEFAULT_LAYER = 0;

    internal FeedParticles? _particle;
    private GameObject? _model;
    private string _modelName = "";

    public string ModelName => _modelName;

    /// <summary>The id of the item, which chooses the particles.</summary>
    public string ItemId { get; set; } = "";

    public FeedParticles? Particle => _particle;

    /// <summary>Seconds until the model goes once an animation is played; −1 while none is.</summary>
    public float RemoveDelay { get; private set; } = -1f;

    protected override void Awake()
    {
        _particle ??= GetComponent<FeedParticles>();
        _particle?.Stop();
    }

    /// <summary>The treasure map and the magic wand have their model under the minigame's id.</summary>
    public static string ModelNameFor(string itemName) => itemName switch
    {
        "extra_treasurehunt" => "extra_minigame_treasurehunt",
        "extra_magicwand" => "extra_minigame_magicwand",
        _ => itemName,
    };

    public void ConnectInventoryItem(string itemName, Color particleColor, float scaling)
    {
        _modelName = ModelNameFor(itemName);
        string path = ItemModels.TEMPLATE_PREFIX + _modelName;
        _model = Templates.Instantiate(path, null) ?? ItemModels.Build(_modelName);
        _model.Layer = DRAG_LAYER;
        foreach (var collider in _model.GetComponentsInChildren<Collider>())
        {
            Destroy(collider);
        }
        _model.Transform.SetParent(Transform, worldPositionStays: false);
        _model.Transform.LocalPosition = Vector3.Zero;
        _model.Transform.LocalScale = new Vector3(scaling);
        if (_particle is not null)
        {
            _particle.StartColor = particleColor;
        }
    }

    /// <summary>Puts the model at the panda's mouth, among the scene's ordinary objects.</summary>
    public void SetupDragObject()
    {
        var feed = GameController.Instance?.Panda?.FeedPosition;
        if (feed is not null)
        {
            Transform.SetParent(feed, worldPositionStays: false);
        }
        SetItemLayer(GameObject, DEFAULT_LAYER, includeChildren: true);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
    }

    public static void SetItemLayer(GameObject target, int layer, bool includeChildren)
    {
        if (includeChildren)
        {
            target.SetLayerRecursively(layer);
        }
        else
        {
            target.Layer = layer;
        }
    }

    /// <summary>The panda plays <paramref name="trigger"/>; the model goes at once for special items, after the chewing or washing otherwise.</summary>
    public void PlayAnimation(string trigger)
    {
        var panda = GameController.Instance?.Panda;
        panda?.EnableHeadCameraFollow(false, true);
        panda?.Animator?.SetTrigger(trigger);
        RemoveDelay = trigger.Contains("extra_", StringComparison.OrdinalIgnoreCase) ? 0f
            : trigger == WASHSELF ? WASH_SECONDS
            : CHEW_SECONDS;
        Destroy(GameObject, RemoveDelay);
    }

    public void StartParticle()
    {
        if (_particle is not null)
        {
            _particle.Kind = FeedParticles.KindFor(ItemId);
            _particle.Play();
        }
        SetupDragObject();
    }

    /// <summary>The model goes back into the pack.</summary>
    public void RemoveObject()
    {
        if (GameController.Instance?.Panda is { } panda)
        {
            panda.State = PandaStates.IDLE;
        }
        Destroy(GameObject);
    }

    protected override void OnDestroy() => GameController.Instance?.Panda?.EnableHeadCameraFollow(true, true);
}
