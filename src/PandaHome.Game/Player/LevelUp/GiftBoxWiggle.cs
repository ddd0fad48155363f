/*
 * Derives the whole pose each frame from one age counter, so no tween state is kept: the fall
 * comes first, then a repeating hop cycle, and the collector is notified once between them.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Player.LevelUp;

/// <summary>Makes the unopened gift box drop in with a bounce and then hop and wiggle now and then, asking to be tapped.</summary>
public sealed class GiftBoxWiggle : Component
{
    public const float DROP_SECONDS = 0.55f;
    public const float DROP_HEIGHT = 2.2f;
    public const float HOP_EVERY_SECONDS = 1.8f;
    public const float HOP_SECONDS = 0.45f;

    internal LevelUpCollector? _collector;
    private float _age;
    private bool _landed;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        float height = 0f;
        float tilt = 0f;
        float squash = 1f;
        if (_age < DROP_SECONDS)
        {
            float t = _age / DROP_SECONDS;
            height = DROP_HEIGHT * (1f - Easing.Evaluate(Ease.OutBounce, t));
        }
        else
        {
            if (!_landed)
            {
                // Set even when no collector is linked, so the landing branch runs only once.
                _landed = true;
                _collector?.OnBoxStartAnimationComplete();
            }
            // Wraps the time since landing, so the first hop follows at once; at age 2.5, 1.95
            // wraps to 0.15, a third into the second hop.
            float cycle = (_age - DROP_SECONDS) % HOP_EVERY_SECONDS;
            if (cycle < HOP_SECONDS)
            {
                float t = cycle / HOP_SECONDS;
                height = 0.18f * MathF.Sin(MathF.PI * t);
                // Two swings that fade out, ending level.
                tilt = 9f * MathF.Sin(MathF.Tau * 2f * t) * (1f - t);
                squash = 1f + 0.08f * MathF.Sin(MathF.Tau * t);
            }
        }
        Transform.LocalPosition = new Vector3(0f, height, 0f);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        // Width shrinks by the root of the stretch, keeping the volume constant.
        Transform.LocalScale = new Vector3(1f / MathF.Sqrt(squash), squash, 1f / MathF.Sqrt(squash));
    }
}
