namespace PandaHome.Game.Shop;

/// <summary>
/// What the shop needs to tell which tab's products are in view from the row's position: where the
/// row stands at its start, how far one product moves it, and the row positions where tabs change.
/// </summary>
public sealed class ScrollTabHelper
{
    public const int TAB_BOUNDARY_COUNT = 3;

    /// <summary>The row's anchored x that counts as row position 0.</summary>
    public float BaseXPosition { get; set; }

    /// <summary>How far the row moves per product, in reference units.</summary>
    public float BaseItemWidth { get; set; }

    /// <summary>The row positions where the second, third and fourth tab begin.</summary>
    public int[] BaseTabIndicies { get; set; } = new int[TAB_BOUNDARY_COUNT];

    /// <summary>The row position that stands at the viewport's left edge when the row is at <paramref name="rowX"/>.</summary>
    public float PositionAt(float rowX) => BaseItemWidth > 0f ? (BaseXPosition - rowX) / BaseItemWidth : 0f;

    /// <summary>The row's anchored x that brings row position <paramref name="position"/> to the viewport's left edge.</summary>
    public float RowXOf(float position) => BaseXPosition - position * BaseItemWidth;

    /// <summary>
    /// The tab whose products stand at row position <paramref name="position"/>. A boundary itself still
    /// belongs to the tab below it: there the last product of that tab is at the left edge.
    /// </summary>
    public int TabAt(float position)
    {
        int b0 = Boundary(0);
        int b1 = Boundary(1);
        int b2 = Boundary(2);
        if (position > b0 && position <= b1)
        {
            return 1;
        }
        if (position > b1 && position <= b2)
        {
            return 2;
        }
        return position > b2 ? 3 : 0;
    }

    /// <summary>The row position a tab snaps to: the start for the first tab, just past its boundary for the others.</summary>
    public int SnapPositionOf(int tab) => tab switch
    {
        1 or 2 or 3 when Boundary(tab - 1) < int.MaxValue => Boundary(tab - 1) + 1,
        _ => 0,
    };

    /// <summary>A boundary the list lacks is never reached.</summary>
    private int Boundary(int index) => index < BaseTabIndicies.Length ? BaseTabIndicies[index] : int.MaxValue;
}
