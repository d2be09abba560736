using System.Numerics;

namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>Everything the still layer image depends on besides its objects: the view it is made
/// from, the lighting, the background, the screen size and the margin it reaches past each edge.</summary>
internal readonly record struct StillLayerKey(Matrix4x4 ViewProjection, SceneLighting Lighting, Color Background, int Width, int Height, int Margin = 0);
