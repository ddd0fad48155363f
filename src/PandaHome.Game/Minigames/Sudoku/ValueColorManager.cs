using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>The colour of every digit (and of an empty cell) and of the givens' marker; one per scene.</summary>
public sealed class ValueColorManager : Component
{
    public static readonly Color DEFAULT_BLOCKED_COLOR = new(150, 96, 58);

    /// <summary>Index 0 is an empty cell, then one bright colour per digit 1 to 9.</summary>
    public static readonly Color[] DEFAULT_VALUE_COLORS =
    {
        new(255, 253, 246),
        new(236, 72, 86),
        new(255, 140, 30),
        new(226, 178, 0),
        new(64, 182, 74),
        new(0, 172, 168),
        new(50, 130, 236),
        new(140, 90, 226),
        new(232, 82, 168),
        new(160, 104, 62),
    };

    private static bool s_warnedRange;

    public static ValueColorManager? instance;

    public Color blockedImageColor = DEFAULT_BLOCKED_COLOR;
    internal Color[] _valueColors = DEFAULT_VALUE_COLORS;

    public static Color BlockedColor => IsAlive(instance) ? instance!.blockedImageColor : DEFAULT_BLOCKED_COLOR;

    protected override void Awake()
    {
        if (IsAlive(instance) && instance != this)
        {
            Log.Error("More than one ValueColorManager in the scene is not supported! Destroying this.");
            Destroy(this);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The colour of a value; a value without a colour gets the empty cell's (reported once).</summary>
    public static Color GetColorFromValue(int value)
    {
        var colors = IsAlive(instance) && instance!._valueColors.Length > 0 ? instance._valueColors : DEFAULT_VALUE_COLORS;
        if (value >= 0 && value < colors.Length)
        {
            return colors[value];
        }
        if (!s_warnedRange)
        {
            s_warnedRange = true;
            Log.Warning($"ValueColorManager :: no colour for the value {value}; using the empty cell's");
        }
        return colors[0];
    }

    public static int GetDefaultFieldValue() => 0;
}
