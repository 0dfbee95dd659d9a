using System.Numerics;

namespace Gridlot.Game;

/// <summary>
/// Where the field's pieces stand for a lot of a given size: every value one lay-out writes,
/// computed once so the immediate lay-out and the animated transition agree.
/// </summary>
/// <remarks>
/// The border positions carry only the coordinates a lay-out sets; the other one is kept from
/// the scene by the caller. Sums such as H + 5 are formed in integers before the conversion.
/// </remarks>
internal readonly struct FieldLayout
{
    /// <summary>Depth of the middle strip when it only has to hide the seam of the two bands.</summary>
    public const float STRIP_SEAM = 0.04f;

    /// <summary>The seam depth the animated transition aims at.</summary>
    public const float TRANSITION_STRIP_SEAM = 0.05f;

    private FieldLayout(Vector2Int size, float stripSeam)
    {
        int w = size.x;
        int h = size.y;
        TopEnvironment = new Vector3(0f, 0f, h + 5);
        RightEnvironment = new Vector3(w + 5, 0f, h);
        BottomEnvironment = new Vector3(w, 0f, -5f);
        SideBorderAlong = h * 0.5f;
        EndBorderAlong = w * 0.5f;
        SideBorderScale = new Vector3(h - 1.5f, 1f, 1f);
        EndBorderScale = new Vector3(w - 1.5f, 1f, 1f);
        TopRoad = new Vector3(-0.25f, 0f, h + 0.25f);
        RightRoad = new Vector3(w + 0.25f, 0f, h + 0.25f);
        BottomRoad = new Vector3(w + 0.25f, 0f, -0.25f);
        BottomParking = new Vector3(w + 0.25f, 0f, 4.75f);
        MiddleParking = new Vector3(-0.25f, 0.01f, 4.73f);
        TopParking = new Vector3(-0.25f, 0f, (h - 5) + 0.25f);
        float width = w + 0.5f;
        BandScale = new Vector3(width, 1f, 5f);
        MiddleParkingScale = new Vector3(width, 1f, h < 10 ? stripSeam : (h - 9.5f) + stripSeam);
        Tiling = new Vector4(w / 3, 1f, 0f, 0f);
    }

    public Vector3 TopEnvironment { get; }

    public Vector3 RightEnvironment { get; }

    public Vector3 BottomEnvironment { get; }

    /// <summary>Local z of the left and right borders: half the lot's depth.</summary>
    public float SideBorderAlong { get; }

    /// <summary>Local x of the top border and local z of the bottom border: half the lot's width.</summary>
    public float EndBorderAlong { get; }

    public Vector3 SideBorderScale { get; }

    public Vector3 EndBorderScale { get; }

    public Vector3 TopRoad { get; }

    public Vector3 RightRoad { get; }

    public Vector3 BottomRoad { get; }

    public Vector3 BottomParking { get; }

    public Vector3 MiddleParking { get; }

    public Vector3 TopParking { get; }

    /// <summary>Scale of the near and far bands, five cells deep.</summary>
    public Vector3 BandScale { get; }

    public Vector3 MiddleParkingScale { get; }

    /// <summary>"_Tiling": one pattern repeat per three columns.</summary>
    public Vector4 Tiling { get; }

    public static FieldLayout For(Vector2Int size, float stripSeam = STRIP_SEAM) => new(size, stripSeam);
}
