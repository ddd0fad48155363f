namespace PandaHome.Engine;

/// <summary>
/// A component that changes how everything below its object is shown and touched. Effects of nested
/// groups combine: alphas multiply, a single non-interactable or non-blocking group switches that off below it.
/// </summary>
public interface IUiGroup
{
    float GroupAlpha { get; }

    bool GroupInteractable { get; }

    bool GroupBlocksRaycasts { get; }
}

/// <summary>Draws custom vector art inside a UI object's rectangle; any component on a UI object may implement it.</summary>
public interface IUiDrawable
{
    /// <summary>Draws into <paramref name="screenRect"/> (pixels); colours should be faded by <paramref name="alpha"/>.</summary>
    void DrawUi(IRenderer renderer, RectF screenRect, float alpha);
}

/// <summary>The combined effect of all groups above a UI object.</summary>
internal readonly record struct UiGroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static readonly UiGroupState Default = new(1f, true, true);

    public UiGroupState With(IUiGroup group) => new(
        Alpha * Math.Clamp(group.GroupAlpha, 0f, 1f),
        Interactable && group.GroupInteractable,
        BlocksRaycasts && group.GroupBlocksRaycasts);

    /// <summary>Adds the enabled groups on one object.</summary>
    public UiGroupState WithGroupsOf(GameObject go)
    {
        var state = this;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IUiGroup group && components[i].Enabled && !components[i].IsDestroyed)
            {
                state = state.With(group);
            }
        }
        return state;
    }

    /// <summary>The state at an object, from all groups on it and its ancestors.</summary>
    public static UiGroupState Of(GameObject go)
    {
        var state = go.Transform.Parent is null ? Default : Of(go.Transform.Parent.GameObject);
        return state.WithGroupsOf(go);
    }
}
