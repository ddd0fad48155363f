using System.Numerics;

namespace PandaHome.Engine;

public enum TapTargetKind
{
    Ui,
    World,
}

/// <summary>Something a tap could reach, with its screen point in pixels.</summary>
public readonly record struct TapTarget(string Name, TapTargetKind Kind, Vector2 ScreenPoint);

/// <summary>
/// Finds tappable things on screen by name: interactable UI buttons, any active UI element, and world
/// objects seen through the main camera (their collider centre, or the nearest point around it where
/// nothing else is in front; else their position).
/// </summary>
public static class TapTargets
{
    // Where the centre of a world object is covered, rings of points around it are tried, in reference units.
    private const float VISIBILITY_STEP = 24f;
    private const int VISIBILITY_RINGS = 8;
    private const int VISIBILITY_DIRECTIONS = 8;
    private const int TAP_RAY_LAYERS = ~(1 << LayerMask.IGNORE_RAYCAST_LAYER);

    /// <summary>
    /// Every button a tap could press and every world object with a <see cref="TapReceiver"/> or a
    /// <see cref="ScriptVisible"/>, on screen now.
    /// </summary>
    public static List<TapTarget> Enumerate(EngineRuntime runtime)
    {
        var list = new List<TapTarget>();
        foreach (var (name, centre) in runtime.Ui.EnumerateTappables())
        {
            if (OnScreen(runtime, centre))
            {
                list.Add(new TapTarget(name, TapTargetKind.Ui, centre));
            }
        }
        var camera = MainCamera(runtime);
        if (camera is null)
        {
            return list;
        }
        foreach (var receiver in runtime.Scenes.FindObjectsOfType<TapReceiver>())
        {
            AddWorld(list, runtime, camera, receiver);
        }
        foreach (var target in runtime.Scenes.FindObjectsOfType<ScriptVisible>())
        {
            // A switched-off collider is a thing that cannot be tapped now (a hidden bubble).
            if (target.GetComponent<TapReceiver>() is not { IsActiveAndEnabled: true } && target.GetComponent<Collider>() is not { Enabled: false })
            {
                AddWorld(list, runtime, camera, target);
            }
        }
        return list;
    }

    private static void AddWorld(List<TapTarget> list, EngineRuntime runtime, Camera camera, Component marker)
    {
        if (marker.IsActiveAndEnabled && WorldPoint(runtime, camera, marker.GameObject) is { } point)
        {
            list.Add(new TapTarget(marker.GameObject.Name, TapTargetKind.World, point));
        }
    }

    /// <summary>
    /// The top-most thing of that name: the last-drawn interactable button, else any active UI element,
    /// else the nearest world object on screen. Null when nothing of that name can be seen.
    /// </summary>
    public static TapTarget? Find(EngineRuntime runtime, string name)
    {
        var buttons = runtime.Ui.EnumerateTappables();
        for (int i = buttons.Count - 1; i >= 0; i--)
        {
            if (buttons[i].Name == name && OnScreen(runtime, buttons[i].ScreenCenter))
            {
                return new TapTarget(name, TapTargetKind.Ui, buttons[i].ScreenCenter);
            }
        }
        if (runtime.Ui.Find(name)?.GetComponent<RectTransform>() is { } rect && OnScreen(runtime, rect.ScreenRect.Center))
        {
            return new TapTarget(name, TapTargetKind.Ui, rect.ScreenRect.Center);
        }

        var camera = MainCamera(runtime);
        if (camera is null)
        {
            return null;
        }
        var candidates = new List<GameObject>();
        foreach (var receiver in runtime.Scenes.FindObjectsOfType<TapReceiver>())
        {
            if (receiver.GameObject.Name == name)
            {
                candidates.Add(receiver.GameObject);
            }
        }
        foreach (var collider in runtime.Physics.Colliders)
        {
            if (collider.GameObject.Name == name)
            {
                candidates.Add(collider.GameObject);
            }
        }
        if (runtime.Scenes.FindObject(name) is { } found)
        {
            candidates.Add(found);
        }

        TapTarget? best = null;
        float bestDepth = float.PositiveInfinity;
        foreach (var go in candidates.Distinct())
        {
            if (!go.ActiveInHierarchy || WorldPoint(runtime, camera, go) is not { } point)
            {
                continue;
            }
            float depth = camera.WorldToScreenPoint(WorldCentre(go)).Z;
            if (depth < bestDepth)
            {
                bestDepth = depth;
                best = new TapTarget(name, TapTargetKind.World, point);
            }
        }
        return best;
    }

    /// <summary>Pixels per reference unit: the 1920x1080 reference space fitted into the window.</summary>
    public static float ReferenceScale(EngineRuntime runtime) => Canvas.ScaleFor(runtime.Screen.Width, runtime.Screen.Height);

    public static Vector2 ReferenceToScreen(EngineRuntime runtime, Vector2 reference) => reference * ReferenceScale(runtime);

    public static Vector2 ScreenToReference(EngineRuntime runtime, Vector2 screen) => screen / ReferenceScale(runtime);

    /// <summary>The centre of the object's own collider, else of its first child collider, else its position.</summary>
    private static Vector3 WorldCentre(GameObject go)
    {
        if (go.GetComponent<Collider>() is { } own && own.Enabled)
        {
            return own.WorldCenter;
        }
        foreach (var child in go.GetComponentsInChildren<Collider>())
        {
            if (child.IsActiveAndEnabled)
            {
                return child.WorldCenter;
            }
        }
        return go.Transform.Position;
    }

    private static Vector2? WorldPoint(EngineRuntime runtime, Camera camera, GameObject go)
    {
        var screen = camera.WorldToScreenPoint(WorldCentre(go));
        var point = new Vector2(screen.X, screen.Y);
        if (screen.Z <= 0f || !OnScreen(runtime, point))
        {
            return null;
        }
        return VisiblePoint(runtime, camera, go, point) ?? point;
    }

    /// <summary>
    /// A point near <paramref name="centre"/> where a tap's ray meets the object before anything else (a
    /// stand half behind the panda); none when the object has no collider there or is covered all over.
    /// </summary>
    private static Vector2? VisiblePoint(EngineRuntime runtime, Camera camera, GameObject go, Vector2 centre)
    {
        if (IsFirstHit(runtime, camera, go, centre))
        {
            return centre;
        }
        float step = VISIBILITY_STEP * ReferenceScale(runtime);
        for (int ring = 1; ring <= VISIBILITY_RINGS; ring++)
        {
            for (int i = 0; i < VISIBILITY_DIRECTIONS; i++)
            {
                float angle = i * MathF.Tau / VISIBILITY_DIRECTIONS;
                var point = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (ring * step);
                if (OnScreen(runtime, point) && IsFirstHit(runtime, camera, go, point))
                {
                    return point;
                }
            }
        }
        return null;
    }

    private static bool IsFirstHit(EngineRuntime runtime, Camera camera, GameObject go, Vector2 point)
    {
        if (!runtime.Physics.Raycast(camera.ScreenPointToRay(point), out var hit, float.PositiveInfinity, TAP_RAY_LAYERS))
        {
            return false;
        }
        for (var t = hit.GameObject.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == go)
            {
                return true;
            }
        }
        return false;
    }

    private static bool OnScreen(EngineRuntime runtime, Vector2 point) =>
        point.X >= 0f && point.Y >= 0f && point.X <= runtime.Screen.Width && point.Y <= runtime.Screen.Height;

    private static Camera? MainCamera(EngineRuntime runtime)
    {
        foreach (var c in runtime.Rendering.Cameras)
        {
            if (c.IsActiveAndEnabled && c.GameObject.CompareTag("MainCamera"))
            {
                return c;
            }
        }
        return null;
    }
}
