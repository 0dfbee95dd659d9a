using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The player's record for a run, kept as a world service (<c>World.SetService</c>) so that it
/// outlives the scenes: what the menu offers (CONTINUE, the level select), where the game scene
/// starts, and what is written when a level is finished or the sound setting changes.
/// </summary>
/// <remarks>
/// The host loads the record and says how to write it; without a keeper (the headless tests, the
/// level tool) nothing is kept. The game's own settings table is untouched by it except at the
/// start of a run begun from the record, where it is set as a developer start sets it.
/// </remarks>
public sealed class ProgressKeeper
{
    private readonly Func<PlayerRecord, bool>? write;
    private readonly Dictionary<brumo_Level, string> keys = new(ReferenceEqualityComparer.Instance);
    private int? pendingStart;

    /// <param name="write">Writes the record; false when that failed (the host has said why). Null writes nothing.</param>
    public ProgressKeeper(PlayerRecord record, Func<PlayerRecord, bool>? write)
    {
        Record = record;
        this.write = write;
    }

    public PlayerRecord Record { get; }

    /// <summary>Whether some write of this run failed.</summary>
    public bool WriteFailed { get; private set; }

    /// <summary>The run was begun with CONTINUE or the level select: the saved coin balance follows the game's.</summary>
    public bool RunFromRecord { get; private set; }

    /// <summary>There is something to continue: the menu shows CONTINUE and LEVELS.</summary>
    public bool HasRecord => !Record.IsEmpty;

    public static ProgressKeeper? Of(World world) => world.GetService<ProgressKeeper>();

    /// <summary>
    /// The next game scene starts at database level <paramref name="levelId"/> with the saved coin
    /// balance, and the run keeps the saved balance from then on.
    /// </summary>
    public void StartFrom(int levelId) => pendingStart = levelId;

    /// <summary>
    /// Called as the game scene has been built: a start asked for through <see cref="StartFrom"/>
    /// sets the level counter, the database level and the coin balance before the game controller
    /// lays the first level out. A run begun any other way (PLAY) leaves the table as it is.
    /// </summary>
    public void ApplyStart(World world, brumo_LevelDB levelDatabase)
    {
        // Each level's key is worked out here, as the scene loads, not when the level is won.
        int levelsCount = levelDatabase.LevelsCount;
        for (int i = 0; i < levelsCount; i++)
        {
            KeyOf(levelDatabase.GetLevel(i)!);
        }

        if (pendingStart is not int start)
        {
            RunFromRecord = false;
            return;
        }

        pendingStart = null;
        RunFromRecord = true;
        Vexo_GameCntrlr.CurrentLevelId = start;
        // Past the last database level the record continues into the random levels, as play does.
        Vexo_GameCntrlr.ActualLevelId = start < levelsCount ? Math.Max(0, start) : world.Random.Next(0, Math.Max(1, levelsCount));
        Vexo_GameCntrlr.CoinsCount = Record.Coins;
        world.Log.Write(FormattableString.Invariant($"progress: playing on from level {start + 1} with {Record.Coins} coins"));
    }

    /// <summary>
    /// Database level <paramref name="levelId"/> was finished in <paramref name="moves"/> swipes
    /// (null: skipped) for <paramref name="stars"/>; <paramref name="coins"/> is the balance with
    /// its reward. Written at once, so quitting on the win screen loses nothing.
    /// </summary>
    public void LevelFinished(int levelId, brumo_Level level, int? moves, int stars, int coins)
    {
        lock (Record.Sync)
        {
            Record.Finished(levelId, KeyOf(level), moves, stars);
            if (RunFromRecord)
            {
                Record.Coins = coins;
            }
        }

        Write();
    }

    public void SoundChanged(bool on)
    {
        if (Record.SoundOn != on)
        {
            lock (Record.Sync)
            {
                Record.SoundOn = on;
            }

            Write();
        }
    }

    /// <summary><see cref="LevelKey.Of"/>, worked out once per level.</summary>
    private string KeyOf(brumo_Level level)
    {
        if (!keys.TryGetValue(level, out string? key))
        {
            key = LevelKey.Of(level);
            keys.Add(level, key);
        }

        return key;
    }

    private void Write()
    {
        if (write is not null && !write(Record))
        {
            WriteFailed = true;
        }
    }
}
