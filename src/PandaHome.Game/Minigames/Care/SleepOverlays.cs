/*
 * Draws two night-time effects over the world: letters drifting up from an anchor, and a tinted
 * veil with stars. Each component has a flag for other code to set, eases a private amount towards
 * 0 or 1 in Update and scales its alpha by that amount in DrawOverlay, so a change of flag fades
 * instead of cutting. Neither stores particles: letters and stars are worked out afresh in each
 * draw from the game time and their index.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Care;

/// <summary>"Z"s that rise, grow and fade above a sleeper's head while <see cref="Sleeping"/> is set.</summary>
public sealed class SleepZzz : Component, IDrawableOverlay
{
    private const string LETTER = "Z";
    private const int LETTERS = 3;
    private const float RISE_SECONDS = 2.4f;

    internal Transform? _anchor;
    private float _amount;

    public bool Sleeping { get; set; }

    public Color Color { get; set; } = new(255, 255, 255);

    int IDrawableOverlay.OverlayOrder => 12;

    protected override void Update()
    {
        float target = Sleeping ? 1f : 0f;
        // At two units a second a full fade takes half a second, and a flag flipped midway turns
        // back from the amount reached.
        _amount = MathUtil.MoveTowards(_amount, target, Time.DeltaTime * 2f);
    }

    public void DrawOverlay(IRenderer renderer)
    {
        var camera = Camera.Main;
        if (_amount <= 0f || _anchor is null || camera is null)
        {
            return;
        }
        var screen = camera.WorldToScreenPoint(_anchor.Position);
        if (screen.Z <= 0f)
        {
            return;
        }
        float unit = renderer.ScreenHeight / 1080f;
        for (int i = 0; i < LETTERS; i++)
        {
            // The letters share one cycle, a third apart: at 1.2 seconds their phases are 0.5,
            // 0.83 and 0.17.
            float u = (Time.GameTime / RISE_SECONDS + i / (float)LETTERS) % 1f;
            float size = (44f + 60f * u) * unit;
            var at = new Vector2(screen.X + (60f + 80f * u + 12f * MathF.Sin(u * 9f)) * unit, screen.Y - (60f + 120f * u) * unit);
            // Alpha is zero at both ends of the cycle, which hides the jump back to the start; at
            // phase 0.1 it is 0.5 * 0.9 = 0.45.
            float alpha = _amount * MathF.Min(1f, u * 5f) * (1f - u);
            renderer.DrawText(LETTER, at + new Vector2(3f, 4f) * unit, size, new Color(60, 50, 110).Fade(alpha * 0.5f));
            renderer.DrawText(LETTER, at, size, Color.Fade(alpha));
        }
    }
}

/// <summary>A dusky veil over the world with a few twinkling stars, faded in while it is night for the sleeper.</summary>
public sealed class NightVeil : Component, IDrawableOverlay
{
    private const int STARS = 18;

    private float _amount;

    public bool Night { get; set; }

    public Color Tint { get; set; } = new(30, 34, 90, 150);

    public float Amount => _amount;

    int IDrawableOverlay.OverlayOrder => 5;

    protected override void Update() => _amount = MathUtil.MoveTowards(_amount, Night ? 1f : 0f, Time.DeltaTime * 0.8f);

    public void DrawOverlay(IRenderer renderer)
    {
        if (_amount <= 0f)
        {
            return;
        }
        float w = renderer.ScreenWidth;
        float h = renderer.ScreenHeight;
        renderer.DrawRect(new RectF(0f, 0f, w, h), Tint.Fade(_amount));
        float t = Time.GameTime;
        for (int i = 0; i < STARS; i++)
        {
            var p = new Vector2(Hash(i * 2 + 1) * w, Hash(i * 2 + 2) * h * 0.45f);
            float twinkle = 0.5f + 0.5f * MathF.Sin(t * (1f + Hash(i) * 2f) + i);
            // The twinkle runs from 0 to 1, so a star keeps at least 30 percent of the veil's
            // amount.
            renderer.DrawCircle(p, (2f + 3f * Hash(i * 3)) * h / 1080f, new Color(255, 250, 210).Fade(_amount * (0.3f + 0.7f * twinkle)));
        }
    }

    private static float Hash(int n) => Framework.MinigameBackdrop.Hash(n);
}
