using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// GPU copies of meshes, made the first time a mesh is drawn and reused every frame after; keyed by
/// the source mesh object itself, so two renderers that share a mesh share its GPU copy.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<object, Mesh> uploaded = new(ReferenceEqualityComparer.Instance);

    public int Count => uploaded.Count;

    /// <summary>The GPU mesh for <paramref name="key"/>, built from <paramref name="build"/> on first use.</summary>
    public Mesh Get(object key, Func<object, MeshData> build)
    {
        if (!uploaded.TryGetValue(key, out var mesh))
        {
            mesh = Upload(build(key));
            uploaded[key] = mesh;
        }

        return mesh;
    }

    public Mesh Get(MeshData data) => Get(data, static d => (MeshData)d);

    /// <summary>Drops one GPU copy, for a source mesh that was rebuilt.</summary>
    public void Forget(object key)
    {
        if (uploaded.Remove(key, out var mesh))
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<System.Numerics.Vector3>();
        var normals = mesh.NormalsAs<System.Numerics.Vector3>();
        var uvs = mesh.TexCoordsAs<System.Numerics.Vector2>();
        var colors = mesh.ColorsAs<Color>();
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < data.VertexCount; i++)
        {
            vertices[i] = data.Positions[i];
            normals[i] = data.Normals[i];
            uvs[i] = data.Uvs[i];
            var c = data.Colors[i];
            colors[i] = new Color(Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(c.W));
        }

        for (int i = 0; i < data.Indices.Count; i++)
        {
            indices[i] = data.Indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var mesh in uploaded.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        uploaded.Clear();
    }
}
