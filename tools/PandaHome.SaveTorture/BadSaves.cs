/*
 * Turns one good player record into a list of damaged saves. Make writes the record to JSON once,
 * passes that text to Spoil and Missing for faults in a single key, and builds the whole-file
 * faults itself. One seeded Random is handed through all of them, so adding, removing or
 * reordering a draw changes the cases that follow. KillRun and the save-times command also start
 * from Progress.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using PandaHome.Game.Player;

namespace PandaHome.SaveTorture;

/// <summary>One generated fault: what is put at the save's place, and which key (if any) it spoils.</summary>
internal sealed record BadSave(string Kind, string? Key, byte[] Bytes, bool WithBackup, string Special = "")
{
    /// <summary>The file is still a JSON record, so everything but the spoiled key must load as it was.</summary>
    public bool KeepsRecord => Key is not null;
}

/// <summary>
/// Makes bad saves from one good record: a wrong kind, a huge number or an out-of-range value in one key,
/// a missing key, broken names, cut files, flipped bytes, junk, and things that are not files at all.
/// </summary>
internal static class BadSaves
{
    /// <summary>
    /// Builds a new object with new arrays on each call, so a caller may change the result, as
    /// KillRun.Prepare does when it fills food and drink in place.
    /// </summary>
    public static PlayerAttributeData Progress(int now) => new()
    {
        attributeValues = new[] { 55, 45, 85, 35, 25 },
        currency = 900,
        diamonds = 31,
        playerlevel = 6,
        playerlevelProgress = 420,
        playerName = "Mimi",
        timeStamp = now - 90,
        food = new[] { 4, 3, 2, 1, 5, 6 },
        drink = new[] { 2, 2, 0, 1, 0, 0 },
        boost = new[] { 1, 0, 2, 0, 0, 0, 0, 0, 0, 0, 0, 1 },
        miniGameHighScores = Enumerable.Range(10, 16).ToArray(),
        skins = new[] { 1, 1, 0, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1 },
        unlockIAE = new[] { 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, -1, 0, -1, 0, 0, 0 },
        currentPlayerSkin = 1,
        tutorialStep = 99,
        isConfigurated = true,
    };

    private static readonly string[] WRONG_KINDS = { "[]", "{}", "\"x\"", "true", "null", "1.5", "[[1]]", "{\"a\":[]}" };

    /// <summary>
    /// Each is just past a limit or far beyond it: 2147483648 is int.MaxValue + 1,
    /// 9223372036854775808 is long.MaxValue + 1, and 1e400 is too large for a finite double. 1E10
    /// is a whole number past int, written with an exponent.
    /// </summary>
    private static readonly string[] HUGE = { "2147483648", "-2147483649", "99999999999", "1e400", "-1e400", "9223372036854775808", "1E10" };

    /// <summary>
    /// Yields 19 cases for each key plus 240 others, cut down to count; a larger count returns them
    /// all.
    /// </summary>
    public static List<BadSave> Make(int count, int seed, int now)
    {
        var rng = new Random(seed);
        string good = PlayerRecordJson.Write(Progress(now));
        var keys = PlayerRecordJson.Keys.ToList();
        var list = new List<BadSave>();
        int year2100 = PlayerData.ToTimeStamp(new DateTime(2100, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        foreach (string key in keys)
        {
            foreach (string kind in WRONG_KINDS)
            {
                list.Add(Spoil("wrong kind", good, key, kind, rng));
            }
            foreach (string huge in HUGE)
            {
                list.Add(Spoil("huge number", good, key, huge, rng));
            }
            list.Add(Spoil("negative", good, key, "-900", rng));
            list.Add(Spoil("far future", good, key, year2100.ToString(CultureInfo.InvariantCulture), rng));
            list.Add(Missing(good, key, rng));
            // Seventeen entries, with a negative, a string, a number past int and a null at
            // indexes 1 to 4 among plain numbers. For a six-entry array such as food it is also
            // too long.
            list.Add(Spoil("array with a bad entry", good, key, "[1,-5,\"x\",2147483648,null,7,8,9,10,11,12,13,14,15,16,17,18]", rng));
        }
        // Lone surrogate halves stay as JSON escapes here, because encoding them straight to UTF-8
        // would replace them. The last name is seven whole pairs, 14 UTF-16 units.
        foreach (string name in new[] { "\"\\ud800\"", "\"Mi\\udc00mi\"", "\"\\ud83d\"", "\"A\\u0000B\\u001bC\"", "\"" + new string('n', 400_000) + "\"",
            "\"\\ud83d\\ude00\\ud83d\\ude00\\ud83d\\ude00\\ud83d\\ude00\\ud83d\\ude00\\ud83d\\ude00\\ud83d\\ude00\"" })
        {
            list.Add(Spoil("bad name", good, "playerName", name, rng));
        }
        for (int i = 0; i < 120; i++)
        {
            // The cut is from 0 to Length - 1, so the file may be empty but is never the whole
            // text.
            int cut = rng.Next(good.Length);
            list.Add(new BadSave("cut short", null, Encoding.UTF8.GetBytes(good[..cut]), rng.Next(2) == 0));
        }
        for (int i = 0; i < 80; i++)
        {
            byte[] bytes = Encoding.UTF8.GetBytes(good);
            for (int flips = rng.Next(1, 4); flips > 0; flips--)
            {
                bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256);
            }
            list.Add(new BadSave("flipped bytes", null, bytes, rng.Next(2) == 0));
        }
        foreach (string junk in new[] { "", " ", "null", "[]", "{}", "{\"foo\":1}", "42", "\"save\"", "{\"currency\":900,}", "{{", new string('[', 5000) + new string(']', 5000) })
        {
            list.Add(new BadSave("junk", null, Encoding.UTF8.GetBytes(junk), false));
            list.Add(new BadSave("junk", null, Encoding.UTF8.GetBytes(junk), true));
        }
        list.Add(new BadSave("byte-order mark", null, Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(good)).ToArray(), false));
        list.Add(new BadSave("binary", null, Enumerable.Range(0, 4096).Select(_ => (byte)rng.Next(256)).ToArray(), true));
        list.Add(new BadSave("over a megabyte", null, Encoding.UTF8.GetBytes("{\"playerName\":\"" + new string('x', 1_100_000) + "\"}"), true));
        // Position 1 is just after the opening brace, so -5 comes before the record's own
        // currency.
        list.Add(new BadSave("duplicate keys", null, Encoding.UTF8.GetBytes(good.Insert(1, "\"currency\":-5,")), false));
        foreach (string special in new[] { "fifo", "folder", "device", "dangling link" })
        {
            list.Add(new BadSave("not a file", null, Array.Empty<byte>(), false, special));
            list.Add(new BadSave("not a file", null, Array.Empty<byte>(), true, special));
        }
        // Shuffling has to come before the cut: unshuffled, a count of 38 would hold only the
        // faults of the first two keys.
        Shuffle(list, rng);
        return list.Count > count ? list.GetRange(0, count) : list;
    }

    private static BadSave Spoil(string kind, string good, string key, string raw, Random rng)
    {
        var node = JsonNode.Parse(good)!.AsObject();
        node[key] = "@@RAW@@";
        string text = node.ToJsonString().Replace("\"@@RAW@@\"", raw, StringComparison.Ordinal);
        return new BadSave(kind, key, Encoding.UTF8.GetBytes(text), rng.Next(2) == 0);
    }

    private static BadSave Missing(string good, string key, Random rng)
    {
        var node = JsonNode.Parse(good)!.AsObject();
        node.Remove(key);
        return new BadSave("missing key", key, Encoding.UTF8.GetBytes(node.ToJsonString()), rng.Next(2) == 0);
    }

    private static void Shuffle<T>(List<T> list, Random rng)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            // The bound is i + 1 so that an item may stay where it is; with i alone, some orders
            // could never come up.
            int j = rng.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
