using System.Numerics;

namespace Gridlot.Game;

public sealed partial class Vexo_Environment_Cntrl
{
    private Vector4 patternTiling;
    private float patternBlend;

    /// <summary>"_Tiling" of the lot's pattern.</summary>
    internal Vector4 PatternTiling
    {
        get => patternTiling;
        set => patternTiling = value;
    }

    /// <summary>"_BlendCoef" of the lot's pattern: 1 the clear look, 0 the play look.</summary>
    internal float PatternBlend
    {
        get => patternBlend;
        set => patternBlend = value;
    }
}
