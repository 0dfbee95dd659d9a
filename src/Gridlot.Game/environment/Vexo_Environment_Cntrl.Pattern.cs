using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Environment_Cntrl
{
    /// <summary>Property id of "_Tiling": pattern repeats across the lot's width.</summary>
    public static readonly int TILING_ID = Material.PropertyToId("_Tiling");

    /// <summary>Property id of "_BlendCoef": 1 the clear look, 0 the play look.</summary>
    public static readonly int BLEND_ID = Material.PropertyToId("_BlendCoef");

    /// <summary>The lot's pattern, shared by every floor surface.</summary>
    public Material parkingPatternMaterial = null!;

    internal Vector4 PatternTiling
    {
        get => parkingPatternMaterial.GetVector(TILING_ID);
        set => parkingPatternMaterial.SetVector(TILING_ID, value);
    }

    internal float PatternBlend
    {
        get => parkingPatternMaterial.GetFloat(BLEND_ID);
        set => parkingPatternMaterial.SetFloat(BLEND_ID, value);
    }
}
