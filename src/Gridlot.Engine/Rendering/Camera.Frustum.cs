using System.Numerics;

namespace Gridlot.Engine;

/// <summary>What the camera can see: its six frustum planes, refreshed by the visibility pass.</summary>
public sealed partial class Camera
{
    private readonly Vector4[] planes = new Vector4[6];

    /// <summary>Whether any part of the world box lies inside the camera's view as it stands now.</summary>
    public bool IsInView(Bounds bounds)
    {
        RefreshFrustum();
        return FrustumContains(bounds);
    }

    /// <summary>Rebuilds the planes from the current pose, lens and screen.</summary>
    internal void RefreshFrustum()
    {
        // Each plane is a combination of the clip matrix's columns: inside means a·x + b·y + c·z + d ≥ 0.
        var m = worldToClipMatrix;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c4 + c3;
        planes[5] = c4 - c3;
    }

    /// <summary>Tests the box against the planes of the last refresh.</summary>
    internal bool FrustumContains(in Bounds bounds)
    {
        var center = bounds.Center;
        var extents = bounds.Extents;
        for (int i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            var normal = new Vector3(p.X, p.Y, p.Z);

            // The corner of the box farthest along the plane's inside direction.
            float reach = Vector3.Dot(Vector3.Abs(normal), extents);
            if (Vector3.Dot(normal, center) + p.W + reach < 0f)
            {
                return false;
            }
        }

        return true;
    }
}
