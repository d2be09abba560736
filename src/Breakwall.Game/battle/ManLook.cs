using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.Battle;

/// <summary>
/// How a little man is dressed, apart from its side's colour: the skin tone of its face and
/// hands, an optional hat, the shade of its shoes and how stocky it is. People skins describe
/// themselves with one of these; <see cref="Plain"/> is the figure a new player sees.
/// The side colour always goes on the body, arms and legs. A <paramref name="HatMesh"/> (vertex
/// coloured, its origin on the top of a head one unit across) replaces the plain <paramref name="Hat"/>.
/// </summary>
public sealed record ManLook(string Name, Color Skin, Color? Hat = null, float Stockiness = 1f, Mesh? HatMesh = null)
{
    /// <summary>The default figure: a plain little man without a hat.</summary>
    public static readonly ManLook Plain = new("Plain", Color.FromBytes(255, 216, 178));
}
