using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.UI.Popups;

/// <summary>The shared dark layer behind the panels that ask for it; it fades in and out with them.</summary>
public sealed class PopupPanelBackground : BasePopupController
{
    internal Button? _button;

    public override PopupRole Role => PopupRole.Background;

    protected override void Awake()
    {
        Init();
        _button?.OnClick.Subscribe(this, () => GameController.Instance?.UIController?.Canvas_Popup?.OnBackgroundClick());
        DisableCanvas();
    }

    /// <summary>Puts the background above or below other canvases (the inventory shop uses -1 and 2).</summary>
    public void SwitchLayerSorting(int sortingIndex)
    {
        CheckActivitiy();
        if (_canvas is not null)
        {
            _canvas.SortingOrder = sortingIndex;
        }
    }
}
