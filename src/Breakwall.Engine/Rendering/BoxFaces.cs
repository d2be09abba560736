namespace Breakwall.Engine.Rendering;

/// <summary>Which faces of a box <see cref="MeshBuilder.AddBox"/> makes; ±Y top/bottom, ±X right/left, ±Z front/back.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Top = 1,
    Bottom = 2,
    Left = 4,
    Right = 8,
    Front = 16,
    Back = 32,
    /// <summary>The four upright sides.</summary>
    Sides = Left | Right | Front | Back,
    /// <summary>Everything but the bottom: a box standing on the floor.</summary>
    AllButBottom = Top | Sides,
    All = AllButBottom | Bottom,
}
