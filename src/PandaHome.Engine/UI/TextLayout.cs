using System.Globalization;
using System.Text;

namespace PandaHome.Engine;

/// <summary>Where text sits inside its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}

/// <summary>Breaks text into lines that fit a width, measuring with the renderer's font.</summary>
internal static class TextLayout
{
    /// <summary>
    /// Splits at line breaks, and when <paramref name="wrap"/> is on, between words; a word (or a run of
    /// text without spaces, as in Chinese or Japanese) that is wider than the line is broken between characters.
    /// </summary>
    public static void Wrap(IRenderer renderer, string text, float size, float maxWidth, bool wrap, List<string> into)
    {
        into.Clear();
        // One line that fits as it is (a label, a score, a clock) is the text itself: no words to split.
        if (text.AsSpan().IndexOfAny('\n', '\r') < 0 && !text.StartsWith(' ')
            && (!wrap || maxWidth <= 0f || Width(renderer, text, size) <= maxWidth))
        {
            into.Add(text);
            return;
        }
        foreach (var rawParagraph in text.Split('\n'))
        {
            var paragraph = rawParagraph.TrimEnd('\r');
            if (!wrap || maxWidth <= 0f)
            {
                into.Add(paragraph);
                continue;
            }
            string line = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (Width(renderer, candidate, size) <= maxWidth)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0)
                {
                    into.Add(line);
                    line = string.Empty;
                }
                if (Width(renderer, word, size) <= maxWidth)
                {
                    line = word;
                    continue;
                }
                line = BreakLongWord(renderer, word, size, maxWidth, into);
            }
            into.Add(line);
        }
    }

    /// <summary>Adds full lines of a too-long word and returns the unfinished rest.</summary>
    private static string BreakLongWord(IRenderer renderer, string word, float size, float maxWidth, List<string> into)
    {
        var line = new StringBuilder();
        int index = 0;
        while (index < word.Length)
        {
            int length = StringInfo.GetNextTextElementLength(word, index);
            string element = word.Substring(index, length);
            index += length;
            if (line.Length > 0 && Width(renderer, line + element, size) > maxWidth)
            {
                into.Add(line.ToString());
                line.Clear();
            }
            line.Append(element);
        }
        return line.ToString();
    }

    public static float Width(IRenderer renderer, string text, float size) =>
        text.Length == 0 ? 0f : renderer.MeasureText(text, size).X;
}
