using System.Text.Json;
using PandaHome.Engine;
using PandaHome.Game.Services.GameServices;

namespace PandaHome.Desktop.Services;

/// <summary>
/// The desktop profiles' achievements and leaderboard scores, kept in one JSON file of the data folder
/// and rewritten whole (through a temp file) after every change. A file that cannot be read is set
/// aside as ".bad" and the profiles start again, so one broken write never stops the game.
/// </summary>
internal sealed class GameServicesStore
{
    public const int SCORES_KEPT = 10;

    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = true };

    private Dictionary<string, ProfileData> _profiles = new(StringComparer.Ordinal);
    private bool _loaded;

    public GameServicesStore(string path) => FilePath = path;

    public string FilePath { get; }

    /// <summary>The identifiers of the achievements a profile has unlocked.</summary>
    public IReadOnlyCollection<string> Unlocked(string profile)
    {
        Load();
        return _profiles.TryGetValue(profile, out var data) ? data.Achievements.Keys : Array.Empty<string>();
    }

    /// <summary>A profile's scores on a board, newest first.</summary>
    public IReadOnlyList<ScoreEntry> Scores(string profile, string board)
    {
        Load();
        if (_profiles.TryGetValue(profile, out var data) && data.Leaderboards.TryGetValue(board, out var list))
        {
            return list.Select(s => new ScoreEntry(s.Score, s.Time)).ToList();
        }
        return Array.Empty<ScoreEntry>();
    }

    /// <summary>Unlocks an achievement; false when it was unlocked already (nothing is written then).</summary>
    public bool Unlock(string profile, string achievementId, DateTime time)
    {
        Load();
        var data = Profile(profile);
        if (data.Achievements.ContainsKey(achievementId))
        {
            return false;
        }
        data.Achievements[achievementId] = time;
        return true;
    }

    public void AddScore(string profile, string board, long score, DateTime time)
    {
        Load();
        var data = Profile(profile);
        if (!data.Leaderboards.TryGetValue(board, out var list))
        {
            data.Leaderboards[board] = list = new List<StoredScore>();
        }
        list.Insert(0, new StoredScore { Score = score, Time = time });
        if (list.Count > SCORES_KEPT)
        {
            list.RemoveRange(SCORES_KEPT, list.Count - SCORES_KEPT);
        }
    }

    /// <summary>Writes the file; false (and a log line) when the disk refuses.</summary>
    public bool Save()
    {
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(_profiles, s_json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"GameServicesStore :: cannot write {FilePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>Reads the file once; later calls keep what is in memory.</summary>
    public void Load()
    {
        if (_loaded)
        {
            return;
        }
        _loaded = true;
        if (!File.Exists(FilePath))
        {
            return;
        }
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, ProfileData>>(File.ReadAllText(FilePath), s_json);
            _profiles = read is null ? new(StringComparer.Ordinal) : new(read, StringComparer.Ordinal);
            foreach (var profile in _profiles.Values)
            {
                profile.Achievements ??= new();
                profile.Leaderboards ??= new();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"GameServicesStore :: {FilePath} cannot be read ({e.Message}); it is kept as .bad and the trophies start again");
            try
            {
                File.Move(FilePath, FilePath + ".bad", overwrite: true);
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"GameServicesStore :: cannot set {FilePath} aside: {move.Message}");
            }
            _profiles = new(StringComparer.Ordinal);
        }
    }

    private ProfileData Profile(string profile)
    {
        if (!_profiles.TryGetValue(profile, out var data))
        {
            _profiles[profile] = data = new ProfileData();
        }
        return data;
    }

    /// <summary>One profile in the file.</summary>
    public sealed class ProfileData
    {
        public Dictionary<string, DateTime> Achievements { get; set; } = new();

        public Dictionary<string, List<StoredScore>> Leaderboards { get; set; } = new();
    }

    public sealed class StoredScore
    {
        public long Score { get; set; }

        public DateTime Time { get; set; }
    }
}
