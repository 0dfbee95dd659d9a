namespace Gridlot.Game;

/// <summary>A level's best: the fewest swipes it was cleared in and the most stars it earned.</summary>
public readonly record struct LevelBest(int Moves, int Stars);

/// <summary>
/// The player's record, kept between launches: how far the player got, the saved coin balance, the
/// sound setting, and each level's best, keyed by <see cref="LevelKey"/>.
/// </summary>
/// <remarks>
/// The furthest level and the bests only ever improve. The record is the desktop's, beside the
/// game's in-memory settings table: a launch still begins at level 0 with no coins, and only
/// CONTINUE and the level select start from the record.
/// </remarks>
public sealed class PlayerRecord
{
    private readonly Dictionary<string, LevelBest> bests = new(StringComparer.Ordinal);

    /// <summary>Held while the record changes, and by a writer on another thread while it reads the record.</summary>
    public object Sync { get; } = new();

    /// <summary>The first database level (from 0) not yet finished.</summary>
    public int FurthestLevel { get; set; }

    public int Coins { get; set; }

    public bool SoundOn { get; set; } = true;

    public IReadOnlyDictionary<string, LevelBest> Bests => bests;

    /// <summary>Nothing has been played into it yet.</summary>
    public bool IsEmpty => FurthestLevel == 0 && bests.Count == 0;

    /// <summary>One line for the log: how far, how many coins, how many stars.</summary>
    public string Summary
    {
        get
        {
            int stars = 0;
            foreach (var best in bests.Values)
            {
                stars += best.Stars;
            }

            return FormattableString.Invariant($"level {FurthestLevel + 1} reached, {Coins} coins saved, {stars} stars over {bests.Count} levels");
        }
    }

    public LevelBest? BestOf(string key) => bests.TryGetValue(key, out var best) ? best : null;

    /// <summary>
    /// Database level <paramref name="levelId"/> (its content hashed as <paramref name="key"/>) was
    /// finished: the furthest level moves on past it if this was it, and the best improves. A
    /// skipped level has no <paramref name="moves"/> (null): it counts as passed and earns no best.
    /// </summary>
    public void Finished(int levelId, string key, int? moves, int stars)
    {
        lock (Sync)
        {
            if (levelId == FurthestLevel)
            {
                FurthestLevel = levelId + 1;
            }

            if (moves is int m)
            {
                Improve(key, new LevelBest(m, stars));
            }
        }
    }

    /// <summary>Keeps the fewer moves and the more stars of the two, each on its own.</summary>
    public void Improve(string key, LevelBest best)
    {
        lock (Sync)
        {
            bests[key] = bests.TryGetValue(key, out var old)
                ? new LevelBest(Math.Min(old.Moves, best.Moves), Math.Max(old.Stars, best.Stars))
                : best;
        }
    }
}
