/*
 * Builds small canvases of overlapping boxes and checks which box a screen point hits, which
 * rectangles a frame draws and in what order, and what the name and tap look-ups return. Hit tests
 * go through HitName, which raycasts the canvases of the Runtime inherited from EngineTest. Draw
 * tests pass a UiRecordingRenderer to Runtime.Render and read back the calls it kept. The boxes
 * come from UiTestKit, and a canvas must exist before boxes can be parented to it.
 */
using System.Numerics;
using PandaHome.Engine;
using static PandaHome.Engine.Tests.UI.UiTestKit;

namespace PandaHome.Engine.Tests.UI;

public class UiHitAndDrawOrderTests : EngineTest
{
    /// <summary>
    /// The centre of a 100 by 100 box placed at (100, 100). Boxes stacked there all contain it, so
    /// only order or filtering can decide which one is returned.
    /// </summary>
    private static readonly Vector2 Point = new(150, 150);

    /// <summary>
    /// Gives null when nothing is hit, so a miss can be asserted in the same way as a name.
    /// </summary>
    private string? HitName(Vector2 p) => Runtime.Ui.Raycast(p)?.Element.Name;

    [Fact]
    public void HigherSortingOrderIsHitFirstWhateverTheCreationOrder()
    {
        // The higher canvas is created first on purpose of the check: if the newest canvas simply
        // won, this would return "onLow".
        var high = UiFactory.CreateCanvas("high", sortingOrder: 5);
        var low = UiFactory.CreateCanvas("low", sortingOrder: 1);
        Box(high.Transform, "onHigh", 100, 100, 100, 100);
        Box(low.Transform, "onLow", 100, 100, 100, 100);

        Assert.Equal("onHigh", HitName(Point));
        // The order is changed after a raycast has already run, so the next raycast must use the
        // new value: 10 now beats 5.
        low.SortingOrder = 10;
        Assert.Equal("onLow", HitName(Point));
        Assert.Null(HitName(new Vector2(500, 500)));
    }

    [Fact]
    public void LaterSiblingsAndChildrenAreOnTop()
    {
        var canvas = UiFactory.CreateCanvas("canvas");
        var first = Box(canvas.Transform, "first", 100, 100, 100, 100);
        var second = Box(canvas.Transform, "second", 100, 100, 100, 100);
        Assert.Equal("second", HitName(Point));

        // Siblings later in the list lie on top, so sending "second" to the start leaves "first"
        // as the topmost.
        second.Transform.SetAsFirstSibling();
        Assert.Equal("first", HitName(Point));

        // A child's position counts from its parent's corner, so (0, 0) covers the same 100 to 200
        // square. Once "first" is back at the start, "second" is the top sibling and its child
        // lies above it.
        var child = Box(second.Transform, "child", 0, 0, 100, 100);
        first.Transform.SetAsFirstSibling();
        Assert.Equal("child", HitName(Point));
    }

    [Fact]
    public void InactiveDisabledAndNonTargetGraphicsAreSkipped()
    {
        var canvas = UiFactory.CreateCanvas("canvas");
        Box(canvas.Transform, "bottom", 100, 100, 100, 100);
        var inactive = Box(canvas.Transform, "inactive", 100, 100, 100, 100);
        var disabled = Box(canvas.Transform, "disabled", 100, 100, 100, 100);
        var ghost = Box(canvas.Transform, "ghost", 100, 100, 100, 100);
        // Three separate switches are tried: the object's active state, the component's enabled
        // state and the raycast flag. These boxes lie above "bottom", so one that still counted
        // would be returned in its place.
        inactive.GameObject.SetActive(false);
        disabled.Enabled = false;
        ghost.RaycastTarget = false;

        Assert.Equal("bottom", HitName(Point));

        canvas.Enabled = false;
        Assert.Null(HitName(Point));
    }

    [Fact]
    public void DrawingFollowsSortingOrderThenDepthFirstChildOrder()
    {
        var top = UiFactory.CreateCanvas("top", sortingOrder: 2);
        var bottom = UiFactory.CreateCanvas("bottom", sortingOrder: -1);
        // The red channel is a tag giving the expected place in the draw order. "a.child" must
        // come straight after its parent and before the sibling "b", and the canvas with order 2
        // comes last although it was created first.
        var a = Box(bottom.Transform, "a", 0, 0, 10, 10, new Color(1, 0, 0));
        Box(a.Transform, "a.child", 0, 0, 10, 10, new Color(2, 0, 0));
        Box(bottom.Transform, "b", 0, 0, 10, 10, new Color(3, 0, 0));
        Box(top.Transform, "c", 0, 0, 10, 10, new Color(4, 0, 0));
        Box(bottom.Transform, "hidden", 0, 0, 10, 10, new Color(9, 0, 0)).GameObject.SetActive(false);

        var renderer = new UiRecordingRenderer();
        Runtime.Render(renderer);

        Assert.Equal(new byte[] { 1, 2, 3, 4 }, renderer.Rects.Select(r => r.Color.R).ToArray());
    }

    [Fact]
    public void NestedGroupsMultiplyAlphaAndSwitchOffInteractionBelowThem()
    {
        var canvas = UiFactory.CreateCanvas("canvas");
        var outer = UiFactory.CreateContainer(canvas.Transform, "outer");
        var outerGroup = outer.GameObject.AddComponent<CanvasGroup>();
        // Alphas multiply down the tree: 200 * 0.5 * 0.5 = 50 for the box inside both groups.
        outerGroup.Alpha = 0.5f;
        var inner = UiFactory.CreateContainer(outer.Transform, "inner");
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Box(inner.Transform, "faded", 0, 0, 10, 10, new Color(10, 20, 30, 200));

        var renderer = new UiRecordingRenderer();
        Runtime.Render(renderer);
        Assert.Equal(50, renderer.Rects.Single().Color.A);

        // At alpha zero no call may be made at all, not even one with a transparent colour. The
        // renderer keeps calls across frames, so the first frame's calls are cleared beforehand.
        outerGroup.Alpha = 0f;
        renderer.Calls.Clear();
        Runtime.Render(renderer);
        Assert.Empty(renderer.Calls);
    }

    [Fact]
    public void AGroupThatDoesNotBlockLetsTouchesThroughToWhatIsBelow()
    {
        var canvas = UiFactory.CreateCanvas("canvas");
        Box(canvas.Transform, "below", 100, 100, 100, 100);
        var overlay = UiFactory.CreateContainer(canvas.Transform, "overlay");
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        Box(overlay.Transform, "cover", 100, 100, 100, 100);

        Assert.Equal("cover", HitName(Point));
        // The group's flag governs the boxes beneath it: "cover" keeps its own raycast setting,
        // yet the hit falls through to "below".
        group.BlocksRaycasts = false;
        Assert.Equal("below", HitName(Point));
        // An invisible group still blocks, as long as it says so.
        group.BlocksRaycasts = true;
        group.Alpha = 0f;
        Assert.Equal("cover", HitName(Point));
    }

    [Fact]
    public void HitTestingWorksInScreenPixelsOfAScaledWindow()
    {
        Runtime.Screen.Resize(960, 540);
        var canvas = UiFactory.CreateCanvas("canvas");
        UiFactory.CreateImage(canvas.Transform, "corner", Color.White, UiAnchor.BottomRight, Vector2.Zero, new Vector2(200, 200));

        // The box covers reference x 1720..1920, which is screen x 860..960 at half scale.
        Assert.Equal("corner", HitName(new Vector2(900, 500)));
        // The 200 unit image is 100 pixels wide here and starts at x 860, so 850 misses by 10
        // pixels while 900 is inside.
        Assert.Null(HitName(new Vector2(850, 500)));
    }

    [Fact]
    public void FindAndTappablesSeeOnlyWhatIsActiveAndUsable()
    {
        var canvas = UiFactory.CreateCanvas("canvas");
        var clicks = new List<string>();
        ButtonBox(canvas.Transform, "Play", 100, 100, 200, 100, clicks);
        // Each unusable button fails for a different reason: "Locked" by its own flag, "Secret" by
        // an inactive parent and "Frozen" by the group on its panel.
        ButtonBox(canvas.Transform, "Locked", 400, 100, 200, 100, clicks).Interactable = false;
        var hiddenPanel = UiFactory.CreateContainer(canvas.Transform, "panel");
        ButtonBox(hiddenPanel.Transform, "Secret", 700, 100, 200, 100, clicks);
        var lockedPanel = UiFactory.CreateContainer(canvas.Transform, "locked panel");
        lockedPanel.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        ButtonBox(lockedPanel.Transform, "Frozen", 700, 400, 200, 100, clicks);
        hiddenPanel.GameObject.SetActive(false);

        var tappables = Runtime.Ui.EnumerateTappables();
        var play = Assert.Single(tappables);
        Assert.Equal("Play", play.Name);
        // The centre is the corner plus half the size: 100 + 200 / 2 = 200 and 100 + 100 / 2 =
        // 150.
        Assert.Equal(new Vector2(200, 150), play.ScreenCenter);

        // Find looks at the active state and not at interactability, so the locked button is found
        // although it is missing from the tappables.
        Assert.NotNull(Runtime.Ui.Find("Locked"));
        Assert.Null(Runtime.Ui.Find("Secret"));
    }
}
