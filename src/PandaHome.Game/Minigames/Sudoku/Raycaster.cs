using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>Finds what the UI has at a screen point, for dropping tiles and tapping cells; one per scene.</summary>
public sealed class Raycaster : Component
{
    internal static Raycaster? _instance;

    // Asked every frame while a tile is dragged; the game runs on one thread, so one list serves every call.
    private static readonly List<GameObject> s_hits = new(16);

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

    /// <summary>
    /// The top-most UI element that takes touches at the point and the objects above it, nearest first.
    /// The same list is refilled on each call: read it at once.
    /// </summary>
    public static List<GameObject> RaycastAtScreenPosition(Vector2 position)
    {
        var hits = s_hits;
        hits.Clear();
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
        var hits = RaycastAtScreenPosition(position);
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].GetComponent<SudokuSquare>() is { } square)
            {
                return square;
            }
        }
        return null;
    }
}
