using PandaHome.Engine;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>
/// The icon on a button that offers a video, or shows a running booster instead: icon 0 (the video)
/// on a pressable button, icon 1 (the booster) on a button that cannot be pressed.
/// </summary>
public sealed class RewardedIconButton : Component
{
    internal IconKind[] _sprites = { IconKind.Play, IconKind.Star };
    internal UiIcon? _image;
    internal Button? _button;

    public void ButtonMode()
    {
        if (_button is not null)
        {
            _button.Interactable = true;
        }
        SetIcon(0);
    }

    public void BoosterMode()
    {
        if (_button is not null)
        {
            _button.Interactable = false;
        }
        SetIcon(1);
    }

    public void SetActive(bool state) => GameObject.SetActive(state);

    private void SetIcon(int index)
    {
        if (_image is not null && index < _sprites.Length)
        {
            _image.Kind = _sprites[index];
        }
    }
}
