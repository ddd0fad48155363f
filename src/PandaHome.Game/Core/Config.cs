/*
 * Resolves the camera's transform and scroll behaviour once, in the constructor, and keeps those
 * references unchanged for later readers.
 */
using PandaHome.Engine;
using PandaHome.Game.CameraControl;

namespace PandaHome.Game.Core;

/// <summary>Main-camera references built once at start-up.</summary>
public sealed class Config
{
    public Config(Camera? mainCamera)
    {
        MainCamera = mainCamera;
        // A null camera leaves this and the scroll behaviour null.
        MainCameraTransform = mainCamera?.Transform;
        scrollBehaviour = mainCamera?.GetComponent<CameraScrollBehaviour>();
    }

    public Camera? MainCamera { get; }

    public Transform? MainCameraTransform { get; }

    public CameraScrollBehaviour? scrollBehaviour { get; }
}
