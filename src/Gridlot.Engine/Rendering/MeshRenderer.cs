using System.Numerics;

namespace Gridlot.Engine;

/// <summary>Draws a mesh with a shared material and this renderer's own property overrides.</summary>
/// <remarks>World bounds are the mesh's local box carried through the transform's matrix, cached until the transform (or an ancestor) or the mesh changes.</remarks>
public sealed class MeshRenderer : Renderer
{
    private readonly MaterialPropertyBlock overrides = new();
    private Bounds cachedBounds;
    private int cachedVersion = -1;
    private Mesh? cachedMesh;

    public Mesh? mesh { get; set; }

    public Material? sharedMaterial { get; set; }

    /// <summary>The overrides this renderer was last given, for drawing.</summary>
    public ReadOnlySpan<MaterialProperty> PropertyOverrides => overrides.Properties;

    /// <summary>Copies <paramref name="block"/>'s values as this renderer's overrides (null clears them).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null)
        {
            overrides.Clear();
        }
        else
        {
            overrides.List.CopyFrom(block.List);
        }
    }

    /// <summary>Copies this renderer's overrides into <paramref name="into"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into) => into.List.CopyFrom(overrides.List);

    public bool HasPropertyBlock() => !overrides.isEmpty;

    /// <summary>The value the shader gets: the override if there is one, else the material's.</summary>
    public Vector4 GetDrawnVector(int id)
        => overrides.List.TryGet(id, out var v) ? v : sharedMaterial?.GetVector(id) ?? Vector4.Zero;

    public float GetDrawnFloat(int id) => GetDrawnVector(id).X;

    public override Bounds GetWorldBounds()
    {
        var t = transform;
        if (cachedVersion == t.Version && ReferenceEquals(cachedMesh, mesh))
        {
            return cachedBounds;
        }

        cachedVersion = t.Version;
        cachedMesh = mesh;
        cachedBounds = mesh is null ? new Bounds(t.position, Vector3.Zero) : Transform(mesh.bounds, t.LocalToWorldMatrix);
        return cachedBounds;
    }

    private static Bounds Transform(Bounds local, Matrix4x4 m)
    {
        // The box around a transformed box: centre moves, extents take the absolute matrix.
        var center = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var extents = new Vector3(
            (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
            (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
            (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
        return new Bounds(center, extents);
    }
}
