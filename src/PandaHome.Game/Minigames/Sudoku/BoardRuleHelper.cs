using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>The removal numbers of a rule set for a difficulty.</summary>
public static class BoardRuleHelper
{
    /// <summary>A digit is removed only while its row and its column each hold more givens than this.</summary>
    public static int GetMinCountOfGivenSquaresPerRowColumn(BoardRules rules, Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => rules.minCountOfGivenSqaresPerRowEasy,
        Difficulty.Hard => rules.minCountOfGivenSqaresPerRowHard,
        _ => rules.boardSize,
    };

    /// <summary>How many digits to remove: a random number in the difficulty's range, the upper bound excluded.</summary>
    public static int GetRandomSquareCountToRemove(BoardRules rules, Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => Rng.Range(rules.minCountOfRemovedSquaresEasy, rules.maxCountOfRemovedSquaresEasy),
        Difficulty.Hard => Rng.Range(rules.minCountOfRemovedSquaresHard, rules.maxCountOfRemovedSquaresHard),
        _ => 0,
    };
}
