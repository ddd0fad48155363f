/*
 * Drives an AudioManager built over silent clips and checks which source plays which clip, and
 * when a play call is refused. Build links the manager's record and panda hooks to fields of the
 * test class, so a test turns a switch by writing a field before the next call. Sounds are mostly
 * asked for by list index, so the expected clip names depend on the order of the entries in Build.
 * Where a sound has to run out, the test steps the time itself.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Player;
using PandaHome.Game.Services.Audio;
using PandaHome.Game.Tests.Player;
using PandaHome.Game.UI;

namespace PandaHome.Game.Tests.Services.Audio;

/// <summary>The routing rules of the audio manager, with silent test clips of known lengths.</summary>
public class AudioManagerTests : DataTest
{
    /// <summary>
    /// A fresh record must have both audio switches on, as many tests here play sounds without
    /// setting them.
    /// </summary>
    private readonly PlayerAttributeData _record = new();
    private bool _pandaExists = true;

    /// <summary>
    /// At 1000 samples a second in one channel, 0.1 s becomes 100 samples and 10 s becomes 10,000.
    /// The samples stay zero because only routing and length matter here.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.FromSamples(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// The position of an entry in the arguments becomes its index in the list. The clip is stored
    /// as a name only, so it must match a clip in the bank to be heard.
    /// </summary>
    private static AudioAssetData List(params (string Name, string Clip, bool Loop)[] entries)
    {
        var list = new AudioAssetData();
        list._audioClipData.AddRange(entries.Select(e => new AudioClipData { Name = e.Name, _clip = e.Clip, _loop = e.Loop }));
        return list;
    }

    private AudioManager Build()
    {
        var bank = SoundBank.FromClips(
        [
            Clip("long", 10f), Clip("short", 0.1f), Clip("sixth", 10f), Clip("music_a", 30f), Clip("music_b", 30f),
            Clip("purr", 5f), Clip("yawn", 5f), Clip("bird", 2f), Clip("wind", 2f),
        ]);
        // UI index 0 is a 10 s clip and index 1 a 0.1 s clip, which decides which sources are
        // still busy later in a test. With seven UI entries, 7 is the first index outside; for the
        // two themes it is 2.
        var data = new AudioCatalogue
        {
            _uiData = List(("a", "long", false), ("b", "short", false), ("c", "sixth", false), ("d", "long", false), ("e", "long", false), ("button", "long", false), ("close", "short", false)),
            _themeData = List(("home", "music_a", true), ("game", "music_b", false)),
            _pandaData = List(("purr", "purr", false), ("yawn", "yawn", true)),
            _atmoData = List(("bird", "bird", false), ("wind", "wind", false)),
        };
        var manager = AudioSceneBuilder.Build(null, data, bank);
        // The hooks are lambdas over the fields and not copies, so a change made after Build
        // counts at the manager's next look.
        manager._record = () => _record;
        manager._pandaExists = () => _pandaExists;
        return manager;
    }

    /// <summary>
    /// Gives null for a silent source, so one comparison by name checks both that it plays and what
    /// it plays.
    /// </summary>
    private static AudioClip? PlayingClip(AudioSource source) => source.IsPlaying ? source.Clip : null;

    // A scene's own loop is let go when the music changes to another, and made again when it comes back.
    [Fact]
    public void TheLoopOfASceneLeftIsLetGo()
    {
        // The two loops differ in length, so the 3000 frames checked at the end show that the game
        // loop was made again in full.
        var bank = SoundBank.FromRecipes([("theme_home", () => new float[2000]), ("theme_game", () => new float[3000])]);
        var data = new AudioCatalogue { _themeData = List(("home", "theme_home", true), ("game", "theme_game", true)) };
        var audio = AudioSceneBuilder.Build(null, data, bank);
        audio._record = () => _record;
        audio.PlayTheme(1);
        Assert.Equal("theme_game", PlayingClip(audio.ThemeSource!)?.Name);
        Assert.True(bank.IsKept("theme_game"));
        audio.PlayTheme(0);
        Assert.Equal("theme_home", PlayingClip(audio.ThemeSource!)?.Name);
        Assert.False(bank.IsKept("theme_game"));
        audio.PlayTheme(1);
        Assert.Equal(3000, PlayingClip(audio.ThemeSource!)?.FrameCount);
        // The home theme has been left as well by now, yet the bank still holds it: letting go
        // spares the home loop.
        Assert.True(bank.IsKept("theme_home"));
    }

    [Fact]
    public void ASixthEffectWhileFivePlayCutsPlayerZero()
    {
        var audio = Build();
        var long10 = audio._efxSource[0];
        // No time passes between the calls, so sources 0 to 4 fill up one after another and all
        // stay busy.
        for (int i = 0; i < 5; i++)
        {
            audio.PlaySingleUI(0);
            Assert.Equal(i, audio.CurrentEFXSource);
        }
        audio.PlaySingleUI(2);
        Assert.Equal(0, audio.CurrentEFXSource);
        Assert.Equal("sixth", PlayingClip(audio._efxSource[0])?.Name);
        // This also fixes the pool at five sources, since a further one would be idle and give
        // null instead of "long".
        Assert.All(audio._efxSource.Skip(1), s => Assert.Equal("long", PlayingClip(s)?.Name));
        Assert.Same(long10, audio._efxSource[0]);
    }

    [Fact]
    public void AnEffectTakesTheFirstPlayerThatHasFallenSilent()
    {
        var audio = Build();
        audio.PlaySingleUI(0);
        audio.PlaySingleUI(1);
        audio.PlaySingleUI(0);
        // 0.3 s outlasts the 0.1 s clip on source 1 but not the 10 s clips on 0 and 2. Source 1 is
        // therefore the first free one; without the wait it would be 3.
        StepSeconds(0.3);
        audio.PlaySingleUI(0);
        Assert.Equal(1, audio.CurrentEFXSource);
    }

    [Fact]
    public void UiSoundsPlayAtPitchOneAndOnlyAskedForPitchesVary()
    {
        var audio = Build();
        // A fixed seed makes the four pitches repeatable, so the check that they differ cannot
        // fail by chance.
        Rng.Seed(3);
        audio.PlaySingleUI(0);
        Assert.Equal(1f, audio._efxSource[0].Pitch);
        var pitches = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            audio.PlaySingle(Clip("x", 5f), true, 0.8f, 1.2f);
            pitches.Add(audio._efxSource[audio.CurrentEFXSource].Pitch);
        }
        Assert.All(pitches, p => Assert.InRange(p, 0.8f, 1.2f));
        Assert.True(pitches.Distinct().Count() > 1);
        // The first call and the loop have filled all five sources, so the button sound has to cut
        // one of them.
        audio.PlayButtonSound();
        Assert.Equal(1f, audio._efxSource[audio.CurrentEFXSource].Pitch);
        Assert.Equal("long", audio._efxSource[audio.CurrentEFXSource].Clip?.Name);
    }

    /// <summary>
    /// All four combinations are tried, so a switch that also gated the other group would show.
    /// </summary>
    public static TheoryData<bool, bool> Switches => new()
    {
        { true, true },
        { true, false },
        { false, true },
        { false, false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void EffectsGateUiAndPandaSoundsMusicGatesThemesAndAmbience(bool effects, bool music)
    {
        var audio = Build();
        _record.audioFX = effects;
        _record.audioTheme = music;
        audio.PlaySingleUI(0);
        audio.PlayPanda(0);
        audio.PlayTheme(0);
        // Ambience needs a panda too; _pandaExists is true here, which leaves the music switch to
        // decide.
        audio.PlayAtmo(Vector3.Zero);
        Assert.Equal(effects, audio._efxSource.Any(s => s.IsPlaying));
        Assert.Equal(effects, audio.isPandaPlaying);
        Assert.Equal(music, audio.ThemeSource!.IsPlaying);
        Assert.Equal(music, audio.isAtmoPlaying);
    }

    [Fact]
    public void SoundsThatPlayFinishWhenTheirSwitchGoesOff()
    {
        var audio = Build();
        audio.PlaySingleUI(0);
        audio.PlayPanda(0);
        _record.audioFX = false;
        // The switch is read when a sound starts. Stepping some frames would reveal a manager that
        // also cut running sounds.
        Step(5);
        Assert.True(audio._efxSource[0].IsPlaying);
        Assert.True(audio.isPandaPlaying);
    }

    [Fact]
    public void TheOptionSwitchesStoreAndSaveTheRecordAndStartOrStopTheMusic()
    {
        var audio = Build();
        audio.PlayTheme(1);
        audio.SwitchMusic(false);
        Assert.False(audio.ThemeSource!.IsPlaying);
        // The record is loaded back from storage, which proves the save and not just the change in
        // memory.
        Assert.False(PlayerDataSaver.LoadData()!.audioTheme);
        // Switching on starts theme 0, the home music, and not theme 1 that played before the
        // switch went off.
        audio.SwitchMusic(true);
        Assert.Equal("music_a", PlayingClip(audio.ThemeSource)?.Name);
        Assert.True(PlayerDataSaver.LoadData()!.audioTheme);

        audio.PlaySingleUI(0);
        audio.SwitchEffects(false);
        Assert.False(PlayerDataSaver.LoadData()!.audioFX);
        Assert.True(audio._efxSource[0].IsPlaying);
        // Source 0 is still busy, so an allowed effect would land on source 1; silence there shows
        // it was refused.
        audio.PlaySingleUI(0);
        Assert.False(audio._efxSource[1].IsPlaying);
    }

    [Fact]
    public void ANewPandaSoundCutsTheOldOneAndTakesItsLoopFlag()
    {
        var audio = Build();
        audio.PlayPanda(0);
        // The 5 s purr has only just begun, so the second sound replaces it on the one panda
        // source instead of waiting.
        audio.PlayPanda(1);
        Assert.Equal("yawn", audio.PandaSource!.Clip?.Name);
        Assert.True(audio.PandaSource.Loop);
        Assert.True(audio.isPandaPlaying);
        audio.StopPanda();
        Assert.False(audio.isPandaPlaying);
        // This overload takes the clip itself, so the loop flag comes from the argument and must
        // clear the true left by "yawn".
        audio.PlayPanda(Clip("custom", 1f), false);
        Assert.Equal("custom", audio.PandaSource.Clip?.Name);
        Assert.False(audio.PandaSource.Loop);
    }

    [Fact]
    public void ANewThemeReplacesTheMusicWithItsOwnLoopFlag()
    {
        var audio = Build();
        audio.PlayTheme(0);
        Assert.True(audio.ThemeSource!.Loop);
        audio.PlayTheme(1);
        Assert.Equal("music_b", PlayingClip(audio.ThemeSource)?.Name);
        Assert.False(audio.ThemeSource.Loop);
        audio.StopTheme();
        Assert.False(audio.ThemeSource.IsPlaying);
    }

    /// <summary>
    /// Covers one below the start, the exact count of the UI and theme lists, and an index far past
    /// the end.
    /// </summary>
    public static TheoryData<string, int> OutsideIndices => new()
    {
        { "ui", -1 },
        { "ui", 7 },
        { "theme", 2 },
        { "panda", 99 },
    };

    [Theory]
    [MemberData(nameof(OutsideIndices))]
    public void AnIndexOutsideAListIsLoggedAndIgnored(string list, int index)
    {
        var audio = Build();
        // Drops what Build may have logged, so the warning found below comes from the play call.
        Logged.Clear();
        Action play = list switch
        {
            "ui" => () => audio.PlaySingleUI(index),
            "theme" => () => audio.PlayTheme(index),
            _ => () => audio.PlayPanda(index),
        };
        play();
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains($"{list} sound {index} is outside", StringComparison.OrdinalIgnoreCase));
        Assert.False(audio._efxSource.Any(s => s.IsPlaying) || audio.ThemeSource!.IsPlaying || audio.isPandaPlaying);
    }

    [Fact]
    public void ASoundListEntryWithoutAMadeSoundIsReportedOnceAndStaysSilent()
    {
        var audio = Build();
        // Added behind the seven entries of Build, so index 7 is now inside the list and only the
        // clip is missing.
        audio._uiData._audioClipData.Add(new AudioClipData { Name = "ghost", _clip = "no_such_clip" });
        Logged.Clear();
        audio.PlaySingleUI(7);
        // The second call shows that the report comes once for the missing clip and not at each
        // attempt.
        audio.PlaySingleUI(7);
        Assert.Single(Logged, l => l.Message.Contains("no_such_clip"));
        Assert.DoesNotContain(audio._efxSource, s => s.IsPlaying);
    }

    [Fact]
    public void AmbienceNeedsAPandaAndWaitsForTheLastSoundToEnd()
    {
        var audio = Build();
        _pandaExists = false;
        audio.PlayAtmo(Vector3.One);
        Assert.False(audio.isAtmoPlaying);
        _pandaExists = true;
        audio.PlayAtmo(Vector3.One);
        var first = audio.AtmoSource.Clip;
        Assert.Equal(Vector3.One, audio.AtmoSource.Transform.Position);
        // The ambient clips last 2 s and no time has passed, so this call meets a playing source
        // and must change neither its position nor its clip.
        audio.PlayAtmo(new Vector3(5f, 5f, 5f));
        Assert.Equal(Vector3.One, audio.AtmoSource.Transform.Position);
        Assert.Same(first, audio.AtmoSource.Clip);
        Assert.True(audio.AtmoSource.Spatial);
        Assert.Equal(0.5f, audio.AtmoSource.MinDistance);
        Assert.Equal(2f, audio.AtmoSource.MaxDistance);
        Assert.Equal(AudioRolloff.Linear, audio.AtmoSource.Rolloff);
    }

    [Fact]
    public void TheUiSoundHookPlaysThroughTheManager()
    {
        var audio = Build();
        Step();
        // The call names no manager, so a playing source shows that the static hook reached this
        // one. LANDING must fall on an entry of Build's UI list for anything to sound.
        UiSound.Play(UiSound.LANDING);
        Assert.Contains(audio._efxSource, s => s.IsPlaying);
    }
}
