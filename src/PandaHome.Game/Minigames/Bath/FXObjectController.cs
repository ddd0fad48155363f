using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Bath;

/// <summary>
/// The marked spots on the bath panda and the bar's filling by the tool's movement: foam spreads over
/// the spots the sponge rubs (section 0), the shower's drops wash them (section 1), and the towel
/// finishes by rubbing (section 2).
/// </summary>
public sealed class FXObjectController : Component
{
    public const int SPONGE = 0;
    public const int SHOWER = 1;
    public const int TOWEL = 2;

    internal BathMinigameController? _mainController;
    internal Template? _particleSystem;
    public int LayerMask = ~(1 << 2);
    internal float[] _updateValues = { 0.006f, 0.06f, 0.008f };
    internal FXObject[] _fxObjects = Array.Empty<FXObject>();
    private bool _isDragging;
    private bool _isDragValidate;
    private int _activeSection = -1;
    private float _updateValue = 0.0025f;

    public IReadOnlyList<FXObject> Spots => _fxObjects;

    public float UpdateValue => _updateValue;

    public bool IsDragValid => _isDragValidate;

    /// <summary>A held tool is rubbing over the panda now.</summary>
    public bool IsRubbing => _isDragging;

    /// <summary>Hooks the fingers (owned by this object, so they go with the scene) and readies the spots.</summary>
    public void Init()
    {
        Fingers.OnFingerUp.Subscribe(this, OnFingerUp);
        Fingers.OnFingerUpdate.Subscribe(this, OnFingerHeld);
        if (_fxObjects.Length == 0)
        {
            _fxObjects = GetComponentsInChildren<FXObject>().ToArray();
        }
        foreach (var spot in _fxObjects)
        {
            spot._parentController = this;
            spot.SetColliderEnabled(false);
        }
    }

    protected override void OnDestroy()
    {
        Fingers.OnFingerUp.UnsubscribeOwner(this);
        Fingers.OnFingerUpdate.UnsubscribeOwner(this);
    }

    public void OnSectionChange(int section)
    {
        _activeSection = section;
        switch (section)
        {
            case SPONGE:
                foreach (var spot in _fxObjects)
                {
                    spot.CreateEffects(_particleSystem);
                }
                break;
            case SHOWER:
                foreach (var spot in _fxObjects)
                {
                    spot.PlayEffects();
                    spot.GameObject.AddComponent(new WaterCollider());
                }
                break;
            case TOWEL:
                foreach (var spot in _fxObjects)
                {
                    spot.DestroyEffects();
                }
                break;
        }
        if (section >= 0 && section < _updateValues.Length)
        {
            _updateValue = _updateValues[section];
        }
        _isDragging = false;
        _isDragValidate = false;
        foreach (var spot in _fxObjects)
        {
            spot.SetColliderEnabled(true);
        }
    }

    private void OnFingerUp(Finger finger)
    {
        _isDragging = false;
        _isDragValidate = false;
    }

    /// <summary>Every frame a finger is held: rubbing over the panda with the tool fills the bar.</summary>
    private void OnFingerHeld(Finger finger)
    {
        var marker = _mainController?.Marker;
        if (_activeSection == SHOWER || marker is not { IsDragging: true })
        {
            return;
        }
        var camera = Camera.Main;
        if (camera is null || !Physics.Raycast(finger.GetRay(camera), out _, float.PositiveInfinity, LayerMask))
        {
            return;
        }
        _isDragging = true;
        if (_activeSection == SPONGE)
        {
            _isDragValidate = true;
            // Every spot under the finger, even one the panda's own body is nearer than.
            var ray = finger.GetRay(camera);
            foreach (var spot in _fxObjects)
            {
                if (spot._collider is { Enabled: true } c && c.Raycast(ray, out _))
                {
                    spot.OnPointerEnter();
                }
            }
        }
        if (finger.ScreenDelta.LengthSquared() > 1f)
        {
            _mainController!.UIController?.TimeBar?.Fill(_updateValue);
        }
    }

    /// <summary>A water drop at <paramref name="point"/>: spent on the first washable spot it is inside.</summary>
    public bool TryWash(Vector3 point)
    {
        if (_activeSection != SHOWER)
        {
            return false;
        }
        foreach (var spot in _fxObjects)
        {
            if (spot.Water is { } water && spot.Contains(point))
            {
                water.Hit();
                return true;
            }
        }
        return false;
    }

    internal void OnWaterHit() => _mainController?.UIController?.TimeBar?.Fill(_updateValue);
}

/// <summary>One marked spot: its collider and the foam made under its child points.</summary>
public sealed class FXObject : Component
{
    internal SphereCollider? _collider;
    internal readonly List<FoamPuff> _children = new();
    internal FXObjectController? _parentController;
    private bool _particleSystemIsPlaying;

    public bool IsPlaying => _particleSystemIsPlaying;

    public bool IsWashed { get; private set; }

    public WaterCollider? Water => GetComponent<WaterCollider>();

    protected override void Awake() => _collider = GetComponent<SphereCollider>();

    public void SetColliderEnabled(bool on)
    {
        if (_collider is not null)
        {
            _collider.Enabled = on;
        }
    }

    /// <summary>How far in front of or behind a spot a drop may pass and still wash it.</summary>
    public const float WATER_DEPTH_REACH = 0.6f;

    /// <summary>
    /// Whether a drop at <paramref name="point"/> lands on the spot: within its radius as the camera
    /// sees it, and not too far in front or behind, since the shower is held in front of the panda.
    /// </summary>
    public bool Contains(Vector3 point)
    {
        if (_collider is not { Enabled: true } c)
        {
            return false;
        }
        var d = point - c.WorldCenter;
        float r = c.WorldRadius;
        return d.X * d.X + d.Y * d.Y <= r * r && MathF.Abs(d.Z) <= WATER_DEPTH_REACH;
    }

    /// <summary>Foam under every child point, not showing yet.</summary>
    public void CreateEffects(Template? template)
    {
        if (template is null)
        {
            return;
        }
        foreach (var point in Transform.Children)
        {
            var foam = template.Instantiate(point);
            foam.Transform.LocalPosition = Vector3.Zero;
            foam.Transform.LocalRotation = Quaternion.Identity;
            foam.Transform.LocalScale = Vector3.One;
            if (foam.GetComponent<FoamPuff>() is { } puff)
            {
                puff.Stop(clear: true);
                _children.Add(puff);
            }
        }
    }

    /// <summary>The sponge reaches the spot: its foam grows.</summary>
    public void OnPointerEnter()
    {
        if (!_particleSystemIsPlaying && _parentController is { IsDragValid: true })
        {
            PlayEffects();
        }
    }

    public void PlayEffects()
    {
        _particleSystemIsPlaying = true;
        foreach (var puff in _children)
        {
            puff.Play();
        }
    }

    public void StopEffects(bool clear)
    {
        _particleSystemIsPlaying = false;
        foreach (var puff in _children)
        {
            puff.Stop(clear);
        }
    }

    public void DestroyEffects()
    {
        foreach (var puff in _children)
        {
            if (EngineObject.IsAlive(puff))
            {
                Destroy(puff.GameObject);
            }
        }
        _children.Clear();
        _particleSystemIsPlaying = false;
    }

    /// <summary>The fourth drop: the foam is rinsed off and the spot takes no more water.</summary>
    internal void Washed()
    {
        IsWashed = true;
        StopEffects(clear: true);
        SetColliderEnabled(false);
        if (GetComponent<WaterCollider>() is { } water)
        {
            Destroy(water);
        }
    }
}

/// <summary>A spot that the shower washes: three drops, and the fourth rinses it.</summary>
public sealed class WaterCollider : Component
{
    internal int _hitCounter = 3;

    public int HitsLeft => _hitCounter;

    public void Hit()
    {
        if (_hitCounter < 0)
        {
            return;
        }
        _hitCounter--;
        var spot = GetComponent<FXObject>();
        spot?._parentController?.OnWaterHit();
        if (_hitCounter < 0)
        {
            spot?.Washed();
        }
    }
}
