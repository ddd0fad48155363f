/*
 * Switches the treasure game's screen parts between play and reward. ShowResult raises the finish
 * card and passes the reward to TreasureResultItemContainer, which fills one slot per item;
 * HideResult undoes this when the state becomes start. The object references are nullable, and a
 * part that is not set is passed over.
 */
using System.Globalization;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.Treasure;

/// <summary>The treasure map's panel: the pieces-in-place counter, the close button, and the reward with its two buttons.</summary>
public sealed class TreasureUIController : BaseMinigameUi
{
    internal GameObject? _finishContainer;
    internal GameObject? _closeButton;
    internal GameObject? _replayButton;
    internal GameObject? _counter;
    internal TreasureResultItemContainer? _resultContainer;

    public bool ResultShown => _finishContainer is { ActiveSelf: true };

    /// <summary>
    /// HideResult leaves the replay button's own flag alone, so the card must be checked too.
    /// </summary>
    public bool ReplayOffered => ResultShown && _replayButton is { ActiveSelf: true };

    public override void UpdateGameUi(GameStates nState)
    {
        base.UpdateGameUi(nState);
        if (nState == GameStates.start)
        {
            HideResult();
        }
    }

    /// <summary>The reward: the finish container up, the counter, start screen and close button away.</summary>
    public void ShowResult(ResultItemCollection? collection, bool replay)
    {
        _finishContainer?.SetActive(true);
        _counter?.SetActive(false);
        _startScreen?.SetActive(false);
        _closeButton?.SetActive(false);
        _replayButton?.SetActive(replay);
        _resultContainer?.Show(collection);
    }

    public void HideResult()
    {
        _finishContainer?.SetActive(false);
        _counter?.SetActive(true);
        // In the tutorial the close button is left as it was. With no GameController instance the
        // test also passes, and the button is shown.
        if (GameController.Instance is not { Mode: GameMode.Tutorial })
        {
            _closeButton?.SetActive(true);
        }
    }
}

/// <summary>The reward's pictures, one slot per item, each with how many the child gets.</summary>
public sealed class TreasureResultItemContainer : Component
{
    /// <summary>
    /// The three arrays are paired by index, and _spriteList sets how many slots are walked.
    /// </summary>
    internal GameObject[] _slots = Array.Empty<GameObject>();
    internal UiPicture[] _spriteList = Array.Empty<UiPicture>();
    internal Text[] _amounts = Array.Empty<Text>();

    public int Shown { get; private set; }

    public void Show(ResultItemCollection? collection)
    {
        var items = collection?._resultItem;
        Shown = 0;
        for (int i = 0; i < _spriteList.Length; i++)
        {
            // Slots past the last item, or every slot when the collection is null, are switched
            // off; items beyond the last slot are not shown.
            var item = items is not null && i < items.Count ? items[i] : null;
            (i < _slots.Length ? _slots[i] : _spriteList[i].GameObject).SetActive(item is not null);
            if (item is null)
            {
                continue;
            }
            Shown++;
            _spriteList[i].Picture = item._sprite;
            Log.Info($"TreasureResultItemContainer :: {item._sprite}");
            if (i < _amounts.Length)
            {
                // Currency and XP multiply value by count, with a count below 1 taken as 1: value
                // 50 and count 3 give ×150, count 0 gives ×50. Other items show their value alone.
                int amount = item._itemType is ResultType.CURRENCY or ResultType.XP ? item._value * Math.Max(1, item._count) : item._value;
                _amounts[i].Content = "×" + amount.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
