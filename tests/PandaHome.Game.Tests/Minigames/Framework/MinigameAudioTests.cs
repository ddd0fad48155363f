/*
 * Checks that the player's audioFX flag gates MinigameAudio: one Play call raises ClipPlayed once
 * with the flag on and not at all with it off.
 */
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Tests.Minigames.Framework;

public class MinigameAudioTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheEffectsSwitchGatesTheMinigameSounds(bool effectsOn, int expectedPlays)
    {
        using var host = new GameHost().Boot();
        host.Controller.PlayerData.playerData.audioFX = effectsOn;
        int played = 0;
        var audio = MinigameAudio.Shared;
        audio.ClipPlayed.Subscribe(name => played++);
        audio.Play("sudoku_pick");
        Assert.Equal(expectedPlays, played);
    }
}
