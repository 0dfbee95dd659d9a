/*
 * Turns configuration JSON into a Vexo_GameConfigur holding the body colour palette and the
 * collision tilt steps. One ContentReader, made for each call, carries the file name through
 * parsing, field access and faults. The palette is read before the steps, and both keep their JSON
 * order. A failed check here throws, so the caller gets a complete configuration or none.
 */
using System.Globalization;
using System.Numerics;

namespace Gridlot.Game;

    public static partial class ContentLoader
{
    /// <summary>Reads the game configuration from JSON text; <paramref name="fileName"/> is named in faults.</summary>
    public static Vexo_GameConfigur ParseGameConfiguration(string json, string fileName)
    {
        var reader = new ContentReader(fileName);
        using var document = reader.Parse(json);
        var root = reader.Object(document.RootElement, "", "bodyColors", "collisionData");

        var colorItems = reader.Array(root, "", "bodyColors");
        // Only the palette must have entries; an empty collisionData array passes and yields no
        // steps.
        if (colorItems.Count == 0)
        {
            throw reader.Fault("bodyColors", "the palette is empty; every car draws its body colour from it");
        }

        var colors = new Vector4[colorItems.Count];
        for (int i = 0; i < colors.Length; i++)
        {
            string path = ContentReader.Index("bodyColors", i);
            colors[i] = ParseColor(reader, reader.String(colorItems[i], path), path);
        }

        var stepItems = reader.Array(root, "", "collisionData");
        var steps = new CollisionData[stepItems.Count];
        for (int i = 0; i < steps.Length; i++)
        {
            string path = ContentReader.Index("collisionData", i);
            reader.Object(stepItems[i], path, "easeFunction", "duration", "offset");
            int ease = ReadEase(reader, stepItems[i], path);
            float duration = ReadDuration(reader, stepItems[i], path);
            float offset = reader.Float(stepItems[i], path, "offset");
            if (MathF.Abs(offset) > MaxTiltOffset)
            {
                // Past a full turn the lean means nothing, and an overshooting ease could take the angle past the largest float.
                throw reader.Fault(ContentReader.Join(path, "offset"), $"{offset}° is more than a full turn either way");
            }

            steps[i] = new CollisionData(ease, duration, offset);
        }

        return new Vexo_GameConfigur(colors, steps);
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA" as four floats from 0 to 1.</summary>
    private static Vector4 ParseColor(ContentReader reader, string text, string path)
    {
        // The length counts the '#', and testing it first keeps text[0] in range for empty text.
        // AllowHexSpecifier alone rejects signs and spaces, and eight hex digits still fit a uint.
        bool wellFormed = text.Length is 7 or 9 && text[0] == '#'
            && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _);
        if (!wellFormed)
        {
            throw reader.Fault(path, $"{ContentReader.Quote(text)} is not a colour written #RRGGBB or #RRGGBBAA");
        }

        // Takes the index of a pair's first digit: in "#FF8000", Channel(3) reads "80", which is
        // 128 / 255, about 0.502. The check above guarantees that the parse succeeds.
        float Channel(int at) => int.Parse(text.AsSpan(at, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture) / 255f;
        return new Vector4(Channel(1), Channel(3), Channel(5), text.Length == 9 ? Channel(7) : 1f);
    }
}
