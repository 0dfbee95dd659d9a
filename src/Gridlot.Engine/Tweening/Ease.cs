/*
 * Turns a progress fraction p, normally 0 to 1, into an eased fraction, using an integer id to
 * pick the curve. Evaluate is the one public entry: it switches on the id and works out the
 * formula in place, or hands the circular, back, bounce and some odd-power curves to the private
 * helpers. Nothing is stored between calls, so the result depends on id and p alone. Each curve
 * gives 0 at p = 0 and 1 at p = 1, up to float rounding, but back and elastic curves leave that
 * range in between.
 */
namespace Gridlot.Engine;

/// <summary>The 31 easing curves, by id, evaluated exactly as the game's content expects them.</summary>
/// <remarks>Inputs are not clamped: callers that run past the end get the curve's own extension.</remarks>
public static class Ease
{
    /// <summary>
    /// Each id selects a case in Evaluate, so renumbering one gives every caller holding the old
    /// number a different curve. Linear has no case of its own and is served by the default branch.
    /// </summary>
    public const int Linear = 0;
    public const int InQuad = 1, OutQuad = 2, InOutQuad = 3;
    public const int InCubic = 4, OutCubic = 5, InOutCubic = 6;
    public const int InQuart = 7, OutQuart = 8, InOutQuart = 9;
    public const int InQuint = 10, OutQuint = 11, InOutQuint = 12;
    public const int InSine = 13, OutSine = 14, InOutSine = 15;
    public const int InCirc = 16, OutCirc = 17, InOutCirc = 18;
    public const int InExpo = 19, OutExpo = 20, InOutExpo = 21;
    public const int InElastic = 22, OutElastic = 23, InOutElastic = 24;
    public const int InBack = 25, OutBack = 26, InOutBack = 27;
    public const int InBounce = 28, OutBounce = 29, InOutBounce = 30;

    public const int Count = 31;

    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// 6.5 pi, three and a quarter turns: the sine is 1 at the full angle, so InElastic lands on 1
    /// at p = 1.
    /// </summary>
    private const float Elastic = 13f * MathF.PI / 2f;

    /// <summary>f(p) for the curve <paramref name="id"/>; an unknown id is linear.</summary>
    public static float Evaluate(int id, float p)
    {
        // q runs from -1 to 0. Its even powers are positive and get subtracted from 1, while its
        // odd powers stay negative and get added to 1.
        float q = p - 1f;
        float r = 1f - p;
        switch (id)
        {
            case InQuad: return p * p;
            case OutQuad: return -p * (p - 2f);
            case InOutQuad: return p < 0.5f ? 2f * p * p : (-2f * p * p) + (4f * p) - 1f;
            case InCubic: return p * p * p;
            case OutCubic: return (q * q * q) + 1f;
            case InOutCubic: return p < 0.5f ? 4f * p * p * p : (0.5f * Cube((2f * p) - 2f)) + 1f;
            case InQuart: return p * p * p * p;
            case OutQuart: return 1f - (q * q * q * q);
            case InOutQuart: return p < 0.5f ? 8f * p * p * p * p : 1f - (8f * q * q * q * q);
            case InQuint: return p * p * p * p * p;
            case OutQuint: return (q * q * q * q * q) + 1f;
            case InOutQuint: return p < 0.5f ? 16f * p * p * p * p * p : (0.5f * Fifth((2f * p) - 2f)) + 1f;
            case InSine: return MathF.Sin(q * HalfPi) + 1f;
            case OutSine: return MathF.Sin(p * HalfPi);
            case InOutSine: return 0.5f * (1f - MathF.Cos(p * MathF.PI));
            case InCirc: return 1f - Root(1f - (p * p));
            case OutCirc: return Root((2f - p) * p);
            case InOutCirc:
                return p < 0.5f
                    ? 0.5f * (1f - Root(1f - (4f * p * p)))
                    : 0.5f * (Root(-((2f * p) - 3f) * ((2f * p) - 1f)) + 1f);
            // The power alone would give 2^-10, about 0.001, at p = 0, so the start is pinned to
            // exactly 0.
            case InExpo: return p == 0f ? 0f : MathF.Pow(2f, 10f * q);
            case OutExpo: return p == 1f ? 1f : 1f - MathF.Pow(2f, -10f * p);
            case InOutExpo:
                if (p == 0f || p == 1f)
                {
                    return p;
                }

                return p < 0.5f
                    ? 0.5f * MathF.Pow(2f, (20f * p) - 10f)
                    : 1f - (0.5f * MathF.Pow(2f, (-20f * p) + 10f));
            case InElastic: return MathF.Sin(Elastic * p) * MathF.Pow(2f, 10f * q);
            case OutElastic: return (MathF.Sin(-Elastic * (p + 1f)) * MathF.Pow(2f, -10f * p)) + 1f;
            case InOutElastic:
                return p < 0.5f
                    ? 0.5f * MathF.Sin(Elastic * 2f * p) * MathF.Pow(2f, 10f * ((2f * p) - 1f))
                    : 0.5f * ((MathF.Sin(-Elastic * 2f * p) * MathF.Pow(2f, -10f * ((2f * p) - 1f))) + 2f);
            case InBack: return BackG(p);
            case OutBack: return 1f - BackG(r);
            case InOutBack:
                // The second half starts from BackG(1) = 1, giving 0.5 and meeting the first half
                // there.
                return p < 0.5f
                    ? 0.5f * BackG(2f * p)
                    : (0.5f * (1f - BackG(1f - ((2f * p) - 1f)))) + 0.5f;
            case InBounce: return 1f - Bounce(1f - p);
            case OutBounce: return Bounce(p);
            case InOutBounce:
                return p < 0.5f
                    ? 0.5f * (1f - Bounce(1f - (2f * p)))
                    : (0.5f * Bounce((2f * p) - 1f)) + 0.5f;
            default: return p;
        }
    }

    /// <summary>The square root, taken as 0 where the circle runs out.</summary>
    /// <remarks>
    /// A circular curve fed a fraction past its end (a frame task's last frame) would take the
    /// root of a negative number; the curve stays at the value it reached there instead of NaN.
    /// </remarks>
    private static float Root(float x) => MathF.Sqrt(MathF.Max(x, 0f));

    private static float Cube(float x) => x * x * x;

    private static float Fifth(float x) => x * x * x * x * x;

    /// <summary>
    /// Dips below zero before rising to 1: BackG(0.5) = 0.125 - 0.5 = -0.375, so OutBack overshoots
    /// to 1.375 at p = 0.5.
    /// </summary>
    private static float BackG(float x) => (x * x * x) - (x * MathF.Sin(x * MathF.PI));

    private static float Bounce(float p)
    {
        // Four parabolas that meet at 1, so a changed coefficient or limit opens a jump: at 4/11
        // the first gives 7.5625 * 16/121 = 1 and the second 1.2 - 3.6 + 3.4 = 1. The later three
        // dip to about 0.7, 0.91 and 0.973.
        if (p < 4f / 11f)
        {
            return 7.5625f * p * p;
        }

        if (p < 8f / 11f)
        {
            return (9.075f * p * p) - (9.9f * p) + 3.4f;
        }

        if (p < 0.9f)
        {
            return (12.066482f * p * p) - (19.635457f * p) + 8.898061f;
        }

        return (10.8f * p * p) - (20.52f * p) + 10.72f;
    }
}
