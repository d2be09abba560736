using System.Numerics;
using Mesh = Breakwall.Engine.Rendering.Mesh;

namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>What the renderer last saw of one renderer, to tell still objects from moving ones.</summary>
internal sealed class TrackedRenderer
{
    /// <summary>The collector that keeps this record (a renderer can be seen by only one at a time without a lookup).</summary>
    public SceneCollector? Owner;
    public Mesh? Mesh;
    public Matrix4x4 Model;
    public Color Color;
    public Color Emission;
    public bool Unlit;
    /// <summary>Frame of the last change of mesh, placement or colour.</summary>
    public int LastChange;
    /// <summary>Frame in which it was last listed as drawable.</summary>
    public int SeenFrame;
    /// <summary>True while it is part of the cached still layer.</summary>
    public bool InStillLayer;
}
