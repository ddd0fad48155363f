using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;

namespace PandaHome.Game.UI;

/// <summary>
/// Reward pieces flying across the screen to the HUD. A piece is credited when it lands; landing all
/// running pieces at once credits them all and saves.
/// </summary>
public sealed class DropCanvas : Component
{
    public const float FLIGHT_SECONDS = 0.9f;

    private readonly List<Flight> _flights = new();

    internal Transform _flightLayer = null!;

    public int RunningFlights => _flights.Count;

    /// <summary>Sends the pieces of one minigame reward flying after <paramref name="delay"/> seconds.</summary>
    public void AnimateMiniGameResultItem(ResultItem item, float delay)
    {
        int pieces = Math.Max(1, item._count);
        for (int i = 0; i < pieces; i++)
        {
            _flights.Add(new Flight(item, i == 0 ? item._value * Math.Max(1, item._count) : 0, delay + i * 0.08f, KindOf(item)));
        }
    }

    /// <summary>Lands every flight at once, then stamps and saves the record.</summary>
    public void FinishRunningAnimatedElements()
    {
        foreach (var flight in _flights.ToArray())
        {
            Land(flight);
        }
        _flights.Clear();
        GameController.Instance?.PlayerData.Suspend();
    }

    protected override void Update()
    {
        for (int i = _flights.Count - 1; i >= 0; i--)
        {
            var flight = _flights[i];
            flight.Elapsed += Time.DeltaTime;
            if (flight.Elapsed >= flight.Delay + FLIGHT_SECONDS)
            {
                _flights.RemoveAt(i);
                Land(flight);
            }
        }
    }

    private static void Land(Flight flight)
    {
        var record = GameController.Instance?.PlayerData.playerData;
        if (record is null || flight.Amount == 0)
        {
            return;
        }
        switch (flight.Item._itemType)
        {
            case ResultType.CURRENCY when flight.Item._inventoryIndex == 1:
                record.diamonds += flight.Amount;
                break;
            case ResultType.CURRENCY:
                record.currency += flight.Amount;
                break;
            case ResultType.XP:
                record.playerlevelProgress += flight.Amount;
                break;
            case ResultType.FOOD when InRange(record.food, flight.Item._inventoryIndex):
                record.food[flight.Item._inventoryIndex] += flight.Amount;
                break;
            case ResultType.DRINK when InRange(record.drink, flight.Item._inventoryIndex):
                record.drink[flight.Item._inventoryIndex] += flight.Amount;
                break;
            case ResultType.BOOSTER when InRange(record.boost, flight.Item._inventoryIndex):
                record.boost[flight.Item._inventoryIndex] += flight.Amount;
                break;
            default:
                Log.Warning($"DropCanvas :: a reward of type {flight.Item._itemType} with index {flight.Item._inventoryIndex} has nowhere to land");
                break;
        }
    }

    private static bool InRange(int[] array, int index) => index >= 0 && index < array.Length;

    private static IconKind KindOf(ResultItem item) => item._itemType switch
    {
        ResultType.CURRENCY when item._inventoryIndex == 1 => IconKind.Diamond,
        ResultType.CURRENCY => IconKind.Coin,
        ResultType.XP => IconKind.Star,
        _ => IconKind.Heart,
    };

    /// <summary>Where a flight is drawn now, in reference units: from the centre up to the top-right counters.</summary>
    internal IEnumerable<(IconKind Kind, Vector2 Position, float Scale)> VisibleFlights()
    {
        var size = Canvas.ReferenceSize;
        var from = new Vector2(size.X / 2f, size.Y / 2f);
        var to = new Vector2(size.X - 260f, 70f);
        foreach (var f in _flights)
        {
            float t = (f.Elapsed - f.Delay) / FLIGHT_SECONDS;
            if (t < 0f)
            {
                continue;
            }
            float e = 1f - (1f - t) * (1f - t);
            var p = Vector2.Lerp(from, to, e) + new Vector2(0f, -MathF.Sin(t * MathF.PI) * 160f);
            yield return (f.Kind, p, 1f + MathF.Sin(t * MathF.PI) * 0.4f);
        }
    }

    private sealed class Flight(ResultItem item, int amount, float delay, IconKind kind)
    {
        public ResultItem Item { get; } = item;
        public int Amount { get; } = amount;
        public float Delay { get; } = delay;
        public IconKind Kind { get; } = kind;
        public float Elapsed { get; set; }
    }
}

/// <summary>Draws the running reward flights of a <see cref="DropCanvas"/>.</summary>
public sealed class DropCanvasView : Component, IUiDrawable
{
    internal DropCanvas _drop = null!;

    public void DrawUi(IRenderer r, RectF screenRect, float alpha)
    {
        float scale = Canvas.Scale;
        foreach (var (kind, position, s) in _drop.VisibleFlights())
        {
            float size = 70f * s * scale;
            UiIcon.Draw(r, kind, RectF.FromCenter(position * scale, new Vector2(size, size)), alpha);
        }
    }
}
