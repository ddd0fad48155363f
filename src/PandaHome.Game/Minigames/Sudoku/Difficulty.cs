/*
 * Selects the removal range and givens minimum BoardRuleHelper reads; an undefined value removes
 * none.
 */
namespace PandaHome.Game.Minigames.Sudoku;

public enum Difficulty
{
    Easy = 0,
    Hard = 1,
}
