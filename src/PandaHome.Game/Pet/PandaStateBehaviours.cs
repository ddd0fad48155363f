using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.Pet;

/// <summary>Reports an animation state to the panda as it is entered and left; other parts read the state to know whether the panda may be interrupted.</summary>
public sealed class BasicStateBehaviour : IStateBehaviour
{
    private PandaController? _pandaController;

    public string StateName { get; set; } = "";

    public bool TriggerStart { get; set; }

    public bool TriggerEnd { get; set; }

    public void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
        _pandaController ??= StateBehaviourLookup.Panda(animator);
        if (_pandaController is null || !TriggerStart)
        {
            return;
        }
        if (StateName != PandaStates.IDLE)
        {
            _pandaController.Mode = CurrentMode.Play;
            _pandaController.EnableHeadCameraFollow(false, false);
        }
        _pandaController.State = StateName;
    }

    public void OnStateExit(Animator animator, AnimatorStateInfo state)
    {
        if (_pandaController is null || !TriggerEnd)
        {
            return;
        }
        if (StateName != PandaStates.IDLE)
        {
            _pandaController.EnableHeadCameraFollow(true, false);
        }
        _pandaController.Mode = CurrentMode.STOP;
        _pandaController.State = PandaStates.IDLE;
    }
}

/// <summary>For states in which the panda looks around by itself: the head look-at rests meanwhile. The next state reports itself.</summary>
public sealed class LookAroundStateBehaviour : IStateBehaviour
{
    private PandaController? _pandaController;

    public string StateName { get; set; } = "";

    public bool TriggerStart { get; set; }

    public bool TriggerEnd { get; set; }

    public void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
        _pandaController ??= StateBehaviourLookup.Panda(animator);
        if (_pandaController is null || !TriggerStart)
        {
            return;
        }
        _pandaController.Mode = CurrentMode.Play;
        _pandaController.State = StateName;
        _pandaController.EnableHeadCameraFollow(false, false);
    }

    public void OnStateExit(Animator animator, AnimatorStateInfo state)
    {
        if (_pandaController is null || !TriggerEnd)
        {
            return;
        }
        _pandaController.Mode = CurrentMode.STOP;
        _pandaController.EnableHeadCameraFollow(true, false);
    }
}

/// <summary>Ends the tree cut scene: the navigation and the look-at, which the cut scene switched off, come back on.</summary>
public sealed class TreeStandupBehaviour : IStateBehaviour
{
    private PandaController? _pandaController;

    public string StateName { get; set; } = "";

    public bool TriggerStart { get; set; }

    public bool TriggerEnd { get; set; }

    public void OnStateEnter(Animator animator, AnimatorStateInfo state) => _pandaController ??= StateBehaviourLookup.Panda(animator);

    public void OnStateExit(Animator animator, AnimatorStateInfo state)
    {
        if (_pandaController is null || !TriggerEnd)
        {
            return;
        }
        if (_pandaController.Navigator is { } navigator)
        {
            navigator.Enabled = true;
        }
        if (_pandaController.LookAt is { } lookAt)
        {
            lookAt.Enabled = true;
        }
    }
}

internal static class StateBehaviourLookup
{
    /// <summary>The panda of the home scene through the central controller; without one, the panda the animator belongs to.</summary>
    public static PandaController? Panda(Animator animator)
    {
        if (GameController.Instance?.Panda is { } panda && EngineObject.IsAlive(panda))
        {
            return panda;
        }
        // A controller set before the animator is attached enters its first state with no object yet.
        return animator.GameObject is null ? null : animator.GetComponent<PandaController>();
    }
}
