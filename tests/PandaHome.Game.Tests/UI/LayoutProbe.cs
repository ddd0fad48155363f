using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Pet;

namespace PandaHome.Game.Tests.UI;

/// <summary>
/// What a player sees of the UI of a booted game: which objects are shown, where (in reference units) and
/// in which order they are drawn, and the full-screen dim layers that sit over everything drawn before them.
/// </summary>
internal sealed class LayoutProbe
{
    /// <summary>A shown object counts from this combined alpha on: a part sliding out or fading is not "seen".</summary>
    public const float SEEN_ALPHA = 0.5f;

    /// <summary>
    /// Room two things that must both be seen keep between them, in reference units (8 pixels at 720p): closer,
    /// a rounded corner, an outline or a press bump runs into the other.
    /// </summary>
    public const float CLEARANCE = 12f;

    /// <summary>The HUD canvases: what a dim layer over the home must cover.</summary>
    public static readonly string[] HUD_CANVASES = { "GameCanvas", "HelpButtonCanvas" };

    private readonly GameHost _host;
    private readonly Dictionary<GameObject, int> _drawOrder = new();

    public LayoutProbe(GameHost host)
    {
        _host = host;
        int order = 0;
        foreach (var canvas in host.Runtime.Ui.Canvases)
        {
            if (canvas.IsNested || !canvas.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            Number(canvas.Transform, ref order);
        }
    }

    private void Number(Transform t, ref int order)
    {
        _drawOrder[t.GameObject] = order++;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Number(t.GetChild(i), ref order);
        }
    }

    /// <summary>The combined alpha of every group from the object up to its canvas.</summary>
    public static float Alpha(GameObject go)
    {
        float alpha = 1f;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.GameObject.Components)
            {
                if (component is IUiGroup group && component.Enabled)
                {
                    alpha *= Math.Clamp(group.GroupAlpha, 0f, 1f);
                }
            }
        }
        return alpha;
    }

    public bool IsSeen(GameObject go) => go.ActiveInHierarchy && _drawOrder.ContainsKey(go) && Alpha(go) >= SEEN_ALPHA;

    /// <summary>The first shown object of that name, top-most canvas first.</summary>
    public GameObject? Seen(string name) => _host.Runtime.Ui.Find(name) is { } go && IsSeen(go) ? go : null;

    public static RectF Rect(GameObject go) => RectTransform.GetOrAdd(go).Rect;

    public int DrawOrder(GameObject go) => _drawOrder.TryGetValue(go, out int order) ? order : -1;

    /// <summary>Shown translucent layers that fill the screen: a panel's dim.</summary>
    public List<GameObject> Dims()
    {
        var size = Canvas.ReferenceSize;
        var dims = new List<GameObject>();
        foreach (var go in _drawOrder.Keys)
        {
            if (go.GetComponent<Image>() is { Enabled: true } image && image.Color.A is > 40 and < 250 && IsSeen(go))
            {
                var rect = Rect(go);
                if (rect.Width >= size.X - 1f && rect.Height >= size.Y - 1f)
                {
                    dims.Add(go);
                }
            }
        }
        return dims;
    }

    /// <summary>The shown buttons of the HUD.</summary>
    public List<GameObject> HudButtons()
    {
        var buttons = new List<GameObject>();
        foreach (var name in HUD_CANVASES)
        {
            if (_host.Runtime.Ui.Find(name) is not { } canvas)
            {
                continue;
            }
            foreach (var button in canvas.GetComponentsInChildren<Button>())
            {
                if (IsSeen(button.GameObject))
                {
                    buttons.Add(button.GameObject);
                }
            }
        }
        return buttons;
    }

    /// <summary>True when the two are closer than <see cref="CLEARANCE"/>; <paramref name="common"/> is what they share with it.</summary>
    public static bool Overlap(RectF a, RectF b, out RectF common, float clearance = CLEARANCE)
    {
        a = a.Inflate(clearance / 2f);
        b = b.Inflate(clearance / 2f);
        float x = MathF.Max(a.X, b.X);
        float y = MathF.Max(a.Y, b.Y);
        float w = MathF.Min(a.XMax, b.XMax) - x;
        float h = MathF.Min(a.YMax, b.YMax) - y;
        common = new RectF(x, y, MathF.Max(0f, w), MathF.Max(0f, h));
        return w > 0f && h > 0f;
    }

    /// <summary>
    /// The panda's head as the main camera shows it, in reference units: the head bone with the ears above
    /// and the chin below.
    /// </summary>
    public static RectF? PandaHead(GameHost host)
    {
        var camera = Camera.Main;
        var head = GameObject.Find("Panda") is { } panda ? FindBone(panda.Transform, PandaRig.HEAD) : null;
        if (camera is null || head is null)
        {
            return null;
        }
        // The skull and the ears around the head bone, in its own space.
        var points = new[]
        {
            head.TransformPoint(new Vector3(0f, 0.48f, 0f)), head.TransformPoint(new Vector3(0f, -0.42f, 0f)),
            head.TransformPoint(new Vector3(0.5f, 0f, 0f)), head.TransformPoint(new Vector3(-0.5f, 0f, 0f)),
        };
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            var s = camera.WorldToScreenPoint(p);
            var r = Canvas.ScreenToReference(new Vector2(s.X, s.Y));
            minX = MathF.Min(minX, r.X);
            maxX = MathF.Max(maxX, r.X);
            minY = MathF.Min(minY, r.Y);
            maxY = MathF.Max(maxY, r.Y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    private static Transform? FindBone(Transform t, string name)
    {
        if (t.GameObject.Name == name)
        {
            return t;
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (FindBone(t.GetChild(i), name) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
