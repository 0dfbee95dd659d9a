namespace Gridlot.Game;

/// <summary>A type's picture in the level editor. The game never reads it.</summary>
public sealed class brumo_EditTexture
{
    /// <summary>Name of the editor picture; there is no texture type outside the desktop program.</summary>
    public string? texture;
    public float horizontalOffset;
    public float verticalOffset;
}
