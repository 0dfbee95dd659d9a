/*
 * Pins down the integer settings table: a fixed set of keys is given at construction, and any
 * other key is logged and not stored. The last test ties the static progress properties to their
 * keys in that table.
 */
using Gridlot.Engine;

namespace Gridlot.Game.Tests;

public sealed class FlowSettingsTests
{
    private static GameSettings NewTable(DebugLog log) => new(new[] { "current_level_id", "actual_level_id", "coins_count_id" }, log);

    [Theory]
    [InlineData("current_level_id")]
    [InlineData("actual_level_id")]
    [InlineData("coins_count_id")]
    public void Known_keys_start_at_zero_and_keep_what_is_written_without_a_log_line(string key)
    {
        var log = new DebugLog();
        var table = NewTable(log);
        Assert.Equal(0, table.GetInt(key));

        table.SetInt(key, 7);

        Assert.Equal(7, table.GetInt(key));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_unknown_key_logs_once_per_access_reads_zero_and_stores_nothing()
    {
        var log = new DebugLog();
        var table = NewTable(log);

        table.SetInt("best_score", 12);
        int read = table.GetInt("best_score");

        Assert.Equal(0, read);
        // One line for the write and one for the read.
        Assert.Equal(2, log.CountOf("[GameSettings]: Unknown setting key!"));
        Assert.DoesNotContain("best_score", table.Keys);
    }

    [Fact]
    public void The_progress_properties_use_the_three_keys_of_the_table()
    {
        // Built for its effect on the static game state, which the properties below use.
        _ = new World(HeadlessHost.Seed);
        Vexo_GameCntrlr.CurrentLevelId = 4;
        Vexo_GameCntrlr.ActualLevelId = 2;
        // Three different values, so two properties sharing or swapping keys would show.
        Vexo_GameCntrlr.CoinsCount = 9;

        var settings = Vexo_GameCntrlr.Settings;
        Assert.Equal((4, 2, 9), (settings.GetInt("current_level_id"), settings.GetInt("actual_level_id"), settings.GetInt("coins_count_id")));
    }
}
