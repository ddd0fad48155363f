using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// A text label in its RectTransform: aligned to one of nine anchors, wrapped at word boundaries and
/// optionally shrunk until it fits. Sizes are in reference pixels (the line height).
/// </summary>
public sealed class Text : Graphic
{
    private const float SHRINK_STEP = 0.92f;
    private const int MAX_SHRINK_STEPS = 40;

    // Room for a few lines from the start: a label first laid out in play (a popup's) grows nothing.
    private readonly List<string> _lines = new(4);
    private readonly List<float> _lineWidths = new(4);
    private string? _layoutContent;
    private float _layoutRequestedSize = -1f;
    private float _layoutMinSize;
    private float _layoutWidth;
    private float _layoutHeight;
    private float _layoutSpacing;
    private bool _layoutWrap;
    private bool _layoutShrink;
    private float _layoutSize;
    // The last layout seen at another scale (a pulsing button): lines stay, sizes are multiplied.
    private float _layoutScale = 1f;

    public Text()
    {
        // Labels usually sit on buttons or panels that should take the touch themselves.
        RaycastTarget = false;
    }

    public string Content { get; set; } = string.Empty;

    /// <summary>Line height in reference pixels.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool WordWrap { get; set; } = true;

    /// <summary>Makes the text smaller (down to <see cref="MinFontSize"/>) until it fits the rectangle.</summary>
    public bool AutoShrink { get; set; }

    public float MinFontSize { get; set; } = 12f;

    /// <summary>Distance between line tops as a multiple of the line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    public Color? OutlineColor { get; set; }

    /// <summary>Outline thickness in reference pixels.</summary>
    public float OutlineWidth { get; set; } = 2f;

    public Color? ShadowColor { get; set; }

    /// <summary>Shadow displacement in reference pixels (y down).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, 3f);

    /// <summary>The line height in screen pixels used by the last draw, after any shrinking.</summary>
    public float RenderedPixelSize => _layoutSize * _layoutScale;

    /// <summary>The lines of the last draw.</summary>
    public IReadOnlyList<string> RenderedLines => _lines;

    protected override void OnDraw(IRenderer renderer, in UiDrawContext context)
    {
        if (string.IsNullOrEmpty(Content) || FontSize <= 0f || !float.IsFinite(FontSize))
        {
            return;
        }
        var rect = context.ScreenRect;
        Layout(renderer, rect, FontSize * context.PixelScale, MathF.Max(1f, MinFontSize * context.PixelScale));

        float size = _layoutSize * _layoutScale;
        float step = size * LineSpacing;
        float blockHeight = step * (_lines.Count - 1) + size;
        int column = (int)Alignment % 3;
        int row = (int)Alignment / 3;
        float top = rect.Y + (rect.Height - blockHeight) * row / 2f;

        var color = DrawColor(context);
        Color? shadow = ShadowColor is { } s ? Multiply(s, Tint).Fade(context.Alpha) : null;
        Color? outline = OutlineColor is { } o ? Multiply(o, Tint).Fade(context.Alpha) : null;
        var shadowOffset = ShadowOffset * context.PixelScale;
        float outlineWidth = MathF.Max(1f, OutlineWidth * context.PixelScale);

        for (int i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Length == 0)
            {
                continue;
            }
            float x = rect.X + (rect.Width - _lineWidths[i] * _layoutScale) * column / 2f;
            var position = new Vector2(MathF.Round(x), MathF.Round(top + i * step));
            if (shadow is { } shadowColor)
            {
                renderer.DrawText(_lines[i], position + shadowOffset, size, shadowColor);
            }
            if (outline is { } outlineColor)
            {
                renderer.DrawTextOutline(_lines[i], position, size, outlineWidth, outlineColor);
            }
            renderer.DrawText(_lines[i], position, size, color);
        }
    }

    /// <summary>How far a uniform scale may stray from the laid-out size before the text is laid out again.</summary>
    private const float MAX_SCALE_DRIFT = 0.1f;

    /// <summary>True when only a small uniform scale separates this draw from the last layout: size, box and minimum alike.</summary>
    private bool IsScaledLayout(RectF rect, float requestedSize, float minSize, out float scale)
    {
        scale = _layoutRequestedSize > 0f ? requestedSize / _layoutRequestedSize : 0f;
        if (_layoutContent != Content || _layoutWrap != WordWrap || _layoutShrink != AutoShrink || _layoutSpacing != LineSpacing
            || !(scale >= 1f - MAX_SCALE_DRIFT && scale <= 1f + MAX_SCALE_DRIFT))
        {
            // Far from the laid-out size, fonts do not measure in proportion (a text popping in from
            // nothing would keep the wrapping and shrinking of its tiniest frame), so it is laid out again.
            return false;
        }
        const float TOLERANCE = 1e-3f;
        static bool Near(float value, float expected) => MathF.Abs(value - expected) <= TOLERANCE * MathF.Max(1f, MathF.Abs(expected));
        return Near(rect.Width, _layoutWidth * scale) && Near(rect.Height, _layoutHeight * scale) && Near(minSize, _layoutMinSize * scale);
    }

    /// <summary>Recomputes lines and size only when something that affects them changed.</summary>
    private void Layout(IRenderer renderer, RectF rect, float requestedSize, float minSize)
    {
        if (_layoutContent == Content && _layoutRequestedSize == requestedSize && _layoutMinSize == minSize
            && _layoutWidth == rect.Width && _layoutHeight == rect.Height && _layoutWrap == WordWrap
            && _layoutShrink == AutoShrink && _layoutSpacing == LineSpacing)
        {
            _layoutScale = 1f;
            return;
        }
        if (IsScaledLayout(rect, requestedSize, minSize, out float scale))
        {
            // The same text in a box scaled as a whole wraps the same way, so the lines are kept; laying them
            // out again would cost strings every frame of a scale animation.
            _layoutScale = scale;
            return;
        }
        _layoutScale = 1f;
        if (_layoutContent is not null && !string.Equals(_layoutContent, Content, StringComparison.Ordinal) && _lines.Count == 1)
        {
            // The one line shown so far goes: the renderer may take what it kept for it for the new text.
            renderer.TextReplaced(_lines[0]);
        }
        _layoutContent = Content;
        _layoutRequestedSize = requestedSize;
        _layoutMinSize = minSize;
        _layoutWidth = rect.Width;
        _layoutHeight = rect.Height;
        _layoutWrap = WordWrap;
        _layoutShrink = AutoShrink;
        _layoutSpacing = LineSpacing;

        Fit(renderer, Content, requestedSize, minSize, rect.Width, rect.Height, _lines, _lineWidths, out _layoutSize);
    }

    /// <summary>
    /// Lays out a text as this label would in a box of the given size (screen pixels at
    /// <paramref name="pixelScale"/>), for checks that every language fits its box; true when it fits.
    /// </summary>
    public bool Fits(IRenderer renderer, string content, float width, float height, float pixelScale, out float size)
    {
        var lines = new List<string>();
        var widths = new List<float>();
        return Fit(renderer, content, FontSize * pixelScale, MathF.Max(1f, MinFontSize * pixelScale), width, height, lines, widths, out size);
    }

    /// <summary>Wraps at the requested size and, with <see cref="AutoShrink"/>, shrinks step by step until the text fits or the minimum is reached.</summary>
    private bool Fit(IRenderer renderer, string content, float requestedSize, float minSize, float width, float height,
        List<string> lines, List<float> lineWidths, out float size)
    {
        size = requestedSize;
        for (int attempt = 0; ; attempt++)
        {
            TextLayout.Wrap(renderer, content, size, width, WordWrap, lines);
            lineWidths.Clear();
            float widest = 0f;
            foreach (var line in lines)
            {
                float w = TextLayout.Width(renderer, line, size);
                lineWidths.Add(w);
                widest = MathF.Max(widest, w);
            }
            float blockHeight = size * LineSpacing * (lines.Count - 1) + size;
            bool fits = widest <= width + 0.5f && blockHeight <= height + 0.5f;
            if (!AutoShrink || fits || size <= minSize || attempt >= MAX_SHRINK_STEPS)
            {
                return fits;
            }
            size = MathF.Max(minSize, size * SHRINK_STEP);
        }
    }
}
