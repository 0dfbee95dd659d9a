using System.Numerics;

namespace Gridlot.Engine;

/// <summary>
/// Collects primitives and other meshes into one mesh, so a whole model (a car's body, cabin,
/// windows, lights and wheels) is drawn in one call with its colours in the vertices.
/// </summary>
/// <remarks>
/// Every primitive is placed by its centre and, optionally, Euler angles (degrees, the engine's
/// order) about that centre. Triangles with no area are dropped. Winding follows
/// <see cref="Mesh"/>: (b − a) × (c − a) points outward.
/// </remarks>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector4> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();
    private Matrix4x4 placement = Matrix4x4.Identity;
    private Quaternion placementRotation = Quaternion.Identity;

    public int VertexCount => positions.Count;

    /// <summary>Builds one mesh from parts, each placed by a matrix (row-vector convention, as the transforms use).</summary>
    public static Mesh Merge(string name, params ReadOnlySpan<(Mesh Mesh, Matrix4x4 Placement)> parts)
    {
        var builder = new MeshBuilder();
        foreach (var (mesh, place) in parts)
        {
            builder.Append(mesh, place);
        }

        return builder.Build(name);
    }

    /// <summary>Adds a copy of <paramref name="mesh"/> placed by <paramref name="place"/>, its colours multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 place, Vector4? tint = null)
    {
        Matrix4x4.Invert(place, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var multiply = tint ?? Vector4.One;
        int first = positions.Count;
        var v = mesh.vertices;
        var n = mesh.normals;
        var c = mesh.colors;
        var uv = mesh.uv;
        for (int i = 0; i < v.Length; i++)
        {
            positions.Add(Vector3.Transform(v[i], place));
            normals.Add(SafeNormalize(Vector3.TransformNormal(n[i], normalMatrix)));
            colors.Add(c[i] * multiply);
            uvs.Add(uv[i]);
        }

        // A mirroring placement turns the surface inside out unless the winding turns too.
        bool mirrored = place.GetDeterminant() < 0f;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            if (mirrored)
            {
                Triangle(first + t[i], first + t[i + 2], first + t[i + 1]);
            }
            else
            {
                Triangle(first + t[i], first + t[i + 1], first + t[i + 2]);
            }
        }

        return this;
    }

    public Mesh Build(string name) => new(name, [.. positions], [.. normals], [.. colors], [.. uvs], [.. indices]);

    /// <summary>Places the next primitive's local space: its origin at <paramref name="center"/>, turned by <paramref name="euler"/>.</summary>
    private void Place(Vector3 center, Vector3 euler)
    {
        placementRotation = EulerMath.FromEuler(euler);
        placement = Matrix4x4.CreateFromQuaternion(placementRotation) * Matrix4x4.CreateTranslation(center);
    }

    private int Vertex(Vector3 localPosition, Vector3 localNormal, Vector4 color, Vector2 uv)
    {
        positions.Add(Vector3.Transform(localPosition, placement));
        normals.Add(SafeNormalize(Vector3.Transform(localNormal, placementRotation)));
        colors.Add(color);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    private void Triangle(int a, int b, int c)
    {
        var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (cross.LengthSquared() < 1e-14f)
        {
            return;
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat convex polygon (local corners in order, either way round) facing <paramref name="outward"/>.</summary>
    private void Face(ReadOnlySpan<Vector3> corners, Vector3 outward, Vector4 color)
    {
        var normal = Vector3.Zero;
        for (int i = 0; i < corners.Length; i++)
        {
            normal += Vector3.Cross(corners[i], corners[(i + 1) % corners.Length]);
        }

        bool reverse = Vector3.Dot(normal, outward) < 0f;
        normal = SafeNormalize(reverse ? -normal : normal);
        Span<Vector2> square = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        int first = positions.Count;
        for (int i = 0; i < corners.Length; i++)
        {
            var corner = corners[reverse ? corners.Length - 1 - i : i];
            Vertex(corner, normal, color, square[i % 4]);
        }

        for (int i = 1; i + 1 < corners.Length; i++)
        {
            Triangle(first, first + i, first + i + 1);
        }
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-12f ? v / length : Vector3.UnitY;
    }
}
