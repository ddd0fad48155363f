/*
 * The Send overloads pack their label and value into a one-entry dictionary, or pass null without
 * one, and all go through SendAnalytic to the service.
 */
namespace PandaHome.Game.Services.Analytics;

/// <summary>Turns an event id and an optional value into one analytics event, sent at once.</summary>
public sealed class AnalyticController(IAnalyticsService service)
{
    public IAnalyticsService Service { get; } = service;

    public void Send(AnalyticID iD) => SendAnalytic(iD, null);

    /// <summary>
    /// A null label throws here, before the service is called, since a dictionary key cannot be
    /// null.
    /// </summary>
    public void Send(AnalyticID iD, string dataLabel, int data) => SendAnalytic(iD, new Dictionary<string, object> { [dataLabel] = data });

    public void Send(AnalyticID iD, string dataLabel, string data) => SendAnalytic(iD, new Dictionary<string, object> { [dataLabel] = data });

    public void Send(AnalyticID iD, string dataLabel, bool data) => SendAnalytic(iD, new Dictionary<string, object> { [dataLabel] = data });

    /// <summary>
    /// The event's name is the id's text, so changing that text renames the event; param is handed
    /// on uncopied, null included.
    /// </summary>
    public void SendAnalytic(AnalyticID iD, Dictionary<string, object>? param) => Service.CustomEvent(iD.ToString(), param);
}
