using System.Numerics;
using Raylib_cs;

namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>
/// The scene's shader: vertices arrive baked in world space with their lit colour, so all that
/// is left is the view-projection transform, the cheapest thing a software rasteriser can run.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    // Attribute locations raylib binds for its default names before linking.
    internal const uint PositionLocation = 0;
    internal const uint ColorLocation = 3;

    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 viewProjection;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = viewProjection * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    readonly int _viewProjection;

    public SceneShader()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The scene shader did not compile or link; see the GL messages above (OpenGL 3.3 is needed).");
        _viewProjection = Raylib_cs.Raylib.GetShaderLocation(Shader, "viewProjection");
        if (_viewProjection < 0) throw new InvalidOperationException("The scene shader lost its viewProjection uniform.");
    }

    public Shader Shader { get; }

    /// <summary>Binds the shader with <paramref name="viewProjection"/> in the .NET row-vector convention.</summary>
    public void Begin(Matrix4x4 viewProjection)
    {
        Rlgl.EnableShader(Shader.Id);
        // raylib reads its matrices transposed with respect to System.Numerics.
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(viewProjection));
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
