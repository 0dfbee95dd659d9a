namespace Gridlot.Game;

/// <summary>One obstacle placement. A value: every read hands out a copy.</summary>
public struct ObstacleData
{
    public brumo_Obstacle obstacle;

    /// <summary>The anchor cell, the obstacle's front-left cell.</summary>
    public Vector2Int position;

    /// <summary>Heading in degrees: 0 faces the far edge, 90 faces right.</summary>
    public int angle;

    public ObstacleData(brumo_Obstacle obstacle, Vector2Int position, int angle)
    {
        this.obstacle = obstacle;
        this.position = position;
        this.angle = angle;
    }

    public readonly brumo_Obstacle Obstacle => obstacle;

    public readonly Vector2Int Position => position;

    public readonly int Angle => angle;
}
