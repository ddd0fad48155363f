using System.Text;
using System.Text.Json;
using PandaHome.Engine;
using PandaHome.Game.Services.Analytics;

namespace PandaHome.Desktop.Services;

/// <summary>
/// The desktop's analytics: every event is appended as one JSON line to <c>analytics.jsonl</c> in the
/// data folder and goes nowhere else. This is a children's game; nothing is sent over the network.
/// The file is appended to rather than rewritten: a line torn by a crash loses that one event only.
/// </summary>
internal sealed class LocalAnalyticsService(string dataFolder) : IAnalyticsService
{
    public const string FILE_NAME = "analytics.jsonl";

    private bool _reportedFailure;

    public string FilePath { get; } = Path.Combine(dataFolder, FILE_NAME);

    public void CustomEvent(string eventName, IReadOnlyDictionary<string, object>? parameters)
    {
        string line = FormatLine(Clock.UtcNow, eventName, parameters);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, line + "\n", Encoding.UTF8);
            _reportedFailure = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per run of failures, so a full disk does not flood the log.
            if (!_reportedFailure)
            {
                _reportedFailure = true;
                Log.Warning($"LocalAnalyticsService :: cannot write {FilePath}: {e.Message}");
            }
        }
    }

    /// <summary>One event as a JSON line: time, event name and its parameters.</summary>
    public static string FormatLine(DateTime utcTime, string eventName, IReadOnlyDictionary<string, object>? parameters)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteString("time", utcTime.ToUniversalTime().ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            writer.WriteString("event", eventName);
            if (parameters is not null)
            {
                writer.WriteStartObject("params");
                foreach (var (key, value) in parameters)
                {
                    switch (value)
                    {
                        case int i:
                            writer.WriteNumber(key, i);
                            break;
                        case long l:
                            writer.WriteNumber(key, l);
                            break;
                        case bool b:
                            writer.WriteBoolean(key, b);
                            break;
                        default:
                            writer.WriteString(key, value?.ToString() ?? "");
                            break;
                    }
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
