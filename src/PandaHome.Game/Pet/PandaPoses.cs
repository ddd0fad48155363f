/*
 * Turns a state name and two clocks into a PandaPose, as a pure calculation apart from one shared
 * table of registered poses. PandaPoser calls Of for the current state and, during a cross-fade,
 * again for the next one, wraps the hips' angles, blends the two and then adds walk, breath and
 * blink on top. The clock u shapes the course of a state through the Envelope curves, while s
 * drives the waves, so that a rhythm keeps its rate per second whatever the length of the state.
 * Most gestures are scaled by Hold, which is 0 at u = 0 and u = 1, so they grow out of the rest
 * pose and sink back into it.
 */
using System.Numerics;
using static PandaHome.Game.Pet.Envelope;

namespace PandaHome.Game.Pet;

/// <summary>
/// What each animation state looks like, from its normalized time u (0..1) and the seconds s it has
/// played. Angles are degrees from the rest pose: an arm's negative x swings it forward and up, a right
/// arm's positive z lifts it out to the side; a head's positive x nods, positive y turns to its right.
/// </summary>
public static class PandaPoses
{
    /// <summary>
    /// Static, so a registered pose serves every panda and stays until it is replaced. Keys are
    /// compared ordinally: "Lick" and "LICK" are different states.
    /// </summary>
    private static readonly Dictionary<string, Func<float, float, PandaPose>> s_extra = new(StringComparer.Ordinal);

    /// <summary>Adds the look of a state that a minigame's own panda plays; a known name is replaced.</summary>
    public static void Register(string state, Func<float, float, PandaPose> pose) => s_extra[state] = pose;

    /// <summary>
    /// Looks up registered poses first, then the built-in cases. The result may hold hip angles up
    /// to 360 degrees; PandaPoser wraps them before blending, and another caller that blends poses
    /// has to do the same.
    /// </summary>
    public static PandaPose Of(string state, float u, float s)
    {
        // Checked before the switch, so a registration also overrides a built-in state of the same
        // name.
        if (s_extra.TryGetValue(state, out var extra))
        {
            return extra(u, s);
        }
        // All zeros is the rest pose, so a case sets just what departs from it, and a state
        // without a case simply rests.
        var p = new PandaPose();
        switch (state)
        {
            case "LOOK":
            {
                // Looks left first, -55 degrees at u = 0.275, then right, +55 at u = 0.7. The
                // bells overlap between 0.45 and 0.5, where they nearly cancel (about -1 degree at
                // 0.475), so the head sweeps through the middle without stopping there.
                float turn = -55f * Bell(u, 0.05f, 0.5f) + 55f * Bell(u, 0.45f, 0.95f);
                p.Head = new Vector3(-6f * Hold(u), turn, -turn * 0.12f);
                p.Chest = new Vector3(0f, turn * 0.25f, 0f);
                p.EarLeft = p.EarRight = new Vector3(0f, 0f, 0f);
                p.EarLeft.Z = -8f * Hold(u);
                p.EarRight.Z = 8f * Hold(u);
                break;
            }
            case "LICK":
            {
                float h = Hold(u, 0.2f);
                p.ArmRight = new Vector3(-128f * h, 0f, -28f * h);
                p.Head = new Vector3(10f * h, 14f * h, -8f * h);
                // The wave moves the tongue between 0.3 and 1 of h, so it never slips fully back
                // in mid-lick.
                p.Tongue = h * (0.65f + 0.35f * Wave(s, 3.5f));
                p.HappyEyes = h;
                break;
            }
            case "Snuffle":
            {
                float h = Hold(u, 0.22f);
                p.Chest = new Vector3(24f * h, 0f, 0f);
                // Two rhythms: a quick nod between 18 and 26 degrees, four times a second, over a
                // slow sweep from side to side that takes two seconds.
                p.Head = new Vector3((22f + 4f * Wave(s, 4f)) * h, 18f * Wave(s, 0.5f) * h, 0f);
                p.HipsLift = new Vector3(0f, -0.04f * h, 0f);
                p.BothArms(new Vector3(-25f * h, 0f, 6f * h));
                p.Tail = new Vector3(0f, 30f * Wave(s, 3f) * h, 0f);
                break;
            }
            case "Unbend":
            {
                float up = Hold(u, 0.3f);
                p.BothArms(new Vector3(-10f * up, 0f, 155f * up));
                p.Chest = new Vector3(-12f * up, 0f, 0f);
                p.Head = new Vector3(-14f * up, 0f, 0f);
                p.Stretch = 0.08f * up;
                // Mouth and eyes both peak at u = 0.525, but the eyes start closing earlier (0.2
                // against 0.25) and reopen later (0.85 against 0.8), so they frame the yawn.
                p.MouthOpen = Bell(u, 0.25f, 0.8f);
                p.EyesClosed = 0.9f * Bell(u, 0.2f, 0.85f);
                p.LegLeft = p.LegRight = Vector3.Zero;
                break;
            }
            case PandaAnimatorController.DAYDREAM:
            {
                // This pose doesn't use u: it is held in full from the first frame to the last,
                // and the cross-fade in PandaPoser is what eases it in and out. One sway takes
                // four seconds.
                float sway = Wave(s, 0.25f);
                p.HipsLift = new Vector3(0f, -0.14f, 0f);
                p.LegLeft = p.LegRight = new Vector3(-70f, 0f, 0f);
                p.BothArms(new Vector3(-35f, 0f, -20f));
                p.Head = new Vector3(-6f, 8f * sway, 14f + 6f * sway);
                p.Hips = new Vector3(0f, 0f, 3f * sway);
                // PandaPoser takes the larger of EyesClosed and 0.8 of HappyEyes, here 0.55
                // against 0.32, so this value sets the lids and HappyEyes merely widens the eyes a
                // little.
                p.EyesClosed = 0.55f;
                p.HappyEyes = 0.4f;
                break;
            }
            case "HUNGRY":
            {
                float h = Hold(u);
                float rub = Wave(s, 2.2f);
                p.BothArms(new Vector3((-48f + 10f * rub) * h, 0f, -38f * h));
                // Must follow BothArms, which writes both arms whole. Flipping the sign of rub
                // makes the arms work in turn: at rub = 1 the right one is at -38 and the left one
                // at -58.
                p.ArmLeft.X = (-48f - 10f * rub) * h;
                p.Head = new Vector3(-16f * h, 10f * Wave(s, 0.7f) * h, 6f * h);
                p.MouthOpen = 0.45f * h;
                p.EarLeft.Z = 10f * h;
                p.EarRight.Z = -10f * h;
                break;
            }
            case "THIRSTY":
            {
                float h = Hold(u);
                float pant = Wave(s, 4.5f);
                // The same pant value moves the tongue and the hips, which keeps them in step.
                // PandaPoser opens the mouth to at least 0.6 of the tongue, so a full tongue
                // widens it from 0.5 to 0.6.
                p.Tongue = h * (0.85f + 0.15f * pant);
                p.MouthOpen = 0.5f * h;
                p.HipsLift = new Vector3(0f, 0.012f * pant * h, 0f);
                p.Head = new Vector3(-8f * h, 0f, 0f);
                p.ArmRight = new Vector3(-105f * h, 0f, (20f + 25f * Wave(s, 3f)) * h);
                break;
            }
            case "TIRED":
            {
                float droop = Hold(u, 0.25f);
                float yawn = Bell(u, 0.1f, 0.55f);
                p.MouthOpen = yawn;
                p.BothArms(new Vector3(-20f * yawn, 0f, 60f * yawn));
                // The yawn tips the head back and suppresses the droop: -12 degrees at its peak, u
                // = 0.325, then 26 forward once it is over at u = 0.55.
                p.Head = new Vector3(-12f * yawn + 26f * droop * (1f - yawn), 0f, 10f * droop);
                // The 0.5 isn't scaled by an envelope, so the eyes are half shut from start to
                // end. They close further twice, with the yawn and again late in the droop.
                p.EyesClosed = 0.5f + 0.45f * Math.Max(yawn, droop * Bell(u, 0.55f, 1f));
                p.HipsLift = new Vector3(0f, -0.04f * droop, 0f);
                p.EarLeft.Z = 18f * droop;
                p.EarRight.Z = -18f * droop;
                break;
            }
            case "DIRTY":
            {
                float h = Hold(u);
                p.ArmRight = new Vector3(-150f * h, 0f, (28f + 12f * Wave(s, 5f)) * h);
                p.Head = new Vector3(6f * h, -18f * h, -12f * h);
                p.Hips = new Vector3(0f, 0f, 5f * Wave(s, 3.5f) * h);
                // Cutting off the negative half of the wave lifts the foot for half of each cycle
                // and leaves it down for the other half.
                p.LegLeft = new Vector3(-20f * Math.Max(0f, Wave(s, 2.5f)) * h, 0f, 0f);
                p.EyesClosed = 0.45f * h;
                break;
            }
            case "BORED":
            {
                float h = Hold(u);
                p.Chest = new Vector3(10f * h, 0f, 0f);
                p.Head = new Vector3(4f * h, -22f * h, 16f * h);
                p.BothArms(new Vector3(-42f * h, 0f, -40f * h));
                p.LegRight = new Vector3(-16f * Math.Max(0f, Wave(s, 2f)) * h, 0f, 0f);
                p.EyesClosed = 0.35f * h;
                p.MouthOpen = 0.12f * Bell(u, 0.3f, 0.7f);
                p.EarLeft.Z = 14f * h;
                p.EarRight.Z = -14f * h;
                break;
            }
            case "LevelUp":
            case "extra_minigame_treasurehunt":
            case "extra_minigame_magicwand":
            case "effect_minigame_hideandseek":
                // These states share one jump; LevelUp alone adds the turn.
                Jump(ref p, u, spin: state == "LevelUp");
                break;
            case "KAUEN":
            {
                float h = Hold(u, 0.15f);
                p.BothArms(new Vector3(-112f * h, 0f, -32f * h));
                p.MouthOpen = h * (0.35f + 0.35f * Wave(s, 3.2f));
                // Uses the same 3.2 beats a second as the mouth, so head and jaw move together.
                p.Head = new Vector3((4f + 4f * Wave(s, 3.2f)) * h, 0f, 0f);
                p.HappyEyes = h;
                break;
            }
            case "DRINK":
            {
                float h = Hold(u, 0.15f);
                p.BothArms(new Vector3(-120f * h, 0f, -30f * h));
                p.Head = new Vector3(-26f * h, 0f, 0f);
                p.Stretch = 0.02f * Wave(s, 2.5f) * h;
                p.EyesClosed = 0.8f * h;
                p.MouthOpen = 0.25f * h;
                break;
            }
            case "WASHSELF":
            {
                float h = Hold(u, 0.15f);
                p.ArmRight = new Vector3((-40f + 30f * Wave(s, 2.5f)) * h, 0f, -42f * h);
                // The phase of 0.5 is half a cycle, so one arm is at -70 while the other is at
                // -10. BothArms can't express that, hence the sideways angle is mirrored by hand.
                p.ArmLeft = new Vector3((-40f + 30f * Wave(s, 2.5f, 0.5f)) * h, 0f, 42f * h);
                p.Hips = new Vector3(0f, 10f * Wave(s, 1.2f) * h, 4f * Wave(s, 2.4f) * h);
                p.HappyEyes = h;
                p.MouthOpen = 0.2f * h;
                break;
            }
            case PandaAnimatorController.TICKLE:
            {
                float h = Hold(u, 0.15f);
                // The absolute value folds 3.5 waves a second into 7 bounces and keeps the hips
                // from dipping below rest.
                p.HipsLift = new Vector3(0f, 0.07f * MathF.Abs(Wave(s, 3.5f)) * h, 0f);
                p.BothArms(new Vector3(-62f * h, 0f, -46f * h));
                p.Head = new Vector3(0f, 0f, 9f * Wave(s, 2.5f) * h);
                p.Stretch = -0.04f * MathF.Abs(Wave(s, 3.5f)) * h;
                p.HappyEyes = h;
                p.MouthOpen = 0.55f * h;
                break;
            }
            case "TRICK_WAVE":
            {
                float h = Hold(u, 0.15f);
                p.ArmRight = new Vector3(-20f * h, 0f, (145f + 22f * Wave(s, 2.5f)) * h);
                // Two little hops on tiptoe and a wink while waving hello.
                p.HipsLift = new Vector3(0f, 0.08f * (Bell(u, 0.2f, 0.4f) + Bell(u, 0.45f, 0.65f)), 0f);
                p.Head = new Vector3(0f, 6f * h, (-9f + 7f * Wave(s, 1.25f)) * h);
                p.Hips = new Vector3(0f, 0f, -4f * h);
                p.MouthOpen = 0.45f * h;
                // Rises from 0.6 to 1 at u = 0.675. The one value feeds both eyes, and PandaPoser
                // then leaves them 0.2 open instead of 0.52.
                p.HappyEyes = 0.6f * h + 0.4f * Bell(u, 0.5f, 0.85f);
                break;
            }
            case "TRICK_CLAP":
            {
                float h = Hold(u, 0.15f);
                float clap = MathF.Abs(Wave(s, 2.5f));
                p.BothArms(new Vector3(-82f * h, 0f, (-10f - 30f * clap) * h));
                // Claps bounce it on its feet, and it ends with a proud jump, arms up.
                float cheer = Bell(u, 0.7f, 0.95f);
                // The small bounce follows each clap, five a second; the jump comes on top and
                // peaks at u = 0.825, before h starts to fade at 0.85.
                p.HipsLift = new Vector3(0f, 0.03f * clap * h + 0.35f * cheer, 0f);
                p.LegLeft = p.LegRight = new Vector3(-25f * cheer, 0f, 0f);
                p.Stretch = 0.05f * cheer;
                p.MouthOpen = 0.5f * h;
                p.HappyEyes = h;
                break;
            }
            case "TRICK_ROLL":
            {
                // The turn runs from 0.15 to 0.85, exactly while tuck is full, so the body is
                // curled up before it rolls and opens after it. It ends at 360, which PandaPoser
                // wraps to 0; otherwise a fade would roll the panda backwards.
                float roll = Ramp(u, 0.15f, 0.85f);
                float tuck = Hold(u, 0.15f);
                p.Hips = new Vector3(360f * roll, 0f, 0f);
                p.HipsLift = new Vector3(0f, 0.22f * Bell(u, 0.15f, 0.85f), 0f);
                p.BothArms(new Vector3(-70f * tuck, 0f, -30f * tuck));
                p.LegLeft = p.LegRight = new Vector3(-60f * tuck, 0f, 0f);
                p.Head = new Vector3(25f * tuck, 0f, 0f);
                p.EyesClosed = 0.7f * tuck;
                break;
            }
            case "TRICK_DANCE":
            {
                float h = Hold(u, 0.12f);
                float beat = Wave(s, 2f);
                // A twirl on the spot to finish.
                p.Hips = new Vector3(0f, 25f * Wave(s, 0.5f) * h + 360f * Ramp(u, 0.72f, 0.92f), 10f * beat * h);
                p.HipsLift = new Vector3(0f, 0.05f * MathF.Abs(beat) * h, 0f);
                p.ArmRight = new Vector3(0f, 0f, (80f + 60f * beat) * h);
                // Adds the beat with the same sign as the right arm, so the arms see-saw: at beat
                // = 1 the right is lifted 140 degrees and the left 20, at -1 the other way round.
                p.ArmLeft = new Vector3(0f, 0f, (-80f + 60f * beat) * h);
                p.LegLeft = new Vector3(-25f * Math.Max(0f, beat) * h, 0f, 0f);
                p.LegRight = new Vector3(-25f * Math.Max(0f, -beat) * h, 0f, 0f);
                p.Head = new Vector3(0f, 0f, -12f * beat * h);
                p.HappyEyes = h;
                p.MouthOpen = 0.5f * h;
                break;
            }
            case "TRICK_HEADSTAND":
            {
                float up = Hold(u, 0.22f);
                // Over sideways, so the upside-down face still smiles at the camera.
                p.Hips = new Vector3(0f, 0f, 180f * up);
                p.HipsLift = new Vector3(0f, 0.75f * up, -0.1f * up);
                p.LegLeft = new Vector3((-20f + 25f * Wave(s, 2f)) * up, 0f, -15f * up);
                p.LegRight = new Vector3((-20f - 25f * Wave(s, 2f)) * up, 0f, 15f * up);
                p.BothArms(new Vector3(0f, 0f, 165f * up));
                p.MouthOpen = 0.4f * up;
                break;
            }
            case "extra_balloon":
            {
                float h = Hold(u, 0.2f);
                p.ArmRight = new Vector3(-15f * h, 0f, 165f * h);
                p.HipsLift = new Vector3(0f, (0.12f + 0.05f * Wave(s, 1f)) * h, 0f);
                p.LegLeft = new Vector3(-15f * Wave(s, 1.5f) * h, 0f, 0f);
                p.LegRight = new Vector3(15f * Wave(s, 1.5f) * h, 0f, 0f);
                p.Head = new Vector3(-20f * h, 0f, 0f);
                p.HappyEyes = h;
                p.MouthOpen = 0.45f * h;
                break;
            }
            case "extra_soapbubbles":
            {
                float h = Hold(u, 0.2f);
                p.BothArms(new Vector3(-118f * h, 0f, -34f * h));
                p.MouthOpen = 0.3f * h;
                p.Head = new Vector3(-10f * h, 15f * Wave(s, 0.4f) * h, 0f);
                p.Stretch = 0.03f * Wave(s, 1.2f) * h;
                break;
            }
            case "extra_pillow":
            {
                float h = Hold(u, 0.25f);
                p.Head = new Vector3(8f * h, 0f, 32f * h);
                p.BothArms(new Vector3(-60f * h, 0f, -30f * h));
                // Replaces the right arm that BothArms has just set; the left keeps its mirrored
                // pose. Swapping the two lines would lose this one.
                p.ArmRight = new Vector3(-130f * h, 0f, 10f * h);
                p.EyesClosed = h;
                p.HipsLift = new Vector3(0f, -0.04f * h, 0f);
                break;
            }
            case PandaAnimatorController.STAND_UP:
            {
                // Unlike the Hold poses, this starts displaced and ends at rest, reached at u =
                // 0.8. Its hips and legs begin close to those of the daydream pose (-0.16 against
                // -0.14, -60 against -70).
                float rise = Ramp(u, 0f, 0.8f);
                p.HipsLift = new Vector3(0f, -0.16f * (1f - rise), 0f);
                p.Chest = new Vector3(30f * (1f - rise), 0f, 0f);
                p.LegLeft = p.LegRight = new Vector3(-60f * (1f - rise), 0f, 0f);
                break;
            }
        }
        return p;
    }

    /// <summary>A crouch, a big hop with the arms flung up (turning once around for a level up) and a soft landing.</summary>
    private static void Jump(ref PandaPose p, float u, bool spin)
    {
        // Two dips: the take-off at u = 0.15 and a landing of 0.8 strength at u = 0.8. Each
        // overlaps the flight a little, so lift and squash blend: -0.1 at 0.15, +0.6 at the top, u
        // = 0.46.
        float crouch = Bell(u, 0f, 0.3f) + Bell(u, 0.68f, 0.92f) * 0.8f;
        float air = Bell(u, 0.2f, 0.72f);
        p.HipsLift = new Vector3(0f, 0.6f * air - 0.1f * crouch, 0f);
        p.Stretch = 0.06f * air - 0.08f * crouch;
        // The second bell lasts until 0.9, so the arms sink slowly through the landing instead of
        // dropping when the flight ends at 0.72.
        float arms = Math.Max(air, Bell(u, 0.15f, 0.9f) * 0.8f);
        p.BothArms(new Vector3(-15f * arms, 0f, 150f * arms));
        p.LegLeft = p.LegRight = new Vector3(-22f * air, 0f, 0f);
        if (spin)
        {
            // The turn lies within the flight (0.2 to 0.72), so the panda doesn't spin on the
            // ground. It stays at 360 afterwards, which PandaPoser wraps to 0.
            p.Hips = new Vector3(0f, 360f * Ramp(u, 0.22f, 0.7f), 0f);
        }
        p.Head = new Vector3(-12f * air, 0f, 0f);
        p.HappyEyes = Hold(u, 0.15f);
        p.MouthOpen = 0.6f * Hold(u, 0.15f);
        p.EarLeft.Z = -15f * air;
        p.EarRight.Z = 15f * air;
    }
}
