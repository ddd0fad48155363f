using PandaHome.Engine;

namespace PandaHome.Game.Tutorial;

public enum TutorialState
{
    Start = 0,
    Wait = 1,
    Finish = 2,
}

/// <summary>The running step of the tutorial; step classes add behaviour at its start.</summary>
public class BaseTutorialStep
{
    protected TutorialController? _controller;
    protected int _stepIndex;
    protected TutorialState _state;

    public int StepIndex => _stepIndex;

    public TutorialState State => _state;

    public void Init(TutorialController controller) => _controller = controller;

    public void Starting(int index)
    {
        _stepIndex = index;
        _state = TutorialState.Start;
        OnStart();
    }

    public void Waiting()
    {
        _state = TutorialState.Wait;
        OnWait();
    }

    public void Finishing()
    {
        _stepIndex++;
        _state = TutorialState.Finish;
        OnFinish();
    }

    protected virtual void OnStart() => Log.Info("BASE TUTORIAL :: OnStart " + _stepIndex);

    protected virtual void OnWait()
    {
    }

    protected virtual void OnFinish()
    {
    }

    /// <summary>The step object for a record's extra class id; -1 and unknown ids get a plain step.</summary>
    public static BaseTutorialStep Create(int extraClassId) => extraClassId switch
    {
        TutorialStep_7.ID => new TutorialStep_7(),
        TutorialStep_19.ID => new TutorialStep_19(),
        _ => new BaseTutorialStep(),
    };
}

/// <summary>Lays out the diamonds the player collects.</summary>
public sealed class TutorialStep_7 : BaseTutorialStep
{
    public const int ID = 7;

    protected override void OnStart() => _controller?.CreateCollectionItems();
}

/// <summary>Leaves the minigame's finish panel as its back button does.</summary>
public sealed class TutorialStep_19 : BaseTutorialStep
{
    public const int ID = 19;

    protected override void OnStart()
    {
        var canvas = Core.GameController.Instance?.UIController?.Canvas_MiniGame;
        if (canvas is not null && canvas.GameObject.ActiveInHierarchy)
        {
            canvas.BeginMiniGameFinishPanel();
        }
    }
}
