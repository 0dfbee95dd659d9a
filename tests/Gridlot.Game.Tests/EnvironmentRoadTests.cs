/*
 * Checks the roads against leaving cars on lots from 2 by 2 to 15 by 15. The first test drives
 * physical probes off each edge and looks at what they touch first. The second works out the turn
 * geometrically, and the third compares ground footprints in pairs. Start must run before Env is
 * read, and Init before a road is measured, because the roads move with the lot's size.
 */
using System.Numerics;
using Gridlot.Engine;
using static Gridlot.Game.Tests.EnvironmentFixture;

namespace Gridlot.Game.Tests;

/// <summary>The roads meet every leaving car first and carry it away without crossing anything.</summary>
public sealed class EnvironmentRoadTests
{
    /// <summary>
    /// The values drive the probe test's loop. Left has no arm of its own in either switch and is
    /// handled by the default one.
    /// </summary>
    private enum Side
    {
        Top,
        Right,
        Bottom,
        Left,
    }

    /// <summary>
    /// A car-sized kinematic box on the car layer, parked with its front 0.1 inside the edge as a
    /// car's inset collider is, then driven straight off the lot at a car's top speed.
    /// </summary>
    [Fact]
    public void On_every_lot_from_2_by_2_to_15_by_15_a_car_driving_off_any_edge_meets_its_road_trigger_first()
    {
        var game = Start();
        var env = Env;
        var leftRoad = env.transform.Find("LeftRoad")!;
        // One probe for each cell of the longest edge, reused for every lot and side. They stay
        // inactive until parked, so a short edge uses only the first few.
        var probes = Enumerable.Range(0, 15).Select(i => Probe.Create(game.Host.Scene, i)).ToArray();
        for (int w = 2; w <= 15; w++)
        {
            for (int h = 2; h <= 15; h++)
            {
                env.Init(Lot(w, h), clear: false);
                foreach (var side in Enum.GetValues<Side>())
                {
                    var road = side switch
                    {
                        Side.Top => env.topRoad,
                        Side.Right => env.rightRoad,
                        Side.Bottom => env.bottomRoad,
                        _ => leftRoad,
                    };
                    // The top and bottom edges have a cell per column, the other two a cell per
                    // row.
                    int cells = side is Side.Top or Side.Bottom ? w : h;
                    for (int i = 0; i < cells; i++)
                    {
                        probes[i].Park(side, i, w, h);
                    }

                    // The whole row drives at once. A probe that has touched nothing within these
                    // steps fails the test.
                    game.Host.Step(8);
                    for (int i = 0; i < cells; i++)
                    {
                        var first = probes[i].First;
                        Assert.True(first is not null, $"{w} x {h}, {side} cell {i}: met nothing");
                        // A solid contact recorded before the trigger means that the car hit
                        // something on its way to the road.
                        Assert.True(first!.Value.Trigger, $"{w} x {h}, {side} cell {i}: touched {first.Value.Other.GameObject.Name} before any road");
                        Assert.Same(road, first.Value.Other);
                        // Every probe of this side is switched off before the next side is parked,
                        // so cars from two sides never meet at a corner.
                        probes[i].Stop();
                    }
                }
            }
        }
    }

    [Fact]
    public void After_its_turn_a_car_on_every_edge_cell_drives_to_its_exit_along_its_road_centre_line()
    {
        Start();
        var env = Env;
        var leftRoad = env.transform.Find("LeftRoad")!;
        foreach (var (w, h) in new[] { (2, 2), (2, 15), (15, 2), (6, 8), (15, 15) })
        {
            env.Init(Lot(w, h), clear: false);
            for (int x = 0; x < w; x++)
            {
                AssertRoute(env.topRoad, new Vector3(x + 0.5f, 0, h), Vector3.UnitZ);
                AssertRoute(env.bottomRoad, new Vector3(x + 0.5f, 0, 0), -Vector3.UnitZ);
            }

            for (int z = 0; z < h; z++)
            {
                AssertRoute(env.rightRoad, new Vector3(w, 0, z + 0.5f), Vector3.UnitX);
                AssertRoute(leftRoad, new Vector3(0, 0, z + 0.5f), -Vector3.UnitX);
            }
        }
    }

    [Fact]
    public void Roads_scenery_and_lot_never_overlap_on_any_lot_from_2_to_15()
    {
        Start();
        var env = Env;
        var scenery = new[] { env.topEnvironment, env.rightEnvironment, env.bottomEnvironment, env.leftEnvironment };
        var roads = new[] { env.topRoad, env.rightRoad, env.bottomRoad, env.transform.Find("LeftRoad")! };
        for (int w = 2; w <= 15; w++)
        {
            for (int h = 2; h <= 15; h++)
            {
                env.Init(Lot(w, h), clear: false);
                // Nine footprints, in the order that a failure message numbers them: 0 to 3 are
                // scenery, 4 to 7 are roads and 8 is the lot with its quarter-unit margin.
                var pieces = scenery.Select(t => t.GameObject.GetComponent<MeshRenderer>()!.GetWorldBounds())
                    .Concat(roads.Select(RoadBounds))
                    .Append(Bounds.FromMinMax(new Vector3(-0.25f, 0, -0.25f), new Vector3(w + 0.25f, 0, h + 0.25f)))
                    .ToArray();
                for (int a = 0; a < pieces.Length; a++)
                {
                    for (int b = a + 1; b < pieces.Length; b++)
                    {
                        Assert.False(Overlap(pieces[a], pieces[b]), $"{w} x {h}: pieces {a} and {b} overlap");
                    }
                }
            }
        }
    }

    /// <summary>A forward exit: a quarter turn of radius 2.5 to the right, then straight to the road's exit point.</summary>
    private static void AssertRoute(Transform road, Vector3 edgePoint, Vector3 heading)
    {
        // A quarter turn clockwise seen from above: heading +Z gives +X.
        var right = new Vector3(heading.Z, 0, -heading.X);
        // On a 6 by 8 lot, the top edge's first cell starts at (0.5, 0, 8) and ends its turn at
        // (3, 0, 10.5), which is on the road's centre line, 2.5 past the edge.
        var turned = edgePoint + (2.5f * heading) + (2.5f * right);
        var exit = Env.GetFinishPosition(road);
        var bounds = RoadBounds(road);
        // The exit must lie well ahead. This also rules out a zero-length vector before the next
        // check normalizes it.
        Assert.True(Vector3.Dot(exit - turned, right) > 10f, $"exit {exit} is not ahead of {turned}");
        // The cross product of two unit vectors has the sine of their angle as its length, so
        // nearly zero means that the drive to the exit runs parallel to the road.
        Assert.True(Vector3.Cross(Vector3.Normalize(exit - turned), right).Length() < 1e-4f, $"{turned} to {exit} leaves the centre line");
        foreach (var p in new[] { turned, exit })
        {
            // Both points must lie more than one unit inside the road's surface, on X as well as
            // Z.
            Assert.True(p.X > bounds.Min.X + 1f && p.X < bounds.Max.X - 1f && p.Z > bounds.Min.Z + 1f && p.Z < bounds.Max.Z - 1f, $"{p} is off {road.GameObject.Name}");
        }
    }

    /// <summary>
    /// Measures the child named after the road, such as LeftRoadSurface, and not the road object
    /// itself, which is what the trigger contact reports.
    /// </summary>
    private static Bounds RoadBounds(Transform road) => road.GameObject.Find(road.GameObject.Name + "Surface")!.GetComponent<BoxCollider>()!.bounds;

    /// <summary>
    /// Height is ignored. Pieces that merely share an edge do not count: they must overlap by more
    /// than 0.001 on both X and Z.
    /// </summary>
    private static bool Overlap(Bounds a, Bounds b)
        => a.Min.X < b.Max.X - 1e-3f && b.Min.X < a.Max.X - 1e-3f && a.Min.Z < b.Max.Z - 1e-3f && b.Min.Z < a.Max.Z - 1e-3f;

    /// <summary>
    /// A value type held as a nullable, so null can stand for nothing touched yet.
    /// </summary>
    private readonly record struct Contact(Transform Other, bool Trigger);

    private sealed class Probe : Behaviour
    {
        private const float Speed = 20f;
        private Vector3 direction;
        private bool driving;

        public Contact? First { get; private set; }

        public static Probe Create(Scene scene, int index)
        {
            var go = scene.CreateObject("Probe" + index);
            go.Layer = EnvironmentLayers.CAR;
            // Kinematic and without gravity, so only FixedUpdate moves the probe and a contact
            // cannot push it off its line.
            go.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
            var box = go.AddComponent<BoxCollider>();
            box.center = new Vector3(0, 0.5f, 0);
            // Half the length is 0.9 and Park sets the centre 1 from the edge, which leaves the
            // front 0.1 inside. The 0.8 width leaves 0.2 between neighbours, so a full row can
            // drive side by side without touching.
            box.size = new Vector3(0.8f, 1f, 1.8f);
            var probe = go.AddComponent<Probe>();
            go.SetActive(false);
            return probe;
        }

        /// <summary>Parks a two-cell car on cell <paramref name="cell"/> of <paramref name="side"/>'s edge row, facing off the lot.</summary>
        public void Park(Side side, int cell, int w, int h)
        {
            (Vector3 centre, direction) = side switch
            {
                Side.Top => (new Vector3(cell + 0.5f, 0, h - 1f), Vector3.UnitZ),
                Side.Bottom => (new Vector3(cell + 0.5f, 0, 1f), -Vector3.UnitZ),
                Side.Right => (new Vector3(w - 1f, 0, cell + 0.5f), Vector3.UnitX),
                _ => (new Vector3(1f, 0, cell + 0.5f), -Vector3.UnitX),
            };
            // The old contact is cleared and the new pose set before the object is activated, so
            // nothing from the previous run or place counts in this one.
            First = null;
            driving = true;
            transform.SetPositionAndRotation(centre, EulerMath.LookRotation(direction, Vector3.UnitY));
            gameObject.SetActive(true);
        }

        public void Stop()
        {
            driving = false;
            gameObject.SetActive(false);
        }

        protected override void FixedUpdate()
        {
            if (driving)
            {
                transform.position += direction * (Speed * World.Clock.fixedDeltaTime);
            }
        }

        /// <summary>
        /// Both callbacks assign only while First is null, so whichever contact comes first stays
        /// recorded, with its kind.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => First ??= new Contact(other.transform, true);

        protected override void OnCollisionEnter(Collision collision) => First ??= new Contact(collision.transform, false);
    }
}
