namespace Gridlot.Game;

/// <summary>How many stars a finished level earns for the swipes it took against its par.</summary>
public static class StarRule
{
    public const int MAX_STARS = 3;

    /// <summary>
    /// Three at par or better; two within max(2, ⌊par / 5⌋) swipes over it; one otherwise. A level
    /// with no recorded par (0) has nothing to be measured against and earns none.
    /// </summary>
    public static int Stars(int moves, int par)
    {
        if (par <= 0)
        {
            return 0;
        }

        if (moves <= par)
        {
            return MAX_STARS;
        }

        return moves <= par + Math.Max(2, par / 5) ? 2 : 1;
    }
}
