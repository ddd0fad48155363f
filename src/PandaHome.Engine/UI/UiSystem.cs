using System.Numerics;

namespace PandaHome.Engine;

/// <summary>What a UI ray cast found: the top-most element under a screen point.</summary>
public readonly record struct UiHit(Component Element);

/// <summary>The canvases of the running engine: hit testing, pointer routing to buttons, drawing.</summary>
public sealed partial class UiSystem
{
    /// <summary>A finger that moves further than this (reference units) from where it went down no longer clicks.</summary>
    public const float DRAG_CANCEL_DISTANCE = 40f;

    /// <summary>
    /// A finger that moves further than this (reference units) over a drag handler (a scroll view) hands the
    /// finger to it and the press under it no longer clicks; a move that still counts as a tap never scrolls.
    /// </summary>
    public const float DRAG_START_DISTANCE = InputSystem.TAP_DISTANCE;

    private readonly EngineRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    // Made with room for the biggest scene's UI (a minigame over the home HUD has a few hundred elements), so the
    // frame a panel first appears does not grow it.
    private readonly List<UiElement> _elements = new(1024);
    // Room for a few fingers and one press record made with the system, so the first tap allocates nothing.
    private readonly Dictionary<int, Press> _presses = new(4);
    private readonly Stack<Press> _sparePresses = new();
    private readonly HashSet<int> _failedDrawables = new();
    private long _registrations;

    internal UiSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        _sparePresses.Push(new Press());
    }

    /// <summary>Raised for every click before the button's own handlers, e.g. for a shared click sound.</summary>
    public event Action<Button>? ButtonClicked;

    /// <summary>Enabled canvases in drawing order (lowest sorting order first).</summary>
    public IReadOnlyList<Canvas> Canvases => OrderedCanvases().ToArray();

    /// <summary>Screen pixels per reference unit for this runtime's window.</summary>
    public float Scale => Canvas.ScaleFor(_runtime.Screen.Width, _runtime.Screen.Height);

    /// <summary>
    /// The top-most element that takes pointer input at a screen point, if any: a graphic that is a raycast
    /// target, or the viewport of a scroll view (so its empty room still scrolls). Masks above cut both.
    /// </summary>
    public UiHit? Raycast(Vector2 screenPoint)
    {
        CollectElements();
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (e.Component is Graphic { RaycastTarget: true } or ScrollRect && e.Group.BlocksRaycasts
                && e.ScreenRect.Contains(screenPoint) && (e.Clip is not { } clip || clip.Contains(screenPoint)))
            {
                return new UiHit(e.Component);
            }
        }
        return null;
    }

    /// <summary>True when a UI element would take a touch at this point.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>
    /// Name and screen centre of every button that a tap could press now, in drawing order. A button partly
    /// hidden by a mask gives the centre of its visible part; one hidden entirely is left out.
    /// </summary>
    public List<(string Name, Vector2 ScreenCenter)> EnumerateTappables()
    {
        CollectElements();
        var list = new List<(string, Vector2)>();
        foreach (var e in _elements)
        {
            if (e.Component is Button { Interactable: true } b && b.IsActiveAndEnabled && e.Group.Interactable && e.Group.BlocksRaycasts)
            {
                var visible = e.ScreenRect;
                if (e.Clip is { } clip)
                {
                    visible = RectMask.Intersect(visible, clip);
                    if (visible.Width <= 0f || visible.Height <= 0f)
                    {
                        continue;
                    }
                }
                list.Add((b.Name, visible.Center));
            }
        }
        return list;
    }

    /// <summary>The first active object of that name on a canvas, searching the top-most canvas first.</summary>
    public GameObject? Find(string name)
    {
        var ordered = OrderedCanvases();
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            var found = FindIn(ordered[i].GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.RegistrationIndex = _registrations++;
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void NotifyClicked(Button button) => SafeInvoke.Run(ButtonClicked, button, "UiSystem.ButtonClicked");

    /// <summary>The top-most canvas that hides everything below it now (see <see cref="Canvas.Opaque"/>), if any.</summary>
    internal Canvas? OpaqueCover()
    {
        var ordered = OrderedCanvases();
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            if (ordered[i].HidesBelow)
            {
                return ordered[i];
            }
        }
        return null;
    }

    /// <summary>Draws the canvases from the given sorting order up.</summary>
    internal void Render(IRenderer renderer, int fromSortingOrder)
    {
        float scale = Scale;
        var referenceSize = Canvas.ReferenceSizeFor(_runtime.Screen.Width, _runtime.Screen.Height);
        foreach (var canvas in OrderedCanvases())
        {
            if (canvas.SortingOrder < fromSortingOrder)
            {
                continue;
            }
            var root = canvas.GameObject;
            var space = UiSpace.Root(referenceSize, root.GetComponent<RectTransform>()?.AnimationOffset ?? Vector2.Zero);
            Walk(root, space, UiGroupState.Default, clip: null, scale, renderer, isRoot: true);
        }
    }

    /// <summary>The button that would receive a press at a point: the nearest button at or above the hit graphic.</summary>
    private Button? ButtonAt(Vector2 screenPoint) => Raycast(screenPoint) is { } hit ? NearestAbove<Button>(hit.Element) : null;

    /// <summary>The first enabled component of a kind on the hit element's object or above it.</summary>
    private static T? NearestAbove<T>(Component element) where T : class
    {
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T found && components[i].Enabled && !components[i].IsDestroyed)
                {
                    return found;
                }
            }
        }
        return null;
    }

    private List<Canvas> OrderedCanvases()
    {
        _ordered.Clear();
        foreach (var c in _canvases)
        {
            if (c.IsActiveAndEnabled && !c.IsNested)
            {
                _ordered.Add(c);
            }
        }
        _ordered.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
            ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a.RegistrationIndex.CompareTo(b.RegistrationIndex));
        return _ordered;
    }

    /// <summary>Flattens the canvases into graphics and buttons in drawing order, with layout (not press) rectangles.</summary>
    private void CollectElements()
    {
        _elements.Clear();
        float scale = Scale;
        var referenceSize = Canvas.ReferenceSizeFor(_runtime.Screen.Width, _runtime.Screen.Height);
        foreach (var canvas in OrderedCanvases())
        {
            var root = canvas.GameObject;
            var space = UiSpace.Root(referenceSize, root.GetComponent<RectTransform>()?.AnimationOffset ?? Vector2.Zero);
            Walk(root, space, UiGroupState.Default, clip: null, scale, renderer: null, isRoot: true);
        }
    }

    /// <summary>
    /// One depth-first pass in child order: draws when a renderer is given, otherwise collects elements.
    /// <paramref name="clip"/> is the screen rectangle the masks above leave visible and touchable.
    /// </summary>
    private void Walk(GameObject go, UiSpace parentSpace, UiGroupState parentGroup, RectF? clip, float scale, IRenderer? renderer, bool isRoot)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }
        bool drawing = renderer is not null;
        var space = parentSpace;
        if (!isRoot && go.GetComponent<RectTransform>() is { } rt)
        {
            space = rt.ComputeSpace(parentSpace, visual: drawing);
        }
        var group = parentGroup.WithGroupsOf(go);
        if (drawing && group.Alpha <= 0.002f)
        {
            return;
        }
        var screenRect = space.Rect.Scaled(scale);
        bool masking = RectMask.IsMasking(go);
        if (masking)
        {
            var visible = clip is { } outer ? RectMask.Intersect(outer, screenRect) : screenRect;
            if (visible.Width <= 0f || visible.Height <= 0f)
            {
                // Nothing below a closed mask can be seen or touched.
                return;
            }
            clip = visible;
            // The intersection is pushed, not just this rectangle, so nested masks hold on any renderer.
            renderer?.PushClip(visible);
        }
        try
        {
            WalkContents(go, space, screenRect, group, clip, scale, renderer);
        }
        finally
        {
            if (masking)
            {
                renderer?.PopClip();
            }
        }
    }

    private void WalkContents(GameObject go, UiSpace space, RectF screenRect, UiGroupState group, RectF? clip, float scale, IRenderer? renderer)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }
            if (renderer is null)
            {
                if (c is Graphic or Button or ScrollRect)
                {
                    _elements.Add(new UiElement(c, screenRect, group, clip));
                }
            }
            else if (c is Graphic graphic)
            {
                float pixelScale = scale * MathF.Min(space.Scale.X, space.Scale.Y);
                graphic.Draw(renderer, new UiDrawContext(screenRect, group.Alpha, pixelScale));
            }
            else if (c is IUiDrawable drawable)
            {
                DrawHook(drawable, c, renderer, screenRect, group.Alpha);
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i].GameObject, space, group, clip, scale, renderer, isRoot: false);
        }
    }

    private void DrawHook(IUiDrawable drawable, Component owner, IRenderer renderer, RectF rect, float alpha)
    {
        try
        {
            drawable.DrawUi(renderer, rect, alpha);
        }
        catch (Exception e)
        {
            // Reported once per component so a broken hook does not flood the log every frame.
            if (_failedDrawables.Add(owner.InstanceId))
            {
                Log.Exception(e, $"{owner.GetType().Name}.DrawUi on '{owner.GameObject?.Name}'");
            }
        }
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return null;
        }
        if (go.Name == name)
        {
            return go;
        }
        foreach (var child in go.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private readonly record struct UiElement(Component Component, RectF ScreenRect, UiGroupState Group, RectF? Clip);
}
