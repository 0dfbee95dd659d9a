/*
 * Plays a small two-car column through real swipes and compares the move history, the HUD label
 * and the win panel's stars. Most tests start from that fixed column, whose gaps decide which
 * swipes change a cell; the one about a kept swipe boots a shipped level, because it needs a lot
 * that is still growing in. Moves and the label are read afresh from static game state, so each
 * test must start its own game before using them.
 */
using System.Numerics;
using Gridlot.Play;
using static Gridlot.Game.Tests.TouchFixture;

namespace Gridlot.Game.Tests;

/// <summary>The HUD's count of swipes against par: what counts, what does not, and the stars it earns.</summary>
public sealed class MoveCountTests
{
    /// <summary>
    /// Two cars in one column facing the far edge, two rows apart, and a cone a row behind the
    /// second, so it can slide both ways; par 3.
    /// </summary>
    private static readonly brumo_Level Column = new(
        new Vector2Int(6, 8),
        [CarFixture.Place(CarFixture.Cone, 2, 7)],
        [CarFixture.Place(CarFixture.Compact, 2, 0, 0), CarFixture.Place(CarFixture.Compact, 2, 4, 0)]) { Par = 3 };

    /// <summary>
    /// Looks up the current history at each call, so a test never holds on to a count from before a
    /// replay. It needs a level in play, since Current is dereferenced without a null check.
    /// </summary>
    private static int Moves => Vexo_MoveHistory.Current!.Moves;

    private static string Label => Vexo_UIController.GameUI!.movesText!.text;

    [Fact]
    public void A_slide_to_another_cell_and_a_car_sent_off_count_and_a_bump_against_a_touching_car_does_not()
    {
        var game = Playing(Column);
        var ahead = Car(0);
        var behind = Car(1);
        Assert.Equal("MOVES 0 · PAR 3", Label);

        // The car behind slides over the two free rows and stops against the car ahead: a change
        // of cell, so one move, though it does not leave the lot.
        game.SwipeAndSettle(behind, Vector3.UnitZ);
        Assert.False(behind.IsFinishing);
        Assert.Equal(1, Moves);

        // Now nose to tail: the car lunges and comes back to its cell.
        var before = behind.Position;
        game.SwipeAndSettle(behind, Vector3.UnitZ);
        Assert.Equal(before, behind.Position);
        Assert.Equal(1, Moves);

        game.SwipeAndSettle(ahead, Vector3.UnitZ);
        Assert.True(ahead.IsFinishing);
        Assert.Equal(2, Moves);
        Assert.Equal("MOVES 2 · PAR 3", Label);
    }

    [Fact]
    public void A_replay_starts_the_count_again()
    {
        var game = Playing(Column);
        game.SwipeAndSettle(Car(0), Vector3.UnitZ);
        Assert.Equal(1, Moves);

        HudDriver.Hud.ReplayButton();
        Assert.Equal(0, Moves);
        Assert.True(game.RunUntil(() => !Vexo_Level_Cntrlr.isReplaying, 5f));
        // A few more frames after the replay has ended would reveal a move counted late, on top of
        // the reset seen right after the button's handler ran.
        game.Step(5);

        Assert.Equal(0, Moves);
        Assert.Equal("MOVES 0 · PAR 3", Label);
    }

    [Fact]
    public void A_swipe_kept_while_the_lot_bounces_in_counts_once_it_is_carried_out()
    {
        var game = GamePlay.Boot(GamePlay.ShippedLevel("busiest")).Start();
        Assert.True(Vexo_LevelObjects_Spawn.IsBouncing, "the lot already stands: the case needs it growing in");
        // Takes the first car that the touch controller accepts, because a swipe on one it refuses
        // would never be kept.
        var car = Gridlot.Play.Lot.Cars.First(Vexo_UITouch_Controller.CanPress);
        var start = car.Position;

        game.Swipe(car, forward: true);
        Assert.False(car.isMoving);
        Assert.Equal(0, Moves);

        Assert.True(game.RunUntil(() => car.isMoving, game.Frames(3f)), "the kept swipe was never carried out");
        // Setting off is not yet a move: the count is still 0 on the frame the car starts, and
        // rises only later in the drive.
        Assert.Equal(0, Moves);
        Assert.True(game.RunUntil(() => Moves == 1, game.Frames(5f)), "the kept swipe, carried out, was not counted");
        // Three outcomes are valid for a counted swipe: the car is already put away, is on its way
        // out, or stands more than half a unit from its start.
        Assert.True(!car.gameObject.ActiveSelf || car.IsFinishing || Vector3.Distance(car.Position, start) > 0.5f);
    }

    /// <summary>
    /// Par is 3 and clearing the column takes two moves. With 0, 2 and 4 extra moves the totals are
    /// 2, 4 and 6, which earn 3, 2 and 1 stars.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 2)]
    [InlineData(4, 1)]
    public void The_win_panel_shows_the_stars_the_moves_earned_one_after_another_with_a_chime(int extraMoves, int stars)
    {
        var game = Playing(Column);
        // Recording begins before the level is won, so the chime of the first star cannot be
        // missed.
        var sounds = AudioRecorder.On(game.Host.World);
        var ahead = Car(0);
        var behind = Car(1);
        for (int i = 0; i < extraMoves; i++)
        {
            // Back against the cone and forward against the car ahead, each swipe a move.
            game.SwipeAndSettle(behind, i % 2 == 0 ? -Vector3.UnitZ : Vector3.UnitZ);
        }

        game.SwipeAndSettle(ahead, Vector3.UnitZ);
        game.SwipeAndSettle(behind, Vector3.UnitZ);
        Assert.True(game.RunUntil(() => Vexo_GameCntrlr.WinStage, 8f), "the level was never won");
        var panel = Vexo_Level_Cntrlr.Environment.EnvironmentWinPanel;

        Assert.Equal(2 + extraMoves, Moves);
        Assert.Equal(stars, panel.StarsShown);
        Assert.All(panel.starSlots, slot => Assert.True(slot.gameObject.ActiveSelf));
        Assert.All(panel.stars, star => Assert.False(star.gameObject.ActiveSelf));
        // The slots are visible from the start, while the stars wait: just past the first delay
        // exactly one is out.
        game.StepSeconds(Vexo_WinPanel.FIRST_STAR_DELAY + 0.05f);
        Assert.Equal(1, panel.stars.Count(s => s.gameObject.ActiveSelf));
        // Waits a gap for each possible star, whatever was earned, so a star too many would also
        // have appeared by now.
        game.StepSeconds(StarRule.MAX_STARS * Vexo_WinPanel.STAR_GAP);
        Assert.Equal(stars, panel.stars.Count(s => s.gameObject.ActiveSelf));
        Assert.Equal(stars, sounds.Requests.Count(r => r == AudioRequest.Star));
    }

    [Fact]
    public void A_skipped_level_shows_no_stars()
    {
        var game = Playing(Column);
        Vexo_GameCntrlr.SkipLevel();
        game.StepSeconds(2f);
        var panel = Vexo_Level_Cntrlr.Environment.EnvironmentWinPanel;

        Assert.Equal(0, panel.StarsShown);
        // Slots are hidden along with the stars. A won level differs: it shows all its slots even
        // when only one star was earned.
        Assert.All(panel.starSlots.Concat(panel.stars), image => Assert.False(image.gameObject.ActiveSelf));
    }
}
