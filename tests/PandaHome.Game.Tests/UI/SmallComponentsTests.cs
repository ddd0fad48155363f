/*
 * Tests small UI components, namely an icon and label pair, a banner, a label wrapper, a button
 * bounce and a particle switch, without starting the game. CanvasFixture supplies an engine on a
 * fake clock, a canvas to build under and a list of logged messages. A test builds its component
 * there, steps the engine so that start-up work and animations run, then calls the component and
 * reads the resulting scene objects. Time moves only through these steps, so what depends on
 * start-up must be asserted after the first one.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Components;

namespace PandaHome.Game.Tests.UI;

/// <summary>A bare engine with one canvas, for components that need no game around them.</summary>
internal sealed class CanvasFixture : IDisposable
{
    /// <summary>
    /// The log is hooked up before the canvas is built, so messages from building it are captured
    /// as well. The fake clock keeps the engine's time independent of the machine's.
    /// </summary>
    public CanvasFixture()
    {
        Runtime = new EngineRuntime(new FakeClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc)), 1920, 1080);
        Log.MessageLogged += Capture;
        Canvas = UiKit.Canvas("TestCanvas", 0).Transform;
    }

    public EngineRuntime Runtime { get; }

    public Transform Canvas { get; }

    public List<LogEntry> Logged { get; } = new();

    /// <summary>
    /// Runs whole frames of 1/60 s, rounding a partial frame up; zero or less runs none. The 1e-9
    /// margin absorbs the rounding error of repeated addition: for 0.2 s, twelve additions may end
    /// just below 0.2, and without the margin a thirteenth frame would run.
    /// </summary>
    public void StepSeconds(double seconds)
    {
        for (double t = 0; t < seconds - 1e-9; t += 1.0 / 60.0)
        {
            Runtime.Step(1.0 / 60.0);
        }
    }

    private void Capture(LogEntry entry) => Logged.Add(entry);

    public void Dispose()
    {
        // The event is static and outlives the fixture. Without unsubscribing it would keep the
        // fixture alive and go on adding the messages of later tests to its list.
        Log.MessageLogged -= Capture;
        Runtime.Dispose();
    }
}

public class IconLabelBehaviourTests
{
    /// <summary>A row holding a label then an icon, as a builder lays them out before the pair orders them.</summary>
    private static (IconLabelBehaviour Pair, Text Label, UiPicture Icon) Pair(CanvasFixture f, Alignment side, string? picture, string labelContent = IconLabelBehaviour.PLACEHOLDER)
    {
        var row = UiKit.Box("Row", f.Canvas, UiKit.CENTER, Vector2.Zero, new Vector2(300f, 80f));
        var label = UiKit.Label("Label", row.Transform, labelContent, 30f, Color.White, UiKit.CENTER, Vector2.Zero, new Vector2(200f, 80f));
        // The icon is created after the label and so starts at sibling index 1. A test that finds
        // it at 0 has therefore seen the pair reorder the row.
        var icon = UiKit.Box("Icon", row.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(80f, 80f)).AddComponent(new UiPicture { Picture = picture });
        // The pair's own text and size (125 at 48) differ from the label's (placeholder at 30), so
        // an assertion can tell which of the two won.
        var pair = row.AddComponent(new IconLabelBehaviour
        {
            iconAlignment = side,
            labelText = "125",
            fontSize = 48f,
            iconSprite = picture,
            iconImageComponent = icon,
            labelComponent = label,
        });
        return (pair, label, icon);
    }

    /// <summary>
    /// With no picture the icon object is switched off and the text centred, as there is nothing to
    /// sit against.
    /// </summary>
    [Fact]
    public void ACounterWhoseIconHasNoPictureShowsNoIconAndCentresItsText()
    {
        using var f = new CanvasFixture();
        var (pair, label, icon) = Pair(f, Alignment.Left, picture: null, labelContent: "7");
        f.Runtime.Step(1.0 / 60.0);

        pair.SetValues("42");
        Assert.False(icon.GameObject.ActiveSelf);
        Assert.Equal(TextAnchor.MiddleCenter, label.Alignment);
        Assert.Equal("42", label.Content);
        // The label was built at size 30 with real content, which start-up leaves alone. It is
        // SetValues that brings the pair's size of 48.
        Assert.Equal(48f, label.FontSize);

        // A picture later brings the icon back, and the text then sits against it.
        pair.SetIcon(HudPictures.COIN);
        Assert.True(icon.GameObject.ActiveSelf);
        Assert.Equal(TextAnchor.MiddleLeft, label.Alignment);
    }

    /// <summary>
    /// SetIconAlignment reorders the siblings immediately but leaves the text's alignment alone;
    /// the next SetValues applies it. The assertions before and after that call hold both halves of
    /// the rule.
    /// </summary>
    [Fact]
    public void AnIconOnTheLeftComesFirstAndMovingItRightPutsItLastAndRightAlignsTheNextText()
    {
        using var f = new CanvasFixture();
        var (pair, label, icon) = Pair(f, Alignment.Left, HudPictures.COIN);
        f.Runtime.Step(1.0 / 60.0);
        Assert.Equal(0, icon.Transform.GetSiblingIndex());
        Assert.Equal(TextAnchor.MiddleLeft, label.Alignment);

        pair.SetIconAlignment(Alignment.Right);
        Assert.Equal(1, icon.Transform.GetSiblingIndex());
        Assert.Equal(TextAnchor.MiddleLeft, label.Alignment);
        pair.SetValues("9");
        Assert.Equal(TextAnchor.MiddleRight, label.Alignment);
    }

    /// <summary>
    /// Two pairs differ only in the label's content. The placeholder takes the pair's 125 at size
    /// 48, while the label that already says 3 keeps its text and its size of 30.
    /// </summary>
    [Fact]
    public void TheBuildersValuesGoOnlyOverThePlaceholder()
    {
        using var f = new CanvasFixture();
        var (_, placeholder, placeholderIcon) = Pair(f, Alignment.Right, HudPictures.DIAMOND);
        var (_, set, _) = Pair(f, Alignment.Right, HudPictures.DIAMOND, labelContent: "3");
        f.Runtime.Step(1.0 / 60.0);

        Assert.Equal("125", placeholder.Content);
        Assert.Equal(48f, placeholder.FontSize);
        Assert.Equal(HudPictures.DIAMOND, placeholderIcon.Picture);
        Assert.Equal("3", set.Content);
        Assert.Equal(30f, set.FontSize);
    }

    [Fact]
    public void WithoutAutomaticAlignmentTheLabelKeepsItsOwn()
    {
        using var f = new CanvasFixture();
        var (pair, label, _) = Pair(f, Alignment.Left, HudPictures.COIN);
        // Both fields are set before the first step, so start-up already sees them. With automatic
        // alignment, the icon on the left would have made the text MiddleLeft.
        pair.autoTextAlignment = false;
        pair.textAlignment = TextAnchor.MiddleRight;
        f.Runtime.Step(1.0 / 60.0);
        pair.SetValues("1", null);
        Assert.Equal(TextAnchor.MiddleRight, label.Alignment);
    }
}

public class BannerBehaviourTests
{
    /// <summary>
    /// Banner and label start at a size of one by one, so the sizes asserted later can only come
    /// from the component. The object is switched on or off before the behaviour is added, so a
    /// hidden banner has its behaviour added while inactive.
    /// </summary>
    private static BannerBehaviour Banner(CanvasFixture f, Vector2 parentSize, string labelContent, string bannerText, bool active = true)
    {
        var parent = UiKit.Box("Tile", f.Canvas, UiKit.TOP_LEFT, new Vector2(100f, 100f), parentSize);
        var go = UiKit.Box("Banner", parent.Transform, UiKit.TOP_LEFT, Vector2.Zero, Vector2.One);
        go.SetActive(active);
        var image = go.AddComponent(new Image { Shape = new CornerRibbon() });
        var text = UiKit.Label("BannerLabel", go.Transform, labelContent, 20f, Color.White, UiKit.TOP_LEFT, Vector2.Zero, Vector2.One);
        return go.AddComponent(new BannerBehaviour
        {
            bannerText = bannerText,
            fontSize = 40f,
            bannerColor = new Color(10, 200, 30),
            bannerImageComponent = image,
            bannerTextComponent = text,
        });
    }

    /// <summary>
    /// The parent is 300 x 120, so half its height gives a side of 60. The text area follows from
    /// that side: 60 x 0.85 = 51 wide and 60 x 0.34 = 20.4 high, compared to three decimals because
    /// they are floats.
    /// </summary>
    [Fact]
    public void ABannerUnderAWideParentIsASquareOfHalfItsHeightWithItsTextArea()
    {
        using var f = new CanvasFixture();
        var banner = Banner(f, new Vector2(300f, 120f), " ", "+40%");
        f.Runtime.Step(1.0 / 60.0);

        var rect = RectTransform.GetOrAdd(banner.GameObject);
        Assert.Equal(new Vector2(60f, 60f), rect.SizeDelta);
        Assert.Equal(UiKit.TOP_LEFT, rect.Pivot);
        var area = banner.bannerTextComponent!.RectTransform.SizeDelta;
        Assert.Equal(51f, area.X, 3);
        Assert.Equal(20.4f, area.Y, 3);
        Assert.Equal("+40%", banner.Label);
        Assert.Equal(40f, banner.bannerTextComponent.FontSize);
        Assert.Equal(new Color(10, 200, 30), ((CornerRibbon)banner.bannerImageComponent!.Shape!).Color);
    }

    /// <summary>
    /// Both conditions must hold for a replacement. The first row meets them, the second fails
    /// because "ready" is longer than one character, and the third because "!" is no longer than
    /// "x".
    /// </summary>
    [Theory]
    [InlineData("x", "+25%", "+25%")]
    [InlineData("ready", "+25%", "ready")]
    [InlineData("x", "!", "x")]
    public void TheBuildersTextGoesOnlyOverAOneCharacterPlaceholderAndOnlyWhenItIsLonger(string content, string bannerText, string shown)
    {
        using var f = new CanvasFixture();
        var banner = Banner(f, new Vector2(200f, 200f), content, bannerText);
        f.Runtime.Step(1.0 / 60.0);
        Assert.Equal(shown, banner.Label);
    }

    /// <summary>
    /// SetValues on a hidden banner keeps the values without touching the label. Activating it
    /// applies text, colour and size within the SetActive call, as no step runs before the
    /// assertions. The side is half of 200, so 100.
    /// </summary>
    [Fact]
    public void ValuesSetWhileHiddenShowTheNextTimeTheBannerShows()
    {
        using var f = new CanvasFixture();
        var banner = Banner(f, new Vector2(200f, 200f), " ", " ", active: false);
        f.Runtime.Step(1.0 / 60.0);
        banner.SetValues("+60%", UiKit.GREEN);
        Assert.Equal(" ", banner.Label);

        banner.GameObject.SetActive(true);
        Assert.Equal("+60%", banner.Label);
        Assert.Equal(UiKit.GREEN, banner.bannerImageComponent!.Color);
        Assert.Equal(new Vector2(100f, 100f), RectTransform.GetOrAdd(banner.GameObject).SizeDelta);
    }
}

public class UILabelTests
{
    /// <summary>
    /// Starts with empty text and a 10 x 10 box, which differ from the values the tests set later.
    /// </summary>
    private static UILabel Label(CanvasFixture f, bool outline)
    {
        var text = UiKit.Label("Label", f.Canvas, "", 30f, Color.White, UiKit.CENTER, Vector2.Zero, new Vector2(10f, 10f), outline: outline);
        return text.GameObject.AddComponent(new UILabel { _label = text });
    }

    [Fact]
    public void TheTransformTakesSizeAndPositionAtUnitScaleInBothForms()
    {
        using var f = new CanvasFixture();
        var label = Label(f, outline: false);
        var rect = RectTransform.GetOrAdd(label.GameObject);
        // A scale other than one is set first, so the later check proves that SetLabelTransform
        // resets it. Left at 3, the label would show three times the size asked for.
        rect.LocalScale = new Vector2(3f, 3f);
        label.SetLabelTransform(50, -10, 120, 40);
        Assert.Equal(new Vector2(120f, 40f), rect.SizeDelta);
        Assert.Equal(new Vector2(50f, -10f), rect.AnchoredPosition);
        Assert.Equal(Vector2.One, rect.LocalScale);

        // Fractions go through the float form and must arrive unrounded; the call above uses whole
        // numbers.
        label.SetLabelTransform(1.5f, 2.5f, 60.5f, 20.25f);
        Assert.Equal(new Vector2(60.5f, 20.25f), rect.SizeDelta);
        Assert.Equal(new Vector2(1.5f, 2.5f), rect.AnchoredPosition);

        label.SetupLabel(44, UiKit.PINK, TextAnchor.LowerRight);
        label.SetLabel("+12");
        Assert.Equal(44f, label.Label!.FontSize);
        Assert.Equal(UiKit.PINK, label.Label.Color);
        Assert.Equal(TextAnchor.LowerRight, label.Label.Alignment);
        Assert.Equal("+12", label.Label.Content);
    }

    /// <summary>
    /// Hiding and being disabled are different states. After ShowOutline(false) neither showing nor
    /// restyling brings the outline back. One that was built disabled remembers the colour and
    /// width set meanwhile and uses them once shown.
    /// </summary>
    [Fact]
    public void HidingTheOutlineRemovesItForGoodWhileADisabledOneCanBeShown()
    {
        using var f = new CanvasFixture();
        var removed = Label(f, outline: true);
        removed.ShowOutline(false);
        removed.ShowOutline(true);
        removed.SetOutline(Color.Black, 5f);
        Assert.False(removed.OutlineShown);

        var disabled = Label(f, outline: false);
        disabled.SetOutline(new Color(1, 2, 3), 6f);
        Assert.False(disabled.OutlineShown);
        disabled.ShowOutline(true);
        Assert.Equal(new Color(1, 2, 3), disabled.Label!.OutlineColor);
        Assert.Equal(6f, disabled.Label.OutlineWidth);
    }
}

public class ButtonScaleAnimatorTests
{
    [Fact]
    public void ABounceSwellsSettlesAtTheRestingSizeAndRemovesItself()
    {
        using var f = new CanvasFixture();
        var go = UiKit.Box("Button", f.Canvas, UiKit.CENTER, Vector2.Zero, new Vector2(100f, 100f));
        // The resting scale is 2 rather than 1, so a bounce that ended at unit scale instead of
        // where it began would fail.
        go.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        ButtonScaleAnimator.Play(go);
        // The peak is sampled on each of 30 frames, half a second in all, which must outlast the
        // bounce. It has to pass 2.1, a swell of over 5 percent of the resting size.
        float biggest = 0f;
        for (int i = 0; i < 30; i++)
        {
            f.Runtime.Step(1.0 / 60.0);
            biggest = MathF.Max(biggest, go.Transform.LocalScale.X);
        }
        Assert.True(biggest > 2.1f, $"the bounce reached only {biggest}");
        Assert.Equal(new Vector3(2f, 2f, 1f), go.Transform.LocalScale);
        Assert.Null(go.GetComponent<ButtonScaleAnimator>());

        // A second bounce is a fresh one; one started while bouncing starts over rather than stacking.
        var first = ButtonScaleAnimator.Play(go);
        f.StepSeconds(ButtonScaleAnimator.SECONDS / 2);
        Assert.Same(first, ButtonScaleAnimator.Play(go));
        // The second Play came at half time, so 1.3 durations have now passed since the first and
        // 0.8 since the second. The animator still being there proves that the time was restarted.
        // The final scale of 2 shows that the restart kept the first resting size and did not
        // adopt the swollen one.
        f.StepSeconds(ButtonScaleAnimator.SECONDS * 0.8);
        Assert.NotNull(go.GetComponent<ButtonScaleAnimator>());
        f.StepSeconds(ButtonScaleAnimator.SECONDS);
        Assert.Equal(new Vector3(2f, 2f, 1f), go.Transform.LocalScale);
        Assert.Null(go.GetComponent<ButtonScaleAnimator>());
    }

    [Fact]
    public void APieceHiddenMidBounceComesBackAtItsSize()
    {
        using var f = new CanvasFixture();
        var go = UiKit.Box("Button", f.Canvas, UiKit.CENTER, Vector2.Zero, new Vector2(100f, 100f));
        ButtonScaleAnimator.Play(go);
        f.StepSeconds(ButtonScaleAnimator.SECONDS / 2);
        // Makes sure the bounce is really under way; otherwise the later check for unit scale
        // would pass without testing anything.
        Assert.NotEqual(Vector3.One, go.Transform.LocalScale);
        // Hiding has to end the bounce: when the object is shown again, and before another step,
        // the scale is back at one and the animator is gone.
        go.SetActive(false);
        f.Runtime.Step(1.0 / 60.0);
        go.SetActive(true);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.Null(go.GetComponent<ButtonScaleAnimator>());
    }
}

public class ParticleSystemHelperTests
{
    /// <summary>
    /// Only records whether it was told to play or stop, and reports a fixed lifetime. Nothing ends
    /// by itself, so a change of IsPlaying comes from the helper.
    /// </summary>
    private sealed class FakeSystem : IParticleSystem
    {
        public bool IsPlaying { get; private set; }

        public float MaxStartLifetime { get; init; }

        public void Play() => IsPlaying = true;

        public void Stop() => IsPlaying = false;
    }

    /// <summary>
    /// The returned array is the one handed to the helper, so a test can watch the very systems the
    /// helper drives.
    /// </summary>
    private static (ParticleSystemHelper Helper, FakeSystem[] Systems) Effect(CanvasFixture f, int count, float lifetime)
    {
        var systems = Enumerable.Range(0, count).Select(_ => new FakeSystem { MaxStartLifetime = lifetime }).ToArray();
        var go = new GameObject("Hearts", f.Canvas);
        return (go.AddComponent(new ParticleSystemHelper { _particleSystem = systems }), systems);
    }

    /// <summary>
    /// Stopping and hiding are separate steps: the systems stop within the call, while the object
    /// stays active for 3 s so that particles already out can fade.
    /// </summary>
    [Fact]
    public void SwitchedOffTwoSystemsOfOneAndAHalfSecondsStopAtOnceAndHideTheObjectAfterThree()
    {
        using var f = new CanvasFixture();
        var (helper, systems) = Effect(f, 2, 1.5f);
        helper.SetParticleSystem(true, false);
        Assert.All(systems, s => Assert.True(s.IsPlaying));

        helper.SetParticleSystem(false, true);
        Assert.All(systems, s => Assert.False(s.IsPlaying));
        Assert.Contains(f.Logged, l => l.Message.Contains("1.5 s", StringComparison.Ordinal));
        // Checks either side of the 3 s mark, at 2.9 s and at 3.1 s, so that a frame of rounding
        // does not decide the result.
        f.StepSeconds(2.9);
        Assert.True(helper.GameObject.ActiveSelf);
        f.StepSeconds(0.2);
        Assert.False(helper.GameObject.ActiveSelf);
    }

    /// <summary>
    /// An object that is already inactive gets its systems stopped but no hide is scheduled. A
    /// leftover one would switch the object off after somebody had shown it again.
    /// </summary>
    [Fact]
    public void SwitchingOffAHiddenEffectOnlyStopsItsSystems()
    {
        using var f = new CanvasFixture();
        var (helper, systems) = Effect(f, 1, 1f);
        helper.SetParticleSystem(true, false);
        helper.GameObject.SetActive(false);
        helper.SetParticleSystem(false, false);
        Assert.False(systems[0].IsPlaying);
        Assert.False(helper.IsHidePending);

        // Shown again by hand, nothing left over from the switch-off hides it.
        helper.GameObject.SetActive(true);
        // Waits well past the single system's lifetime of 1 s, to give a leftover hide time to
        // show itself.
        f.StepSeconds(2);
        Assert.True(helper.GameObject.ActiveSelf);
    }
}
