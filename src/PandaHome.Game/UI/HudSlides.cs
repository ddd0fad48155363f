using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.UI;

/// <summary>
/// The HUD's slide states. Each bool of the home display has a state of the same name; the state of
/// the highest-ranking bool that is set plays, "Hidden" when none is. A change cross-fades for
/// <see cref="SLIDE_SECONDS"/>, and the parts of the HUD slide in or out by what each state shows.
/// </summary>
public static class HudSlides
{
    public const string STANDARD = "Standard";
    public const string BACKPACK = "Backpack";
    public const string INVENTORY = "Inventory";
    public const string CURRENCY = "Currency";
    public const string INSTANT_MINIGAME = "InstantMiniGame";
    public const string ATTRIBUTE_FILTER = "AttributeFilter";
    public const string HIDDEN = "Hidden";
    public const float SLIDE_SECONDS = 0.35f;

    /// <summary>The bools from the highest rank down: a panel state wins over the standard display.</summary>
    public static readonly string[] RANKED = { ATTRIBUTE_FILTER, INSTANT_MINIGAME, BACKPACK, INVENTORY, CURRENCY, STANDARD };

    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("HudSlides");
        foreach (string name in RANKED)
        {
            controller.AddBool(name);
        }
        controller.AddState(HIDDEN, 1f, loop: true);
        foreach (string name in RANKED)
        {
            controller.AddState(name, 1f, loop: true);
        }
        controller.SetDefaultState(HIDDEN);
        for (int rank = 0; rank < RANKED.Length; rank++)
        {
            var transition = controller.AddAnyStateTransition(RANKED[rank]).WithDuration(SLIDE_SECONDS);
            transition.When(RANKED[rank], true);
            for (int higher = 0; higher < rank; higher++)
            {
                transition.When(RANKED[higher], false);
            }
        }
        var hide = controller.AddAnyStateTransition(HIDDEN).WithDuration(SLIDE_SECONDS);
        foreach (string name in RANKED)
        {
            hide.When(name, false);
        }
        return controller;
    }
}

/// <summary>
/// One part of the HUD that is in while the slide states in <see cref="ShownIn"/> play and out
/// otherwise: it slides by <see cref="Offset"/> and fades, and takes no touches while it is out.
/// </summary>
public sealed class HudSlidePart : Component, IUiGroup
{
    private Animator? _animator;
    private float _visible;

    public HashSet<string> ShownIn { get; set; } = new();

    /// <summary>Where the part sits when out, relative to its place, in reference units (y down).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>0 when out, 1 when in.</summary>
    public float Visibility => _visible;

    private Animator? Animator => _animator is { IsDestroyed: false } ? _animator : _animator = GetComponentInParent<Animator>();

    float IUiGroup.GroupAlpha => Math.Clamp(_visible * 1.4f, 0f, 1f);

    bool IUiGroup.GroupInteractable => _visible > 0.95f;

    bool IUiGroup.GroupBlocksRaycasts => _visible > 0.05f;

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        _visible = ComputeVisibility();
        float eased = _visible < 1f ? 1f - (1f - _visible) * (1f - _visible) * (1f - _visible) : 1f;
        RectTransform.GetOrAdd(GameObject).AnimationOffset = Offset * (1f - eased);
    }

    private float ComputeVisibility()
    {
        if (Animator is not { Controller: not null } animator)
        {
            return 1f;
        }
        float current = ShownIn.Contains(animator.CurrentState.Name) ? 1f : 0f;
        if (animator.NextState is not { } next)
        {
            return current;
        }
        float target = ShownIn.Contains(next.Name) ? 1f : 0f;
        float t = animator.TransitionProgress;
        float smooth = t * t * (3f - 2f * t);
        return current + (target - current) * smooth;
    }
}
