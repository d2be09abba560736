namespace Breakwall.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Mesh"/> with the object's transform and a material. While it is
/// enabled on an active object it is listed in the world's <see cref="RenderRegistry"/>, which is
/// all the backend looks at. Renderers that share a mesh are drawn together in one batch.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The geometry drawn; nothing is drawn while it is null.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Sets mesh and shared material in one go, for scene code and templates.</summary>
    public MeshRenderer With(Mesh mesh, Material material)
    {
        Mesh = mesh;
        SharedMaterial = material;
        return this;
    }
}
