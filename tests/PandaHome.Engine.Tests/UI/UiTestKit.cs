/*
 * Gives UI tests short ways to place images and buttons at known reference positions, to compare
 * rectangles and to find where a component lies on screen. ButtonBox builds on Box, so both place
 * things by the same rule.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.UI;

/// <summary>Small builders and checks shared by the UI tests.</summary>
internal static class UiTestKit
{
    /// <summary>
    /// Compares position and size one by one, with a tolerance because layout is computed in
    /// floats. A failure prints both rectangles.
    /// </summary>
    public static void AssertRect(RectF expected, RectF actual, float tolerance = 0.01f)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>A fixed-size image with its top-left at a reference point, in its own tag colour.</summary>
    public static Image Box(Transform parent, string name, float x, float y, float w, float h, Color? color = null)
    {
        var image = UiFactory.CreateImage(parent, name, color ?? Color.White, UiAnchor.TopLeft, new Vector2(x, y), new Vector2(w, h));
        return image;
    }

    public static Button ButtonBox(Transform parent, string name, float x, float y, float w, float h, List<string> clicks)
    {
        var image = Box(parent, name, x, y, w, h);
        var button = image.GameObject.AddComponent<Button>();
        // Each click appends the button's name to the caller's list, so buttons sharing one list
        // also show the order of clicks.
        button.OnClick.Subscribe(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// The centre comes from the computed screen rectangle. An object without a RectTransform is
    /// given one by this call.
    /// </summary>
    public static Vector2 Center(Component c) => RectTransform.GetOrAdd(c.GameObject).ScreenRect.Center;
}
