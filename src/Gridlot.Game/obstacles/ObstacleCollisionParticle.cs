using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>An obstacle's hit burst, turned toward the way the car was driving.</summary>
public sealed class ObstacleCollisionParticle : Behaviour
{
    public ParticleSystem? particle;

    /// <summary>Whether the burst is turned toward the car's heading; otherwise it plays at its rest rotation.</summary>
    public bool changeRotation = true;

    /// <summary>The burst's local Euler angles at rest.</summary>
    public Vector3 initialRotation;

    protected override void Awake()
    {
        if (particle is not null)
        {
            initialRotation = particle.transform.localEulerAngles;
        }
    }

    /// <summary><paramref name="rotation"/> is (0, heading, 0), the car's heading in degrees.</summary>
    public void Collide(Vector3 rotation)
    {
        if (particle is null)
        {
            return;
        }

        if (changeRotation)
        {
            particle.transform.eulerAngles = initialRotation + rotation;
        }

        particle.Play();
    }
}
