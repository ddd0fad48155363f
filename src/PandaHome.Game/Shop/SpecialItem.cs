using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Pet;

namespace PandaHome.Game.Shop;

/// <summary>
/// Plays a special item on the panda: waits until the panda is in the item's animation state, creates
/// its props, attaches the held model to a bone at each entry's time, and once the panda has left the
/// state sends the item's effects on their way and removes everything it made.
/// </summary>
public sealed class SpecialItem : Component
{
    public const string MISSING_BONE = "Cannot find bone '{0}' in Panda hierarchy.";

    /// <summary>One timed step: where the held model goes, and an optional prop with its motion.</summary>
    public sealed class Entry
    {
        public float time;
        public string boneName = "";
        public Template? container;
        public PropMotionKind animClip = PropMotionKind.None;
        public Vector3 modelPosition;
        public Vector3 modelRotation;
        public GameObject? containerInstance;
        public PropMotion? playableGraph;
        public bool done;
    }

    internal Template? _model;
    internal Vector3 _modelScale = Vector3.One;
    internal AudioSource? _sound;
    internal Entry[] _entries = Array.Empty<Entry>();
    private float _elapsedDuration;
    private GameObject? _modelInstance;
    private string _pandaAnimation = "";
    private bool _isPlaying;
    private bool _finished;

    public InventoryItem? InventoryItem { get; set; }

    public bool IsPlaying => _isPlaying;

    public GameObject? ModelInstance => _modelInstance;

    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>Sits on the panda's root and waits for the panda to enter <paramref name="anim"/>.</summary>
    public void Play(string anim)
    {
        var panda = GameController.Instance?.Panda;
        if (panda is not null)
        {
            Transform.SetParent(panda.Transform, worldPositionStays: false);
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalRotation = Quaternion.Identity;
            Transform.LocalScale = Vector3.One;
        }
        _pandaAnimation = anim;
    }

    protected override void LateUpdate()
    {
        var panda = GameController.Instance?.Panda;
        if (panda is null || _finished || string.IsNullOrEmpty(_pandaAnimation))
        {
            return;
        }
        if (!_isPlaying)
        {
            if (panda.State != _pandaAnimation)
            {
                return;
            }
            _isPlaying = true;
            CreateAndPlay();
        }
        foreach (var entry in _entries)
        {
            if (!entry.done && entry.time <= _elapsedDuration)
            {
                Attach(panda, entry);
            }
        }
        _elapsedDuration += Time.DeltaTime;
        if (panda.State != _pandaAnimation)
        {
            _finished = true;
            if (InventoryItem is { } item)
            {
                BackpackDragItem.CreateAttributeFlyitem(item);
            }
            Destroy(GameObject);
        }
    }

    private void CreateAndPlay()
    {
        foreach (var entry in _entries)
        {
            if (entry.container is null)
            {
                continue;
            }
            entry.containerInstance = entry.container.Instantiate(Transform);
            CopyTemplateTransform(entry);
            if (entry.animClip != PropMotionKind.None)
            {
                entry.playableGraph = entry.containerInstance.AddComponent(new PropMotion { Kind = entry.animClip });
            }
        }
        _modelInstance = _model?.Instantiate(Transform);
        _sound?.Play();
    }

    private void Attach(PandaController panda, Entry entry)
    {
        var bone = FindPandaBone(panda.Transform, entry.boneName);
        var point = bone;
        if (entry.containerInstance is { } container)
        {
            container.Transform.SetParent(bone, worldPositionStays: false);
            CopyTemplateTransform(entry);
            point = container.Transform;
            while (point.ChildCount > 0)
            {
                point = point.GetChild(0);
            }
        }
        if (_modelInstance is not null)
        {
            _modelInstance.Transform.SetParent(point, worldPositionStays: false);
            _modelInstance.Transform.LocalPosition = entry.modelPosition;
            _modelInstance.Transform.LocalEulerAngles = entry.modelRotation;
            _modelInstance.Transform.LocalScale = _modelScale;
        }
        entry.done = true;
    }

    private static void CopyTemplateTransform(Entry entry)
    {
        if (entry.container is null || entry.containerInstance is null)
        {
            return;
        }
        var asset = entry.container.Asset.Transform;
        var t = entry.containerInstance.Transform;
        t.LocalPosition = asset.LocalPosition;
        t.LocalRotation = asset.LocalRotation;
        t.LocalScale = asset.LocalScale;
    }

    /// <summary>The panda's root for an empty name; else the first object of that name, depth first, ignoring case.</summary>
    public static Transform FindPandaBone(Transform root, string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return root;
        }
        var found = Search(root, name);
        if (found is null)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, MISSING_BONE, name));
            return root;
        }
        return found;
    }

    private static Transform? Search(Transform node, string name)
    {
        if (string.Equals(node.GameObject.Name, name, StringComparison.OrdinalIgnoreCase))
        {
            return node;
        }
        foreach (var child in node.Children)
        {
            if (Search(child, name) is { } hit)
            {
                return hit;
            }
        }
        return null;
    }

    /// <summary>Props and the held model go with the special item, wherever they were attached.</summary>
    protected override void OnDestroy()
    {
        foreach (var entry in _entries)
        {
            if (entry.containerInstance is not null)
            {
                Destroy(entry.containerInstance);
            }
        }
        if (_modelInstance is not null)
        {
            Destroy(_modelInstance);
        }
    }
}

public enum PropMotionKind
{
    None = 0,
    Sway = 1,
}

/// <summary>A prop's own little motion while a special item plays, in place of an animation clip.</summary>
public sealed class PropMotion : Component
{
    public PropMotionKind Kind { get; set; }

    private float _time;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        if (Kind == PropMotionKind.Sway)
        {
            Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Sin(_time * 2.5f) * 12f);
        }
    }
}

/// <summary>Starts a prop's particles as soon as the prop exists.</summary>
public sealed class ParticlesOnStart : Component
{
    internal FeedParticles? _particles;

    protected override void Start() => _particles?.Play();
}
