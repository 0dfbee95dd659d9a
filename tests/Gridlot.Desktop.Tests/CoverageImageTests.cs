/*
 * Checks that images stored as one byte of coverage per pixel can be widened again without losing
 * a byte. One test compares the prepared font atlas with the one raylib generates from the same
 * glyphs, and the other compares every icon with its full-colour painting. Both add up the size of
 * all mipmap levels and compare the raw pixel memory in one span. The images live in native
 * memory, so the tests have to free them themselves.
 */
using Raylib_cs;

namespace Gridlot.Desktop.Tests;

/// <summary>
/// White pictures go to the window as their coverage alone and are read back as white: each must
/// then come back exactly as it was painted, at every mipmap level.
/// </summary>
public sealed class CoverageImageTests
{
    /// <summary>
    /// The window takes the font's atlas as coverage alone and reads it back as white letters; that
    /// is raylib's atlas only while its grey is white at every level and the alpha is kept whole.
    /// </summary>
    [Fact]
    public unsafe void The_prepared_atlas_widens_back_to_raylibs_own_grey_and_alpha_atlas_at_every_level_byte_for_byte()
    {
        var prepared = FontLibrary.Prepare();
        Assert.NotNull(prepared);
        var glyphs = (GlyphInfo*)prepared.Glyphs;
        Rectangle* recs;
        // Packs the same glyphs with a padding of 4 and raylib's default packing method, 0. These
        // values must match those used in FontLibrary.Prepare, or the two atlases differ in
        // layout.
        var expected = Raylib.GenImageFontAtlas(glyphs, &recs, prepared.GlyphCount, FontLibrary.AtlasSize, 4, 0);
        Raylib.ImageMipmaps(ref expected);
        var widened = CoverageImage.Widen(prepared.Atlas, PixelFormat.UncompressedGrayAlpha);
        try
        {
            Assert.Equal(PixelFormat.UncompressedGrayscale, prepared.Atlas.Format);
            Assert.Equal((expected.Width, expected.Height, expected.Mipmaps), (widened.Width, widened.Height, widened.Mipmaps));
            // With a single level the comparison would pass without testing the smaller mipmaps.
            Assert.True(expected.Mipmaps > 1);
            int bytes = 0;
            // Mipmaps lie one after another in memory, each side halved but never below 1. At 2
            // bytes per pixel, a 4 × 2 image with three levels takes 16 + 4 + 2 = 22 bytes.
            for (int level = 0, w = expected.Width, h = expected.Height; level < expected.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            {
                bytes += w * h * 2;
            }

            var want = new ReadOnlySpan<byte>(expected.Data, bytes);
            var got = new ReadOnlySpan<byte>(widened.Data, bytes);
            Assert.True(want.SequenceEqual(got), $"The widened atlas differs from raylib's first at byte {FirstDifference(want, got)} of {bytes}.");
        }
        finally
        {
            // Runs even when an assertion fails, since the garbage collector does not free native
            // memory. The glyph data goes last because the atlas was generated from it.
            Raylib.UnloadImage(expected);
            Raylib.UnloadImage(widened);
            Raylib.UnloadImage(prepared.Atlas);
            Raylib.MemFree(recs);
            Raylib.MemFree((void*)prepared.Recs);
            Raylib.UnloadFontData(glyphs, prepared.GlyphCount);
        }
    }

    [Fact]
    public unsafe void Every_icon_comes_back_as_painted_at_every_level_and_the_white_ones_are_kept_as_coverage()
    {
        var painted = IconAtlas.Paint();
        var kept = new List<IconId>();
        // Failures are gathered and checked once after the loop, so one run names every icon that
        // is wrong and the images are still freed.
        var wrong = new List<string>();
        foreach (var id in Enum.GetValues<IconId>())
        {
            var expected = IconAtlas.PaintColours(id);
            var image = painted[id];
            bool coverage = image.Format == PixelFormat.UncompressedGrayscale;
            // An icon kept in colour is used as it is, so back and image then share the same
            // pixels. That is why back is unloaded below only for coverage icons: otherwise the
            // memory would be freed twice.
            var back = coverage ? CoverageImage.Widen(image, PixelFormat.UncompressedR8G8B8A8) : image;
            int bytes = 0;
            // Icons are square with 4 bytes per pixel, so w stands for both sides: a 4 × 4 icon
            // with three levels takes 64 + 16 + 4 = 84 bytes.
            for (int level = 0, w = IconAtlas.Size; level < expected.Mipmaps; level++, w = Math.Max(1, w / 2))
            {
                bytes += w * w * 4;
            }

            var want = new ReadOnlySpan<byte>(expected.Data, bytes);
            var got = new ReadOnlySpan<byte>(back.Data, bytes);
            if (back.Format != PixelFormat.UncompressedR8G8B8A8 || back.Mipmaps != expected.Mipmaps || !want.SequenceEqual(got))
            {
                wrong.Add($"{id} ({(coverage ? "coverage" : "colour")}): first difference at byte {FirstDifference(want, got)} of {bytes}");
            }

            if (coverage)
            {
                kept.Add(id);
                Raylib.UnloadImage(back);
            }

            Raylib.UnloadImage(image);
            Raylib.UnloadImage(expected);
        }

        Assert.Empty(wrong);
        // One icon of each kind is named, so the test fails if all icons are stored in the same
        // way, even though their pixels would still match.
        Assert.Contains(IconId.Undo, kept);
        Assert.DoesNotContain(IconId.Coin, kept);
    }

    /// <summary>
    /// Gives the index of the first unequal byte, or the length of a when there is none. b must be
    /// at least as long as a, which holds here because callers cut both to the same size.
    /// </summary>
    private static int FirstDifference(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        int i = 0;
        while (i < a.Length && a[i] == b[i])
        {
            i++;
        }

        return i;
    }
}
