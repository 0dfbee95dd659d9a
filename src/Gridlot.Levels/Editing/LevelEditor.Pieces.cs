namespace Gridlot.Levels;

public sealed partial class LevelEditor
{
    /// <summary>
    /// A click on a cell: a piece there is selected (the one on top); an empty cell gets the
    /// palette's piece, anchored there. True when something was placed.
    /// </summary>
    public bool Click(Cell cell)
    {
        int hit = Level.PieceAt(cell, Catalogue);
        if (hit >= 0)
        {
            Select(hit);
            return false;
        }

        if (!Level.Contains(cell))
        {
            Selection = null;
            return false;
        }

        Place(cell);
        return true;
    }

    /// <summary>Places the palette's piece with its front-left cell at <paramref name="anchor"/> and selects it.</summary>
    /// <remarks>It may overlap or reach outside: the cells then show red until it is moved or turned.</remarks>
    public void Place(Cell anchor)
    {
        var (kind, type) = PaletteType;
        var piece = new EditorPiece(kind, type, anchor, PlacingHeading);
        var pieces = Level.Pieces.Add(piece);
        CommitLevel(Level with { Pieces = pieces }, pieces.Count - 1);
        Cursor = Clamp(anchor);
    }

    public void Select(int index)
    {
        Selection = index >= 0 && index < Level.Pieces.Count ? index : null;
        if (SelectedPiece is { } piece)
        {
            Cursor = Clamp(piece.Anchor);
        }
    }

    public void Deselect() => Selection = null;

    /// <summary>Moves the selected piece so its anchor lands on <paramref name="anchor"/>; false when nothing moved.</summary>
    public bool MoveSelectionTo(Cell anchor)
    {
        if (SelectedPiece is not { } piece || piece.Anchor == anchor)
        {
            return false;
        }

        CommitLevel(Level with { Pieces = Level.Pieces.SetItem(Selection!.Value, piece with { Anchor = anchor }) }, Selection);
        return true;
    }

    public bool MoveSelection(Cell delta) => SelectedPiece is { } piece && MoveSelectionTo(piece.Anchor + delta);

    /// <summary>
    /// Turns the selection a quarter clockwise about its anchor (0, 90, 180, 270 and round); with
    /// nothing selected, turns the heading new pieces get.
    /// </summary>
    public void Turn()
    {
        if (SelectedPiece is not { } piece)
        {
            PlacingHeading = (Heading)(((int)PlacingHeading + 1) % 4);
            return;
        }

        CommitLevel(Level with { Pieces = Level.Pieces.SetItem(Selection!.Value, piece.Turned()) }, Selection);
    }

    public bool DeleteSelection()
    {
        if (Selection is not int index)
        {
            return false;
        }

        CommitLevel(Level with { Pieces = Level.Pieces.RemoveAt(index) }, null);
        return true;
    }

    /// <summary>
    /// Gives the lot <paramref name="width"/> columns and <paramref name="height"/> rows (the right
    /// and near edges move). Refused with a message when the size is outside 2 to 15 or a piece
    /// inside the lot would fall outside: nothing is ever dropped.
    /// </summary>
    public bool Resize(int width, int height)
    {
        int min = Gridlot.Game.ContentLoader.MinLotSide;
        int max = Gridlot.Game.ContentLoader.MaxLotSide;
        if (width < min || height < min || width > max || height > max)
        {
            Message = $"a lot is {min} × {min} to {max} × {max} cells";
            return false;
        }

        if (width == Level.Width && height == Level.Height)
        {
            return false;
        }

        var resized = Level with { Width = width, Height = height };
        for (int i = 0; i < Level.Pieces.Count; i++)
        {
            var area = Catalogue.Footprint(Level.Pieces[i]);
            if (area.Inside(Level.Width, Level.Height) && !area.Inside(width, height))
            {
                Message = $"cannot make the lot {width} × {height}: {LevelCheck.Name(Level, i, Catalogue)} would fall outside";
                return false;
            }
        }

        CommitLevel(resized, Selection);
        return true;
    }

    /// <summary>Steps the palette to the next type (or the one before).</summary>
    public void NextPaletteType(bool backwards = false)
    {
        int count = Catalogue.Palette.Count;
        PaletteIndex = (PaletteIndex + (backwards ? count - 1 : 1)) % count;
    }

    public void ChoosePaletteType(int index)
    {
        if (index >= 0 && index < Catalogue.Palette.Count)
        {
            PaletteIndex = index;
        }
    }

    /// <summary>
    /// An arrow key: moves the selected piece one cell, or the cursor when nothing is selected.
    /// </summary>
    public void Arrow(Heading direction)
    {
        if (Selection is not null)
        {
            MoveSelection(direction.Step());
            Cursor = Clamp(SelectedPiece!.Value.Anchor);
            return;
        }

        Cursor = Clamp(Cursor + direction.Step());
    }

    /// <summary>
    /// Enter: on a piece, selects it (or lets go of it when it is the one selected); on an empty
    /// cell, lets go of the selection, or with none places the palette's piece there.
    /// </summary>
    public void Enter()
    {
        int hit = Level.PieceAt(Cursor, Catalogue);
        if (hit >= 0)
        {
            if (hit == Selection)
            {
                Selection = null;
            }
            else
            {
                Select(hit);
            }

            return;
        }

        if (Selection is not null)
        {
            Selection = null;
            return;
        }

        Place(Cursor);
    }

    public void MoveCursorTo(Cell cell) => Cursor = Clamp(cell);
}
