using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// One coin of the win rain: it falls, lands, is pulled toward the win panel's coin icon and is
/// counted once, on arrival or when its pull has lasted too long.
/// </summary>
public sealed class Vexo_Coin : Behaviour
{
    public const string FLOOR_TAG = "Floor";
    public const string GATHER_TAG = "CoinsGatherPoint";

    /// <summary>The pause on the ground before the pull begins.</summary>
    public const float PULL_DELAY = 0.7f;

    /// <summary>A coin still pulled this long after its pull began is counted anyway.</summary>
    public const float PULL_LIMIT = 2f;

    public const float PULL_FORCE = 20f;

    /// <summary>The pull grows by this much force per second, so a coin stuck on something still breaks free.</summary>
    public const float PULL_GROWTH = 15f;

    public const float SHRINK_DURATION = 0.15f;

    /// <summary>A coin this far under the ground has missed every floor and will never land.</summary>
    public const float LOST_DEPTH = -5f;

    public Rigidbody coinRigidbody = null!;
    public ConstantForce coinConstantForce = null!;
    public bool forceEnabled;
    public bool collided;
    public bool triggerable;

    /// <summary>Physics time since the pull began.</summary>
    public float timeAlive;

    // Made once per coin: the pool launches the same coins level after level.
    private readonly Action startPull;
    private readonly Action vanish;
    private readonly Action disable;

    /// <summary>A coin's completions are made with it: coins are pooled and rain at every win.</summary>
    public Vexo_Coin()
    {
        startPull = StartPull;
        vanish = Vanish;
        disable = Disable;
    }

    /// <summary>Launches the coin from <paramref name="position"/> with <paramref name="initialVelocity"/>.</summary>
    public void Init(Vector3 initialVelocity, Vector3 position, Quaternion rotation)
    {
        transform.SetPositionAndRotation(position, rotation);
        World.Interpolation.Teleported(transform);
        transform.localScale = Vector3.One;
        gameObject.SetActive(true);
        triggerable = false;
        forceEnabled = false;
        collided = false;
        timeAlive = 0f;
        coinRigidbody.velocity = initialVelocity;
        coinConstantForce.force = Vector3.Zero;
    }

    /// <summary>Puts the coin's state back for its next launch.</summary>
    public void Disable()
    {
        triggerable = false;
        forceEnabled = false;
        collided = false;
        timeAlive = 0f;
        coinConstantForce.force = Vector3.Zero;
        transform.localScale = Vector3.One;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collided || !collision.gameObject.CompareTag(FLOOR_TAG))
        {
            return;
        }

        collided = true;
        Vexo_AudioController.PlayFinalCoinCollect(1f);
        Vexo_AudioController.VibrateShort();
        World.Tweens.DelayedCall(PULL_DELAY, startPull);
    }

    private void StartPull()
    {
        coinConstantForce.force = TowardGatherPoint() * PULL_FORCE;
        triggerable = true;
        forceEnabled = true;
        timeAlive = 0f;
    }

    protected override void FixedUpdate()
    {
        // The win screen waits for every coin, so one that fell past the floors is counted where it is.
        if (!collided && transform.position.Y < LOST_DEPTH)
        {
            collided = true;
            Collect();
            return;
        }

        if (!forceEnabled)
        {
            return;
        }

        timeAlive += World.Clock.fixedDeltaTime;
        coinConstantForce.force = TowardGatherPoint() * (PULL_FORCE + (PULL_GROWTH * timeAlive));
        if (timeAlive > PULL_LIMIT)
        {
            Collect();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerable && other.gameObject.CompareTag(GATHER_TAG))
        {
            Collect();
        }
    }

    /// <summary>The one ending of a coin: it shrinks away, goes back to the pool and is counted.</summary>
    private void Collect()
    {
        forceEnabled = false;
        triggerable = false;
        World.Tweens.Scale(transform, Vector3.Zero, SHRINK_DURATION, Ease.InQuad, onComplete: vanish);
    }

    private void Vanish()
    {
        gameObject.SetActive(false);
        World.Tweens.NextFrame(disable);
        Vexo_Level_Cntrlr.Environment.CollectCoin();
        Vexo_AudioController.VibrateShort();
    }

    private Vector3 TowardGatherPoint()
    {
        var toward = Vexo_Level_Cntrlr.Environment.EnvironmentWinPanel.CoinGatherPoint - transform.position;
        float length = toward.Length();
        return length > 1e-5f ? toward / length : Vector3.Zero;
    }
}
