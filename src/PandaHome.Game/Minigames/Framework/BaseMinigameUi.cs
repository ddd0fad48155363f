using System.Globalization;
using PandaHome.Engine;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>
/// The common part of an external minigame's UI: the start screen with its start button, the end
/// screen, the score text and the description.
/// </summary>
public class BaseMinigameUi : Component
{
    public const string BUTTON_SOUND = "ui_button";

    /// <summary>UI sound 21 of the game's sound list.</summary>
    public const string GAME_OVER_SOUND = "ui_game_over";

    /// <summary>The audio manager's close sound.</summary>
    public const string CLOSE_SOUND = "ui_close";

    internal Text? _score;
    internal Text? _descriptionPanel;
    internal GameObject? _startScreen;
    internal GameObject? _endScreen;
    internal GameObject? _startButton;
    internal BaseMinigame? _controller;

    public BaseMinigame? Controller
    {
        get => _controller;
        set => _controller = value;
    }

    protected override void Awake()
    {
        _startButton?.GetComponent<Button>()?.OnClick.Subscribe(this, OnStartButton);
    }

    public virtual void UpdateGameUi(GameStates nState)
    {
        switch (nState)
        {
            case GameStates.start:
                _startScreen?.SetActive(true);
                _endScreen?.SetActive(false);
                _startButton?.SetActive(true);
                break;
            case GameStates.game:
                _startScreen?.SetActive(false);
                _endScreen?.SetActive(false);
                _startButton?.SetActive(false);
                break;
            case GameStates.finish:
                _startScreen?.SetActive(false);
                _endScreen?.SetActive(true);
                break;
        }
    }

    public virtual void SetScore(int score)
    {
        if (_score is not null)
        {
            _score.Content = score.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the localized text of the key when there is a description text.</summary>
    public virtual void SetDescription(string description)
    {
        if (_descriptionPanel is not null)
        {
            _descriptionPanel.Content = GameTexts.GetOptional(description);
        }
    }

    public void PlayButtonSound()
    {
        if (MinigameScene.RunsOnTopOfMainScene)
        {
            MinigameAudio.Shared.Play(BUTTON_SOUND);
        }
    }

    public void PlayGameoverSound()
    {
        if (MinigameScene.RunsOnTopOfMainScene)
        {
            MinigameAudio.Shared.Play(GAME_OVER_SOUND);
        }
    }

    private void OnStartButton()
    {
        if (_controller is null)
        {
            Log.Warning($"{GetType().Name} :: the start button has no minigame to start");
            return;
        }
        // One start per game: a second tap while the start screen fades must not restart it.
        if (_controller.State != GameStates.start)
        {
            return;
        }
        PlayButtonSound();
        _controller.StartGame();
    }
}
