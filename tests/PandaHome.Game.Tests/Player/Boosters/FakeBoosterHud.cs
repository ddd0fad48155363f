/*
 * Records booster display calls in memory so that tests can read them back. One object plays both
 * roles: Markers keeps the last state per attribute, and Entries lists the bar elements that are
 * created and not yet removed.
 */
using PandaHome.Game.Content;
using PandaHome.Game.Player.Boosters;

namespace PandaHome.Game.Tests.Player.Boosters;

/// <summary>Stands in for the needs board and the booster bar, remembering what the boosters showed.</summary>
public sealed class FakeBoosterHud : IBoosterDisplay, IBoosterBar
{
    public sealed class Entry : IBoosterBarEntry
    {
        public string Icon { get; init; } = "";

        public string Time { get; set; } = "";
    }

    public Dictionary<AttributeType, (bool On, BoosterTimeType Type, float Fill)> Markers { get; } = new();

    public List<Entry> Entries { get; } = new();

    /// <summary>
    /// Keeps the fill already stored, or 0 for a new attribute, so a switch does not wipe the timer
    /// value.
    /// </summary>
    public void SwitchBoosterUI(AttributeType attribute, bool state, BoosterTimeType boosterType) =>
        Markers[attribute] = (state, boosterType, Markers.TryGetValue(attribute, out var m) ? m.Fill : 0f);

    /// <summary>
    /// An attribute that was never switched gets its fill but stays off.
    /// </summary>
    public void UpdateBoosterTimer(AttributeType attribute, float timeLeft) =>
        Markers[attribute] = Markers.TryGetValue(attribute, out var m) ? m with { Fill = timeLeft } : (false, BoosterTimeType.None, timeLeft);

    public IBoosterBarEntry CreateBoosterElement(string iconImage, string timeLeft)
    {
        var entry = new Entry { Icon = iconImage, Time = timeLeft };
        Entries.Add(entry);
        return entry;
    }

    /// <summary>
    /// Accepts only entries made by CreateBoosterElement; the cast throws on another type.
    /// </summary>
    public void SetTimeLabel(IBoosterBarEntry item, string time) => ((Entry)item).Time = time;

    public void RemoveElement(IBoosterBarEntry item) => Entries.Remove((Entry)item);
}
