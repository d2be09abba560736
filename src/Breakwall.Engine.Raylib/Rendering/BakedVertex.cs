using System.Numerics;
using System.Runtime.InteropServices;

namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>A vertex already in world space with its final, lit colour: 16 bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct BakedVertex
{
    public Vector3 Position;
    /// <summary>Colour as R, G, B, A bytes in memory order.</summary>
    public uint Rgba;

    public const int Size = 16;
}
