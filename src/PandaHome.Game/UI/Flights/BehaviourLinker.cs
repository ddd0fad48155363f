/*
 * Gives visible feedback where a flight lands. BehaviourLinker pairs a target rectangle with the
 * element to animate, and its CreateBumpController builds the state machine that a trigger sends
 * from idle into the bump. LinkerBump holds no timing of its own: each LateUpdate it turns that
 * animator's state and progress into a scale, so both must use the same PLAY_STATE name.
 * LandingBurst works apart from them, drawing from its own age.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.UI.Flights;

/// <summary>Marks a flight target whose element plays ("PLAY") when something lands on it.</summary>
public sealed class BehaviourLinker : Component
{
    internal RectTransform? _target;
    internal GameObject? _uiElement;

    public RectTransform? Target => _target;

    public GameObject? UIElement => _uiElement;

    /// <summary>Idle, and a short bump on "PLAY".</summary>
    public static AnimatorController CreateBumpController()
    {
        var controller = new AnimatorController("LandingBump");
        controller.AddTrigger(AnimatedElementBase.LINKER_TRIGGER);
        var idle = controller.AddState("Idle", 1f, loop: true);
        var play = controller.AddState(LinkerBump.PLAY_STATE, 0.32f);
        idle.AddTransition(play).WhenTrigger(AnimatedElementBase.LINKER_TRIGGER);
        // The self-transition lets a second landing restart a bump that is still playing.
        play.AddTransition(play).WhenTrigger(AnimatedElementBase.LINKER_TRIGGER).AllowTransitionToSelf();
        play.AddTransition(idle).WithExitTime(1f);
        return controller;
    }
}

/// <summary>Swells its object for a moment while its animator plays the landing bump.</summary>
public sealed class LinkerBump : Component
{
    public const string PLAY_STATE = "Play";
    public const float AMOUNT = 0.28f;

    internal Engine.Animator? _animator;

    protected override void LateUpdate()
    {
        // Scale is rewritten every frame, so outside the play state, or with the animator missing
        // or disabled, the object returns to 1.
        float s = 1f;
        if (_animator is { Enabled: true } a && a.CurrentState.IsName(PLAY_STATE))
        {
            float t = a.CurrentState.NormalizedTime;
            // The sine is 0 at both ends, so the bump starts and ends at normal size; halfway it
            // gives 1 + 0.28 * 1 * 0.8 = 1.224.
            s = 1f + AMOUNT * MathF.Sin(MathF.PI * t) * (1f - 0.4f * t);
        }
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}

/// <summary>The little burst where a flight lands: a ring and sparkles that spread and fade.</summary>
public sealed class LandingBurst : Component, IUiDrawable
{
    private static readonly Color RING = new(255, 245, 190);
    private static readonly Color[] SPARKS = { new(255, 220, 90), new(255, 150, 180), new(140, 220, 255), new(255, 255, 255) };
    private float _age;

    protected override void Update() => _age += Time.DeltaTime;

    public void DrawUi(IRenderer renderer, RectF screenRect, float alpha)
    {
        float t = Math.Clamp(_age / AnimatedElementBase.LANDING_EFFECT_SECONDS, 0f, 1f);
        // Squared falloff: at half time a quarter of the alpha is left.
        float fade = (1f - t) * (1f - t) * alpha;
        if (fade <= 0.01f)
        {
            return;
        }
        var c = screenRect.Center;
        float r = MathF.Min(screenRect.Width, screenRect.Height) / 2f;
        // Fast first, then slowing: at t = 0.5 the spread is already 0.875.
        float grow = 1f - (1f - t) * (1f - t) * (1f - t);
        renderer.DrawRing(c, r * (0.25f + 0.7f * grow), r * (0.35f + 0.75f * grow), 0f, 360f, RING.Fade(fade));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f + 0.4f;
            // Stars end 1.2 r from the centre, outside the rectangle's shorter side.
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * (0.3f + 0.9f * grow);
            UiIcon.DrawStar(renderer, p, r * 0.16f * (1f - 0.5f * t), r * 0.07f, SPARKS[i % SPARKS.Length].Fade(fade), i * 20f);
        }
    }
}
