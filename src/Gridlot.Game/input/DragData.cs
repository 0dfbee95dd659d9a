using System.Numerics;

namespace Gridlot.Game;

/// <summary>The car under a live press and where the press went down, in screen pixels.</summary>
public record struct DragData(Vexo_Movable_Obj_Cntrlr? Movable, Vector2 PressPosition);
