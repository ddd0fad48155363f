namespace PandaHome.Game.Services.Analytics;

/// <summary>Where analytics events go: a named custom event with optional named values (int, text or bool).</summary>
public interface IAnalyticsService
{
    void CustomEvent(string eventName, IReadOnlyDictionary<string, object>? parameters);
}
