using System.Numerics;
using Breakwall.Engine.Rendering;

namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>The lighting values baked into vertex colours; a change forces every batch to re-bake.</summary>
internal readonly record struct SceneLighting(Vector3 TowardsLight, Vector3 Light, Vector3 Ambient)
{
    public static SceneLighting From(RenderSettings settings) => new(
        -settings.LightDirection,
        new Vector3(settings.LightColor.R, settings.LightColor.G, settings.LightColor.B),
        new Vector3(settings.AmbientColor.R, settings.AmbientColor.G, settings.AmbientColor.B));
}
