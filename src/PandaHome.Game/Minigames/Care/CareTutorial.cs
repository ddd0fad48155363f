using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.Minigames.Care;

/// <summary>The care games move the guided tutorial on at their start and end.</summary>
public static class CareTutorial
{
    public static bool Active => GameController.Instance is { Mode: GameMode.Tutorial };

    /// <summary>One step further, in tutorial mode only.</summary>
    public static void Advance(string who)
    {
        if (!Active)
        {
            return;
        }
        var tutorial = GameController.Instance?.UIController?.Canvas_MiniGame?.Tutorial;
        if (tutorial is null)
        {
            Log.Warning(who + " :: tutorial mode without a tutorial to advance");
            return;
        }
        tutorial.NextStep();
    }
}
