using System.Numerics;

namespace PandaHome.Game.Content;

public enum FingerAnimatorTriggers
{
    MovingUpDown = 0,
    SwipingLeftRight = 1,
    Draging = 2,
}

public enum TutorialResetCategory
{
    NONE = 0,
    FOOD = 1,
    DRINK = 2,
    DIAMONDS = 3,
    COINS = 4,
}

/// <summary>The pet during a tutorial step.</summary>
public sealed class PandaData
{
    public bool Moveable;
    public Vector3 InitPosition;
}

/// <summary>The dark overlay of a tutorial step.</summary>
public sealed class BlendData
{
    public bool Show = true;
    public bool Clickable = true;
}

/// <summary>The text box of a tutorial step; its text is the key "tutorial_" + <see cref="Text_ID"/>.</summary>
public sealed class ContainerData
{
    public bool Show = true;
    public int Text_ID;
}

public sealed class CameraData
{
    public bool Mover;
    public bool Slideable;
    public float Position;
}

/// <summary>The pointing finger; <see cref="Element"/> -1 places it at <see cref="Position"/>.</summary>
public sealed class FingerData
{
    public bool Show = true;
    public Vector2 Position;
    public int Rotation;
    public FingerAnimatorTriggers TriggerName;
    public int Element = -1;
}

/// <summary>A value written into the player record when the tutorial resumes at a step.</summary>
public sealed class TutorialResetDataValue
{
    public int value;
    public int itemIndex = -1;
    public TutorialResetCategory category;
}

/// <summary>Where a tutorial left at this step starts again, and what it restores.</summary>
public sealed class TutorialResetData
{
    public int StepIndex = -1;
    public List<TutorialResetDataValue> TutorialResetDataValues = new();
}

public sealed class TutorialStep
{
    public PandaData pandaData = new();
    public BlendData blendData = new();
    public ContainerData containerData = new();
    public CameraData cameraData = new();
    public FingerData fingerData = new();
    public TutorialResetData resetData = new();

    /// <summary>-1 for a plain step, else the number of the step class that adds behaviour.</summary>
    public int ExtraClassID = -1;
}

/// <summary>The tutorial's steps and the two display controllers (entry 0 in the tutorial, entry 1 in normal play).</summary>
public sealed class TutorialSteps
{
    public List<TutorialStep> _tutorialSteps = new();
    public List<string> AnimationController = new();

    public List<TutorialStep> TutorialStep => _tutorialSteps;
}
