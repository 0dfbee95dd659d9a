using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>Tuning shared by every car and obstacle: the body palette and the tilt steps played after a hit.</summary>
public sealed class Vexo_GameConfigur
{
    private readonly Vector4[] bodyColors;
    private readonly CollisionData[] collisionData;

    /// <param name="bodyColors">RGBA colours (x = r, y = g, z = b, w = a, each 0 to 1); at least one.</param>
    /// <param name="collisionData">The tilt steps in play order; may be empty (a hit then tilts nothing).</param>
    public Vexo_GameConfigur(Vector4[] bodyColors, CollisionData[] collisionData)
    {
        this.bodyColors = (Vector4[])bodyColors.Clone();
        this.collisionData = (CollisionData[])collisionData.Clone();
    }

    public IReadOnlyList<Vector4> BodyColors => bodyColors;

    /// <summary>The tilt steps, in the order they play.</summary>
    public IReadOnlyList<CollisionData> CollisionData => collisionData;

    /// <summary>A palette colour drawn uniformly; every car set-up draws anew.</summary>
    /// <remarks>Draws from the running world's seeded generator so a run can be repeated.</remarks>
    public Vector4 GetRandomMovableBodyColor()
        => GetRandomMovableBodyColor(World.Current.Random);

    public Vector4 GetRandomMovableBodyColor(Random random) => bodyColors[random.Next(0, bodyColors.Length)];
}
