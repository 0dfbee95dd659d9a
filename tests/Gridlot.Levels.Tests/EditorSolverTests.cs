/*
 * Checks SolverStatus through the verdict and text it gives for small lots and through what a new
 * request does to a search still running, then checks that cancellation throws out of Solver
 * itself. Lots are built with the EditorFixture helpers. Verdicts are looked up by the level's
 * key, so a test waits for Finished and then reads them with For.
 */
using System.Collections.Concurrent;
using static Gridlot.Levels.Tests.EditorFixture;

namespace Gridlot.Levels.Tests;

public sealed class EditorSolverTests
{
    /// <summary>
    /// Bounds each wait on a solver event, so a search that never reports fails an assertion
    /// instead of hanging the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    public static TheoryData<string, string> KnownLots => new()
    {
        { "straight out", "clears in 1 swipes" },
        { "waits for another", "clears in 2 swipes" },
        { "shut in", "cannot be cleared" },
        { "overlap", "not searched" },
    };

    [Theory]
    [MemberData(nameof(KnownLots))]
    public void The_status_says_what_is_known_of_the_lot(string lot, string text)
    {
        var editor = New();
        switch (lot)
        {
            case "straight out":
                editor.Put(COMPACT, 2, 2);
                break;
            case "waits for another":
                // The upright compact is stopped by the cone behind it and the crossing compact ahead.
                editor.Put(COMPACT, 1, 0, Heading.Right);
                editor.Put(COMPACT, 0, 1);
                editor.Put(CONE, 0, 3);
                break;
            case "shut in":
                editor.Put(CONE, 0, 0);
                editor.Put(COMPACT, 0, 1);
                editor.Put(CONE, 0, 3);
                break;
            // The compact covers (0, 1) and (0, 2) and the cone stands on the second cell, so the
            // lot is not searched.
            default:
                editor.Put(COMPACT, 0, 1);
                editor.Put(CONE, 0, 2);
                break;
        }

        using var solver = new SolverStatus();
        var status = Solve(solver, editor.Level, editor.Catalogue);
        Assert.Equal(text, status.Text);
        Assert.Equal(status.Verdict == LotVerdict.ClearsIn, status.Solution is { Count: > 0 });
    }

    [Fact]
    public void A_change_mid_search_stops_the_search_and_takes_up_the_new_lot()
    {
        var busy = Pinwheel();
        var big = busy.Level;
        var small = New();
        small.Put(COMPACT, 2, 2);

        using var solver = new SolverStatus();
        var began = new BlockingCollection<string>();
        var finished = new BlockingCollection<LotStatus>();
        solver.Began += began.Add;
        solver.Finished += finished.Add;
        // Both handlers are attached before this request so that neither event is missed. Waiting
        // for Began ensures the second request comes after this search has started.
        solver.Request(big, busy.Catalogue);
        Assert.True(began.TryTake(out string? first, Patience));
        Assert.Equal(big.Key, first);

        solver.Request(small.Level, small.Catalogue);
        Assert.True(finished.TryTake(out var status, Patience));
        Assert.Equal((small.Level.Key, LotVerdict.ClearsIn), (status.Key, status.Verdict));
        Assert.Equal(1, solver.Cancelled);
        // A stopped search leaves no verdict, so the big lot still reads as Searching.
        Assert.Equal(LotVerdict.Searching, solver.For(big.Key).Verdict);

        // The same lot asked for again keeps its answer.
        solver.Request(small.Level, small.Catalogue);
        Assert.Equal(LotVerdict.ClearsIn, solver.For(small.Level.Key).Verdict);
    }

    [Fact]
    public void A_cancelled_search_throws_out_of_the_solver()
    {
        var busy = Pinwheel();
        using var cancel = new CancellationTokenSource();
        long seen = 0;
        var options = new SolverOptions { Cancellation = cancel.Token, Progress = n => { seen = n; cancel.Cancel(); } };
        // Only the progress callback cancels, so the exception has to come out of a search already
        // under way.
        Assert.Throws<OperationCanceledException>(() => Solver.Solve(busy.Level.ToPuzzle(busy.Catalogue), options));
        Assert.True(seen > 0);
    }

    private static LotStatus Solve(SolverStatus solver, EditorLevel level, EditorCatalogue catalogue)
    {
        using var done = new ManualResetEventSlim();
        solver.Finished += _ => done.Set();
        solver.Request(level, catalogue);
        // A lot that is not searched, or is already solved, has its verdict by now and needs no
        // wait. If the search ends just after this check, done is already set and the wait returns
        // at once.
        if (solver.For(level.Key).Verdict == LotVerdict.Searching)
        {
            Assert.True(done.Wait(Patience));
        }

        return solver.For(level.Key);
    }
}
