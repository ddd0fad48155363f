using PandaHome.Engine;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.UI;

/// <summary>
/// A multiplication of two small numbers, asked with the numbers written as words in the player's
/// language: a grown-up answers it at a glance, a child who cannot yet read or multiply cannot.
/// </summary>
public readonly record struct ParentGateQuestion(int A, int B)
{
    public const int MIN_FACTOR = 3;
    public const int MAX_FACTOR = 9;
    public const string QUESTION_KEY = "gate_question";

    private static readonly string[] NUMBER_KEYS = { "gate_num_3", "gate_num_4", "gate_num_5", "gate_num_6", "gate_num_7", "gate_num_8", "gate_num_9" };

    public int Answer => A * B;

    /// <summary>Two factors from the global generator, both in [MIN_FACTOR, MAX_FACTOR].</summary>
    public static ParentGateQuestion Draw() => new(Rng.Range(MIN_FACTOR, MAX_FACTOR + 1), Rng.Range(MIN_FACTOR, MAX_FACTOR + 1));

    /// <summary>The question in the current language, e.g. "What is seven times eight?".</summary>
    public string Text() => GameTexts.Get(QUESTION_KEY).Replace("[a]", Word(A), StringComparison.Ordinal).Replace("[b]", Word(B), StringComparison.Ordinal);

    /// <summary>True only for the digits of the product; anything else (empty, other digits) is wrong.</summary>
    public bool IsAnswer(string typed) => int.TryParse(typed, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int value) && value == Answer;

    /// <summary>The word of a factor; the key table covers exactly MIN_FACTOR..MAX_FACTOR.</summary>
    public static string Word(int number) =>
        number is >= MIN_FACTOR and <= MAX_FACTOR ? GameTexts.Get(NUMBER_KEYS[number - MIN_FACTOR]) : number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static IReadOnlyList<string> NumberKeys => NUMBER_KEYS;
}
