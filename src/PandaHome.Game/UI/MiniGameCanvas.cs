using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.UI;

/// <summary>The panels before and after a minigame: a start panel with a play button and a result panel.</summary>
public sealed class MiniGameCanvas : BaseCanvasController
{
    internal GameObject _startPanel = null!;
    internal GameObject _finishPanel = null!;
    internal Text? _titleText;
    internal Text? _scoreText;
    internal Button? _playButton;
    internal Button? _continueButton;
    private bool _starting;

    public bool HasRewardedVideo => false;

    protected override void Awake()
    {
        Init();
        _playButton?.OnClick.Subscribe(this, OnStartButtonPress);
        _continueButton?.OnClick.Subscribe(this, () => GameController.Instance?.UIController.CloseMinigame(true));
    }

    public void OpenMiniGameStartPanel()
    {
        EnableCanvas();
        _starting = false;
        _finishPanel.SetActive(false);
        _startPanel.SetActive(true);
        var settings = GameController.Instance?.MiniGameManager.ActiveGameSettings;
        if (_titleText is not null && settings is not null)
        {
            _titleText.Content = settings.label;
        }
    }

    /// <summary>Closes the wipe over the home scene and loads the minigame's scene behind it.</summary>
    public void OnStartButtonPress()
    {
        if (_starting)
        {
            return;
        }
        _starting = true;
        _startPanel.SetActive(false);
        var manager = GameController.Instance?.MiniGameManager;
        if (SceneWipe.Instance is { } wipe)
        {
            wipe.FullBlendOver(() => manager?.StartMiniGame(), null, 0f);
        }
        else
        {
            manager?.StartMiniGame();
        }
    }

    /// <summary>The back key leaves the start panel without playing and closes the result like its button.</summary>
    public void OnBackKey()
    {
        if (!GameObject.ActiveInHierarchy || _starting)
        {
            return;
        }
        if (_startPanel.ActiveSelf || _finishPanel.ActiveSelf)
        {
            GameController.Instance?.UIController.CloseMinigame(_finishPanel.ActiveSelf);
        }
    }

    public void OpenMiniGameFinishPanel(int score)
    {
        EnableCanvas();
        _startPanel.SetActive(false);
        _finishPanel.SetActive(true);
        if (_scoreText is not null)
        {
            _scoreText.Content = score < 0 ? "-" : score.ToString();
        }
    }

    public override void DisableCanvas()
    {
        _starting = false;
        base.DisableCanvas();
    }
}
