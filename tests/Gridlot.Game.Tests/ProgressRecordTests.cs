/*
 * Covers what is remembered between sessions: the star rating, the key that identifies a level,
 * the record that only improves, its JSON file, and the keeper that decides when to write. The
 * file tests save through RecordFile.Save and read back through RecordFile.Load, which reports
 * trouble to a log callback and still returns a record to play with. xUnit makes a new instance
 * for each test, so the constructor and Dispose give each one a temporary folder of its own. The
 * keeper tests replace the file with a callback whose result says whether the write succeeded.
 */
using System.Numerics;
using System.Text;
using Gridlot.Game.Tests.Support;

namespace Gridlot.Game.Tests;

public sealed class ProgressRecordTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests that run at the same time, and leftovers of an aborted run, out of each
    /// other's folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "gridlot-record-" + Guid.NewGuid().ToString("N"));

    public ProgressRecordTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Recursive, because most file tests leave a save or a set-aside file behind and a plain
    /// delete fails on a folder that isn't empty.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string SavePath => Path.Combine(folder, RecordFile.FILE_NAME);

    /// <summary>
    /// Where Load moves a file it cannot use.
    /// </summary>
    private string BadPath => SavePath + RecordFile.BAD_SUFFIX;

    /// <summary>
    /// Rows are par, moves, stars. Two stars reach up to par plus the larger of 2 and par / 5: par
    /// 6 allows 8 (a fifth is only 1.2), par 15 allows 18 and par 25 allows 30. Fewer moves than
    /// par, as in 6 and 5, still earn three.
    /// </summary>
    public static TheoryData<int, int, int> StarEdges => new()
    {
        { 6, 6, 3 },
        { 6, 5, 3 },
        { 6, 8, 2 },
        { 6, 9, 1 },
        { 15, 15, 3 },
        { 15, 18, 2 },
        { 15, 19, 1 },
        { 25, 30, 2 },
        { 25, 31, 1 },
        { 1, 3, 2 },
        { 1, 4, 1 },
    };

    [Theory]
    [MemberData(nameof(StarEdges))]
    public void Stars_are_three_at_par_two_within_the_larger_of_two_and_a_fifth_of_par_and_one_beyond(int par, int moves, int stars)
        => Assert.Equal(stars, StarRule.Stars(moves, par));

    [Fact]
    public void A_level_with_no_par_is_not_rated() => Assert.Equal(0, StarRule.Stars(3, 0));

    [Fact]
    public void A_level_is_known_by_its_content_not_its_number()
    {
        var a = FixtureContent.Level(3);
        var same = FixtureContent.Level(3);
        // Keeps the size and the number of cars of the first level, so the key has to take in
        // where the cars stand.
        var moved = new brumo_Level(a.Size, [], [new(FixtureContent.Compact, new Vector2Int(0, 0), 0), new(FixtureContent.Compact, new Vector2Int(1, 0), 0), new(FixtureContent.Compact, new Vector2Int(2, 1), 0)]);
        var otherType = FixtureContent.Level(3, carType: FixtureContent.Truck);
        var turned = new brumo_Level(new Vector2Int(4, 4), [], [new(FixtureContent.Compact, new Vector2Int(1, 1), -90)]);
        // -90 and 270 are the same heading, so writing a turn differently must not lose a player's
        // best.
        var turnedSame = new brumo_Level(new Vector2Int(4, 4), [], [new(FixtureContent.Compact, new Vector2Int(1, 1), 270)]);

        Assert.Equal(LevelKey.Of(a), LevelKey.Of(same));
        Assert.Equal(LevelKey.Of(turned), LevelKey.Of(turnedSame));
        Assert.Equal(16, LevelKey.Of(a).Length);
        Assert.Equal(4, new[] { a, moved, otherType, turned }.Select(LevelKey.Of).Distinct().Count());
    }

    [Fact]
    public void The_furthest_level_and_the_bests_only_improve()
    {
        // Finishing levels 0 and 1 in order moves the mark to 1 and then 2, and replaying level 0
        // doesn't pull it back. For "a", 5 moves replace 9, and the later 7 is ignored.
        var record = new PlayerRecord();
        record.Finished(0, "a", moves: 9, stars: 1);
        // With null moves and no stars there is no result to keep, so "b" gets no best although
        // the level still counts as finished.
        record.Finished(1, "b", moves: null, stars: 0);
        record.Finished(0, "a", moves: 5, stars: 3);
        record.Finished(0, "a", moves: 7, stars: 2);
        // Level 5 lies beyond the mark of 2, so finishing it stores a best but doesn't jump the
        // mark to 6.
        record.Finished(5, "f", moves: 4, stars: 3);

        Assert.Equal(2, record.FurthestLevel);
        Assert.Equal(new LevelBest(5, 3), record.BestOf("a"));
        Assert.Null(record.BestOf("b"));
        Assert.Equal(new LevelBest(4, 3), record.BestOf("f"));
    }

    [Fact]
    public void A_saved_record_loads_back_whole()
    {
        // Sound is on in a new record, so saving it as off shows that the value was read from the
        // file and not left at its default.
        var record = new PlayerRecord { FurthestLevel = 36, Coins = 417, SoundOn = false };
        record.Improve("0123456789abcdef", new LevelBest(7, 2));
        record.Improve("fedcba9876543210", new LevelBest(12, 3));

        Assert.True(RecordFile.Save(folder, record, out string? error), error);
        var log = new List<string>();
        var loaded = RecordFile.Load(folder, log.Add);

        Assert.Empty(log);
        Assert.Equal(36, loaded.FurthestLevel);
        Assert.Equal(417, loaded.Coins);
        Assert.False(loaded.SoundOn);
        // Sorted by key because the order of the entries is not part of what a save promises.
        Assert.Equal(record.Bests.OrderBy(b => b.Key), loaded.Bests.OrderBy(b => b.Key));
        Assert.Contains("\"version\": 1", File.ReadAllText(SavePath));
    }

    [Fact]
    public void No_file_is_an_empty_record_and_no_complaint()
    {
        var log = new List<string>();
        // The folder itself is absent here, not just the file, and that counts as a first start
        // and not as damage.
        Assert.True(RecordFile.Load(Path.Combine(folder, "missing"), log.Add).IsEmpty);
        Assert.Empty(log);
    }

    /// <summary>
    /// Each row pairs a file's text with a fragment the log line must contain. The version is
    /// judged before the other fields: a file holding nothing but furthestLevel is reported for its
    /// version, and the string "1" does not count as one.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "{\"version\": 1, \"furthestLevel\": 3, \"coins\": 2, \"sound\": tr", "not readable JSON" },
        { "", "not readable JSON" },
        { "[1, 2]", "not a record" },
        { "{\"furthestLevel\": 3}", "no format version" },
        { "{\"version\": 2, \"furthestLevel\": 3, \"coins\": 0, \"sound\": true, \"levels\": {}}", "format version 2" },
        { "{\"version\": \"1\", \"furthestLevel\": 3, \"coins\": 0, \"sound\": true, \"levels\": {}}", "no format version" },
        { "{\"version\": 1, \"furthestLevel\": -3, \"coins\": 0, \"sound\": true, \"levels\": {}}", "\"furthestLevel\"" },
        { "{\"version\": 1, \"furthestLevel\": 3, \"coins\": 0, \"sound\": true, \"levels\": {\"ab\": {\"moves\": 4, \"stars\": 7}}}", "\"stars\"" },
        { "{\"version\": 1, \"furthestLevel\": 3, \"coins\": 0, \"sound\": 1, \"levels\": {}}", "\"sound\"" },
        { "{\"version\": 1, \"furthestLevel\": 3, \"coins\": 0, \"sound\": true}", "\"levels\" is missing" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_damaged_or_unknown_version_file_is_set_aside_and_play_starts_with_an_empty_record(string content, string reason)
    {
        File.WriteAllBytes(SavePath, Encoding.UTF8.GetBytes(content));
        var log = new List<string>();

        var record = RecordFile.Load(folder, log.Add);

        // Load doesn't throw on bad content. It returns an empty record, logs one line and moves
        // the file aside byte for byte, so the player's data can still be looked at.
        Assert.True(record.IsEmpty);
        string line = Assert.Single(log);
        Assert.Contains(reason, line);
        Assert.Contains("progress.json.bad", line);
        Assert.False(File.Exists(SavePath));
        Assert.Equal(content, File.ReadAllText(BadPath));

        // The next save writes a good file beside the one set aside.
        Assert.True(RecordFile.Save(folder, new PlayerRecord { FurthestLevel = 1 }, out _));
        Assert.Equal(1, RecordFile.Load(folder, log.Add).FurthestLevel);
        // Still the one line from the first load, so the second load had nothing to report.
        Assert.Single(log);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_a_message()
    {
        // An ordinary file holds the name the folder would need, so the folder can't be created.
        // Save has to turn that into false and a message naming the path.
        string blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");

        Assert.False(RecordFile.Save(blocked, new PlayerRecord(), out string? error));
        Assert.Contains(blocked, error);
    }

    [Fact]
    public void The_sound_setting_is_written_when_it_changes_and_only_then()
    {
        var writes = new List<bool>();
        var keeper = new ProgressKeeper(new PlayerRecord(), r =>
        {
            writes.Add(r.SoundOn);
            return true;
        });

        // Sound is already on in a new record, so this call changes nothing. The switch to off
        // writes, repeating it doesn't, and the switch back on writes again: false, true.
        keeper.SoundChanged(true);
        keeper.SoundChanged(false);
        keeper.SoundChanged(false);
        keeper.SoundChanged(true);

        Assert.Equal([false, true], writes);
        Assert.False(keeper.WriteFailed);
    }

    [Fact]
    public void A_failed_write_is_remembered_for_the_exit_status()
    {
        // The callback returns false, which is how a save reports failure to the keeper.
        var keeper = new ProgressKeeper(new PlayerRecord(), _ => false);
        keeper.SoundChanged(false);
        Assert.True(keeper.WriteFailed);
    }
}
