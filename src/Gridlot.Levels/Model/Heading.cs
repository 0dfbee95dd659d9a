namespace Gridlot.Levels;

/// <summary>Where a car's nose points on the grid. Up is toward row 0 (angle 0), Right toward higher columns (angle 90).</summary>
public enum Heading
{
    Up,
    Right,
    Down,
    Left,
}

public static class Headings
{
    /// <summary>The heading of a placement angle; null when the angle is not a multiple of 90.</summary>
    public static Heading? FromAngle(int angle)
    {
        if (angle % 90 != 0)
        {
            return null;
        }
        return (Heading)(((angle / 90 % 4) + 4) % 4);
    }

    public static int ToAngle(this Heading heading) => (int)heading * 90;

    public static Heading Opposite(this Heading heading) => (Heading)(((int)heading + 2) % 4);

    /// <summary>True for Up and Down: the car moves along a column.</summary>
    public static bool IsVertical(this Heading heading) => heading is Heading.Up or Heading.Down;

    /// <summary>One cell's step in this direction (rows grow downward).</summary>
    public static Cell Step(this Heading heading) => heading switch
    {
        Heading.Up => new Cell(0, -1),
        Heading.Right => new Cell(1, 0),
        Heading.Down => new Cell(0, 1),
        _ => new Cell(-1, 0),
    };

    public static string Word(this Heading heading) => heading switch
    {
        Heading.Up => "up",
        Heading.Right => "right",
        Heading.Down => "down",
        _ => "left",
    };
}
