using PandaHome.Engine;

namespace PandaHome.Game.Pet;

/// <summary>
/// The player's taps in the home scene: a tap on the panda makes it hop with joy, a tap on the ground
/// sends it walking there. Off while menus, minigames and the backpack hold the screen.
/// </summary>
public sealed class PandaTouchInput : Component
{
    internal PandaController _panda = null!;
    private bool _inputEnabled;

    public bool InputEnabled => _inputEnabled;

    public void SetupInput(bool enabled) => _inputEnabled = enabled;

    protected override void Start()
    {
        GetComponent<TapReceiver>()?.OnTap.Subscribe(this, _ => OnPandaTapped());
        Fingers.OnFingerTap.Subscribe(this, OnTap);
    }

    private void OnPandaTapped()
    {
        if (_inputEnabled)
        {
            _panda.Celebrate();
        }
    }

    private void OnTap(Finger finger)
    {
        if (!_inputEnabled || finger.StartedOverGui || Camera.Main is not { } camera)
        {
            return;
        }
        var ray = camera.ScreenPointToRay(finger.ScreenPosition);
        if (!Physics.Raycast(ray, out var hit, 200f))
        {
            return;
        }
        if (hit.GameObject.Layer == Scenes.MainGameScene.GROUND_LAYER)
        {
            _panda.WalkTo(hit.Point);
        }
    }
}
