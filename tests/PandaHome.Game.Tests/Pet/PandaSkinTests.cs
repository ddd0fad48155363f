/*
 * Checks how the panda's fur, dirt spots and outfit follow its hygiene and chosen skin, and how
 * the skin previews are drawn. Most tests use RigFixture, which builds a rig with its skin
 * component on a bare engine and collects log entries, so warnings can be checked too. The preview
 * tests pass a PictureRecorder to SkinPictures in place of a real renderer and examine the
 * recorded shapes. One test boots the full game instead, because the worn skin and hygiene come
 * from the player's record.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Pet;
using PandaHome.Game.UI;

namespace PandaHome.Game.Tests.Pet;

/// <summary>Keeps every call a picture makes, to see what it drew and where.</summary>
internal sealed class PictureRecorder : IRenderer
{
    /// <summary>
    /// Calls are kept in drawing order. Kinds without a screen rectangle, such as meshes and
    /// clears, store an empty box.
    /// </summary>
    public List<(string Kind, RectF Box, Color Color)> Calls { get; } = new();

    public int ScreenWidth => 1920;

    public int ScreenHeight => 1080;

    public void Clear(Color color) => Calls.Add(("clear", default, color));

    public void Begin3D(CameraView camera) => Calls.Add(("begin3d", default, camera.Background));

    public void DrawMesh(PrimitiveMesh mesh, in Matrix4x4 world, Color color) => Calls.Add(("mesh", default, color));

    public void DrawLine3D(Vector3 from, Vector3 to, Color color) => Calls.Add(("line3d", default, color));

    public void End3D() => Calls.Add(("end3d", default, Color.Clear));

    public void DrawRect(RectF rect, Color color, float cornerRadius = 0f) => Calls.Add(("rect", rect, color));

    public void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0f) => Calls.Add(("outline", rect, color));

    /// <summary>
    /// Only the top colour is kept, so two gradients that differ at the bottom are recorded alike.
    /// </summary>
    public void DrawRectGradient(RectF rect, Color top, Color bottom) => Calls.Add(("gradient", rect, top));

    public void DrawCircle(Vector2 center, float radius, Color color) => Calls.Add(("circle", RectF.FromCenter(center, new Vector2(radius * 2f)), color));

    /// <summary>
    /// The box spans the whole outer circle whatever the angles are, so a short arc is recorded
    /// larger than what it covers.
    /// </summary>
    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) =>
        Calls.Add(("ring", RectF.FromCenter(center, new Vector2(outerRadius * 2f)), color));

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        Calls.Add(("triangle", new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y), color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        // The box is widened by half the thickness on every side: a line from (10, 10) to (30, 10)
        // of thickness 4 covers 8 to 32 across and 8 to 12 down.
        var min = Vector2.Min(from, to) - new Vector2(thickness / 2f);
        var max = Vector2.Max(from, to) + new Vector2(thickness / 2f);
        Calls.Add(("line", new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y), color));
    }

    /// <summary>
    /// The rotation is left out, so the box is that of the unturned texture.
    /// </summary>
    public void DrawTexture(TextureData texture, RectF destination, Color tint, float rotation = 0f) => Calls.Add(("texture", destination, tint));

    /// <summary>
    /// The box is a square of the text size at the given position and does not grow with the length
    /// of the text.
    /// </summary>
    public void DrawText(string text, Vector2 position, float size, Color color) => Calls.Add(("text", new RectF(position.X, position.Y, size, size), color));

    public void DrawTextOutline(string text, Vector2 position, float size, float width, Color color) => Calls.Add(("text-outline", new RectF(position.X, position.Y, size, size), color));

    /// <summary>
    /// Each character counts as half the size wide, so four characters at size 20 measure 40 by 20,
    /// the same on every machine.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    /// <summary>
    /// Clipping is ignored, so a shape that leaves its picture is recorded at full extent even if a
    /// clip would have hidden it.
    /// </summary>
    public void PushClip(RectF rect)
    {
    }

    public void PopClip()
    {
    }
}

/// <summary>A bare engine with one panda rig and its skin component, no game around it.</summary>
internal sealed class RigFixture : IDisposable
{
    /// <summary>
    /// The log is captured before the content loads, so warnings from loading are collected as
    /// well. The texture names go into a list of their own, which lets a test overwrite an entry
    /// without changing Skins.
    /// </summary>
    public RigFixture()
    {
        Runtime = new EngineRuntime(new FakeClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc)), 1920, 1080);
        Log.MessageLogged += Capture;
        Skins = ContentLoader.Load().Skins.DressUpSkinAssets;
        var root = new GameObject("Panda");
        Rig = PandaRig.Build(root.Transform, PandaColors.Classic);
        Skin = root.AddComponent(new PandaSkin { _rig = Rig, _skinTextures = Skins.Select(s => s.Texture).ToList() });
    }

    public EngineRuntime Runtime { get; }

    public List<DressUpAssetItem> Skins { get; }

    public PandaRigParts Rig { get; }

    public PandaSkin Skin { get; }

    public List<LogEntry> Logged { get; } = new();

    /// <summary>
    /// The search starts at the hips bone, so the part must hang below it; an unknown name ends in
    /// a null reference.
    /// </summary>
    public Color PaintOf(string part) => Rig.Bone(PandaRig.HIPS).Root.FindDeep(part)!.GameObject.GetComponent<MeshRenderer>()!.Color;

    public void Dispose()
    {
        // The log event is static: without this the fixture would stay referenced and go on
        // collecting entries from later tests.
        Log.MessageLogged -= Capture;
        Runtime.Dispose();
    }

    private void Capture(LogEntry entry) => Logged.Add(entry);
}

public sealed class PandaSkinTests
{
    /// <summary>
    /// Dirt is the missing share of hygiene, 1 - hygiene / 100, so 25 gives 0.75. The spots lag
    /// behind it: a dirt of 0.3 greys the fur but shows none, and all three in the table appear
    /// only at 1.
    /// </summary>
    [Theory]
    [InlineData(100, 0f, 0)]
    [InlineData(70, 0.3f, 0)]
    [InlineData(25, 0.75f, 1)]
    [InlineData(10, 0.9f, 2)]
    [InlineData(0, 1f, 3)]
    public void TheDirtValueFollowsHygieneAndTheLookFollowsTheDirt(int hygiene, float dirt, int spots)
    {
        using var f = new RigFixture();
        f.Skin.UpdateDirt(hygiene);
        Assert.Equal(dirt, f.Skin.DirtValue, 3);
        Assert.Equal(spots, f.Skin.DirtSpotsShown);
        Assert.Equal(PandaSkin.Soiled(PandaColors.Classic, dirt).Fur, f.PaintOf("Belly"));
        if (hygiene == 100)
        {
            Assert.Equal(PandaColors.Classic.Fur, f.PaintOf("Belly"));
        }
        else
        {
            Assert.NotEqual(PandaColors.Classic.Fur, f.PaintOf("Belly"));
        }
        // Spots are switched on from the front of the list: with two shown, indexes 0 and 1 are
        // active and the rest are not.
        for (int i = 0; i < f.Rig.DirtSpots.Count; i++)
        {
            Assert.Equal(i < spots, f.Rig.DirtSpots[i].ActiveSelf);
        }
    }

    [Fact]
    public void DirtierMeansGreyerFurAndLargerSpots()
    {
        using var f = new RigFixture();
        float lastGrey = -1f;
        float lastSize = 0f;
        foreach (int hygiene in new[] { 90, 50, 20, 0 })
        {
            f.Skin.UpdateDirt(hygiene);
            var fur = f.PaintOf("Belly");
            // The classic fur is near white: soiling shows as it losing brightness.
            float grey = 765f - (fur.R + fur.G + fur.B);
            // The first spot's scale is read whether or not the spot is visible, so it has to grow
            // even between values that show none.
            float size = f.Rig.DirtSpots[0].Transform.LocalScale.X;
            Assert.True(grey > lastGrey, $"hygiene {hygiene}: fur {fur}");
            Assert.True(size > lastSize, $"hygiene {hygiene}: spot {size}");
            (lastGrey, lastSize) = (grey, size);
        }
        // NaN would spread through every later colour and size calculation, so the setter must
        // store 0 and log a warning that names the shader property.
        f.Skin.DirtValue = float.NaN;
        Assert.Equal(0f, f.Skin.DirtValue);
        Assert.Contains(f.Logged, l => l.Level == LogLevel.Warning && l.Message.Contains(PandaSkin.SHADER_DIRTY_NAME));
    }

    /// <summary>
    /// A player who is not set up yet keeps skin 0 and the classic colours although the record
    /// names skin 7. The dirt of 0.75 is expected in both rows.
    /// </summary>
    [Theory]
    [InlineData(true, 7)]
    [InlineData(false, 0)]
    public void ComingHomeFromTheRoomPutsOnTheWornSkinOnceThePlayerIsSetUp(bool configured, int worn)
    {
        using var host = PetHost.Home();
        var skin = host.Panda().Skin!;
        var record = host.Controller.PlayerData.playerData;
        record.isConfigurated = configured;
        record.currentPlayerSkin = 7;
        host.Controller.PlayerData.SetAttributeValue(AttributeType.Hygiene, 25);
        skin.ChangePandaSkin();
        Assert.Equal(worn, skin.WornSkin);
        Assert.Equal(0.75f, skin.DirtValue, 3);
        Assert.Equal(configured ? PandaSkin.PaletteFor("fur_ocean") : PandaColors.Classic, skin.CurrentColors);
    }

    [Fact]
    public void EveryLookWearsAnOutfitOfItsOwnAndTheClassicOneNone()
    {
        using var f = new RigFixture();
        // The bones are given a layer before dressing, so the check below can tell that outfit
        // parts take it over.
        foreach (var bone in f.Rig.Bones.Values)
        {
            bone.GameObject.Layer = 12;
        }
        var outfits = new Dictionary<string, string>();
        foreach (var skin in f.Skins)
        {
            PandaRig.Dress(f.Rig, skin.Texture, PandaSkin.PaletteFor(skin.Texture));
            var parts = f.Rig.Outfit.SelectMany(p => p.GetComponentsInChildren<MeshRenderer>()).ToList();
            if (skin.Texture == "fur_classic")
            {
                Assert.Empty(parts);
                continue;
            }
            Assert.True(parts.Count >= 3, $"{skin.Texture} wears {parts.Count} parts");
            Assert.All(parts, p => Assert.Equal(12, p.GameObject.Layer));
            // The signature is made of meshes and colours only, so outfits that differ just in
            // where their parts sit count as the same.
            string signature = string.Join(",", parts.Select(p => $"{p.Mesh}:{p.Color}"));
            Assert.DoesNotContain(signature, outfits.Values);
            outfits[skin.Texture] = signature;
        }
        // The classic look is skipped above, so one entry fewer than there are skins must remain.
        Assert.Equal(f.Skins.Count - 1, outfits.Count);
    }

    [Fact]
    public void ChangingTheLookTakesTheOldOutfitOffAndTheSameLookIsKept()
    {
        using var f = new RigFixture();
        f.Skin.SetSkin(2);
        // A copy is taken so the old parts can still be inspected after the outfit changes.
        var snow = f.Rig.Outfit.ToList();
        Assert.NotEmpty(snow);
        Assert.Equal("fur_snow", f.Rig.OutfitLook);
        // Choosing the worn look again must leave the very same parts in place instead of
        // rebuilding them.
        f.Skin.SetSkin(2);
        Assert.Equal(snow, f.Rig.Outfit);

        f.Skin.SetSkin(9);
        // The old parts are hidden at once but destroyed only by the next engine step, so no frame
        // shows two outfits together.
        Assert.All(snow, p => Assert.False(p.ActiveSelf));
        Assert.Equal("fur_golden", f.Rig.OutfitLook);
        Assert.Equal(PandaSkin.PaletteFor("fur_golden").Fur, f.PaintOf("Belly"));
        f.Runtime.Step(1 / 60.0);
        Assert.All(snow, p => Assert.True(p.IsDestroyed));

        // An unknown texture name must not leave the golden outfit on: the panda falls back to
        // bare classic fur and the name is logged.
        f.Skin._skinTextures[3] = "fur_nothing";
        f.Skin.SetSkin(3);
        Assert.Empty(f.Rig.Outfit);
        Assert.Equal(PandaColors.Classic.Fur, f.PaintOf("Belly"));
        Assert.Contains(f.Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("fur_nothing"));
    }

    [Fact]
    public void EveryPreviewIsARoundFaceInsideItsPictureAndNoTwoAreAlike()
    {
        using var f = new RigFixture();
        var rect = new RectF(100f, 200f, 240f, 240f);
        var drawings = new HashSet<string>();
        foreach (var skin in f.Skins)
        {
            var recorder = new PictureRecorder();
            Assert.True(SkinPictures.TryDraw(recorder, skin.Preview, rect, 1f), skin.Preview);
            Assert.True(recorder.Calls.Count > 20, $"{skin.Preview}: {recorder.Calls.Count} shapes");
            // One pixel of tolerance is allowed on each side, so shapes may reach from 99 to 341
            // across and from 199 to 441 down.
            Assert.All(recorder.Calls, c => Assert.True(c.Box.X >= rect.X - 1f && c.Box.Y >= rect.Y - 1f && c.Box.XMax <= rect.XMax + 1f && c.Box.YMax <= rect.YMax + 1f,
                $"{skin.Preview}: a {c.Kind} at {c.Box} leaves the picture"));
            // The face takes the skin's fur colour.
            Assert.Contains(recorder.Calls, c => c.Color == PandaSkin.PaletteFor(skin.Texture).Fur);
            // Add returns false for a drawing already in the set. Positions are not part of the
            // key, so previews must differ in their shapes or colours.
            Assert.True(drawings.Add(string.Join(";", recorder.Calls.Select(c => c.Kind + c.Color))), $"{skin.Preview} looks like another preview");
        }
        // Near misses must be refused too: an unknown preview, an icon, a skin's texture name and
        // the bare prefix.
        foreach (string other in new[] { "preview_nothing", "icon_coin", "fur_snow", "preview_" })
        {
            Assert.False(SkinPictures.TryDraw(new PictureRecorder(), other, rect, 1f), other);
        }
    }

    [Fact]
    public void APictureFadesWithItsAlpha()
    {
        var recorder = new PictureRecorder();
        SkinPictures.TryDraw(recorder, "preview_honey", new RectF(0f, 0f, 100f, 100f), 0.5f);
        // Half of 255 is 127.5, so 128 leaves room for rounding up; a shape that ignored the alpha
        // would exceed it.
        Assert.All(recorder.Calls, c => Assert.True(c.Color.A <= 128, $"{c.Kind} {c.Color}"));
    }
}
