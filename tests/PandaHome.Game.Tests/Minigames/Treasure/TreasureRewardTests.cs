/*
 * Checks how a treasure hunt's reward is built: a collection is drawn by weight, then the
 * experience item is added to a copy of it. PickByWeight takes the roll as an argument, so its
 * borders can be tested exactly, while DrawResult rolls for itself and is tested by repetition and
 * by inputs that leave nothing to draw.
 */
using PandaHome.Game.Content;
using PandaHome.Game.Minigames.Treasure;

namespace PandaHome.Game.Tests.Minigames.Treasure;

public sealed class TreasureRewardTests
{
    private static List<ResultItemCollection?> Weights(params int[] weights) =>
        weights.Select((w, i) => (ResultItemCollection?)new ResultItemCollection { Name = "c" + i, _probability = w }).ToList();

    /// <summary>
    /// Weights lie end to end on the range from 0 to their sum minus 1. With 3, 0, 7 the first owns
    /// rolls 0 to 2 and the last 3 to 9; the middle one owns none, so roll 3 skips it.
    /// </summary>
    [Theory]
    // weights, r, the collection drawn
    [InlineData(new[] { 0, 10 }, 0, 1)]
    [InlineData(new[] { 0, 10 }, 9, 1)]
    [InlineData(new[] { 5, 5 }, 4, 0)]
    [InlineData(new[] { 5, 5 }, 5, 1)]
    [InlineData(new[] { 5, 5 }, 9, 1)]
    [InlineData(new[] { 3, 0, 7 }, 2, 0)]
    [InlineData(new[] { 3, 0, 7 }, 3, 2)]
    public void EachCollectionOwnsExactlyItsWeightOfTheDraw(int[] weights, int r, int expected)
    {
        var collections = Weights(weights);
        Assert.Same(collections[expected], TreasureController.PickByWeight(collections, r));
    }

    [Fact]
    public void ACollectionOfWeightZeroIsNeverDrawn()
    {
        var collections = Weights(0, 10);
        // The roll is made inside DrawResult, so many draws stand in for a chosen one.
        for (int i = 0; i < 200; i++)
        {
            Assert.Same(collections[1], TreasureController.DrawResult(collections));
        }
    }

    [Fact]
    public void NoCollectionsOrNoWeightDrawNothing()
    {
        Assert.Null(TreasureController.DrawResult(null));
        Assert.Null(TreasureController.DrawResult(new List<ResultItemCollection?>()));
        Assert.Null(TreasureController.DrawResult(Weights(0, 0)));
        Assert.Null(TreasureController.DrawResult(new List<ResultItemCollection?> { null }));
    }

    /// <summary>
    /// The five drawn items carry the values 0 to 4; the first three stay and the experience, value
    /// 30, follows them as a fourth.
    /// </summary>
    [Fact]
    public void TheHandedOverCollectionIsANewOneWithAtMostThreeItemsAndTheExperienceLast()
    {
        var xp = new ResultItem { _itemType = ResultType.XP, _value = 30, _count = 1, _inventoryIndex = -1 };
        var drawn = new ResultItemCollection { _resultItem = Enumerable.Range(0, 5).Select(i => new ResultItem { _value = i }).ToList() };
        var handed = TreasureController.WithExperience(drawn, xp)!;
        Assert.Equal(new[] { 0, 1, 2, 30 }, handed._resultItem.Select(i => i._value));
        // The drawn collection must keep its five items, or a later draw of it would hand over a
        // changed reward.
        Assert.Equal(5, drawn._resultItem.Count);

        // Nothing drawn, an entry without items, or a list that is missing: the experience alone.
        Assert.Same(xp, Assert.Single(TreasureController.WithExperience(null, xp)!._resultItem));
        Assert.Same(xp, Assert.Single(TreasureController.WithExperience(new ResultItemCollection(), xp)!._resultItem));
        Assert.Same(xp, Assert.Single(TreasureController.WithExperience(new ResultItemCollection { _resultItem = null! }, xp)!._resultItem));
    }

    /// <summary>
    /// Numbers outside 0 to 2, negative ones included, give an empty prefix instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "food_")]
    [InlineData(1, "drink_")]
    [InlineData(2, "booster_")]
    [InlineData(3, "")]
    [InlineData(-1, "")]
    public void InventoryNamesByResultType(int type, string name) => Assert.Equal(name, TreasureController.GetInventoryItemName(type));
}
