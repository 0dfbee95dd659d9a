using System.Numerics;
using static Gridlot.Game.Tests.TouchFixture;

namespace Gridlot.Game.Tests;

/// <summary>Undo: the lot goes back to where it stood before the last move, step by step to the level's start.</summary>
public sealed class UndoTests
{
    /// <summary>
    /// Three cars facing the far edge: A alone in column 1, B in column 3 with C two rows behind
    /// it, and a cone a row behind C so C can slide both ways.
    /// </summary>
    private static readonly brumo_Level Lot = new(
        new Vector2Int(6, 8),
        [CarFixture.Place(CarFixture.Cone, 3, 7)],
        [CarFixture.Place(CarFixture.Compact, 1, 2, 0), CarFixture.Place(CarFixture.Compact, 3, 0, 0), CarFixture.Place(CarFixture.Compact, 3, 4, 0)]) { Par = 3 };

    private static Vexo_MoveHistory History => Vexo_MoveHistory.Current!;

    /// <summary>Where each listed car stands, in list order, with its colour.</summary>
    private static List<(Vector3 Position, float Yaw, Vector4 Color, Vector2Int Placement)> LotNow()
        => Enumerable.Range(0, CarsLeft).Select(i => Car(i)).Select(c => (c.Position, c.Euler.Y, c.BodyColor, c.Data.Position)).ToList();

    [Fact]
    public void Undo_takes_back_a_slide_and_a_leave_in_turn_back_to_the_start_of_the_level()
    {
        var game = Playing(Lot);
        var a = Car(0);
        var c = Car(2);
        a.BodyColor = new Vector4(0.1f, 0.9f, 0.3f, 1f);
        var start = LotNow();
        Assert.False(History.Undo());

        game.SwipeAndSettle(c, Vector3.UnitZ, untilGone: true);
        var afterSlide = LotNow();
        game.SwipeAndSettle(a, Vector3.UnitZ, untilGone: true);
        Assert.Equal(2, CarsLeft);
        Assert.Equal(2, History.Moves);

        // The car that left comes back to its place, first in the list, in its own colour.
        Assert.True(History.Undo());
        Assert.Equal(afterSlide, LotNow());
        Assert.Equal(1, History.Moves);
        Assert.Equal("MOVES 1 · PAR 3", HudDriver.Hud.movesText!.text);

        Assert.True(History.Undo());
        Assert.Equal(start, LotNow());
        Assert.Equal(0, History.Moves);
        Assert.False(History.Undo());

        // The lot plays on as laid out: nothing is left moving, and the cars still move and count.
        game.StepSeconds(0.5f);
        Assert.Equal(start, LotNow());
        Assert.True(Vexo_UITouch_Controller.CanReplay);
        game.SwipeAndSettle(Car(0), Vector3.UnitZ, untilGone: true);
        Assert.Equal(1, History.Moves);
        Assert.Equal(2, CarsLeft);
    }

    [Fact]
    public void After_the_first_undo_taking_moves_back_makes_nothing_new()
    {
        var game = Playing(Lot);
        for (int round = 0; round < 3; round++)
        {
            game.SwipeAndSettle(Car(2), Vector3.UnitZ, untilGone: true);
            game.SwipeAndSettle(Car(0), Vector3.UnitZ, untilGone: true);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(History.Undo());
            Assert.True(History.Undo());
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (round > 0)
            {
                Assert.Equal(0, made);
            }

            game.StepSeconds(0.6f);
        }
    }

    [Fact]
    public void Undo_waits_for_the_lot_to_stand_and_replay_clears_what_could_be_taken_back()
    {
        var game = Playing(Lot);
        var c = Car(2);
        game.SwipeAndSettle(c, Vector3.UnitZ, untilGone: true);
        game.Swipe(Car(0), Vector3.UnitZ);
        game.Step();
        Assert.False(History.CanUndo);
        Assert.False(History.Undo());

        game.SwipeAndSettle(Car(0), Vector3.UnitZ, untilGone: true);
        HudDriver.Hud.ReplayButton();
        Assert.False(History.Undo());
        Assert.True(game.RunUntil(() => !Vexo_Level_Cntrlr.isReplaying, 5f));
        Assert.False(History.Undo());
        Assert.Equal(3, CarsLeft);
    }

    [Fact]
    public void The_hud_button_takes_back_the_last_move_and_is_shown_only_while_there_is_one()
    {
        var game = Playing(Lot);
        var button = HudDriver.Hud.undoButton!;
        Assert.Equal(Vexo_UI_Controller.UndoHiddenPosition, HudDriver.AnchoredPosition(button));
        var c = Car(2);
        var before = c.Position;

        game.SwipeAndSettle(c, Vector3.UnitZ, untilGone: true);
        game.StepSeconds(0.6f);
        Assert.Equal(Vexo_UI_Controller.UndoShownPosition, HudDriver.AnchoredPosition(button));
        game.Host.TapOn(button);
        game.Step();

        Assert.Equal(before, c.Position);
        game.StepSeconds(0.6f);
        Assert.Equal(Vexo_UI_Controller.UndoHiddenPosition, HudDriver.AnchoredPosition(button));
    }

    [Fact]
    public void A_car_put_back_next_to_a_moving_barrier_stays_put_and_the_barrier_keeps_its_beat()
    {
        // The car starts just behind a barrier gate and reverses away from it.
        var level = new brumo_Level(new Vector2Int(5, 7), [CarFixture.Place(CarFixture.BarrierGate, 2, 1)], [CarFixture.Place(CarFixture.Compact, 2, 2, 0), CarFixture.Place(CarFixture.Compact, 0, 0, 0)]);
        var game = Playing(level);
        var car = Car(0);
        var before = car.Position;
        var barrier = Vexo_LevelObjects_Spawn.Obstacles[0].movablePart!;

        game.SwipeAndSettle(car, -Vector3.UnitZ, untilGone: true);
        Assert.True(History.Undo());
        Assert.Equal(before, car.Position);
        var heights = new List<float>();
        for (int i = 0; i < 300; i++)
        {
            game.Step();
            heights.Add(barrier.localPosition.Y);
            Assert.Equal(before, car.Position);
            Assert.False(car.isMoving || car.IsTilting || car.isCollisionMovement);
        }

        Assert.True(heights.Max() - heights.Min() > 0.5f, "the barrier stopped moving");
        Assert.False(Vexo_LevelObjects_Spawn.Obstacles[0].IsTilting);
    }
}
