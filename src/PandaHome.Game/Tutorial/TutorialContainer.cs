using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Tutorial;

/// <summary>The text box of a step, with the panda's name put into its text.</summary>
public sealed class TutorialContainer : Component
{
    public const string PLAYER_NAME_DUMMIE = "[playername]";
    public const string TEXT_PREFIX = "tutorial_";

    /// <summary>The box's distance from the top or bottom edge, in reference units.</summary>
    public const float EDGE_MARGIN = 150f;

    /// <summary>Over an open panel the box hugs the top edge, above the panel's tabs and buttons.</summary>
    public const float PANEL_MARGIN = 40f;

    internal Text? _text;
    internal RectTransform? _box;
    private string _playerName = "";
    private int _shownId = -1;

    public string Content => _text?.Content ?? "";

    public bool Shown => GameObject.ActiveSelf;

    public void Show(bool show) => GameObject.SetActive(show);

    /// <summary>Sets the text of key "tutorial_" + <paramref name="textId"/> with the panda's name in it.</summary>
    public void SetText(int textId, string playerName)
    {
        if (_text is null || (textId == _shownId && playerName == _playerName))
        {
            return;
        }
        _shownId = textId;
        _playerName = playerName;
        _text.Content = GameTexts.Get(TEXT_PREFIX + textId).Replace(PLAYER_NAME_DUMMIE, playerName, StringComparison.Ordinal);
    }

    /// <summary>
    /// Keeps the box clear of what the finger points at: at the top when the finger is in the lower half,
    /// else at the bottom, clear of the needs board and the counters the texts talk about.
    /// </summary>
    public void PlaceAwayFrom(Vector2? fingerFromCentre, bool overPanel)
    {
        if (_box is null)
        {
            return;
        }
        bool bottom = !overPanel && fingerFromCentre is not { Y: > 0f };
        var anchor = bottom ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
        float margin = overPanel ? PANEL_MARGIN : EDGE_MARGIN;
        _box.Place(anchor, new Vector2(0f, bottom ? -margin : margin), _box.SizeDelta);
    }
}
