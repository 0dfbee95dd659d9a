using System.Numerics;

namespace Gridlot.Engine;

public enum MaterialPropertyKind
{
    Float,

    /// <summary>A 4-component vector or an RGBA colour.</summary>
    Vector,
}

/// <summary>One named shader input and its value; a float keeps its value in x.</summary>
public readonly record struct MaterialProperty(int Id, MaterialPropertyKind Kind, Vector4 Value)
{
    public string Name => Material.PropertyName(Id);

    public float Float => Value.X;
}

/// <summary>A small set of properties keyed by id; few enough that a linear search beats hashing.</summary>
internal sealed class MaterialPropertyList
{
    private MaterialProperty[] items = new MaterialProperty[4];

    public int Count { get; private set; }

    /// <summary>Bumped on every change, so a renderer can skip uploading unchanged values.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<MaterialProperty> Items => items.AsSpan(0, Count);

    public void Set(int id, MaterialPropertyKind kind, Vector4 value)
    {
        Version++;
        for (int i = 0; i < Count; i++)
        {
            if (items[i].Id == id)
            {
                items[i] = new MaterialProperty(id, kind, value);
                return;
            }
        }

        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = new MaterialProperty(id, kind, value);
    }

    public bool TryGet(int id, out Vector4 value)
    {
        for (int i = 0; i < Count; i++)
        {
            if (items[i].Id == id)
            {
                value = items[i].Value;
                return true;
            }
        }

        value = default;
        return false;
    }

    public void Clear()
    {
        Version++;
        Count = 0;
    }

    public void CopyFrom(MaterialPropertyList source)
    {
        Version++;
        if (items.Length < source.Count)
        {
            items = new MaterialProperty[source.items.Length];
        }

        source.Items.CopyTo(items);
        Count = source.Count;
    }
}
