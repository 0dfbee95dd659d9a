/*
 * Checks where the camera stands, how it turns between the menu and play angles, and that the lot
 * stays visible on windows of different shapes. Start, from the shared fixture, builds the game,
 * after which the tests drive the static camera controller and step the host to let swings and the
 * opening zoom run. Init places the camera at once, while ChangeAngleToGamePosition starts a swing
 * that needs about half a second of stepping. Visibility is judged by projecting lot corners
 * through the live camera.
 */
using System.Numerics;
using Gridlot.Engine;
using static Gridlot.Game.Tests.EnvironmentFixture;

namespace Gridlot.Game.Tests;

public sealed class CameraTests
{
    [Fact]
    public void The_worked_example_frames_a_20_unit_strip_from_40_units_back()
    {
        // Half the view angle has tangent 0.25, so half the strip, 10 units, fills half the view
        // at 10 / 0.25 = 40 units. Going back 40 along the forward vector from (7.5, 0, 7.5) gives
        // y = 0.6 × 40 = 24 and z = 7.5 − 32 = −24.5.
        float hfov = 2f * MathF.Atan(0.25f);

        var position = CameraFraming.GetCameraPosition(new Vector3(7.5f, 0, 7.5f), 20f, new Vector3(0, -0.6f, 0.8f), hfov);

        AssertNear(new Vector3(7.5f, 24f, -24.5f), position);
    }

    /// <summary>
    /// For 15 × 15 the menu needs 15 + 5 = 20 and play √450 + 1 = 22.2132. For 6 × 8 both come to
    /// 11, as the diagonal is 10.
    /// </summary>
    [Theory]
    [InlineData(15, 15, 20f, 22.2132f)]
    [InlineData(6, 8, 11f, 11f)]
    public void The_menu_frames_the_width_plus_5_and_play_the_diagonal_plus_1(int w, int h, float menu, float play)
    {
        Start();
        var camera = Vexo_Camera_Control.instance!;

        Assert.Equal(menu, camera.FramingWidth(Lot(w, h), Vexo_Camera_Control.MENU_YAW), 3);
        Assert.Equal(play, camera.FramingWidth(Lot(w, h), Vexo_Camera_Control.PLAY_YAW), 3);
    }

    /// <summary>On a phone-shaped window every shipped lot already fits, so the framing is the one the game was made with.</summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 2340)]
    public void A_portrait_window_frames_every_shipped_lot_size_exactly_so(int width, int height)
    {
        Start(width: width, height: height);
        var camera = Vexo_Camera_Control.instance!;
        foreach (var (w, h) in new[] { (4, 6), (5, 7), (6, 7), (6, 8), (7, 9), (8, 10), (9, 11), (10, 12), (12, 13), (15, 15) })
        {
            Assert.Equal(w + 5, camera.FramingWidth(Lot(w, h), Vexo_Camera_Control.MENU_YAW), 4);
            Assert.Equal(MathF.Sqrt((w * w) + (h * h)) + 1f, camera.FramingWidth(Lot(w, h), Vexo_Camera_Control.PLAY_YAW), 4);
        }
    }

    [Fact]
    public void Init_puts_the_camera_at_the_menu_framing_and_snaps_its_yaw_to_0_from_the_play_angle()
    {
        var game = Start();
        var lot = Lot(6, 8);
        Vexo_Camera_Control.ChangeAngleToGamePosition(lot);
        // Long enough for the swing to finish; the yaw of −15 degrees reads back as 345.
        game.StepSeconds(0.6f);
        Assert.Equal(345f, Vexo_Camera_Control.Euler.Y, 2);

        Vexo_Camera_Control.Init(lot);

        // No frame is stepped after Init, so the yaw and position must already be in place. The 11
        // below is the menu width for this lot, 6 + 5, and (3, 0, 4) is its centre.
        Assert.Equal(0f, Vexo_Camera_Control.Euler.Y, 3);
        Assert.Equal(Gridlot.Game.CameraBuilder.PITCH, Vexo_Camera_Control.Euler.X, 3);
        var forward = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(Gridlot.Game.CameraBuilder.PITCH, 0f, 0f));
        AssertNear(Vexo_Camera_Control.GetCameraPosition(new Vector3(3, 0, 4), 11f, forward), Vexo_Camera_Control.Position, 1e-3f);
    }

    [Fact]
    public void Turning_from_the_play_angle_back_to_the_menu_angle_takes_the_short_way()
    {
        var game = Start();
        var camera = Vexo_Camera_Control.instance!;
        float pitch = Vexo_Camera_Control.Euler.X;
        Vexo_Camera_Control.Euler = new Vector3(pitch, 345f, 0f);
        var yaws = new List<float>();

        camera.StartTask(camera.DoRotate(new Vector3(pitch, 0f, 0f), 0.5f, Ease.InOutSine));
        for (int i = 0; i < 40; i++)
        {
            game.Host.Step();
            yaws.Add(Vexo_Camera_Control.Euler.Y);
        }

        // Halfway through a symmetrical ease the yaw is midway between 345 and 360, which is
        // 352.5. The long way round would pass through the middle of the circle, so the next check
        // accepts readings only near the wrap, on either side of it.
        Assert.Equal(352.5f, yaws[14], 1);
        Assert.All(yaws, y => Assert.True(y < 10f || y > 340f, $"yaw {y} went the long way"));
        Assert.Equal(0f, yaws[^1], 3);
    }

    [Fact]
    public void The_opening_zoom_ends_on_exactly_50_degrees_and_shows_the_start_panel_once()
    {
        var game = Start();
        var startCanvas = Env.EnvironmentStartPanel.startCanvas.gameObject;
        Assert.Equal(45f, Eye.fieldOfView);
        Assert.False(startCanvas.ActiveSelf);

        // The two steps bracket the end of the zoom between 1.45 and 1.55 s. The field of view is
        // then compared without tolerance, so the zoom must land on its end value and not just
        // near it.
        game.StepSeconds(1.45f);
        Assert.False(startCanvas.ActiveSelf);
        game.StepSeconds(0.1f);

        Assert.Equal(50f, Eye.fieldOfView);
        Assert.True(startCanvas.ActiveSelf);
        // Hiding the panel by hand and waiting shows that nothing keeps switching it on after the
        // zoom.
        Env.EnvironmentStartPanel.startCanvas.gameObject.SetActive(false);
        game.StepSeconds(2f);
        Assert.False(startCanvas.ActiveSelf);
    }

    public static TheoryData<int, int> Windows => new()
    {
        { 720, 1280 }, { 1080, 2340 }, { 1000, 1000 }, { 1280, 720 }, { 2560, 1080 }, { 600, 1400 },
    };

    /// <summary>
    /// The window can take any shape: however flat or tall, the whole lot stays in view, clear of
    /// the HUD, at both angles once the opening zoom has ended (during it the view is narrower on
    /// purpose).
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_lot_stays_wholly_in_view_at_both_angles_on_a_window_of_any_shape(int width, int height)
    {
        var game = Start(width: width, height: height);
        // Waits out the opening zoom, which would otherwise still be changing the field of view.
        game.StepSeconds(1.6f);
        foreach (var (w, h) in new[] { (2, 2), (2, 15), (15, 2), (6, 8), (15, 15), (12, 9) })
        {
            var lot = Lot(w, h);
            Vexo_Camera_Control.Init(lot);
            AssertLotInView(w, h, $"menu, {w} x {h} on {width} x {height}");
            Vexo_Camera_Control.ChangeAngleToGamePosition(lot);
            game.StepSeconds(0.6f);
            AssertLotInView(w, h, $"play, {w} x {h} on {width} x {height}");
        }
    }

    [Fact]
    public void A_window_that_changes_shape_is_framed_again_at_once_and_in_the_middle_of_a_swing()
    {
        var game = Start();
        game.StepSeconds(1.6f);
        var lot = Lot(15, 15);
        Vexo_Camera_Control.Init(lot);
        game.Host.World.Screen.Resize(1600, 700);
        game.Host.Step();
        AssertLotInView(15, 15, "after a resize at the menu angle");

        Vexo_Camera_Control.ChangeAngleToGamePosition(lot);
        game.StepSeconds(0.2f);
        // The window changes 0.2 s into the swing, so the rest of the turn must use the new shape.
        // The final position is compared with the plain play framing, √450 + 1 wide at a yaw of
        // −15, which also shows that nothing is left over from the wide window.
        game.Host.World.Screen.Resize(500, 1300);
        game.StepSeconds(0.4f);
        AssertLotInView(15, 15, "after a resize during the swing");
        var forward = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(Vexo_Camera_Control.Euler.X, -15f, 0f));
        AssertNear(Vexo_Camera_Control.GetCameraPosition(new Vector3(7.5f, 0, 7.5f), MathF.Sqrt(450f) + 1f, forward), Vexo_Camera_Control.Position, 1e-3f);
    }

    /// <summary>
    /// Tests the four ground corners and two points one unit above the z = 0 edge, so things
    /// standing there count too. A positive v.Z means the point lies in front of the camera;
    /// without that check, a point behind it could still project into range.
    /// </summary>
    private static void AssertLotInView(int w, int h, string what)
    {
        foreach (var corner in new[] { new Vector3(0, 0, 0), new Vector3(w, 0, 0), new Vector3(0, 0, h), new Vector3(w, 0, h), new Vector3(0, 1, 0), new Vector3(w, 1, 0) })
        {
            var v = Eye.WorldToViewportPoint(corner);
            // Nothing of the lot hides under the HUD's band at the top.
            Assert.True(v.Z > 0 && v.X >= 0 && v.X <= 1 && v.Y >= 0 && v.Y <= 1f - CameraFraming.HUD_BAND + 1e-3f, $"{what}: corner {corner} at {v}");
        }
    }
}
