namespace Gridlot.Levels;

/// <summary>One swipe: car <see cref="Car"/> (its index in the level) driven forward (toward its nose) or backward.</summary>
public readonly record struct Move(int Car, bool Forward)
{
    internal int Code => (Car * 2) + (Forward ? 1 : 0);

    internal static Move FromCode(int code) => new(code >> 1, (code & 1) == 1);
}
