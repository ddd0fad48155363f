using PandaHome.Engine;

namespace PandaHome.Game.UI;

/// <summary>
/// The pictures of the shop's items and coin packs, drawn by code: food, drinks, specials and the coin
/// packs of the exchange here, the boosters by the HUD so the booster bar and the shop show the same one.
/// Every picture is drawn in a square of unit half-size around the rectangle's centre (see <see cref="Pen"/>).
/// </summary>
public static partial class ItemPictures
{
    private static readonly Dictionary<string, Action<Pen>> s_pictures = CreateTable();

    /// <summary>Every picture name this class draws.</summary>
    public static IReadOnlyCollection<string> Known { get; } = s_pictures.Keys.Concat(HudPictures.BOOSTERS).ToArray();

    /// <summary>Draws a picture this class knows; false for any other name.</summary>
    public static bool TryDraw(IRenderer r, string picture, RectF rect, float alpha)
    {
        if (string.IsNullOrEmpty(picture) || r is null)
        {
            return false;
        }
        if (s_pictures.TryGetValue(picture, out var draw))
        {
            if (rect.Width > 0f && rect.Height > 0f && alpha > 0f)
            {
                draw(new Pen(r, rect, alpha));
            }
            return true;
        }
        return HudPictures.TryDrawBooster(r, picture, rect, alpha);
    }

    private static Dictionary<string, Action<Pen>> CreateTable()
    {
        var table = new Dictionary<string, Action<Pen>>(StringComparer.Ordinal);
        AddFood(table);
        AddDrinks(table);
        AddSpecials(table);
        AddCoinPacks(table);
        return table;
    }
}
