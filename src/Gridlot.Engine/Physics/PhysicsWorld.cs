using System.Numerics;

namespace Gridlot.Engine;

/// <summary>
/// The world's physics: bodies, colliders, contact and trigger reports, queries.
/// </summary>
/// <remarks>
/// Rules every step keeps:
/// <list type="bullet">
/// <item>Two colliders touch when they overlap by more than <see cref="ContactTolerance"/>: exactly adjacent boxes do not.</item>
/// <item>A pair is reported once when it starts touching, to both sides; a pair that parts and touches again is reported again.</item>
/// <item>Only pairs with a rigid body on at least one side are looked at, never two colliders of one body; kinematic bodies report with each other and with static colliders.</item>
/// <item>A collider that moved since the last step is tested along its path, so a fast box cannot pass through a thin one.</item>
/// <item>The trigger entries found in a step are reported before the contacts found in the same step.</item>
/// <item>The step allocates nothing once its lists have grown to the scene's size.</item>
/// </list>
/// </remarks>
public sealed partial class PhysicsWorld
{
    /// <summary>Overlap beyond which two colliders count as touching.</summary>
    public const float ContactTolerance = 1e-3f;

    public const int AllLayers = ~0;

    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<ConstantForce> constantForces = new();
    private readonly SweepAndPrune broadPhase = new();
    private int nextColliderId = 1;

    internal PhysicsWorld(World world) => World = world;

    internal World World { get; }

    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    public LayerCollisionMatrix LayerMatrix { get; } = new();

    /// <summary>Whether ray casts and overlap tests see trigger colliders.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Approach speeds below this do not bounce, so resting bodies settle instead of jittering.</summary>
    public float bounceThreshold { get; set; } = 1f;

    /// <summary>A collider that moved farther than this in one step was placed, not driven: it is not swept.</summary>
    public float maxSweepDistance { get; set; } = 2f;

    public IReadOnlyList<Collider> Colliders => colliders;

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => LayerMatrix.IgnoreLayerCollision(layer1, layer2, ignore);

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => LayerMatrix.GetIgnoreLayerCollision(layer1, layer2);

    internal void OnComponentAdded(Component component)
    {
        switch (component)
        {
            case Collider collider:
                collider.Id = nextColliderId++;
                colliders.Add(collider);
                broadPhase.Add(collider);
                break;
            case Rigidbody body:
                bodies.Add(body);
                break;
            case ConstantForce force:
                constantForces.Add(force);
                break;
        }
    }

    internal void Clear()
    {
        colliders.Clear();
        bodies.Clear();
        constantForces.Clear();
        broadPhase.Clear();
        candidates.Clear();
        touching.Clear();
        touchingBefore.Clear();
        newTriggers.Clear();
        newContacts.Clear();
    }
}
