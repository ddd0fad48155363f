using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// The root of a UI tree. Everything below it is laid out in a 1920x1080 reference space that is
/// scaled uniformly to fit the window; the spare room of a wider or taller window widens the canvas.
/// Higher <see cref="SortingOrder"/> draws on top and is hit first.
/// </summary>
public sealed class Canvas : Component
{
    public const float REFERENCE_WIDTH = 1920f;
    public const float REFERENCE_HEIGHT = 1080f;

    private UiSystem? _system;

    public int SortingOrder { get; set; }

    /// <summary>
    /// Set on a canvas whose backdrop fills the screen with an opaque colour (a loading screen): while it is
    /// fully visible, the world and the canvases below it are not drawn, as nobody could see them.
    /// </summary>
    public bool Opaque { get; set; }

    /// <summary>True while this canvas is <see cref="Opaque"/> and no group on it lets anything show through.</summary>
    internal bool HidesBelow
    {
        get
        {
            if (!Opaque)
            {
                return false;
            }
            var components = GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true } group && group.Alpha < 1f)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Order of registration, used to keep canvases of equal sorting order in a stable order.</summary>
    internal long RegistrationIndex { get; set; }

    /// <summary>Screen pixels per reference unit for the current window.</summary>
    public static float Scale => ScaleFor(Screen.Width, Screen.Height);

    /// <summary>Size of every canvas's root rectangle in reference units; at least 1920x1080.</summary>
    public static Vector2 ReferenceSize => ReferenceSizeFor(Screen.Width, Screen.Height);

    public static float ScaleFor(int screenWidth, int screenHeight) =>
        MathF.Max(1e-4f, MathF.Min(Math.Max(1, screenWidth) / REFERENCE_WIDTH, Math.Max(1, screenHeight) / REFERENCE_HEIGHT));

    public static Vector2 ReferenceSizeFor(int screenWidth, int screenHeight)
    {
        float scale = ScaleFor(screenWidth, screenHeight);
        return new Vector2(Math.Max(1, screenWidth) / scale, Math.Max(1, screenHeight) / scale);
    }

    public static Vector2 ReferenceToScreen(Vector2 referencePoint) => referencePoint * Scale;

    public static Vector2 ScreenToReference(Vector2 screenPoint) => screenPoint / Scale;

    public static RectF ReferenceToScreen(RectF referenceRect) => referenceRect.Scaled(Scale);

    public static RectF ScreenToReference(RectF screenRect) => screenRect.Scaled(1f / Scale);

    /// <summary>True when an enabled canvas sits above this one; such a canvas is drawn as part of its parent's tree.</summary>
    public bool IsNested
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var other = t.GameObject.GetComponent<Canvas>();
                if (other is not null && other.Enabled)
                {
                    return true;
                }
            }
            return false;
        }
    }

    protected internal override void Awake() => RectTransform.GetOrAdd(GameObject);

    protected internal override void OnEnable()
    {
        _system = EngineRuntime.Current.Ui;
        _system.Register(this);
    }

    protected internal override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
    }
}
