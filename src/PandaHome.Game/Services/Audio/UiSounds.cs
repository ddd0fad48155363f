/*
 * Synthesizes the interface and reward clips as recipes of a name and a function, which SoundBank
 * runs when it makes a clip. A recipe builds a tone or a buffer, layers bells, mallets, noise and
 * sines onto it, and hands it to Finish with a peak of its own, which sets how loud the clips are
 * against each other. Sweep, Sparkle and Horn are building blocks: Sweep returns a finished sound
 * that also serves as a clip, while Sparkle and Horn return raw buffers for the caller to balance.
 * Sparkle is used by PandaSounds too. Nothing is shared between calls, so clips can be made in
 * parallel.
 */
namespace PandaHome.Game.Services.Audio;

/// <summary>
/// The UI and game sounds, by the clip names of the UI sound list: soft pops for buttons, bells and
/// mallets for rewards, airy sweeps for things that slide or fly. Short and light, none sharp.
/// </summary>
internal static class UiSounds
{
    /// <summary>
    /// Reading this builds the list without making a sound. Sounds that need arguments are wrapped
    /// in a lambda, which also delays their work until SoundBank calls it. The last number of Sweep
    /// and Sparkle is the noise or random seed.
    /// </summary>
    public static IEnumerable<(string Name, Func<float[]> Make)> All =>
    [
        ("ui_unlock_open", UnlockOpen),
        ("ui_unlock_done", UnlockDone),
        ("ui_purchase", Purchase),
        ("ui_error", Error),
        ("ui_collect", Collect),
        ("ui_button", Button),
        ("ui_close", Close),
        ("ui_walk", Walk),
        ("ui_swoosh", () => Sweep(0.26f, 450f, 2800f, 1.6f, 3)),
        ("ui_backpack_open", BackpackOpen),
        ("ui_tab", () => Finish(Instruments.Woodblock(1250f), 0.55f)),
        ("ui_camera_flash", CameraFlash),
        ("ui_finish_fanfare", Fanfare),
        ("ui_slide_in", () => Sweep(0.22f, 300f, 1800f, 1.3f, 5)),
        ("ui_slide_out", () => Sweep(0.22f, 1800f, 300f, 1.3f, 6)),
        ("ui_popup_show", PopupShow),
        ("ui_popup_hide", PopupHide),
        ("ui_pick_up", PickUp),
        ("ui_drop_on_panda", DropOnPanda),
        ("ui_step", Step),
        ("ui_sparkle", () => Finish(Sparkle(0.7f, 9, 11), 0.55f)),
        ("ui_game_over", GameOver),
        ("ui_finish_jingle", Jingle),
        ("ui_fly_start", FlyStart),
        ("ui_item_land", ItemLand),
        ("ui_coin_land", CoinLand),
        ("ui_diamond_land", DiamondLand),
        ("ui_no_no", NoNo),
    ];

    /// <summary>The panda's hummed "uh-uh": two soft syllables, the second lower, as a child hears "no".</summary>
    private static float[] NoNo()
    {
        var voice = Voice.Speak([new(0.13f, 560f, 600f, "m", 1f, 0.07f), new(0.2f, 470f, 400f, "mu", 0.9f, 0f)], 0.06f, 0.01f, 27);
        // The low-pass runs before Finish, so the peak of 0.5 is measured on the softened voice.
        return Finish(Dsp.LowPass(voice, 3200f), 0.5f);
    }

    /// <summary>A bubble pop: a sine that jumps up in pitch and dies away at once.</summary>
    private static float[] Button()
    {
        var pop = Dsp.Sine(0.11f, Dsp.Glide(520f, 1150f, 0.045f), t => Dsp.Strike(t, 0.002f, 0.028f));
        var body = Dsp.Sine(0.11f, Dsp.Glide(260f, 420f, 0.05f), t => Dsp.Strike(t, 0.002f, 0.02f) * 0.4f);
        // Both tones last 0.11 s, so the body can be mixed straight into the pop without a
        // separate buffer.
        Dsp.Mix(pop, body, 0);
        return Finish(pop, 0.6f);
    }

    private static float[] Close()
    {
        // Falls where Button rises, so closing sounds like the reverse of pressing.
        var pop = Dsp.Sine(0.14f, Dsp.Glide(950f, 420f, 0.07f), t => Dsp.Strike(t, 0.002f, 0.035f));
        return Finish(pop, 0.55f);
    }

    private static float[] Walk()
    {
        var boop = Dsp.Sine(0.09f, Dsp.Glide(620f, 480f, 0.06f), t => Dsp.Strike(t, 0.003f, 0.025f));
        // The lowest peak of these clips.
        return Finish(boop, 0.35f);
    }

    private static float[] UnlockOpen()
    {
        var buffer = Dsp.Buffer(1.0f);
        float[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            // Adding 12 raises the notes by an octave, to 84 up to 96.
            Dsp.MixAt(buffer, Instruments.Bell(Dsp.Midi(notes[i] + 12), 0.35f, 0.6f), i * 0.07f, 0.5f);
        }
        // Sweep has already been brought to a peak of 0.45, so a gain of 0.25 leaves it at about
        // 0.11, a faint shimmer behind the bells.
        Dsp.Mix(buffer, Sweep(0.6f, 1500f, 6000f, 2f, 21), 0, 0.25f);
        return Finish(buffer, 0.6f);
    }

    private static float[] UnlockDone()
    {
        var buffer = Dsp.Buffer(1.5f);
        float[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            Dsp.MixAt(buffer, Instruments.Mallet(Dsp.Midi(notes[i]), 0.5f), i * 0.08f, 0.6f);
            // The 0.32 s delay is four steps of 0.08 s, so the bells carry on the mallets' beat:
            // mallets at 0 to 0.24 s, bells at 0.32 to 0.56 s. With another step or number of
            // notes, the delay has to change too.
            Dsp.MixAt(buffer, Instruments.Bell(Dsp.Midi(notes[i] + 12), 0.5f, 0.5f), i * 0.08f + 0.32f, 0.3f);
        }
        Dsp.Mix(buffer, Sparkle(1.2f, 12, 22), Dsp.Samples(0.3f), 0.35f);
        return Finish(buffer, 0.7f);
    }

    private static float[] Purchase()
    {
        var buffer = Dsp.Buffer(0.8f);
        Dsp.MixAt(buffer, Instruments.Bell(Dsp.Midi(83), 0.2f, 0.8f), 0f, 0.6f);
        // Five semitones above the first bell and ringing longer, so the pair ends on an open,
        // rising note.
        Dsp.MixAt(buffer, Instruments.Bell(Dsp.Midi(88), 0.45f, 0.8f), 0.08f, 0.7f);
        // Starts together with the second bell and gives it a metallic edge.
        Dsp.MixAt(buffer, Dsp.BandNoise(0.25f, 7000f, 9000f, 2f, t => Dsp.Strike(t, 0.002f, 0.06f), 31), 0.08f, 0.15f);
        return Finish(buffer, 0.65f);
    }

    /// <summary>"Uh-oh": two soft low notes going down, never a buzzer.</summary>
    private static float[] Error()
    {
        var buffer = Dsp.Buffer(0.45f);
        Dsp.MixAt(buffer, Instruments.Mallet(Dsp.Midi(64), 0.25f, 0.3f), 0f);
        Dsp.MixAt(buffer, Instruments.Mallet(Dsp.Midi(60), 0.3f, 0.3f), 0.14f);
        // Filtering above 2500 Hz takes the knock off the mallets and keeps the refusal gentle.
        return Finish(Dsp.LowPass(buffer, 2500f), 0.55f);
    }

    private static float[] Collect()
    {
        var buffer = Dsp.Buffer(0.5f);
        Dsp.MixAt(buffer, Instruments.Bell(Dsp.Midi(88), 0.18f, 0.5f), 0f, 0.6f);
        // Comes 0.06 s after the first bell, while that one still rings, so the two are heard as
        // one rising chirp.
        Dsp.MixAt(buffer, Instruments.Bell(Dsp.Midi(95), 0.3f, 0.5f), 0.06f, 0.6f);
        return Finish(buffer, 0.55f);
    }

    private static float[] BackpackOpen()
    {
        var buffer = Dsp.Buffer(0.45f);
        for (int i = 0; i < 5; i++)
        {
            // Each zip tooth sits 350 Hz above the last, starting at 1800 and reaching 3200 Hz for
            // the fifth, so the zip seems to run open. At 0.03 s long and 0.035 s apart, the teeth
            // stay separate clicks.
            var tooth = Dsp.BandNoise(0.03f, 1800f + i * 350f, 2200f + i * 350f, 3f, t => Dsp.Strike(t, 0.002f, 0.008f), 40 + i);
            Dsp.MixAt(buffer, tooth, i * 0.035f, 0.5f);
        }
        // The last tooth ends at 0.17 s, so the flap's rising tone follows the zip instead of
        // covering it.
        Dsp.MixAt(buffer, Dsp.Sine(0.16f, Dsp.Glide(380f, 760f, 0.1f), t => Dsp.Strike(t, 0.004f, 0.05f)), 0.2f, 0.8f);
        return Finish(buffer, 0.55f);
    }

    private static float[] CameraFlash()
    {
        var buffer = Dsp.Buffer(0.6f);
        Dsp.MixAt(buffer, Dsp.BandNoise(0.03f, 3000f, 2500f, 2f, t => Dsp.Strike(t, 0.0005f, 0.006f), 51), 0f, 0.9f);
        // The second, duller click closes the shutter, and the flash's falling sweep starts with
        // it at 0.07 s.
        Dsp.MixAt(buffer, Dsp.BandNoise(0.03f, 2000f, 1800f, 2f, t => Dsp.Strike(t, 0.0005f, 0.008f), 52), 0.07f, 0.8f);
        Dsp.MixAt(buffer, Sweep(0.45f, 6000f, 3000f, 1.2f, 53), 0.07f, 0.3f);
        Dsp.MixAt(buffer, Instruments.Bell(Dsp.Midi(96), 0.3f, 0.4f), 0.09f, 0.2f);
        return Finish(buffer, 0.6f);
    }

    /// <summary>A short fanfare of soft horns, rising to a held chord.</summary>
    private static float[] Fanfare()
    {
        var buffer = Dsp.Buffer(1.8f);
        (float Note, float At, float Length)[] line = [(67, 0f, 0.14f), (72, 0.15f, 0.14f), (76, 0.3f, 0.14f), (79, 0.45f, 1.0f)];
        foreach (var (note, at, length) in line)
        {
            Dsp.MixAt(buffer, Horn(Dsp.Midi(note), length), at, 0.55f);
        }
        // These two horns enter at 0.45 s with the top note of the line and turn it into a C major
        // chord (60, 64, 79). They are 0.05 s shorter, so the melody note is the last to fade.
        Dsp.MixAt(buffer, Horn(Dsp.Midi(64), 0.95f), 0.45f, 0.3f);
        Dsp.MixAt(buffer, Horn(Dsp.Midi(60), 0.95f), 0.45f, 0.3f);
        Dsp.MixAt(buffer, Sparkle(0.9f, 8, 61), 0.5f, 0.25f);
        return Finish(buffer, 0.7f);
    }

    private static float[] PopupShow()
    {
        // The wobble multiplies the gliding pitch by up to 2 percent either way, 30 times a
        // second, which makes the popup seem to spring.
        var up = Dsp.Sine(0.18f, t => Dsp.Glide(380f, 900f, 0.12f)(t) * (1f + 0.02f * MathF.Sin(Dsp.TWO_PI * 30f * t)), t => Dsp.Strike(t, 0.004f, 0.06f));
        Dsp.Mix(up, Instruments.Bell(Dsp.Midi(91), 0.15f, 0.3f), Dsp.Samples(0.05f), 0.15f);
        return Finish(up, 0.55f);
    }

    private static float[] PopupHide()
    {
        // Roughly PopupShow's glide run backwards, without the wobble and the bell.
        var down = Dsp.Sine(0.18f, Dsp.Glide(820f, 340f, 0.13f), t => Dsp.Strike(t, 0.004f, 0.06f));
        return Finish(down, 0.5f);
    }

    private static float[] PickUp()
    {
        var blip = Dsp.Sine(0.1f, Dsp.Glide(500f, 820f, 0.05f), t => Dsp.Strike(t, 0.002f, 0.03f));
        // The pluck adds a touch of attack; mixed into the blip itself, it leaves the clip at the
        // blip's 0.1 s.
        Dsp.Mix(blip, Instruments.Pluck(Dsp.Midi(79), 0.05f, 71, 0.6f), 0, 0.3f);
        return Finish(blip, 0.5f);
    }

    private static float[] DropOnPanda()
    {
        var buffer = Dsp.Buffer(0.6f);
        Dsp.Mix(buffer, Dsp.Sine(0.16f, Dsp.Glide(320f, 140f, 0.1f), t => Dsp.Strike(t, 0.003f, 0.05f)), 0);
        // The sparkle enters 0.06 s into the falling thump, so the landing is heard first and the
        // reward after it.
        Dsp.MixAt(buffer, Sparkle(0.45f, 5, 81), 0.06f, 0.35f);
        return Finish(buffer, 0.6f);
    }

    private static float[] Step()
    {
        var buffer = Dsp.Buffer(0.7f);
        Dsp.MixAt(buffer, Instruments.Mallet(Dsp.Midi(79), 0.3f), 0f, 0.6f);
        // A step up of five semitones, cut short so that it can come often without tiring the ear.
        Dsp.MixAt(buffer, Instruments.Mallet(Dsp.Midi(84), 0.4f), 0.12f, 0.6f);
        return Finish(buffer, 0.55f);
    }

    /// <summary>A gentle "never mind" of three falling mallet notes, ending on a warm low one.</summary>
    private static float[] GameOver()
    {
        var buffer = Dsp.Buffer(1.2f);
        Dsp.MixAt(buffer, Instruments.Mallet(Dsp.Midi(79), 0.25f), 0f, 0.5f);
        Dsp.MixAt(buffer, Instruments.Mallet(Dsp.Midi(76), 0.25f), 0.2f, 0.5f);
        Dsp.MixAt(buffer, Instruments.Mallet(Dsp.Midi(72), 0.6f), 0.4f, 0.6f);
        // An octave below the final 72 and struck with it, which gives the ending its warmth.
        Dsp.MixAt(buffer, Instruments.Mallet(Dsp.Midi(60), 0.6f, 0.4f), 0.4f, 0.35f);
        return Finish(buffer, 0.6f);
    }

    private static float[] Jingle()
    {
        var buffer = Dsp.Buffer(1.3f);
        float[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            // Index 3 is the last note and rings on; it must follow the length of the notes array.
            Dsp.MixAt(buffer, Instruments.Mallet(Dsp.Midi(notes[i]), i == 3 ? 0.7f : 0.25f), i * 0.11f, 0.55f);
        }
        // Timed to the last mallet, 3 times 0.11 s, and an octave above its note 84. Move it if
        // the spacing or the number of notes changes.
        Dsp.MixAt(buffer, Instruments.Bell(Dsp.Midi(96), 0.6f, 0.5f), 0.33f, 0.25f);
        return Finish(buffer, 0.65f);
    }

    private static float[] FlyStart()
    {
        // The 0.6 lies inside the envelope, so it sets the whistle's share against the sweep,
        // which comes in at about 0.18 (0.45 times 0.4).
        var whistle = Dsp.Sine(0.2f, Dsp.Glide(800f, 1700f, 0.16f), t => Dsp.Gate(t, 0.2f, 0.02f, 0.08f) * 0.6f);
        Dsp.Mix(whistle, Sweep(0.2f, 1200f, 4000f, 1.5f, 91), 0, 0.4f);
        return Finish(whistle, 0.4f);
    }

    private static float[] ItemLand()
    {
        var buffer = Dsp.Buffer(0.45f);
        Dsp.Mix(buffer, Dsp.Sine(0.14f, Dsp.Glide(190f, 90f, 0.08f), t => Dsp.Strike(t, 0.002f, 0.04f)), 0, 0.8f);
        // Starts 0.02 s after the thud, so the low hit leads and the bell only colours it.
        Dsp.MixAt(buffer, Instruments.Bell(Dsp.Midi(81), 0.2f, 0.5f), 0.02f, 0.45f);
        return Finish(buffer, 0.55f);
    }

    /// <summary>The classic two-step coin ting, kept round by sines.</summary>
    private static float[] CoinLand()
    {
        var buffer = Dsp.Buffer(0.4f);
        Dsp.Mix(buffer, Dsp.Sine(0.08f, _ => Dsp.Midi(95), t => Dsp.Strike(t, 0.001f, 0.03f)), 0, 0.6f);
        // The second tone starts before the 0.08 s first one has ended, so no gap splits the ting.
        Dsp.MixAt(buffer, Dsp.Sine(0.32f, _ => Dsp.Midi(100), t => Dsp.Strike(t, 0.001f, 0.09f)), 0.06f, 0.6f);
        // The factor 2.01, not quite an octave, beats slightly against the tone below and sounds
        // metallic. It dies away three times as fast, leaving a round sine.
        Dsp.MixAt(buffer, Dsp.Sine(0.32f, _ => Dsp.Midi(100) * 2.01f, t => Dsp.Strike(t, 0.001f, 0.03f)), 0.06f, 0.12f);
        return Finish(buffer, 0.5f);
    }

    private static float[] DiamondLand()
    {
        var buffer = Dsp.Buffer(0.8f);
        // A major triad, spread by only 0.05 s a note so that it glitters like one struck chord.
        float[] notes = [88, 92, 95];
        for (int i = 0; i < notes.Length; i++)
        {
            Dsp.MixAt(buffer, Instruments.Bell(Dsp.Midi(notes[i]), 0.35f, 1.2f), i * 0.05f, 0.45f);
        }
        Dsp.MixAt(buffer, Sparkle(0.5f, 6, 101), 0.1f, 0.3f);
        return Finish(buffer, 0.55f);
    }

    /// <summary>Soft noise whose colour slides, the sound of something sliding or flying by.</summary>
    internal static float[] Sweep(float seconds, float fromHz, float toHz, float q, int seed) =>
        Finish(Dsp.BandNoise(seconds, fromHz, toHz, q, t => Dsp.Swell(t, seconds), seed), 0.45f);

    /// <summary>Little random high bells, like twinkling stars.</summary>
    internal static float[] Sparkle(float seconds, int count, int seed)
    {
        // Bells start within the given seconds; the extra 0.4 s leaves room for the last ones to
        // ring out, so the result is longer than asked for.
        var buffer = Dsp.Buffer(seconds + 0.4f);
        uint rng = Dsp.Seed(seed);
        // A major pentatonic scale from 84 up, in which randomly chosen notes do not clash.
        float[] scale = [84, 86, 88, 91, 93, 96, 98, 100];
        for (int i = 0; i < count; i++)
        {
            float at = Dsp.Random01(ref rng) * seconds;
            // A draw of 0.5 gives index 4, note 93. The remainder keeps the index inside the scale
            // even if the product comes out at its full length.
            float note = scale[(int)(Dsp.Random01(ref rng) * scale.Length) % scale.Length];
            // Each bell takes three draws, in the order time, note, loudness; changing the order
            // or number changes the pattern of every seed. The gain starts at 0.25, and a draw of
            // 0.5 gives 0.35.
            Dsp.MixAt(buffer, Instruments.Bell(Dsp.Midi(note), 0.12f, 0.4f), at, 0.25f + 0.2f * Dsp.Random01(ref rng));
        }
        return buffer;
    }

    /// <summary>A soft horn: a handful of harmonics that open up a little after the attack.</summary>
    private static float[] Horn(float hz, float seconds)
    {
        var buffer = Dsp.Buffer(seconds + 0.1f);
        double phase = 0;
        // The envelope's length is 0.02 s less than the buffer's, so the note is over before the
        // samples end.
        float length = seconds + 0.08f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / Dsp.RATE;
            // Grows from 0 to 1 over the first 0.06 s and scales only the upper harmonics, so the
            // note starts nearly pure and then brightens. At 0.03 s the second harmonic is at half
            // its 0.45.
            float open = Math.Clamp(t / 0.06f, 0f, 1f);
            float s = Dsp.SinTurns(phase) + open * (0.45f * Dsp.SinTurns(phase * 2) + 0.22f * Dsp.SinTurns(phase * 3) + 0.1f * Dsp.SinTurns(phase * 4));
            buffer[i] = s * Dsp.Gate(t, length, 0.025f, 0.09f);
            // The phase is added up sample by sample because the vibrato, 0.4 percent five times a
            // second, keeps changing the pitch; the wave stays continuous through it.
            phase += hz * (1f + 0.004f * MathF.Sin(Dsp.TWO_PI * 5f * t)) / Dsp.RATE;
            // Dropping whole turns keeps the number small and precise. It is inaudible only
            // because the harmonics are whole multiples of the phase; a factor such as 2.5 would
            // click at each wrap.
            phase -= Math.Floor(phase);
        }
        return buffer;
    }

    /// <summary>
    /// The peak is set last, since filtering and fading change it. There is no default, so each
    /// sound has to choose its loudness.
    /// </summary>
    private static float[] Finish(float[] buffer, float peak) => Dsp.Normalize(Dsp.FadeEdges(Dsp.HighPass(buffer, 30f)), peak);
}
