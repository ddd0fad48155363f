using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Services.Audio;

namespace PandaHome.Game.Tests.Services.Audio;

/// <summary>The sound of the real game: the home music from start-up on, the panda's voice and the ambience of the home scene.</summary>
public class HomeAudioTests
{
    [Fact]
    public void StartUpPlaysTheHomeThemeAndThePandaSpeaksThroughTheManager()
    {
        using var host = new GameHost().Boot();
        var audio = host.Controller.AudioManager!;
        // The theme is made on a background thread; once it is there the manager starts it on its next frame.
        SoundBank.Shared.Get("theme_home");
        host.Step();
        Assert.True(audio.ThemeSource!.IsPlaying);
        Assert.Equal("theme_home", audio.ThemeSource.Clip?.Name);
        Assert.True(audio.ThemeSource.Loop);
        Assert.Same(audio, host.Controller.Panda.Audio);
        Assert.NotNull(host.Runtime.Audio.Listener);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void WithMusicSwitchedOffTheGameStartsQuiet()
    {
        using var host = new GameHost(savedRecord: r => r.audioTheme = false).Boot();
        Assert.False(host.Controller.AudioManager!.ThemeSource!.IsPlaying);
    }

    [Fact]
    public void TheHomeSceneHearsBirdsOrWindWithinHalfAMinute()
    {
        using var host = new GameHost().EnterHome();
        var audio = host.Controller.AudioManager!;
        string? heard = null;
        for (int frame = 0; frame < 60 * 31 && heard is null; frame++)
        {
            host.Step();
            if (audio.isAtmoPlaying)
            {
                heard = audio.AtmoSource.Clip?.Name;
            }
        }
        Assert.StartsWith("atmo_", heard);
        Assert.True(audio.AtmoSource.Transform.Position.Y >= Camera.Main!.Transform.Position.Y);
    }
}
