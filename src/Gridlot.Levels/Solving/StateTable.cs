using System.Runtime.CompilerServices;

namespace Gridlot.Levels;

/// <summary>
/// The visited set: every state found so far, stored as fixed-size runs of words in one flat
/// array in the order found (so a breadth-first search reads its queue straight out of it), with
/// the parent and the move that reached each, and an open-addressing index over them.
/// </summary>
/// <remarks>Growing doubles the arrays; nothing else is allocated per state.</remarks>
internal sealed class StateTable
{
    private const int EMPTY = -1;

    private readonly int words;
    private ulong[] data;
    private int[] parents;
    private int[] moves;
    private int[] depths;
    private int[] slots;
    private int slotMask;

    public StateTable(int words, int initialCapacity = 1 << 12)
    {
        this.words = words;
        data = new ulong[initialCapacity * words];
        parents = new int[initialCapacity];
        moves = new int[initialCapacity];
        depths = new int[initialCapacity];
        slots = new int[initialCapacity * 2];
        Array.Fill(slots, EMPTY);
        slotMask = slots.Length - 1;
    }

    public int Count { get; private set; }

    public ReadOnlySpan<ulong> State(int index) => data.AsSpan(index * words, words);

    public int Parent(int index) => parents[index];

    public int MoveCode(int index) => moves[index];

    public int Depth(int index) => depths[index];

    public void Clear()
    {
        Count = 0;
        Array.Fill(slots, EMPTY);
    }

    /// <summary>Adds a state not seen before and returns its index; for one already stored, the complement (~) of its index, which is negative.</summary>
    public int Add(ReadOnlySpan<ulong> state, int parent, int move)
    {
        int slot = (int)Hash(state) & slotMask;
        while (true)
        {
            int found = slots[slot];
            if (found == EMPTY)
            {
                break;
            }
            if (data.AsSpan(found * words, words).SequenceEqual(state))
            {
                return ~found;
            }
            slot = (slot + 1) & slotMask;
        }
        if (Count == parents.Length)
        {
            Grow();
            return Add(state, parent, move);
        }
        int index = Count++;
        state.CopyTo(data.AsSpan(index * words, words));
        parents[index] = parent;
        moves[index] = move;
        depths[index] = parent < 0 ? 0 : depths[parent] + 1;
        slots[slot] = index;
        return index;
    }

    private void Grow()
    {
        int capacity = parents.Length * 2;
        Array.Resize(ref data, capacity * words);
        Array.Resize(ref parents, capacity);
        Array.Resize(ref moves, capacity);
        Array.Resize(ref depths, capacity);
        slots = new int[capacity * 2];
        Array.Fill(slots, EMPTY);
        slotMask = slots.Length - 1;
        for (int i = 0; i < Count; i++)
        {
            int slot = (int)Hash(State(i)) & slotMask;
            while (slots[slot] != EMPTY)
            {
                slot = (slot + 1) & slotMask;
            }
            slots[slot] = i;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Hash(ReadOnlySpan<ulong> state)
    {
        ulong h = 0x9E3779B97F4A7C15UL;
        foreach (ulong w in state)
        {
            h = (h ^ w) * 0xBF58476D1CE4E5B9UL;
            h ^= h >> 31;
        }
        h *= 0x94D049BB133111EBUL;
        return h ^ (h >> 29);
    }
}
