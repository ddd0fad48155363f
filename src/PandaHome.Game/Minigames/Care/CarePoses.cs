/*
 * Supplies the care pandas' poses as functions that build a fresh PandaPose on each call and keep
 * nothing between calls. Register hands them to PandaPoses under the names below, and
 * CarePanda.Build calls it before it makes the rig and its poser. The bath and sleep looks start
 * from Seated and add their own motion, while Sip starts from an empty pose.
 */
using System.Numerics;
using PandaHome.Game.Pet;
using static PandaHome.Game.Pet.Envelope;

namespace PandaHome.Game.Minigames.Care;

/// <summary>
/// The looks of the care games' own pandas: sitting in the tub, giggling at the sponge, cheering when
/// clean, sipping from a bucket, and sleeping curled up with slow, deep breaths.
/// </summary>
public static class CarePoses
{
    /// <summary>
    /// These strings are the keys the looks are registered under, so a state meant to show a look
    /// must use the string, not the constant's name.
    /// </summary>
    public const string BATH_SIT = "Idle";
    public const string BATH_REACT = "React";
    public const string BATH_CHEER = "BathCheer";
    public const string SIP = "Sip";
    public const string SLEEP = "Sleep";
    public const string YAWN = "TIRED";
    public const string STRETCH = "Unbend";
    public const string STAND = "Stand";

    /// <summary>
    /// One breath lasts about 4.5 seconds.
    /// </summary>
    private const float SLEEP_BREATHS_PER_SECOND = 0.22f;

    private static bool s_registered;

    /// <summary>Makes the looks known to the poser; the scene builders call it before building a panda.</summary>
    public static void Register()
    {
        // Each care panda built calls this again, so the flag lets only the first call register.
        if (s_registered)
        {
            return;
        }
        s_registered = true;
        PandaPoses.Register(BATH_SIT, BathSit);
        PandaPoses.Register(BATH_REACT, BathReact);
        PandaPoses.Register(BATH_CHEER, BathCheer);
        PandaPoses.Register(SIP, Sip);
        PandaPoses.Register(SLEEP, Sleep);
        // The default pose, with none of the offsets the other looks set.
        PandaPoses.Register(STAND, (_, _) => default);
    }

    /// <summary>
    /// Lowers the hips and swings both legs forward together; callers then change the copy they
    /// get.
    /// </summary>
    private static PandaPose Seated()
    {
        var p = new PandaPose
        {
            HipsLift = new Vector3(0f, -0.14f, 0f),
        };
        p.LegLeft = p.LegRight = new Vector3(-70f, 0f, 0f);
        return p;
    }

    private static PandaPose BathSit(float u, float s)
    {
        var p = Seated();
        // Arms resting out on the rim, a little paddling of the hands.
        p.BothArms(new Vector3(-20f + 6f * Wave(s, 0.6f), 0f, 48f));
        // Turn and tilt run at different rates, meeting again only after three turns and four
        // tilts, so the idling looks less mechanical.
        p.Head = new Vector3(-4f, 10f * Wave(s, 0.15f), 4f * Wave(s, 0.2f));
        p.Tail = new Vector3(0f, 10f * Wave(s, 0.5f), 0f);
        return p;
    }

    private static PandaPose BathReact(float u, float s)
    {
        var p = Seated();
        // Scales the whole reaction: at 0 only the seat and the arms at 48 degrees remain, near
        // BathSit's rest; at 1 the arms reach 118 degrees, plus the wiggle.
        float h = Hold(u, 0.2f);
        float wiggle = Wave(s, 3f);
        p.BothArms(new Vector3(-30f * h, 0f, (48f + 70f * h) + 12f * wiggle * h));
        p.Hips = new Vector3(0f, 0f, 7f * wiggle * h);
        p.Head = new Vector3(-10f * h, 0f, 9f * wiggle * h);
        p.HappyEyes = h;
        p.MouthOpen = 0.6f * h;
        p.EarLeft.Z = -12f * h;
        p.EarRight.Z = 12f * h;
        return p;
    }

    private static PandaPose BathCheer(float u, float s)
    {
        var p = Seated();
        // The absolute value makes two upward bounces of each wave, in time with the arms' doubled
        // rate.
        float bounce = MathF.Abs(Wave(s, 1.5f));
        // Adds to Seated's -0.14 rather than replacing it, so the panda bounces up from its seat
        // and never sinks below it.
        p.HipsLift.Y += 0.12f * bounce;
        p.BothArms(new Vector3(-10f, 0f, 150f + 15f * Wave(s, 3f)));
        p.Head = new Vector3(-12f, 0f, 8f * Wave(s, 1.5f));
        p.HappyEyes = 1f;
        p.MouthOpen = 0.7f;
        return p;
    }

    private static PandaPose Sip(float u, float s)
    {
        var p = new PandaPose();
        // One wave drives head, body stretch and mouth, which keeps each swallow in step.
        float gulp = Wave(s, 1.6f);
        p.BothArms(new Vector3(-105f, 0f, -28f));
        p.Head = new Vector3(-22f - 4f * gulp, 0f, 0f);
        p.Chest = new Vector3(-6f, 0f, 0f);
        p.Stretch = 0.015f * gulp;
        p.EyesClosed = 0.85f;
        p.MouthOpen = 0.3f + 0.1f * gulp;
        p.Tail = new Vector3(0f, 18f * Wave(s, 2f), 0f);
        return p;
    }

    private static PandaPose Sleep(float u, float s)
    {
        var p = Seated();
        float breath = Wave(s, SLEEP_BREATHS_PER_SECOND);
        p.Chest = new Vector3(18f + 3f * breath, 0f, 0f);
        p.Head = new Vector3(22f + 3f * breath, 0f, 20f);
        p.BothArms(new Vector3(-55f, 0f, -38f));
        p.Stretch = 0.035f * breath;
        p.EyesClosed = 1f;
        // Only the positive half of the breath opens the mouth, from 0.08 up to 0.14; through the
        // other half it stays at 0.08.
        p.MouthOpen = 0.08f + 0.06f * Math.Max(0f, breath);
        // The signs are the reverse of BathReact's, so the ears tip the other way in sleep.
        p.EarLeft.Z = 10f;
        p.EarRight.Z = -10f;
        return p;
    }
}
