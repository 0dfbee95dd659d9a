namespace Gridlot.Game;

/// <summary>One car placement. A value: every read hands out a copy.</summary>
public struct MovableObjectData
{
    public brumo_MovableObject movableObject;

    /// <summary>The anchor cell, the car's front-left cell.</summary>
    public Vector2Int position;

    /// <summary>Heading in degrees: 0 faces the far edge, 90 faces right.</summary>
    public int angle;

    public MovableObjectData(brumo_MovableObject movableObject, Vector2Int position, int angle)
    {
        this.movableObject = movableObject;
        this.position = position;
        this.angle = angle;
    }

    public readonly brumo_MovableObject MovableObject => movableObject;

    public readonly Vector2Int Position => position;

    public readonly int Angle => angle;
}
