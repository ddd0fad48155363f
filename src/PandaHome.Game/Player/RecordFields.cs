using System.Globalization;
using System.Text;
using System.Text.Json;
using PandaHome.Engine;
using PandaHome.Game.Player.Boosters;
using PandaHome.Game.UI;

namespace PandaHome.Game.Player;

/// <summary>What one read of a save text needs beside the JSON: the time now, the length rule, and the fields that took fresh values.</summary>
internal sealed class FieldReadContext(int now, bool exactLengths)
{
    public int Now { get; } = now;

    public bool ExactLengths { get; } = exactLengths;

    public List<string> Salvaged { get; } = new();
}

/// <summary>Whether a stored whole number is one the game can have made.</summary>
internal delegate bool IntRule(int value, FieldReadContext context);

/// <summary>The fields of the save file in their order, each with the range of values it may hold.</summary>
internal static class RecordFields
{
    /// <summary>A last-save stamp may be this far ahead of the clock (a clock set back a little) before it counts as wrong.</summary>
    public const int CLOCK_SLACK_MINUTES = 24 * 60;

    /// <summary>Stamps of things to come (a hidden element's return, a booster's end) lie at most this far ahead.</summary>
    public const int AHEAD_MINUTES = 366 * 24 * 60;

    private static readonly IntRule s_any = (_, _) => true;
    private static readonly IntRule s_nonNegative = (v, _) => v >= 0;
    private static readonly IntRule s_level = (v, _) => v >= 1;
    private static readonly IntRule s_need = (v, _) => v is >= 0 and <= 100;
    private static readonly IntRule s_lastSave = (v, c) => v >= 0 && v <= (long)c.Now + CLOCK_SLACK_MINUTES;
    private static readonly IntRule s_ahead = (v, c) => v >= 0 && v <= (long)c.Now + AHEAD_MINUTES;
    private static readonly IntRule s_boosterEnd = (v, c) => v == 0 || v == BaseBooster.ENDLESS || (v > 0 && v <= (long)c.Now + AHEAD_MINUTES);

    public static readonly RecordField[] ALL =
    {
        new IntArrayField("attributeValues", r => r.attributeValues, (r, v) => r.attributeValues = v, s_need),
        new IntField("currency", r => r.currency, (r, v) => r.currency = v, s_nonNegative),
        new IntField("diamonds", r => r.diamonds, (r, v) => r.diamonds = v, s_nonNegative),
        new IntArrayField("backpackItems", r => r.backpackItems, (r, v) => r.backpackItems = v, s_any, anyLength: true),
        new IntField("playerlevel", r => r.playerlevel, (r, v) => r.playerlevel = v, s_level),
        new IntField("playerlevelProgress", r => r.playerlevelProgress, (r, v) => r.playerlevelProgress = v, s_nonNegative),
        new NameField("playerName", r => r.playerName, (r, v) => r.playerName = v, LoginChain.NAME_CHARACTER_LIMIT),
        // A fresh record is stamped with its creation time, so a lost stamp never counts as decades away.
        new IntField("timeStamp", r => r.timeStamp, (r, v) => r.timeStamp = v, s_lastSave, fresh: c => c.Now),
        new BoolField("over13", r => r.over13, (r, v) => r.over13 = v),
        new IntArrayField("miniGameHighScores", r => r.miniGameHighScores, (r, v) => r.miniGameHighScores = v, s_nonNegative),
        new IntArrayField("miniGameTimeStamps", r => r.miniGameTimeStamps, (r, v) => r.miniGameTimeStamps = v, s_ahead),
        new IntArrayField("food", r => r.food, (r, v) => r.food = v, s_nonNegative),
        new IntArrayField("unlockFood", r => r.unlockFood, (r, v) => r.unlockFood = v, s_any),
        new IntArrayField("drink", r => r.drink, (r, v) => r.drink = v, s_nonNegative),
        new IntArrayField("unlockDrink", r => r.unlockDrink, (r, v) => r.unlockDrink = v, s_any),
        new IntArrayField("boost", r => r.boost, (r, v) => r.boost = v, s_nonNegative),
        new IntArrayField("unlockBoost", r => r.unlockBoost, (r, v) => r.unlockBoost = v, s_any),
        new IntArrayField("runningBoost", r => r.runningBoost, (r, v) => r.runningBoost = v, s_boosterEnd),
        new IntArrayField("special", r => r.special, (r, v) => r.special = v, s_nonNegative),
        new IntArrayField("unlockSpecial", r => r.unlockSpecial, (r, v) => r.unlockSpecial = v, s_any),
        new IntArrayField("unlockAnimation", r => r.unlockAnimation, (r, v) => r.unlockAnimation = v, s_any),
        new IntArrayField("skins", r => r.skins, (r, v) => r.skins = v, s_any),
        new IntArrayField("unlockSkin", r => r.unlockSkin, (r, v) => r.unlockSkin = v, s_any),
        new IntArrayField("unlockIAE", r => r.unlockIAE, (r, v) => r.unlockIAE = v, s_any),
        new IntField("currentPlayerSkin", r => r.currentPlayerSkin, (r, v) => r.currentPlayerSkin = v, s_any),
        new IntField("tutorialStep", r => r.tutorialStep, (r, v) => r.tutorialStep = v, s_any),
        new BoolField("isConfigurated", r => r.isConfigurated, (r, v) => r.isConfigurated = v),
        new BoolField("autoLogin", r => r.autoLogin, (r, v) => r.autoLogin = v),
        new BoolField("audioFX", r => r.audioFX, (r, v) => r.audioFX = v),
        new BoolField("audioTheme", r => r.audioTheme, (r, v) => r.audioTheme = v),
    };
}

/// <summary>One key of the save file.</summary>
internal abstract class RecordField(string name)
{
    protected static readonly PlayerAttributeData FRESH = new();

    public string Name { get; } = name;

    public abstract void Write(Utf8JsonWriter writer, PlayerAttributeData data);

    /// <summary>Fills the field from the value; false when (part of) it took its fresh value instead.</summary>
    public abstract bool Read(JsonElement value, PlayerAttributeData target, FieldReadContext context);

    /// <summary>Gives the field its fresh value.</summary>
    public abstract void Reset(PlayerAttributeData target, FieldReadContext context);
}

internal sealed class IntField(string name, Func<PlayerAttributeData, int> get, Action<PlayerAttributeData, int> set, IntRule rule,
    Func<FieldReadContext, int>? fresh = null) : RecordField(name)
{
    public override void Write(Utf8JsonWriter writer, PlayerAttributeData data) => writer.WriteNumber(Name, get(data));

    public override bool Read(JsonElement value, PlayerAttributeData target, FieldReadContext context)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int v) && rule(v, context))
        {
            set(target, v);
            return true;
        }
        Reset(target, context);
        return false;
    }

    public override void Reset(PlayerAttributeData target, FieldReadContext context) => set(target, fresh?.Invoke(context) ?? get(FRESH));
}

internal sealed class BoolField(string name, Func<PlayerAttributeData, bool> get, Action<PlayerAttributeData, bool> set) : RecordField(name)
{
    public override void Write(Utf8JsonWriter writer, PlayerAttributeData data) => writer.WriteBoolean(Name, get(data));

    public override bool Read(JsonElement value, PlayerAttributeData target, FieldReadContext context)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            set(target, value.GetBoolean());
            return true;
        }
        Reset(target, context);
        return false;
    }

    public override void Reset(PlayerAttributeData target, FieldReadContext context) => set(target, get(FRESH));
}

/// <summary>The pet's name: cleaned and cut by the rule typing and pasting a name follow.</summary>
internal sealed class NameField(string name, Func<PlayerAttributeData, string> get, Action<PlayerAttributeData, string> set, int limit)
    : RecordField(name)
{
    // A half surrogate pair in memory would make the writer throw and lose the whole save.
    public override void Write(Utf8JsonWriter writer, PlayerAttributeData data) => writer.WriteString(Name, LineText.Clean(get(data) ?? ""));

    public override bool Read(JsonElement value, PlayerAttributeData target, FieldReadContext context)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                string stored = ReadString(value);
                string clean = LineText.Clean(stored, limit);
                set(target, clean);
                return clean == stored;
            case JsonValueKind.Null:
                set(target, "");
                return true;
            default:
                Reset(target, context);
                return false;
        }
    }

    public override void Reset(PlayerAttributeData target, FieldReadContext context) => set(target, get(FRESH));

    /// <summary>The text, also when it escapes half of a surrogate pair (which the JSON reader refuses to give).</summary>
    private static string ReadString(JsonElement value)
    {
        try
        {
            return value.GetString() ?? "";
        }
        catch (InvalidOperationException)
        {
            return Unescape(value.GetRawText());
        }
    }

    /// <summary>Decodes a JSON string literal the parser has already checked, keeping lone surrogates for the cleaner to drop.</summary>
    private static string Unescape(string literal)
    {
        var sb = new StringBuilder(literal.Length);
        for (int i = 1; i < literal.Length - 1; i++)
        {
            char c = literal[i];
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }
            char escape = literal[++i];
            switch (escape)
            {
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    sb.Append((char)int.Parse(literal.AsSpan(i + 1, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                    i += 4;
                    break;
                default: sb.Append(escape); break;
            }
        }
        return sb.ToString();
    }
}

internal sealed class IntArrayField(string name, Func<PlayerAttributeData, int[]> get, Action<PlayerAttributeData, int[]> set, IntRule rule,
    bool anyLength = false) : RecordField(name)
{
    public override void Write(Utf8JsonWriter writer, PlayerAttributeData data)
    {
        writer.WriteStartArray(Name);
        foreach (int v in get(data) ?? Array.Empty<int>())
        {
            writer.WriteNumberValue(v);
        }
        writer.WriteEndArray();
    }

    /// <summary>
    /// Each slot is checked on its own: a bad entry takes that slot's fresh value and the others load. An
    /// array of another length keeps what fits and gives the slots it lacks their fresh values.
    /// </summary>
    public override bool Read(JsonElement value, PlayerAttributeData target, FieldReadContext context)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            Reset(target, context);
            return false;
        }
        int[] slots = get(FRESH);
        int count = value.GetArrayLength();
        int length = anyLength ? count : slots.Length;
        var values = new int[length];
        bool whole = anyLength || count == slots.Length || !context.ExactLengths;
        int i = 0;
        foreach (var entry in value.EnumerateArray())
        {
            if (i >= length)
            {
                break;
            }
            if (entry.ValueKind == JsonValueKind.Number && entry.TryGetInt32(out int v) && rule(v, context))
            {
                values[i] = v;
            }
            else
            {
                values[i] = FreshSlot(slots, i);
                whole = false;
            }
            i++;
        }
        for (; i < length; i++)
        {
            values[i] = FreshSlot(slots, i);
        }
        set(target, values);
        return whole;
    }

    public override void Reset(PlayerAttributeData target, FieldReadContext context) => set(target, (int[])get(FRESH).Clone());

    private static int FreshSlot(int[] slots, int index) => index < slots.Length ? slots[index] : 0;
}
