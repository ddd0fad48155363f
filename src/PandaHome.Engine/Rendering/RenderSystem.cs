namespace PandaHome.Engine;

/// <summary>Walks the loaded scenes and asks each visible drawable to draw: cameras first, then overlays, then UI.</summary>
public sealed class RenderSystem
{
    private readonly EngineRuntime _runtime;
    private readonly List<IDrawable3D> _drawables = new();
    private readonly List<IDrawableOverlay> _overlays = new();

    internal RenderSystem(EngineRuntime runtime) => _runtime = runtime;

    internal List<Camera> Cameras { get; } = new();

    internal void Render(IRenderer renderer)
    {
        var cameras = Camera.AllCameras.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth).ToList();
        renderer.Clear(cameras.Count > 0 ? cameras[0].Background : Color.Black);
        foreach (var camera in cameras)
        {
            _drawables.Clear();
            foreach (var scene in _runtime.Scenes.AllScenesWithObjects())
            {
                foreach (var root in scene.Roots)
                {
                    Collect(root, camera.CullingMask);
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
        foreach (var scene in _runtime.Scenes.AllScenesWithObjects())
        {
            foreach (var root in scene.Roots)
            {
                CollectOverlays(root);
            }
        }
        foreach (var o in _overlays.OrderBy(o => o.OverlayOrder))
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
        _runtime.Ui.Render(renderer);
    }

    private void Collect(GameObject go, int mask)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }
        if ((mask & (1 << go.Layer)) != 0)
        {
            foreach (var c in go.Components)
            {
                if (c is IDrawable3D d && c.Enabled)
                {
                    _drawables.Add(d);
                }
            }
        }
        foreach (var child in go.Transform.Children)
        {
            Collect(child.GameObject, mask);
        }
    }

    private void CollectOverlays(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }
        foreach (var c in go.Components)
        {
            if (c is IDrawableOverlay d && c.Enabled)
            {
                _overlays.Add(d);
            }
        }
        foreach (var child in go.Transform.Children)
        {
            CollectOverlays(child.GameObject);
        }
    }
}
