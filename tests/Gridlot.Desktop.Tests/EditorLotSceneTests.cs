/*
 * Checks that the editor's camera maps cells to window points and back without error, over several
 * window sizes, lot shapes, zooms and both view angles. The scene is first shown a lot and then
 * framed between the bars that EditorLayout leaves free, and only after that can it convert
 * points.
 */
using System.Numerics;
using Gridlot.Levels;

namespace Gridlot.Desktop.Tests;

/// <summary>The editor's view of the lot, headless: what the mouse points at and what it shows.</summary>
public sealed class EditorLotSceneTests
{
    /// <summary>
    /// Window width and height, columns and rows, zoom, and whether the camera looks straight down.
    /// </summary>
    public static TheoryData<int, int, int, int, float, bool> Views => new()
    {
        { 540, 960, 2, 2, 1f, false },
        { 540, 960, 15, 15, 1f, false },
        { 1280, 720, 15, 4, 1f, false },
        { 400, 1000, 3, 15, 2.2f, false },
        { 900, 900, 8, 11, 0.45f, false },
        { 540, 960, 15, 15, 1f, true },
        { 1280, 720, 4, 15, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Every_cell_shows_between_the_bars_and_the_mouse_over_it_names_it(int width, int height, int columns, int rows, float zoom, bool straightDown)
    {
        var editor = new LevelEditor(EditorPack.New(PackFile.ShippedCatalogue()));
        editor.Resize(columns, rows);
        var layout = new EditorLayout(width, height, editor.Catalogue.Palette.Count);
        var lot = new EditorLotScene([Vector4.One]);
        lot.Show(editor);
        lot.Frame(width, height, layout.Top, layout.Bottom, zoom, straightDown);

        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < columns; x++)
            {
                var cell = new Cell(x, y);
                var at = lot.ToWindow(EditorLotScene.CellCentre(cell, rows));
                // A round trip: the cell's centre goes to a window point, and that point must lead
                // back to the same cell.
                Assert.Equal(cell, lot.CellAt(at));
                // Zooming in may push outer cells off the window, as at 2.2, so the band is
                // checked only up to zoom 1. The round trip must hold at any zoom.
                if (zoom <= 1f)
                {
                    Assert.True(at.X > 0 && at.X < width && layout.InLotBand(at), $"cell {cell} shows at {at}, outside the lot's band of a {width} × {height} window");
                }
            }
        }
    }
}
