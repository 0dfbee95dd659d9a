using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>A car type: the template that is instanced for it and its footprint.</summary>
public sealed class brumo_MovableObject
{
    private readonly Prefab movableTemplate;
    private readonly Vector2Int size;
    private readonly brumo_EditTexture? editorTexture;

    /// <param name="movableTemplate">Instanced for every car of this type; carries the car controller.</param>
    /// <param name="size">x = width across the car, y = length along it, in cells.</param>
    /// <param name="id">The type's name in the content files; defaults to the template's name.</param>
    public brumo_MovableObject(Prefab movableTemplate, Vector2Int size, string? id = null, brumo_EditTexture? editorTexture = null)
    {
        this.movableTemplate = movableTemplate;
        this.size = size;
        this.editorTexture = editorTexture;
        Id = id ?? movableTemplate.Name;
    }

    public Prefab MovableTemplate => movableTemplate;

    public Vector2Int Size => size;

    /// <summary>The name content files use for this type.</summary>
    public string Id { get; }

    internal brumo_EditTexture? EditorTexture => editorTexture;

    public override string ToString() => Id;
}
