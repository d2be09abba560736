using Breakwall.Engine;

namespace Breakwall.Economy;

/// <summary>A background skin: the sky behind the board, the ground it stands on, the floor cells, the walls and the side colours.</summary>
public sealed record BackgroundSkin(string Name, Color Sky, Color Ground, Color Floor, Color Wall, ColorSettings Sides);
