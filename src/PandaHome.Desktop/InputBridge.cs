/*
 * Polls raylib's mouse, keys, typed characters and wheel, and passes what it finds to the engine's
 * input system. One static table pairs raylib keys with engine keys; Prepare forces it to be
 * built, and Feed walks it on each call. Feed sends the pointer first, then key changes, then
 * text, then scrolling. Keys and text travel separately, so a letter key can yield both a key
 * event and a character.
 */
using PandaHome.Engine;
using Raylib_cs;

namespace PandaHome.Desktop;

/// <summary>Hands raylib's mouse and keyboard to the engine once a frame: the mouse is the one finger.</summary>
internal static class InputBridge
{
    /// <summary>
    /// Several raylib keys may share one engine key, as both Enter keys do, so the table can't be
    /// read backwards as one to one.
    /// </summary>
    private static readonly (KeyboardKey Raylib, KeyCode Engine)[] s_keys = BuildKeyMap();

    /// <summary>
    /// Builds the key table and makes the device queries' first calls before the first frame, so the frame
    /// that first reads the devices (after a script, too) allocates nothing.
    /// </summary>
    public static void Prepare()
    {
        // Reading the field is enough to run its initializer, and with it BuildKeyMap.
        _ = s_keys.Length;
        _ = Raylib.GetMousePosition();
        _ = Raylib.IsMouseButtonDown(MouseButton.Left);
        _ = Raylib.IsKeyPressed(s_keys[0].Raylib);
        _ = Raylib.IsKeyReleased(s_keys[0].Raylib);
        _ = Raylib.GetMouseWheelMove();
    }

    /// <summary>Feeds the real devices; a script, when one runs, feeds the engine instead.</summary>
    public static void Feed(InputSystem input)
    {
        input.FeedPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));

        foreach (var (rl, key) in s_keys)
        {
            // Only changes are fed: a key that stays down sends nothing more until its release.
            if (Raylib.IsKeyPressed(rl))
            {
                input.FeedKey(key, true);
            }
            else if (Raylib.IsKeyReleased(rl))
            {
                input.FeedKey(key, false);
            }
        }

        // Two units hold any rune in UTF-16; allocated outside the loop, since stack space is
        // freed only when the method returns.
        Span<char> units = stackalloc char[2];
        // Each call takes one character off raylib's queue and 0 means it is empty, so all
        // characters typed since the last frame arrive in order.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Drops control codes, and values the Rune constructor would throw on: surrogates and
            // anything past 0x10FFFF.
            if (c < 0x20 || c > 0x10FFFF || c is >= 0xD800 and <= 0xDFFF)
            {
                continue;
            }
            // For example, 0x1F43C becomes two units, D83D then DC3C, fed one after the other.
            int count = new System.Text.Rune(c).EncodeToUtf16(units);
            for (int i = 0; i < count; i++)
            {
                input.FeedText(units[i]);
            }
        }

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.FeedScroll(wheel);
        }
    }

    private static (KeyboardKey, KeyCode)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Enter, KeyCode.Enter),
            (KeyboardKey.KpEnter, KeyCode.Enter),
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Insert, KeyCode.Insert),
            (KeyboardKey.Home, KeyCode.Home),
            (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp),
            (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
            (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.Grave, KeyCode.Backquote),
            (KeyboardKey.Minus, KeyCode.Minus),
            (KeyboardKey.Equal, KeyCode.Equals),
            (KeyboardKey.Comma, KeyCode.Comma),
            (KeyboardKey.Period, KeyCode.Period),
            (KeyboardKey.Slash, KeyCode.Slash),
        };
        // Adding an offset works only while both enums number these keys consecutively; i = 25
        // gives Z.
        for (int i = 0; i < 26; i++)
        {
            map.Add((KeyboardKey.A + i, KeyCode.A + i));
        }
        for (int i = 0; i < 10; i++)
        {
            // Both digit rows land on the same engine key: i = 3 maps Three and Kp3 to Digit3.
            map.Add((KeyboardKey.Zero + i, KeyCode.Digit0 + i));
            map.Add((KeyboardKey.Kp0 + i, KeyCode.Digit0 + i));
        }
        for (int i = 0; i < 12; i++)
        {
            map.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        }
        return map.ToArray();
    }
}
