using System.Globalization;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Treasure;

/// <summary>The path marks: a picture index of <see cref="TreasureTextureData._pathSigns"/>; 0 shows none.</summary>
public enum PathSign
{
    None = 0,
    /// <summary>Dashes from the left edge to the right edge.</summary>
    Straight = 1,
    /// <summary>Dashes bending from the left edge to the bottom edge.</summary>
    Corner = 2,
    /// <summary>A footprint ring with dashes leaving to the right.</summary>
    Start = 3,
    /// <summary>The red cross, reached by dashes from the left.</summary>
    Treasure = 4,
}

/// <summary>The pictures of the board: the marks by index, and the twelve map pieces in solved order.</summary>
public sealed class TreasureTextureData
{
    public PathSign[] _pathSigns = { PathSign.None, PathSign.Straight, PathSign.Corner, PathSign.Start, PathSign.Treasure };

    /// <summary>Piece i shows cell i of the map (row by row, four to a row).</summary>
    public int[] _mapPieces = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 };
}

/// <summary>One route: per map piece in solved order, the index of its mark and the mark's turn in degrees.</summary>
public sealed class TreasureLevelData
{
    public string level = "";
    public string _tiles = "";
    public string _rotations = "";
}

public sealed class TreasureRoadData
{
    public TreasureLevelData[] _roadData = Array.Empty<TreasureLevelData>();
}

public sealed class TreasureHuntData
{
    public TreasureTextureData _mapData = new();
    public TreasureRoadData _levelData = new();

    /// <summary>
    /// "1, 2,3" as 1, 2 and 3; blanks around a number are allowed. A part that is not a number counts as
    /// 0 (no mark, no turn) and is logged, so a typo in a route shows a plain piece instead of failing.
    /// </summary>
    public static int[] SplitData(string text)
    {
        var parts = (text ?? "").Split(',');
        var values = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]))
            {
                Log.Warning($"TreasureHuntData :: '{parts[i]}' in \"{text}\" is not a number; read as 0");
            }
        }
        return values;
    }

    /// <summary>
    /// Three routes over the 4 × 3 board, from the footprints to the cross. The corner's turn (0, 90, 180,
    /// 270, counter-clockwise) joins left–bottom, bottom–right, right–top and top–left.
    /// </summary>
    public static TreasureHuntData Default() => new()
    {
        _levelData = new TreasureRoadData
        {
            _roadData = new[]
            {
                new TreasureLevelData { level = "Bay", _tiles = "3,1,2,0, 0,0,2,2, 0,0,0,4", _rotations = "0,0,0,0, 0,0,180,0, 0,0,0,270" },
                new TreasureLevelData { level = "Hills", _tiles = "2,2,0,4, 1,2,1,2, 3,0,0,0", _rotations = "90,0,0,90, 90,180,0,270, 90,0,0,0" },
                new TreasureLevelData { level = "Coast", _tiles = "2,1,1,3, 1,0,0,0, 2,1,1,4", _rotations = "90,0,0,180, 90,0,0,0, 180,0,0,0" },
            },
        },
    };
}
