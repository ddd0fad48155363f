using PandaHome.Engine;
using PandaHome.Game.Content;

namespace PandaHome.Game.CameraControl;

/// <summary>
/// Plays a list of sequences one after another on a timeline director, each with its own wrap mode.
/// Minigames with scripted scenes derive from it and override the four steps.
/// </summary>
public class BasePlayableDirector : Component
{
    protected bool isPlaying;
    protected int timelineAssetCount;
    protected int currentTimelineAssetIndex;
    protected bool finishTimeline;
    internal TimelineDirector? director;
    internal PlayableTimelineAssetData? timelineAssetData;

    /// <summary>The sequences the data names, built by the scene code.</summary>
    internal Dictionary<string, TimelineAsset> _sequences = new();

    /// <summary>The index of the next sequence to play.</summary>
    public int CurrentPlayableIndex => currentTimelineAssetIndex;

    public bool IsPlaying => isPlaying;

    public bool FinishTimeline
    {
        get => finishTimeline;
        set => finishTimeline = value;
    }

    public TimelineDirector? Director => director;

    private List<string> Names => timelineAssetData?.PlayableAssets.TimeLineAssets ?? new List<string>();

    protected override void Start() => InitPlayableDirector();

    protected override void Update()
    {
        if (isPlaying)
        {
            UpdatePlayable();
        }
    }

    protected virtual void UpdatePlayable()
    {
        if (director is null || director.IsPlaying)
        {
            return;
        }
        if (finishTimeline)
        {
            FinishPlayableDirector();
        }
        else
        {
            ChangePlayableTimeline();
        }
    }

    protected virtual void InitPlayableDirector()
    {
        Log.Info("BasePlayableDirector :: InitPlayableDirector");
        isPlaying = true;
        timelineAssetCount = Names.Count - 1;
        currentTimelineAssetIndex = 0;
        ChangePlayableTimeline();
    }

    protected virtual void FinishPlayableDirector()
    {
        Log.Info("BasePlayableDirector :: FinishPlayableDirector");
        isPlaying = false;
    }

    protected virtual void ChangePlayableTimeline()
    {
        if (currentTimelineAssetIndex > timelineAssetCount || director is null)
        {
            return;
        }
        director.Stop();
        director.Asset = Sequence(currentTimelineAssetIndex);
        director.WrapMode = WrapModeAt(currentTimelineAssetIndex);
        if (director.Asset is not null)
        {
            director.Play();
        }
        currentTimelineAssetIndex++;
        Log.Info("BasePlayableDirector :: ChangePlayableTimeline ( " + currentTimelineAssetIndex + " )");
    }

    /// <summary>Seconds of the sequence at that position of the list; 0 for a position outside it.</summary>
    public double GetTimelineDuration(int index) => Sequence(index)?.Duration ?? 0;

    /// <summary>Seconds of the sequence played last.</summary>
    public double GetLastTimelineDuration() => GetTimelineDuration(currentTimelineAssetIndex - 1);

    private TimelineAsset? Sequence(int index)
    {
        var names = Names;
        if (index < 0 || index >= names.Count)
        {
            return null;
        }
        if (!_sequences.TryGetValue(names[index], out var asset))
        {
            Log.Warning($"BasePlayableDirector :: no sequence named '{names[index]}'");
            return null;
        }
        return asset;
    }

    private Engine.TimelineWrapMode WrapModeAt(int index)
    {
        var modes = timelineAssetData?.PlayableAssets.TimelineWarpModes;
        var mode = modes is not null && index < modes.Count ? modes[index] : Content.TimelineWrapMode.None;
        return mode switch
        {
            Content.TimelineWrapMode.Hold => Engine.TimelineWrapMode.Hold,
            Content.TimelineWrapMode.Loop => Engine.TimelineWrapMode.Loop,
            _ => Engine.TimelineWrapMode.None,
        };
    }
}

/// <summary>A one-off cut scene: its object goes away once its director has stopped playing.</summary>
public sealed class CutSceneDirector : Component
{
    internal TimelineDirector? director;

    protected override void Update()
    {
        if (director is null || !director.IsPlaying)
        {
            Destroy(GameObject);
        }
    }
}
