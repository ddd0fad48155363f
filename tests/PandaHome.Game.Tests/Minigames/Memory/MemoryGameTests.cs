/*
 * Plays the memory game in a rig that loads its scene without the full game and advances frames
 * only when told to. A test first runs PlayUntilReady, then picks cards with Pair or Mismatch and
 * clicks them, mostly through Try, which also waits for the verdict. Match wraps those steps and
 * returns the points gained. xUnit builds a new instance of the class for each test, so score,
 * streak and recorded sounds start afresh.
 */
using PandaHome.Game.Minigames;
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Minigames.Memory;

namespace PandaHome.Game.Tests.Minigames.Memory;

public sealed class MemoryGameTests : IDisposable
{
    private readonly MinigameRig _rig = new(MinigameTable.Memory.SceneName, MinigameTable.Memory.Builder!);

    public void Dispose() => _rig.Dispose();

    private MemoryController Game => _rig.Find<MemoryController>();

    /// <summary>
    /// The controller's array may hold nulls once the cards are destroyed, and the null-forgiving
    /// mark checks nothing, so use this only while the cards exist.
    /// </summary>
    private List<CardProperties> Cards => Game.Cards.Select(c => c!).ToList();

    /// <summary>
    /// Cards ignore clicks until the deal is done. The wait fails the test after 600 frames, ten
    /// seconds of game time.
    /// </summary>
    private void PlayUntilReady()
    {
        _rig.TapButton(MemoryScene.START_BUTTON);
        _rig.RunUntil(() => Game.Ready, 600);
    }

    /// <summary>Turns two cards as a tap on each would and waits until the try has been judged.</summary>
    private void Try(CardProperties a, CardProperties b)
    {
        // A child taps a card that still shakes from the last mismatch only once it has turned back.
        _rig.RunUntil(() => !a.IsShaking && !b.IsShaking, 120);
        a.OnCardClick();
        b.OnCardClick();
        // Deselection marks the verdict, so the score can be read right after. Mismatched cards
        // are still shaking at this point, which is why the next try waits above.
        _rig.RunUntil(() => !a.Selected && !b.Selected, 300);
    }

    private (CardProperties, CardProperties) Pair(int pair)
    {
        var two = Cards.Where(c => c.Pair == pair).ToList();
        return (two[0], two[1]);
    }

    /// <summary>
    /// Needs two unsolved pairs on the table; with fewer, First throws.
    /// </summary>
    private (CardProperties, CardProperties) Mismatch() =>
        (Cards.First(c => !c.Solved), Cards.First(c => !c.Solved && c.Pair != Cards.First(x => !x.Solved).Pair));

    /// <summary>
    /// Returns the difference rather than the total, so the result shows the streak bonus whatever
    /// the score was before.
    /// </summary>
    private int Match(int pair)
    {
        int before = Game.Score;
        var (a, b) = Pair(pair);
        Try(a, b);
        return Game.Score - before;
    }

    [Fact]
    public void EightMatchesInARowScoreTheStreakUpTo103()
    {
        PlayUntilReady();
        var points = Enumerable.Range(0, MemoryController.PairCount).Select(Match).ToList();
        // The bonus on top of 5 runs 0, 1, 2, 4, 8, 16, 32 and then falls back to 0, which adds up
        // to 103.
        Assert.Equal(new[] { 5, 6, 7, 9, 13, 21, 37, 5 }, points);
        Assert.Equal(103, Game.Score);
        Assert.Equal(6, Game.StreakPlays);
        Assert.Equal("+5", Game.PointsLabel!.Content);
        _rig.RunUntil(() => Game.State == GameStates.end, 600);
        Assert.Equal(103, Game.Score);
    }

    // A match on a streak (the cards fly to the pile, the points float up and go, the banner plays) costs
    // nothing once the game has shown one.
    [Fact]
    public void AMatchOnAStreakMakesNoGarbage()
    {
        PlayUntilReady();
        // Two matches come first so that whatever is created on first use exists already and a
        // streak is running when the measuring starts.
        Match(0);
        Match(1);
        var (a, b) = Pair(2);
        // Cards are looked up before the counter is read because the LINQ in Pair allocates. The
        // 60 frames let the previous match play out.
        _rig.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        a.OnCardClick();
        b.OnCardClick();
        // A fixed number of frames is stepped here because RunUntil would allocate for its
        // condition and its message, spoiling the count.
        _rig.Step(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(a.Solved && b.Solved);
        Assert.Equal(5 + 6 + 7, Game.Score);
    }

    [Fact]
    public void AMismatchCostsAPointButNeverGoesBelowZeroAndEndsTheStreak()
    {
        PlayUntilReady();
        var (x, y) = Mismatch();
        Try(x, y);
        // The score was 0 already, so the lost point is held at 0 instead of giving -1.
        Assert.Equal(0, Game.Score);
        // No red "-1": the two cards shake gently with their pictures up, then turn back.
        Assert.False(Game.PointsLabel!.GameObject.ActiveSelf);
        Assert.True(x.IsShaking && y.IsShaking);
        Assert.True(x.IsFlipped && y.IsFlipped);
        _rig.Step(5);
        Assert.NotEqual(0f, x.RectTransform.AnimationOffset.X);
        // A shaking card must refuse the click, so it stays unselected.
        x.OnCardClick();
        Assert.False(x.Selected);
        _rig.RunUntil(() => !x.IsShaking && !y.IsShaking, 120);
        Assert.False(x.IsFlipped);
        Assert.False(y.IsFlipped);
        Assert.Equal(Vector2.Zero, x.RectTransform.AnimationOffset);
        // IsFlipped turns false before the turning animation is over; FaceUp reaches 0 only when
        // the picture is fully hidden.
        _rig.RunUntil(() => x.FaceUp == 0f && y.FaceUp == 0f, 60);

        // 5 and 6 make 11, and the mismatch takes it to 10. The next matches pay 5 and 6 again,
        // which shows that the streak restarted.
        Assert.Equal(5, Match(0));
        Assert.Equal(6, Match(1));
        (x, y) = Mismatch();
        Try(x, y);
        Assert.Equal(10, Game.Score);
        Assert.Equal(5, Match(2));
        Assert.Equal(6, Match(3));
        Assert.Equal(2, _rig.Played("memory_mismatch"));
    }

    [Fact]
    public void TheLayoutHoldsEachChosenPictureExactlyTwiceAndPairsShareTheirPicture()
    {
        // The cards exist as soon as the scene is loaded, so the layout can be checked without
        // pressing start.
        var byPicture = Cards.GroupBy(c => c.Picture).ToList();
        Assert.Equal(MemoryController.PairCount, byPicture.Count);
        Assert.All(byPicture, g => Assert.Equal(2, g.Count()));
        Assert.All(byPicture, g => Assert.Single(g.Select(c => c.Pair).Distinct()));
        // Before the deal every card is hidden.
        Assert.All(Cards, c => Assert.Equal(0f, c.GetComponent<CanvasGroup>()!.Alpha));
    }

    [Fact]
    public void ClicksBeforeDealingEndsAndOnAThirdCardAreIgnored()
    {
        _rig.TapButton(MemoryScene.START_BUTTON);
        // Ten frames after the start button the deal is still running, so the click must have no
        // effect.
        _rig.Step(10);
        Cards[0].OnCardClick();
        Assert.False(Cards[0].Selected);

        _rig.RunUntil(() => Game.Ready, 600);
        var (a, b) = Mismatch();
        var third = Cards.First(c => c != a && c != b);
        a.OnCardClick();
        b.OnCardClick();
        third.OnCardClick();
        a.OnCardClick();
        Assert.False(third.Selected);
        // Of the five clicks in this test only two turn a card: the one during the deal, the third
        // card and the repeated click make no sound.
        Assert.Equal(2, _rig.Played("memory_turn"));
    }

    [Fact]
    public void TheGameFinishesOnlyOnceTheLastPairHasLanded()
    {
        PlayUntilReady();
        for (int pair = 0; pair < MemoryController.PairCount - 1; pair++)
        {
            Match(pair);
        }
        var (a, b) = Pair(MemoryController.PairCount - 1);
        a.OnCardClick();
        b.OnCardClick();
        // Solved is set before the cards reach the deck, so the game must still be in its playing
        // state here.
        _rig.RunUntil(() => a.Solved, 300);
        Assert.Equal(GameStates.game, Game.State);
        // Holds as long as at least one of the two is still in flight.
        Assert.False(a.IsOnDeck && b.IsOnDeck);
        _rig.RunUntil(() => a.IsOnDeck && b.IsOnDeck, 300);
        Assert.Equal(GameStates.finish, Game.State);
        // Only the bottom card of the deck keeps its shadow.
        Assert.Single(Cards, c => c._shadow!.ActiveSelf);
    }

    [Fact]
    public void BeginnersSeeAPreviewOfEveryCardAfterTheDeal()
    {
        PlayUntilReady();
        Assert.All(Cards, c => Assert.True(c.IsPreviewing));
        Assert.Equal(1, _rig.Played("memory_preview"));
        // The preview outlasts Ready, so its end needs a wait of its own.
        _rig.RunUntil(() => Cards.All(c => !c.IsPreviewing), 300);
        Assert.Equal(1, _rig.Played("memory_preview_end"));
        Assert.All(Cards, c => Assert.Equal(0f, c.FaceUp));
    }

    [Fact]
    public void ACardFlightAlwaysLandsEvenWhenNoFrameComesCloseEnough()
    {
        PlayUntilReady();
        var card = Cards[5];
        // With no tolerance the flight can only end by running its course; it must still end at the target.
        card._minDistance = 0f;
        var target = card.Position + new Vector2(-700f, 400f);
        card.MoveTo(target, moveToDeck: false);
        // Four frames of a tenth of a second move the card in big strides. The exact comparison
        // below passes only if the flight ends on the target itself.
        _rig.Step(4, 0.1);
        Assert.True(card.ReachedTarget);
        Assert.Equal(target, card.Position);
    }

    /// <summary>
    /// Values past 1 count as 1, and NaN and infinity must also give exactly the target, so a bad
    /// time cannot throw a card off the table.
    /// </summary>
    [Theory]
    [InlineData(1.5f)]
    [InlineData(7f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AFlightPathNeverOvershootsItsTarget(float t)
    {
        var origin = new Vector2(960f, 540f);
        var to = new Vector2(1500f, 700f);
        Assert.Equal(to, FlightMath.Slerp(new Vector2(200f, 100f), to, t, origin));
    }

    [Fact]
    public void AFlightPathArcsAndFallsBackToAStraightLineWhereNoArcExists()
    {
        var origin = new Vector2(960f, 540f);
        var from = new Vector2(1460f, 540f);
        var to = new Vector2(960f, 40f);
        var middle = FlightMath.Slerp(from, to, 0.5f, origin);
        // Both ends lie 500 from the origin, and so must the middle of the arc; a straight line
        // would pass about 354 from it.
        Assert.Equal(500f, Vector2.Distance(middle, origin), 2);
        // No arc exists when one end is the origin itself or when the ends lie opposite each
        // other, so both middles are plain averages. A negative t gives the start.
        Assert.Equal(new Vector2(1210f, 540f), FlightMath.Slerp(from, origin, 0.5f, origin));
        Assert.Equal(new Vector2(960f, 540f), FlightMath.Slerp(from, new Vector2(460f, 540f), 0.5f, origin));
        Assert.Equal(from, FlightMath.Slerp(from, to, -3f, origin));
    }

    [Fact]
    public void LeavingEarlyReportsMinusOneAndDestroysTheCards()
    {
        PlayUntilReady();
        Match(0);
        _rig.TapButton(MemoryScene.CLOSE_BUTTON);
        Assert.Equal(GameStates.end, Game.State);
        // The 5 points of the match are replaced by -1, so an abandoned game can be told from one
        // that scored 0.
        Assert.Equal(-1, Game.Score);
        // The cards are looked for only after two more frames, once their destruction has gone
        // through.
        _rig.Step(2);
        Assert.All(Game.Cards, Assert.Null);
        Assert.Empty(_rig.Runtime.Scenes.FindObjectsOfType<CardProperties>());
    }
}
