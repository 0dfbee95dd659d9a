using System.Numerics;

namespace Gridlot.Game;

/// <summary>
/// The camera's framing arithmetic: where a camera looking along a given direction must stand
/// so that a strip of a given width, or the whole lot, fills its view.
/// </summary>
internal static class CameraFraming
{
    /// <summary>Part of each half of the view the lot may use, so its edge never touches the window's.</summary>
    public const float VIEW_FILL = 0.97f;

    /// <summary>How far past the lot's edges the fit reaches: the floor's own quarter-unit rim.</summary>
    public const float LOT_MARGIN = 0.25f;

    /// <summary>Height of the roofs standing on the lot that must stay in view.</summary>
    public const float LOT_HEIGHT = 1f;

    /// <summary>The share of the view's height at its top that the HUD's label and buttons cover.</summary>
    public const float HUD_BAND = 0.2f;

    /// <summary>
    /// The camera position at which a strip <paramref name="width"/> wide through
    /// <paramref name="centerPoint"/> fills the horizontal field of view <paramref name="hfov"/>
    /// (radians); <paramref name="forward"/> is a unit vector that looks down.
    /// </summary>
    public static Vector3 GetCameraPosition(Vector3 centerPoint, float width, Vector3 forward, float hfov)
    {
        float d = width / (2f * MathF.Tan(hfov * 0.5f));
        var v = forward * d;
        float h = MathF.Abs(v.Y);
        float k = -h / forward.Y;
        return new Vector3(0f, h, 0f) + centerPoint - new Vector3(k * forward.X, 0f, k * forward.Z);
    }

    /// <summary>
    /// The narrowest strip width whose framing (<see cref="GetCameraPosition"/>) keeps every
    /// corner of a <paramref name="columns"/> × <paramref name="rows"/> lot, with its margin and
    /// height, inside the view of a camera turned by <paramref name="rotation"/>.
    /// </summary>
    /// <remarks>
    /// A camera that frames a strip of width w stands w / (2 tan(hfov / 2)) back from the centre
    /// along its line of sight. A corner at offset p from the centre is in view when its sideways
    /// and upward offsets stay within the view's half-angles at its depth p·f + d (the upper half
    /// less the HUD's band); the largest d any corner needs, turned back into a width, is the answer.
    /// </remarks>
    public static float FitWidth(int columns, int rows, Quaternion rotation, float hfov, float vfov)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float tanH = MathF.Tan(hfov * 0.5f) * VIEW_FILL;
        float tanDown = MathF.Tan(vfov * 0.5f) * VIEW_FILL;
        float tanUp = MathF.Tan(vfov * 0.5f) * (1f - (2f * HUD_BAND));
        float halfW = (columns * 0.5f) + LOT_MARGIN;
        float halfH = (rows * 0.5f) + LOT_MARGIN;
        float distance = 0f;
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3(
                (corner & 1) == 0 ? -halfW : halfW,
                (corner & 4) == 0 ? 0f : LOT_HEIGHT,
                (corner & 2) == 0 ? -halfH : halfH);
            float depth = Vector3.Dot(p, forward);
            distance = MathF.Max(distance, (MathF.Abs(Vector3.Dot(p, right)) / tanH) - depth);
            float rise = Vector3.Dot(p, up);
            distance = MathF.Max(distance, (MathF.Abs(rise) / (rise > 0f ? tanUp : tanDown)) - depth);
        }

        return distance * 2f * MathF.Tan(hfov * 0.5f);
    }

    /// <summary>The horizontal field of view (radians) of a camera with vertical field <paramref name="fovDegrees"/> and width-to-height <paramref name="aspect"/>.</summary>
    public static float HorizontalFov(float fovDegrees, float aspect)
        => 2f * MathF.Atan(MathF.Tan(fovDegrees * 0.017453292f * 0.5f) * aspect);
}
