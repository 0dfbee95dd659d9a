using System.Numerics;
using Gridlot.Engine;
using Gridlot.Play;
using static Gridlot.Game.SwipeDirection;
using static Gridlot.Game.Tests.TutorialFixture;

namespace Gridlot.Game.Tests;

/// <summary>The tutorial's restrictions as the player meets them: real presses and drags on the touch surface.</summary>
public sealed class TutorialInputTests
{
    [Fact]
    public void Only_the_steps_car_takes_a_press_and_a_wrong_swipe_leaves_the_press_live_for_the_right_one()
    {
        var game = TutorialFixture.Start([0, 0], (1, Top)).Play();
        // The camera's swing to the play angle is over.
        game.Host.StepSeconds(0.1f);
        var parked0 = Car(0).Position;
        var parked1 = Car(1).Position;

        game.Swipe(Car(0), Top);
        game.Host.StepSeconds(0.3f);
        Assert.Equal(parked0, Car(0).Position);
        Assert.True(Vexo_startTutorialControll.Active);

        // One press, so its samples are the test's own: a wrong swipe, then back the right way.
        var press = OnScreen(Car(1));
        var wrong = press + (Finger(Down) * game.Harness.SwipeLength);
        var right = press + (Finger(Top) * game.Harness.SwipeLength);
        game.Host.PointerDown(press);
        game.Host.Step();
        game.Host.PointerMove(wrong);
        game.Host.StepSeconds(0.3f);
        Assert.Equal(parked1, Car(1).Position);
        Assert.True(Vexo_startTutorialControll.Active);
        Assert.Equal(0, Vexo_MoveHistory.Current!.Moves);

        // Back past the press point the other way, in the same press.
        game.Host.PointerMove(right);
        game.Host.Step();
        game.Host.PointerUp(right);
        game.Host.StepSeconds(0.3f);

        Assert.NotEqual(parked1, Car(1).Position);
        Assert.False(Vexo_startTutorialControll.Active);
        Assert.False(Vexo_UITouch_Controller.CanReplay);
        Assert.Equal(Vexo_UI_Controller.ReplayHiddenPosition, Vexo_UIController.GameUI!.replayButton!.image!.rectTransform.anchoredPosition);

        // The refused swipes did not count; the step's swipe, which sends the car off, did.
        Assert.True(game.Host.RunUntil(() => Car(1).IsFinishing, 180));
        game.Host.Step();
        Assert.Equal(1, Vexo_MoveHistory.Current!.Moves);
    }

    [Fact]
    public void A_refused_swipe_shakes_the_hand_no_once_per_press_and_leaves_it_where_it_was()
    {
        var game = TutorialFixture.Start([0], (0, Top)).Play();
        game.Host.StepSeconds(0.1f);
        var shake = Pointer.GetComponent<Vexo_PointerShake>()!;
        var rest = Pointer.rectTransform.pivot;
        var press = OnScreen(Car(0));
        var wrong = Finger(Down) * game.Harness.SwipeLength;
        game.Host.PointerDown(press);
        game.Host.Step();

        // The finger goes the wrong way and keeps going, in one press: one shake, which dies away.
        var swings = new List<float>();
        bool shakingAgain = false;
        for (int i = 0; i < 40; i++)
        {
            game.Host.PointerMove(press + (wrong * (1f + (i * 0.05f))));
            game.Host.Step();
            swings.Add(Pointer.rectTransform.pivot.X - rest.X);
            if (i == 0)
            {
                // Shown for its "no" even while the sweep has it faded out.
                Assert.True(Pointer.color.W > 0.9f, $"the hand shook unseen, at alpha {Pointer.color.W}");
            }

            shakingAgain |= i * (1f / 60f) > Vexo_PointerShake.SHAKE_TIME + 0.05f && shake.IsShaking;
        }

        Assert.Contains(swings, s => s > 0.02f);
        Assert.Contains(swings, s => s < -0.02f);
        Assert.False(shakingAgain, "dragging on the wrong way in the same press shook the hand again");
        Assert.Equal(rest, Pointer.rectTransform.pivot);

        game.Host.PointerUp(press + wrong);
        game.Host.Step();
        game.Host.PointerDown(press);
        game.Host.Step();
        game.Host.PointerMove(press + wrong);
        game.Host.Step();
        Assert.True(shake.IsShaking, "a new press refused should shake the hand again");
        Assert.True(Vexo_startTutorialControll.Active);
    }

    [Fact]
    public void After_the_last_step_any_car_can_be_swiped_once_the_pointer_has_faded()
    {
        var game = TutorialFixture.Start([0, 0], (1, Top)).Play();
        game.Host.StepSeconds(0.1f);
        game.Swipe(Car(1), Top);
        game.Host.StepSeconds(0.6f);
        var parked0 = Car(0).Position;

        game.Swipe(Car(0), Down);
        game.Host.StepSeconds(0.3f);

        Assert.NotEqual(parked0, Car(0).Position);
        Assert.True(Vexo_UITouch_Controller.CanReplay);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_shipped_scripts_can_be_played_through_with_real_swipes(int levelId)
    {
        var content = GamePlay.Shipped;
        var game = TutorialFixture.Start(content, levelId).Play();
        game.Host.StepSeconds(0.1f);
        var script = content.Tutorials.GetTutorial(content.LevelDatabase.GetLevel(levelId))!;
        var taught = Vexo_startTutorialControll.steps.Select(s => s.movable).ToList();
        for (int i = 0; i < script.StepsCount; i++)
        {
            var step = Vexo_startTutorialControll.steps[i];
            Assert.True(step.movable.IsInteractable);
            game.Swipe(step.movable, step.direction);
            game.Host.StepSeconds(0.6f);
        }

        Assert.False(Vexo_startTutorialControll.Active);
        // Every car the script sent off drives out of the lot.
        bool Listed(Vexo_Movable_Obj_Cntrlr car) => Enumerable.Range(0, Vexo_LevelObjects_Spawn.MovablesCount).Any(i => Car(i) == car);
        Assert.True(game.Harness.RunUntil(() => !taught.Any(Listed), 600));
    }
}
