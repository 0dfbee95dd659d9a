/*
 * Keeps one 32-bit mask per layer, in which bit b of masks[a] tells whether layers a and b meet;
 * each change writes both halves of the pair, so a lookup gives the same answer in either order.
 */
namespace Gridlot.Engine;

/// <summary>Which of the 32 layers meet each other; every pair meets until told otherwise.</summary>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] masks = new uint[32];

    public LayerCollisionMatrix() => Reset();

    public void Reset() => Array.Fill(masks, uint.MaxValue);

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // Only the low five bits count, so layer 33 is taken as layer 1.
        int a = layer1 & 31;
        int b = layer2 & 31;
        if (ignore)
        {
            masks[a] &= ~(1u << b);
            masks[b] &= ~(1u << a);
        }
        else
        {
            masks[a] |= 1u << b;
            masks[b] |= 1u << a;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => !Collides(layer1, layer2);

    public bool Collides(int layer1, int layer2) => (masks[layer1 & 31] & (1u << (layer2 & 31))) != 0;
}
