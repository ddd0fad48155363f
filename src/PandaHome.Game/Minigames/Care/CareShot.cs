using System.Collections;
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.CameraControl;
using PandaHome.Game.Core;

namespace PandaHome.Game.Minigames.Care;

/// <summary>
/// A scripted shot for a care sequence: a cut-scene camera with a brain takes over from the home
/// camera where it stands (virtual camera 0), glides to a close view (virtual camera 1) and back,
/// then hands the picture to the home camera again.
/// </summary>
public sealed class CareShot : Component
{
    public const int HOME_VIEW = 0;
    public const int CLOSE_VIEW = 1;

    internal CineBrainController? _brain;
    internal Vector3 _closePosition;
    internal Vector3 _closeEuler;
    private GameObject? _homeCamera;
    private Vector3 _homePosition;
    private Quaternion _homeRotation = Quaternion.Identity;
    private bool _open;

    public bool IsOpen => _open;

    /// <summary>Cuts to the home camera's view on the shot's camera, then glides close.</summary>
    public void Open()
    {
        if (_open || _brain is null)
        {
            return;
        }
        var home = Camera.Main;
        if (home is null)
        {
            return;
        }
        _open = true;
        _homeCamera = home.GameObject;
        _homePosition = home.Transform.Position;
        _homeRotation = home.Transform.Rotation;
        _brain.mainCamera = _homeCamera;
        var brainTransform = _brain.brain!.Transform;
        brainTransform.Position = _homePosition;
        brainTransform.Rotation = _homeRotation;
        PlaceView(HOME_VIEW, _homeRotation);
        PlaceView(CLOSE_VIEW, MathUtil.Euler(_closeEuler));
        _brain.BlendMode(0);
        _brain.ActivateCineBrain(HOME_VIEW, _homePosition);
        RunRoutine(GlideClose());
    }

    // The brain cuts to the first view it sees; the close view follows a frame later, so it blends.
    private IEnumerator GlideClose()
    {
        yield return null;
        if (_open)
        {
            _brain?.ActivateCineBrain(CLOSE_VIEW, _closePosition);
        }
    }

    /// <summary>Glides back to where the home camera stands.</summary>
    public void Return()
    {
        if (_open && _brain is not null)
        {
            _brain.ActivateCineBrain(HOME_VIEW, _homePosition);
        }
    }

    /// <summary>Gives the picture back to the home camera.</summary>
    public void Close()
    {
        if (!_open || _brain is null)
        {
            return;
        }
        _open = false;
        if (_homeCamera is not null && !EngineObject.IsAlive(_homeCamera))
        {
            _brain.mainCamera = null;
        }
        _brain.DeactivedCineBrain();
    }

    protected override void OnDestroy() => Close();

    private void PlaceView(int index, Quaternion rotation)
    {
        var views = _brain?.virtualCameras?.VirtualCameras;
        if (views is not null && index < views.Count && views[index] is { } view)
        {
            view.Transform.Rotation = rotation;
        }
    }

    /// <summary>Builds the shot's camera (hidden until opened) and its two views under <paramref name="parent"/>.</summary>
    public static CareShot Build(Transform parent, Vector3 closePosition, Vector3 closeEuler, Color background)
    {
        var go = new GameObject("CareShot", parent);
        var cameraGo = new GameObject("CareShotCamera", go.Transform) { Tag = "MainCamera" };
        cameraGo.AddComponent(new Camera { FieldOfView = Scenes.MainGameScene.CAMERA_FOV, Background = background, NearClip = 0.1f, FarClip = 200f });
        var brain = cameraGo.AddComponent(new CameraBrain());
        var viewsGo = new GameObject("CareShotViews", go.Transform);
        var views = new GameObject?[2];
        for (int i = 0; i < views.Length; i++)
        {
            var view = new GameObject("CareShotView_" + i, viewsGo.Transform);
            view.AddComponent(new VirtualCamera { FieldOfView = Scenes.MainGameScene.CAMERA_FOV });
            views[i] = view;
        }
        var group = viewsGo.AddComponent(new VirtualCameraController { virtualCameras = views });
        var cine = go.AddComponent(new CineBrainController { brain = brain, virtualCameras = group });
        cameraGo.SetActive(false);
        viewsGo.SetActive(false);
        return go.AddComponent(new CareShot { _brain = cine, _closePosition = closePosition, _closeEuler = closeEuler });
    }
}
