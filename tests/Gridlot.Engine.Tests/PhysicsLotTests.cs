/*
 * Fills a physics world with a crowded, seeded lot and checks two things over hundreds of steps:
 * the broad phase passes on at most a tenth of all pairs while each car still meets something, and
 * stepping allocates no memory. Both tests start from BuildLot, which returns the fixture, the
 * cars and the collider count. Bouncer keeps the cars moving and counts their hits, and Relauncher
 * keeps throwing settled coins, so contacts go on however long a test steps.
 */
using System.Numerics;

namespace Gridlot.Engine.Tests;

/// <summary>A full 15 × 15 lot: 40 cars driving back and forth, obstacles, borders, roads and coins.</summary>
public sealed class PhysicsLotTests
{
    private const int Size = 15;

    /// <summary>
    /// Drives by writing the transform on each fixed step, so PerStep is a distance per step, not a
    /// speed per second.
    /// </summary>
    private sealed class Bouncer : Behaviour
    {
        public Vector3 PerStep { get; set; }

        /// <summary>
        /// Counts solid contacts and entered triggers alike, so driving onto the crossing counts
        /// too.
        /// </summary>
        public int Hits { get; private set; }

        protected internal override void FixedUpdate() => transform.position += PerStep;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Hits++;

            // Turn away from what was hit (two hits in one step must not turn the car back into it).
            if (Vector3.Dot(PerStep, collision.transform.position - transform.position) > 0f)
            {
                // With PerStep (0.2, 0, 0) and a hit centred 1 ahead on x, the dot product is 0.2
                // and the car reverses. A second hit on that side then gives -0.2 and changes
                // nothing.
                PerStep = -PerStep;
            }
        }

        protected internal override void OnTriggerEnter(Collider other) => Hits++;
    }

    /// <summary>Throws its coin back up once it has settled.</summary>
    private sealed class Relauncher : Behaviour
    {
        private Vector3 home;

        protected internal override void Start() => home = transform.position;

        protected internal override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            if (body.IsSleeping())
            {
                // The coin restarts from its first position and is thrown down at 30, so it has to
                // land and settle again.
                transform.position = home;
                body.velocity = new Vector3(1f, -30f, 0.5f);
            }
        }
    }

    private static (PhysicsFixture Lot, List<Bouncer> Cars, int Colliders) BuildLot()
    {
        var f = new PhysicsFixture { Recording = false };
        // The obstacles draw from this generator before the cars do, so an extra draw up here
        // changes the car speeds too.
        var random = new Random(7);
        var floor = f.Wall("floor", new Vector3(Size / 2f, -0.5f, Size / 2f), new Vector3(Size + 10, 1f, Size + 10));
        floor.Tag = "Floor";
        // The side borders run from z -1 to 16 and so close the corners that the 15 long far and
        // near borders leave open.
        f.Wall("border left", new Vector3(-0.5f, 0.5f, Size / 2f), new Vector3(1f, 1f, Size + 2));
        f.Wall("border right", new Vector3(Size + 0.5f, 0.5f, Size / 2f), new Vector3(1f, 1f, Size + 2));
        f.Wall("border far", new Vector3(Size / 2f, 0.5f, Size + 0.5f), new Vector3(Size, 1f, 1f));
        f.Wall("border near", new Vector3(Size / 2f, 0.5f, -0.5f), new Vector3(Size, 1f, 1f));
        f.Wall("road left", new Vector3(-3f, 0.5f, Size / 2f), new Vector3(4f, 1f, Size + 8), trigger: true);
        f.Wall("road right", new Vector3(Size + 3f, 0.5f, Size / 2f), new Vector3(4f, 1f, Size + 8), trigger: true);
        f.Wall("road far", new Vector3(Size / 2f, 0.5f, Size + 3f), new Vector3(Size, 1f, 4f), trigger: true);
        f.Wall("crossing", new Vector3(Size / 2f, 0.5f, Size / 2f), new Vector3(Size, 1f, 0.5f), trigger: true);
        for (int i = 0; i < 20; i++)
        {
            f.Wall($"obstacle {i}", new Vector3(random.Next(Size) + 0.5f, 0.5f, random.Next(Size) + 0.5f), new Vector3(0.6f, 1f, 0.6f), layer: 9);
        }

        var cars = new List<Bouncer>();
        for (int i = 0; i < 40; i++)
        {
            var car = f.Scene.CreateObject($"car {i}");
            car.Layer = 8;
            // Five columns and eight rows: car 7 is in column 2, row 1, at x 7.5 and z 2.8.
            car.Transform.position = new Vector3(1.5f + (3 * (i % 5)), 0.5f, 1f + (1.8f * (i / 5)));
            car.AddComponent<BoxCollider>().size = new Vector3(0.9f, 1f, 0.9f);
            car.AddComponent<Rigidbody>().isKinematic = true;
            float speed = 0.1f + (0.15f * (float)random.NextDouble());
            var bouncer = car.AddComponent<Bouncer>();
            bouncer.PerStep = i % 2 == 0 ? new Vector3(speed, 0f, 0f) : new Vector3(0f, 0f, speed);
            cars.Add(bouncer);
        }

        for (int i = 0; i < 10; i++)
        {
            var coin = f.Coin($"coin {i}", new Vector3(-2f + (2 * i), 6f, -2f));
            coin.AddComponent<Relauncher>();
        }

        return (f, cars, f.Physics.Colliders.Count);
    }

    [Fact]
    public void The_broad_phase_hands_on_a_small_share_of_the_pairs_and_misses_no_contact()
    {
        var (lot, cars, colliders) = BuildLot();
        lot.Step(200);

        // Each unordered pair counts once: 80 colliders would make 3160 pairs and allow 316
        // candidates.
        int allPairs = colliders * (colliders - 1) / 2;
        Assert.InRange(lot.Physics.CandidatePairCount, 1, allPairs / 10);
        Assert.All(cars, car => Assert.True(car.Hits > 0, $"{car.gameObject.Name} met nothing"));

        // No car got through a border.
        Assert.All(cars, car => Assert.InRange(car.transform.position.X, -1f, Size + 1f));
        // The borders are 1 thick, so -1 and 16 are their outer faces.
        Assert.All(cars, car => Assert.InRange(car.transform.position.Z, -1f, Size + 1f));
    }

    [Fact]
    public void A_physics_step_allocates_nothing()
    {
        var (lot, cars, _) = BuildLot();
        // These steps run before the measurement, so memory taken while the contacts first build
        // up is not counted.
        lot.Step(300);
        int hitsBefore = cars.Sum(c => c.Hits);
        var scene = lot.Scene;
        var physics = lot.Physics;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++)
        {
            // The cars move first, then the physics step finds what they touch.
            scene.FixedUpdate();
            physics.Step(GameClock.FixedStep);
        }

        // Read before the hits are summed again, because the sum may allocate itself.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(cars.Sum(c => c.Hits) > hitsBefore, "the measured steps should report contacts");
        Assert.Equal(0L, allocated);
    }
}
