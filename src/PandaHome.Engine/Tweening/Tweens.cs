using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// Starts tweens on the running engine. Each returns a <see cref="Tween"/> to configure fluently:
/// <c>Tweens.Move(go, to, 0.4f).SetEase(Ease.OutBack).OnComplete(Done)</c>. Tweens begin counting on
/// the next frame and read their start value when they begin.
/// </summary>
public static class Tweens
{
    private static TweenService Service => EngineRuntime.Current.Tweens;

    /// <summary>Moves the object's world position to <paramref name="to"/>.</summary>
    public static Tween Move(GameObject target, Vector3 to, float time) =>
        OnTransform("Move", target, time, tr =>
        {
            var from = tr.Position;
            return k => tr.Position = Lerp(from, to, k);
        });

    public static Tween MoveLocal(GameObject target, Vector3 to, float time) =>
        OnTransform("MoveLocal", target, time, tr =>
        {
            var from = tr.LocalPosition;
            return k => tr.LocalPosition = Lerp(from, to, k);
        });

    public static Tween Scale(GameObject target, Vector3 to, float time) =>
        OnTransform("Scale", target, time, tr =>
        {
            var from = tr.LocalScale;
            return k => tr.LocalScale = Lerp(from, to, k);
        });

    /// <summary>Turns the object's world Euler angles (degrees) to <paramref name="toEuler"/>, each angle the short way round.</summary>
    public static Tween Rotate(GameObject target, Vector3 toEuler, float time) =>
        OnTransform("Rotate", target, time, tr =>
        {
            var from = tr.EulerAngles;
            var end = Nearest(from, toEuler);
            return k => tr.EulerAngles = k == 1f ? toEuler : Lerp(from, end, k);
        });

    public static Tween RotateLocal(GameObject target, Vector3 toEuler, float time) =>
        OnTransform("RotateLocal", target, time, tr =>
        {
            var from = tr.LocalEulerAngles;
            var end = Nearest(from, toEuler);
            return k => tr.LocalEulerAngles = k == 1f ? toEuler : Lerp(from, end, k);
        });

    /// <summary>Spins the object by <paramref name="degrees"/> about its own <paramref name="axis"/>; full turns are kept, unlike <see cref="RotateLocal"/>.</summary>
    public static Tween RotateAround(GameObject target, Vector3 axis, float degrees, float time)
    {
        if (axis.LengthSquared() < 1e-12f)
        {
            Log.Warning($"Tweens.RotateAround: axis {axis} has no direction; using up.");
            axis = Vector3.UnitY;
        }
        var unit = Vector3.Normalize(axis);
        return OnTransform("RotateAround", target, time, tr =>
        {
            var from = tr.LocalRotation;
            return k => tr.LocalRotation = from * Quaternion.CreateFromAxisAngle(unit, degrees * k * MathUtil.DEG2RAD);
        });
    }

    /// <summary>Moves the object's world position along a smooth path through every point, at an even speed, from the first point to the last.</summary>
    public static Tween MoveSpline(GameObject target, Vector3[] points, float time)
    {
        if (points is null || points.Length == 0)
        {
            Log.Error($"Tweens.MoveSpline on '{target?.Name}': no points given.");
            return Tween.Dead("MoveSpline");
        }
        var spline = new CatmullRomSpline(points);
        return OnTransform("MoveSpline", target, time, tr => k => tr.Position = spline.PointAt(Math.Clamp(k, 0f, 1f)));
    }

    /// <summary>Moves a UI rectangle's anchored position (reference pixels).</summary>
    public static Tween MoveRect(RectTransform rect, Vector2 to, float time)
    {
        if (rect is null)
        {
            Log.Error("Tweens.MoveRect: no rect transform given.");
            return Tween.Dead("MoveRect");
        }
        return Custom(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, time, rect.GameObject);
    }

    /// <summary>Calls <paramref name="onUpdate"/> with values from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween Value(float from, float to, float time, Action<float> onUpdate) =>
        OnValue("Value", time, onUpdate, k => MathUtil.LerpUnclamped(from, to, k), from, to);

    public static Tween Value(Vector2 from, Vector2 to, float time, Action<Vector2> onUpdate) =>
        OnValue("Value", time, onUpdate, k => Vector2.Lerp(from, to, k), from, to);

    public static Tween Value(Vector3 from, Vector3 to, float time, Action<Vector3> onUpdate) =>
        OnValue("Value", time, onUpdate, k => Vector3.Lerp(from, to, k), from, to);

    /// <summary>Tweens any value through a getter and a setter; the start value is read when the tween begins.</summary>
    public static Tween Custom(Func<float> get, Action<float> set, float to, float time, GameObject? target = null) =>
        OnAccessor("Custom", get, set, time, target, from => k => set(k == 1f ? to : MathUtil.LerpUnclamped(from, to, k)));

    public static Tween Custom(Func<Vector2> get, Action<Vector2> set, Vector2 to, float time, GameObject? target = null) =>
        OnAccessor("Custom", get, set, time, target, from => k => set(k == 1f ? to : Vector2.Lerp(from, to, k)));

    public static Tween Custom(Func<Vector3> get, Action<Vector3> set, Vector3 to, float time, GameObject? target = null) =>
        OnAccessor("Custom", get, set, time, target, from => k => set(Lerp(from, to, k)));

    /// <summary>Cancels every tween on the object, without completion.</summary>
    public static void Cancel(GameObject target) => Service.Cancel(target);

    public static bool IsTweening(GameObject target) => Service.IsTweening(target);

    public static void CancelAll() => Service.CancelAll();

    private static Tween OnTransform(string kind, GameObject? target, float time, Func<Transform, Action<float>> begin)
    {
        if (target is null)
        {
            Log.Error($"Tweens.{kind}: no game object given.");
            return Tween.Dead(kind);
        }
        if (target.IsDestroyed)
        {
            return Tween.Dead(kind);
        }
        var transform = target.Transform;
        return Service.Start(kind, target, time, () => begin(transform));
    }

    private static Tween OnValue<T>(string kind, float time, Action<T>? onUpdate, Func<float, T> lerp, T from, T to)
    {
        if (onUpdate is null)
        {
            Log.Error($"Tweens.{kind}: no update callback given.");
            return Tween.Dead(kind);
        }
        // The ends are passed as given, so the last call carries exactly the target.
        return Service.Start(kind, null, time, () => k => onUpdate(k == 1f ? to : k == 0f ? from : lerp(k)));
    }

    private static Tween OnAccessor<T>(string kind, Func<T>? get, Action<T>? set, float time, GameObject? target, Func<T, Action<float>> begin)
    {
        if (get is null || set is null)
        {
            Log.Error($"Tweens.{kind}: a getter and a setter are both needed.");
            return Tween.Dead(kind);
        }
        if (target is not null && target.IsDestroyed)
        {
            return Tween.Dead(kind);
        }
        return Service.Start(kind, target, time, () => begin(get()));
    }

    /// <summary>Linear blend that gives exactly <paramref name="to"/> at 1, where a + (b - a) could round off it.</summary>
    private static Vector3 Lerp(Vector3 from, Vector3 to, float k) => k == 1f ? to : Vector3.Lerp(from, to, k);

    private static Vector3 Nearest(Vector3 from, Vector3 to) => new(
        from.X + MathUtil.DeltaAngle(from.X, to.X),
        from.Y + MathUtil.DeltaAngle(from.Y, to.Y),
        from.Z + MathUtil.DeltaAngle(from.Z, to.Z));
}
