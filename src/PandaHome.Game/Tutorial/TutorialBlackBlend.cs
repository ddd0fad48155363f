using PandaHome.Engine;
using PandaHome.Game.Content;

namespace PandaHome.Game.Tutorial;

/// <summary>The dark overlay of a step; while clickable, a tap anywhere on it moves the tutorial on.</summary>
public sealed class TutorialBlackBlend : Component
{
    internal Canvas? _canvas;
    internal CanvasGroup? _canvasGroup;
    internal Button? _button;
    internal Image? _image;

    public bool Clickable => _button is { Interactable: true } && (_image?.RaycastTarget ?? false);

    public void Setup(BlendData data)
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = data.Show ? 1f : 0f;
        }
        // An invisible overlay that is clickable still catches the tap.
        GameObject.SetActive(data.Show || data.Clickable);
        if (_button is not null)
        {
            _button.Interactable = data.Clickable;
        }
        if (_image is not null)
        {
            _image.RaycastTarget = data.Clickable;
        }
    }

    public void DisableButtonBehaviour()
    {
        if (_button is not null)
        {
            _button.Interactable = false;
        }
        if (_image is not null)
        {
            _image.RaycastTarget = false;
        }
    }

    public void CanvasSorting(int index)
    {
        if (_canvas is not null)
        {
            _canvas.SortingOrder = index;
        }
    }
}
