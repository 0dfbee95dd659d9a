using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game.Tests.Support;
using Gridlot.Play;

namespace Gridlot.Game.Tests;

/// <summary>A game scene booted through the play harness on a window of a chosen shape, with shorthands for the world around the lot.</summary>
internal sealed class EnvironmentFixture
{
    private EnvironmentFixture(brumo_LevelDB database, int width, int height)
        => Harness = GamePlay.Boot(FixtureContent.Content(database), ads: Ads, screen: (width, height));

    public GamePlay Harness { get; }

    public HeadlessHost Host => Harness.Host;

    public ScriptedAdService Ads { get; } = new();

    public static Vexo_Environment_Cntrl Env => Vexo_Level_Cntrlr.Environment;

    public static Camera Eye => Vexo_Camera_Control.MainCamera!;

    /// <summary>A game scene on a portrait phone-shaped window, the first level laid out behind the start panel.</summary>
    public static EnvironmentFixture Start(brumo_LevelDB? database = null, int width = 720, int height = 1280)
        => new(database ?? FixtureContent.Database(2), width, height);

    public static brumo_Level Lot(int columns, int rows) => new(new Vector2Int(columns, rows), Array.Empty<ObstacleData>(), Array.Empty<MovableObjectData>());

    public void StepSeconds(float seconds) => Harness.StepSeconds(seconds);

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
