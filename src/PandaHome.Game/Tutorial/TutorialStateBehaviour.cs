using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.Tutorial;

/// <summary>On the finger's idle state: entering it sets up the step that is waiting.</summary>
public sealed class TutorialStateBehaviour : IStateBehaviour
{
    internal TutorialController? _controller;

    public void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
        var tutorial = _controller ?? GameController.Instance?.UIController?.Tutorial;
        tutorial?.OnFingerIdle();
    }

    public void OnStateExit(Animator animator, AnimatorStateInfo state)
    {
    }
}
