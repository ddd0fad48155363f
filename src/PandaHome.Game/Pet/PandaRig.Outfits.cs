/*
 * Builds the pattern and accessory worn with each look out of primitives hung on the panda's
 * bones. Dress compares the wanted look with the one stored on the rig, clears the old outfit,
 * stores the new look and runs the one method that builds it. Those methods place their parts
 * through an OutfitBuilder, which adds each object hung directly on a bone to rig.Outfit, the list
 * Undress later empties. RingRadius and SurfacePoint supply the ellipsoid maths that puts parts on
 * the curved fur instead of inside it.
 */
using System.Numerics;
using PandaHome.Engine;
using static PandaHome.Game.Pet.OutfitColors;

namespace PandaHome.Game.Pet;

/// <summary>
/// The colours of the skins' accessories, shared by the 3D outfits and the preview pictures so both
/// show the same scarf, hat and glasses.
/// </summary>
internal static class OutfitColors
{
    public static readonly Color LEAF = new(96, 176, 72);
    public static readonly Color LEAF_DARK = new(62, 132, 56);
    public static readonly Color STAR = new(255, 214, 70);
    public static readonly Color GOLD = new(255, 196, 40);
    /// <summary>
    /// Rainbow uses the length as its number of tummy bands and as the cycle of its scarf, so
    /// adding a colour also adds a band lower on the tummy.
    /// </summary>
    public static readonly Color[] RAINBOW =
    {
        new(240, 70, 80), new(255, 150, 50), new(255, 215, 60), new(90, 200, 100), new(70, 150, 240), new(150, 100, 220),
    };

    public static readonly Color SCARF_RED = new(226, 64, 82);
    public static readonly Color EARMUFF_PINK = new(255, 176, 204);
    public static readonly Color BEE_YELLOW = new(255, 204, 56);
    public static readonly Color BEE_BLACK = new(46, 38, 40);
    public static readonly Color MINT_LEAF = new(120, 214, 150);
    public static readonly Color MINT_LEAF_DARK = new(100, 196, 136);
    public static readonly Color NIGHTCAP = new(92, 104, 196);
    public static readonly Color SEED = new(255, 232, 120);
    public static readonly Color NECKERCHIEF = new(230, 60, 70);
    public static readonly Color BERRY = new(220, 50, 70);
    public static readonly Color RUBY = new(230, 40, 70);
    public static readonly Color FLOWER_HEART = new(255, 214, 80);
    public static readonly Color BOW_TIE = new(214, 60, 72);
    public static readonly Color CANDY_PINK = new(255, 110, 180);
    public static readonly Color SUNGLASS_FRAME = new(255, 110, 100);
    public static readonly Color SUNGLASS_LENS = new(70, 36, 70);
}

/// <summary>
/// The pattern and accessory of each skin, built from primitives on the rig's bones so they move with
/// the panda: stripes, spots and freckles on the fur, hats, scarves, glasses and flowers. Every look but
/// the classic one wears something, so no two skins differ by their colours alone.
/// </summary>
public static partial class PandaRig
{
    /// <summary>
    /// Given to each object the builder creates, pivots as well as visible parts. Removal goes by
    /// the rig.Outfit list, not by this text.
    /// </summary>
    public const string OUTFIT_PART = "Outfit";

    // The head, the cheeks and the tummy as ellipsoids (centre, radii) in their bones, for parts that lie on them.
    private static readonly (Vector3 Center, Vector3 Radii) HEAD_SHAPE = (Vector3.Zero, new Vector3(0.51f, 0.44f, 0.46f));
    /// <summary>
    /// Overlaps the skull and comes out in front of it only low on the face: at x 0, y -0.3 its
    /// front is at z 0.35 against the skull's 0.34, while at y -0.12 the skull leads.
    /// </summary>
    private static readonly (Vector3 Center, Vector3 Radii) CHEEK_SHAPE = (new Vector3(0f, -0.12f, 0.05f), new Vector3(0.45f, 0.29f, 0.38f));
    /// <summary>
    /// Shares the hips bone with BELLY_SHAPE and stands slightly proud of it: its front reaches z
    /// 0.42, the belly's 0.40.
    /// </summary>
    private static readonly (Vector3 Center, Vector3 Radii) TUMMY_SHAPE = (new Vector3(0f, -0.06f, 0.3f), new Vector3(0.28f, 0.29f, 0.12f));
    private static readonly (Vector3 Center, Vector3 Radii) BELLY_SHAPE = (new Vector3(0f, -0.03f, 0f), new Vector3(0.45f, 0.43f, 0.4f));

    private static readonly Color WHITE = new(250, 250, 252);

    /// <summary>Puts on the pattern and accessory of a look (a fur texture name); the classic and unknown looks wear none.</summary>
    public static void Dress(PandaRigParts rig, string? look, PandaColors colors)
    {
        // Replaced before the comparison and the switch, so OutfitLook is not set to null here.
        look ??= "";
        // Only the look is compared, not the colours: asking for the same look with other colours
        // keeps the parts already worn.
        if (look == rig.OutfitLook)
        {
            return;
        }
        // Must come before the look is stored and before anything is built, because Undress resets
        // OutfitLook and empties the same list the builder fills.
        Undress(rig);
        rig.OutfitLook = look;
        var o = new OutfitBuilder(rig);
        // There is no default branch: a look without a case is still stored in OutfitLook but gets
        // no parts, so repeating it returns early above.
        switch (look)
        {
            case "fur_redpanda": RedPanda(o, colors); break;
            case "fur_snow": Snow(o); break;
            case "fur_honey": Honey(o); break;
            case "fur_mint": Mint(o, colors); break;
            case "fur_night": Night(o); break;
            case "fur_strawberry": Strawberry(o); break;
            case "fur_ocean": Ocean(o, colors); break;
            case "fur_forest": Forest(o); break;
            case "fur_golden": Golden(o); break;
            case "fur_lavender": Lavender(o, colors); break;
            case "fur_cocoa": Cocoa(o); break;
            case "fur_starry": Starry(o, colors); break;
            case "fur_candy": Candy(o); break;
            case "fur_ice": Ice(o, colors); break;
            case "fur_sunset": Sunset(o); break;
            case "fur_rainbow": Rainbow(o); break;
        }
    }

    /// <summary>Takes the outfit off again.</summary>
    public static void Undress(PandaRigParts rig)
    {
        // The list holds only objects hung directly on a bone. Parts built under a pivot are not
        // in it; they hang below a listed object.
        foreach (var part in rig.Outfit)
        {
            // Hidden now, gone at the end of the frame: the old outfit never shows with the new one.
            part.SetActive(false);
            EngineObject.Destroy(part);
        }
        // Cleared after the loop, since a list may not change while it is enumerated, and so that
        // the next call does not meet destroyed parts.
        rig.Outfit.Clear();
        rig.OutfitLook = "";
    }

    private static void RedPanda(OutfitBuilder o, PandaColors colors)
    {
        // A long bushy ringed tail sweeping out to the side behind, white-rimmed ears and white brows.
        var cream = new Color(250, 226, 190);
        var tail = o.Bone(TAIL);
        // Seven balls shrink from 0.32 to 0.212 while x, y and z move on. The i * i term bends the
        // tail upward, and the steps, at most about 0.17, stay below the ball size, so the balls
        // overlap into one tail.
        for (int i = 0; i < 7; i++)
        {
            float size = 0.32f - 0.018f * i;
            var p = new Vector3(0.09f * i, 0.1f * i + 0.004f * i * i, -0.08f - 0.025f * i);
            o.Part(tail, PrimitiveMesh.Sphere, i % 2 == 0 ? colors.Fur : colors.Patch, p, new Vector3(size * 1.15f, size, size));
        }
        // The side factor mirrors x, so one set of offsets serves both halves of the face.
        foreach (var (ear, side) in new[] { (EAR_LEFT, -1f), (EAR_RIGHT, 1f) })
        {
            o.Part(o.Bone(ear), PrimitiveMesh.Sphere, cream, new Vector3(0.02f * side, 0.05f, -0.015f), new Vector3(0.31f, 0.3f, 0.13f));
            o.OnSurface(o.Bone(HEAD), HEAD_SHAPE, 0.14f * side, 0.21f, PrimitiveMesh.Sphere, cream, new Vector3(0.11f, 0.06f, 0.04f));
            o.OnSurface(o.Bone(HEAD), CHEEK_SHAPE, 0.2f * side, -0.05f, PrimitiveMesh.Sphere, cream, new Vector3(0.14f, 0.1f, 0.04f));
        }
    }

    private static void Snow(OutfitBuilder o)
    {
        // The halved index gives stripes two loops wide: loops 0 and 1 red, 2 and 3 white. Scarf
        // calls the same function for the hanging ends, so they follow the pattern too.
        o.Scarf(i => (i / 2) % 2 == 0 ? SCARF_RED : WHITE);
        var head = o.Bone(HEAD);
        // Nineteen balls over 128 degrees lie about 0.055 apart, less than their size of 0.095, so
        // they read as one band. At 26 degrees the arc ends near x 0.38, y 0.24, inside the muffs
        // placed below.
        o.Arc(head, new Vector3(0f, 0.04f, -0.04f), new Vector2(0.42f, 0.46f), 26f, 154f, 19, 0.095f, EARMUFF_PINK.Darker(0.12f));
        foreach (float side in new[] { -1f, 1f })
        {
            o.Part(head, PrimitiveMesh.Sphere, EARMUFF_PINK, new Vector3(0.42f * side, 0.24f, -0.03f), new Vector3(0.2f, 0.25f, 0.24f));
            o.Part(head, PrimitiveMesh.Sphere, WHITE, new Vector3(0.5f * side, 0.25f, -0.02f), new Vector3(0.1f, 0.15f, 0.15f));
        }
    }

    private static void Honey(OutfitBuilder o)
    {
        // A bee beanie: yellow with black bands, a cuff, and two antennae with round tips.
        var cap = o.Cap(BEE_YELLOW, BEE_BLACK, BEE_BLACK, 0.5f);
        foreach (float side in new[] { -1f, 1f })
        {
            // The stalk hangs on the cap's pivot, so it shares the cap's backward tilt and comes
            // off with it. Multiplying the roll by side leans both antennae outward.
            var stalk = o.Pivot(cap, new Vector3(0.1f * side, 0.28f, 0.02f), new Vector3(0f, 0f, -24f * side));
            o.Part(stalk, PrimitiveMesh.Capsule, BEE_BLACK, new Vector3(0f, 0.1f, 0f), new Vector3(0.035f, 0.1f, 0.035f));
            o.Part(stalk, PrimitiveMesh.Sphere, BEE_BLACK, new Vector3(0f, 0.22f, 0f), new Vector3(0.09f, 0.09f, 0.09f));
        }
    }

    private static void Mint(OutfitBuilder o, PandaColors colors)
    {
        var head = o.Bone(HEAD);
        var freckle = colors.Patch.Darker(0.1f);
        foreach (float side in new[] { -1f, 1f })
        {
            foreach (var (x, y) in new[] { (0.2f, -0.02f), (0.26f, 0.02f), (0.31f, -0.04f), (0.24f, -0.07f) })
            {
                // OnFace picks whichever surface is further forward, so a freckle is not buried.
                // At x 0.2, y -0.02 the skull is at z 0.42 and the cheek at 0.36, so the skull
                // wins.
                o.OnFace(head, x * side, y, PrimitiveMesh.Sphere, freckle, new Vector3(0.03f, 0.03f, 0.015f));
            }
        }
        // A sprig of mint tucked between the ears.
        var sprig = o.Pivot(head, new Vector3(0.16f, 0.39f, 0.06f), new Vector3(0f, 0f, -20f));
        o.Part(sprig, PrimitiveMesh.Capsule, LEAF_DARK, new Vector3(0f, 0.06f, 0f), new Vector3(0.025f, 0.06f, 0.025f));
        o.Part(sprig, PrimitiveMesh.Sphere, MINT_LEAF, new Vector3(-0.07f, 0.12f, 0f), new Vector3(0.13f, 0.07f, 0.04f), new Vector3(0f, 0f, 25f));
        o.Part(sprig, PrimitiveMesh.Sphere, MINT_LEAF_DARK, new Vector3(0.07f, 0.14f, 0f), new Vector3(0.13f, 0.07f, 0.04f), new Vector3(0f, 0f, -25f));
    }

    /// <summary>
    /// The hat's pivot sits at the centre of the head, so its tilt swings the whole hat around the
    /// skull and the heights below are measured from that centre, not from the crown.
    /// </summary>
    private static void Night(OutfitBuilder o)
    {
        // A floppy nightcap with a star on it and a pompom at its drooping tip.
        var hat = o.Pivot(o.Bone(HEAD), Vector3.Zero, new Vector3(-6f, 0f, -14f));
        o.Part(hat, PrimitiveMesh.Cylinder, WHITE, new Vector3(0f, 0.3f, 0f), new Vector3(0.98f, 0.12f, 0.92f));
        o.Part(hat, PrimitiveMesh.Cone, NIGHTCAP, new Vector3(0f, 0.66f, 0f), new Vector3(0.84f, 0.66f, 0.8f));
        // A second pivot high in the main cone adds 48 degrees of roll to the hat's own 14, which
        // makes the tip flop over. The pompom hangs on this pivot to stay at the end of the bent
        // tip.
        var tip = o.Pivot(hat, new Vector3(0f, 0.86f, 0f), new Vector3(0f, 0f, -48f));
        o.Part(tip, PrimitiveMesh.Cone, NIGHTCAP.Darker(0.08f), new Vector3(0f, 0.1f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        o.Part(tip, PrimitiveMesh.Sphere, WHITE, new Vector3(0f, 0.27f, 0f), new Vector3(0.17f, 0.17f, 0.17f));
        o.Star(hat, new Vector3(0f, 0.54f, 0.27f), 0.09f, STAR, new Vector3(-28f, 0f, 0f));
        o.Star(hat, new Vector3(0.2f, 0.42f, 0.27f), 0.05f, STAR.Lighter(0.3f), new Vector3(-20f, 35f, 0f));
    }

    private static void Strawberry(OutfitBuilder o)
    {
        var head = o.Bone(HEAD);
        foreach (var (x, y) in new[] { (-0.12f, 0.3f), (0.1f, 0.33f), (0.3f, 0.2f), (-0.32f, 0.18f), (0f, 0.22f) })
        {
            o.OnSurface(head, HEAD_SHAPE, x, y, PrimitiveMesh.Sphere, SEED, new Vector3(0.05f, 0.07f, 0.025f));
        }
        var hips = o.Bone(HIPS);
        // These points avoid the outline of the tummy (x beyond 0.28 either way, or y above 0.23),
        // so the seeds sit on the belly fur around it. Keep new points outside that outline as
        // well.
        foreach (var (x, y) in new[] { (-0.33f, 0.12f), (0.34f, 0.05f), (-0.36f, -0.16f), (0.32f, -0.2f), (0.2f, 0.26f), (-0.2f, 0.25f) })
        {
            o.OnSurface(hips, BELLY_SHAPE, x, y, PrimitiveMesh.Sphere, SEED, new Vector3(0.055f, 0.075f, 0.025f));
        }
        // The leafy top of a strawberry as a little hat.
        var top = o.Pivot(head, new Vector3(0f, 0.45f, 0.02f), new Vector3(-10f, 0f, 8f));
        for (int i = 0; i < 7; i++)
        {
            // Turning a pivot around the hat's axis lets all leaves share the same offsets. Each
            // leaf is 0.34 long and centred 0.16 out, so the inner ends meet in the middle.
            var leaf = o.Pivot(top, Vector3.Zero, new Vector3(0f, i * 360f / 7f, 0f));
            o.Part(leaf, PrimitiveMesh.Sphere, i % 2 == 0 ? LEAF : LEAF_DARK, new Vector3(0f, -0.02f, 0.16f), new Vector3(0.17f, 0.05f, 0.34f), new Vector3(20f, 0f, 0f));
        }
        o.Part(top, PrimitiveMesh.Capsule, LEAF_DARK, new Vector3(0f, 0.1f, 0f), new Vector3(0.06f, 0.08f, 0.06f));
    }

    private static void Ocean(OutfitBuilder o, PandaColors colors)
    {
        // A white sailor cap with a blue band, worn at a tilt, and a red neckerchief.
        var hat = o.Pivot(o.Bone(HEAD), Vector3.Zero, new Vector3(-4f, 0f, 12f));
        o.Part(hat, PrimitiveMesh.Cylinder, WHITE, new Vector3(0f, 0.45f, 0f), new Vector3(0.62f, 0.2f, 0.6f));
        // Slightly wider than the white cylinder, 0.64 against 0.62, because at the same width or
        // less the band would vanish into it.
        o.Part(hat, PrimitiveMesh.Cylinder, colors.Patch, new Vector3(0f, 0.41f, 0f), new Vector3(0.64f, 0.06f, 0.62f));
        o.Part(hat, PrimitiveMesh.Torus, WHITE, new Vector3(0f, 0.37f, 0f), new Vector3(0.82f, 0.45f, 0.8f));
        var chest = o.Bone(CHEST);
        o.Part(chest, PrimitiveMesh.Sphere, NECKERCHIEF, new Vector3(0f, 0.08f, 0.33f), new Vector3(0.12f, 0.1f, 0.08f));
        // The two cones are turned 160 degrees in opposite directions, so the ends of the cloth
        // point down and a little apart.
        o.Part(chest, PrimitiveMesh.Cone, NECKERCHIEF, new Vector3(-0.05f, -0.03f, 0.36f), new Vector3(0.1f, 0.16f, 0.04f), new Vector3(0f, 0f, 160f));
        o.Part(chest, PrimitiveMesh.Cone, NECKERCHIEF, new Vector3(0.05f, -0.03f, 0.36f), new Vector3(0.1f, 0.16f, 0.04f), new Vector3(0f, 0f, -160f));
    }

    private static void Forest(OutfitBuilder o)
    {
        // A crown of leaves around the head with three red berries at the front.
        var head = o.Bone(HEAD);
        const int LEAVES = 11;
        for (int i = 0; i < LEAVES; i++)
        {
            float yaw = i * 360f / LEAVES;
            var leaf = o.Pivot(head, Vector3.Zero, new Vector3(0f, yaw, 0f));
            // The head is wider than it is deep, so each leaf needs its own distance. At height
            // 0.24 the skull is 0.386 from the axis in front and 0.427 at the side; the extra 0.03
            // keeps leaves outside the fur.
            float reach = RingRadius(HEAD_SHAPE.Radii, 0.24f, yaw) + 0.03f;
            // The backward tilt of 32 degrees leans the leaf toward the skull as it narrows
            // upward, and the alternating roll of 14 degrees makes the wreath uneven.
            o.Part(leaf, PrimitiveMesh.Sphere, i % 2 == 0 ? LEAF : LEAF_DARK, new Vector3(0f, 0.3f, reach), new Vector3(0.12f, 0.24f, 0.04f), new Vector3(-32f, 0f, i % 2 == 0 ? 14f : -14f));
        }
        foreach (float x in new[] { -0.07f, 0f, 0.07f })
        {
            // The exact comparison with zero works because x comes straight from the literals
            // above; it lifts the middle berry over the other two.
            o.OnSurface(head, HEAD_SHAPE, x, x == 0f ? 0.29f : 0.25f, PrimitiveMesh.Sphere, BERRY, new Vector3(0.07f, 0.07f, 0.07f));
        }
    }

    private static void Golden(OutfitBuilder o)
    {
        // A little crown with five points, pearls on their tips and a red jewel in front.
        var crown = o.Pivot(o.Bone(HEAD), new Vector3(0f, 0.4f, 0f), new Vector3(-6f, 0f, 10f));
        o.Part(crown, PrimitiveMesh.Cylinder, GOLD, new Vector3(0f, 0.04f, 0f), new Vector3(0.52f, 0.13f, 0.5f));
        for (int i = 0; i < 5; i++)
        {
            // The first point faces the front and the others follow every 72 degrees. Changing the
            // number of points means changing this angle too.
            var point = o.Pivot(crown, Vector3.Zero, new Vector3(0f, i * 72f, 0f));
            o.Part(point, PrimitiveMesh.Cone, GOLD, new Vector3(0f, 0.16f, 0.21f), new Vector3(0.13f, 0.14f, 0.08f));
            o.Part(point, PrimitiveMesh.Sphere, WHITE, new Vector3(0f, 0.24f, 0.21f), new Vector3(0.05f, 0.05f, 0.05f));
        }
        // Placed at z 0.25, half the band's depth of 0.5, so the jewel sits half sunk in the front
        // of the gold.
        o.Part(crown, PrimitiveMesh.Sphere, RUBY, new Vector3(0f, 0.04f, 0.25f), new Vector3(0.08f, 0.08f, 0.04f));
        // The side jewels are turned 40 degrees to lie flat against the round band, close to the
        // direction of their own position (0.17, 0.19).
        o.Part(crown, PrimitiveMesh.Sphere, new Color(70, 150, 240), new Vector3(0.17f, 0.04f, 0.19f), new Vector3(0.05f, 0.05f, 0.03f), new Vector3(0f, 40f, 0f));
        o.Part(crown, PrimitiveMesh.Sphere, new Color(70, 150, 240), new Vector3(-0.17f, 0.04f, 0.19f), new Vector3(0.05f, 0.05f, 0.03f), new Vector3(0f, -40f, 0f));
    }

    private static void Lavender(OutfitBuilder o, PandaColors colors)
    {
        // A big flower tucked behind the right ear and a small sprig beside it.
        var head = o.Bone(HEAD);
        var petal = colors.Patch.Lighter(0.35f);
        // The pivot's +z points out of the fur here, so the petals can fan out by rolling around z
        // and small z offsets stack the heart above them.
        var flower = o.PivotOn(head, HEAD_SHAPE, 0.36f, 0.24f);
        for (int i = 0; i < 5; i++)
        {
            var p = o.Pivot(flower, Vector3.Zero, new Vector3(0f, 0f, i * 72f));
            o.Part(p, PrimitiveMesh.Sphere, petal, new Vector3(0f, 0.1f, 0.015f), new Vector3(0.14f, 0.18f, 0.05f));
        }
        o.Part(flower, PrimitiveMesh.Sphere, FLOWER_HEART, new Vector3(0f, 0f, 0.035f), new Vector3(0.1f, 0.1f, 0.06f));
        var sprig = o.Pivot(head, new Vector3(0.27f, 0.33f, 0.1f), new Vector3(0f, 0f, -35f));
        o.Part(sprig, PrimitiveMesh.Capsule, LEAF_DARK, new Vector3(0f, 0.08f, 0f), new Vector3(0.02f, 0.08f, 0.02f));
        for (int i = 0; i < 4; i++)
        {
            // Buds 0.05 wide at steps of 0.04 overlap into one spike.
            o.Part(sprig, PrimitiveMesh.Sphere, colors.Patch, new Vector3(0f, 0.1f + 0.04f * i, 0f), new Vector3(0.05f, 0.05f, 0.05f));
        }
    }

    private static void Cocoa(OutfitBuilder o)
    {
        // A puffy chef hat and a red bow tie.
        var hat = o.Pivot(o.Bone(HEAD), new Vector3(0f, 0.36f, 0f), new Vector3(-4f, 0f, -6f));
        o.Part(hat, PrimitiveMesh.Cylinder, WHITE, new Vector3(0f, 0.1f, 0f), new Vector3(0.54f, 0.22f, 0.52f));
        // Three overlapping balls at different heights and depths give the puffy top its lumpy
        // outline.
        o.Part(hat, PrimitiveMesh.Sphere, WHITE, new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.34f, 0.48f));
        o.Part(hat, PrimitiveMesh.Sphere, WHITE, new Vector3(-0.16f, 0.26f, 0.04f), new Vector3(0.3f, 0.26f, 0.3f));
        o.Part(hat, PrimitiveMesh.Sphere, WHITE, new Vector3(0.16f, 0.27f, -0.02f), new Vector3(0.3f, 0.26f, 0.3f));
        // The tie hangs on the chest while the hat hangs on the head, so the two move separately.
        o.BowTie(BOW_TIE);
    }

    private static void Starry(OutfitBuilder o, PandaColors colors)
    {
        var head = o.Bone(HEAD);
        var hips = o.Bone(HIPS);
        foreach (var (x, y, size) in new[] { (-0.28f, 0.22f, 0.06f), (0.24f, 0.28f, 0.05f), (0.02f, 0.34f, 0.045f) })
        {
            // PivotOn already supplies the place and the direction, so the star itself needs no
            // offset or turn.
            o.Star(o.PivotOn(head, HEAD_SHAPE, x, y), Vector3.Zero, size, colors.Patch, Vector3.Zero);
        }
        foreach (var (x, y, size) in new[] { (-0.32f, 0.1f, 0.07f), (0.3f, -0.12f, 0.06f), (0.12f, 0.24f, 0.045f), (-0.22f, -0.24f, 0.05f) })
        {
            o.Star(o.PivotOn(hips, BELLY_SHAPE, x, y), Vector3.Zero, size, colors.Patch, Vector3.Zero);
        }
    }

    private static void Candy(OutfitBuilder o)
    {
        // Single loops alternate here. The scarf has 18 loops, an even number, so no two of the
        // same colour meet where the ring closes.
        o.Scarf(i => i % 2 == 0 ? CANDY_PINK : WHITE);
        // A lollipop in the left paw, which stays down while the panda thinks.
        var paw = o.Pivot(o.Bone(ARM_LEFT), new Vector3(-0.04f, -0.36f, 0.17f), new Vector3(20f, 0f, 25f));
        o.Part(paw, PrimitiveMesh.Capsule, WHITE, new Vector3(0f, 0.1f, 0f), new Vector3(0.025f, 0.11f, 0.025f));
        var candy = o.Pivot(paw, new Vector3(0f, 0.26f, 0f), new Vector3(70f, 0f, 0f));
        for (int ring = 0; ring < 4; ring++)
        {
            float d = 0.2f - ring * 0.05f;
            // Discs 0.2, 0.15, 0.1 and 0.05 wide make the rings. The shift of 0.005 per disc keeps
            // their faces out of one plane, where they would flicker.
            o.Part(candy, PrimitiveMesh.Cylinder, ring % 2 == 0 ? CANDY_PINK : WHITE, new Vector3(0f, -0.005f * ring, 0f), new Vector3(d, 0.04f, d));
        }
    }

    private static void Ice(OutfitBuilder o, PandaColors colors)
    {
        // An ice-blue bobble hat with a white cuff, a white band and a big pompom.
        var cap = o.Cap(colors.Patch.Lighter(0.2f), WHITE, WHITE, 0.55f);
        // The pompom's underside reaches down to 0.31, below the cap's top at 0.36, so no gap
        // shows between them.
        o.Part(cap, PrimitiveMesh.Sphere, WHITE, new Vector3(0f, 0.44f, 0f), new Vector3(0.26f, 0.26f, 0.26f));
    }

    private static void Sunset(OutfitBuilder o)
    {
        // Heart-pink framed sunglasses with dark lenses.
        var head = o.Bone(HEAD);
        foreach (float side in new[] { -1f, 1f })
        {
            // The quarter turn around x points the cylinders' axis out of the face, so local y
            // below means depth: frame at 0, lens at 0.012, glint at 0.024. The yaw of 8 degrees
            // wraps the glasses around the head.
            var eye = o.Pivot(head, new Vector3(EYE_X * side, EYE_Y + 0.01f, EYE_Z + 0.045f), new Vector3(90f, 8f * side, 0f));
            o.Part(eye, PrimitiveMesh.Cylinder, SUNGLASS_FRAME, Vector3.Zero, new Vector3(0.23f, 0.03f, 0.21f));
            o.Part(eye, PrimitiveMesh.Cylinder, SUNGLASS_LENS, new Vector3(0f, 0.012f, 0f), new Vector3(0.19f, 0.02f, 0.17f));
            // The fourth value is the alpha, so the lens shows through the glint.
            o.Part(eye, PrimitiveMesh.Sphere, new Color(255, 255, 255, 150), new Vector3(0.035f * side, 0.024f, 0.04f), new Vector3(0.05f, 0.01f, 0.03f));
            o.Part(head, PrimitiveMesh.Capsule, SUNGLASS_FRAME, new Vector3(0.31f * side, EYE_Y + 0.02f, 0.34f), new Vector3(0.025f, 0.08f, 0.025f), new Vector3(90f, 0f, 0f));
        }
        o.Part(head, PrimitiveMesh.Cube, SUNGLASS_FRAME, new Vector3(0f, EYE_Y + 0.03f, EYE_Z + 0.05f), new Vector3(0.1f, 0.03f, 0.03f));
    }

    private static void Rainbow(OutfitBuilder o)
    {
        // Rainbow bands across the tummy and a rainbow scarf.
        var hips = o.Bone(HIPS);
        for (int band = 0; band < RAINBOW.Length; band++)
        {
            // Bands start at y 0.13 and go down by 0.075 each, to -0.245 for the sixth. Their
            // height of 0.08 is a little more than the step, so no fur shows between them.
            float y = TUMMY_SHAPE.Center.Y + 0.19f - band * 0.075f;
            // Half the tummy's width at this height, from the ellipse equation, cut to 92 percent
            // to stay off the edge. The first band gets 0.28 * 0.756 * 0.92, about 0.195. The
            // clamp keeps a band beyond the tummy from taking the root of a negative number.
            float half = TUMMY_SHAPE.Radii.X * MathF.Sqrt(Math.Max(0f, 1f - MathF.Pow((y - TUMMY_SHAPE.Center.Y) / TUMMY_SHAPE.Radii.Y, 2f))) * 0.92f;
            const int PIECES = 7;
            for (int i = 0; i < PIECES; i++)
            {
                // Spreads the pieces from -half to +half, both ends included. On the first band
                // they are 0.065 apart and 0.137 wide, so they merge into a stripe that follows
                // the curve.
                float x = -half + 2f * half * i / (PIECES - 1);
                o.OnSurface(hips, TUMMY_SHAPE, x, y, PrimitiveMesh.Sphere, RAINBOW[band], new Vector3(half * 0.5f + 0.04f, 0.08f, 0.025f));
            }
        }
        // Each colour covers two loops. The 18 loops make nine pairs for six colours, so the index
        // has to wrap.
        o.Scarf(i => RAINBOW[(i / 2) % RAINBOW.Length]);
    }

    /// <summary>The distance from the head's axis to its surface at height y, toward yaw degrees (0 = front).</summary>
    private static float RingRadius(Vector3 radii, float y, float yaw)
    {
        // The factor by which the ellipsoid's cross-section shrinks at height y. The floor of 0.01
        // keeps it at 0.1 or more, so a y at or beyond the top does not divide by zero.
        float k = MathF.Sqrt(Math.Max(0.01f, 1f - (y / radii.Y) * (y / radii.Y)));
        float a = yaw * MathUtil.DEG2RAD;
        float sx = MathF.Sin(a) / (radii.X * k);
        float cz = MathF.Cos(a) / (radii.Z * k);
        // The polar form of the ellipse: with yaw 0 only the depth counts, with yaw 90 only the
        // width, and in between they blend.
        return 1f / MathF.Sqrt(sx * sx + cz * cz);
    }

    /// <summary>The front point of an ellipsoid at x, y, turned so its local +z points out of the surface.</summary>
    private static (Vector3 Position, Quaternion Rotation) SurfacePoint((Vector3 Center, Vector3 Radii) shape, float x, float y)
    {
        var (c, r) = shape;
        float dx = (x - c.X) / r.X;
        float dy = (y - c.Y) / r.Y;
        // Solves the ellipsoid equation for the front half. When x, y lies outside the outline the
        // root is clamped to zero, so the point keeps its x and y and lands in the plane of the
        // centre, off the surface.
        float z = c.Z + r.Z * MathF.Sqrt(Math.Max(0f, 1f - dx * dx - dy * dy));
        // The normal is the gradient of the ellipsoid equation, hence the division by squared
        // radii; the plain direction from the centre would tilt parts wrongly where the radii
        // differ. At the centre of the front it is straight +z.
        var normal = Vector3.Normalize(new Vector3((x - c.X) / (r.X * r.X), (y - c.Y) / (r.Y * r.Y), (z - c.Z) / (r.Z * r.Z)));
        // The up vector settles the roll around the normal, so a part's own height stays as
        // upright as the slope allows.
        return (new Vector3(x, y, z), MathUtil.LookRotation(normal, Vector3.UnitY));
    }
}
