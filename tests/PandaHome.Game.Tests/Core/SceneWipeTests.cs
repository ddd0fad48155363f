/*
 * Checks the scene wipe by what it lets through: a ray at the start button's centre shows whether
 * the wipe canvas or something else would take a tap. The tests boot to the menu, start a blend,
 * step time forward and look at callbacks, mask scale and IsBusy.
 */
using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.Tests.Core;

public class SceneWipeTests
{
    /// <summary>
    /// The button is still listed while covered, so its position can be used for the ray. The
    /// result is null when the ray hits nothing.
    /// </summary>
    private static string? TopElementOverStart(GameHost host)
    {
        var start = host.Runtime.Ui.EnumerateTappables().First(t => t.Name == "StartButton").ScreenCenter;
        return host.Runtime.Ui.Raycast(start)?.Element.GameObject.Name;
    }

    private static (GameHost Host, SceneWipe Wipe) Booted()
    {
        var host = new GameHost().Boot();
        return (host, SceneWipe.Instance ?? throw new InvalidOperationException("no wipe"));
    }

    [Fact]
    public void ClosingBlocksInputAtOnceAndEndsExactlyClosed()
    {
        var (host, wipe) = Booted();
        using var _ = host;
        bool closed = false;
        wipe.BlendOutScene(() => closed = true, 0.2f);
        Assert.True(wipe.IsBusy);
        host.StepSeconds(0.1);
        Assert.False(closed);
        host.StepSeconds(wipe.BlendTime + 0.2);
        Assert.True(closed);
        Assert.Equal("SceneWipeCanvas", TopElementOverStart(host));
        // Compared without tolerance: any remaining scale would leave a hole in the closed wipe.
        Assert.Equal(0f, wipe.Transform.Find("WipeMask")!.LocalScale.X);
    }

    [Fact]
    public void AFullBlendClosesRunsItsCallbacksInOrderAndLetsInputThroughAgain()
    {
        var (host, wipe) = Booted();
        using var _ = host;
        var order = new List<string>();
        wipe.FullBlendOver(() => order.Add("closed"), () => order.Add("opened"), 0f);
        // Time for closing and opening, plus a second to spare.
        host.StepSeconds(wipe.BlendTime * 2 + 1.0);
        Assert.Equal(new[] { "closed", "opened" }, order);
        Assert.False(wipe.IsBusy);
        Assert.Equal(1f, wipe.Transform.Find("WipeMask")!.LocalScale.X);
        Assert.NotEqual("SceneWipeCanvas", TopElementOverStart(host));
    }

    [Fact]
    public void ASecondWipeLogsAnErrorAndTakesOver()
    {
        var (host, first) = Booted();
        using var _ = host;
        // Loading the SceneChange scene again on top brings in a second wipe beside the booted
        // one.
        host.Runtime.Scenes.LoadSceneAsync("SceneChange", LoadSceneMode.Additive);
        host.Step();
        Assert.Contains(host.Errors, e => e == "Only one SceneWipe should be loaded at any time");
        Assert.NotSame(first, SceneWipe.Instance);
    }
}
