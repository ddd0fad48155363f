using PandaHome.Engine;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>
/// A lying need bar for the result panel. The need element beside it does the counting (its shown value
/// glides toward the need); this bar fills from the left to that value in the element's band colour.
/// </summary>
public sealed class NeedMeter : Component
{
    internal AttributeElement? _element;
    internal Image? _fill;

    protected override void LateUpdate()
    {
        if (_element is null || _fill is null)
        {
            return;
        }
        _fill.FillAmount = Math.Clamp(_element.CurrentValue / 100f, 0f, 1f);
        _fill.Color = _element.FillColor((int)_element.TargetValue).WithAlpha(1f);
    }
}
