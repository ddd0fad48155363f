namespace PandaHome.Engine;

/// <summary>
/// Walks the loaded scenes and asks each visible drawable to draw: cameras first, then overlays, then UI.
/// Everything it gathers lives in lists kept from frame to frame, so drawing allocates nothing.
/// </summary>
public sealed class RenderSystem
{
    private static readonly Comparison<Camera> s_byDepth = static (a, b) => a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<IDrawableOverlay> s_byOverlayOrder = static (a, b) => a.OverlayOrder.CompareTo(b.OverlayOrder);

    private readonly EngineRuntime _runtime;
    private readonly List<IDrawable3D> _drawables = new();
    private readonly List<IDrawableOverlay> _overlays = new();
    private readonly List<Camera> _active = new();

    internal RenderSystem(EngineRuntime runtime) => _runtime = runtime;

    internal List<Camera> Cameras { get; } = new();

    /// <summary>Raised for each camera just before it draws, so objects can turn toward it.</summary>
    public EngineEvent<Camera> BeforeCameraRender { get; } = new("RenderSystem.BeforeCameraRender");

    /// <summary>True when the last frame drew no world because an opaque canvas covered the screen.</summary>
    public bool WorldHidden { get; private set; }

    internal void Render(IRenderer renderer)
    {
        // A canvas that hides the whole screen (the boot screen) leaves nothing below it worth drawing.
        var cover = _runtime.Ui.OpaqueCover();
        WorldHidden = cover is not null;
        if (cover is not null)
        {
            renderer.Clear(Color.Black);
            _runtime.Ui.Render(renderer, cover.SortingOrder);
            return;
        }
        _active.Clear();
        foreach (var c in Cameras)
        {
            if (c.IsActiveAndEnabled)
            {
                _active.Add(c);
            }
        }
        // A stable order for equal depths: insertion sort keeps the enable order, as a LINQ OrderBy did.
        StableSort(_active, s_byDepth);
        renderer.Clear(_active.Count > 0 ? _active[0].Background : Color.Black);
        var scenes = _runtime.Scenes;
        foreach (var camera in _active)
        {
            BeforeCameraRender.Invoke(camera);
            _drawables.Clear();
            for (int s = 0; s < scenes.DrawingSceneCount; s++)
            {
                var roots = scenes.DrawingScene(s).Roots;
                for (int r = 0; r < roots.Count; r++)
                {
                    Collect(roots[r], camera.CullingMask);
                }
            }
            renderer.Begin3D(camera.View);
            foreach (var d in _drawables)
            {
                try
                {
                    d.Draw3D(renderer);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"Draw3D of {d.GetType().Name}");
                }
            }
            renderer.End3D();
        }
        _overlays.Clear();
        for (int s = 0; s < scenes.DrawingSceneCount; s++)
        {
            var roots = scenes.DrawingScene(s).Roots;
            for (int r = 0; r < roots.Count; r++)
            {
                CollectOverlays(roots[r]);
            }
        }
        StableSort(_overlays, s_byOverlayOrder);
        foreach (var o in _overlays)
        {
            try
            {
                o.DrawOverlay(renderer);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"DrawOverlay of {o.GetType().Name}");
            }
        }
        _runtime.Ui.Render(renderer, int.MinValue);
    }

    private void Collect(GameObject go, int mask)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }
        if ((mask & (1 << go.Layer)) != 0)
        {
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IDrawable3D d && components[i].Enabled)
                {
                    _drawables.Add(d);
                }
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i].GameObject, mask);
        }
    }

    private void CollectOverlays(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IDrawableOverlay d && components[i].Enabled)
            {
                _overlays.Add(d);
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectOverlays(children[i].GameObject);
        }
    }

    /// <summary>Insertion sort: stable, allocation-free and quick for the few, nearly sorted items drawn here.</summary>
    private static void StableSort<T>(List<T> items, Comparison<T> compare)
    {
        for (int i = 1; i < items.Count; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
