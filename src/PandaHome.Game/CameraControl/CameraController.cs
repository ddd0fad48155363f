using PandaHome.Engine;

namespace PandaHome.Game.CameraControl;

/// <summary>Switches the home scene between the playable environment and the set behind the main menu.</summary>
public sealed class CameraController : Component
{
    internal GameObject? environment;
    internal GameObject? cutScene;

    public void CutSceneSetup()
    {
        environment?.SetActive(false);
        cutScene?.SetActive(true);
    }

    public void GameSetup()
    {
        environment?.SetActive(true);
        cutScene?.SetActive(false);
    }
}
