using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>Where a minigame scene's camera stands, as the scene sets it.</summary>
public sealed class CameraSlideHelper
{
    public Quaternion rotation = Quaternion.Identity;
    public Vector3 position;
    public Vector3 eulerAngles;
    public bool slideOut;
}

/// <summary>Places a minigame scene's camera when the scene is built.</summary>
public sealed class InsceneCameraHelper : Component
{
    internal CameraSlideHelper _cameraHelper = new();

    public CameraSlideHelper CameraHelper => _cameraHelper;

    protected override void Awake()
    {
        Log.Info("InsceneCameraHelper::Awake " + EngineRuntime.Current.Scenes.LoadedScenes.Count);
        SetCameraView();
    }

    public void SetCameraView()
    {
        Log.Info("InsceneCameraHelper::SetCameraView ");
        Transform.EulerAngles = _cameraHelper.eulerAngles;
        Transform.Position = _cameraHelper.position;
    }
}
