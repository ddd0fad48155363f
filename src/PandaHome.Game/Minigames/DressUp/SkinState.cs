namespace PandaHome.Game.Minigames.DressUp;

/// <summary>What the player may do with the skin on show: it is worn, owned, buyable with coins, or still locked.</summary>
public enum SkinState
{
    none = 0,
    active = 1,
    purchased = 2,
    unlocked = 3,
    locked = 4,
}
