/*
 * Copies the live player record and game state into the panel's fields and labels, and copies
 * accepted edits back. Opening the panel runs UpdateElements; after editing, OnSaveDataPress
 * passes the number fields through ConsoleFields.TryRead before writing to the record and
 * refreshing the game canvas. The age answer and the language are held as pending choices in
 * _over13 and _language until they are applied. Writing the save file is a separate action,
 * CreateSaveDataFile. Update keeps the panda state and the log text current between refreshes.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Player;

namespace PandaHome.Game.Debug;

/// <summary>One labelled number field of the console.</summary>
public sealed class InputElement : Component
{
    internal InputField? _input;

    public InputField? Field => _input;

    public void SetValue(string text) => _input?.SetTextWithoutNotify(text);
}

/// <summary>
/// The developers' main panel: the live record's needs, name, level, experience, age answer, coins and
/// diamonds, the game and pet state, the build and the language, with buttons to apply, save, delete, reset,
/// level up, clear the log and show frame times. A field that is not a whole number, a level below 1 or a
/// negative count or need is refused with a message and its old value kept.
/// </summary>
public sealed class CheatController : Component
{
    /// <summary>
    /// Position links a need to its field: element i shows and edits NEED_ORDER[i].
    /// DebugConsoleBuilder labels its need fields in this same order, so a change here must be
    /// matched there or values land under the wrong label.
    /// </summary>
    private static readonly AttributeType[] NEED_ORDER = { AttributeType.Essen, AttributeType.Trinken, AttributeType.Energie, AttributeType.Hygiene, AttributeType.Spass };

    internal InputElement[] _elements = Array.Empty<InputElement>();
    internal InputField? _playerName;
    internal InputField? _playerLevel;
    internal InputField? _playerLevelProgress;
    internal Text? _playerOver13;
    internal Text? _versionNumber;
    internal Text? _logText;
    internal Text? _currentState;
    internal Text? _pandaState;
    internal InputField? _coinText;
    internal InputField? _diamondText;
    internal DebugLogHelper? _logHelper;
    internal bool _liveUpdate = true;
    internal Text? _langSelector;
    internal Text? _message;
    internal BackpackConsole? _backpack;
    private bool _over13;
    private LanguageID _language;
    /// <summary>
    /// Starts at -1, which no new log helper reports, so the first Update draws the log even while
    /// the helper's version is still 0.
    /// </summary>
    private int _logVersion = -1;

    public bool Over13 => _over13;

    public LanguageID SelectedLanguage => _language;

    private static GameController? Controller => GameController.Instance;

    public void ConsoleVisibility()
    {
        if (!GameObject.ActiveSelf)
        {
            UpdateElements();
            GameObject.SetActive(true);
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    public void UpdateElements()
    {
        var controller = Controller;
        if (controller is null)
        {
            return;
        }
        // DebugConsoleBuilder hands the elements over ready-made; this search only serves a panel
        // set up without them, and the order it finds them in must then match NEED_ORDER.
        if (_elements.Length == 0)
        {
            _elements = GameObject.GetComponentsInChildren<InputElement>().ToArray();
        }
        for (int i = 0; i < _elements.Length && i < NEED_ORDER.Length; i++)
        {
            ConsoleFields.Show(_elements[i].Field, controller.PlayerData.GetAttributeValue(NEED_ORDER[i]));
        }
        var record = controller.PlayerData.playerData;
        _playerName?.SetTextWithoutNotify(record.playerName);
        ConsoleFields.Show(_playerLevel, record.playerlevel);
        ConsoleFields.Show(_playerLevelProgress, record.playerlevelProgress);
        _over13 = record.over13;
        ShowOver13();
        ConsoleFields.Show(_coinText, record.currency);
        ConsoleFields.Show(_diamondText, record.diamonds);
        SetText(_currentState, controller.State.ToString());
        SetText(_pandaState, controller.Panda?.State ?? "");
        SetText(_versionNumber, "Build " + (typeof(CheatController).Assembly.GetName().Version?.ToString() ?? "?"));
        _language = controller.Language;
        SetText(_langSelector, _language.ToString());
    }

    protected override void Update()
    {
        // Comparing references is a cheap test to make per frame: the label is left alone while it
        // holds the very string the panda reports.
        if (_liveUpdate && Controller?.Panda is { } panda && _pandaState is not null && !ReferenceEquals(_pandaState.Content, panda.State))
        {
            _pandaState.Content = panda.State ?? "";
        }
        // The helper raises its version with a new line and with an assignment to Log, so equal
        // versions mean the text need not be copied again.
        if (_logHelper is not null && _logText is not null && _logHelper.Version != _logVersion)
        {
            _logVersion = _logHelper.Version;
            _logText.Content = _logHelper.Log;
        }
    }

    /// <summary>Applies every field; none of it saves the file.</summary>
    public void OnSaveDataPress()
    {
        SetAttributeValues();
        SetPlayerLevelValues();
        SetPlayerCurrencyValues();
        SetLanguageFile();
    }

    public void SetAttributeValues()
    {
        var controller = Controller;
        if (controller is null)
        {
            return;
        }
        // A refused need is skipped and the loop goes on, so the other needs are still applied.
        for (int i = 0; i < _elements.Length && i < NEED_ORDER.Length; i++)
        {
            int old = controller.PlayerData.GetAttributeValue(NEED_ORDER[i]);
            if (ConsoleFields.TryRead(_elements[i].Field, NEED_ORDER[i].ToString(), 0, old, out int value, Say))
            {
                controller.PlayerData.SetAttributeValue(NEED_ORDER[i], value);
            }
        }
        controller.UIController?.Canvas_Game?.UpdateAttributeData();
    }

    public void SetPlayerLevelValues()
    {
        var controller = Controller;
        if (controller is null)
        {
            return;
        }
        var record = controller.PlayerData.playerData;
        if (_playerName is not null)
        {
            // The name is taken as typed, even when empty; only the numbers below are checked.
            record.playerName = _playerName.Text;
        }
        // Level and experience are judged separately: typing 0 as the level and 40 as the
        // experience keeps the old level but stores 40.
        if (ConsoleFields.TryRead(_playerLevel, "level", 1, record.playerlevel, out int level, Say))
        {
            record.playerlevel = level;
        }
        if (ConsoleFields.TryRead(_playerLevelProgress, "experience", 0, record.playerlevelProgress, out int progress, Say))
        {
            record.playerlevelProgress = progress;
        }
        record.over13 = _over13;
        controller.UIController?.Canvas_Game?.UpdatePlayerName();
        controller.UIController?.Canvas_Game?.UpdatePlayerLevelData();
    }

    public void SetPlayerCurrencyValues()
    {
        var controller = Controller;
        if (controller is null)
        {
            return;
        }
        var record = controller.PlayerData.playerData;
        if (ConsoleFields.TryRead(_coinText, "coins", 0, record.currency, out int coins, Say))
        {
            record.currency = coins;
        }
        if (ConsoleFields.TryRead(_diamondText, "diamonds", 0, record.diamonds, out int diamonds, Say))
        {
            record.diamonds = diamonds;
        }
        controller.UIController?.Canvas_Game?.UpdateCurrencyData();
    }

    /// <summary>Loads the chosen language itself: taking the language from the system again would undo the choice.</summary>
    public void SetLanguageFile()
    {
        var controller = Controller;
        if (controller is null)
        {
            return;
        }
        controller.Localizor.LoadLanguage(_language);
        SetText(_langSelector, controller.Language.ToString());
        Log.Info("-------> Language switch :: " + _language + " || " + (int)controller.Language);
    }

    /// <summary>The language list as one button: each press shows the next language; Apply loads it.</summary>
    public void NextLanguage()
    {
        // The remainder wraps the last language round to the first: with three languages, 2
        // becomes (2 + 1) % 3 = 0. This relies on the enum's values running from 0 without gaps.
        _language = (LanguageID)(((int)_language + 1) % Enum.GetValues<LanguageID>().Length);
        SetText(_langSelector, _language.ToString());
    }

    public void ToggleOver13()
    {
        _over13 = !_over13;
        ShowOver13();
    }

    public void LevelUp()
    {
        var controller = Controller;
        if (controller?.LevelUpController is not { } levelUp)
        {
            return;
        }
        levelUp.KillCollector();
        // Experience is set before the check so that CheckLevelUp runs on the new amount; at level
        // 4 it becomes 4 * 75 = 300.
        controller.PlayerData.playerData.playerlevelProgress = controller.PlayerData.playerData.playerlevel * 75;
        levelUp.CheckLevelUp();
    }

    public void ResetPlayerPrefs()
    {
        Settings.DeleteAll();
        Say("every stored setting was deleted");
    }

    public void DeleteSaveGameData()
    {
        var controller = Controller;
        if (controller is null)
        {
            return;
        }
        PlayerDataSaver.RemoveData();
        // The record stays in memory after the stored data is removed, so its needs, currencies,
        // level, name and skin are reset too; a later save would otherwise write the old ones
        // back.
        foreach (var need in NEED_ORDER)
        {
            controller.PlayerData.SetAttributeValue(need, 100);
        }
        var record = controller.PlayerData.playerData;
        record.currency = 0;
        record.diamonds = 0;
        record.playerlevel = 1;
        record.playerlevelProgress = 0;
        record.playerName = "empty";
        record.currentPlayerSkin = 0;
        // The fields still show the old values, and an Apply would copy them into the record
        // again.
        UpdateElements();
    }

    public void CreateSaveDataFile() => PlayerDataSaver.SaveData();

    public void ClearLogText()
    {
        if (_logHelper is not null)
        {
            // Assigning Log raises the helper's version, so Update will redraw; the label is also
            // blanked below so that it clears without waiting for that, or when no helper is set.
            _logHelper.Log = "";
        }
        SetText(_logText, "");
    }

    /// <summary>
    /// With no living tracker the getter gives false and the setter does nothing, so the press has
    /// no effect.
    /// </summary>
    public static void ToggleFPS() => PerformanceTracker.IsOn = !PerformanceTracker.IsOn;

    private void ShowOver13() => SetText(_playerOver13, _over13 ? "over 13: yes" : "over 13: no");

    private void Say(string message) => SetText(_message, message);

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }
}
