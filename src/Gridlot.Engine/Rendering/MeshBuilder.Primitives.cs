/*
 * Appends simple shapes to the builder's shared vertex and index lists, with the public methods
 * returning the builder so that calls chain. A shape first calls Place, which stores the centre
 * and rotation that Vertex then applies, so the code after it works in local coordinates around
 * the origin. The box and wedge hand their corners to Face, which sorts out the winding from an
 * outward direction. The plane, disc, round solids and caps order their own triangles so that (b −
 * a) × (c − a) points outward. Cylinders and cones are frustums with particular radii.
 */
using System.Numerics;

namespace Gridlot.Engine;

/// <summary>Boxes, planes, discs, wedges, cylinders, cones and spheres.</summary>
public sealed partial class MeshBuilder
{
    /// <summary>A flat-shaded box of <paramref name="size"/>.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Vector4 color, Vector3 euler = default)
    {
        Place(center, euler);
        var h = size * 0.5f;
        Span<Vector3> face = stackalloc Vector3[4];
        // Three axes times two signs give six faces of four corners each, 24 vertices in all;
        // corners are not shared between faces, so each face keeps its own flat normal.
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                // The two following axes, taken cyclically, span the face, so u × v is +axis. For
                // sign −1 that points inward, and Face reverses the corners because it compares
                // them with n.
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = n * h;
                var du = u * h;
                var dv = v * h;
                face[0] = c - du - dv;
                face[1] = c + du - dv;
                face[2] = c + du + dv;
                face[3] = c - du + dv;
                Face(face, n, color);
            }
        }

        return this;
    }

    /// <summary>A rectangle facing up (+y), texture x along x and y along z: the lot's floor takes its pattern from these.</summary>
    public MeshBuilder AddPlane(Vector3 center, Vector2 size, Vector4 color, Vector3 euler = default)
    {
        Place(center, euler);
        var h = size * 0.5f;
        // Y of the 2D size runs along z. Going a (−x, −z), b (−x, +z), c (+x, +z) makes the cross
        // product point to +y, so reordering the corners would turn the plane face down.
        int a = Vertex(new Vector3(-h.X, 0, -h.Y), Vector3.UnitY, color, new Vector2(0, 0));
        int b = Vertex(new Vector3(-h.X, 0, h.Y), Vector3.UnitY, color, new Vector2(0, 1));
        int c = Vertex(new Vector3(h.X, 0, h.Y), Vector3.UnitY, color, new Vector2(1, 1));
        int d = Vertex(new Vector3(h.X, 0, -h.Y), Vector3.UnitY, color, new Vector2(1, 0));
        Triangle(a, b, c);
        Triangle(a, c, d);
        return this;
    }

    /// <summary>An ellipse facing up (+y) with radii along x and z: a soft shadow under a car.</summary>
    public MeshBuilder AddDisc(Vector3 center, Vector2 radii, Vector4 color, int segments = 24, Vector3 euler = default)
    {
        Place(center, euler);
        segments = Math.Max(3, segments);
        int middle = Vertex(Vector3.Zero, Vector3.UnitY, color, new Vector2(0.5f, 0.5f));
        int first = positions.Count;
        for (int i = 0; i < segments; i++)
        {
            float angle = MathF.Tau * i / segments;
            var (sin, cos) = MathF.SinCos(angle);
            Vertex(new Vector3(sin * radii.X, 0, cos * radii.Y), Vector3.UnitY, color, new Vector2(0.5f + (0.5f * sin), 0.5f + (0.5f * cos)));
        }

        for (int i = 0; i < segments; i++)
        {
            // The rim runs from +z toward +x, which makes these triangles face +y. The modulo
            // joins the last rim vertex to the first: with 24 segments, i = 23 connects to first +
            // 0.
            Triangle(middle, first + i, first + ((i + 1) % segments));
        }

        return this;
    }

    /// <summary>A ramp of <paramref name="size"/>: full height at its back (−z), falling to nothing at its front (+z).</summary>
    public MeshBuilder AddWedge(Vector3 center, Vector3 size, Vector4 color, Vector3 euler = default)
    {
        Place(center, euler);
        var h = size * 0.5f;
        var backBottomLeft = new Vector3(-h.X, -h.Y, -h.Z);
        var backBottomRight = new Vector3(h.X, -h.Y, -h.Z);
        var backTopLeft = new Vector3(-h.X, h.Y, -h.Z);
        var backTopRight = new Vector3(h.X, h.Y, -h.Z);
        var frontLeft = new Vector3(-h.X, -h.Y, h.Z);
        var frontRight = new Vector3(h.X, -h.Y, h.Z);
        Face([backBottomLeft, backBottomRight, frontRight, frontLeft], -Vector3.UnitY, color);
        Face([backBottomLeft, backTopLeft, backTopRight, backBottomRight], -Vector3.UnitZ, color);
        // The slope falls along (0, −size.Y, size.Z), and (0, size.Z, size.Y) is perpendicular to
        // that. Face uses it only to choose the outward side and works out the normal from the
        // corners.
        Face([backTopLeft, frontLeft, frontRight, backTopRight], new Vector3(0, size.Z, size.Y), color);
        Face([backBottomLeft, frontLeft, backTopLeft], -Vector3.UnitX, color);
        Face([backBottomRight, backTopRight, frontRight], Vector3.UnitX, color);
        return this;
    }

    /// <summary>An upright (y) cylinder: smooth sides, flat caps.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, Vector4 color, int segments = 16, Vector3 euler = default)
        => AddFrustum(center, radius, radius, height, color, segments, euler);

    /// <summary>An upright (y) cone standing on its base.</summary>
    public MeshBuilder AddCone(Vector3 center, float radius, float height, Vector4 color, int segments = 16, Vector3 euler = default)
        => AddFrustum(center, radius, 0f, height, color, segments, euler);

    /// <summary>An upright (y) cut cone, <paramref name="height"/> tall, centred on <paramref name="center"/>.</summary>
    public MeshBuilder AddFrustum(Vector3 center, float bottomRadius, float topRadius, float height, Vector4 color, int segments = 16, Vector3 euler = default)
    {
        Place(center, euler);
        segments = Math.Max(3, segments);
        float half = height * 0.5f;
        int first = positions.Count;
        // One column more than there are segments: the last repeats the first position with u = 1,
        // so the texture does not run backwards across the seam. 16 segments give 17 columns, 34
        // vertices.
        for (int i = 0; i <= segments; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / segments);
            var around = new Vector3(sin, 0, cos);
            // Perpendicular to the slanted side; Vertex normalizes it. A cone of radius 1 and
            // height 2 gets 2 outward and 1 up, a cylinder nothing upward.
            var normal = (around * height) + (Vector3.UnitY * (bottomRadius - topRadius));
            float u = i / (float)segments;
            Vertex((around * bottomRadius) - (Vector3.UnitY * half), normal, color, new Vector2(u, 0));
            Vertex((around * topRadius) + (Vector3.UnitY * half), normal, color, new Vector2(u, 1));
        }

        for (int i = 0; i < segments; i++)
        {
            // Bottom and top vertices alternate, so a column starts at an even offset from first
            // and the next one is two further on.
            int bottom = first + (2 * i);
            int top = bottom + 1;
            int nextBottom = bottom + 2;
            int nextTop = bottom + 3;
            Triangle(bottom, nextBottom, top);
            // On a cone both top vertices lie at the apex, so this triangle has no area and
            // Triangle drops it.
            Triangle(nextBottom, nextTop, top);
        }

        // Caps add their own vertices because their normals differ from the sides', and they rely
        // on the placement set above and the clamped segment count.
        Cap(half, topRadius, 1f, color, segments);
        Cap(-half, bottomRadius, -1f, color, segments);
        return this;
    }

    /// <summary>A smooth sphere; <paramref name="rings"/> bands from pole to pole.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, Vector4 color, int segments = 16, int rings = 8, Vector3 euler = default)
    {
        Place(center, euler);
        segments = Math.Max(3, segments);
        // With a single ring both rows would be poles and no surface would lie between them.
        rings = Math.Max(2, rings);
        int first = positions.Count;
        for (int ring = 0; ring <= rings; ring++)
        {
            // Runs from −π/2 at the bottom pole to +π/2 at the top; with 8 rings, ring 4 is the
            // equator.
            float latitude = (MathF.PI * ring / rings) - (MathF.PI * 0.5f);
            var (sinLat, cosLat) = MathF.SinCos(latitude);
            for (int i = 0; i <= segments; i++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * i / segments);
                var direction = new Vector3(cosLat * sin, sinLat, cosLat * cos);
                Vertex(direction * radius, direction, color, new Vector2(i / (float)segments, ring / (float)rings));
            }
        }

        // Each row holds segments + 1 vertices because of the repeated seam column. With 16
        // segments the stride is 17, so ring 2, i = 3 starts at first + 37 and the vertex above it
        // is first + 54.
        int stride = segments + 1;
        for (int ring = 0; ring < rings; ring++)
        {
            for (int i = 0; i < segments; i++)
            {
                int a = first + (ring * stride) + i;
                int b = a + 1;
                int d = a + stride;
                int c = d + 1;
                Triangle(a, b, d);
                Triangle(b, c, d);
            }
        }

        return this;
    }

    /// <summary>
    /// Closes one end of a frustum with a flat fan at height y; facing is 1 for up or −1 for down.
    /// A radius of zero, as at a cone's tip, adds nothing.
    /// </summary>
    private void Cap(float y, float radius, float facing, Vector4 color, int segments)
    {
        if (radius <= 0f)
        {
            return;
        }

        var normal = Vector3.UnitY * facing;
        int middle = Vertex(new Vector3(0, y, 0), normal, color, new Vector2(0.5f, 0.5f));
        int first = positions.Count;
        for (int i = 0; i < segments; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / segments);
            Vertex(new Vector3(sin * radius, y, cos * radius), normal, color, new Vector2(0.5f + (0.5f * sin), 0.5f + (0.5f * cos)));
        }

        for (int i = 0; i < segments; i++)
        {
            int here = first + i;
            int next = first + ((i + 1) % segments);
            // Rim order faces +y, so the downward cap swaps the last two vertices to face −y.
            if (facing > 0f)
            {
                Triangle(middle, here, next);
            }
            else
            {
                Triangle(middle, next, here);
            }
        }
    }

    /// <summary>
    /// Any index other than 0 or 1 gives z, so callers wrap theirs with % 3.
    /// </summary>
    private static Vector3 Axis(int index) => index switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };
}
