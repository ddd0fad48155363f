/*
 * Creates named objects at a local position, either empty parents or coloured primitive meshes,
 * whose transforms can be passed on as parents to nest further props.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Scenes;

/// <summary>Small helpers that place primitive props, the stand-in for dragging meshes into a scene.</summary>
public static class Props
{
    public static GameObject Group(string name, Transform? parent, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>
    /// Position, scale and angles are relative to the parent. Without euler the new object's
    /// rotation is left untouched.
    /// </summary>
    public static GameObject Mesh(string name, Transform? parent, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, Vector3? euler = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        if (euler is { } e)
        {
            go.Transform.LocalEulerAngles = e;
        }
        go.AddComponent(new MeshRenderer { Mesh = mesh, Color = color });
        return go;
    }
}
