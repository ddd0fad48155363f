using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.UI;

/// <summary>The "Level up!" banner: it drops in from above, stays for a moment and goes back up.</summary>
public sealed class LevelUpPanel : Component
{
    public const float IN_SECONDS = 0.2f;
    public const float STAY_SECONDS = 2.5f;
    public const float OUT_SECONDS = 0.1f;
    /// <summary>Below the HUD's top row: the needs, the purse and the level stay in sight while it shows.</summary>
    public static readonly Vector2 SHOWN_POSITION = new(0f, 250f);
    public static readonly Vector2 HIDDEN_POSITION = new(0f, -320f);

    internal RectTransform _rect = null!;
    internal Tween? tween;
    private Tween? _outTween;

    public bool IsShowing => _rect.AnchoredPosition.Y > HIDDEN_POSITION.Y + 1f;

    protected override void Awake()
    {
        _rect ??= RectTransform.GetOrAdd(GameObject);
        _rect.AnchoredPosition = HIDDEN_POSITION;
    }

    /// <summary>Drops in, and after its stay goes back up.</summary>
    public void MoveIn()
    {
        tween?.Cancel();
        _outTween?.Cancel();
        tween = Tweens.MoveRect(_rect, SHOWN_POSITION, IN_SECONDS).SetEase(Ease.OutBack).SetOwner(this);
        _outTween = Tweens.MoveRect(_rect, HIDDEN_POSITION, OUT_SECONDS).SetDelay(IN_SECONDS + STAY_SECONDS).SetOwner(this);
    }
}
