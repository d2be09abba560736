namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>What the last <see cref="RaylibSceneRenderer.Draw"/> did: draw calls, instances and triangles
/// sent, objects skipped outside the view, particles drawn, chunks baked again, and the time spent
/// walking the scene before any GL work.</summary>
public readonly record struct SceneRenderStats(int DrawCalls, int Instances, int Triangles, int Culled, int Particles, int RebakedChunks, double CollectMilliseconds);
