namespace PandaHome.Game.Content;

/// <summary>What a cut-scene sequence does when it reaches its end.</summary>
public enum TimelineWrapMode
{
    Hold = 0,
    Loop = 1,
    None = 2,
}

/// <summary>The sequences of one cut-scene director, each with its wrap mode.</summary>
public sealed class TimelineAssetData
{
    public string Name = "";

    /// <summary>Names of the sequences, built by the scene code.</summary>
    public List<string> _timeLineAssets = new();
    public List<TimelineWrapMode> _timelineWarpModes = new();

    public List<string> TimeLineAssets => _timeLineAssets;

    public List<TimelineWrapMode> TimelineWarpModes => _timelineWarpModes;
}

public sealed class PlayableTimelineAssetData
{
    public TimelineAssetData _playableAssets = new();

    public TimelineAssetData PlayableAssets => _playableAssets;
}
