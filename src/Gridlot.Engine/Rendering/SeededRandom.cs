namespace Gridlot.Engine;

/// <summary>
/// The numbers <c>new System.Random(seed)</c> gives, from state made up front: it is seeded when
/// it is first needed without allocating then.
/// </summary>
/// <remarks>
/// A particle system draws its seed from the world's random numbers at its first emission, in
/// the middle of play; this keeps that moment, and so every number the world draws, as it was.
/// The generator is the subtractive one behind a seeded <see cref="System.Random"/>, which the
/// runtime keeps unchanged for seeded instances.
/// </remarks>
internal sealed class SeededRandom
{
    private const int MSEED = 161803398;
    private readonly int[] seedArray = new int[56];
    private int inext;
    private int inextp;

    public bool IsSeeded { get; private set; }

    /// <summary>Starts the sequence <c>new System.Random(seed)</c> starts.</summary>
    public void Seed(int seed)
    {
        var a = seedArray;
        Array.Clear(a);
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = MSEED - subtraction;
        a[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55)
            {
                ii -= 55;
            }

            a[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += int.MaxValue;
            }

            mj = a[ii];
        }

        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55)
                {
                    n -= 55;
                }

                a[i] -= a[1 + n];
                if (a[i] < 0)
                {
                    a[i] += int.MaxValue;
                }
            }
        }

        inext = 0;
        inextp = 21;
        IsSeeded = true;
    }

    /// <summary>As <see cref="System.Random.NextSingle"/> of a seeded instance: in [0, 1).</summary>
    public float NextSingle() => (float)(Sample() * (1.0 / int.MaxValue));

    private int Sample()
    {
        int locINext = inext + 1;
        if (locINext >= 56)
        {
            locINext = 1;
        }

        int locINextp = inextp + 1;
        if (locINextp >= 56)
        {
            locINextp = 1;
        }

        int value = seedArray[locINext] - seedArray[locINextp];
        if (value == int.MaxValue)
        {
            value--;
        }

        if (value < 0)
        {
            value += int.MaxValue;
        }

        seedArray[locINext] = value;
        inext = locINext;
        inextp = locINextp;
        return value;
    }
}
