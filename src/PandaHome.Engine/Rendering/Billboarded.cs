namespace PandaHome.Engine;

/// <summary>
/// Turns its object to look along each camera's view just before that camera draws, with the camera's up as
/// its up, so a flat thing is seen face on from wherever it is looked at. Cameras that do not draw the
/// object's layer leave it alone.
/// </summary>
public sealed class Billboarded : Component
{
    private Action<Camera>? _onCamera;

    protected internal override void OnEnable()
    {
        _onCamera ??= FaceCamera;
        EngineRuntime.Current.Rendering.BeforeCameraRender.Subscribe(this, _onCamera);
    }

    protected internal override void OnDisable()
    {
        if (_onCamera is not null)
        {
            EngineRuntime.Current.Rendering.BeforeCameraRender.Unsubscribe(_onCamera);
        }
    }

    private void FaceCamera(Camera camera)
    {
        if ((camera.CullingMask & (1 << GameObject.Layer)) == 0)
        {
            return;
        }
        var view = camera.Transform;
        Transform.Rotation = MathUtil.LookRotation(view.Forward, view.Up);
    }
}
