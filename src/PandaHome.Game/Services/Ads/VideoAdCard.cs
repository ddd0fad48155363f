/*
 * Plays a pretend video on a card that is built once, kept hidden and reused for each showing.
 * Play stores the placement and its listener, Update counts the time down, and the run finishes
 * through the countdown, the close button or the card's destruction. Each of these clears the
 * stored placement and listener before it reports, so one run gives one closing report. A stored
 * placement is what marks the card as playing. The film is drawn separately from the clock alone
 * and has no influence on the countdown.
 */
using System.Globalization;
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Services.GameServices;
using PandaHome.Game.UI;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Services.Ads;

/// <summary>
/// The desktop's stand-in for a video advertisement: a full-screen card with a little animated film and
/// a countdown. It reports "completed" when the countdown runs out and "skipped" when the child closes
/// it early. It counts real time, so a paused or slowed game does not stretch the video.
/// </summary>
public sealed class VideoAdCard : Component
{
    public const int SORTING_ORDER = UI.UiLayers.VIDEO_CARD;
    public const string SKIP_BUTTON = "VideoSkipButton";

    internal Text? _countdown;
    internal Image? _progress;
    internal Button? _skip;
    /// <summary>
    /// Null means idle. It is set and cleared together with the listener.
    /// </summary>
    private string? _placement;
    private IAdListener? _listener;
    /// <summary>
    /// At least 0.1 once Play has run, because Refresh divides by it.
    /// </summary>
    private float _duration;
    private float _left;

    public bool IsPlaying => _placement is not null;

    public string? Placement => _placement;

    /// <summary>
    /// Zero after a full run; after a skip it keeps the time that was left until the next Play.
    /// </summary>
    public float SecondsLeft => _left;

    /// <summary>Builds the card, hidden, so it lives across scene loads.</summary>
    public static VideoAdCard Build()
    {
        var canvas = UiKit.Canvas("VideoAdCanvas", SORTING_ORDER);
        SceneManager.DontDestroyOnLoad(canvas);
        // The backdrop is a raycast target, so presses beside the card do not reach what lies
        // behind it.
        canvas.AddComponent(new Image { Color = new Color(20, 14, 10, 225), RaycastTarget = true });

        var card = UiKit.Card("VideoCard", canvas.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(1140f, 800f));
        UiKit.Label("VideoTitle", card.Transform, GameTexts.Get("video_title"), 72f, UiKit.INK, UiKit.TOP, new Vector2(0f, 28f), new Vector2(900f, 100f));
        var frame = UiKit.Panel("VideoFrame", card.Transform, UiKit.TOP, new Vector2(0f, 140f), new Vector2(1000f, 480f), new Color(70, 52, 40), 34f, raycast: false);
        var screen = UiKit.Box("VideoScreen", frame.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(960f, 440f));
        screen.AddComponent(new Image { Shape = new VideoFilm(), RaycastTarget = false });

        var track = UiKit.Panel("VideoProgressTrack", card.Transform, UiKit.BOTTOM, new Vector2(0f, -120f), new Vector2(1000f, 34f), new Color(236, 220, 196), 17f, raycast: false);
        var fill = UiKit.Panel("VideoProgress", track.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(1000f, 34f), UiKit.GREEN, 17f, raycast: false);
        // Stretched over the track, so the fill amount alone shows the progress.
        fill.RectTransform.Stretch();
        UiKit.Label("VideoEndsIn", card.Transform, GameTexts.Get("video_ends_in"), 46f, UiKit.INK, UiKit.BOTTOM_LEFT, new Vector2(90f, -22f), new Vector2(700f, 80f), TextAnchor.MiddleLeft);
        var badge = UiKit.Panel("VideoCountdownBadge", card.Transform, UiKit.BOTTOM_RIGHT, new Vector2(-90f, -14f), new Vector2(96f, 96f), UiKit.ORANGE, 48f, raycast: false);
        badge.OutlineColor = Color.White;
        badge.OutlineWidth = 6f;
        // The "5" is only a first text; Play refreshes it from the real duration.
        var countdown = UiKit.Label("VideoCountdown", badge.Transform, "5", 60f, Color.White, UiKit.CENTER, Vector2.Zero, new Vector2(96f, 96f), outline: true);

        var skip = UiKit.RoundButton(SKIP_BUTTON, card.Transform, IconKind.Close, UiKit.TOP_RIGHT, new Vector2(-24f, 24f), 104f, UiKit.PINK);
        var view = canvas.AddComponent(new VideoAdCard { _countdown = countdown, _progress = fill, _skip = skip });
        // Subscribed after the component exists, since the handler is a method of this very view.
        skip.OnClick.Subscribe(view, view.Skip);
        canvas.SetActive(false);
        return view;
    }

    /// <summary>Shows the card for <paramref name="seconds"/> and reports to <paramref name="listener"/>.</summary>
    public void Play(string placement, float seconds, IAdListener listener)
    {
        _placement = placement;
        _listener = listener;
        // Zero or negative seconds become 0.1, so the card still runs briefly and the progress
        // never divides by zero.
        _duration = MathF.Max(0.1f, seconds);
        _left = _duration;
        GameObject.SetActive(true);
        Refresh();
        UiSound.Play(UiSound.POPUP_OPEN);
        // Reported last, so a listener that looks at the card already finds it playing and
        // visible.
        listener.OnShowStart(placement);
    }

    /// <summary>The close button: the video ends early and pays nothing.</summary>
    public void Skip()
    {
        // A press on an idle card does nothing; End relies on a placement being set.
        if (IsPlaying)
        {
            End(ShowCompletionState.SKIPPED);
        }
    }

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            // The last frame usually overshoots, for example to -0.01, and SecondsLeft should not
            // go below zero.
            _left = 0f;
            End(ShowCompletionState.COMPLETED);
            return;
        }
        Refresh();
    }

    /// <summary>
    /// Reports UNKNOWN, which AdController passes on as a failure, so no reward is paid. It skips
    /// the hiding and the closing sound of End, as the object is already going away.
    /// </summary>
    protected override void OnDestroy()
    {
        // A card that goes while it plays must still answer, or its caller would wait for ever.
        if (IsPlaying)
        {
            var listener = _listener;
            var placement = _placement!;
            _placement = null;
            _listener = null;
            listener?.OnShowComplete(placement, ShowCompletionState.UNKNOWN);
        }
    }

    /// <summary>
    /// Ends a run that is under way. The fields are copied and cleared and the card hidden before
    /// the listener is called, so a listener that starts the next video at once does not have it
    /// wiped or hidden by the rest of this method.
    /// </summary>
    private void End(ShowCompletionState state)
    {
        var listener = _listener;
        var placement = _placement!;
        _placement = null;
        _listener = null;
        GameObject.SetActive(false);
        UiSound.Play(UiSound.POPUP_CLOSE);
        listener?.OnShowComplete(placement, state);
    }

    private void Refresh()
    {
        if (_countdown is not null)
        {
            // Rounded up, so 4.2 seconds left shows 5 and 0.3 shows 1; zero is not shown while the
            // video runs.
            _countdown.Content = ((int)MathF.Ceiling(_left)).ToString(CultureInfo.InvariantCulture);
        }
        if (_progress is not null)
        {
            // Grows from 0 to 1: with 2 of 5 seconds left it is 0.6.
            _progress.FillAmount = 1f - _left / _duration;
        }
    }
}

/// <summary>The little film on the card: a sunny meadow with drifting clouds and a bouncing ball.</summary>
internal sealed class VideoFilm : IUiDrawable
{
    private static readonly Color SKY_TOP = new(120, 190, 245);
    private static readonly Color SKY_LOW = new(200, 235, 255);
    private static readonly Color SUN = new(255, 214, 80);
    private static readonly Color HILL_FAR = new(140, 206, 120);
    private static readonly Color HILL_NEAR = new(100, 184, 92);
    private static readonly Color CLOUD = new(255, 255, 255, 230);
    private static readonly Color BALL = new(245, 96, 110);
    private static readonly Color BALL_STRIPE = new(255, 230, 120);
    private static readonly Color SHADOW = new(0, 0, 0, 50);

    /// <summary>
    /// Holds no state between frames: each position follows from the unscaled time and the given
    /// rectangle, so the picture fits any size. Shapes are painted from back to front, and changing
    /// the order changes what covers what.
    /// </summary>
    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        float t = Time.UnscaledTime;
        float w = rect.Width;
        float h = rect.Height;
        Color F(Color c) => c.Fade(alpha);

        // Clouds and hills reach past the rectangle, so drawing is clipped to it; the matching
        // PopClip must stay at the end.
        r.PushClip(rect);
        r.DrawRectGradient(rect, F(SKY_TOP), F(SKY_LOW));

        var sun = new Vector2(rect.X + w * 0.82f, rect.Y + h * 0.24f);
        // Both ends of the arc move by the same amount, so the open ring turns without changing
        // its length.
        r.DrawRing(sun, h * 0.13f, h * 0.16f, t * 40f, t * 40f + 300f, F(SUN.WithAlpha(0.6f)));
        r.DrawCircle(sun, h * 0.11f, F(SUN));

        for (int i = 0; i < 3; i++)
        {
            // Runs from -0.1 to 1.1 of the width and then wraps, one pass taking 1.2 / 0.04 = 30
            // seconds. On the 960 by 440 screen the jump happens out of sight: at -96 the cloud's
            // right edge, 88 further on, is still outside.
            float x = rect.X + ((i * 0.37f + t * 0.04f) % 1.2f - 0.1f) * w;
            float y = rect.Y + h * (0.16f + i * 0.09f);
            r.DrawCircle(new Vector2(x, y), h * 0.06f, F(CLOUD));
            r.DrawCircle(new Vector2(x + h * 0.07f, y + h * 0.01f), h * 0.075f, F(CLOUD));
            r.DrawCircle(new Vector2(x + h * 0.15f, y + h * 0.02f), h * 0.05f, F(CLOUD));
        }

        // The hills are large circles centred below the lower edge, so only their tops show; this
        // one rises 0.95 - 0.55 = 0.4 of the height.
        r.DrawCircle(new Vector2(rect.X + w * 0.2f, rect.YMax + h * 0.55f), h * 0.95f, F(HILL_FAR));
        r.DrawCircle(new Vector2(rect.X + w * 0.85f, rect.YMax + h * 0.62f), h * 1.0f, F(HILL_FAR));
        r.DrawCircle(new Vector2(rect.X + w * 0.5f, rect.YMax + h * 1.05f), h * 1.25f, F(HILL_NEAR));

        // The absolute sine gives hops from 0 to 1 with a sharp turn at the ground, about one a
        // second.
        float bounce = MathF.Abs(MathF.Sin(t * 3.2f));
        float ballX = rect.X + w * (0.5f + 0.3f * MathF.Sin(t * 0.9f));
        // Matches the top of the near hill, which also lies 0.2 of the height above the lower
        // edge.
        float ground = rect.Y + h * 0.8f;
        float radius = h * 0.08f;
        // The radius is taken off so that the ball's underside, not its centre, touches the ground
        // when bounce is 0.
        var ball = new Vector2(ballX, ground - radius - bounce * h * 0.35f);
        // The shadow shrinks from 1.1 to 0.7 of the radius as the ball rises, and is drawn first
        // so the ball covers it.
        r.DrawCircle(new Vector2(ballX, ground + radius * 0.2f), radius * (1.1f - bounce * 0.4f), F(SHADOW));
        r.DrawCircle(ball, radius, F(BALL));
        r.DrawRing(ball, radius * 0.35f, radius * 0.6f, t * 200f, t * 200f + 180f, F(BALL_STRIPE));
        r.PopClip();
    }
}
