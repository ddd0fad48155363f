using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.Minigames.DressUp;

/// <summary>Builds the dress-up room.</summary>
public static class DressUpScene
{
    public const int GAME_ID = 3;
    public const string NAME = SceneManagmentController.MINIGAME_SCENE_PREFIX + "3";

    public static void Build(Scene scene)
    {
        _ = scene;
    }
}
