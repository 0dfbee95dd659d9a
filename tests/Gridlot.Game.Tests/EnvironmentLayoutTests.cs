/*
 * Checks how the environment fits its ground, roads, kerbs and exit points to a lot's size. Each
 * test calls Start first, because Env reads the environment of the scene that Start boots, and
 * then lays out empty lots through Init and reads the pieces' transforms or collider bounds. One
 * test pins exact numbers for a single size, while others check rules over many sizes, such as
 * kerbs centred on their edges and floors without gaps. The lot spans from the origin to (columns,
 * rows) on X and Z.
 */
using System.Numerics;
using Gridlot.Engine;
using static Gridlot.Game.Tests.EnvironmentFixture;

namespace Gridlot.Game.Tests;

public sealed class EnvironmentLayoutTests
{
    [Fact]
    public void A_15_by_15_lot_places_every_piece_where_the_lay_out_table_puts_it()
    {
        Start();
        var env = Env;
        env.Init(Lot(15, 15), clear: false);

        AssertNear(new(0, 0, 20), env.topEnvironment.position);
        AssertNear(new(20, 0, 15), env.rightEnvironment.position);
        AssertNear(new(15, 0, -5), env.bottomEnvironment.position);
        foreach (var border in new[] { env.leftBorder, env.topBorder, env.rightBorder, env.bottomBorder })
        {
            // A kerb is 1.5 shorter than its edge, so 15 gives 13.5. The lot is square, which is
            // why one value serves for the four of them.
            AssertNear(new(13.5f, 1, 1), border.localScale);
        }

        // Half of 15 is 7.5. These positions are local to each kerb's own frame, so the axis to
        // read depends on the frame: the bottom kerb carries its offset in Z although it runs
        // along X in the world.
        Assert.Equal(7.5f, env.leftBorder.localPosition.Z);
        Assert.Equal(7.5f, env.rightBorder.localPosition.Z);
        Assert.Equal(7.5f, env.topBorder.localPosition.X);
        Assert.Equal(7.5f, env.bottomBorder.localPosition.Z);
        AssertNear(new(-0.25f, 0, 15.25f), env.topRoad.position);
        AssertNear(new(15.25f, 0, 15.25f), env.rightRoad.position);
        AssertNear(new(15.25f, 0, -0.25f), env.bottomRoad.position);
        // The floor runs from -0.25 to 15.25. The bottom strip hangs back from its far corner and
        // covers Z -0.25 to 4.75, and the top one covers 10.25 to 15.25. The middle strip runs
        // from 4.73 to 4.73 + 5.54 = 10.27, so it overlaps both by 0.02, raised by 0.01.
        AssertNear(new(15.25f, 0, 4.75f), env.bottomParking.position);
        AssertNear(new(-0.25f, 0.01f, 4.73f), env.middleParking.position);
        AssertNear(new(-0.25f, 0, 10.25f), env.topParking.position);
        AssertNear(new(15.5f, 1, 5), env.bottomParking.localScale);
        AssertNear(new(15.5f, 1, 5.54f), env.middleParking.localScale);
        AssertNear(new(15.5f, 1, 5), env.topParking.localScale);
        Assert.Equal(new Vector4(5, 1, 0, 0), env.PatternTiling);
    }

    /// <summary>
    /// The strip fills what the two 5-deep strips leave of the rows plus 0.5, not below zero, plus
    /// 0.04 of overlap: 10 rows give 10.5 - 10 + 0.04 = 0.54, while 9 or 6 rows give just 0.04. The
    /// tiling counts whole threes of columns: 8 gives 2, and 2 gives 0.
    /// </summary>
    [Theory]
    [InlineData(7, 9, 0.04f, 2f)]
    [InlineData(8, 10, 0.54f, 2f)]
    [InlineData(2, 6, 0.04f, 0f)]
    [InlineData(3, 15, 5.54f, 1f)]
    public void The_middle_strip_and_the_tiling_follow_the_rows_and_columns(int columns, int rows, float stripDepth, float tiling)
    {
        Start();
        Env.Init(Lot(columns, rows), clear: false);

        Assert.Equal(stripDepth, Env.middleParking.localScale.Z, 4);
        Assert.Equal(tiling, Env.PatternTiling.X);
    }

    [Fact]
    public void Laying_out_the_same_lot_twice_gives_the_same_field()
    {
        Start();
        var env = Env;
        env.Init(Lot(9, 11), clear: false);
        var first = Snapshot(env);
        // A smaller lot in between gives the second lay-out something to undo, so a value that
        // builds up from one Init to the next would show in the snapshot.
        env.Init(Lot(4, 3), clear: false);
        env.Init(Lot(9, 11), clear: false);

        Assert.Equal(first, Snapshot(env));
    }

    [Fact]
    public void A_clear_lay_out_sizes_the_start_panel_and_shows_the_calm_look_and_a_play_lay_out_leaves_the_panel_alone()
    {
        Start();
        var env = Env;
        env.Init(Lot(4, 6), clear: true);
        Assert.Equal(1f, env.PatternBlend);
        // The panel gets 100 units per cell, so a 4 by 6 lot gives 400 by 600. The 9 by 9 play
        // lay-out that follows must leave that size as it stands.
        Assert.Equal(new Vector2(400, 600), env.EnvironmentStartPanel.startCanvasRect.sizeDelta);

        env.Init(Lot(9, 9), clear: false);
        Assert.Equal(0f, env.PatternBlend);
        Assert.Equal(new Vector2(400, 600), env.EnvironmentStartPanel.startCanvasRect.sizeDelta);
    }

    /// <summary>The kerbs' frames are scene data: they must centre each kerb on its edge for every lot.</summary>
    [Fact]
    public void Every_kerb_lies_just_outside_the_middle_of_its_edge_on_every_lot_from_2_to_15()
    {
        Start();
        var env = Env;
        for (int w = 2; w <= 15; w++)
        {
            for (int h = 2; h <= 15; h++)
            {
                env.Init(Lot(w, h), clear: false);
                // Kerbs are measured in world space: 0.1 outside the edge, centred on it, and 1.5
                // shorter than it, so a side of 2 has a kerb of 0.5.
                AssertKerb(env.leftBorder, new Vector3(-0.1f, 0, h / 2f), h - 1.5f, alongX: false);
                AssertKerb(env.rightBorder, new Vector3(w + 0.1f, 0, h / 2f), h - 1.5f, alongX: false);
                AssertKerb(env.topBorder, new Vector3(w / 2f, 0, h + 0.1f), w - 1.5f, alongX: true);
                AssertKerb(env.bottomBorder, new Vector3(w / 2f, 0, -0.1f), w - 1.5f, alongX: true);
            }
        }
    }

    [Fact]
    public void The_floor_surfaces_cover_the_lot_and_a_quarter_unit_round_it_without_a_gap()
    {
        Start();
        var env = Env;
        foreach (var (w, h) in new[] { (2, 2), (6, 8), (15, 15), (12, 9), (4, 13) })
        {
            env.Init(Lot(w, h), clear: false);
            // Sorted by near edge, so that each strip has to be compared only with those before
            // it.
            var floors = new[] { env.bottomParking, env.middleParking, env.topParking }.Select(FloorBounds).OrderBy(b => b.Min.Z).ToArray();
            Assert.All(floors, b => Assert.Equal((-0.25f, w + 0.25f), (b.Min.X, b.Max.X)));
            Assert.True(floors[0].Min.Z <= -0.25f + 1e-4f && floors.Max(b => b.Max.Z) >= h + 0.25f - 1e-4f, $"{w} x {h} lot not covered");
            for (int i = 1; i < floors.Length; i++)
            {
                // Compares with the farthest reach of the earlier strips, not just the previous
                // one, because strips may overlap and a short one may end inside another.
                Assert.True(floors[i].Min.Z <= floors[..i].Max(b => b.Max.Z) + 1e-4f, $"gap in the floor of a {w} x {h} lot");
            }
        }
    }

    [Fact]
    public void A_road_trigger_leads_to_its_own_exit_point_and_anything_else_to_the_left_exit()
    {
        Start();
        var env = Env;
        env.Init(Lot(6, 8), clear: false);
        // Fetched by name from the environment's children. It has no case of its own in the
        // lookup: it shares the left exit with the parking strip and null below.
        var leftRoad = env.transform.Find("LeftRoad")!;

        Assert.Equal(env.topRoadEndPoint.position, env.GetFinishPosition(env.topRoad));
        Assert.Equal(env.rightRoadEndPoint.position, env.GetFinishPosition(env.rightRoad));
        Assert.Equal(env.bottomRoadEndPoint.position, env.GetFinishPosition(env.bottomRoad));
        Assert.Equal(env.leftOutRoadEndPoint.position, env.GetFinishPosition(leftRoad));
        Assert.Equal(env.leftOutRoadEndPoint.position, env.GetFinishPosition(env.topParking));
        Assert.Equal(env.leftOutRoadEndPoint.position, env.GetFinishPosition(null));
    }

    [Fact]
    public void The_exit_points_lie_on_their_road_centre_lines_and_follow_the_lot()
    {
        Start();
        var env = Env;
        env.Init(Lot(5, 7), clear: false);

        // Each exit point lies 2.5 beyond its edge on the axis that crosses the road, so 7 rows
        // put the top one at Z 9.5.
        Assert.Equal(7 + 2.5f, env.topRoadEndPoint.position.Z, 4);
        Assert.Equal(5 + 2.5f, env.rightRoadEndPoint.position.X, 4);
        Assert.Equal(-2.5f, env.bottomRoadEndPoint.position.Z, 4);
        Assert.Equal(-2.5f, env.leftOutRoadEndPoint.position.X, 4);
    }

    private static void AssertKerb(Transform border, Vector3 centre, float length, bool alongX)
    {
        // Uses the collider's world bounds, so the kerb's parent frame, position and scale are
        // tested together.
        var bounds = border.GameObject.GetComponent<BoxCollider>()!.bounds;
        Assert.Equal(centre.X, bounds.Center.X, 3);
        Assert.Equal(centre.Z, bounds.Center.Z, 3);
        Assert.Equal(length, alongX ? bounds.Size.X : bounds.Size.Z, 3);
    }

    private static Bounds FloorBounds(Transform floor) => floor.GameObject.GetComponent<BoxCollider>()!.bounds;

    /// <summary>
    /// Joins the local positions and scales in a fixed order, with the tiling at the end, so two
    /// lay-outs compare as one string.
    /// </summary>
    private static string Snapshot(Vexo_Environment_Cntrl env)
    {
        var parts = new[]
        {
            env.topEnvironment, env.rightEnvironment, env.bottomEnvironment, env.leftBorder, env.topBorder, env.rightBorder,
            env.bottomBorder, env.topRoad, env.rightRoad, env.bottomRoad, env.bottomParking, env.middleParking, env.topParking,
        };
        return string.Join(";", parts.Select(t => $"{t.localPosition}{t.localScale}")) + env.PatternTiling;
    }
}
