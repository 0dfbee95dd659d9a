using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>Raised by a <see cref="Vexo_Drensk"/> with its new value.</summary>
public sealed class DrenskToggleEvent : UiEvent<bool>
{
}
