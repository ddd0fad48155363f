/*
 * Taps the screen of a running home scene and checks which taps the panda's input acts on and
 * which it leaves alone. PetHost boots the game and turns world points into screen taps. The tests
 * then look for the PandaTapBurst object, the agent's path, the manager's current element or an
 * open popup. A missing burst or path is how they tell that a tap was ignored.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Pet;

namespace PandaHome.Game.Tests.Pet;

public sealed class PandaTouchInputTests
{
    private static void TapPanda(GameHost host)
    {
        // The camera must be moved before the tap, because the screen point is worked out from
        // where it stands. The tap aims 0.7 above the panda's position, at its body and not at the
        // ground.
        var panda = host.Panda().Transform;
        host.ScrollCameraTo(panda.Position.X);
        host.TapWorldPoint(panda.Position + new Vector3(0f, 0.7f, 0f));
    }

    /// <summary>
    /// The camera is not moved here, so the bubble must already be in view.
    /// </summary>
    private static void TapBubble(GameHost host) => host.TapWorldPoint(host.Panda().Bubble!.Transform.Position);

    [Fact]
    public void ATapOnThePandaOpensTheTricksPanelWithABurstOfSparkles()
    {
        using var host = PetHost.Home();
        TapPanda(host);
        Assert.NotNull(GameObject.Find("PandaTapBurst"));
        host.RunUntil(() => host.Panda().Popups!.IsTricksPanelOpen, 30);
        Assert.False(host.Navigator().IsMoving, "a tap on the panda is no walk");
        // The burst has to remove itself; one left behind would make later checks for its absence
        // fail.
        host.StepSeconds(0.6);
        Assert.Null(GameObject.Find("PandaTapBurst"));
    }

    [Fact]
    public void TapsOnThePandaAreIgnoredWhileItWalksOrAWalkToAnElementIsPending()
    {
        using var host = PetHost.Home();
        host.TapGround(-2.5f, 0.8f);
        host.RunUntil(() => host.Navigator().IsMoving, 30);
        TapPanda(host);
        Assert.Null(GameObject.Find("PandaTapBurst"));
        host.RunUntilArrived();

        // The panda is put into another animation first, so the walk to the element stays pending
        // and the second kind of blocked tap can be tried.
        host.PlayState("LOOK");
        host.TapElement(7);
        Assert.True(host.Navigator().IsWaitingToWalk);
        TapPanda(host);
        Assert.Null(GameObject.Find("PandaTapBurst"));
    }

    [Fact]
    public void TapsThatStartOnTheInterfaceOrOnAPickUpDoNothingAndABlockedInputIgnoresAll()
    {
        using var host = PetHost.Home();
        host.TapScreen(host.PointOverUi());
        host.Step(3);
        Assert.False(host.Navigator().Agent!.HasPath);

        var coin = new GameObject("Coin");
        coin.Transform.Position = new Vector3(-3f, 0.3f, -1f);
        coin.AddComponent(new SphereCollider { Radius = 0.3f });
        // The receiver lets the coin take the tap, so the ground behind it must not become a
        // walking target.
        coin.AddComponent(new TapReceiver());
        host.Step();
        host.TapWorldPoint(coin.Transform.Position);
        host.Step(3);
        Assert.False(host.Navigator().Agent!.HasPath);

        // One flag has to stop both kinds of tap, those on the ground and those on the panda.
        host.Panda().Input!.BlockMoving = true;
        host.TapGround(3f, 0f);
        Assert.False(host.Navigator().Agent!.HasPath);
        TapPanda(host);
        Assert.Null(GameObject.Find("PandaTapBurst"));
    }

    [Fact]
    public void RegisteringTheTapHandlerTwiceHandlesEachTapOnce()
    {
        using var host = PetHost.Home();
        var input = host.Panda().Input!;
        // The handler is already registered after booting, so this count includes it: two more
        // registrations leave it unchanged and one removal lowers it by one.
        int before = Fingers.OnFingerTap.Count;
        input.SetupInput(true);
        input.SetupInput(true);
        Assert.Equal(before, Fingers.OnFingerTap.Count);
        input.SetupInput(false);
        Assert.Equal(before - 1, Fingers.OnFingerTap.Count);
        Assert.False(input.InputEnabled);
    }

    [Fact]
    public void InTheTutorialThePandaDoesNotGiggleButItsBubbleStillExplainsItself()
    {
        using var host = PetHost.Home(tutorial: true);
        Assert.Equal(PandaHome.Game.Core.GameMode.Tutorial, host.Controller.Mode);
        TapPanda(host);
        host.Step(5);
        Assert.NotEqual(PandaAnimatorController.TICKLE, host.Panda().State);
        Assert.Null(GameObject.Find("PandaTapBurst"));

        var bubble = host.Panda().Bubble!;
        bubble.ShowBubble(AttributeType.Trinken);
        host.Step(30);
        TapBubble(host);
        Assert.True(host.Panda().Popups!.IsBubbleInfoOpen);
    }

    [Fact]
    public void InTheTutorialOnlyTheElementsItAllowsCanBeWalkedTo()
    {
        using var host = PetHost.Home(tutorial: true);
        // The rule receives the element number counted from 1, the same number TapElement takes.
        host.Panda().Input!.TutorialAllows = index => index == 7;
        host.TapElement(8);
        Assert.Null(host.Manager().CurrentInterActiveElement);
        Assert.False(host.Navigator().Agent!.HasPath);
        host.TapElement(7);
        Assert.Same(host.Element(7), host.Manager().CurrentInterActiveElement);
        Assert.True(host.Navigator().Agent!.HasPath);
        // A tap on open ground also drops the element chosen before, so the panda does not open it
        // on arrival.
        host.TapGround(2f, 0f);
        Assert.Null(host.Manager().CurrentInterActiveElement);
        Assert.True(PetHost.HorizontalDistance(host.Navigator().Agent!.PathEndPosition, new Vector3(2f, 0f, 0f)) < 0.01f, "open ground is always allowed");
    }

    [Fact]
    public void ATapOnTheBubbleOpensItsExplanationWithThePetsNameAndTheCloseButtonShutsIt()
    {
        // The callback runs after every need has been set to 100, so drink at 20 is the only low
        // one and decides the bubble.
        using var host = PetHost.Home(needs: d => d.SetAttributeValue(AttributeType.Trinken, 20));
        // The name is changed after booting, so the popup has to read it from the record when it
        // opens.
        host.Controller.PlayerData.playerData.playerName = "Bao";
        Assert.Equal(AttributeType.Trinken, host.Panda().Bubble!.CheckToShowBubble());
        var info = ((PetPopups)host.Panda().Popups!).BubbleInfo!;
        host.Step(30);
        TapBubble(host);
        Assert.True(info.IsOpen);
        Assert.Contains("Bao", info.LabelText);
        Assert.DoesNotContain("[playername]", info.LabelText);
        host.Step(20);
        host.TapUi("BubbleInfoClose");
        Assert.False(info.IsOpen);
        // IsOpen turns false at once, while the canvas is given 20 frames to disappear.
        host.Step(20);
        Assert.Null(GameObject.Find("BubbleInfoCanvas"));
        Assert.False(host.Navigator().Agent!.HasPath, "the taps on the popup never reached the ground");
    }
}
