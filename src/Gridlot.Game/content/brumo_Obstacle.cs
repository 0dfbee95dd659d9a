using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>An obstacle type: its template, footprint and, for obstacles with a moving part, the movement script.</summary>
public sealed class brumo_Obstacle
{
    private readonly Prefab obstacleTemplate;
    private readonly Vector2Int size;
    private readonly brumo_EditTexture? editorTexture;
    private readonly MovementData[] movementData;

    /// <param name="obstacleTemplate">Instanced for every obstacle of this type; carries the obstacle controller.</param>
    /// <param name="size">x across, y along, in cells.</param>
    /// <param name="movementData">The moving part's script; empty for a fixed obstacle.</param>
    /// <param name="id">The type's name in the content files; defaults to the template's name.</param>
    public brumo_Obstacle(Prefab obstacleTemplate, Vector2Int size, MovementData[]? movementData = null, string? id = null, brumo_EditTexture? editorTexture = null)
    {
        this.obstacleTemplate = obstacleTemplate;
        this.size = size;
        this.editorTexture = editorTexture;
        this.movementData = movementData is null ? Array.Empty<MovementData>() : (MovementData[])movementData.Clone();
        Id = id ?? obstacleTemplate.Name;
    }

    public Prefab ObstacleTemplate => obstacleTemplate;

    public Vector2Int Size => size;

    /// <summary>The name content files use for this type.</summary>
    public string Id { get; }

    /// <summary>
    /// The movement script the template's controller plays (its <c>movementData</c>).
    /// </summary>
    /// <remarks>
    /// Kept with the type because the templates are built in code: the scene hands this to the
    /// controller it builds, so the script stays editable with the rest of the content.
    /// </remarks>
    public IReadOnlyList<MovementData> MovementData => movementData;

    /// <summary>The type has a moving part (its controller's <c>isMoving</c>).</summary>
    public bool IsMoving => movementData.Length > 0;

    internal brumo_EditTexture? EditorTexture => editorTexture;

    public override string ToString() => Id;
}
