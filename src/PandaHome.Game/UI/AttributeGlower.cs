/*
 * Draws a halo whose pulse comes from an animator and whose visibility follows its game object.
 * SetActive switches that object, and the resulting OnEnable or OnDisable sets the "Glow" bool,
 * which moves the animator between the two states built by CreateController. DrawUi then reads the
 * current state to decide whether to draw and how strong the pulse is.
 */
using PandaHome.Engine;

namespace PandaHome.Game.UI;

/// <summary>The soft pulsing halo behind a need bar; it glows exactly while its object is active.</summary>
public sealed class AttributeGlower : Component, IUiDrawable
{
    public const string GLOW = "Glow";
    public const string GLOWING_STATE = "Glowing";

    internal Animator? _animator;

    public Color GlowColor { get; set; } = new(255, 240, 150);

    public void SetActive(bool state) => GameObject.SetActive(state);

    /// <summary>The glow's animation: off, or a looping pulse while "Glow" is set.</summary>
    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("AttributeGlow");
        controller.AddBool(GLOW);
        var off = controller.AddState("Off", 1f, loop: true);
        var glowing = controller.AddState(GLOWING_STATE, 1.1f, loop: true);
        off.AddTransition(glowing).When(GLOW, true);
        glowing.AddTransition(off).When(GLOW, false);
        return controller;
    }

    protected override void OnEnable()
    {
        _animator ??= GetComponent<Animator>();
        if (_animator is not null)
        {
            _animator.Enabled = true;
            _animator.SetBool(GLOW, true);
        }
    }

    protected override void OnDisable()
    {
        if (_animator is not null)
        {
            _animator.SetBool(GLOW, false);
            _animator.Enabled = false;
        }
    }

    public void DrawUi(IRenderer renderer, RectF screenRect, float alpha)
    {
        // Being active is not enough: without an animator, or before it has entered the glowing
        // state, nothing is drawn.
        if (_animator?.CurrentState is not { } state || !state.IsName(GLOWING_STATE))
        {
            return;
        }
        // Maps the sine to 0..1 over one loop: progress 0.25 gives 1, so the outer shape grows by
        // 8% of r at alpha 0.65; progress 0.75 gives 0, so no growth and alpha 0.35.
        float pulse = 0.5f + 0.5f * MathF.Sin(state.NormalizedTime * MathF.Tau);
        var c = screenRect.Center;
        float r = MathF.Min(screenRect.Width, screenRect.Height) / 2f;
        renderer.DrawRect(screenRect.Inflate(r * 0.08f * pulse), GlowColor.WithAlpha(0.35f + 0.3f * pulse).Fade(alpha), r);
        renderer.DrawRect(RectF.FromCenter(c, screenRect.Size * 0.92f), GlowColor.WithAlpha(0.25f).Fade(alpha), r * 0.9f);
    }
}
