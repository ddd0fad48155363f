using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Flight;

/// <summary>Something the panda must fly around; placed anew each time its turn comes.</summary>
public class FlightObstacle : Component
{
    /// <summary>The special obstacle's picture: a big round cloud with a sleepy face.</summary>
    public virtual bool IsColumn => false;

    public virtual void Setup(Vector3 position, float gapSize) => Transform.Position = position;
}

/// <summary>
/// A bamboo column: a top and a bottom part with the scoring zone between them. Setting it up moves the
/// two parts apart or together about the centre so the gap has the given size.
/// </summary>
public sealed class FlightColumn : FlightObstacle
{
    internal Transform? _top;
    internal Transform? _bottom;
    internal BoxCollider2D? _trigger;
    internal float _initialYTop;
    internal float _initialYBottom;
    internal float _initialGapSize;
    internal float _initialTriggerHeight;

    public override bool IsColumn => true;

    public Transform? Top => _top;

    public Transform? Bottom => _bottom;

    public BoxCollider2D? Trigger => _trigger;

    /// <summary>The current gap: the top part's lower edge minus the bottom part's upper edge.</summary>
    public float GapSize => _top is null || _bottom is null ? 0f
        : (_top.LocalPosition.Y - HalfHeight(_top)) - (_bottom.LocalPosition.Y + HalfHeight(_bottom));

    protected override void Awake()
    {
        if (_top is null || _bottom is null)
        {
            return;
        }
        _initialYTop = _top.LocalPosition.Y;
        _initialYBottom = _bottom.LocalPosition.Y;
        _initialGapSize = GapSize;
        _initialTriggerHeight = (_trigger?.Size.Y ?? 0f) + 1f;
    }

    public override void Setup(Vector3 position, float gapSize)
    {
        float d = gapSize - _initialGapSize;
        if (_top is not null)
        {
            _top.LocalPosition = new Vector3(_top.LocalPosition.X, _initialYTop + d / 2f, 0f);
        }
        if (_bottom is not null)
        {
            _bottom.LocalPosition = new Vector3(_bottom.LocalPosition.X, _initialYBottom - d / 2f, 0f);
        }
        if (_trigger is not null)
        {
            _trigger.Size = new Vector2(_trigger.Size.X, d + _initialTriggerHeight);
        }
        base.Setup(position, gapSize);
    }

    private static float HalfHeight(Transform part) => (part.GameObject.GetComponent<BoxCollider2D>()?.Size.Y ?? 0f) * 0.5f;
}
