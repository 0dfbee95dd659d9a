using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = Gridlot.Engine.Mesh;

namespace Gridlot.Desktop;

/// <summary>
/// GPU copies of meshes, made the first time a mesh is drawn and reused every frame after; keyed by
/// the source mesh object itself, so two renderers that share a mesh share its GPU copy.
/// </summary>
/// <remarks>
/// A copy is made in two halves: its vertex arrays are filled on the CPU, then uploaded. The first
/// half needs no GL, so the meshes of a scene can be prepared on the thread that builds it, while
/// the window opens (<see cref="Prepare"/>); the upload is left for their first draw.
/// </remarks>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<object, Mesh> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, Mesh> prepared = new(ReferenceEqualityComparer.Instance);

    public int Count => uploaded.Count;

    /// <summary>
    /// Fills the vertex arrays of <paramref name="mesh"/>'s copy without uploading them. Any thread
    /// may call it while no other uses the cache.
    /// </summary>
    public void Prepare(EngineMesh mesh)
    {
        if (!uploaded.ContainsKey(mesh) && !prepared.ContainsKey(mesh))
        {
            prepared[mesh] = Fill(mesh);
        }
    }

    /// <summary>The GPU mesh for an engine mesh, uploaded on first use (from its prepared arrays when there are some).</summary>
    public Mesh Get(EngineMesh mesh)
    {
        if (!uploaded.TryGetValue(mesh, out var gpu))
        {
            if (!prepared.Remove(mesh, out gpu))
            {
                gpu = Fill(mesh);
            }

            Raylib.UploadMesh(ref gpu, false);
            uploaded[mesh] = gpu;
        }

        return gpu;
    }

    /// <summary>The GPU mesh for <paramref name="key"/>, built from <paramref name="build"/> on first use.</summary>
    public Mesh Get(object key, Func<object, MeshData> build)
    {
        if (!uploaded.TryGetValue(key, out var mesh))
        {
            mesh = Fill(build(key));
            Raylib.UploadMesh(ref mesh, false);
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

    private static Mesh Fill(MeshData data)
    {
        var mesh = Allocate(data.VertexCount, data.Indices.Count);
        var colors = mesh.ColorsAs<Color>();
        for (int i = 0; i < data.VertexCount; i++)
        {
            colors[i] = ToColor(data.Colors[i]);
        }

        CollectionsMarshal.AsSpan(data.Positions).CopyTo(mesh.VerticesAs<Vector3>());
        CollectionsMarshal.AsSpan(data.Normals).CopyTo(mesh.NormalsAs<Vector3>());
        CollectionsMarshal.AsSpan(data.Uvs).CopyTo(mesh.TexCoordsAs<Vector2>());
        CollectionsMarshal.AsSpan(data.Indices).CopyTo(mesh.IndicesAs<ushort>());
        return mesh;
    }

    /// <summary>An engine mesh's arrays; a vertex short of a normal, uv or colour gets up, zero and white.</summary>
    private static Mesh Fill(EngineMesh source)
    {
        var triangles = source.triangles;
        var mesh = Allocate(source.vertexCount, triangles.Length);
        source.vertices.CopyTo(mesh.VerticesAs<Vector3>());
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<Color>();
        var sourceNormals = source.normals;
        var sourceUvs = source.uv;
        var sourceColors = source.colors;
        for (int i = 0; i < source.vertexCount; i++)
        {
            normals[i] = i < sourceNormals.Length ? sourceNormals[i] : Vector3.UnitY;
            uvs[i] = i < sourceUvs.Length ? sourceUvs[i] : Vector2.Zero;
            colors[i] = i < sourceColors.Length ? ToColor(sourceColors[i]) : new Color(255, 255, 255, 255);
        }

        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < triangles.Length; i++)
        {
            indices[i] = (ushort)triangles[i];
        }

        return mesh;
    }

    private static Mesh Allocate(int vertexCount, int indexCount)
    {
        var mesh = new Mesh(vertexCount, indexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        return mesh;
    }

    private static Color ToColor(Vector4 c) => new(Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(c.W));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Frees every copy; arrays never uploaded are freed without GL, so a cache that uploaded nothing needs no window.</summary>
    public void Dispose()
    {
        foreach (var mesh in uploaded.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        foreach (var mesh in prepared.Values)
        {
            FreeArrays(mesh);
        }

        uploaded.Clear();
        prepared.Clear();
    }

    private static unsafe void FreeArrays(Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Indices);
    }
}
