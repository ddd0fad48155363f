using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.UI.Components;

/// <summary>
/// A one-shot bounce of a button or other UI piece: it swells a little and settles back, then the component
/// removes itself, so each bounce is a fresh one added with <see cref="Play"/>.
/// </summary>
public sealed class ButtonScaleAnimator : Component
{
    public const float SECONDS = 0.3f;
    public const float AMOUNT = 0.14f;

    private Vector3 _rest = Vector3.One;
    private float _age;
    private bool _complete;

    /// <summary>True once the bounce has ended and the component is on its way out.</summary>
    public bool IsComplete => _complete;

    /// <summary>Bounces a piece; one already bouncing starts over from its resting size.</summary>
    public static ButtonScaleAnimator Play(GameObject go)
    {
        if (go.GetComponent<ButtonScaleAnimator>() is { IsDestroyed: false, IsComplete: false } running)
        {
            running._age = 0f;
            return running;
        }
        return go.AddComponent(new ButtonScaleAnimator());
    }

    protected override void Awake() => _rest = Transform.LocalScale;

    protected override void Update()
    {
        if (_complete)
        {
            return;
        }
        _age += Time.UnscaledDeltaTime;
        float t = _age / SECONDS;
        if (t >= 1f)
        {
            AnimationComplete();
            return;
        }
        float s = 1f + AMOUNT * MathF.Sin(t * MathF.PI) * (1f - t);
        Transform.LocalScale = new Vector3(_rest.X * s, _rest.Y * s, _rest.Z);
    }

    /// <summary>The end of the bounce: the piece rests at its size and the component goes.</summary>
    public void AnimationComplete()
    {
        if (_complete)
        {
            return;
        }
        _complete = true;
        Transform.LocalScale = _rest;
        Destroy(this);
    }

    // Hidden halfway, the piece comes back at its size rather than swollen.
    protected override void OnDisable() => AnimationComplete();
}
