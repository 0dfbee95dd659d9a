using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Environment_Cntrl
{
    /// <summary>
    /// Lays the field out for <paramref name="level"/> at once; <paramref name="clear"/> also
    /// prepares the start panel and shows the pattern's calm look, as behind the start screen.
    /// </summary>
    public void Init(brumo_Level? level, bool clear)
    {
        if (level is not null)
        {
            ApplyLayout(FieldLayout.For(level.Size));
        }

        if (clear)
        {
            if (level is not null)
            {
                EnvironmentStartPanel.Init(level);
            }

            PatternBlend = 1f;
        }
        else
        {
            PatternBlend = 0f;
        }
    }

    /// <summary>
    /// The exit point of the road whose trigger a car entered; any other transform (the left
    /// road's trigger, or none) leads to the left exit.
    /// </summary>
    /// <remarks>Read at the call, so it follows a lay-out that is still being animated.</remarks>
    public Vector3 GetFinishPosition(Transform? roadTransform)
    {
        if (roadTransform is not null)
        {
            if (ReferenceEquals(roadTransform, bottomRoad))
            {
                return bottomRoadEndPoint.position;
            }

            if (ReferenceEquals(roadTransform, rightRoad))
            {
                return rightRoadEndPoint.position;
            }

            if (ReferenceEquals(roadTransform, topRoad))
            {
                return topRoadEndPoint.position;
            }
        }

        return leftOutRoadEndPoint.position;
    }

    private void ApplyLayout(in FieldLayout layout)
    {
        topEnvironment.position = layout.TopEnvironment;
        rightEnvironment.position = layout.RightEnvironment;
        bottomEnvironment.position = layout.BottomEnvironment;
        leftBorder.localPosition = SideBorderPosition(leftBorder, layout);
        topBorder.localPosition = TopBorderPosition(topBorder, layout);
        rightBorder.localPosition = SideBorderPosition(rightBorder, layout);
        bottomBorder.localPosition = BottomBorderPosition(bottomBorder, layout);
        leftBorder.localScale = layout.SideBorderScale;
        topBorder.localScale = layout.EndBorderScale;
        rightBorder.localScale = layout.SideBorderScale;
        bottomBorder.localScale = layout.EndBorderScale;
        topRoad.position = layout.TopRoad;
        rightRoad.position = layout.RightRoad;
        bottomRoad.position = layout.BottomRoad;
        bottomParking.position = layout.BottomParking;
        middleParking.position = layout.MiddleParking;
        topParking.position = layout.TopParking;
        bottomParking.localScale = layout.BandScale;
        middleParking.localScale = layout.MiddleParkingScale;
        topParking.localScale = layout.BandScale;
        PatternTiling = layout.Tiling;
    }

    // The kept coordinate of each border is a fixed offset from its edge, set by the scene.
    private static Vector3 SideBorderPosition(Transform border, in FieldLayout layout)
        => new(border.localPosition.X, 0f, layout.SideBorderAlong);

    private static Vector3 TopBorderPosition(Transform border, in FieldLayout layout)
        => new(layout.EndBorderAlong, 0f, border.localPosition.Z);

    // The bottom border's frame runs its local z along the near edge, so z takes the half width.
    private static Vector3 BottomBorderPosition(Transform border, in FieldLayout layout)
        => new(border.localPosition.X, 0f, layout.EndBorderAlong);
}
