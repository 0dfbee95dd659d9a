using System.Numerics;

namespace Gridlot.Engine;

/// <summary>A box with rounded edges and corners.</summary>
public sealed partial class MeshBuilder
{
    /// <summary>
    /// A box of <paramref name="size"/> whose edges are rounded with <paramref name="radius"/>
    /// (at most half the smallest side), <paramref name="cornerSegments"/> steps per quarter round.
    /// </summary>
    /// <remarks>
    /// Each face is a grid whose lines crowd toward its edges; every grid point is pushed onto
    /// the surface at <paramref name="radius"/> from the inner box, which rounds the edges and
    /// corners and gives smooth normals there while the flat middle stays flat.
    /// </remarks>
    public MeshBuilder AddRoundedBox(Vector3 center, Vector3 size, float radius, Vector4 color, int cornerSegments = 3, Vector3 euler = default)
    {
        var half = size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        if (radius <= 1e-6f)
        {
            return AddBox(center, size, color, euler);
        }

        Place(center, euler);
        cornerSegments = Math.Max(1, cornerSegments);
        var inner = half - new Vector3(radius);
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                RoundedFace(axis, sign, half, inner, radius, cornerSegments, color);
            }
        }

        return this;
    }

    private void RoundedFace(int axis, int sign, Vector3 half, Vector3 inner, float radius, int steps, Vector4 color)
    {
        int uAxis = (axis + 1) % 3;
        int vAxis = (axis + 2) % 3;
        var us = EdgeCrowdedSteps(Component(inner, uAxis), radius, steps);
        var vs = EdgeCrowdedSteps(Component(inner, vAxis), radius, steps);
        var n = Axis(axis) * sign;
        var u = Axis(uAxis);
        var v = Axis(vAxis);

        // u × v is +n; on the negative face the grid is walked the other way round.
        if (sign < 0)
        {
            (u, v) = (v, u);
            (us, vs) = (vs, us);
        }

        int first = positions.Count;
        for (int j = 0; j < vs.Length; j++)
        {
            for (int i = 0; i < us.Length; i++)
            {
                var onBox = (n * Component(half, axis)) + (u * us[i]) + (v * vs[j]);
                var core = Vector3.Clamp(onBox, -inner, inner);
                var normal = SafeNormalize(onBox - core);
                Vertex(core + (normal * radius), normal, color, new Vector2(i / (float)(us.Length - 1), j / (float)(vs.Length - 1)));
            }
        }

        int stride = us.Length;
        for (int j = 0; j + 1 < vs.Length; j++)
        {
            for (int i = 0; i + 1 < us.Length; i++)
            {
                int a = first + (j * stride) + i;
                int b = a + 1;
                int c = b + stride;
                int d = a + stride;
                Triangle(a, b, c);
                Triangle(a, c, d);
            }
        }
    }

    /// <summary>Grid coordinates across a face: even angles over each rounded band, one span over the flat middle.</summary>
    private static float[] EdgeCrowdedSteps(float innerHalf, float radius, int steps)
    {
        var list = new List<float>();
        for (int k = steps; k >= 1; k--)
        {
            list.Add(-innerHalf - (radius * MathF.Tan(MathF.PI / 4f * k / steps)));
        }

        list.Add(-innerHalf);
        if (innerHalf > 1e-6f)
        {
            list.Add(innerHalf);
        }

        for (int k = 1; k <= steps; k++)
        {
            list.Add(innerHalf + (radius * MathF.Tan(MathF.PI / 4f * k / steps)));
        }

        return [.. list];
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
