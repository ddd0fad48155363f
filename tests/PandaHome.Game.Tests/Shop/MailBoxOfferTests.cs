/*
 * These tests pin down how the mailbox picks and prices its offers, without starting the game. A
 * small fixed catalogue goes into the calculator and a player record supplies the level and the
 * unlock arrays, whose slots line up with the catalogue lists by index. Drawing an offer and
 * pricing it are separate calls: the first chooses a kind and an index, the second fills in price,
 * currency and texts on an offering. Expected numbers follow from the catalogue prices and the
 * record's level.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Player;
using PandaHome.Game.Shop.MailBox;

namespace PandaHome.Game.Tests.Shop;

public sealed class MailBoxOfferTests
{
    /// <summary>Three minigames (levels 1, 6, 9), three boosters (25 coins, 5 diamonds, 8 coins), three skins.</summary>
    private static MailBoxOfferCalculator Calculator() => new(
        new List<GameSettings>
        {
            new() { _activate = 1, _label = "game_a" },
            new() { _activate = 6, _label = "game_b", _stickerImage = "sticker_b" },
            new() { _activate = 9, _label = "game_c" },
        },
        new List<InventoryItem>
        {
            new() { _id = "booster_1", _name = "b1", _cost = 25, _costType = CurrencyType.Coin, _picture = "p1" },
            new() { _id = "booster_2", _name = "b2", _cost = 5, _costType = CurrencyType.Diamond, _picture = "p2" },
            new() { _id = "booster_3", _name = "b3", _cost = 8, _costType = CurrencyType.Coin },
        },
        new List<DressUpAssetItem>
        {
            new() { _activate = 1, _skinName = "s0", _cost = 0, _unlockCost = 0 },
            new() { _activate = 3, _skinName = "s1", _cost = 300, _unlockCost = 15, _preview = "preview_s1" },
            new() { _activate = 8, _skinName = "s2", _cost = 40, _unlockCost = 7 },
        });

    /// <summary>
    /// The arrays are read slot by slot against the catalogue: a minigame or skin is a candidate at
    /// -1, a booster at anything below 1.
    /// </summary>
    private static PlayerAttributeData Record(int level, int[] iae, int[] boost, int[] skins) => new()
    {
        playerlevel = level,
        unlockIAE = iae,
        unlockBoost = boost,
        skins = skins,
    };

    /// <summary>
    /// Halves go to the even neighbour, so 3 gives 1.5 and then 2, while 5 gives 2.5 and also 2; 15
    /// goes up to 8 and 25 down to 12. The result of -6 would be -3 and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(5, 2)]
    [InlineData(7, 4)]
    [InlineData(15, 8)]
    [InlineData(25, 12)]
    [InlineData(0, 0)]
    [InlineData(-6, 0)]
    public void HalfPricesRoundHalvesToTheEvenNeighbourAndNeverGoBelowZero(int price, int half) =>
        Assert.Equal(half, MailBoxOfferCalculator.CalculateOfferPrice(price));

    /// <summary>
    /// Stamps count minutes, and the limit itself still counts as closed: 1120 - 1000 is exactly
    /// 120 and stays shut, 121 opens.
    /// </summary>
    [Theory]
    [InlineData(0, 999999, true)]
    [InlineData(1000, 1000, false)]
    [InlineData(1000, 1120, false)]
    [InlineData(1000, 1121, true)]
    public void TheMailboxOpensOnlyOnceMoreThanTwoHoursHavePassed(int stamp, int now, bool open) =>
        Assert.Equal(open, MailBoxController.IsOpenAt(stamp, now));

    [Fact]
    public void EveryOfferIsACandidateAndEveryKindWithCandidatesComesUp()
    {
        // A fixed seed makes the draws repeat from run to run.
        Rng.Seed(3);
        var calculator = Calculator();
        // Minigame 1 locked; boosters 0 (early) and 2 (locked) below 1; skin 2 still locked.
        var record = Record(2, new[] { 0, -1, 1 }, new[] { 0, 1, -1 }, new[] { 1, 0, -1 });
        var seen = new HashSet<(OfferingType, int)>();
        // With four candidates, 300 draws leave ample room for each to turn up. Comparing whole
        // sets afterwards also fails the test if an entry that is no candidate is drawn.
        for (int i = 0; i < 300; i++)
        {
            var offer = calculator.CreateRandomOffer(record)!;
            seen.Add((offer.Type, offer.DataIndex));
        }
        Assert.Equal(new HashSet<(OfferingType, int)> { (OfferingType.Minigame, 1), (OfferingType.Booster, 0), (OfferingType.Booster, 2), (OfferingType.Skin, 2) }, seen);
    }

    [Fact]
    public void WithoutLockedMinigamesOrSkinsEveryOfferIsABoosterBelowItsLevelUnlock()
    {
        Rng.Seed(5);
        var calculator = Calculator();
        // Only booster 1 is below 1, and no minigame or skin is at -1. The draw must therefore end
        // on that booster even though two of the three kinds have nothing to give.
        var record = Record(2, new[] { 0, 1, 1 }, new[] { 1, 0, 1 }, new[] { 1, 0, 1 });
        for (int i = 0; i < 50; i++)
        {
            var offer = calculator.CreateRandomOffer(record)!;
            Assert.Equal((OfferingType.Booster, 1), (offer.Type, offer.DataIndex));
        }
    }

    [Fact]
    public void WithNothingLeftToOfferTheDrawEndsWithNoOffer()
    {
        var record = Record(2, new[] { 0, 1, 1 }, new[] { 1, 1, 1 }, new[] { 1, 0, 1 });
        Assert.Null(Calculator().CreateRandomOffer(record));
    }

    [Fact]
    public void OffersArePricedAtHalfInTheirCurrency()
    {
        var calculator = Calculator();
        var record = Record(2, new[] { 0, -1, -1 }, new[] { 0, 0, 0 }, new[] { 1, -1, -1 });

        // Four levels missing at three diamonds each: half of 12.
        var minigame = new MailBoxOffering { Type = OfferingType.Minigame, DataIndex = 1 };
        // The offering is filled in place: the record's level 2 against the minigame's 6 gives the
        // four missing levels.
        calculator.GetOfferData(minigame, record);
        Assert.Equal((CurrencyType.Diamond, 6, "game_b", "sticker_b"), (minigame.CurrencyType, minigame.Price, minigame.Label, minigame.Sprite));

        var coinBooster = new MailBoxOffering { Type = OfferingType.Booster, DataIndex = 0 };
        calculator.GetOfferData(coinBooster, record);
        // Half of 25 is 12.5, which rounds to the even 12; the diamond booster's 5 gives 2.5 and
        // so 2.
        Assert.Equal((CurrencyType.Coin, 12, "booster_1"), (coinBooster.CurrencyType, coinBooster.Price, coinBooster.ID));
        var diamondBooster = new MailBoxOffering { Type = OfferingType.Booster, DataIndex = 1 };
        calculator.GetOfferData(diamondBooster, record);
        Assert.Equal((CurrencyType.Diamond, 2), (diamondBooster.CurrencyType, diamondBooster.Price));

        // At the skin's level its diamond price, past it its coin price.
        record.playerlevel = 3;
        var atLevel = new MailBoxOffering { Type = OfferingType.Skin, DataIndex = 1 };
        calculator.GetOfferData(atLevel, record);
        // Half of the unlock cost 15 is 7.5, rounded to 8. One level later the price comes from
        // the coin cost instead, 300 / 2 = 150.
        Assert.Equal((CurrencyType.Diamond, 8), (atLevel.CurrencyType, atLevel.Price));
        record.playerlevel = 4;
        var passed = new MailBoxOffering { Type = OfferingType.Skin, DataIndex = 1 };
        calculator.GetOfferData(passed, record);
        Assert.Equal((CurrencyType.Coin, 150), (passed.CurrencyType, passed.Price));
    }

    [Fact]
    public void AnEarlyUnlockForAPlayerPastItsLevelCostsNothingRatherThanPayingThePlayer()
    {
        var calculator = Calculator();
        // Level 20 is 11 past the minigame's 9, so three diamonds a level would come to -33
        // without the floor at 0.
        var record = Record(20, new[] { 0, -1, -1 }, new[] { 1, 1, 1 }, new[] { 1, 1, 1 });
        var offer = new MailBoxOffering { Type = OfferingType.Minigame, DataIndex = 2 };
        calculator.GetOfferData(offer, record);
        Assert.Equal(0, offer.Price);
        Assert.Equal(0, MailBoxOfferCalculator.CalculateUnlockCost(9, 3, 20));
    }

    [Fact]
    public void EntriesBeyondTheCatalogueAreNoCandidates()
    {
        var calculator = Calculator();
        // The only locked entries sit at 3 and 4, outside a list of three, so the answer is -1 for
        // no candidate. An empty array gives the same answer.
        Assert.Equal(-1, calculator.GetUnlockRandomIndex(new[] { 1, 1, 1, -1, -1 }, closer: false, listLength: 3));
        Assert.Equal(-1, calculator.GetUnlockRandomIndex(Array.Empty<int>(), closer: true, listLength: 3));
    }
}
