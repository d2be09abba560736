using System.Numerics;

namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>Everything the still layer image depends on besides its objects.</summary>
internal readonly record struct StillLayerKey(Matrix4x4 ViewProjection, SceneLighting Lighting, Color Background, int Width, int Height);
