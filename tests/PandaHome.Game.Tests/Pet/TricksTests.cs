/*
 * Plays the pet's trick panel in a fully booted home scene. Most tests get a host from
 * PetHost.Home() and call OpenPanel, which taps the panda and waits for the camera, then send taps
 * or pointer positions and step frames before reading the panel, the panda and the player record.
 * Frames must be stepped by hand between an input and its effect, because time stands still
 * otherwise. The hearts test works on the particle object alone and needs no panel.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Pet;
using PandaHome.Game.Pet.Tricks;
using PandaHome.Game.Shop;
using PandaHome.Game.Tests.UI;

namespace PandaHome.Game.Tests.Pet;

public sealed class TricksTests
{
    private static TricksController Panel(GameHost host) => Assert.IsType<TricksController>(host.Popups().TricksPanel);

    /// <summary>
    /// Aims 1.1 units above the panda's origin and projects that through the main camera as it
    /// stands now. A point taken before the panel opens is stale afterwards, because the camera has
    /// moved.
    /// </summary>
    private static Vector2 PandaOnScreen(GameHost host)
    {
        var screen = Camera.Main!.WorldToScreenPoint(host.Panda().Transform.Position + new Vector3(0f, 1.1f, 0f));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Taps the panda and waits until the panel is up and the camera has arrived.</summary>
    private static TricksController OpenPanel(GameHost host)
    {
        host.TapScreen(PandaOnScreen(host));
        var panel = Panel(host);
        // Both conditions matter: the panel can be open while the camera still glides, and callers
        // compare camera positions or project new screen points straight after this.
        host.RunUntil(() => panel.IsOpen && !panel.CameraMover.IsMoving, 300);
        host.Step(5);
        return panel;
    }

    [Fact]
    public void TheCameraGlidesCloseAndBackToExactlyWhereItWas()
    {
        using var host = PetHost.Home();
        var camera = Camera.Main!.Transform;
        var before = camera.Position;
        var panel = OpenPanel(host);
        Assert.True(host.Panda().Input!.BlockMoving);
        Assert.True(Vector3.Distance(before, camera.Position) > 1f, "the camera came close");
        Assert.False(host.Controller.Config.scrollBehaviour!.Enabled);

        // The button and the end of the slide both switch the panel: the second switch, made while the
        // camera glides, must not become the place to go back to.
        panel.SwitchPanel(true);
        host.Step(3);
        panel.SwitchPanel(true);
        host.TapUi(TricksPanelBuilder.CLOSE_BUTTON);
        host.RunUntil(() => !panel.GameObject.ActiveSelf, 300);
        var panda = host.Panda().Transform.Position;
        // The height and depth must match the old position exactly, with no tolerance, while X is
        // taken from the panda, so the camera ends level with it.
        Assert.Equal(new Vector3(panda.X, before.Y, before.Z), camera.Position);
        Assert.True(host.Controller.Config.scrollBehaviour!.Enabled);
        Assert.False(host.Panda().Input!.BlockMoving);
    }

    [Fact]
    public void ANewPlayerHasTheFirstTwoTricksAndTheOthersOpenWithTheirLevel()
    {
        using var host = PetHost.Home();
        var panel = OpenPanel(host);
        var buttons = panel.UI!.Buttons;
        Assert.Equal(new[] { true, true, false, false, false }, buttons.Select(b => b.IsUnlocked));

        var record = host.Controller.PlayerData.playerData;
        // Writing the level into the record is not enough; UpdateButtons reads it again. Level 14
        // opens index 2 but not index 3, and the refresh also stores the unlock in the record.
        record.playerlevel = 14;
        panel.UI.UpdateButtons();
        Assert.True(buttons[2].IsUnlocked);
        Assert.Equal(1, record.unlockAnimation[2]);
        Assert.False(buttons[3].IsUnlocked);
    }

    [Fact]
    public void ATrickPlaysItsAnimationAndSoundAndPaysItsPointsOnceWhenItEnds()
    {
        using var host = PetHost.Home();
        var audio = new RecordingPetAudio();
        host.Panda().Audio = audio;
        var data = host.Controller.PlayerData;
        // Starting from 50 makes the payment readable: 50 plus the trick's 5 points gives 55.
        data.SetAttributeValue(AttributeType.Spass, 50);
        var panel = OpenPanel(host);
        var completed = new List<int>();
        panel.UI!.TrickCompleted.Subscribe(panel, completed.Add);

        // Button names count from 1 while trick indexes count from 0, so TrickButton_1 is reported
        // as trick 0.
        host.TapUi("TrickButton_1");
        host.Step(15);
        Assert.Equal("TRICK_WAVE", host.Panda().State);
        Assert.Contains("panda 18", audio.Played);
        // A second trick while the first plays does nothing.
        host.TapUi("TrickButton_2");
        host.Step(15);
        Assert.Equal("TRICK_WAVE", host.Panda().State);

        host.RunUntil(() => !panel.UI.IsPlaying, 600);
        host.StepSeconds(3);
        Assert.Equal(55, data.GetAttributeValue(AttributeType.Spass));
        Assert.Equal(new[] { 0 }, completed);
        // Waiting on after the payment shows that it is not repeated; a second one would read 60.
        host.StepSeconds(3);
        Assert.Equal(55, data.GetAttributeValue(AttributeType.Spass));
    }

    [Fact]
    public void ALockedTrickOpensTheUnlockPopupForItself()
    {
        using var host = PetHost.Home();
        OpenPanel(host);
        host.TapUi("TrickButton_3");
        host.StepSeconds(0.6);
        var unlock = Assert.IsType<UnlockPopup>(host.Popups().Manager.CurrentPopup);
        var helper = Assert.IsType<AnimationUnlockHelper>(unlock.CurrentUnlockHelper);
        Assert.Equal((2, "trick_roll"), (helper.AnimationIndex, helper.TrickData.Name));
    }

    [Fact]
    public void StrokingThePandaMakesItDaydreamUntilTheFingerRestsOrThePanelCloses()
    {
        using var host = PetHost.Home();
        var panel = OpenPanel(host);
        var input = host.Runtime.Input;
        // Taken after the panel has opened, so that it fits the close camera.
        var at = PandaOnScreen(host);
        var hearts = host.Panda().Hearts!;

        input.FeedPointer(at, true);
        host.Step();
        Assert.True(panel.UI!.IsDaydreaming);
        Assert.True(host.PandaAnimator().GetBool(PandaAnimatorController.DAYDREAM));
        Assert.True(hearts.IsPlaying);
        // A stroke that moves keeps it going, even off the panda.
        for (int i = 1; i <= 20; i++)
        {
            // Each frame gets a new position, 12 pixels further right and 240 at the end, so the
            // finger never counts as resting.
            input.FeedPointer(at + new Vector2(i * 12f, 0f), true);
            host.Step();
        }
        Assert.True(host.PandaAnimator().GetBool(PandaAnimatorController.DAYDREAM));
        // One frame at rest ends it.
        host.Step();
        Assert.False(host.PandaAnimator().GetBool(PandaAnimatorController.DAYDREAM));
        input.FeedPointer(at + new Vector2(240f, 0f), false);
        // The animator flag has already dropped here, but the panel's own daydream state may last
        // longer, so it is waited for.
        host.RunUntil(() => !panel.UI.IsDaydreaming, 300);
        Assert.False(hearts.IsPlaying);

        // Closing during a daydream ends it at once.
        input.FeedPointer(at, true);
        host.Step();
        Assert.True(panel.UI.IsDaydreaming);
        // No frame is stepped before the checks, so ClosePanel itself has to stop the daydream,
        // the animation and the hearts.
        panel.ClosePanel();
        Assert.False(panel.UI.IsDaydreaming);
        Assert.False(host.PandaAnimator().GetBool(PandaAnimatorController.DAYDREAM));
        Assert.False(hearts.IsPlaying);
        input.FeedPointer(at, false);
        host.Step();
    }

    [Fact]
    public void HeartsSwitchedOnAgainAreNotHiddenByTheEarlierSwitchOff()
    {
        using var host = PetHost.Home();
        var hearts = host.Panda().Hearts!;
        hearts.SetParticleSystem(true, false);
        host.StepSeconds(0.5);
        hearts.SetParticleSystem(false, false);
        Assert.True(hearts.IsHidePending);
        host.StepSeconds(0.5);
        hearts.SetParticleSystem(true, false);
        // Ends LIFETIME plus one second after the switch-off, half a second of it spent before the
        // hearts came on again. A hide left pending would have struck by then.
        host.StepSeconds(PandaHearts.LIFETIME + 0.5);
        Assert.True(hearts.GameObject.ActiveSelf);
        Assert.True(hearts.IsPlaying);

        // The counterpart: with no switch-on in between, the hearts object does get hidden once
        // LIFETIME has passed.
        hearts.SetParticleSystem(false, false);
        host.StepSeconds(PandaHearts.LIFETIME + 0.2);
        Assert.False(hearts.GameObject.ActiveSelf);
    }
}
