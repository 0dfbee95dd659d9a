using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Gridlot.Game;

namespace Gridlot.Play;

/// <summary>The lot of the world the calling thread runs, as a player finds it.</summary>
public static class Lot
{
    /// <summary>The cars still on the lot, in the spawner's order.</summary>
    public static IReadOnlyList<Vexo_Movable_Obj_Cntrlr> Cars
        => Enumerable.Range(0, Vexo_LevelObjects_Spawn.MovablesCount).Select(Vexo_LevelObjects_Spawn.GetCar).ToList();

    /// <summary>Every car on the lot stands still on its cells: none driving, lunging, tilting or on its way out.</summary>
    public static bool AtRest
        => Cars.All(c => !c.isMoving && !c.isCollisionMovement && !c.IsTilting && !c.IsFinishing);

    /// <summary>
    /// The lot at rest as text: the flags, every car of the spawner's list in order (placement,
    /// centre, heading, state flags) and every obstacle.
    /// </summary>
    public static string RestingState()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"level {Vexo_GameCntrlr.ActualLevelId} won {Vexo_GameCntrlr.WinStage} replaying {Vexo_Level_Cntrlr.isReplaying} can replay {Vexo_UITouch_Controller.CanReplay}\n");
        foreach (var car in Cars)
        {
            var p = car.Position;
            text.Append(CultureInfo.InvariantCulture,
                $"car {car.Data.position}@{car.Data.angle}: ({Milli(p.X)}, {Milli(p.Y)}, {Milli(p.Z)}) heading {Heading(car.Euler.Y)} active {car.gameObject.ActiveSelf} moving {car.isMoving} backwards {car.isMovingBackwards} finishing {car.IsFinishing} pressable {car.IsInteractable} lunging {car.isCollisionMovement} tilting {car.IsTilting} waiting {car.IsWaitingForOtherCarToPass}\n");
        }

        foreach (var obstacle in Vexo_LevelObjects_Spawn.Obstacles)
        {
            var p = obstacle.transform.position;
            text.Append(CultureInfo.InvariantCulture, $"obstacle {obstacle.gameObject.Name}: ({Milli(p.X)}, {Milli(p.Z)}) heading {Heading(obstacle.transform.eulerAngles.Y)} active {obstacle.gameObject.ActiveSelf}\n");
        }

        return text.ToString();
    }

    /// <summary>A short hash of a resting state, for messages and stored values.</summary>
    public static string Hash(string state) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(state)))[..12];

    private static long Milli(float value) => (long)MathF.Round(value * 1000f);

    private static int Heading(float yaw) => (((int)MathF.Round(yaw) % 360) + 360) % 360;
}
