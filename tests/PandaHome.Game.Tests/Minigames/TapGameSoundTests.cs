using PandaHome.Game.Minigames;

namespace PandaHome.Game.Tests.Minigames;

/// <summary>The flea hunt's, treasure map's and hide and seek's sounds are heard and never clip, mixed as they are of several voices.</summary>
public sealed class TapGameSoundTests
{
    public static TheoryData<string> Sounds()
    {
        var data = new TheoryData<string>();
        foreach (var row in new[] { MinigameTable.FleaHunt, MinigameTable.Treasure, MinigameTable.HideAndSeek })
        {
            foreach (var name in row.Sounds!.Keys)
            {
                data.Add(name);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EverySoundIsAudibleShortAndBelowFullScale(string name)
    {
        var row = MinigameTable.Rows.First(r => r.Sounds?.ContainsKey(name) == true);
        var clip = row.Sounds![name]();
        float peak = 0f;
        foreach (float s in clip.Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.InRange(peak, 0.05f, 0.99f);
        Assert.InRange(clip.Length, 0.03f, 4f);
    }
}
