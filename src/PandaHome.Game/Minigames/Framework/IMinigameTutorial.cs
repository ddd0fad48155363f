namespace PandaHome.Game.Minigames.Framework;

/// <summary>The guided tutorial as the minigame panels move it on: its step now, and one step further.</summary>
public interface IMinigameTutorial
{
    int CurrentStep { get; }

    void NextStep();
}

/// <summary>The unlock popup as the start panel opens it for a locked element.</summary>
public interface IMinigameUnlockPopup
{
    void Init(InteractiveElement interactiveElement);
}
