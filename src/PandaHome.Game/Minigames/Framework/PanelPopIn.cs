using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>
/// Gives a panel a springy pop each time it is shown: it swells from a little smaller to its size and
/// settles with a small overshoot. It grows about its centre, so its buttons stay where a finger is.
/// </summary>
public sealed class PanelPopIn : Component
{
    public const float SECONDS = 0.32f;
    public const float START_SCALE = 0.86f;

    private RectTransform? _rect;
    private float _shownAt = -1f;

    protected override void OnEnable()
    {
        _rect ??= RectTransform.GetOrAdd(GameObject);
        _shownAt = Time.UnscaledTime;
        Apply(0f);
    }

    protected override void Update()
    {
        if (_shownAt < 0f)
        {
            return;
        }
        float t = (Time.UnscaledTime - _shownAt) / SECONDS;
        if (t >= 1f)
        {
            _shownAt = -1f;
            Apply(1f);
            return;
        }
        Apply(t);
    }

    private void Apply(float t)
    {
        if (_rect is null)
        {
            return;
        }
        // Ease out with a little overshoot: past 1 near the end, then back.
        float back = 1.70158f;
        float u = t - 1f;
        float eased = 1f + u * u * ((back + 1f) * u + back);
        float scale = START_SCALE + (1f - START_SCALE) * eased;
        _rect.LocalScale = new System.Numerics.Vector2(scale, scale);
    }
}
