using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Movable_Obj_Cntrlr
{
    public static readonly int ALBEDO_ID = Material.PropertyToId("_Albedo");
    public static readonly int SWAPPABLE_COLOR_ID = Material.PropertyToId("_SwappableColor");
    public static readonly int GRAYSCALE_INTENSITY_ID = Material.PropertyToId("_GrayscaleIntensity");

    // A car may be swiped again while it shines, and its tint may turn again mid-fade: each run keeps its own.
    private readonly FrameRoutinePool<BodyShine> shines;
    private readonly FrameRoutinePool<GreyFade> greyFades;

    /// <summary>The body colour; setting it recolours the body at once.</summary>
    public Vector4 BodyColor
    {
        get => bodyColor;
        set
        {
            bodyColor = value;
            propertyBlock.SetColor(SWAPPABLE_COLOR_ID, value);
            ApplyPropertyBlock();
        }
    }

    private void SetAlbedo(Vector4 value)
    {
        propertyBlock.SetColor(ALBEDO_ID, value);
        ApplyPropertyBlock();
    }

    private void ApplyPropertyBlock() => movableRenderer?.SetPropertyBlock(propertyBlock);
}
