/*
 * Checks the tappable scenery props where they stand in the game scene, with its own camera,
 * colliders and layers. Two tables keyed by prop type hold the expectations: the trigger that a
 * first tap fires, and the triggers that need an animation clip. The first test checks how the
 * props are set up, which the second depends on when it taps them through the screen.
 */
using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game.Tests.Support;

namespace Gridlot.Game.Tests;

public sealed class SceneryInSceneTests
{
    /// <summary>What the first accepted tap on each kind of prop fires.</summary>
    private static readonly Dictionary<Type, string> FirstTap = new()
    {
        [typeof(Vexo_TrafficLight)] = Vexo_TrafficLight.TAP_ROTATION_TRIGGER,
        [typeof(Vexo_RouteSign)] = Vexo_RouteSign.TRIGGER_69,
        [typeof(Vexo_BuildingSign)] = Vexo_BuildingSign.HAS_FALLEN_TRIGGER,
        [typeof(Vexo_Arrow)] = Vexo_Arrow.TOP_ARROW_FIRST_TRIGGER,
    };

    /// <summary>
    /// A prop type found in the scene but absent from this table makes the lookup below throw, so a
    /// new kind of prop has to be added here and in FirstTap.
    /// </summary>
    private static readonly Dictionary<Type, string[]> Triggers = new()
    {
        [typeof(Vexo_TrafficLight)] = [Vexo_TrafficLight.TAP_ROTATION_TRIGGER, Vexo_TrafficLight.SLIGHT_ROTATION_TRIGGER],
        [typeof(Vexo_RouteSign)] = [Vexo_RouteSign.TRIGGER_66, Vexo_RouteSign.TRIGGER_69],
        [typeof(Vexo_BuildingSign)] = [Vexo_BuildingSign.HAS_FALLEN_TRIGGER],
        [typeof(Vexo_Arrow)] =
        [
            Vexo_Arrow.BOTTOM_ARROW_TRIGGER, Vexo_Arrow.MIDDLE_ARROW_TRIGGER, Vexo_Arrow.TOP_ARROW_FIRST_TRIGGER,
            Vexo_Arrow.TOP_ARROW_SECOND_TRIGGER, Vexo_Arrow.TOP_ARROW_THIRD_TRIGGER, Vexo_Arrow.TOP_ARROW_FOURTH_TRIGGER,
        ],
    };

    [Fact]
    public void Every_kind_of_tappable_prop_stands_in_the_scenery_on_the_scenery_layer_with_a_clip_for_each_trigger()
    {
        var game = GameFixture.Start(FixtureContent.Database(2));
        var props = game.Host.Scene.FindAll<Vexo_EnvironmentProp>().Cast<Behaviour>().ToList();

        // Comparing sets works both ways: a kind missing from the scene fails, and so does one
        // that FirstTap doesn't know.
        Assert.Equal(FirstTap.Keys.ToHashSet(), props.Select(p => p.GetType()).ToHashSet());
        var blocks = new[] { Vexo_Level_Cntrlr.Environment.topEnvironment, Vexo_Level_Cntrlr.Environment.bottomEnvironment, Vexo_Level_Cntrlr.Environment.leftEnvironment, Vexo_Level_Cntrlr.Environment.rightEnvironment };
        foreach (var prop in props)
        {
            Assert.Equal(Vexo_UITouch_Controller.SCENERY_LAYER, prop.gameObject.Layer);
            Assert.NotNull(prop.GetComponent<BoxCollider>());
            // The prop must be a direct child of one of the four blocks around the lot, since its
            // immediate parent is compared.
            Assert.Contains(prop.transform.Parent, blocks);
            var controller = prop.GetComponent<Animator>()!.controller!;
            Assert.All(Triggers[prop.GetType()], name => Assert.NotNull(controller.ClipFor(Animator.StringToHash(name))));
        }
    }

    [Fact]
    public void A_release_over_a_prop_taps_it_through_the_touch_surface()
    {
        var game = GameFixture.Start(FixtureContent.Database(2));
        // The props' cool-downs count from the scene's start.
        game.Host.StepSeconds(2.1f);
        var camera = Vexo_Camera_Control.MainCamera!;
        var tapped = 0;
        foreach (var prop in game.Host.Scene.FindAll<Vexo_EnvironmentProp>().Cast<Behaviour>())
        {
            var collider = prop.GetComponent<BoxCollider>()!;
            var screen = camera.WorldToScreenPoint(collider.bounds.Center);
            var point = new Vector2(screen.X, screen.Y);
            // A positive Z means the point is in front of the camera. Without that check, a prop
            // behind it could still project onto the screen.
            bool seen = screen.Z > 0f && point.X > 0f && point.Y > 0f && point.X < game.Host.World.Screen.width && point.Y < game.Host.World.Screen.height;
            // The ray sees just the scenery layer, through a mask with that one bit set. If it
            // meets another prop first, the tap would land on that one, so this prop is skipped.
            if (!seen || !game.Host.World.Physics.Raycast(camera.ScreenPointToRay(point), out var hit, 200f, 1 << Vexo_UITouch_Controller.SCENERY_LAYER) || hit.collider != collider)
            {
                continue;
            }

            game.Host.Tap(point);
            // The animator keeps triggers as hashes, so the expected name is hashed too. Each prop
            // is tapped once, which makes this its first tap.
            Assert.Equal(Animator.StringToHash(FirstTap[prop.GetType()]), prop.GetComponent<Animator>()!.LastTrigger);
            tapped++;
        }

        // Props that can't be seen are skipped, so without a minimum the test could pass with
        // nothing tapped.
        Assert.True(tapped >= 3, $"only {tapped} props could be tapped on screen");
    }
}
