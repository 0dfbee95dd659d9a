namespace Gridlot.Game;

/// <summary>The way the finger moves on screen.</summary>
public enum SwipeDirection
{
    Left = 0,
    Top = 1,
    Right = 2,
    Down = 3,
}
