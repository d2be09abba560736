namespace Breakwall.Engine.UI;

/// <summary>Procedural pictures an <see cref="Image"/> can draw without a texture.</summary>
public enum SpriteShape
{
    /// <summary>A filled rectangle (rounded by <see cref="Image.CornerRadius"/>).</summary>
    Rectangle,
    /// <summary>A filled circle (an ellipse in a non-square rectangle without preserved aspect).</summary>
    Circle,
    /// <summary>A circle outline.</summary>
    Ring,
    /// <summary>A five-pointed star.</summary>
    Star,
    /// <summary>A three-pointed crown with a band.</summary>
    Crown,
    /// <summary>A padlock.</summary>
    Lock,
    /// <summary>A coin: rim, face and a raised mark.</summary>
    Coin,
    /// <summary>A check mark.</summary>
    Check,
    /// <summary>A diagonal cross (close, no).</summary>
    Cross,
    /// <summary>An arrow pointing right; rotate or use <see cref="ArrowLeft"/> for the other way.</summary>
    ArrowRight,
    /// <summary>An arrow pointing left.</summary>
    ArrowLeft,
    /// <summary>A triangle pointing up.</summary>
    Triangle,
    /// <summary>A play sign (triangle pointing right), for video offers.</summary>
    Play,
    /// <summary>A heart.</summary>
    Heart,
    /// <summary>A circular arrow (replay, restart).</summary>
    Replay,
    /// <summary>A curved arrow turning back (undo).</summary>
    Undo,
    /// <summary>A light bulb (hint).</summary>
    Bulb,
    /// <summary>A 3×3 grid of squares (levels menu).</summary>
    Grid,
    /// <summary>A globe (world map).</summary>
    Globe,
    /// <summary>A shopping bag (shops).</summary>
    Bag,
    /// <summary>A loudspeaker (sound switch).</summary>
    Speaker,
    /// <summary>A phone with vibration marks (vibration switch).</summary>
    Vibration,
    /// <summary>A cog wheel (settings).</summary>
    Gear,
    /// <summary>A pointing hand (hints that point at a control).</summary>
    Hand,
    /// <summary>A house (home, back to the game).</summary>
    Home,
}
