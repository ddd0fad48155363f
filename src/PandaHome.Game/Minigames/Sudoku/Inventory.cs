using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>The bar of number tiles: how many of them (1 up to that number) are shown.</summary>
public sealed class Inventory : Component
{
    /// <summary>Units per second of a tile flying back to its place.</summary>
    public float inventoryItemSpeed = 100f;
    private int _usedValueCount;

    public EngineEvent<int> OnUsedValueCountChanged { get; } = new("Inventory.OnUsedValueCountChanged");

    public int usedValueCount
    {
        get => _usedValueCount;
        set
        {
            _usedValueCount = value;
            OnUsedValueCountChanged.Invoke(value);
        }
    }
}
