/*
 * Holds the registered animators, each at most once, and ticks them in registration order with
 * scaled or unscaled frame time, as each one chooses.
 */
namespace PandaHome.Engine;

/// <summary>Advances every enabled animator once per frame, after routines, timers and tweens and before LateUpdate.</summary>
public sealed class AnimatorSystem
{
    private readonly FrameTime _time;
    private readonly List<Animator> _animators = new();
    private readonly List<Animator> _snapshot = new();

    internal AnimatorSystem(FrameTime time) => _time = time;

    public int Count => _animators.Count;

    internal void Register(Animator animator)
    {
        if (!_animators.Contains(animator))
        {
            _animators.Add(animator);
        }
    }

    internal void Unregister(Animator animator) => _animators.Remove(animator);

    internal void Tick()
    {
        // Iterates a copy because a tick may register or unregister animators, and changing the
        // list during foreach would throw. One registered meanwhile waits for the next Tick.
        _snapshot.Clear();
        _snapshot.AddRange(_animators);
        foreach (var animator in _snapshot)
        {
            if (!animator.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                animator.Tick(animator.UseUnscaledTime ? _time.UnscaledDeltaTime : _time.DeltaTime);
            }
            catch (Exception e)
            {
                // Caught per animator, so the rest still advance this frame.
                Log.Exception(e, $"Animator on '{animator.GameObject?.Name}'");
            }
        }
    }
}
