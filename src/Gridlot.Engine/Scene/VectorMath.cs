using System.Numerics;

namespace Gridlot.Engine;

/// <summary>Small vector steps the game's movers share.</summary>
public static class VectorMath
{
    /// <summary>Straight toward <paramref name="target"/> by at most <paramref name="maxDistance"/>; the target itself once it is that close.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var to = target - current;
        float distance = to.Length();
        return distance <= maxDistance || distance == 0f ? target : current + (to / distance * maxDistance);
    }
}
