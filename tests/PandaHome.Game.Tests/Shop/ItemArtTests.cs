/*
 * Checks the drawn pictures, the 3D models and the feeding particles of the shop's items without a
 * window. Pictures are drawn into a ShapeRecorder, which turns each 2D call into a kind, a
 * bounding box and a colour that the tests can measure or compare. Models and particles live in a
 * small runtime that Step moves on at 60 steps a second. The constructor seeds the random numbers
 * and collects log entries, so bursts repeat and fallbacks can be seen as warnings.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Shop;
using PandaHome.Game.UI;

namespace PandaHome.Game.Tests.Shop;

/// <summary>A renderer that keeps the screen box and colour of each 2D call.</summary>
internal sealed class ShapeRecorder : IRenderer
{
    /// <summary>
    /// Keeps the order of the calls, so comparing two lists also compares the drawing order.
    /// </summary>
    public List<(string Kind, Vector2 Min, Vector2 Max, Color Color)> Shapes { get; } = new();

    public int ScreenWidth => 1920;

    public int ScreenHeight => 1080;

    public void Clear(Color color) { }

    public void Begin3D(CameraView camera) { }

    /// <summary>
    /// 3D calls leave no trace; only 2D shapes are recorded.
    /// </summary>
    public void DrawMesh(PrimitiveMesh mesh, in Matrix4x4 world, Color color) { }

    public void DrawLine3D(Vector3 from, Vector3 to, Color color) { }

    public void End3D() { }

    public void DrawRect(RectF rect, Color color, float cornerRadius = 0f) => Add("rect", rect.Position, rect.Position + rect.Size, color);

    /// <summary>
    /// The box is the given rectangle, without the thickness of the line.
    /// </summary>
    public void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0f) => Add("outline", rect.Position, rect.Position + rect.Size, color);

    public void DrawRectGradient(RectF rect, Color top, Color bottom)
    {
        // Both ends are recorded with the same box, so the fade test sees the bottom colour as
        // well as the top one.
        Add("gradient", rect.Position, rect.Position + rect.Size, top);
        Add("gradient", rect.Position, rect.Position + rect.Size, bottom);
    }

    public void DrawCircle(Vector2 center, float radius, Color color) => Add("circle", center - new Vector2(radius), center + new Vector2(radius), color);

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
    {
        // Only the swept part counts: a half ring reaches just half as far.
        var min = new Vector2(float.MaxValue);
        // Starting from the opposite extremes lets the first sample set both corners.
        var max = new Vector2(float.MinValue);
        // The angles may come in either order; sorting them keeps the loop below running upwards.
        float from = MathF.Min(startAngle, endAngle);
        float to = MathF.Max(startAngle, endAngle);
        // Samples the arc every 2 degrees and always ends exactly on the last angle, because the
        // step is capped: 0 to 5 gives 0, 2, 4, 5. Equal angles give a single sample. A half ring
        // from 0 to 180 with outer radius 10 reaches 10 to both sides but only 0 to 10 in y.
        for (float a = from; ; a = MathF.Min(to, a + 2f))
        {
            var dir = new Vector2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f));
            foreach (float radius in new[] { innerRadius, outerRadius })
            {
                min = Vector2.Min(min, center + dir * radius);
                max = Vector2.Max(max, center + dir * radius);
            }
            if (a >= to)
            {
                break;
            }
        }
        Add("ring", min, max, color);
    }

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Add("triangle", Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)), color);

    /// <summary>
    /// Half the thickness is added on every side, also past the ends. A line from (5, 0) to (15, 0)
    /// with thickness 4 gets the box (3, -2) to (17, 2).
    /// </summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add("line", Vector2.Min(from, to) - new Vector2(thickness / 2f), Vector2.Max(from, to) + new Vector2(thickness / 2f), color);

    /// <summary>
    /// The rotation is not taken into account; the box is the unturned destination.
    /// </summary>
    public void DrawTexture(TextureData texture, RectF destination, Color tint, float rotation = 0f) => Add("texture", destination.Position, destination.Position + destination.Size, tint);

    public void DrawText(string text, Vector2 position, float size, Color color) => Add("text", position, position + MeasureText(text, size), color);

    public void DrawTextOutline(string text, Vector2 position, float size, float width, Color color) => Add("text-outline", position, position + MeasureText(text, size), color);

    /// <summary>
    /// A fixed estimate of half the size for each character, so that no font is needed: four
    /// characters at size 20 measure 40 by 20.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    /// <summary>
    /// Clips are ignored, so a shape counts in full even where a clip would have cut it off.
    /// </summary>
    public void PushClip(RectF rect) { }

    public void PopClip() { }

    private void Add(string kind, Vector2 min, Vector2 max, Color color) => Shapes.Add((kind, min, max, color));
}

public sealed class ItemArtTests : IDisposable
{
    /// <summary>
    /// The cell lies away from the origin, so a picture that forgets to add the cell's position
    /// lands outside it.
    /// </summary>
    private static readonly RectF CELL = new(100f, 200f, 160f, 160f);
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has its own runtime,
    /// started from the same fixed clock.
    /// </summary>
    private readonly EngineRuntime _runtime = new(new FakeClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)), 1920, 1080);
    private readonly List<LogEntry> _log = new();
    /// <summary>
    /// Loaded once and shared by the tests, which only read it.
    /// </summary>
    private static readonly GameCatalogue s_catalogue = ContentLoader.Load();

    public ItemArtTests()
    {
        // The event is static, so Dispose has to take this handler off again; otherwise later
        // tests would go on writing into this list.
        Log.MessageLogged += _log.Add;
        Rng.Seed(7);
    }

    public void Dispose()
    {
        Log.MessageLogged -= _log.Add;
        _runtime.Dispose();
    }

    private static IEnumerable<InventoryItem> AllItems() => s_catalogue.Inventory.AllItems;

    /// <summary>
    /// Takes in the coin and diamond packs as well as the items, since their product images are
    /// drawn by the same class.
    /// </summary>
    private static List<string> ContentPictures() =>
        AllItems().Select(i => i.Picture)
            .Concat(s_catalogue.CurrencyItems.CoinItems.Select(c => c.ProductImage))
            .Concat(s_catalogue.CurrencyItems.DiamondItems.Select(c => c.ProductImage))
            .ToList();

    private void Step(float seconds)
    {
        // Rounds the number of steps because a product such as 0.3f * 60 may fall just under a
        // whole number, and cutting it would lose a step.
        for (int i = 0; i < (int)MathF.Round(seconds * 60f); i++)
        {
            _runtime.Step(1.0 / 60.0);
        }
    }

    [Fact]
    public void EveryPictureOfTheContentIsDrawnInsideItsCell()
    {
        var pictures = ContentPictures();
        // A lower limit, so that an empty or half-loaded catalogue cannot pass by giving the loop
        // nothing to check.
        Assert.True(pictures.Count >= 34, $"the content names {pictures.Count} pictures");
        foreach (string picture in pictures)
        {
            Assert.Contains(picture, ItemPictures.Known);
            var recorder = new ShapeRecorder();
            Assert.True(ItemPictures.TryDraw(recorder, picture, CELL, 1f), picture);
            Assert.True(recorder.Shapes.Count >= 3, $"{picture} is drawn with {recorder.Shapes.Count} shapes");
            // A picture that spills out of its cell overlaps its neighbours in the shop's grid. The boosters
            // are the HUD's art, drawn for its round booster slots, and are left out of this check.
            if (picture.StartsWith("item_booster_", StringComparison.Ordinal))
            {
                continue;
            }
            // 4 % of the 160-wide cell allows 6.4 units of overhang for outlines and round ends.
            var allowed = CELL.Inflate(CELL.Width * 0.04f);
            foreach (var (kind, min, max, _) in recorder.Shapes)
            {
                Assert.True(allowed.Contains(min) && allowed.Contains(max), $"{picture}: a {kind} from {min} to {max} leaves the cell");
            }
        }
    }

    [Fact]
    public void AFadedPictureFadesEveryShapeAndAnEmptyCellDrawsNothing()
    {
        foreach (string picture in ItemPictures.Known)
        {
            var recorder = new ShapeRecorder();
            Assert.True(ItemPictures.TryDraw(recorder, picture, CELL, 0.5f));
            // Half of 255 is 127.5, so 128 leaves room for rounding up, while a full-alpha shape
            // that skips the fade fails at 255.
            Assert.All(recorder.Shapes, s => Assert.True(s.Color.A <= 128, $"{picture}: a {s.Kind} ignores the fade (alpha {s.Color.A})"));
            var hidden = new ShapeRecorder();
            // The return value says that the picture is known, not that something can be seen, so
            // it is true at alpha 0 too.
            Assert.True(ItemPictures.TryDraw(hidden, picture, CELL, 0f));
            Assert.All(hidden.Shapes, s => Assert.Equal(0, s.Color.A));
        }
    }

    /// <summary>
    /// False with nothing drawn lets the caller try another source. ITEM_APPLE shows that the names
    /// are case-sensitive, and item_booster_rocket that the booster prefix alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("item_unknown")]
    [InlineData("item_booster_rocket")]
    [InlineData("icon_coin")]
    [InlineData("ITEM_APPLE")]
    public void UnknownPicturesAreLeftToOthers(string picture)
    {
        var recorder = new ShapeRecorder();
        Assert.False(ItemPictures.TryDraw(recorder, picture, CELL, 1f));
        Assert.Empty(recorder.Shapes);
        Assert.DoesNotContain(picture, ItemPictures.Known);
    }

    [Fact]
    public void TheHudShowsTheShopsPictureForAnItem()
    {
        // HudPictures hands item names on to this class, so the backpack and the flights draw the same art.
        var viaHud = new ShapeRecorder();
        HudPictures.Draw(viaHud, "item_bubbletea", CELL, 1f);
        var direct = new ShapeRecorder();
        ItemPictures.TryDraw(direct, "item_bubbletea", CELL, 1f);
        // Compares kind, box and colour of each shape in order, so the two routes must draw
        // exactly the same thing.
        Assert.Equal(direct.Shapes, viaHud.Shapes);
        var booster = new ShapeRecorder();
        HudPictures.Draw(booster, "item_booster_cake", CELL, 1f);
        var boosterHere = new ShapeRecorder();
        Assert.True(ItemPictures.TryDraw(boosterHere, "item_booster_cake", CELL, 1f));
        Assert.Equal(booster.Shapes, boosterHere.Shapes);
    }

    [Fact]
    public void EveryItemGetsAModelAboutAHandSizeCentredOnItsRoot()
    {
        var holder = new GameObject("Holder");
        // The holder stands away from the origin, so a model placed in world space and not under
        // its parent would be off centre.
        holder.Transform.Position = new Vector3(3f, 1f, 2f);
        foreach (var item in AllItems())
        {
            var model = ItemModels.Build(item.Name, holder.Transform);
            Assert.Equal(item.Name, model.Name);
            Assert.Same(holder.Transform, model.Transform.Parent);
            var meshes = model.GetComponentsInChildren<MeshRenderer>();
            Assert.True(meshes.Count >= 4, $"{item.Name} has {meshes.Count} meshes");
            var (min, max) = WorldBounds(meshes);
            var size = max - min;
            float longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            // The longest side, whichever axis it lies on, must be between 0.2 and 0.3 units.
            Assert.InRange(longest, 0.2f, 0.3f);
            Assert.True(Vector3.Distance((min + max) / 2f, holder.Transform.Position) < 0.03f, $"{item.Name} is centred at {(min + max) / 2f}");
            // Clears each model away so that they do not pile up under the holder.
            EngineObject.Destroy(model);
        }
        // An item without a model of its own would fall back to the gift box and log a warning,
        // which this line would catch.
        Assert.DoesNotContain(_log, l => l.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData("food_unknown")]
    [InlineData("")]
    public void AnUnknownItemShowsAGiftBoxAndSaysSo(string name)
    {
        var model = ItemModels.Build(name);
        // An unknown name is kept on the model; only an empty one is replaced by UNKNOWN_NAME.
        Assert.Equal(name == "" ? ItemModels.UNKNOWN_NAME : name, model.Name);
        Assert.True(model.GetComponentsInChildren<MeshRenderer>().Count >= 4);
        Assert.Contains(_log, l => l.Level == LogLevel.Warning && l.Message.Contains("gift box"));
    }

    [Fact]
    public void RegisteredTemplatesBuildEveryItemAndLeaveTakenPathsAlone()
    {
        // Has to be registered before RegisterTemplates runs, because the test is that a path
        // already taken keeps its own template.
        var own = Templates.Register(ItemModels.TEMPLATE_PREFIX + "food_banana", () => new GameObject("HandMadeBanana"));
        ItemModels.RegisterTemplates(s_catalogue);
        foreach (var item in AllItems())
        {
            Assert.True(_runtime.Templates.Contains(ItemModels.TEMPLATE_PREFIX + item.Name), item.Name);
        }
        var apple = Templates.Instantiate(ItemModels.TEMPLATE_PREFIX + "food_apple");
        Assert.NotNull(apple);
        Assert.Equal("food_apple", apple!.Name);
        Assert.NotEmpty(apple.GetComponentsInChildren<MeshRenderer>());
        Assert.Same(own, Templates.Get(ItemModels.TEMPLATE_PREFIX + "food_banana"));
        // A null catalogue is answered with a logged error and not with an exception.
        ItemModels.RegisterTemplates(null!);
        Assert.Contains(_log, l => l.Level == LogLevel.Error && l.Message.Contains("ItemModels"));
    }

    [Theory]
    [InlineData(FeedParticleKind.Crumbs)]
    [InlineData(FeedParticleKind.Drops)]
    [InlineData(FeedParticleKind.Bubbles)]
    [InlineData(FeedParticleKind.Sparkles)]
    public void ABurstFliesOutAndIsGoneAFewSecondsLater(FeedParticleKind kind)
    {
        // Under a shrunken, moved parent the pieces must still be world-sized and burst around the emitter.
        var parent = new GameObject("Mouth");
        parent.Transform.Position = new Vector3(1f, 2f, 0f);
        parent.Transform.LocalScale = new Vector3(0.25f);
        var go = new GameObject("Burst", parent.Transform);
        var burst = go.AddComponent(new FeedParticles { Kind = kind, StartColor = new Color(255, 120, 80) });
        Step(0.1f);
        // Adding the component does not start it; nothing is visible until Play is called.
        Assert.False(burst.IsPlaying);
        Assert.Empty(Visible(go));

        burst.Play();
        Assert.True(burst.IsPlaying);
        Step(0.3f);
        var pieces = Visible(go);
        Assert.InRange(pieces.Count, FeedParticles.BURST_COUNT, FeedParticles.MAX_PIECES);
        // LossyScale includes the parent's 0.25, so the range holds for the size in the world and
        // not for the local scale.
        Assert.All(pieces, p => Assert.InRange(p.Transform.LossyScale.Y, 0.004f, 0.12f));
        var centre = go.Transform.Position;
        float spread = pieces.Average(p => Vector3.Distance(p.Transform.Position, centre));
        Assert.InRange(spread, 0.04f, 1f);
        // The average height is taken at 0.3 seconds and again at 0.8, so the comparison shows the
        // direction of the whole burst, not of a single piece. Sparkles have no required
        // direction.
        float height = pieces.Average(p => p.Transform.Position.Y - centre.Y);
        Step(0.5f);
        float later = Visible(go).Average(p => p.Transform.Position.Y - centre.Y);
        if (kind is FeedParticleKind.Crumbs or FeedParticleKind.Drops)
        {
            Assert.True(later < height, $"{kind} fall: {height} then {later}");
        }
        if (kind == FeedParticleKind.Bubbles)
        {
            Assert.True(later > height, $"bubbles rise: {height} then {later}");
        }
        Assert.True(burst.IsPlaying);

        Step(3f);
        Assert.False(burst.IsPlaying);
        Assert.Empty(Visible(go));
        Assert.Equal(0, burst.LivePieceCount);
        // Pieces may stay behind as hidden children for the next burst, but no more than
        // MAX_PIECES of them.
        Assert.True(go.Transform.ChildCount <= FeedParticles.MAX_PIECES);
    }

    [Fact]
    public void StopEndsTheBurstAtOnceAndPlayStartsAgain()
    {
        var go = new GameObject("Burst");
        var burst = go.AddComponent(new FeedParticles { Kind = FeedParticleKind.Sparkles });
        burst.Play();
        Step(0.2f);
        Assert.NotEmpty(Visible(go));
        burst.Stop();
        Assert.False(burst.IsPlaying);
        Assert.Empty(Visible(go));
        Step(1f);
        Assert.Empty(Visible(go));
        // Counts every child, hidden ones too; the equal count after the second Play shows that
        // the old pieces are used again and no new ones are made.
        int pooled = go.Transform.ChildCount;

        burst.Play();
        Step(0.1f);
        Assert.NotEmpty(Visible(go));
        Assert.Equal(pooled, go.Transform.ChildCount);
    }

    /// <summary>
    /// The numbered booster ids match as a whole: booster_12 gives drops, but booster_120 falls
    /// through to sparkles. The bare words "drink" and "soap" count as well, and empty, null or
    /// unmatched ids end in sparkles.
    /// </summary>
    [Theory]
    [InlineData("food_1", FeedParticleKind.Crumbs)]
    [InlineData("food_6", FeedParticleKind.Crumbs)]
    [InlineData("drink_1", FeedParticleKind.Drops)]
    [InlineData("drink", FeedParticleKind.Drops)]
    [InlineData("booster_12", FeedParticleKind.Drops)]
    [InlineData("booster_10", FeedParticleKind.Bubbles)]
    [InlineData("extra_soapbubbles", FeedParticleKind.Bubbles)]
    [InlineData("soap", FeedParticleKind.Bubbles)]
    [InlineData("booster_1", FeedParticleKind.Sparkles)]
    [InlineData("booster_120", FeedParticleKind.Sparkles)]
    [InlineData("booster_3", FeedParticleKind.Sparkles)]
    [InlineData("extra_balloon", FeedParticleKind.Sparkles)]
    [InlineData("", FeedParticleKind.Sparkles)]
    [InlineData(null, FeedParticleKind.Sparkles)]
    public void EachItemGetsItsKindOfBurst(string? itemId, FeedParticleKind expected) =>
        Assert.Equal(expected, FeedParticles.KindFor(itemId!));

    /// <summary>
    /// A piece that is active but shrunk to zero counts as gone.
    /// </summary>
    private static List<GameObject> Visible(GameObject emitter) =>
        emitter.GetComponentsInChildren<MeshRenderer>().Select(m => m.GameObject).Where(g => g.ActiveInHierarchy && g.Transform.LossyScale.X > 0f).ToList();

    /// <summary>
    /// Needs at least one mesh, as an empty list would return the starting extremes; the caller
    /// checks the count first.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) WorldBounds(List<MeshRenderer> meshes)
    {
        // Sample each primitive's surface roughly: the centres of the unit box's faces, which every primitive reaches or nears.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Vector3[] probes = { new(0.5f, 0f, 0f), new(-0.5f, 0f, 0f), new(0f, 0.5f, 0f), new(0f, -0.5f, 0f), new(0f, 0f, 0.5f), new(0f, 0f, -0.5f) };
        foreach (var mesh in meshes)
        {
            // System.Numerics multiplies row vectors from the left, so the mesh's own offset is
            // applied first and the object's world matrix after it.
            var world = mesh.LocalOffset * mesh.Transform.LocalToWorldMatrix;
            foreach (var probe in probes)
            {
                // A probe at 0.5 on a mesh scaled to 0.2 lands 0.1 from its centre, so opposite
                // probes together measure the full 0.2.
                var p = Vector3.Transform(probe, world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }
}
