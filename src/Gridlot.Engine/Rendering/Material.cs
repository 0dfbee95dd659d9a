using System.Numerics;

namespace Gridlot.Engine;

/// <summary>
/// What a surface is drawn with: a shader (by name; the desktop renderer owns the programs)
/// and the default values of its properties. Shared by every renderer that uses it; per-renderer
/// looks go through property blocks instead.
/// </summary>
/// <remarks>A property that was never set reads as 0 (or the zero vector).</remarks>
public sealed partial class Material
{
    private readonly MaterialPropertyList properties = new();

    public Material(string name, string shader)
    {
        this.name = name;
        this.shader = shader;
    }

    /// <summary>A copy with its own property values.</summary>
    public Material(Material source)
    {
        name = source.name;
        shader = source.shader;
        transparent = source.transparent;
        properties.CopyFrom(source.properties);
    }

    public string name { get; set; }

    public string shader { get; }

    /// <summary>Drawn blended, after the opaque surfaces (shadow blobs, fading panels).</summary>
    public bool transparent { get; set; }

    /// <summary>Bumped on every property change.</summary>
    public int Version => properties.Version;

    public ReadOnlySpan<MaterialProperty> Properties => properties.Items;

    public void SetFloat(int id, float value) => properties.Set(id, MaterialPropertyKind.Float, new Vector4(value, 0f, 0f, 0f));

    public void SetFloat(string propertyName, float value) => SetFloat(PropertyToId(propertyName), value);

    public void SetVector(int id, Vector4 value) => properties.Set(id, MaterialPropertyKind.Vector, value);

    public void SetVector(string propertyName, Vector4 value) => SetVector(PropertyToId(propertyName), value);

    /// <summary>An RGBA colour; stored as a vector.</summary>
    public void SetColor(int id, Vector4 color) => SetVector(id, color);

    public void SetColor(string propertyName, Vector4 color) => SetVector(PropertyToId(propertyName), color);

    public float GetFloat(int id) => properties.TryGet(id, out var v) ? v.X : 0f;

    public float GetFloat(string propertyName) => GetFloat(PropertyToId(propertyName));

    public Vector4 GetVector(int id) => properties.TryGet(id, out var v) ? v : Vector4.Zero;

    public Vector4 GetVector(string propertyName) => GetVector(PropertyToId(propertyName));

    public Vector4 GetColor(int id) => GetVector(id);

    public bool HasProperty(int id) => properties.TryGet(id, out _);

    public override string ToString() => $"{name} ({shader})";
}
