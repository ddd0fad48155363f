using PandaHome.Engine;

namespace PandaHome.Game.Pet;

/// <summary>How a panda animation state reports itself.</summary>
public enum PandaStateReport
{
    /// <summary>Reports its name on entry and "IDLE" on exit.</summary>
    Basic = 0,

    /// <summary>Looks around by itself: the head look-at rests while it plays.</summary>
    LookAround = 1,

    /// <summary>Ends the tree cut scene.</summary>
    TreeStandup = 2,
}

/// <summary>One state of the panda's state machine: its name (also its trigger), length and how it reports.</summary>
public sealed record PandaStateEntry(string Name, float Seconds, PandaStateReport Report = PandaStateReport.Basic);

/// <summary>
/// The panda's animation state machine: "IDLE" at rest, "MOVMENT" while the bool "Moving" is set,
/// and one state per idle animation, need, feeding, trick and special item, each entered from "IDLE"
/// by the trigger of its name and left back to "IDLE" when it has played.
/// </summary>
public static class PandaAnimatorController
{
    public const string DAYDREAM = "Daydream";
    public const string TICKLE = "Tickle";
    public const string STAND_UP = "StandUp";
    public const float IDLE_SECONDS = 3.2f;
    public const float STEP_SECONDS = 0.6f;
    public const float FADE_SECONDS = 0.25f;

    /// <summary>The one-shot states every panda has; need states come from the attribute data.</summary>
    public static readonly PandaStateEntry[] STATES =
    {
        new("LOOK", 2.8f, PandaStateReport.LookAround),
        new("LICK", 2.4f),
        new("Snuffle", 2.6f),
        new("Unbend", 3.0f),
        new("HUNGRY", 2.6f),
        new("THIRSTY", 2.6f),
        new("TIRED", 3.0f),
        new("DIRTY", 2.6f),
        new("BORED", 2.8f),
        new("LevelUp", 2.4f),
        new("KAUEN", 2.1f),
        new("DRINK", 2.1f),
        new("WASHSELF", 2.4f),
        new(TICKLE, 1.4f),
        new("TRICK_WAVE", 2.2f),
        new("TRICK_CLAP", 2.2f),
        new("TRICK_ROLL", 2.4f),
        new("TRICK_DANCE", 3.0f),
        new("TRICK_HEADSTAND", 3.0f),
        new("extra_balloon", 2.6f),
        new("extra_soapbubbles", 2.6f),
        new("extra_pillow", 3.0f),
        new("extra_minigame_treasurehunt", 2.2f),
        new("extra_minigame_magicwand", 2.2f),
        new("effect_minigame_hideandseek", 2.2f),
        new(STAND_UP, 1.2f, PandaStateReport.TreeStandup),
    };

    /// <summary>
    /// Builds a controller. Each panda needs its own, because the reporting behaviours remember their
    /// panda. With <paramref name="reportStates"/> off (the menu's panda) nothing is reported.
    /// </summary>
    public static AnimatorController Create(IEnumerable<string>? extraTriggers = null, bool reportStates = true)
    {
        var controller = new AnimatorController("Panda");
        controller.AddBool(PandaNavigation.MOVING);
        controller.AddFloat(PandaNavigation.SPEED);
        controller.AddFloat(PandaNavigation.DIRECTION);
        controller.AddBool(DAYDREAM);

        var idle = controller.AddState(PandaStates.IDLE, IDLE_SECONDS, loop: true);
        var walk = controller.AddState(PandaStates.MOVMENT, STEP_SECONDS, loop: true);
        var daydream = controller.AddState(DAYDREAM, 4f, loop: true);
        if (reportStates)
        {
            idle.AddBehaviour(new BasicStateBehaviour { StateName = PandaStates.IDLE, TriggerStart = true });
            walk.AddBehaviour(new BasicStateBehaviour { StateName = PandaStates.MOVMENT, TriggerStart = true, TriggerEnd = true });
            daydream.AddBehaviour(new BasicStateBehaviour { StateName = DAYDREAM, TriggerStart = true, TriggerEnd = true });
        }
        // Walking wins over everything else that could start from rest.
        idle.AddTransition(walk).When(PandaNavigation.MOVING, true).WithDuration(0.2f);
        walk.AddTransition(idle).When(PandaNavigation.MOVING, false).WithDuration(FADE_SECONDS);
        idle.AddTransition(daydream).When(DAYDREAM, true).WithDuration(0.4f);
        daydream.AddTransition(idle).When(DAYDREAM, false).WithDuration(0.4f);

        var entries = STATES.ToList();
        foreach (var name in extraTriggers ?? Array.Empty<string>())
        {
            if (!string.IsNullOrEmpty(name) && entries.All(s => s.Name != name) && name != PandaStates.IDLE && name != PandaStates.MOVMENT)
            {
                entries.Add(new PandaStateEntry(name, 2.6f));
            }
        }
        foreach (var entry in entries)
        {
            controller.AddTrigger(entry.Name);
            var state = controller.AddState(entry.Name, entry.Seconds);
            if (reportStates)
            {
                state.AddBehaviour(Reporter(entry));
            }
            idle.AddTransition(state).WhenTrigger(entry.Name).WithDuration(0.2f);
            state.AddTransition(idle).WithExitTime(1f).WithDuration(FADE_SECONDS);
        }
        controller.SetDefaultState(PandaStates.IDLE);
        return controller;
    }

    private static IStateBehaviour Reporter(PandaStateEntry entry) => entry.Report switch
    {
        PandaStateReport.LookAround => new LookAroundStateBehaviour { StateName = entry.Name, TriggerStart = true, TriggerEnd = true },
        PandaStateReport.TreeStandup => new TreeStandupBehaviour { StateName = entry.Name, TriggerStart = true, TriggerEnd = true },
        _ => new BasicStateBehaviour { StateName = entry.Name, TriggerStart = true, TriggerEnd = true },
    };
}
