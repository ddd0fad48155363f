using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Player;

namespace PandaHome.Game.Shop.MailBox;

/// <summary>
/// The mailbox of the home scene (element 16): open while its time stamp is 0 or more than two hours old,
/// closed for two hours after an offer was looked at. The stamp is the record's cool-down entry of the element.
/// </summary>
public sealed class MailBoxController : Component
{
    public const int TIME_STAMP_TO_SHOW = 120;

    internal MailBoxElement? _element;
    internal InteractiveElement? _interactiveElement;
    public const float RECHECK_SECONDS = 5f;

    private bool _isOpen = true;
    private float _nextCheck;

    public bool IsOpen => _isOpen;

    /// <summary>The record's entry that holds the mailbox's stamp.</summary>
    public static int StampIndex => MinigameTable.Mailbox.ElementIndex - 1;

    protected override void OnEnable() => CheckState();

    // A closed mailbox looks again now and then, so its flag goes up while the player stays home.
    protected override void Update()
    {
        if (_isOpen || Time.UnscaledTime < _nextCheck)
        {
            return;
        }
        _nextCheck = Time.UnscaledTime + RECHECK_SECONDS;
        CheckState();
    }

    /// <summary>Open when more than <see cref="TIME_STAMP_TO_SHOW"/> minutes have passed since it closed, or it never closed.</summary>
    public static bool IsOpenAt(int stamp, int now) => stamp == 0 || now - stamp > TIME_STAMP_TO_SHOW;

    public void CheckState()
    {
        var record = GameController.Instance?.PlayerData.playerData;
        int stamp = record is not null && StampIndex < record.miniGameTimeStamps.Length ? record.miniGameTimeStamps[StampIndex] : 0;
        _isOpen = IsOpenAt(stamp, PlayerData.CurrentTimeStamp);
        SetState(_isOpen, false);
    }

    public void SetState() => CheckState();

    public void SetState(bool open, bool setTimeStamp)
    {
        _element?.PlayAnimation(open ? MailBoxElement.OPEN : MailBoxElement.CLOSE);
        if (!setTimeStamp)
        {
            return;
        }
        var record = GameController.Instance?.PlayerData.playerData;
        if (record is not null && StampIndex < record.miniGameTimeStamps.Length)
        {
            record.miniGameTimeStamps[StampIndex] = PlayerData.CurrentTimeStamp;
            PlayerDataSaver.SaveData(record);
        }
    }

    /// <summary>
    /// Closes the mailbox for the next two hours. A mailbox that is already closed keeps its stamp, so
    /// looking at the empty mailbox does not start the wait again.
    /// </summary>
    public void CloseMailBox()
    {
        if (!_isOpen)
        {
            return;
        }
        _isOpen = false;
        SetState(false, true);
    }
}
