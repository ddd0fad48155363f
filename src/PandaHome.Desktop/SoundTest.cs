using System.Globalization;
using PandaHome.Engine;
using PandaHome.Game.Services.Audio;

namespace PandaHome.Desktop;

/// <summary>
/// The sound preview: makes every sound of the game and writes each as a WAV file, with one line per
/// sound giving its length, peak and loudness, and for the music loops how smoothly the end meets the
/// start. Needs no window and no sound card.
/// </summary>
internal static class SoundTest
{
    /// <summary>Peaks at or above this are too close to full scale.</summary>
    public const float MAX_PEAK = 0.99f;

    /// <summary>Quieter than this (RMS, dBFS) is as good as silent.</summary>
    public const float MIN_RMS_DB = -45f;

    /// <summary>A loop whose join step is more than this many times its sharpest ordinary step clicks.</summary>
    public const float MAX_JOIN_RATIO = 1.0f;

    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var bank = SoundBank.Create();
        var themes = SoundBank.ThemeNames.ToHashSet(StringComparer.Ordinal);
        int count = bank.Clips.Count;
        var culture = CultureInfo.InvariantCulture;
        int problems = 0;
        Console.WriteLine($"Sound test: {count} sounds made in {bank.BuildTime.TotalMilliseconds:0} ms; writing to {Path.GetFullPath(folder)}");
        Console.WriteLine("name                       seconds   peak dBFS   rms dBFS   loop join");
        foreach (var clip in bank.Clips.Values.OrderBy(c => c.Name, StringComparer.Ordinal))
        {
            var m = SoundCheck.Measure(clip);
            bool loop = themes.Contains(clip.Name);
            var notes = new List<string>();
            if (m.Peak >= MAX_PEAK)
            {
                notes.Add("CLIPS");
            }
            if (m.RmsDb < MIN_RMS_DB)
            {
                notes.Add("SILENT");
            }
            if (loop && m.JoinRatio > MAX_JOIN_RATIO)
            {
                notes.Add("JUMP AT LOOP");
            }
            problems += notes.Count;
            string join = loop ? string.Format(culture, "{0,8:0.000}x", m.JoinRatio) : "        -";
            Console.WriteLine(string.Format(culture, "{0,-26} {1,7:0.00} {2,11:0.0} {3,10:0.0}   {4} {5}", clip.Name, m.Seconds, m.PeakDb, m.RmsDb, join, string.Join(" ", notes)));
            try
            {
                WavFile.Write(Path.Combine(folder, clip.Name + ".wav"), clip);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Sound test :: cannot write {clip.Name}.wav: {e.Message}");
                problems++;
            }
        }
        Console.WriteLine(problems == 0 ? "Sound test: every sound is audible, below full scale, and every loop joins smoothly" : $"Sound test: {problems} problem(s)");
        return problems == 0 ? Program.EXIT_OK : Program.EXIT_FAILED;
    }
}
