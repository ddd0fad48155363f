using System.Globalization;
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Input;

/// <summary>
/// Plays a pointer script, one frame per word: "d:x,y" goes down, "m:x,y" moves while held,
/// "u:x,y" comes up, "-" feeds nothing, "-N" feeds nothing for N frames; feeds joined by '+'
/// happen within one frame.
/// </summary>
internal static class PointerScript
{
    public static void Play(EngineRuntime runtime, string script, double frameSeconds = EngineTest.FRAME)
    {
        foreach (var word in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (word.StartsWith('-'))
            {
                int frames = word.Length == 1 ? 1 : int.Parse(word[1..], CultureInfo.InvariantCulture);
                for (int i = 0; i < frames; i++)
                {
                    runtime.Step(frameSeconds);
                }
                continue;
            }
            foreach (var feed in word.Split('+'))
            {
                var parts = feed[2..].Split(',');
                var point = new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
                runtime.Input.FeedPointer(point, feed[0] != 'u');
            }
            runtime.Step(frameSeconds);
        }
    }
}
