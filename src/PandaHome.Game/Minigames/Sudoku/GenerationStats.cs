namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>What making one puzzle cost, for the benchmark and the tests.</summary>
public sealed class GenerationStats
{
    /// <summary>Digits tried while filling the solution.</summary>
    public int SolutionSteps { get; set; }

    /// <summary>Solver runs of the uniqueness checks.</summary>
    public int SolverRuns { get; set; }

    /// <summary>Steps of all those runs.</summary>
    public long SolverSteps { get; set; }

    /// <summary>Runs that ran out of their step budget (each put its digit back).</summary>
    public int BudgetExhausted { get; set; }

    /// <summary>How many digits the difficulty asked to remove.</summary>
    public int Target { get; set; }

    /// <summary>How many were removed.</summary>
    public int Removed { get; set; }
}
