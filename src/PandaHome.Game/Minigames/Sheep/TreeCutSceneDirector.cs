using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.CameraControl;
using PandaHome.Game.Core;

namespace PandaHome.Game.Minigames.Sheep;

/// <summary>
/// The tree's cut scene around the sheep dream: the panda falls asleep under the tree (the camera
/// drifts up into the clouds), the dream plays while the sheep game runs, and the wake-up brings the
/// home camera back over to where the panda stands afterwards.
/// </summary>
public sealed class TreeCutSceneDirector : BasePlayableDirector
{
    public const int DREAM_INDEX = 1;
    public const float CAMERA_SLIDE_SECONDS = 1f;

    internal SheepController? sheepController;
    internal Transform? endPosition;
    internal CineBrainController? _cineBrain;
    internal bool isFinishAnimation;
    internal float lerpTime;
    private bool _quit;

    public bool IsWakingUp => isFinishAnimation;

    /// <summary>The position in the list of the sequence playing now.</summary>
    public int PlayingIndex => currentTimelineAssetIndex - 1;

    protected override void ChangePlayableTimeline()
    {
        int before = currentTimelineAssetIndex;
        base.ChangePlayableTimeline();
        if (before != currentTimelineAssetIndex && PlayingIndex == DREAM_INDEX && !finishTimeline)
        {
            Log.Info("-----------------> START");
            sheepController?.StartGame();
        }
    }

    /// <summary>The dream is over: the home camera comes back and the wake-up plays, the last sequence.</summary>
    public void StartWakeUp()
    {
        isFinishAnimation = true;
        finishTimeline = true;
        lerpTime = 0f;
        _cineBrain?.DeactivedCineBrain();
        sheepController?._homeCamera?.SetActive(true);
        ChangePlayableTimeline();
    }

    protected override void LateUpdate()
    {
        if (!isFinishAnimation || endPosition is null)
        {
            return;
        }
        lerpTime += Time.DeltaTime;
        var camera = sheepController?._homeCamera;
        if (camera is null || !EngineObject.IsAlive(camera))
        {
            return;
        }
        float t = Math.Clamp(lerpTime / CAMERA_SLIDE_SECONDS, 0f, 1f);
        var p = camera.Transform.Position;
        float x = Transform.Position.X + (endPosition.Position.X - Transform.Position.X) * t;
        camera.Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    protected override void FinishPlayableDirector()
    {
        base.FinishPlayableDirector();
        if (_quit)
        {
            return;
        }
        _quit = true;
        isFinishAnimation = false;
        var panda = GameController.Instance?.Panda;
        if (panda is not null && endPosition is not null)
        {
            panda.Transform.Position = endPosition.Position;
            panda.Transform.Rotation = endPosition.Rotation;
        }
        sheepController?.Quit();
        Camera.Main?.GetComponent<CameraScrollBehaviour>()?.SetCamPosition();
    }
}
