using System.Numerics;

namespace Gridlot.Engine;

/// <summary>
/// Property values that override a renderer's material for that renderer alone (a car's body
/// colour, its grey-out amount, its flash).
/// </summary>
/// <remarks>
/// A block is a scratch pad: writing to it changes nothing on screen until it is handed to
/// <see cref="MeshRenderer.SetPropertyBlock"/>, which copies the values. One block may therefore
/// serve many renderers, and each renderer keeps what it was last given.
/// </remarks>
public sealed class MaterialPropertyBlock
{
    private readonly MaterialPropertyList properties = new();

    public bool isEmpty => properties.Count == 0;

    public ReadOnlySpan<MaterialProperty> Properties => properties.Items;

    internal MaterialPropertyList List => properties;

    public void SetFloat(int id, float value) => properties.Set(id, MaterialPropertyKind.Float, new Vector4(value, 0f, 0f, 0f));

    public void SetFloat(string propertyName, float value) => SetFloat(Material.PropertyToId(propertyName), value);

    public void SetVector(int id, Vector4 value) => properties.Set(id, MaterialPropertyKind.Vector, value);

    public void SetVector(string propertyName, Vector4 value) => SetVector(Material.PropertyToId(propertyName), value);

    public void SetColor(int id, Vector4 color) => SetVector(id, color);

    public void SetColor(string propertyName, Vector4 color) => SetVector(Material.PropertyToId(propertyName), color);

    public float GetFloat(int id) => properties.TryGet(id, out var v) ? v.X : 0f;

    public Vector4 GetVector(int id) => properties.TryGet(id, out var v) ? v : Vector4.Zero;

    public Vector4 GetColor(int id) => GetVector(id);

    public bool HasProperty(int id) => properties.TryGet(id, out _);

    public void Clear() => properties.Clear();
}
