using System.Numerics;

namespace PandaHome.Engine;

/// <summary>One line of an input script, with the line number it came from.</summary>
public abstract record ScriptCommand(int Line);

/// <summary><c>wait FRAMES</c>: lets frames pass with the pointer up.</summary>
public sealed record WaitCommand(int Line, int Frames) : ScriptCommand(Line);

/// <summary><c>tap X Y</c> (reference coordinates) or <c>tap NAME</c>.</summary>
public sealed record TapCommand(int Line, ScriptTarget Target) : ScriptCommand(Line);

/// <summary><c>drag X1 Y1 X2 Y2 FRAMES</c> or <c>drag NAME1 NAME2 FRAMES</c>.</summary>
public sealed record DragCommand(int Line, ScriptTarget From, ScriptTarget To, int Frames) : ScriptCommand(Line);

/// <summary><c>move X Y FRAMES</c> or <c>move NAME FRAMES</c>: glides the pointer there without pressing.</summary>
public sealed record MoveCommand(int Line, ScriptTarget To, int Frames) : ScriptCommand(Line);

/// <summary><c>key KEY</c>: presses and releases a key.</summary>
public sealed record KeyCommand(int Line, KeyCode Key) : ScriptCommand(Line);

/// <summary><c>screenshot FILE</c>: saves the picture of the next frame.</summary>
public sealed record ScreenshotCommand(int Line, string Path) : ScriptCommand(Line);

/// <summary><c>names</c>: writes every tappable thing on screen.</summary>
public sealed record NamesCommand(int Line) : ScriptCommand(Line);

/// <summary><c>quit</c>: asks the app to close.</summary>
public sealed record QuitCommand(int Line) : ScriptCommand(Line);

/// <summary>Where a tap or drag goes: a point in the 1920x1080 reference space, or a thing found by name.</summary>
public readonly record struct ScriptTarget(Vector2? ReferencePoint, string? Name)
{
    public static ScriptTarget At(float x, float y) => new(new Vector2(x, y), null);

    public static ScriptTarget Named(string name) => new(null, name);

    public override string ToString() => Name ?? $"{ReferencePoint!.Value.X} {ReferencePoint.Value.Y}";
}
