using System.Globalization;
using System.Text;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>One generated puzzle: its solution, the puzzle grid the player writes into, the difficulty and the rules.</summary>
public sealed class SudokuData
{
    public int[,] solution;
    public int[,] task;
    public Difficulty difficulty;
    public BoardRules rules;

    public SudokuData(int[,] solution, int[,] task, Difficulty difficulty, BoardRules rules)
    {
        this.solution = solution;
        this.task = task;
        this.difficulty = difficulty;
        this.rules = rules;
    }

    /// <summary>A fresh solution and a puzzle made from it.</summary>
    public static SudokuData Generate(Difficulty difficuly, BoardRules rules) => Generate(difficuly, rules, null);

    public static SudokuData Generate(Difficulty difficuly, BoardRules rules, GenerationStats? stats)
    {
        rules = rules.UsableOrStandard(nameof(SudokuData));
        var solution = SolutionGenerator.Generate(rules, out int solutionSteps);
        if (stats is not null)
        {
            stats.SolutionSteps = solutionSteps;
        }
        var task = TaskGenerator.Generate(solution, difficuly, rules, stats, SudokuSolver.STEP_BUDGET);
        return new SudokuData(solution, task, difficuly, rules);
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Sudoku (click to expand in console)\n\nTask \n{0} \n \nSolution \n{1} \n", GetBoardString(task), GetBoardString(solution));

    /// <summary>One line per row, a gap after the third and sixth column, an empty line after the third and sixth row.</summary>
    public static string GetBoardString(int[,] board)
    {
        var text = new StringBuilder();
        for (int x = 0; x < board.GetLength(0); x++)
        {
            for (int y = 0; y < board.GetLength(1); y++)
            {
                text.Append(' ').Append(board[x, y].ToString(CultureInfo.InvariantCulture));
                if (y == 2 || y == 5)
                {
                    text.Append("   ");
                }
            }
            text.Append('\n');
            if (x == 2 || x == 5)
            {
                text.Append('\n');
            }
        }
        return text.ToString();
    }
}
