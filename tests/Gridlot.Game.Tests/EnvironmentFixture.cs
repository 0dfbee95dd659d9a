using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game.Tests.Support;

namespace Gridlot.Game.Tests;

/// <summary>A game scene on a window of a chosen shape, with shorthands for the world around the lot.</summary>
internal sealed class EnvironmentFixture
{
    private EnvironmentFixture(brumo_LevelDB database, int width, int height)
    {
        Host = new HeadlessHost();
        Host.World.Screen.Resize(width, height);
        Host.Load(scene => GameSceneBuilder.Build(scene, database, FixtureContent.Configuration(), Ads), "Game");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public ScriptedAdService Ads { get; } = new();

    public static Vexo_Environment_Cntrl Env => Vexo_Level_Cntrlr.Environment;

    public static Camera Eye => Vexo_Camera_Control.MainCamera!;

    /// <summary>A game scene on a portrait phone-shaped window, the first level laid out behind the start panel.</summary>
    public static EnvironmentFixture Start(brumo_LevelDB? database = null, int width = 720, int height = 1280)
        => new(database ?? FixtureContent.Database(2), width, height);

    public static brumo_Level Lot(int columns, int rows) => new(new Vector2Int(columns, rows), Array.Empty<ObstacleData>(), Array.Empty<MovableObjectData>());

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
