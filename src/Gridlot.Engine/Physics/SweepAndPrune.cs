namespace Gridlot.Engine;

/// <summary>
/// The broad phase: colliders kept sorted by the low x of their swept bounds, so that only pairs
/// whose x ranges overlap are looked at. Motion from step to step is small, so the insertion sort
/// that keeps the order does little work.
/// </summary>
internal sealed class SweepAndPrune
{
    private Entry[] entries = new Entry[64];
    private int count;

    public int Count => count;

    public void Add(Collider collider)
    {
        if (count == entries.Length)
        {
            Array.Resize(ref entries, count * 2);
        }

        entries[count++] = new Entry { Collider = collider, MinX = float.PositiveInfinity, MaxX = float.PositiveInfinity };
    }

    public void Clear()
    {
        Array.Clear(entries, 0, count);
        count = 0;
    }

    /// <summary>Refreshes the keys of active colliders and restores the order.</summary>
    public void Update()
    {
        for (int i = 0; i < count; i++)
        {
            var c = entries[i].Collider;
            if (c.StepActive)
            {
                entries[i].MinX = c.SweptMin.X;
                entries[i].MaxX = c.SweptMax.X;
            }
        }

        for (int i = 1; i < count; i++)
        {
            var e = entries[i];
            int j = i - 1;
            while (j >= 0 && entries[j].MinX > e.MinX)
            {
                entries[j + 1] = entries[j];
                j--;
            }

            entries[j + 1] = e;
        }
    }

    /// <summary>Hands every active pair whose swept bounds overlap to <paramref name="world"/>.</summary>
    public void FindPairs(PhysicsWorld world)
    {
        for (int i = 0; i < count; i++)
        {
            var a = entries[i].Collider;
            if (!a.StepActive)
            {
                continue;
            }

            float maxX = entries[i].MaxX;
            for (int j = i + 1; j < count && entries[j].MinX <= maxX; j++)
            {
                var b = entries[j].Collider;
                if (b.StepActive &&
                    a.SweptMin.Y <= b.SweptMax.Y && a.SweptMax.Y >= b.SweptMin.Y &&
                    a.SweptMin.Z <= b.SweptMax.Z && a.SweptMax.Z >= b.SweptMin.Z)
                {
                    world.ConsiderPair(a, b);
                }
            }
        }
    }

    private struct Entry
    {
        public Collider Collider;
        public float MinX;
        public float MaxX;
    }
}
