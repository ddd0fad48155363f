using System.Numerics;
using PandaHome.Desktop.Fonts;
using PandaHome.Engine;

namespace PandaHome.Game.Tests.UI;

/// <summary>A renderer that draws nothing and measures text exactly as the desktop draws it: shaped, with the language's fonts.</summary>
internal sealed class ShapingMeasurer : NullRenderer
{
    private readonly TextShaper _shaper;

    public ShapingMeasurer(TextShaper shaper) => _shaper = shaper;

    public override Vector2 MeasureText(string text, float size) =>
        string.IsNullOrEmpty(text) || size <= 0f ? Vector2.Zero : TextMetrics.Measure(_shaper.Shape(text), size);
}
