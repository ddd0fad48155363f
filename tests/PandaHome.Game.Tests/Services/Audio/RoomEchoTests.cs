using PandaHome.Game.Services.Audio;

namespace PandaHome.Game.Tests.Services.Audio;

/// <summary>The room worked out sample by sample against the same room worked out in whole buffers.</summary>
public class RoomEchoTests
{
    [Theory]
    // A loop shorter than the echo lines, one between them, and one a few seconds long.
    [InlineData(300, 0.3f)]
    [InlineData(1200, 0.15f)]
    [InlineData(96_000, 0.15f)]
    public void MatchesTheBufferedRoomToTheBit(int length, float wet)
    {
        var rng = new Random(length);
        var loop = new float[length];
        for (int i = 0; i < length; i++)
        {
            // Mostly quiet with a few loud hits, as music is.
            loop[i] = (float)(rng.NextDouble() * 2 - 1) * (i % 97 == 0 ? 1f : 0.05f);
        }
        var expected = (float[])loop.Clone();
        BufferedRoom(expected, wet);

        RoomEcho.Apply(loop, wet);

        for (int i = 0; i < length; i++)
        {
            Assert.True(BitConverter.SingleToInt32Bits(expected[i]) == BitConverter.SingleToInt32Bits(loop[i]), $"sample {i}: {loop[i]} where {expected[i]} was expected");
        }
    }

    [Fact]
    public void NoRoomLeavesTheLoopAsItIs()
    {
        var loop = new[] { 0.5f, -0.25f, 0f, 1f };
        RoomEcho.Apply(loop, 0f);
        Assert.Equal(new[] { 0.5f, -0.25f, 0f, 1f }, loop);
    }

    /// <summary>The room as each stage over a whole buffer, twice round the loop, keeping the second round.</summary>
    private static void BufferedRoom(float[] mix, float wet)
    {
        var room = new float[mix.Length];
        foreach (int delay in new[] { 1116, 1188, 1277, 1356 })
        {
            var line = new float[delay];
            int at = 0;
            float low = 0f;
            for (int pass = 0; pass < 2; pass++)
            {
                for (int i = 0; i < mix.Length; i++)
                {
                    float delayed = line[at];
                    low = delayed * 0.7f + low * 0.3f;
                    line[at] = mix[i] * 0.25f + low * 0.8f;
                    at = (at + 1) % delay;
                    if (pass == 1)
                    {
                        room[i] += delayed;
                    }
                }
            }
        }
        foreach (int delay in new[] { 556, 441 })
        {
            var line = new float[delay];
            int at = 0;
            for (int pass = 0; pass < 2; pass++)
            {
                for (int i = 0; i < room.Length; i++)
                {
                    float input = room[i];
                    float delayed = line[at];
                    line[at] = input + delayed * 0.5f;
                    at = (at + 1) % delay;
                    if (pass == 1)
                    {
                        room[i] = -input * 0.5f + delayed;
                    }
                }
            }
        }
        for (int i = 0; i < mix.Length; i++)
        {
            mix[i] += room[i] * wet;
        }
    }
}
