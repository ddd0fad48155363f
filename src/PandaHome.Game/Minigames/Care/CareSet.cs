using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Scenes;

namespace PandaHome.Game.Minigames.Care;

/// <summary>Where a care game's stand is in the home scene, so its scene plays right beside it.</summary>
public static class CareSet
{
    /// <summary>The world position of element <paramref name="elementIndex"/>'s stand; from the home layout when the home scene is not there.</summary>
    public static Vector3 StandPosition(int elementIndex)
    {
        var elements = GameController.Instance?.MiniGameManager?.InterActiveElements;
        if (elements is not null && elementIndex >= 1 && elementIndex <= elements.Count && elements[elementIndex - 1] is { } element && EngineObject.IsAlive(element))
        {
            var root = element.Transform.Parent ?? element.Transform;
            return root.Position;
        }
        foreach (var (index, x, back, _) in HomeWorld.STANDS)
        {
            if (index == elementIndex)
            {
                return new Vector3(x, 0f, back ? BACK_ROW_Z : FRONT_ROW_Z);
            }
        }
        return Vector3.Zero;
    }

    private const float FRONT_ROW_Z = 1.85f;
    private const float BACK_ROW_Z = 3.3f;

    /// <summary>A sequence list of names and wrap modes, as the content would give it.</summary>
    public static Content.PlayableTimelineAssetData List(string name, params (string Sequence, Content.TimelineWrapMode Wrap)[] entries)
    {
        var data = new Content.PlayableTimelineAssetData();
        data._playableAssets.Name = name;
        foreach (var (sequence, wrap) in entries)
        {
            data._playableAssets._timeLineAssets.Add(sequence);
            data._playableAssets._timelineWarpModes.Add(wrap);
        }
        return data;
    }

    /// <summary>The animator of a care panda: every look a sequence may cross-fade to.</summary>
    public static AnimatorController PandaController(string name, string defaultState, params (string State, float Seconds, bool Loop)[] states)
    {
        CarePoses.Register();
        var controller = new AnimatorController(name);
        foreach (var (state, seconds, loop) in states)
        {
            controller.AddState(state, seconds, loop);
        }
        controller.SetDefaultState(defaultState);
        return controller;
    }
}
