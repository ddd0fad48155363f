using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Player;
using PandaHome.Game.Tests.Player;

namespace PandaHome.Game.Tests.Content;

/// <summary>The shipped content checked against what the code relies on.</summary>
public class ContentTests : DataTest
{
    [Fact]
    public void TheShippedContentLoadsWithoutAProblem()
    {
        var catalogue = ContentLoader.Load();
        Assert.Empty(CatalogueValidator.Validate(catalogue));
        Assert.DoesNotContain(Logged, l => l.Level != LogLevel.Info);
    }
}
