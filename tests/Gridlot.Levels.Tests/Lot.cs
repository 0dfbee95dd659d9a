using Gridlot.Play;

namespace Gridlot.Levels.Tests;

/// <summary>
/// Lots drawn as text (<see cref="TextLot"/>: a car is a block of one letter whose capitals mark
/// its front edge, '#' a fixed obstacle cell, '+' a moving obstacle cell, '.' an empty cell), read
/// by the solver as the game's level would be. Cars are numbered in order of their letters.
/// </summary>
/// <remarks>
/// The solver's cases care about footprints, not models: every car is of kind "car" and every
/// obstacle of kind "obstacle", whichever type the drawing picked for its size.
/// </remarks>
internal static class Lot
{
    public static Puzzle Parse(params string[] rows)
    {
        var lot = LevelPuzzles.ToPuzzle(TextLot.Parse(rows));
        return new Puzzle(
            lot.Width,
            lot.Height,
            lot.Cars.Select(c => c with { Kind = "car" }),
            lot.Obstacles.Select(o => o with { Kind = "obstacle" }));
    }
}
