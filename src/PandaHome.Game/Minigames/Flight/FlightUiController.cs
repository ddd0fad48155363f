using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Minigames.Flight;

/// <summary>The flight's panel: the points at the top, and the cheer with the score at the end.</summary>
public sealed class FlightUiController : ScoreGameUi
{
}
