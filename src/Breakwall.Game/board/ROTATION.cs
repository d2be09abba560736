namespace Breakwall.Board;

/// <summary>The direction in which a capture step travels over the grid. Stored as an int.</summary>
public enum ROTATION
{
    /// <summary>Towards smaller y.</summary>
    DOWN = 0,
    /// <summary>Towards larger y.</summary>
    TOP = 1,
    /// <summary>Towards smaller x.</summary>
    LEFT = 2,
    /// <summary>Towards larger x.</summary>
    RIGHT = 3,
}
