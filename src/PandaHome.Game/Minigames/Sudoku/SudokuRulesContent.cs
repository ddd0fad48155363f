using PandaHome.Game.Content;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>
/// The sudoku's difficulty as content: how many digits each difficulty removes and how many givens
/// every row and column keeps. A missing or broken file leaves the rules' own numbers.
/// </summary>
public sealed class SudokuRulesContent
{
    public const string FILE = "sudoku.json";

    public int minCountOfRemovedSquaresEasy = BoardRules.DEFAULT_REMOVED_EASY_MIN;
    public int maxCountOfRemovedSquaresEasy = BoardRules.DEFAULT_REMOVED_EASY_MAX;
    public int minCountOfRemovedSquaresHard = BoardRules.DEFAULT_REMOVED_HARD_MIN;
    public int maxCountOfRemovedSquaresHard = BoardRules.DEFAULT_REMOVED_HARD_MAX;
    public int minCountOfGivenSqaresPerRowEasy = BoardRules.DEFAULT_GIVEN_PER_ROW_EASY;
    public int minCountOfGivenSqaresPerRowHard = BoardRules.DEFAULT_GIVEN_PER_ROW_HARD;

    /// <summary>The file from <paramref name="folder"/> (the game's content folder when none is given).</summary>
    public static SudokuRulesContent Load(string? folder = null) =>
        ContentLoader.Read(folder ?? ContentLoader.DefaultFolder, FILE, required: true, new SudokuRulesContent());

    /// <summary>Writes the numbers into <paramref name="rules"/> and returns it.</summary>
    public BoardRules ApplyTo(BoardRules rules)
    {
        rules.minCountOfRemovedSquaresEasy = minCountOfRemovedSquaresEasy;
        rules.maxCountOfRemovedSquaresEasy = maxCountOfRemovedSquaresEasy;
        rules.minCountOfRemovedSquaresHard = minCountOfRemovedSquaresHard;
        rules.maxCountOfRemovedSquaresHard = maxCountOfRemovedSquaresHard;
        rules.minCountOfGivenSqaresPerRowEasy = minCountOfGivenSqaresPerRowEasy;
        rules.minCountOfGivenSqaresPerRowHard = minCountOfGivenSqaresPerRowHard;
        return rules;
    }
}
