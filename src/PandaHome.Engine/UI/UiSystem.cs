using System.Numerics;

namespace PandaHome.Engine;

/// <summary>What a UI ray cast found: the top-most element under a screen point.</summary>
public readonly record struct UiHit(Component Element);

/// <summary>The canvases of the running engine: hit testing, pointer routing to buttons, drawing.</summary>
public sealed class UiSystem
{
    /// <summary>A finger that moves further than this (reference units) from where it went down no longer clicks.</summary>
    public const float DRAG_CANCEL_DISTANCE = 40f;

    private readonly EngineRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<UiElement> _elements = new();
    private readonly Dictionary<int, Press> _presses = new();
    private readonly HashSet<int> _failedDrawables = new();
    private long _registrations;

    internal UiSystem(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Raised for every click before the button's own handlers, e.g. for a shared click sound.</summary>
    public event Action<Button>? ButtonClicked;

    /// <summary>Enabled canvases in drawing order (lowest sorting order first).</summary>
    public IReadOnlyList<Canvas> Canvases => OrderedCanvases().ToArray();

    /// <summary>Screen pixels per reference unit for this runtime's window.</summary>
    public float Scale => Canvas.ScaleFor(_runtime.Screen.Width, _runtime.Screen.Height);

    /// <summary>The top-most element that takes pointer input at a screen point, if any.</summary>
    public UiHit? Raycast(Vector2 screenPoint)
    {
        CollectElements();
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (e.Component is Graphic { RaycastTarget: true } && e.Group.BlocksRaycasts && e.ScreenRect.Contains(screenPoint))
            {
                return new UiHit(e.Component);
            }
        }
        return null;
    }

    /// <summary>True when a UI element would take a touch at this point.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>Name and screen centre of every button that a tap could press now, in drawing order.</summary>
    public List<(string Name, Vector2 ScreenCenter)> EnumerateTappables()
    {
        CollectElements();
        var list = new List<(string, Vector2)>();
        foreach (var e in _elements)
        {
            if (e.Component is Button { Interactable: true } b && b.IsActiveAndEnabled && e.Group.Interactable && e.Group.BlocksRaycasts)
            {
                list.Add((b.Name, e.ScreenRect.Center));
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

    internal void PointerDown(int fingerId, Vector2 screenPoint)
    {
        if (_presses.Remove(fingerId, out var stale) && EngineObject.IsAlive(stale.Button))
        {
            stale.Button.SetHeld(fingerId, false);
        }
        var button = ButtonAt(screenPoint);
        if (button is null || !button.IsInteractable())
        {
            return;
        }
        _presses[fingerId] = new Press(button, screenPoint);
        button.SetHeld(fingerId, true);
    }

    internal void PointerMove(int fingerId, Vector2 screenPoint)
    {
        if (!_presses.TryGetValue(fingerId, out var press))
        {
            return;
        }
        if (!EngineObject.IsAlive(press.Button))
        {
            _presses.Remove(fingerId);
            return;
        }
        if (press.Cancelled)
        {
            return;
        }
        if (Vector2.Distance(screenPoint, press.DownPoint) > DRAG_CANCEL_DISTANCE * Scale)
        {
            // A drag (scrolling, swiping the pet) never turns into a click.
            press.Cancelled = true;
            press.Button.SetHeld(fingerId, false);
            return;
        }
        press.Button.SetHeld(fingerId, ButtonAt(screenPoint) == press.Button);
    }

    internal void PointerUp(int fingerId, Vector2 screenPoint, bool isTap)
    {
        if (!_presses.Remove(fingerId, out var press) || !EngineObject.IsAlive(press.Button))
        {
            return;
        }
        var button = press.Button;
        button.SetHeld(fingerId, false);
        if (press.Cancelled)
        {
            return;
        }
        // A long, still press is a click too; the input system's tap flag alone would reject it.
        bool stayed = isTap || Vector2.Distance(screenPoint, press.DownPoint) <= DRAG_CANCEL_DISTANCE * Scale;
        if (stayed && ButtonAt(screenPoint) == button)
        {
            button.Click();
        }
    }

    internal void Render(IRenderer renderer)
    {
        float scale = Scale;
        var referenceSize = Canvas.ReferenceSizeFor(_runtime.Screen.Width, _runtime.Screen.Height);
        foreach (var canvas in OrderedCanvases())
        {
            var root = canvas.GameObject;
            var space = UiSpace.Root(referenceSize, root.GetComponent<RectTransform>()?.AnimationOffset ?? Vector2.Zero);
            Walk(root, space, UiGroupState.Default, scale, renderer, isRoot: true);
        }
    }

    /// <summary>The button that would receive a press at a point: the nearest button at or above the hit graphic.</summary>
    private Button? ButtonAt(Vector2 screenPoint)
    {
        if (Raycast(screenPoint) is not { } hit)
        {
            return null;
        }
        for (var t = hit.Element.Transform; t is not null; t = t.Parent)
        {
            var button = t.GameObject.GetComponent<Button>();
            if (button is not null && button.Enabled)
            {
                return button;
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
            Walk(root, space, UiGroupState.Default, scale, renderer: null, isRoot: true);
        }
    }

    /// <summary>One depth-first pass in child order: draws when a renderer is given, otherwise collects elements.</summary>
    private void Walk(GameObject go, UiSpace parentSpace, UiGroupState parentGroup, float scale, IRenderer? renderer, bool isRoot)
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
                if (c is Graphic or Button)
                {
                    _elements.Add(new UiElement(c, screenRect, group));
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
            Walk(children[i].GameObject, space, group, scale, renderer, isRoot: false);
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

    private readonly record struct UiElement(Component Component, RectF ScreenRect, UiGroupState Group);

    private sealed class Press(Button button, Vector2 downPoint)
    {
        public Button Button { get; } = button;

        public Vector2 DownPoint { get; } = downPoint;

        public bool Cancelled { get; set; }
    }
}
