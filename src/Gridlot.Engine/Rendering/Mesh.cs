using System.Collections.Concurrent;
using System.Numerics;

namespace Gridlot.Engine;

/// <summary>
/// Triangles with a position, normal, RGBA colour and texture coordinate per vertex; built once
/// (<see cref="MeshBuilder"/>) and shared by every renderer that shows it. Never changes after it is built.
/// </summary>
/// <remarks>
/// Winding: each triangle's vertices a, b, c give (b − a) × (c − a) pointing out of the
/// surface, the side its normals face. The world is drawn with x right, y up and z away from
/// the viewer, so seen from outside the vertices run clockwise on screen.
/// </remarks>
public sealed class Mesh
{
    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> SharedMeshes = new(StringComparer.Ordinal);
    private static int nextId;

    private readonly Vector3[] vertexArray;
    private readonly Vector3[] normalArray;
    private readonly Vector4[] colorArray;
    private readonly Vector2[] uvArray;
    private readonly int[] triangleArray;

    internal Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector4[] colors, Vector2[] uv, int[] triangles)
    {
        this.name = name;
        vertexArray = vertices;
        normalArray = normals;
        colorArray = colors;
        uvArray = uv;
        triangleArray = triangles;
        Id = Interlocked.Increment(ref nextId);
        bounds = ComputeBounds(vertices);
    }

    public string name { get; }

    /// <summary>Unique per mesh in the process, so a renderer can keep its uploaded copy by id.</summary>
    public int Id { get; }

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds bounds { get; }

    public int vertexCount => vertexArray.Length;

    public int triangleCount => triangleArray.Length / 3;

    public ReadOnlySpan<Vector3> vertices => vertexArray;

    public ReadOnlySpan<Vector3> normals => normalArray;

    public ReadOnlySpan<Vector4> colors => colorArray;

    public ReadOnlySpan<Vector2> uv => uvArray;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> triangles => triangleArray;

    /// <summary>The mesh kept under <paramref name="key"/> for the whole process, built by <paramref name="build"/> the first time.</summary>
    public static Mesh Shared(string key, Func<Mesh> build) => SharedMeshes.GetOrAdd(key, _ => new Lazy<Mesh>(build)).Value;

    public override string ToString() => $"{name} ({vertexCount} vertices, {triangleCount} triangles)";

    private static Bounds ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0)
        {
            return default;
        }

        var min = vertices[0];
        var max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }

        return Bounds.FromMinMax(min, max);
    }
}
