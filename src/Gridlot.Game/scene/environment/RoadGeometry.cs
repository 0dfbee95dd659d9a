namespace Gridlot.Game;

/// <summary>
/// The measures of the road ring, in world units. Each road runs along one edge of the lot and on
/// past one corner, clockwise: the far road on to the east, the right road to the south, the near
/// road to the west and the left road to the north, so the four roads and the four scenery
/// blocks tile the ground around a lot of any size without overlapping.
/// </summary>
/// <remarks>
/// A car leaving forward turns onto the road on a radius of 2.5 and then drives 2.5 units out
/// from the lot's edge, in the road's outer lane: its exit point lies on that line. The painted
/// centre line runs between the two lanes, half a unit nearer the lot.
/// </remarks>
    public static class RoadGeometry
{
    /// <summary>A road's anchor sits this far outside the lot's corner (the lot's floor reaches it too).</summary>
    public const float LOT_GAP = 0.25f;

    /// <summary>
    /// From the anchor's edge to the road's outer edge, where the scenery begins: two lanes of
    /// 1.75, the outer one carrying the leaving cars (a truck's cab is 1.72 wide).
    /// </summary>
    public const float WIDTH = 3.5f;

    /// <summary>The leaving cars' line, from the lot's edge: the forward turn's radius.</summary>
    public const float CENTRE_FROM_LOT = 2.5f;

    /// <summary>How far each road runs on from its anchor: past the edge of any view.</summary>
    public const float LENGTH = 160f;

    /// <summary>How far from its anchor a road's exit point lies along the road.</summary>
    public const float EXIT_DISTANCE = 90f;

    /// <summary>
    /// How far the trigger volumes reach along their edges: past the largest lot's edge
    /// (15 cells) with room to spare, so every cell's car meets its road.
    /// </summary>
    public const float TRIGGER_REACH = 40f;

    /// <summary>A trigger starts exactly on the lot's edge line and reaches this far out.</summary>
    public const float TRIGGER_DEPTH = 2f;

    public const float TRIGGER_HEIGHT = 3f;

    /// <summary>A kerb's centre line lies this far outside the lot's edge, past the trigger's inner face.</summary>
    public const float KERB_OFFSET = 0.1f;

    public const float KERB_WIDTH = 0.12f;

    public const float KERB_HEIGHT = 0.08f;

    /// <summary>The kerbs' colliders stand taller than the kerbs, so any car body meets them.</summary>
    public const float KERB_COLLIDER_HEIGHT = 1.5f;

    /// <summary>
    /// Roads are drawn a hair above every floor surface (the strip lies at 0.01): on a lot of
    /// fewer than five rows the five-deep bands reach past the lot's edges, and the road must
    /// cover what lies under it.
    /// </summary>
    public const float SURFACE_LIFT = 0.011f;

    /// <summary>How far the scenery blocks reach away from the lot.</summary>
    public const float SCENERY_REACH = 90f;

    /// <summary>How far outside the lot's edges the lay-out anchors the scenery blocks.</summary>
    public const float SCENERY_ANCHOR = 5f;

    /// <summary>
    /// Where a block's ground begins, in its "away" coordinate: on the outer edge of the road it
    /// faces, which lies nearer the lot than the block's anchor.
    /// </summary>
    public const float SCENERY_NEAR = LOT_GAP + WIDTH - SCENERY_ANCHOR;
}
