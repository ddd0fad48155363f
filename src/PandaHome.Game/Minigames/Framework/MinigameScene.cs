using PandaHome.Engine;
using PandaHome.Game.Scenes;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>Where a minigame scene runs.</summary>
public static class MinigameScene
{
    /// <summary>
    /// The canvas order of a minigame scene: above the minigame panels, whose dim backdrop stays up
    /// behind the game, and below popups, reward flights and the wipe.
    /// </summary>
    public const int CANVAS_ORDER = UI.UiLayers.MINIGAME;

    /// <summary>
    /// True when the minigame runs on top of the main scene (more scenes than its own are loaded); a
    /// minigame scene started on its own stays silent and keeps its default texts. The engine's fallback
    /// scene for loose objects is always loaded, so the main scene itself is what is looked for.
    /// </summary>
    public static bool RunsOnTopOfMainScene => EngineRuntime.Current.Scenes.IsLoaded(MainGameScene.NAME);
}
