using PandaHome.Game.Content;

namespace PandaHome.Game.Player.Boosters;

/// <summary>The booster markers of the needs board, as the HUD provides them.</summary>
public interface IBoosterDisplay
{
    /// <summary>Shows or hides the marker of a need; the time type chooses the marker's icon.</summary>
    void SwitchBoosterUI(AttributeType attribute, bool state, BoosterTimeType boosterType);

    /// <summary>Sets the marker's fill to the fraction of the running time left (0..1).</summary>
    void UpdateBoosterTimer(AttributeType attribute, float timeLeft);
}

/// <summary>One entry of the booster bar.</summary>
public interface IBoosterBarEntry
{
}

/// <summary>The bar that lists the running boosters with their time left, as the HUD provides it.</summary>
public interface IBoosterBar
{
    IBoosterBarEntry CreateBoosterElement(string iconImage, string timeLeft);

    void SetTimeLabel(IBoosterBarEntry item, string time);

    void RemoveElement(IBoosterBarEntry item);
}
