/*
 * Turns script text into a checked list of commands before any of them runs. Load reads a file,
 * rejects content that is not plain text and hands the rest to Parse, which cuts it into lines.
 * ParseLine splits each line into words with Tokenize, then picks the command by its first word
 * and the form by the number and kind of the arguments. Errors surface as ScriptParseException
 * from the first bad line, so a Script exists only when every line was understood. The parser
 * keeps no state between lines.
 */
using System.Globalization;
using System.Text;

namespace PandaHome.Engine;

/// <summary>A script line that cannot be understood.</summary>
public sealed class ScriptParseException(int lineNumber, string lineText, string problem)
    : Exception($"script line {lineNumber}: {problem}: '{lineText.Trim()}'")
{
    public int LineNumber { get; } = lineNumber;

    /// <summary>
    /// Kept as written, while the exception message shows it trimmed.
    /// </summary>
    public string LineText { get; } = lineText;

    public string Problem { get; } = problem;
}

/// <summary>
/// A parsed input script: plain text, one command a line, <c>#</c> starting a comment. Names and paths
/// with spaces go in double quotes.
/// </summary>
public sealed class Script
{
    /// <summary>
    /// The strict setting makes GetString throw on invalid bytes; the default UTF-8 decoder would
    /// quietly put replacement characters in their place.
    /// </summary>
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private Script(IReadOnlyList<ScriptCommand> commands) => Commands = commands;

    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>Frames the script takes when every name is found.</summary>
    public int FrameCount => Commands.Sum(ScriptRunner.FramesOf);

    /// <summary>
    /// Reads a script file. A file that is not text (a NUL, control characters other than tabs and line
    /// ends, or bytes that are not UTF-8) throws <see cref="InvalidDataException"/> without quoting it, so
    /// no stray bytes reach the terminal.
    /// </summary>
    public static Script Load(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        string text;
        try
        {
            text = s_strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException("it is not a text file (it holds bytes that are not UTF-8)");
        }
        foreach (char c in text)
        {
            // Valid UTF-8 can still hold NUL or escape characters, so decoding alone does not
            // prove the file is text.
            if (char.IsControl(c) && c is not ('\t' or '\n' or '\r'))
            {
                throw new InvalidDataException("it is not a text file (it holds binary or control characters)");
            }
        }
        // GetString keeps a leading byte order mark, which is neither a control character nor
        // white space; left in, it would become part of the first command word.
        return Parse(text.TrimStart('\uFEFF'));
    }

    /// <summary>Reads every line; the first bad one throws with its number and text.</summary>
    public static Script Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        // Folding CRLF first leaves one separator. Splitting keeps blank lines, so the index stays
        // in step with the line numbers of the file.
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var command = ParseLine(i + 1, lines[i]);
            // Null means a blank or comment-only line: it adds no command but still counts toward
            // the numbering.
            if (command is not null)
            {
                commands.Add(command);
            }
        }
        return new Script(commands);
    }

    private static ScriptCommand? ParseLine(int number, string line)
    {
        var words = Tokenize(number, line);
        if (words.Count == 0)
        {
            return null;
        }
        var args = words.Skip(1).ToList();
        // Builds the exception without throwing it, so callers can write throw Bad(...) inside
        // expressions and Count can add its own problem text.
        ScriptParseException Bad(string problem) => new(number, line, problem);

        switch (words[0].ToLowerInvariant())
        {
            case "wait":
                return args.Count == 1 ? new WaitCommand(number, Count(args[0], 0, Bad)) : throw Bad("wait takes FRAMES");
            case "tap":
                if (args.Count == 1)
                {
                    return new TapCommand(number, ScriptTarget.Named(args[0]));
                }
                // Two words must both be finite numbers, so an unquoted two-word name ends in the
                // error below. A single word is taken as a name even if it is numeric: "tap 5"
                // looks for "5".
                if (args.Count == 2 && IsNumber(args[0]) && IsNumber(args[1]))
                {
                    return new TapCommand(number, ScriptTarget.At(Number(args[0]), Number(args[1])));
                }
                throw Bad("tap takes X Y or one NAME (quote names with spaces)");
            case "drag":
                // The argument count separates the forms: "drag 10 20 30 40 5" goes from (10, 20)
                // to (30, 40) in 5 frames, while three arguments are two names and a count.
                if (args.Count == 5 && args.Take(4).All(IsNumber))
                {
                    return new DragCommand(number, ScriptTarget.At(Number(args[0]), Number(args[1])),
                        ScriptTarget.At(Number(args[2]), Number(args[3])), Count(args[4], 1, Bad));
                }
                if (args.Count == 3)
                {
                    return new DragCommand(number, ScriptTarget.Named(args[0]), ScriptTarget.Named(args[1]), Count(args[2], 1, Bad));
                }
                throw Bad("drag takes X1 Y1 X2 Y2 FRAMES or NAME1 NAME2 FRAMES");
            case "move":
                if (args.Count == 3 && IsNumber(args[0]) && IsNumber(args[1]))
                {
                    return new MoveCommand(number, ScriptTarget.At(Number(args[0]), Number(args[1])), Count(args[2], 1, Bad));
                }
                if (args.Count == 2)
                {
                    return new MoveCommand(number, ScriptTarget.Named(args[0]), Count(args[1], 1, Bad));
                }
                throw Bad("move takes X Y FRAMES or NAME FRAMES");
            case "key":
                if (args.Count != 1)
                {
                    throw Bad("key takes one KEY");
                }
                return ScriptKeys.TryParse(args[0], out var key)
                    ? new KeyCommand(number, key)
                    : throw Bad($"unknown key '{args[0]}' (known: {ScriptKeys.Known})");
            case "screenshot":
                return args.Count == 1 ? new ScreenshotCommand(number, args[0]) : throw Bad("screenshot takes one FILE (quote paths with spaces)");
            case "names":
                return args.Count == 0 ? new NamesCommand(number) : throw Bad("names takes nothing");
            case "quit":
                return args.Count == 0 ? new QuitCommand(number) : throw Bad("quit takes nothing");
            default:
                throw Bad($"unknown command '{words[0]}'");
        }
    }

    /// <summary>Splits on white space; double quotes keep spaces; a word starting with # ends the line.</summary>
    private static List<string> Tokenize(int number, string line)
    {
        var words = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }
            // Reached only at the start of a word, so "a#b" keeps its # and a quoted "#1" is an
            // ordinary word.
            if (line[i] == '#')
            {
                break;
            }
            var word = new StringBuilder();
            if (line[i] == '"')
            {
                int close = line.IndexOf('"', i + 1);
                if (close < 0)
                {
                    throw new ScriptParseException(number, line, "a quote is not closed");
                }
                // Copies only what lies between the quotes: in tap "Big Button" they stand at 4
                // and 15, giving 15 - 4 - 1 = 10 characters. An empty pair gives an empty word,
                // which still counts as an argument.
                word.Append(line, i + 1, close - i - 1);
                i = close + 1;
                if (i < line.Length && !char.IsWhiteSpace(line[i]))
                {
                    throw new ScriptParseException(number, line, "a closing quote must end the word");
                }
            }
            else
            {
                while (i < line.Length && !char.IsWhiteSpace(line[i]))
                {
                    word.Append(line[i++]);
                }
            }
            words.Add(word.ToString());
        }
        return words;
    }

    /// <summary>
    /// The invariant culture makes the point the decimal sign on every machine. The finite check
    /// turns away NaN and infinity, which TryParse accepts.
    /// </summary>
    private static bool IsNumber(string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v);

    /// <summary>
    /// Throws on a malformed word, so callers test it with IsNumber first.
    /// </summary>
    private static float Number(string word) => float.Parse(word, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static int Count(string word, int minimum, Func<string, ScriptParseException> bad)
    {
        // NumberStyles.None allows digits only, so "-1", "+5", "2.5" and a value too large for int
        // all fail here.
        if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
        {
            throw bad($"'{word}' is not a whole number of frames");
        }
        // The minimum is 0 for wait and 1 for drag and move, so "wait 0" parses and "move Door 0"
        // does not.
        return n >= minimum ? n : throw bad($"the frame count must be at least {minimum}");
    }
}
