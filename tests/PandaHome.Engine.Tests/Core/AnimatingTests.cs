using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Core;

/// <summary>When the engine says something is in motion: work that may wait (a save) waits for a still frame.</summary>
public class AnimatingTests : EngineTest
{
    [Fact]
    public void ARunningTweenCountsAsMotionUntilItEndsButAPausedOneDoesNot()
    {
        var go = new GameObject("mover");
        Assert.False(Runtime.IsAnimating);
        var tween = Tweens.Move(go, new Vector3(1f, 0f, 0f), 0.5f);
        Step();
        Assert.True(Runtime.IsAnimating);
        tween.Pause();
        Assert.False(Runtime.IsAnimating);
        tween.Resume();
        Step(40);
        Assert.False(Runtime.IsAnimating);
    }

    [Fact]
    public void ASceneChangeWaitingForTheNextFrameCountsAsMotion()
    {
        Runtime.Scenes.Register("Next", _ => { });
        Runtime.Scenes.LoadSceneAsync("Next");
        Assert.True(Runtime.IsAnimating);
        Step();
        Assert.False(Runtime.IsAnimating);
    }
}
