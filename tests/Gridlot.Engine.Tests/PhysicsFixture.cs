using System.Numerics;

namespace Gridlot.Engine.Tests;

/// <summary>A scene stepped one physics step per frame, with helpers to place boxes and read what was reported.</summary>
internal sealed class PhysicsFixture
{
    public PhysicsFixture()
    {
        Host = new HeadlessHost(frameTime: GameClock.FixedStep);
        Scene = Host.Load(_ => { });
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public World World => Host.World;

    public PhysicsWorld Physics => Host.World.Physics;

    /// <summary>Every report in the order it arrived: "receiver hit other" or "receiver entered other".</summary>
    public List<string> Log { get; } = new();

    /// <summary>When false, new objects' probes count reports without writing them down (no allocations).</summary>
    public bool Recording { get; set; } = true;

    public void Step(int steps = 1) => Host.Step(steps);

    /// <summary>A static box (no rigid body) centred at <paramref name="position"/>.</summary>
    public GameObject Wall(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var go = Scene.CreateObject(name);
        go.Layer = layer;
        go.Transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        go.AddComponent(new Probe(Recording ? Log : null));
        return go;
    }

    /// <summary>A kinematic box that moves by <paramref name="perStep"/> every physics step.</summary>
    public GameObject Car(string name, Vector3 position, Vector3 size, Vector3 perStep = default, int layer = 0)
    {
        var go = Wall(name, position, size, layer: layer);
        go.AddComponent<Rigidbody>().isKinematic = true;
        go.AddComponent<Mover>().PerStep = perStep;
        return go;
    }

    /// <summary>A falling ball: a dynamic body with a sphere collider.</summary>
    public GameObject Coin(string name, Vector3 position, float radius = 0.25f, float bounciness = 0.4f)
    {
        var go = Scene.CreateObject(name);
        go.Transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.bounciness = bounciness;
        go.AddComponent<Rigidbody>();
        go.AddComponent(new Probe(Recording ? Log : null));
        return go;
    }

    public sealed class Probe : Behaviour
    {
        private readonly List<string>? log;

        public Probe(List<string>? log) => this.log = log;

        public int Contacts { get; private set; }

        public int Entries { get; private set; }

        public Collision? LastCollision { get; private set; }

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Contacts++;
            LastCollision = collision;
            log?.Add($"{gameObject.Name} hit {collision.gameObject.Name}");
        }

        protected internal override void OnTriggerEnter(Collider other)
        {
            Entries++;
            log?.Add($"{gameObject.Name} entered {other.gameObject.Name}");
        }
    }

    public sealed class Mover : Behaviour
    {
        public Vector3 PerStep { get; set; }

        protected internal override void FixedUpdate() => transform.position += PerStep;
    }
}
