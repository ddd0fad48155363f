namespace PandaHome.Desktop.Fonts;

/// <summary>
/// Places rectangles in rows ("shelves") across a fixed width; the used height only grows as rows are
/// added, so the texture behind it can start small and grow downwards.
/// </summary>
public sealed class ShelfPacker
{
    private readonly List<(int Y, int Height, int X)> _shelves = new();

    public ShelfPacker(int width, int gap)
    {
        Width = width;
        Gap = gap;
    }

    public int Width { get; }

    /// <summary>Space kept between rectangles.</summary>
    public int Gap { get; }

    /// <summary>Height the rows take so far.</summary>
    public int UsedHeight { get; private set; }

    /// <summary>Finds room for a rectangle in a row of similar height, else opens a row below the others.</summary>
    public bool TryPlace(int width, int height, int maxHeight, out int x, out int y)
    {
        x = 0;
        y = 0;
        if (width + Gap > Width)
        {
            return false;
        }
        int best = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            // A row much taller than the rectangle would waste its height; a new row is cheaper then.
            if (shelf.Height >= height && shelf.Height <= height + height / 3 + 2 && shelf.X + width + Gap <= Width
                && (best < 0 || shelf.Height < _shelves[best].Height))
            {
                best = i;
            }
        }
        if (best < 0)
        {
            if (UsedHeight + height + Gap > maxHeight)
            {
                return false;
            }
            _shelves.Add((UsedHeight, height, 0));
            UsedHeight += height + Gap;
            best = _shelves.Count - 1;
        }
        var chosen = _shelves[best];
        x = chosen.X;
        y = chosen.Y;
        _shelves[best] = (chosen.Y, chosen.Height, chosen.X + width + Gap);
        return true;
    }

    public void Reset()
    {
        _shelves.Clear();
        UsedHeight = 0;
    }
}
