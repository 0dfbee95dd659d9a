using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// An obstacle of the level, set up from its placement.
/// </summary>
/// <remarks>Placement and disabling only; hits, tilts and movement come with the obstacle subsystem.</remarks>
public sealed class Vexo_Obstacle_Cntrlr : Behaviour
{
    public Vector3 offset;

    public bool IsTilting { get; set; }

    public ObstacleData Data { get; set; }

    public Vector3 Position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public void Init(ObstacleData obstacleData)
    {
        Data = obstacleData;
        int rows = Vexo_Level_Cntrlr.CurrentLevel?.Size.y ?? 0;
        transform.eulerAngles = new Vector3(0f, obstacleData.Angle, 0f);
        offset = GridPlacement.HalfExtent(obstacleData.Obstacle.Size, transform.rotation);
        Position = GridPlacement.Centre(obstacleData.Position, obstacleData.Angle, rows, offset);
        IsTilting = false;
    }

    public void Disable()
    {
        IsTilting = false;
        StopAllTasks();
    }
}
