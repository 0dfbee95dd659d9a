using System.Numerics;

namespace Gridlot.Desktop;

/// <summary>
/// Triangles on the CPU side, ready to upload: positions, normals, uvs and colours per vertex,
/// 16-bit indices. Built once; the GPU copy is made once by <see cref="GpuMeshCache"/>.
/// </summary>
internal sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();

    public List<Vector3> Normals { get; } = new();

    public List<Vector2> Uvs { get; } = new();

    /// <summary>RGBA 0..1; on a car, alpha 0 marks the paint, which takes "_SwappableColor".</summary>
    public List<Vector4> Colors { get; } = new();

    public List<ushort> Indices { get; } = new();

    public int VertexCount => Positions.Count;

    public void AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Vector4 color)
    {
        if (Positions.Count >= ushort.MaxValue)
        {
            throw new InvalidOperationException("A mesh holds at most 65535 vertices; split it.");
        }

        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        Colors.Add(color);
    }

    /// <summary>A quad from four corners in order around it; both windings are kept front by the renderer, which does not cull.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector4 color, Vector2 uvMin = default, Vector2? uvMax = null)
    {
        var max = uvMax ?? Vector2.One;
        int start = Positions.Count;
        AddVertex(a, normal, uvMin, color);
        AddVertex(b, normal, new Vector2(max.X, uvMin.Y), color);
        AddVertex(c, normal, max, color);
        AddVertex(d, normal, new Vector2(uvMin.X, max.Y), color);
        Indices.Add((ushort)start);
        Indices.Add((ushort)(start + 1));
        Indices.Add((ushort)(start + 2));
        Indices.Add((ushort)start);
        Indices.Add((ushort)(start + 2));
        Indices.Add((ushort)(start + 3));
    }

    /// <summary>A flat rectangle on the plane y = <paramref name="y"/>, uv 0..1 from (x0, z0) to (x1, z1).</summary>
    public void AddGround(float x0, float z0, float x1, float z1, float y, Vector4 color)
        => AddQuad(new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), new Vector3(x0, y, z1), Vector3.UnitY, color);

    /// <summary>An axis-aligned box: its five visible faces (the bottom is never seen from above).</summary>
    public void AddBox(Vector3 center, Vector3 size, Vector4 color)
    {
        var h = size / 2f;
        var min = center - h;
        var max = center + h;
        AddQuad(new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z), Vector3.UnitY, color);
        AddQuad(new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, max.Y, min.Z), new(min.X, max.Y, min.Z), -Vector3.UnitZ, color);
        AddQuad(new(max.X, min.Y, max.Z), new(min.X, min.Y, max.Z), new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z), Vector3.UnitZ, color);
        AddQuad(new(min.X, min.Y, max.Z), new(min.X, min.Y, min.Z), new(min.X, max.Y, min.Z), new(min.X, max.Y, max.Z), -Vector3.UnitX, color);
        AddQuad(new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(max.X, max.Y, max.Z), new(max.X, max.Y, min.Z), Vector3.UnitX, color);
    }

    public static Vector4 Rgb(uint hex, float alpha = 1f)
        => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, alpha);
}
