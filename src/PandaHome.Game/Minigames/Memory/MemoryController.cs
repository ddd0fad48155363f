/*
 * Runs a round of the pairs game from set-up to finish and acts as referee for the cards.
 * Initialize resets the counters, builds the cards once and shuffles pictures onto them; StartGame
 * then deals them through a stepped routine, and DealingDone opens the board. From there the cards
 * drive the play: a click reaches CardSelected, the end of a card's turn and hold reaches
 * UncoverFinished, and a landing on the deck reaches FlightFinish, which ends the round. The
 * counters for picked, turned and landed cards carry the state between those calls, so each must
 * be reset exactly where a try or a round ends.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Minigames.Memory;

/// <summary>
/// The memory minigame: sixteen cards dealt face down, a preview for beginners, two cards turned per try.
/// A match flies to the deck and scores more the longer the streak; a mismatch costs a point, and its
/// two cards give a gentle shake before they turn back.
/// </summary>
public sealed partial class MemoryController : ExternalMinigame
{
    public const int PairCount = 8;
    public const int NO_PREVIEW_HIGHSCORE_THRESHHOLD = 100;
    /// <summary>
    /// Flight progress gained per second: at 5 a dealt card needs at most about 0.2 s, at 1.7 a
    /// matched card about 0.6 s.
    /// </summary>
    public const float DEFAULT_FLIGHT_MULTIPLIER = 5f;
    public const float TO_DECK_FLIGHT_MULTIPLIER = 1.7f;
    public const float POINTS_LABEL_SECONDS = 1.5f;
    public const int PLAIN_MATCH_POINTS = 5;
    public const int MISMATCH_POINTS = -1;
    public const string STREAK_TEXT_KEY = "game_streak";

    /// <summary>
    /// The SOUND_ values are the index PlayAudio hands over with _audioData, so they must agree
    /// with the order of the entries there.
    /// </summary>
    public const int SOUND_TURN = 0;
    public const int SOUND_MISMATCH = 1;
    public const int SOUND_MATCH = 2;
    public const int SOUND_DEAL = 3;
    public const int SOUND_STREAK = 4;
    public const int SOUND_PREVIEW = 5;
    public const int SOUND_PREVIEW_END = 6;

    public static readonly Color CORRECT_COLOR = Color.FromFloats(0f, 1f, 0f, 1f);
    public static readonly Vector3 _particleLocalPosition = new(0f, 0f, -5f);

    internal CardPicture[] spriteCardsFront = CardPictures.ALL;
    internal bool shadow = true;
    internal AudioAssetData _audioData = new();
    internal Template? _cardTemplate;
    internal Template? _textTemplate;
    internal Template? _particleTemplate;
    internal RectTransform? _cardParent;
    internal RectTransform? _nonLayoutParent;
    internal RectTransform? _dealCardsStart;
    internal StreakBanner? _streakAnimator;
    internal Text? _streakText;
    /// <summary>
    /// Maps a pair number to an index into spriteCardsFront; rebuilt by every RandomizeCards.
    /// </summary>
    private int[] _chosenCardsFront = Array.Empty<int>();
    /// <summary>
    /// Cards picked in the current try, 0 to 2; it is also the next free slot in _selectedCards,
    /// whose old entries stay behind after a try.
    /// </summary>
    private int _uncoveredCards;
    /// <summary>
    /// Picked cards whose turn and hold are over; it trails _uncoveredCards until both reach 2.
    /// </summary>
    private int _turnedCards;
    private CardProperties?[] _selectedCards = new CardProperties?[2];
    private CardProperties?[] _cards;
    private CardProperties?[] _solvedCards;
    /// <summary>
    /// Exponent of the streak bonus: -1 at the start and after a mismatch, one higher after each
    /// match.
    /// </summary>
    private int _streakBonus = -1;
    private int _pairsUncovered;
    /// <summary>
    /// Landings since the last full two, whichever pairs they came from; _landedCards counts them
    /// for the whole round.
    /// </summary>
    private int _deckCards;
    private int _landedCards;
    private readonly SparkleEffect?[] _cardParticles = new SparkleEffect?[2];
    private readonly int _totalCards = PairCount * 2;
    private bool _ready;
    private bool _turnback;
    private PointsLabel? _scoreText;
    // Dealing and the points label's wait are started again every game and every match: made once.
    private readonly Routine _dealCards = new();
    private readonly Routine _scoreTextDisable = new();
    private readonly StepRoutine _dealBody;
    private readonly StepRoutine _disableBody;
    private readonly WaitForSeconds _dealStartWait = new(0.1f);
    private readonly WaitForSeconds _dealCardWait = new(0.2f);
    private readonly WaitForSeconds _pointsWait = new(POINTS_LABEL_SECONDS);
    private int _dealt;
    private string? _streakWord;

    public MemoryController()
    {
        _cards = new CardProperties?[_totalCards];
        _solvedCards = new CardProperties?[_totalCards];
        _dealBody = new StepRoutine(DealStep);
        _disableBody = new StepRoutine(DisablePointsStep);
    }

    /// <summary>Cards accept clicks (from the end of dealing on).</summary>
    public bool Ready => _ready;

    public IReadOnlyList<CardProperties?> Cards => _cards;

    public int PairsUncovered => _pairsUncovered;

    public PointsLabel? PointsLabel => _scoreText;

    public int StreakPlays => _streakAnimator?.Plays ?? 0;

    /// <summary>Writing accepts only values of 0 and above, so the score never drops below 0.</summary>
    public override int Score
    {
        get => base.Score;
        set
        {
            if (value >= 0)
            {
                base.Score = value;
            }
        }
    }

    protected override void Start() => Initialize();

    /// <summary>
    /// The order matters: RandomizeCards writes pairs and pictures onto existing cards, so
    /// CreateCards has to run first. The points label stays inactive until DisplayPoints shows it.
    /// </summary>
    public override void Initialize()
    {
        base.Initialize();
        _uncoveredCards = 0;
        _turnedCards = 0;
        _turnback = true;
        _pairsUncovered = 0;
        _streakBonus = -1;
        _deckCards = 0;
        _landedCards = 0;
        _ready = false;
        CreateCards();
        SetupParticleSystems();
        RandomizeCards();
        var label = _textTemplate?.Instantiate(container?.Transform);
        _scoreText = label?.GetComponent<PointsLabel>();
        label?.SetActive(false);
    }

    public override void StartGame()
    {
        DealCards();
        base.StartGame();
    }

    public override void Quit()
    {
        // Read before base.Quit, so the close sound depends on the state the game was in when
        // quitting began.
        bool ended = _state == GameStates.end;
        base.Quit();
        if (!ended)
        {
            MinigameAudio.Shared.Play(BaseMinigameUi.CLOSE_SOUND);
        }
    }

    public override void UnloadLevel(int score, bool showEndScreen, ResultItemCollection? resultCollection)
    {
        foreach (var card in _cards.Concat(_solvedCards))
        {
            if (card is not null)
            {
                Destroy(card.GameObject);
            }
        }
        // Empty arrays make CreateCards build a new set next time, since it tests slot 0.
        _cards = new CardProperties?[_totalCards];
        _solvedCards = new CardProperties?[_totalCards];
        _streakBonus = -1;
        // Passes the current Score, true and null on, whatever arguments the caller gave.
        base.UnloadLevel(Score, true, null);
    }

    /// <summary>A card asks to be turned: up to two per try.</summary>
    public void CardSelected(CardProperties card)
    {
        // A third card is ignored until UncoverFinished has judged the try and set the counter
        // back to 0. The same card cannot fill both slots, because OnCardClick turns away a card
        // that is Selected.
        if (_uncoveredCards >= 2)
        {
            return;
        }
        _selectedCards[_uncoveredCards] = card;
        card.Selected = true;
        _uncoveredCards++;
        card.UncoverCard(true);
        PlayAudio(SOUND_TURN);
    }

    /// <summary>A card finished turning up; the second one of a try gets the try judged.</summary>
    public void UncoverFinished()
    {
        _turnedCards++;
        // The first card to finish just raises the count to 1 and waits. With two cards picked
        // both slots are filled, which is why the null-forgiving reads below hold.
        if (_turnedCards < 2 || _uncoveredCards != 2)
        {
            return;
        }
        var first = _selectedCards[0]!;
        var second = _selectedCards[1]!;
        if (first.Pair == second.Pair)
        {
            CorrectPair();
        }
        else
        {
            IncorrectPair();
        }
        // Clearing Selected does not reopen the cards at once: a matched card stays locked by
        // Solved, a mismatched one by IsShaking until its wobble ends. Other cards can be picked
        // straight away.
        first.Selected = false;
        second.Selected = false;
        _uncoveredCards = 0;
        _turnedCards = 0;
    }

    /// <summary>The first preview that ends plays the "all hidden again" sound; the others are quiet.</summary>
    public void PreviewFinished()
    {
        if (!_turnback)
        {
            return;
        }
        _turnback = false;
        PlayAudio(SOUND_PREVIEW_END);
    }

    /// <summary>A card landed on the deck; after both cards of the last pair have landed the game finishes.</summary>
    public void FlightFinish()
    {
        _deckCards++;
        _landedCards++;
        if (_deckCards < 2)
        {
            return;
        }
        _deckCards = 0;
        // Solved is set at the match, before the flight, so IsSolved alone would finish too early.
        // If the last pair is matched while the seventh is still flying, landing 14 finds every
        // card solved but 14 < 16; landing 16 finishes.
        if (IsSolved() && _landedCards >= _totalCards)
        {
            Finish();
        }
    }

    public bool IsSolved()
    {
        foreach (var card in _cards)
        {
            // An empty slot counts as unsolved, so an incomplete board does not finish.
            if (card is null || !card.Solved)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>5 points without a streak and for the last pair; otherwise 2 to the streak plus 5, with the streak banner.</summary>
    public int CalculatePoints()
    {
        // Expects _pairsUncovered to include this match and _streakBonus not to. Eight matches in
        // a row give 5, 6, 7, 9, 13, 21, 37 and 5, together 103. The call also plays the match
        // sound or the streak banner, so it belongs to one match and is no plain query.
        if (_streakBonus < 0 || _pairsUncovered > PairCount - 1)
        {
            PlayAudio(SOUND_MATCH);
            return PLAIN_MATCH_POINTS;
        }
        DisplayStreak(_streakBonus);
        return (1 << _streakBonus) + PLAIN_MATCH_POINTS;
    }

    private void CreateCards()
    {
        if (_cards[0] is not null)
        {
            return;
        }
        if (_cardTemplate is null || _cardParent is null)
        {
            Log.Error("MemoryController :: no card template or card area; there is nothing to play");
            return;
        }
        _selectedCards = new CardProperties?[2];
        for (int i = 0; i < _totalCards; i++)
        {
            var go = _cardTemplate.Instantiate(_cardParent.Transform);
            go.Name = "MemoryCard" + i.ToString(CultureInfo.InvariantCulture);
            var card = go.GetComponent<CardProperties>();
            if (card is null)
            {
                Log.Error("MemoryController :: the card template has no CardProperties");
                Destroy(go);
                return;
            }
            card.Controller = this;
            // Hidden until DealStep sends the card off.
            card.SetVisible(false);
            _cards[i] = card;
        }
        // DealStep later takes each card's Position as its place in the grid, so the cards must be
        // arranged before dealing.
        _cardParent.GetComponent<MemoryGridLayout>()?.Arrange();
    }

    private void SetupParticleSystems()
    {
        for (int k = 0; k < _cardParticles.Length; k++)
        {
            if (_cardParticles[k] is null && _particleTemplate is not null)
            {
                _cardParticles[k] = _particleTemplate.Instantiate(_dealCardsStart?.Transform).GetComponent<SparkleEffect>();
            }
        }
    }

    private void RandomizeCards()
    {
        var faces = spriteCardsFront;
        // At least PairCount pictures are needed, or the lookup by pair number below would run
        // past the end of _chosenCardsFront.
        if (faces.Length < PairCount)
        {
            Log.Error($"MemoryController :: {faces.Length} card pictures are fewer than {PairCount}; using the built-in set");
            faces = spriteCardsFront = CardPictures.ALL;
        }
        // Indices are shuffled instead of the pictures, which leaves the shared CardPictures.ALL
        // in its order.
        var frontIndices = Enumerable.Range(0, faces.Length).ToList();
        Rng.Shuffle(frontIndices);
        _chosenCardsFront = frontIndices.Take(PairCount).ToArray();
        var pairs = new List<int>(_totalCards);
        for (int pair = 0; pair < PairCount; pair++)
        {
            pairs.Add(pair);
            pairs.Add(pair);
        }
        Rng.Shuffle(pairs);
        for (int i = 0; i < _totalCards; i++)
        {
            // If pairs[3] is 5 and _chosenCardsFront[5] is 11, card 3 shows faces[11] and matches
            // the one other card with pair 5.
            _cards[i]?.Init(this, faces[_chosenCardsFront[pairs[i]]], pairs[i], shadow);
        }
    }

    private void DealCards()
    {
        _dealt = 0;
        StartRoutine(_dealCards, _dealBody.Restart());
    }

    // A short wait, then one card from the deck to its place every 0.2 s; then the preview and play.
    private object? DealStep(int step)
    {
        if (step == 0)
        {
            return _dealStartWait;
        }
        var start = _dealCardsStart?.Rect.Center ?? Canvas.ReferenceSize / 2f;
        // _dealt survives between steps, so each step resumes at the next card; empty slots are
        // skipped without a pause. The step after the last card finds none left and ends the deal.
        while (_dealt < _cards.Length)
        {
            var card = _cards[_dealt++];
            if (card is null)
            {
                continue;
            }
            // The place is read before the card is moved away, and the card is put at the start
            // before MoveTo, which records the current Position as the flight's beginning. Showing
            // it last avoids a glimpse of it in the grid.
            var place = card.Position;
            card.Position = start;
            card.MoveTo(place, false);
            card.SetVisible(true);
            PlayAudio(SOUND_DEAL);
            return _dealCardWait;
        }
        DealingDone();
        return StepRoutine.End;
    }

    private void DealingDone()
    {
        if (ShowsPreview())
        {
            PreviewAllCards();
        }
        // Set as soon as the preview starts, not when it ends, so a card can be picked while the
        // pictures are still showing.
        _ready = true;
        var layout = _cardParent?.GetComponent<MemoryGridLayout>();
        if (layout is not null)
        {
            layout.Enabled = false;
        }
    }

    /// <summary>Beginners see every picture once; a player who has scored 100 or more in memory does not.</summary>
    private static bool ShowsPreview()
    {
        var game = GameController.Instance;
        var settings = game?.MiniGameManager?.ActiveGameSettings;
        if (game is null || settings is null)
        {
            return true;
        }
        var scores = game.PlayerData.playerData.miniGameHighScores;
        // A GameID outside the score table counts as a best of 0 and gets the preview; 99 still
        // gets it, 100 does not.
        int best = settings.GameID >= 0 && settings.GameID < scores.Length ? scores[settings.GameID] : 0;
        return best < NO_PREVIEW_HIGHSCORE_THRESHHOLD;
    }

    private void PreviewAllCards()
    {
        PlayAudio(SOUND_PREVIEW);
        foreach (var card in _cards)
        {
            card?.Preview();
        }
    }

    private void CorrectPair()
    {
        for (int k = 0; k < 2; k++)
        {
            var card = _selectedCards[k]!;
            card.Solved = true;
            StartFlightToDeck(card);
            // Matched cards are stored two by two: with two pairs already found, the third fills
            // slots 4 and 5.
            _solvedCards[2 * _pairsUncovered + k] = card;
            AddParticles(card, _cardParticles[k]);
        }
        // Raised before CalculatePoints, which recognises the last pair by it; the streak goes up
        // afterwards, so this match is scored with the streak before it.
        _pairsUncovered++;
        DisplayPoints(CalculatePoints(), CORRECT_COLOR);
        _streakBonus++;
    }

    /// <summary>The point is taken quietly: a red "-1" is too harsh for small children, so the cards shake instead.</summary>
    private void IncorrectPair()
    {
        _selectedCards[0]!.ShakeAndCover();
        _selectedCards[1]!.ShakeAndCover();
        _streakBonus = -1;
        Score = Score + MISMATCH_POINTS;
        PlayAudio(SOUND_MISMATCH);
    }

    private void StartFlightToDeck(CardProperties card)
    {
        // Changing the parent without keeping the world position can shift the card, so its centre
        // is saved and put back before the flight starts from it.
        var place = card.Position;
        if (_nonLayoutParent is not null)
        {
            card.Transform.SetParent(_nonLayoutParent.Transform, false);
            card.Position = place;
        }
        card.SetClickable(false);
        // Without _nonLayoutParent the target is the card's own place; the flight then ends on its
        // first update but still reports a landing, so the round can finish.
        card.MoveTo(_nonLayoutParent?.Rect.Center ?? place, true);
    }

    private void PlayAudio(int index) => MinigameAudio.Shared.Play(_audioData, index, nameof(MemoryController));
}
