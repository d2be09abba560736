namespace Breakwall.Engine.Input;

/// <summary>Mouse buttons; the primary button is the game's touch.</summary>
public enum MouseButton { Primary = 0, Secondary = 1, Middle = 2 }
