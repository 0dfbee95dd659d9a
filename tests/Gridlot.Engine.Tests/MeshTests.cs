/*
 * Checks the geometry that MeshBuilder produces, the merging and sharing of meshes, and the
 * parsing of hex colours. Solids lists each primitive with its expected bounds and volume, Build
 * turns the name into a mesh, and the theory measures that mesh triangle by triangle. Volume is
 * summed from signed tetrahedra, so a single number exposes missing faces and reversed winding. A
 * new primitive needs both a row in Solids and a case in Build.
 */
using System.Numerics;

namespace Gridlot.Engine.Tests;

public sealed class MeshTests
{
    private static readonly Vector4 Red = MaterialColor.FromHex("#E84A5F");

    /// <summary>
    /// Sizes and volumes are worked out by formula, independently of the builder. The turned box is
    /// the 1 x 2 x 3 box after a quarter turn about Y, so X and Z trade places, and the wedge fills
    /// half of its 1 x 1 x 2 bounds.
    /// </summary>
    public static TheoryData<string, Vector3, float> Solids => new()
    {
        // primitive, size of its bounds, enclosed volume (0: open surface)
        { "box", new Vector3(1, 2, 3), 6f },
        { "turned box", new Vector3(3, 2, 1), 6f },
        { "rounded box", new Vector3(1, 2, 3), RoundedBoxVolume(new Vector3(1, 2, 3), 0.3f) },
        { "wedge", new Vector3(1, 1, 2), 1f },
        { "cylinder", new Vector3(1, 2, 1), MathF.PI * 0.25f * 2f },
        { "cone", new Vector3(1, 2, 1), MathF.PI * 0.25f * 2f / 3f },
        { "sphere", new Vector3(2, 2, 2), 4f / 3f * MathF.PI },
        { "plane", new Vector3(4, 0, 6), 0f },
        { "disc", new Vector3(2, 0, 1), 0f },
    };

    private static Mesh Build(string primitive)
    {
        var b = new MeshBuilder();
        // Building away from the origin shows up a primitive that ignores its position, since the
        // theory expects the bounds to be centred here.
        var at = new Vector3(5, 1, -2);
        _ = primitive switch
        {
            "box" => b.AddBox(at, new Vector3(1, 2, 3), Red),
            "turned box" => b.AddBox(at, new Vector3(1, 2, 3), Red, new Vector3(0, 90, 0)),
            "rounded box" => b.AddRoundedBox(at, new Vector3(1, 2, 3), 0.3f, Red),
            "wedge" => b.AddWedge(at, new Vector3(1, 1, 2), Red),
            "cylinder" => b.AddCylinder(at, 0.5f, 2f, Red, segments: 64),
            "cone" => b.AddCone(at, 0.5f, 2f, Red, segments: 64),
            "sphere" => b.AddSphere(at, 1f, Red, segments: 64, rings: 32),
            "plane" => b.AddPlane(at, new Vector2(4, 6), Red),
            "disc" => b.AddDisc(at, new Vector2(1, 0.5f), Red, segments: 32),
            _ => throw new ArgumentException(primitive),
        };
        return b.Build(primitive);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Primitives_face_outward_enclose_their_volume_and_fill_their_bounds(string primitive, Vector3 size, float volume)
    {
        var mesh = Build(primitive);

        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        Assert.Equal(mesh.vertexCount, mesh.colors.Length);
        Assert.Equal(mesh.vertexCount, mesh.uv.Length);
        Assert.All(mesh.colors.ToArray(), c => Assert.Equal(Red, c));
        Assert.All(mesh.normals.ToArray(), n => Assert.Equal(1f, n.Length(), 4));
        AssertNear(new Vector3(5, 1, -2), mesh.bounds.Center, 1e-3f);
        AssertNear(size, mesh.bounds.Size, 1e-3f);

        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        float enclosed = 0f;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Corners are taken relative to the bounds centre. For a closed surface the choice of
            // reference point does not change the sum, but for the flat plane and disc it puts the
            // point in their own plane, so each term is zero.
            var (a, b, c) = (v[t[i]] - mesh.bounds.Center, v[t[i + 1]] - mesh.bounds.Center, v[t[i + 2]] - mesh.bounds.Center);
            var facing = Vector3.Cross(b - a, c - a);
            var shading = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            // The cross product points to the side the winding faces, so its dot product with the
            // summed normals must be positive. A triangle without area gives zero and fails too.
            Assert.True(Vector3.Dot(facing, shading) > 0f, $"{primitive}: triangle {i / 3} winds against its normals");
            // Each triangle and the centre span a tetrahedron whose signed volume is a . (b x c) /
            // 6, positive when the triangle winds outward.
            enclosed += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        // The one percent allows for flat facets: a 64-sided polygon covers about 0.16% less than
        // its circle. For the open surfaces the tolerance is zero, so the sum must be exactly
        // zero.
        Assert.Equal(volume, enclosed, volume * 0.01f);
    }

    [Fact]
    public void Merged_parts_keep_their_colours_placement_and_winding()
    {
        var glass = MaterialColor.FromHex("#2C3E50");
        var body = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(1, 0.5f, 2), Red).Build("body");
        var cabin = new MeshBuilder().AddWedge(Vector3.Zero, new Vector3(0.8f, 0.4f, 1f), glass).Build("cabin");
        // With row vectors the left matrix applies first, so the cabin is mirrored and then moved.
        // Mirroring reverses the winding, which Merge has to turn back.
        var mirror = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(0, 0.45f, 0.2f);

        var car = MeshBuilder.Merge("car", (body, Matrix4x4.Identity), (cabin, mirror));

        Assert.Equal(body.vertexCount + cabin.vertexCount, car.vertexCount);
        Assert.Equal(body.triangleCount + cabin.triangleCount, car.triangleCount);
        // First and last vertex colours suffice to show that parts are appended in the order
        // given.
        Assert.Equal(Red, car.colors[0]);
        Assert.Equal(glass, car.colors[^1]);
        // The body reaches down to -0.25 and the cabin up to 0.45 + 0.2 = 0.65, giving a height of
        // 0.9.
        AssertNear(new Vector3(1, 0.25f + 0.65f, 2), car.bounds.Size, 1e-4f);
        var v = car.vertices;
        var t = car.triangles;
        float volume = 0f;
        for (int i = 0; i < t.Length; i += 3)
        {
            volume += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]])) / 6f;
        }

        // The body holds 1 * 0.5 * 2 = 1 and the wedge half of 0.8 * 0.4 * 1 = 0.16. If the
        // mirrored cabin kept reversed winding, its part would be subtracted and the sum would be
        // 0.84.
        Assert.Equal(1f + 0.16f, volume, 1e-3f);
    }

    [Fact]
    public void Shared_mesh_is_built_once_per_key()
    {
        int builds = 0;
        // A fresh key ensures that no mesh shared earlier in the process can answer for this one
        // and leave the count at zero.
        var key = $"test-cone-{Guid.NewGuid()}";
        Mesh Make()
        {
            builds++;
            return new MeshBuilder().AddCone(Vector3.Zero, 1, 1, Red).Build("cone");
        }

        Assert.Same(Mesh.Shared(key, Make), Mesh.Shared(key, Make));
        Assert.Equal(1, builds);
    }

    [Theory]
    [InlineData("#FF9F43", 1f, 0x9F / 255f, 0x43 / 255f, 1f)]
    [InlineData("000000", 0f, 0f, 0f, 1f)]
    [InlineData("#FFFFFF40", 1f, 1f, 1f, 0x40 / 255f)]
    public void Hex_colours_read_as_rgba(string hex, float r, float g, float b, float a)
        => Assert.Equal(new Vector4(r, g, b, a), MaterialColor.FromHex(hex));

    [Fact]
    public void Malformed_hex_colour_names_itself()
        => Assert.Contains("#12345", Assert.Throws<FormatException>(() => MaterialColor.FromHex("#12345")).Message);

    /// <summary>
    /// Adds up the inner box, a slab of thickness r on each face, quarter cylinders along the edges
    /// and the corner pieces, which together make one sphere. For 1 x 2 x 3 with r = 0.3 the core
    /// is 0.4 x 1.4 x 2.4 and the total about 1.344 + 2.928 + 1.188 + 0.113 = 5.57. The radius must
    /// not exceed half the shortest side.
    /// </summary>
    private static float RoundedBoxVolume(Vector3 size, float r)
    {
        var core = size - new Vector3(2 * r);
        return (core.X * core.Y * core.Z)
            + (2 * r * ((core.X * core.Y) + (core.Y * core.Z) + (core.Z * core.X)))
            + (MathF.PI * r * r * (core.X + core.Y + core.Z))
            + (4f / 3f * MathF.PI * r * r * r);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
