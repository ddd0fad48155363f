/*
 * Checks that each treasure route in the default data can be laid as one continuous path on the
 * board. A route is two comma-separated texts, one mark and one rotation per cell, row by row;
 * SplitData turns them into numbers and the mark numbers select path signs. The main test first
 * matches the openings of neighbouring pieces, then walks from start to treasure, and the walk
 * relies on the first pass having ruled out steps off the board.
 */
using PandaHome.Game.Minigames.Treasure;

namespace PandaHome.Game.Tests.Minigames.Treasure;

public sealed class TreasureRouteTests
{
    private const int COLUMNS = TreasureMapPicture.COLUMNS;
    private const int ROWS = TreasureMapPicture.ROWS;

    // Edges as steps on the board (column, row): left, bottom, right, top, in counter-clockwise order.
    private static readonly (int Dx, int Dy)[] EDGES = { (-1, 0), (0, 1), (1, 0), (0, -1) };

    /// <summary>The edges a mark opens to: its unturned edges, each moved on a quarter per 90° of turn.</summary>
    private static IEnumerable<int> Openings(PathSign sign, int rotation)
    {
        // Adding a quarter turn moves an edge one place along EDGES: a corner opens left and
        // bottom (0, 1), at 90° bottom and right (1, 2), at 270° top and left (3, 0). Rotations
        // must not be negative, since the remainder would then be negative too.
        int[] edges = sign switch
        {
            PathSign.Straight => new[] { 0, 2 },
            PathSign.Corner => new[] { 0, 1 },
            PathSign.Start => new[] { 2 },
            PathSign.Treasure => new[] { 0 },
            _ => Array.Empty<int>(),
        };
        Assert.Equal(0, rotation % 90);
        return edges.Select(e => (e + rotation / 90) % 4);
    }

    /// <summary>
    /// Makes one case per route, so a failure names the index of the broken one.
    /// </summary>
    public static TheoryData<int> Routes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < TreasureHuntData.Default()._levelData._roadData.Length; i++)
        {
            data.Add(i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Routes))]
    public void EveryRouteRunsUnbrokenFromTheFootprintsToTheCross(int route)
    {
        var data = TreasureHuntData.Default();
        var level = data._levelData._roadData[route];
        var marks = TreasureHuntData.SplitData(level._tiles);
        var turns = TreasureHuntData.SplitData(level._rotations);
        Assert.Equal(COLUMNS * ROWS, marks.Length);
        Assert.Equal(COLUMNS * ROWS, turns.Length);
        var signs = marks.Select(m => data._mapData._pathSigns[m]).ToArray();
        Assert.Single(signs, s => s == PathSign.Start);
        Assert.Single(signs, s => s == PathSign.Treasure);

        // Every opening meets a neighbour on the board that opens back.
        for (int cell = 0; cell < signs.Length; cell++)
        {
            foreach (int edge in Openings(signs[cell], turns[cell]))
            {
                int x = cell % COLUMNS + EDGES[edge].Dx;
                int y = cell / COLUMNS + EDGES[edge].Dy;
                // Column and row are checked apart, because a step past the right border would
                // otherwise wrap into the next row and look valid.
                Assert.True(x is >= 0 and < COLUMNS && y is >= 0 and < ROWS, $"route {level.level}: piece {cell} leads off the board");
                int next = y * COLUMNS + x;
                // The opposite edge lies two places on: leaving by the right (2) needs the
                // neighbour open to its left (0).
                Assert.Contains((edge + 2) % 4, Openings(signs[next], turns[next]));
            }
        }

        // Walking from the footprints reaches the cross through every marked piece.
        int at = Array.IndexOf(signs, PathSign.Start);
        // No cell has the index -1, so the first step may take the start's only opening; later
        // steps exclude the cell just left.
        int from = -1;
        var seen = new List<int> { at };
        while (signs[at] != PathSign.Treasure)
        {
            int edge = Openings(signs[at], turns[at]).First(e => (at % COLUMNS + EDGES[e].Dx) + (at / COLUMNS + EDGES[e].Dy) * COLUMNS != from);
            from = at;
            at = (at / COLUMNS + EDGES[edge].Dy) * COLUMNS + at % COLUMNS + EDGES[edge].Dx;
            seen.Add(at);
            Assert.True(seen.Count <= signs.Length, "the route goes round in a circle");
        }
        // Pieces forming a closed ring apart from the route would pass the opening check, but they
        // make this count too large.
        Assert.Equal(signs.Count(s => s != PathSign.None), seen.Count);
    }

    /// <summary>
    /// An unreadable entry becomes 0 and keeps its place, so the values after it still belong to
    /// their cells.
    /// </summary>
    [Theory]
    [InlineData("1,2,3", new[] { 1, 2, 3 })]
    [InlineData(" 4 , 90,-1 ", new[] { 4, 90, -1 })]
    [InlineData("7", new[] { 7 })]
    [InlineData("1,x,3", new[] { 1, 0, 3 })]
    public void RouteTextsSplitAtCommasWithBlanksAllowed(string text, int[] values) => Assert.Equal(values, TreasureHuntData.SplitData(text));
}
