/*
 * Plays the memory game's short visual effects and places its cards. The points label, streak
 * banner and sparkle share one timer pattern: a negative _time means idle, a trigger or Play sets
 * it to zero, and Update advances it until the duration has passed, then makes it negative again.
 * The grid layout has no timer and moves cards only when Arrange is called.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.Memory;

/// <summary>The floating points label: "Correct" rises with a pop, "Incorrect" wobbles and sinks a little.</summary>
public sealed class PointsLabel : Component
{
    public const string CORRECT = "Correct";
    public const string INCORRECT = "Incorrect";
    private const float SECONDS = 1.2f;

    internal Text? _text;
    private float _time = -1f;
    private bool _correct;

    public Text? Text => _text;

    public string Content => _text?.Content ?? "";

    /// <summary>Fires the label's animation trigger.</summary>
    public void SetTrigger(string trigger)
    {
        // Every trigger other than CORRECT plays the wobble, and a call during a running animation
        // restarts it.
        _correct = trigger == CORRECT;
        _time = 0f;
    }

    protected override void Update()
    {
        if (_time < 0f)
        {
            return;
        }
        _time += Time.DeltaTime;
        float p = Math.Clamp(_time / SECONDS, 0f, 1f);
        var rt = RectTransform.GetOrAdd(GameObject);
        // Grows from 0.6 to 1.08 over the first fifth, then continues from 1.1 and settles at 1
        // from p = 0.45 on.
        float pop = p < 0.2f ? 0.6f + 2.4f * p : 1.1f - 0.1f * MathF.Min(1f, (p - 0.2f) * 4f);
        Transform.LocalScale = new Vector3(pop, pop, 1f);
        // Negative y is up: the correct label slows as it climbs 140 units, the other swings ever
        // less while sinking 40.
        rt.AnimationOffset = _correct
            ? new Vector2(0f, -140f * EaseOut(p))
            : new Vector2(MathF.Sin(_time * 40f) * 10f * (1f - p), 40f * p);
        if (_text is not null)
        {
            _text.Color = _text.Color.WithAlpha(p < 0.75f ? 1f : 1f - (p - 0.75f) / 0.25f);
        }
        if (p >= 1f)
        {
            _time = -1f;
        }
    }

    private static float EaseOut(float p) => 1f - (1f - p) * (1f - p);
}

/// <summary>The streak banner: it bounces in, waits a moment and fades away on "PlayStreak".</summary>
public sealed class StreakBanner : Component
{
    public const string PLAY_STREAK = "PlayStreak";
    private const float SECONDS = 1.6f;

    internal CanvasGroup? _group;
    private float _time = -1f;

    public int Plays { get; private set; }

    protected override void Awake() => Hide();

    public void SetTrigger(string trigger)
    {
        // Unlike the points label, unknown triggers are ignored, so Plays counts accepted ones
        // only, including those that restart a running banner.
        if (trigger != PLAY_STREAK)
        {
            return;
        }
        Plays++;
        _time = 0f;
    }

    protected override void Update()
    {
        if (_time < 0f)
        {
            return;
        }
        _time += Time.DeltaTime;
        // This can pass 1 on the last frame, hence the clamp on the fade: p = 1.1 would give an
        // alpha of about -0.33.
        float p = _time / SECONDS;
        float scale = p < 0.15f ? p / 0.15f * 1.2f : p < 0.25f ? 1.2f - (p - 0.15f) * 2f : 1f;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (_group is not null)
        {
            _group.Alpha = p < 0.7f ? 1f : Math.Clamp(1f - (p - 0.7f) / 0.3f, 0f, 1f);
        }
        if (p >= 1f)
        {
            Hide();
        }
    }

    private void Hide()
    {
        _time = -1f;
        if (_group is not null)
        {
            _group.Alpha = 0f;
        }
    }
}

/// <summary>The sparkle that rides on a matched card: stars circling out and fading.</summary>
public sealed class SparkleEffect : Component, IUiDrawable
{
    private const float SECONDS = 1.1f;
    private const int STARS = 8;
    private float _time = -1f;

    public bool IsPlaying => _time >= 0f;

    public void Play() => _time = 0f;

    protected override void Update()
    {
        if (_time < 0f)
        {
            return;
        }
        _time += Time.DeltaTime;
        if (_time >= SECONDS)
        {
            _time = -1f;
        }
    }

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        if (_time < 0f)
        {
            return;
        }
        // Stays below 1, because Update ends the effect once SECONDS is reached.
        float p = _time / SECONDS;
        float unit = Canvas.Scale;
        var c = rect.Center;
        for (int i = 0; i < STARS; i++)
        {
            float a = i * MathF.Tau / STARS + p * 2.5f;
            // The ring widens from 40 to 160 units while the stars shrink from 28 to 6.
            float distance = (40f + 120f * p) * unit;
            float size = (22f * (1f - p) + 6f) * unit;
            var color = (i % 2 == 0 ? new Color(255, 220, 60) : Color.White).Fade(alpha * (1f - p));
            UiIcon.DrawStar(r, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * distance, size, size * 0.45f, color);
        }
    }
}

/// <summary>Arranges the cards in a grid until it is switched off, after which they may leave their places.</summary>
public sealed class MemoryGridLayout : Component
{
    public int Columns { get; set; } = 4;
    public Vector2 CellSize { get; set; } = new(196f, 222f);
    public Vector2 Spacing { get; set; } = new(22f, 22f);

    /// <summary>Places every child in grid order, centred in the parent; nothing while switched off.</summary>
    public void Arrange()
    {
        if (!Enabled)
        {
            return;
        }
        var children = Transform.Children;
        // Rounds up so that a part-filled last row counts: with 4 columns, 13 children give 16 / 4
        // = 4 rows, 12 give 15 / 4 = 3.
        int rows = (children.Count + Columns - 1) / Math.Max(1, Columns);
        var size = new Vector2(Columns * CellSize.X + (Columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var area = RectTransform.GetOrAdd(GameObject).LocalSize;
        var origin = (area - size) / 2f;
        for (int i = 0; i < children.Count; i++)
        {
            var rt = RectTransform.GetOrAdd(children[i].GameObject);
            // Anchored at the parent's corner with a centred pivot, a child needs its cell's
            // corner plus half a cell: with the default sizes and a zero origin, index 5 is column
            // 1, row 1, at (316, 355).
            rt.SetAnchors(Vector2.Zero);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = CellSize;
            rt.AnchoredPosition = origin + new Vector2(i % Columns * (CellSize.X + Spacing.X), i / Columns * (CellSize.Y + Spacing.Y)) + CellSize / 2f;
        }
    }
}
