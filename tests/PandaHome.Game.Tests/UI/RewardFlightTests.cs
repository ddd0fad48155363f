/*
 * Exercises the drop canvas of the home, which turns a reward into flying pieces and pays the
 * player's record as the pieces land. A test enters the home on its own GameHost, notes the
 * balances, launches flights through host.Drop(), then lets them land and compares the balances
 * with the noted ones. The balances must be read before the launch, because record is the live
 * object that landings change. Other ways to end a flight are covered too, namely finishing by
 * hand and pausing the app, as are the landing's visible effects and the arc of a 3D flight.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Player;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Flights;

namespace PandaHome.Game.Tests.UI;

public class RewardFlightTests
{
    /// <summary>
    /// Reads the piece values in running order, so a comparison checks the split and its sequence
    /// together. It expects a SpawnItem on each running element and throws on one without.
    /// </summary>
    private static List<int> Values(DropCanvas drop) => drop.RunningElements.Select(e => e.SpawnItem!._value).ToList();

    /// <summary>
    /// The pieces of a row add up to its amount, with the larger remainder last: 25 is 10 x 2 + 5
    /// and 100 is 10 x 9 + 10. The row of 10 pins the edge where pieces are still worth one, and
    /// the row of 0 expects an empty list rather than a piece worth nothing.
    /// </summary>
    public static TheoryData<string, int, CurrencyType, int[]> PurchaseCases => new()
    {
        { "a pack of 25 coins", 25, CurrencyType.Coin, Enumerable.Repeat(2, 10).Append(5).ToArray() },
        { "7 diamonds go one by one", 7, CurrencyType.Diamond, Enumerable.Repeat(1, 7).ToArray() },
        { "10 coins still go one by one", 10, CurrencyType.Coin, Enumerable.Repeat(1, 10).ToArray() },
        { "100 coins", 100, CurrencyType.Coin, Enumerable.Repeat(9, 10).Append(10).ToArray() },
        { "nothing bought, nothing flies", 0, CurrencyType.Coin, Array.Empty<int>() },
    };

    /// <summary>
    /// Checks the split right after the launch, then the balances twice: once in mid-flight and
    /// once after landing. The because text becomes the failure message, so it names the failing
    /// row.
    /// </summary>
    [Theory]
    [MemberData(nameof(PurchaseCases))]
    public void APurchaseSplitsIntoPiecesThatPayOnlyWhenTheyLand(string because, int amount, CurrencyType type, int[] pieces)
    {
        using var host = new GameHost().EnterHome();
        var record = host.Record();
        int coins = record.currency;
        int diamonds = record.diamonds;
        host.Drop().AnimatePurchase(HudTestKit.Pack(amount, type), isTutorial: false);
        Assert.True(pieces.SequenceEqual(Values(host.Drop())), because);

        // Half a second is too short for a piece to land, so neither balance may have moved yet.
        // Paying at launch would fail here.
        host.StepSeconds(0.5);
        Assert.Equal(coins, record.currency);
        Assert.Equal(diamonds, record.diamonds);

        // Once landed, the bought currency rises by the full amount and the other by 0, which
        // catches a payment into the wrong balance.
        host.LandFlights();
        Assert.Equal(0, host.Drop().RunningFlights);
        Assert.Equal(coins + (type == CurrencyType.Coin ? amount : 0), record.currency);
        Assert.Equal(diamonds + (type == CurrencyType.Diamond ? amount : 0), record.diamonds);
    }

    /// <summary>
    /// A pack of 25 makes eleven pieces, so Take(10) covers those before the last and running[^1]
    /// is the eleventh.
    /// </summary>
    [Fact]
    public void PurchasePiecesLeaveOneAfterAnotherAndTheTutorialMarksTheLast()
    {
        using var host = new GameHost().EnterHome();
        host.Drop().AnimatePurchase(HudTestKit.Pack(25), isTutorial: true);
        var running = host.Drop().RunningElements;
        Assert.Equal("TutorialLast", running[^1].SpawnItem!._name);
        Assert.All(running.Take(10), e => Assert.NotEqual("TutorialLast", e.SpawnItem!._name));

        // Piece i waits i x 0.15 s: after 0.5 s the first four are in the air, the rest still wait.
        host.StepSeconds(0.5);
        // Pieces still waiting are in RunningElements too, so the animator's IsRunning tells them
        // apart. Starts at 0, 0.15, 0.30 and 0.45 s give four; the range leaves one piece of slack
        // for frame timing.
        int moving = running.Count(e => e.Animator!.IsRunning);
        Assert.InRange(moving, 3, 5);
    }

    /// <summary>
    /// The split is 5 x 2 + 3 = 13. The same 13 must reach both the record and the result panel, so
    /// a piece has to report its value to each of them once.
    /// </summary>
    [Fact]
    public void ThirteenResultCoinsFlyAsSixPiecesToTheResultPanel()
    {
        using var host = new GameHost().EnterHome();
        var drop = host.Drop();
        var panel = new CountingResultPanel();
        drop.ResultPanel = panel;
        // One rect stands for all four targets, since only amounts are asserted here and not where
        // the pieces land.
        var anchor = host.Hud().LevelDisplay!.GameObject.GetComponent<RectTransform>()!;
        drop.SetMiniGameTargets(anchor, anchor, anchor, anchor);
        int coins = host.Record().currency;

        drop.AnimateMiniGameFinisherCurrencyCoins(13, HudPictures.COIN, delayed: false);
        Assert.Equal(new[] { 2, 2, 2, 2, 2, 3 }, Values(drop));
        host.LandFlights();
        Assert.Equal(coins + 13, host.Record().currency);
        Assert.Equal(13, panel.Coins);
    }

    /// <summary>
    /// Both pieces carry a value of 2 and land under the same booster: the coins pay 2 x 2 = 4, the
    /// diamonds stay at 2.
    /// </summary>
    [Fact]
    public void TheChocolateBoosterDoublesLandingCoinsButNotDiamonds()
    {
        using var host = new GameHost().EnterHome();
        host.StartChocolate();
        var record = host.Record();
        int coins = record.currency;
        int diamonds = record.diamonds;
        var spot = new GameObject("Spot");
        host.Drop().AnimateSpawnItem(spot, new SpawnItem { _objectType = SpawnObjectType.Currency, _inventoryID = "coin", _count = 1, _value = 2 });
        host.Drop().AnimateSpawnItem(spot, new SpawnItem { _objectType = SpawnObjectType.Currency, _inventoryID = "diamond", _count = 1, _value = 2 });
        host.LandFlights();
        Assert.Equal(coins + 4, record.currency);
        Assert.Equal(diamonds + 2, record.diamonds);
    }

    /// <summary>
    /// Finishing by hand pays the rest of the flights immediately, and the save must already hold
    /// the new balance when the call returns.
    /// </summary>
    [Fact]
    public void FinishRunningAnimatedElementsPaysAtOnceWithoutSoundAndSaves()
    {
        using var host = new GameHost().EnterHome();
        var record = host.Record();
        int coins = record.currency;
        host.Drop().AnimatePurchase(HudTestKit.Pack(3), isTutorial: false);
        host.StepSeconds(0.3);
        // Recording starts after the launch and the first 0.3 s, so the list holds only sounds
        // made from the finish onwards.
        var sounds = HudTestKit.RecordSounds();

        host.Drop().FinishRunningAnimatedElements();
        Assert.Equal(coins + 3, record.currency);
        // Loads the saved data instead of looking at the live record, which proves that the
        // payment was written out.
        Assert.Equal(coins + 3, PlayerDataSaver.LoadData()!.currency);
        Assert.DoesNotContain(UiSound.COIN, sounds);
        Assert.DoesNotContain(UiSound.LANDING, sounds);

        // Landed pieces are gone: landing again, or waiting, pays nothing more.
        host.Drop().FinishRunningAnimatedElements();
        host.LandFlights();
        Assert.Equal(coins + 3, record.currency);
    }

    /// <summary>
    /// Pausing must land the flights before it saves. In the other order the save would lack the
    /// coins of pieces still in the air, and the loaded balance would fall short of the full 25.
    /// </summary>
    [Fact]
    public void APauseSavesAPurchaseWhoseCoinsAreStillInTheAir()
    {
        using var host = new GameHost().EnterHome();
        int coins = host.Record().currency;
        host.Drop().AnimatePurchase(HudTestKit.Pack(25), isTutorial: false);
        host.StepSeconds(0.4);
        host.Runtime.NotifyPause(true);
        Assert.Equal(coins + 25, PlayerDataSaver.LoadData()!.currency);
        Assert.Equal(0, host.Drop().RunningFlights);
    }

    /// <summary>
    /// The target rect and the attribute paid are separate: the label flies to _foodObject while
    /// the gain goes to Spass. Checking that Essen is unchanged catches code that derives the
    /// attribute from the target.
    /// </summary>
    [Fact]
    public void AFunLabelLandsOnTheFoodTargetButRaisesFun()
    {
        using var host = new GameHost().EnterHome();
        var data = host.Controller.PlayerData;
        int fun = data.GetAttributeValue(AttributeType.Spass);
        int food = data.GetAttributeValue(AttributeType.Essen);
        var element = host.Drop().AnimateSingleAttributeItem(HudPictures.FUN, AttributeType.Spass, 10, Vector3.Zero, 0f);
        Assert.Same(host.Drop()._foodObject, element.DestinationRect);
        Assert.Equal("+10", element.GetComponentInChildren<Text>()!.Content);
        host.LandFlights();
        Assert.Equal(fun + 10, data.GetAttributeValue(AttributeType.Spass));
        Assert.Equal(food, data.GetAttributeValue(AttributeType.Essen));
        Assert.Equal(fun + 10, host.Hud().AttributesBoard!.Attributes[PlayerData.SLOT_FUN].TargetValue);
    }

    /// <summary>
    /// The count is used twice, as the number of pieces and as the worth of each, so a count of 3
    /// raises the progress by 3 x 3 = 9.
    /// </summary>
    [Fact]
    public void AnExperienceResultOfCountThreeSendsThreePiecesOfThree()
    {
        using var host = new GameHost().EnterHome();
        int progress = host.Record().playerlevelProgress;
        host.Drop().AnimateMiniGameResultItem(new ResultItem { _itemType = ResultType.XP, _inventoryIndex = -1, _count = 3 }, 0f);
        Assert.Equal(3, host.Drop().RunningFlights);
        Assert.All(host.Drop().RunningElements, e => Assert.Same(host.Drop().XPTarget, e.DestinationRect));
        host.LandFlights();
        Assert.Equal(progress + 9, host.Record().playerlevelProgress);
    }

    /// <summary>
    /// The last number is the expected gain in items. The hat_3 row still launches a flight to the
    /// backpack and pays 0 on landing.
    /// </summary>
    public static TheoryData<string, string, int> ItemCases => new()
    {
        { "food counts go up", "food_2", 1 },
        { "a booster id names the booster list", "booster_4", 1 },
        { "a catalogue id without a category word is found in the catalogue", "effect_minigame_hideandseek", 1 },
        { "an id the catalogue does not know pays nothing", "hat_3", 0 },
    };

    [Theory]
    [MemberData(nameof(ItemCases))]
    public void ABoughtItemFliesToTheBackpackAndPaysByTheWordInItsId(string because, string id, int expectedGain)
    {
        using var host = new GameHost().EnterHome();
        var record = host.Record();
        // Adding up the four lists lets one expected number serve all rows, whichever list an item
        // goes into. The same sum is taken again after the landing.
        int before = record.food.Sum() + record.drink.Sum() + record.boost.Sum() + record.special.Sum();
        var tile = host.Hud().LevelDisplay!.GameObject.GetComponent<RectTransform>()!;
        var element = host.Drop().AnimateInventoryElement("item_apple", tile, id, 1);
        Assert.Same(host.Controller.UIController.MenuElements!.Button_BackPack, element.DestinationRect);
        host.LandFlights();
        int after = record.food.Sum() + record.drink.Sum() + record.boost.Sum() + record.special.Sum();
        Assert.True(expectedGain == after - before, because);
    }

    /// <summary>
    /// The counter's Value jumps on landing while its ShownText catches up later, so the two are
    /// checked at different times.
    /// </summary>
    [Fact]
    public void ALandingBurstsOnTheTargetAndTheCounterCountsUp()
    {
        using var host = new GameHost().EnterHome();
        var counter = host.Hud().CurrencyDisplay!.CoinLabel!;
        int start = counter.Value;
        host.Drop().AnimatePurchase(HudTestKit.Pack(1), isTutorial: false);
        // Stops as soon as the single piece has landed, because the burst is short-lived: it must
        // be there one step later and gone after another second.
        host.RunUntil(() => host.Drop().RunningFlights == 0, 200);
        host.Step();
        var target = host.Drop()._coinObject!;
        Assert.NotNull(target.GameObject.GetComponentInChildren<LandingBurst>());
        Assert.Equal(start + 1, counter.Value);
        host.StepSeconds(1.0);
        Assert.Null(target.GameObject.GetComponentInChildren<LandingBurst>());
        Assert.Equal((start + 1).ToString(), counter.ShownText);
    }

    /// <summary>
    /// The listener is attached before Init, which starts the flight itself, so START cannot be
    /// missed. The 70 steps have to outlast the flight, as FINISH must be in the list when the loop
    /// ends.
    /// </summary>
    [Fact]
    public void TheArcOfAThreeDFlightLiftsAboveBothEnds()
    {
        using var host = new GameHost().EnterHome();
        var go = new GameObject("Piece");
        go.Transform.Position = new Vector3(0f, 0.1f, 0f);
        var flight = go.AddComponent(new AnimatedElement3D());
        var events = new List<string>();
        flight.AddListener((_, name) => events.Add(name));
        flight.Init(new Vector3(1f, 0.1f, 0f), 1f, 0.8f, autoStart: true);
        float highest = 0f;
        for (int i = 0; i < 70; i++)
        {
            host.Step();
            highest = MathF.Max(highest, go.Transform.Position.Y);
        }
        Assert.Equal(new[] { AnimatedElement3D.START, AnimatedElement3D.FINISH }, events);
        // The control point is 0.8 up and its height counts twice: the top is well above the ends.
        Assert.InRange(highest, 0.8f, 1.3f);
        // Compared without tolerance: the curve at 1 has to give exactly the end position, or a
        // landed piece would sit beside its target.
        Assert.Equal(flight.PointAt(1f), flight.EndPosition);
    }
}
