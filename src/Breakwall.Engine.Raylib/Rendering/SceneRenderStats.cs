namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>What the last <see cref="RaylibSceneRenderer.Draw"/> did.</summary>
/// <param name="DrawCalls">Draw calls and image copies sent.</param>
/// <param name="Instances">Objects and particles drawn this frame or kept in the still layer.</param>
/// <param name="Triangles">Their triangles before those facing away are dropped (the still layer's as of its last remake).</param>
/// <param name="Culled">Objects outside the view skipped this frame (still-layer members are only tested when the layer is remade).</param>
/// <param name="Particles">Particles drawn.</param>
/// <param name="RebakedChunks">Chunks whose vertices were baked again.</param>
/// <param name="CollectMilliseconds">Time spent walking the scene before any GL work.</param>
/// <param name="StillObjects">Objects in the still layer.</param>
/// <param name="StillLayerRemade">Whether the still layer was drawn again this frame.</param>
public readonly record struct SceneRenderStats(int DrawCalls, int Instances, int Triangles, int Culled, int Particles, int RebakedChunks, double CollectMilliseconds, int StillObjects, bool StillLayerRemade);
