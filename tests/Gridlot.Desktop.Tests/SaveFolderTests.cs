/*
 * Checks where the player's record is stored, when it is written and how a failed write is
 * reported. The folder tests pass the platform, variables and home in as arguments, so one machine
 * can check the rules of all three platforms. The record tests work on real files, each in a new
 * folder from ProgramRun, so no test sees another's record. Where a RecordWriter is used, writes
 * are queued first, then Flush is called, and only then are the file, the log and Failed examined.
 */
using Gridlot.Game;

namespace Gridlot.Desktop.Tests;

public sealed class SaveFolderTests
{
    /// <summary>
    /// Each row gives the platform, XDG_DATA_HOME, APPDATA, the home folder and the expected
    /// result. The last row has nothing to build a path from, so null is expected rather than a
    /// guessed folder.
    /// </summary>
    public static TheoryData<SaveFolder.Platform, string?, string?, string?, string?> Folders => new()
    {
        { SaveFolder.Platform.Linux, null, null, "/home/ann", "/home/ann/.local/share/Gridlot" },
        { SaveFolder.Platform.Linux, "/data/ann", null, "/home/ann", "/data/ann/Gridlot" },
        // A relative XDG_DATA_HOME is ignored, as the XDG rules say.
        { SaveFolder.Platform.Linux, "data", null, "/home/ann", "/home/ann/.local/share/Gridlot" },
        { SaveFolder.Platform.MacOS, null, null, "/Users/ann", "/Users/ann/Library/Application Support/Gridlot" },
        { SaveFolder.Platform.Windows, null, "/appdata/ann", "/users/ann", "/appdata/ann/Gridlot" },
        { SaveFolder.Platform.Linux, null, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_record_lives_in_the_platform_user_data_folder(SaveFolder.Platform platform, string? xdg, string? appData, string? home, string? expected)
    {
        var variables = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["APPDATA"] = appData };
        // The lookup reads only this dictionary, never the real environment. A name not listed,
        // such as SaveFolder.VARIABLE, comes back null and so counts as unset.
        string? folder = SaveFolder.Resolve(platform, name => variables.GetValueOrDefault(name), home);
        Assert.Equal(expected, folder);
    }

    [Theory]
    [InlineData(SaveFolder.Platform.Linux)]
    [InlineData(SaveFolder.Platform.Windows)]
    [InlineData(SaveFolder.Platform.MacOS)]
    public void The_variable_points_the_record_elsewhere_on_every_platform(SaveFolder.Platform platform)
    {
        var variables = new Dictionary<string, string?> { [SaveFolder.VARIABLE] = "/tmp/run-7", ["XDG_DATA_HOME"] = "/data", ["APPDATA"] = "/appdata" };
        Assert.Equal("/tmp/run-7", SaveFolder.Resolve(platform, name => variables.GetValueOrDefault(name), "/home/ann"));
    }

    [Fact]
    public void A_fresh_run_starts_with_an_empty_record_and_writes_nothing()
    {
        string folder = ProgramRun.NewSaveFolder();
        string save = Path.Combine(folder, RecordFile.FILE_NAME);
        Assert.True(RecordFile.Save(folder, new PlayerRecord { FurthestLevel = 9, Coins = 50 }, out _));
        string before = File.ReadAllText(save);
        var (keeper, writer) = ProgressBoot.Keeper(new DesktopOptions { Fresh = true }, _ => { }, folder);
        Assert.Null(writer);
        Assert.True(keeper.Record.IsEmpty);
        // A finished level and a sound change are events that could cause a save; with no writer,
        // neither may reach the file.
        keeper.LevelFinished(0, new brumo_Level(), moves: 3, stars: 3, coins: 14);
        keeper.SoundChanged(false);

        var (kept, _) = ProgressBoot.Keeper(new DesktopOptions(), _ => { }, folder);
        Assert.Equal(9, kept.Record.FurthestLevel);

        // Comparing the whole text also catches a rewrite that left FurthestLevel at 9.
        Assert.Equal(before, File.ReadAllText(save));
    }

    [Fact]
    public void The_record_is_written_off_the_frame_loop_in_order_and_the_last_asked_for_is_what_the_file_holds()
    {
        string folder = ProgramRun.NewSaveFolder();
        var writer = new RecordWriter(folder);
        var record = new PlayerRecord();
        // Coins runs from 0 to 199 on one shared record, so 199 is the value the file must end
        // with.
        for (int i = 0; i < 200; i++)
        {
            record.Coins = i;
            writer.Write(record);
        }

        var log = new List<string>();
        writer.Flush(log.Add);

        Assert.Empty(log);
        Assert.False(writer.Failed);
        Assert.Equal(199, RecordFile.Load(folder, log.Add).Coins);
    }

    [Fact]
    public void A_write_that_fails_off_the_loop_is_logged_and_marks_the_run_failed()
    {
        // A plain file at the folder's path makes the write fail even for root, which permissions
        // would not.
        string blocked = Path.Combine(ProgramRun.NewSaveFolder(), "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var writer = new RecordWriter(blocked);
        writer.Write(new PlayerRecord());

        var log = new List<string>();
        writer.Flush(log.Add);

        Assert.True(writer.Failed);
        Assert.StartsWith("progress: ", Assert.Single(log));
    }

    [Fact]
    public void A_pack_of_the_players_own_keeps_its_record_apart_by_the_pack_files_full_path()
    {
        string shipped = ProgressBoot.FolderFor("/data/Gridlot", null);
        string mine = ProgressBoot.FolderFor("/data/Gridlot", "/home/ann/packs/mine.json");
        string other = ProgressBoot.FolderFor("/data/Gridlot", "/home/ann/other/mine.json");

        Assert.Equal("/data/Gridlot", shipped);
        Assert.StartsWith("/data/Gridlot/packs/", mine, StringComparison.Ordinal);
        Assert.NotEqual(mine, other);
        // The ".." resolves to the same file as mine, so the folder must match.
        Assert.Equal(mine, ProgressBoot.FolderFor("/data/Gridlot", "/home/ann/packs/../packs/mine.json"));
    }
}
