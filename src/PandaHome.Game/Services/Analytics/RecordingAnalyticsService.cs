namespace PandaHome.Game.Services.Analytics;

/// <summary>Keeps every event in memory: the tests' record, and the game's analytics where the host gives none.</summary>
public sealed class RecordingAnalyticsService : IAnalyticsService
{
    public sealed record Event(string Name, IReadOnlyDictionary<string, object> Parameters);

    public List<Event> Events { get; } = new();

    public void CustomEvent(string eventName, IReadOnlyDictionary<string, object>? parameters) =>
        Events.Add(new Event(eventName, parameters is null ? new Dictionary<string, object>() : new Dictionary<string, object>(parameters)));

    public IEnumerable<Event> Named(string eventName) => Events.Where(e => e.Name == eventName);
}
