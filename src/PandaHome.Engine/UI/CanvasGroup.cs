namespace PandaHome.Engine;

/// <summary>Fades, locks or lets touches through everything below its object.</summary>
public sealed class CanvasGroup : Component, IUiGroup
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic below; 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>When false, buttons below ignore presses (they still block touches).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, graphics below are invisible to hit testing and touches go through them.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    float IUiGroup.GroupAlpha => _alpha;

    bool IUiGroup.GroupInteractable => Interactable;

    bool IUiGroup.GroupBlocksRaycasts => BlocksRaycasts;
}
