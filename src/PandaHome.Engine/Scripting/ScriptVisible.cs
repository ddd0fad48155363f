namespace PandaHome.Engine;

/// <summary>
/// Lists a world object in a script's <c>names</c>, where a tap on it is handled by the game's own ray
/// casts rather than a <see cref="TapReceiver"/> (objects with a receiver are listed anyway). Listed
/// while active and its own collider (if any) is on, by the object's name, at its collider centre.
/// </summary>
public sealed class ScriptVisible : Component
{
}
