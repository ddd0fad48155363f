/*
 * Synthesizes the panda's voice and body clips as recipes, pairs of a clip name and a function
 * that returns raw samples; SoundBank runs a recipe when its clip is made and turns the result
 * into an AudioClip. Recipes that are voice alone go through Say, while the others allocate a
 * buffer in seconds, mix voice, noise and sine layers into it and end in Finish. Steps is the
 * exception and sets its own level. The class keeps no state, so recipes can run on several
 * threads at once, as SoundBank.Clips does. Noise seeds are fixed numbers, kept different between
 * repeated layers so that the repeats are not identical.
 */
namespace PandaHome.Game.Services.Audio;

/// <summary>
/// The panda's voice and body sounds, by the clip names of the panda sound list: little sung syllables
/// for its moods (giggles, yawns, cheers), and soft noises for steps, chewing, slurping and splashing.
/// </summary>
internal static class PandaSounds
{
    /// <summary>
    /// Each read builds a new list but synthesizes nothing until a Make function is called, so
    /// SoundBank.Names can list the names cheaply. Names must be unique across the recipe lists
    /// that SoundBank joins, and must not start with "theme_", which SoundBank treats as a music
    /// loop made on demand. The order here is also the order of background making.
    /// </summary>
    public static IEnumerable<(string Name, Func<float[]> Make)> All =>
    [
        ("panda_step_soft", () => Steps(2, 0.3f, 0.75f)),
        ("panda_step_run", () => Steps(4, 0.16f, 0.55f)),
        ("panda_hungry", Hungry),
        ("panda_thirsty", Thirsty),
        ("panda_yawn", Yawn),
        ("panda_itchy", Itchy),
        ("panda_bored", () => Say([new(0.35f, 330f, 300f, "m", 1f, 0.08f), new(0.55f, 300f, 250f, "mu", 0.9f, 0f)], 0.1f)),
        ("panda_giggle", Giggle),
        ("panda_lick", Lick),
        ("panda_sigh", Sigh),
        ("panda_hmm", () => Say([new(0.5f, 300f, 430f, "m", 1f, 0f)], 0.05f)),
        ("panda_yay", () => Say([new(0.12f, 520f, 560f, "i", 0.8f, 0f), new(0.34f, 600f, 760f, "aai", 1f, 0f)], 0.06f)),
        ("panda_hiccup", Hiccup),
        ("panda_gulp", Gulp),
        ("panda_munch", Munch),
        ("panda_power", Power),
        ("panda_splash", Splash),
        ("panda_snore", Snore),
        ("panda_wave", () => Say([new(0.14f, 600f, 700f, "i", 0.9f, 0.05f), new(0.26f, 720f, 600f, "ii", 1f, 0f)], 0.05f)),
        ("panda_clap", Claps),
        ("panda_roll", Roll),
        ("panda_dance", Dance),
        ("panda_headstand", Headstand),
        ("panda_sneeze", Sneeze),
        ("panda_sniff", Sniff),
        ("panda_dreamy", () => Say([new(1.1f, 380f, 430f, "aao", 0.9f, 0f)], 0.12f, 0.02f)),
        ("panda_purr", Purr),
        ("panda_oops", () => Say([new(0.18f, 540f, 520f, "o", 1f, 0.08f), new(0.22f, 420f, 380f, "o", 0.9f, 0f)], 0.06f)),
        ("panda_laugh", Laugh),
        ("panda_hello", () => Say([new(0.15f, 520f, 570f, "e", 0.9f, 0.02f), new(0.28f, 640f, 520f, "o", 1f, 0f)], 0.05f)),
        ("panda_cheer", Cheer),
        ("panda_surprised", () => Say([new(0.24f, 450f, 780f, "oo", 1f, 0f)], 0.08f)),
        ("panda_thankyou", () => Say([new(0.15f, 430f, 420f, "m", 0.9f, 0.07f), new(0.24f, 520f, 580f, "m", 1f, 0f)], 0.04f)),
        ("panda_wow", () => Say([new(0.75f, 400f, 560f, "uaau", 1f, 0f)], 0.06f, 0.02f)),
        ("panda_hum", Hum),
        ("panda_stretch", Stretch),
    ];

    /// <summary>
    /// Callers here leave the seed at 1 and shape the voice by breath and vibrato only; the level
    /// comes from Finish's default peak.
    /// </summary>
    private static float[] Say(Syllable[] syllables, float breath = 0.08f, float vibrato = 0.012f, int seed = 1) =>
        Finish(Voice.Speak(syllables, breath, vibrato, seed));

    /// <summary>
    /// The buffer follows from the count and spacing: two steps 0.3 s apart get 0.8 s, and the last
    /// thud, starting at 0.3 s, is over by 0.42 s.
    /// </summary>
    private static float[] Steps(int count, float spacing, float level)
    {
        var buffer = Dsp.Buffer(count * spacing + 0.2f);
        for (int i = 0; i < count; i++)
        {
            var thud = Dsp.Sine(0.12f, Dsp.Glide(95f, 55f, 0.08f), t => Dsp.Strike(t, 0.003f, 0.035f));
            // The seed moves with the step, so each footfall has its own noise over an identical
            // thud.
            var pad = Dsp.BandNoise(0.06f, 500f, 300f, 1f, t => Dsp.Strike(t, 0.002f, 0.015f), 200 + i);
            // Odd steps are a little quieter, so the two feet can be told apart.
            Dsp.MixAt(buffer, thud, i * spacing, i % 2 == 0 ? 1f : 0.85f);
            Dsp.MixAt(buffer, pad, i * spacing, 0.35f);
        }
        // Finish is bypassed because its 60 Hz high-pass would eat into a thud that glides down to
        // 55 Hz. The level scales the peak: 0.75 gives 0.375 for walking, 0.55 gives 0.275 for
        // running.
        return Dsp.Normalize(Dsp.FadeEdges(buffer), 0.5f * level);
    }

    private static float[] Hungry()
    {
        var buffer = Dsp.Buffer(1.2f);
        // The tremor factor runs between 0.2 and 1.0 seven times a second, so the rumble throbs
        // without falling silent or flipping sign.
        var rumble = Dsp.BandNoise(0.5f, 110f, 90f, 2f, t => Dsp.Swell(t, 0.5f) * (0.6f + 0.4f * MathF.Sin(Dsp.TWO_PI * 7f * t)), 301);
        // Bringing the noise to a known peak before mixing sets its balance against the voice,
        // whatever the band filter left of it. Finish then scales the whole mix and keeps that
        // balance.
        Dsp.Mix(buffer, Dsp.Normalize(rumble, 0.6f), 0);
        Dsp.MixAt(buffer, Voice.Speak([new(0.25f, 440f, 400f, "uo", 1f, 0.04f), new(0.3f, 420f, 340f, "o", 0.9f, 0f)], 0.1f), 0.45f, 0.9f);
        return Finish(buffer);
    }

    private static float[] Thirsty()
    {
        var buffer = Dsp.Buffer(1.2f);
        Dsp.Mix(buffer, Voice.Speak([new(0.45f, 520f, 380f, "a", 1f, 0f)], 0.25f), 0);
        for (int i = 0; i < 2; i++)
        {
            // The swell is given the same 0.12 s as the noise; change both together, or the
            // envelope no longer fits the pant. The pants start at 0.6 and 0.8 s, after the 0.45 s
            // syllable.
            var pant = Dsp.BandNoise(0.12f, 1500f, 1200f, 1.2f, t => Dsp.Swell(t, 0.12f), 310 + i);
            Dsp.MixAt(buffer, Dsp.Normalize(pant, 0.35f), 0.6f + i * 0.2f);
        }
        return Finish(buffer);
    }

    private static float[] Yawn()
    {
        var buffer = Dsp.Buffer(1.8f);
        // Each syllable starts on the pitch where the one before ended (480, then 300), which
        // makes one long rise and fall. Change an end pitch together with its neighbour's start.
        Dsp.Mix(buffer, Voice.Speak(
        [
            new(0.35f, 300f, 480f, "aa", 0.8f, 0f),
            new(0.7f, 480f, 300f, "aao", 1f, 0f),
            new(0.35f, 300f, 250f, "om", 0.6f, 0f),
        ], 0.3f, 0.015f), 0);
        return Finish(buffer);
    }

    private static float[] Itchy()
    {
        var buffer = Dsp.Buffer(1.0f);
        for (int i = 0; i < 5; i++)
        {
            // Five scratches of 0.07 s start 0.09 s apart, the last ending at 0.43 s, just before
            // the voice comes in at 0.5 s.
            var scratch = Dsp.BandNoise(0.07f, 2800f, 3400f, 2f, t => Dsp.Swell(t, 0.07f), 320 + i);
            Dsp.MixAt(buffer, Dsp.Normalize(scratch, 0.35f), i * 0.09f);
        }
        Dsp.MixAt(buffer, Voice.Speak([new(0.1f, 640f, 700f, "i", 1f, 0.05f), new(0.14f, 680f, 620f, "i", 0.9f, 0f)], 0.05f), 0.5f);
        return Finish(buffer);
    }

    private static float[] Giggle()
    {
        float[] pitches = [700f, 780f, 740f, 690f, 640f];
        // Each syllable rises by 4 percent (700 to 728 Hz) and is 0.08 weaker than the last, from
        // 1 down to 0.68. The level would turn negative from a fourteenth pitch on.
        var syllables = pitches.Select((p, i) => new Syllable(0.075f, p, p * 1.04f, i % 2 == 0 ? "i" : "e", 1f - i * 0.08f, 0.045f)).ToArray();
        return Say(syllables, 0.15f);
    }

    private static float[] Lick()
    {
        var buffer = Dsp.Buffer(0.5f);
        Dsp.Mix(buffer, Voice.Speak([new(0.08f, 480f, 500f, "m", 0.7f, 0f), new(0.14f, 520f, 480f, "e", 1f, 0f)], 0.05f), 0);
        var wet = Dsp.BandNoise(0.05f, 2200f, 1600f, 3f, t => Dsp.Strike(t, 0.001f, 0.01f), 330);
        // Lands near the end of the second syllable, as the tongue lets go.
        Dsp.MixAt(buffer, Dsp.Normalize(wet, 0.4f), 0.2f);
        return Finish(buffer);
    }

    private static float[] Sigh()
    {
        var buffer = Dsp.Buffer(1.0f);
        var breath = Dsp.BandNoise(0.9f, 1600f, 700f, 0.9f, t => Dsp.Strike(t, 0.12f, 0.3f), 340);
        Dsp.Mix(buffer, Dsp.Normalize(breath, 0.5f), 0);
        // Mix counts its offset in samples where MixAt takes seconds, hence the conversion. The
        // voice enters 0.05 s into the breath.
        Dsp.Mix(buffer, Voice.Speak([new(0.7f, 320f, 220f, "ao", 0.5f, 0f)], 0.2f), Dsp.Samples(0.05f));
        return Finish(buffer);
    }

    private static float[] Hiccup()
    {
        var buffer = Dsp.Buffer(0.3f);
        Dsp.Mix(buffer, Voice.Speak([new(0.09f, 700f, 950f, "i", 1f, 0f)], 0.1f), 0);
        var click = Dsp.BandNoise(0.02f, 1800f, 1800f, 2f, t => Dsp.Strike(t, 0.0005f, 0.004f), 350);
        // Mixed at the very start, so the click gives the syllable its hard onset.
        Dsp.Mix(buffer, Dsp.Normalize(click, 0.5f), 0);
        return Finish(buffer);
    }

    /// <summary>Three glugs: a round "o" that drops, with a bubble rising behind it.</summary>
    private static float[] Gulp()
    {
        var buffer = Dsp.Buffer(0.9f);
        for (int i = 0; i < 3; i++)
        {
            float at = i * 0.24f;
            Dsp.MixAt(buffer, Voice.Sing(new Syllable(0.09f, 360f, 240f, "ou"), 0.02f, 0f, 360 + i), at);
            var bubble = Dsp.Sine(0.05f, Dsp.Glide(380f, 950f, 0.04f), t => Dsp.Strike(t, 0.003f, 0.015f));
            // The bubble overlaps the last 0.01 s of its 0.09 s syllable, which ties the two into
            // one glug. The third ends at 0.61 s, inside the buffer.
            Dsp.MixAt(buffer, bubble, at + 0.08f, 0.5f);
        }
        return Finish(buffer);
    }

    /// <summary>"Nom nom nom" with a little crunch on each bite.</summary>
    private static float[] Munch()
    {
        var buffer = Dsp.Buffer(1.0f);
        for (int i = 0; i < 3; i++)
        {
            float at = i * 0.28f;
            Dsp.MixAt(buffer, Voice.Speak([new(0.05f, 430f, 440f, "m", 0.6f, 0f), new(0.13f, 440f, 400f, "o", 1f, 0f)], 0.04f, 0f, 370 + i), at);
            var crunch = Dsp.BandNoise(0.06f, 2600f, 2000f, 1.5f, t => Dsp.Strike(t, 0.001f, 0.012f), 380 + i);
            // The bite falls 0.06 s in, just after the 0.05 s "m", as the mouth opens on the "o".
            Dsp.MixAt(buffer, Dsp.Normalize(crunch, 0.3f), at + 0.06f);
        }
        return Finish(buffer);
    }

    private static float[] Power()
    {
        var buffer = Dsp.Buffer(1.3f);
        Dsp.Mix(buffer, Voice.Speak([new(0.3f, 420f, 700f, "uo", 1f, 0.04f), new(0.3f, 640f, 820f, "uu", 0.9f, 0f)], 0.08f), 0);
        // Sparkle returns its bells at no set level, so they are normalized before they are
        // balanced against the voice.
        Dsp.MixAt(buffer, Dsp.Normalize(UiSounds.Sparkle(0.6f, 8, 390), 0.35f), 0.45f);
        Dsp.MixAt(buffer, Dsp.Normalize(Dsp.Sine(0.5f, Dsp.Glide(500f, 1500f, 0.5f), t => Dsp.Swell(t, 0.5f)), 0.2f), 0.35f);
        return Finish(buffer);
    }

    private static float[] Splash()
    {
        var buffer = Dsp.Buffer(1.0f);
        var wash = Dsp.LowPass(Dsp.BandNoise(0.6f, 2500f, 900f, 0.8f, t => Dsp.Strike(t, 0.004f, 0.14f), 400), 5000f);
        Dsp.Mix(buffer, Dsp.Normalize(wash, 0.6f), 0);
        // The fixed seed makes the same drops on every build. Each drop draws its time and then
        // its pitch from this one state, so an added or reordered draw changes the drops after it.
        uint rng = Dsp.Seed(401);
        for (int i = 0; i < 9; i++)
        {
            float at = 0.05f + Dsp.Random01(ref rng) * 0.6f;
            // A draw of 0.5 gives 1800 Hz, which the glide below carries up to 3240 Hz.
            float hz = 900f + Dsp.Random01(ref rng) * 1800f;
            var drop = Dsp.Sine(0.05f, Dsp.Glide(hz, hz * 1.8f, 0.03f), t => Dsp.Strike(t, 0.001f, 0.012f));
            Dsp.MixAt(buffer, drop, at, 0.25f);
        }
        return Finish(buffer);
    }

    private static float[] Snore()
    {
        var buffer = Dsp.Buffer(1.8f);
        // The flutter swings the level between 0.1 and 1.0, 28 times a second, fast enough to be
        // heard as a rattle rather than as separate beats.
        var inhale = Dsp.BandNoise(0.8f, 500f, 700f, 1.5f, t => Dsp.Swell(t, 0.8f) * (0.55f + 0.45f * MathF.Sin(Dsp.TWO_PI * 28f * t)), 410);
        Dsp.Mix(buffer, Dsp.Normalize(inhale, 0.6f), 0);
        // The breath out waits until 0.95 s, leaving a 0.15 s pause after the 0.8 s breath in.
        Dsp.MixAt(buffer, Voice.Speak([new(0.7f, 260f, 220f, "u", 0.6f, 0f)], 0.5f, 0.03f), 0.95f);
        return Finish(buffer);
    }

    private static float[] Claps()
    {
        var buffer = Dsp.Buffer(0.9f);
        for (int i = 0; i < 3; i++)
        {
            // Seeds 420, 427 and 434 make three different claps, each 0.1 weaker than the one
            // before.
            Dsp.MixAt(buffer, Instruments.Clap(420 + i * 7), i * 0.22f, 1f - i * 0.1f);
        }
        return Finish(buffer, 0.6f);
    }

    private static float[] Roll()
    {
        var buffer = Dsp.Buffer(1.2f);
        Dsp.Mix(buffer, Voice.Speak([new(0.6f, 500f, 900f, "iie", 1f, 0f), new(0.2f, 900f, 600f, "e", 0.8f, 0f)], 0.08f), 0);
        for (int i = 0; i < 3; i++)
        {
            var thump = Dsp.Sine(0.1f, Dsp.Glide(110f, 60f, 0.07f), t => Dsp.Strike(t, 0.002f, 0.03f));
            // The thumps fall at 0.2, 0.45 and 0.7 s, under the squeal, as the body turns over.
            Dsp.MixAt(buffer, thump, 0.2f + i * 0.25f, 0.5f);
        }
        return Finish(buffer);
    }

    /// <summary>"La la la-la" on a happy little tune.</summary>
    private static float[] Dance()
    {
        float[] notes = [72, 76, 79, 76, 84];
        // Read by the index of the note, so it needs an entry for each one. A missing entry
        // throws, and SoundBank then logs the failure and has no clip of that name.
        float[] lengths = [0.16f, 0.16f, 0.16f, 0.16f, 0.36f];
        var syllables = notes.Select((n, i) => new Syllable(lengths[i], Dsp.Midi(n), Dsp.Midi(n), "a", 1f, 0.04f)).ToArray();
        return Say(syllables, 0.04f, 0.01f);
    }

    private static float[] Headstand()
    {
        var buffer = Dsp.Buffer(1.5f);
        Dsp.Mix(buffer, Voice.Speak([new(0.12f, 520f, 560f, "u", 1f, 0.12f)], 0.1f), 0);
        // The effort in the middle is a separate Speak call because vibrato is set per call: 0.04
        // here makes it wobble, against the default 0.012 around it.
        Dsp.MixAt(buffer, Voice.Speak([new(0.4f, 300f, 330f, "m", 0.8f, 0f)], 0.05f, 0.04f), 0.25f);
        Dsp.MixAt(buffer, Voice.Speak([new(0.12f, 600f, 620f, "a", 1f, 0.05f), new(0.3f, 800f, 820f, "a", 1f, 0f)], 0.05f), 0.8f);
        return Finish(buffer);
    }

    private static float[] Sneeze()
    {
        var buffer = Dsp.Buffer(1.3f);
        Dsp.Mix(buffer, Voice.Speak([new(0.22f, 440f, 470f, "a", 0.8f, 0.1f), new(0.25f, 500f, 560f, "a", 0.9f, 0f)], 0.2f), 0);
        // The two filters keep the burst between about 1500 and 5000 Hz. It is placed at 0.72 s,
        // after the two breaths in, and the sung "u" follows at 0.8 s while the burst still
        // sounds.
        var choo = Dsp.LowPass(Dsp.HighPass(Dsp.BandNoise(0.14f, 4000f, 3000f, 1f, t => Dsp.Strike(t, 0.003f, 0.05f), 430), 1500f), 5000f);
        Dsp.MixAt(buffer, Dsp.Normalize(choo, 0.7f), 0.72f);
        Dsp.MixAt(buffer, Voice.Sing(new Syllable(0.2f, 640f, 520f, "u"), 0.1f, 0f, 431), 0.8f, 0.8f);
        return Finish(buffer);
    }

    private static float[] Sniff()
    {
        var buffer = Dsp.Buffer(0.5f);
        for (int i = 0; i < 3; i++)
        {
            var sniff = Dsp.BandNoise(0.07f, 2500f, 3800f, 1.5f, t => Dsp.Swell(t, 0.07f), 440 + i);
            // A 0.07 s sniff every 0.12 s leaves 0.05 s of silence between them.
            Dsp.MixAt(buffer, Dsp.Normalize(sniff, 0.5f), i * 0.12f);
        }
        return Finish(buffer, 0.5f);
    }

    private static float[] Purr()
    {
        var purr = Voice.Sing(new Syllable(1.1f, 95f, 90f, "m"), 0.2f, 0f, 450);
        for (int i = 0; i < purr.Length; i++)
        {
            float t = (float)i / Dsp.RATE;
            // Multiplies the hum in place by a factor between 0.1 and 1.0, 24 times a second; this
            // pulsing is what turns a low "m" into a purr.
            purr[i] *= 0.55f + 0.45f * MathF.Sin(Dsp.TWO_PI * 24f * t);
        }
        return Finish(purr, 0.5f);
    }

    private static float[] Laugh()
    {
        float[] pitches = [500f, 560f, 530f, 490f];
        // Each "a" falls by 4 percent (500 to 480 Hz), where the giggle's syllables rise.
        var syllables = pitches.Select((p, i) => new Syllable(0.11f, p, p * 0.96f, "a", 1f - i * 0.08f, 0.06f)).ToArray();
        return Say(syllables, 0.3f);
    }

    private static float[] Cheer()
    {
        var buffer = Dsp.Buffer(1.8f);
        Dsp.Mix(buffer, Voice.Speak([new(0.14f, 520f, 560f, "i", 0.8f, 0f), new(0.62f, 600f, 840f, "aai", 1f, 0f)], 0.06f, 0.02f), 0);
        // The bells join while the long second syllable is still climbing.
        Dsp.MixAt(buffer, Dsp.Normalize(UiSounds.Sparkle(0.9f, 10, 460), 0.35f), 0.35f);
        return Finish(buffer);
    }

    /// <summary>A little hummed tune on "mmm".</summary>
    private static float[] Hum()
    {
        float[] notes = [67, 69, 71, 67, 74];
        // The held last note is picked by index 4, so adding or removing notes means moving that
        // number too. Equal start and end pitches keep each note level.
        var syllables = notes.Select((n, i) => new Syllable(i == 4 ? 0.4f : 0.2f, Dsp.Midi(n), Dsp.Midi(n), "m", 1f, 0.01f)).ToArray();
        return Say(syllables, 0.03f, 0.01f);
    }

    private static float[] Stretch()
    {
        var buffer = Dsp.Buffer(1.3f);
        // The "m" ends and the "aa" begins at 460 Hz, so the strain turns into release without a
        // jump in pitch.
        Dsp.Mix(buffer, Voice.Speak([new(0.5f, 300f, 460f, "m", 0.8f, 0f), new(0.55f, 460f, 340f, "aa", 1f, 0f)], 0.2f), 0);
        return Finish(buffer);
    }

    /// <summary>
    /// Normalizing comes last because the filter and the fades both change the loudest sample; done
    /// earlier, the clip would miss its peak. The 60 Hz cut suits voices, even the purr at 90 Hz.
    /// </summary>
    private static float[] Finish(float[] buffer, float peak = 0.7f) => Dsp.Normalize(Dsp.FadeEdges(Dsp.HighPass(buffer, 60f)), peak);
}
