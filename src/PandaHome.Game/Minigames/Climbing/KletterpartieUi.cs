using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Minigames.Climbing;

/// <summary>The climb's panel: the points at the top, and the cheer with the score at the end.</summary>
public sealed class KletterpartieUi : ScoreGameUi
{
}
