using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>Finds what the UI has at a screen point, for dropping tiles and tapping cells; one per scene.</summary>
public sealed class Raycaster : Component
{
    internal static Raycaster? _instance;

    protected override void Awake()
    {
        if (IsAlive(_instance) && _instance != this)
        {
            Destroy(this);
            return;
        }
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    /// <summary>The top-most UI element that takes touches at the point and the objects above it, nearest first.</summary>
    public static List<GameObject> RaycastAtScreenPosition(Vector2 position)
    {
        var hits = new List<GameObject>();
        if (EngineRuntime.Current.Ui.Raycast(position) is { } hit)
        {
            for (var t = hit.Element.Transform; t is not null; t = t.Parent)
            {
                hits.Add(t.GameObject);
            }
        }
        return hits;
    }

    /// <summary>The cell under a screen point, or none.</summary>
    public static SudokuSquare? GetFieldUnderScreenPosition(Vector2 position)
    {
        foreach (var go in RaycastAtScreenPosition(position))
        {
            if (go.GetComponent<SudokuSquare>() is { } square)
            {
                return square;
            }
        }
        return null;
    }
}
