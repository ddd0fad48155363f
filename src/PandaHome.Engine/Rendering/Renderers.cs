using System.Numerics;

namespace PandaHome.Engine;

/// <summary>Code that draws itself in the 3D pass.</summary>
public interface IDrawable3D
{
    void Draw3D(IRenderer renderer);
}

/// <summary>Code that draws itself in screen space over the 3D picture, before the UI canvases.</summary>
public interface IDrawableOverlay
{
    /// <summary>Overlays draw from low to high order.</summary>
    int OverlayOrder => 0;

    void DrawOverlay(IRenderer renderer);
}

/// <summary>Draws one primitive mesh with the object's transform and a colour.</summary>
public sealed class MeshRenderer : Component, IDrawable3D
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;

    public Color Color { get; set; } = Color.White;

    /// <summary>An extra placement of the mesh inside the object, applied before the transform.</summary>
    public Matrix4x4 LocalOffset { get; set; } = Matrix4x4.Identity;

    public void Draw3D(IRenderer renderer)
    {
        var world = LocalOffset * Transform.LocalToWorldMatrix;
        renderer.DrawMesh(Mesh, world, Color);
    }
}
