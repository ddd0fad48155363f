/*
 * Checks the synthesized sounds by measuring them, and the bank by watching what it makes, keeps
 * and lets go. The content tests take names from the loaded lists and ask the shared bank for each
 * clip. The synthesis test renders sounds directly and compares them with the bank's 16-bit
 * samples. The test of loops on demand builds a bank of its own, with a recipe that counts its
 * calls.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Services.Audio;

namespace PandaHome.Game.Tests.Services.Audio;

/// <summary>The synthesized sounds themselves: all there, audible, below full scale, and loops without a seam.</summary>
public class SoundBankTests
{
    private static SoundBank Bank => SoundBank.Shared;

    /// <summary>
    /// Loaded on first use and then shared by the tests of this class, so the content is read for
    /// these lists once.
    /// </summary>
    private static readonly Lazy<AudioCatalogue> s_lists = new(() => ContentLoader.Load().Audio);

    [Fact]
    public void EverySoundTheListsNameIsMade()
    {
        var lists = s_lists.Value;
        var named = lists.UIData.AudioClipData.Concat(lists.PandaData.AudioClipData).Concat(lists.ThemeData.AudioClipData).Concat(lists.AtmoData.AudioClipData);
        // Missing names are gathered before the check, so one failure lists them all.
        var missing = named.Select(e => e.Clip).Where(c => Bank.Get(c) is null).ToList();
        Assert.True(missing.Count == 0, "not made: " + string.Join(", ", missing));
        // The counts are lower bounds: the lists may grow freely but not shrink below them.
        Assert.True(lists.UIData.AudioClipData.Count >= 27);
        Assert.True(lists.PandaData.AudioClipData.Count >= 31);
        Assert.Contains(lists.AtmoData.AudioClipData, e => e.Clip.Contains("bird"));
        Assert.Contains(lists.AtmoData.AudioClipData, e => e.Clip.Contains("breeze") || e.Clip.Contains("wind"));
    }

    [Fact]
    public void EveryMinigameThemeIndexHasALoopingTheme()
    {
        var themes = s_lists.Value.ThemeData;
        // Settings without a label are passed over, so their theme index is not checked.
        foreach (var settings in ContentLoader.Load().MiniGames.Settings.Where(s => !string.IsNullOrEmpty(s._label)))
        {
            var entry = themes.Get(settings._themeIndex);
            Assert.True(entry is not null, $"{settings._label} plays theme {settings._themeIndex}, which the list lacks");
            Assert.True(entry!.Loop);
            Assert.NotNull(Bank.Get(entry.Clip));
        }
    }

    [Fact]
    public void EverySoundIsAudibleAndBelowFullScale()
    {
        var problems = new List<string>();
        foreach (var clip in Bank.Clips.Values)
        {
            var m = SoundCheck.Measure(clip);
            // Written as a negation because a comparison with NaN is false: a NaN peak is reported
            // here, where "Peak >= 0.9f" would let it through.
            if (!(m.Peak < 0.9f))
            {
                problems.Add($"{clip.Name} peaks at {m.Peak}");
            }
            // -40 dBFS is an amplitude of 0.01. The negation again reports NaN, and minus infinity
            // from a fully silent clip fails too.
            if (!(m.RmsDb > -40f))
            {
                problems.Add($"{clip.Name} is nearly silent ({m.RmsDb:0.0} dBFS)");
            }
            // A peak found by comparing samples can step over a NaN, so the samples are searched
            // as well.
            if (clip.Samples.ToArray().Any(float.IsNaN))
            {
                problems.Add($"{clip.Name} has NaN samples");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void OneShotsStartAndEndInSilenceAndStayShort()
    {
        // Themes are left out because they are loops: they need not fade to silence and run far
        // beyond 5 s.
        var themes = SoundBank.ThemeNames.ToHashSet();
        foreach (var clip in Bank.Clips.Values.Where(c => !themes.Contains(c.Name)))
        {
            var s = clip.Samples;
            // A sound that begins or ends away from zero jumps from or to silence, which is heard
            // as a click.
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{clip.Name} starts or ends with a click");
            Assert.InRange(clip.Length, 0.05f, 5f);
        }
    }

    [Fact]
    public void EveryThemeJoinsItsStartWithoutAJump()
    {
        foreach (string name in SoundBank.ThemeNames)
        {
            var m = SoundCheck.Measure(Bank.Get(name)!);
            // The step from the last sample back to the first is weighed against the sharp steps
            // within the music, so a lively theme may have a larger one than a soft theme.
            Assert.True(m.JoinRatio < 1f, $"{name}: the step at the loop is {m.JoinStep}, the music's sharp steps {m.TypicalStep}");
            Assert.InRange(m.Seconds, 10f, 60f);
        }
    }

    [Fact]
    public void EveryThemeIsWholeBarsWithFourBeatsEach()
    {
        foreach (var theme in ThemeMusic.Themes)
        {
            // A bar line after the last bar would add an empty piece and fail the count, so bars
            // are only separated by '|'.
            string[] bars = theme.Melody.Split('|');
            Assert.Equal(theme.Bars, bars.Length);
            for (int b = 0; b < bars.Length; b++)
            {
                // Beats are summed as floats, so thirds of a beat may miss 4 by a hair; the
                // tolerance allows for that.
                Assert.True(Math.Abs(Note.ParseList(bars[b]).Sum(n => n.Beats) - 4f) < 1e-4f, $"{theme.Name} bar {b + 1}");
            }
            // The clip must be as long as its bars to the frame, since extra silence or a tail
            // would break the beat at each repeat.
            Assert.Equal((int)Math.Round(theme.Seconds * Dsp.RATE), Bank.Get(theme.Name)!.FrameCount);
        }
    }

    // The bank keeps 16-bit samples made in the background; they must be the eager synthesis, rounded.
    [Fact]
    public void SynthesisGivesTheSameSamplesEveryTime()
    {
        SoundBank.Prewarm();
        var theme = ThemeMusic.Themes.First(t => t.Name == "theme_action");
        AssertSameAsEager(MusicRenderer.Render(theme), Bank.Get("theme_action")!);
        var giggle = PandaSounds.All.First(r => r.Name == "panda_giggle").Make();
        AssertSameAsEager(giggle, Bank.Get("panda_giggle")!);
        // A bank that makes a sound only when asked gives the same samples as the one made in the background.
        Assert.True(SoundBank.Create().Get("panda_giggle")!.Pcm16.SequenceEqual(Bank.Get("panda_giggle")!.Pcm16));
    }

    /// <summary>
    /// Rounds the eager floats with AudioClip.ToPcm16 and asks for exact equality, so a difference
    /// of one 16-bit step fails. The length is compared first, which tells a wrong length from
    /// wrong samples.
    /// </summary>
    private static void AssertSameAsEager(float[] eager, AudioClip stored)
    {
        Assert.True(stored.IsCompact);
        Assert.Equal(1, stored.Channels);
        Assert.Equal(eager.Length, stored.Pcm16.Length);
        Assert.True(eager.Select(AudioClip.ToPcm16).ToArray().AsSpan().SequenceEqual(stored.Pcm16));
    }

    [Fact]
    public void TheHomeMusicIsMadeFirstAndEveryShortSoundOnceTheOtherLoopsOnDemand()
    {
        var order = SoundBank.MakingOrder(SoundBank.Names);
        Assert.Equal(ThemeMusic.HOME, order[0]);
        Assert.Equal(order.Count, order.Distinct().Count());
        var left = SoundBank.Names.Except(order).ToList();
        // Both sides are sorted because only the set of names left out matters here, not their
        // order.
        Assert.Equal(SoundBank.ThemeNames.Where(n => n != ThemeMusic.HOME).Order(), left.Order());
        // The first entry is skipped because the home music is itself a theme, the one loop made
        // ahead.
        Assert.All(order.Skip(1), n => Assert.False(n.StartsWith("theme_", StringComparison.Ordinal), n));
    }

    // A loop made on demand is made on its own thread when a scene asks, once however often it asks; let go,
    // it is made again, to the same samples, when it is needed.
    [Fact]
    public void ALoopOnDemandIsMadeWhenAskedAndAgainAfterItIsLetGo()
    {
        int made = 0;
        float[] Loop()
        {
            // The recipe runs on a thread of the bank while the test reads the count, hence the
            // atomic step.
            System.Threading.Interlocked.Increment(ref made);
            return Enumerable.Range(0, 4000).Select(i => MathF.Sin(i * 0.01f) * 0.5f).ToArray();
        }
        var bank = SoundBank.FromRecipes([(ThemeMusic.HOME, () => new float[100]), ("ui_tick", () => new float[50]), ("theme_game", Loop)]);
        bank.StartMaking();
        // The home music comes before the short sounds in the making order, so once "ui_tick" is
        // kept the loop has been passed over and not merely not reached yet.
        SpinUntil(() => bank.IsKept("ui_tick"));
        Assert.False(bank.IsReady("theme_game"));
        Assert.Equal(0, made);

        bank.MakeSoon("theme_game");
        bank.MakeSoon("theme_game");
        SpinUntil(() => bank.IsReady("theme_game"));
        var first = bank.Get("theme_game")!;
        // Asked twice before it was ready and once after, the loop must still have been made a
        // single time.
        bank.MakeSoon("theme_game");
        Assert.Equal(1, made);
        // Taken before the release, so the drop can be compared with the loop's own bytes.
        long kept = bank.SampleBytes();

        bank.Release("theme_game");
        Assert.False(bank.IsKept("theme_game"));
        Assert.Equal(kept - first.SampleBytes, bank.SampleBytes());
        // Get makes a released loop again at once, with no MakeSoon before it: a new clip object
        // with equal samples.
        var again = bank.Get("theme_game")!;
        Assert.Equal(2, made);
        Assert.NotSame(first, again);
        Assert.True(first.Pcm16.SequenceEqual(again.Pcm16));
        // The home music and the short sounds are never let go.
        bank.Release(ThemeMusic.HOME);
        bank.Release("ui_tick");
        Assert.True(bank.IsKept(ThemeMusic.HOME) && bank.IsKept("ui_tick"));
    }

    /// <summary>
    /// Polls for up to 10 s and then fails, so a bank that never finishes cannot hang the run.
    /// </summary>
    private static void SpinUntil(Func<bool> done) => Assert.True(System.Threading.SpinWait.SpinUntil(done, TimeSpan.FromSeconds(10)), "timed out");

    [Fact]
    public void AWavFileReadsBackAsTheSameSound()
    {
        var clip = Bank.Get("ui_coin_land")!;
        var back = WavFile.Decode(WavFile.Encode(clip))!;
        Assert.Equal(clip.FrameCount, back.FrameCount);
        Assert.Equal(clip.SampleRate, back.SampleRate);
        // Every 97th sample is compared, allowing one 16-bit step, about 0.00003, for rounding on
        // the way through the file.
        for (int i = 0; i < clip.FrameCount; i += 97)
        {
            Assert.True(MathF.Abs(clip.GetSample(i) - back.GetSample(i)) <= 1f / short.MaxValue, $"sample {i}");
        }
        // Three bytes cannot hold a header; the answer must be null and not an exception.
        Assert.Null(WavFile.Decode([1, 2, 3]));
    }

    [Fact]
    public void ChordNamesGiveTheirTones()
    {
        // The argument is the lowest note allowed for the root, and the other tones stack above
        // it. From 55 the first A is 57, giving 57, 60, 64; from 40 the first B flat is 46.
        Assert.Equal(new float[] { 60, 64, 67 }, Chord.Parse("C").Voicing(60));
        Assert.Equal(new float[] { 57, 60, 64 }, Chord.Parse("Am").Voicing(55));
        Assert.Equal(new float[] { 66, 69, 73 }, Chord.Parse("F#m").Voicing(60));
        Assert.Equal(46, Chord.Parse("Bb").Root(40));
        Assert.Equal(new float[] { 67, 71, 74, 77 }, Chord.Parse("G7").Voicing(60));
    }
}
