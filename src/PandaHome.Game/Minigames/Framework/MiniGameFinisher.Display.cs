using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Player;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>The result panel's displays and the bookkeeping of a result: energy, high score, achievements, cool-down.</summary>
public sealed partial class MiniGameFinisher
{
    public void ShowSticker()
    {
        if (_stickerCenter is not null)
        {
            _stickerCenter.Sticker = _activeGameSettings?.StickerImage;
        }
    }

    /// <summary>Every game played costs energy, aborted ones too, unless the energy booster runs.</summary>
    public void UpdateEnergyItem()
    {
        if (GameController.Instance is not { } controller || controller.BoosterController.HasEnergyBooster)
        {
            return;
        }
        var needs = controller.PlayerData;
        needs.SetAttributeValue(AttributeType.Energie, needs.GetAttributeValue(AttributeType.Energie) - ENERGY_LOSS_PER_GAME);
    }

    /// <summary>The icon and the bar of the need the game serves, set up like the needs board's.</summary>
    public void UpdateAttributeItem()
    {
        var type = _activeGameSettings?.IconType ?? AttributeType.None;
        var board = GameController.Instance?.UIController?.Canvas_Game?.AttributesBoard;
        var asset = board?.ItemSettings.GetAssetItemFromType(type);
        _attributeContainer?.SetActive(asset is not null);
        if (asset is null || board is null)
        {
            return;
        }
        if (_typeImage is not null)
        {
            _typeImage.Picture = board.GetAttributeIcon(type);
        }
        _attributeElement?.Init(asset, board.BoardSettings.ItemColors, board.BoardSettings.ItemColorValues);
        UpdateAttributeFilling(0);
    }

    /// <summary>The bar shows the need plus <paramref name="attributePlus"/>, and a positive plus is added to the need.</summary>
    public void UpdateAttributeFilling(int attributePlus)
    {
        if (GameController.Instance is not { } controller)
        {
            return;
        }
        // The need of the game being paid; once the panel is hidden, the bar is gone but the points still count.
        var type = _activeGameSettings?.IconType ?? _attributeElement?.Type ?? AttributeType.None;
        if (type is AttributeType.None or AttributeType.XP or AttributeType.CURRENCY)
        {
            return;
        }
        int value = controller.PlayerData.GetAttributeValue(type);
        if (attributePlus > 0)
        {
            controller.PlayerData.SetAttributeValue(type, value + attributePlus);
        }
        _attributeElement?.UpdateFilling(controller.PlayerData.GetAttributeValue(type));
    }

    public void UpdateCoinsCurrentGameCoins()
    {
        if (GameController.Instance is { } controller)
        {
            SetText(_currentCoins, Number(controller.PlayerData.playerData.currency));
        }
    }

    public void UpdateScoreHeaderLabels()
    {
        bool time = _activeGameSettings?.GainType == GainType.Timebase;
        SetText(_actualLabel, GameTexts.Get(time ? "score_actualtime" : "score_actual"));
        SetText(_bestLabel, GameTexts.Get(time ? "score_besttime" : "score_best"));
    }

    /// <summary>Both score boxes show only for games with a score; only those keep a high score.</summary>
    public void ScoreContainerVisibility()
    {
        bool show = _activeGameSettings?.HasScoreContainer ?? false;
        _scoreContainerCurrent?.SetActive(show);
        _scoreContainerBest?.SetActive(show);
        _newRecord?.SetActive(false);
        if (show)
        {
            UpdateScoreTextFields(_currentScoreTemp);
        }
    }

    /// <summary>Shows the score and the best, keeps a new record, reports it to the leaderboard and checks the score achievements.</summary>
    public void UpdateScoreTextFields(int currentScore)
    {
        var settings = _activeGameSettings;
        var controller = GameController.Instance;
        if (settings is null || controller is null)
        {
            return;
        }
        var highScores = controller.PlayerData.playerData.miniGameHighScores;
        int s = Math.Max(currentScore, 0);
        int id = settings.GameID;
        if (id < 0 || id >= highScores.Length)
        {
            Log.Warning($"MiniGameFinisher :: the minigame {id} has no high-score slot; its score is shown but not kept");
            SetText(_currentScore, MinigameResults.FormatScore(settings.GainType, s));
            SetText(_highScore, "-");
            return;
        }
        var (record, best) = MinigameResults.UpdateHighScore(settings.GainType, s, highScores[id]);
        if (record)
        {
            highScores[id] = best;
            controller.GameServiceController.ReportScore(MinigameResults.LeaderboardValue(settings.GainType, best), settings.LeaderBoardIds);
        }
        _isRecord = record;
        _newRecord?.SetActive(record);
        SetText(_currentScore, MinigameResults.FormatScore(settings.GainType, s));
        SetText(_highScore, MinigameResults.FormatScore(settings.GainType, highScores[id]));
        foreach (var achievement in MinigameResults.ScoreAchievements(id, s))
        {
            controller.GameServiceController.ReportAchievement(achievement);
        }
    }

    /// <summary>The level and the experience bar of the result panel, without asking for a level-up yet.</summary>
    public void UpdatePlayerLevel()
    {
        _playerLevelElement?.UpdatePlayerLevelComponent(null);
        CheckXPBooster();
    }

    /// <summary>The factor of a running experience booster (its icon shows on the level display), else 1.</summary>
    public int CheckXPBooster()
    {
        var boosters = GameController.Instance?.BoosterController;
        var booster = boosters is { HasBooster: true } ? boosters.GetXPBooster : null;
        _playerLevelElement?.SetBoosterImage(booster is null ? null : boosters!.GetBoosterIcon(booster));
        if (booster is null)
        {
            return 1;
        }
        if (booster.BoosterEffectValue < 1)
        {
            Log.Warning($"MiniGameFinisher :: the experience booster {booster.ID} has the factor {booster.BoosterEffectValue}; 1 is used");
            return 1;
        }
        return booster.BoosterEffectValue;
    }

    /// <summary>In the tutorial the panel lets touches through to the tutorial and hides its buttons.</summary>
    public void SetButtonContainerVisibility()
    {
        bool tutorial = GameController.Instance?.Mode == GameMode.Tutorial;
        if (_group is not null)
        {
            _group.BlocksRaycasts = !tutorial;
            _group.Interactable = !tutorial;
        }
        _buttonContainer?.SetActive(!tutorial);
        _leaderboardButton?.SetActive(!tutorial && (GameController.Instance?.GameServiceController.Authenticated ?? false));
    }

    /// <summary>The minigame's own achievement, for every game played to this panel.</summary>
    public void ReportAchivement()
    {
        string? name = GetAchievementString();
        if (name is not null)
        {
            GameController.Instance?.GameServiceController.ReportAchievement(name);
        }
    }

    public string? GetAchievementString() => _activeGameSettings is null ? null : MinigameResults.GetAchievementString(_activeGameSettings.GameID);

    /// <summary>A cooling minigame hides its element for its cool-down from now; aborted games too.</summary>
    public void SaveTimeStamp()
    {
        if (_activeGameSettings is not { TimeStampToShow: not -1 } settings || GameController.Instance is not { } controller)
        {
            return;
        }
        controller.PlayerData.SetMiniGameTimeStamp(settings);
        controller.MiniGameManager?.HideTimeStampIAE(settings.GameID);
    }

    /// <summary>Refreshes every player value on the HUD.</summary>
    public void UpdatePlayerData() => GameController.Instance?.UIController?.Canvas_Game?.UpdateUserData();

    /// <summary>"+21" beside each counter, so the child sees what the game earned before it lands.</summary>
    private void ShowGains()
    {
        bool pays = _currentScoreTemp >= 1;
        SetGain(_coinGainValue, pays ? _currentCoinTemp : 0);
        SetGain(_attributeGainValue, pays ? _currentAttributeTemp : 0);
        SetGain(_xpGainValue, pays ? _currentPlayerProgressTemp * CheckXPBooster() : 0);
    }

    private static void SetGain(Text? text, int value)
    {
        if (text is null)
        {
            return;
        }
        text.GameObject.SetActive(value > 0);
        text.Content = "+" + Number(value);
    }
}
