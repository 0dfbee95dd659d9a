using System.Collections.Immutable;

namespace Gridlot.Levels;

/// <summary>A level pack being edited: the catalogues it was opened with and its levels in play order. Immutable.</summary>
public sealed record EditorPack(EditorCatalogue Catalogue, ImmutableList<EditorLevel> Levels)
{
    /// <summary>A new pack: the given catalogues and one empty level.</summary>
    public static EditorPack New(EditorCatalogue catalogue) => new(catalogue, [EditorLevel.Empty]);

    public EditorPack WithLevel(int index, EditorLevel level) => this with { Levels = Levels.SetItem(index, level) };
}
