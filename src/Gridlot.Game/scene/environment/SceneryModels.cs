/*
 * Builds trees and houses out of coloured primitives, appended to the caller's `MeshBuilder`, so a
 * whole scenery block ends up as one mesh. Houses are placed in the block's along/away frame and
 * converted to local x and z; trees take a local position directly. Variation comes from the
 * caller's `Random`, which the block seeds, so the number and order of draws here are part of the
 * result: an extra draw changes what is placed after it.
 */
using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>Low-poly trees and simple buildings for the scenery blocks.</summary>
internal static class SceneryModels
{
    private static readonly Vector4 Trunk = MaterialColor.FromHex("#8D6E63");
    /// <summary>
    /// Picked by array length, so entries can be added freely, though doing so can recolour
    /// existing scenery.
    /// </summary>
    private static readonly Vector4[] Leaves = { MaterialColor.FromHex("#3E9B4F"), MaterialColor.FromHex("#4CAF50"), MaterialColor.FromHex("#2E8B57") };
    private static readonly Vector4[] Walls =
    {
        MaterialColor.FromHex("#F5E6CA"), MaterialColor.FromHex("#CFE3F0"), MaterialColor.FromHex("#F7C5A8"),
        MaterialColor.FromHex("#E8D5F0"), MaterialColor.FromHex("#FFF1B8"),
    };

    private static readonly Vector4[] Roofs =
    {
        MaterialColor.FromHex("#7D8797"), MaterialColor.FromHex("#D9775F"), MaterialColor.FromHex("#5E7C99"),
        MaterialColor.FromHex("#A3AAB6"), MaterialColor.FromHex("#C9845A"),
    };

    private static readonly Vector4 RoofBox = MaterialColor.FromHex("#E3E6EB");
    private static readonly Vector4 Window = MaterialColor.FromHex("#2C3E50");
    private static readonly Vector4 WindowLight = MaterialColor.FromHex("#4F6D8A");
    private static readonly Vector4 Door = MaterialColor.FromHex("#6D4C41");

    /// <summary>A tree standing at <paramref name="foot"/>: a trunk under a cone of leaves or two leafy balls.</summary>
    public static void AddTree(MeshBuilder builder, Vector3 foot, float scale, Random random)
    {
        var leaves = Leaves[random.Next(Leaves.Length)];
        float trunk = 0.5f * scale;
        builder.AddCylinder(foot + new Vector3(0f, trunk * 0.5f, 0f), 0.12f * scale, trunk, Trunk, 6);
        if (random.Next(2) == 0)
        {
            builder.AddCone(foot + new Vector3(0f, trunk, 0f), 0.6f * scale, 1.5f * scale, leaves, 7);
        }
        else
        {
            // At scale 1 the trunk ends at 0.5 and this ball reaches down to 0.4, so the two
            // overlap without a gap; the smaller ball is sunk into it, off centre.
            builder.AddSphere(foot + new Vector3(0f, trunk + (0.45f * scale), 0f), 0.55f * scale, leaves, 7, 4);
            builder.AddSphere(foot + new Vector3(0.15f * scale, trunk + (0.95f * scale), 0.1f * scale), 0.4f * scale, leaves, 7, 4);
        }
    }

    /// <summary>A box house with rows of windows on every face, a door toward the road and a flat roof edge.</summary>
    public static void AddBuilding(MeshBuilder builder, SceneryFrame frame, float along, float away, float width, float depth, float height, Random random)
    {
        var centre = frame.ToLocal(along, away, 0f);
        // Width runs beside the road: in the right block, width 4 and depth 3 become x 3 and z 4.
        var footprint = frame.Footprint(width, depth);
        var wall = Walls[random.Next(Walls.Length)];
        builder.AddBox(centre + new Vector3(0f, height * 0.5f, 0f), new Vector3(footprint.X, height, footprint.Y), wall);
        var roof = Roofs[random.Next(Roofs.Length)];
        // The slab rests on the wall top and overhangs it by 0.08 on each side.
        builder.AddBox(centre + new Vector3(0f, height + 0.06f, 0f), new Vector3(footprint.X + 0.16f, 0.12f, footprint.Y + 0.16f), roof);
        // A parapet round a lighter roof, and a stair hut or a plant box on it, so the roofs read from above.
        builder.AddBox(centre + new Vector3(0f, height + 0.125f, 0f), new Vector3(footprint.X - 0.2f, 0.02f, footprint.Y - 0.2f), Vector4.Lerp(roof, Vector4.One, 0.25f));
        // Shifts the hut by at most a fifth of the footprint from the centre, which keeps it on
        // the roof even at the smallest depth, 1.8.
        var hut = new Vector3(footprint.X * (random.NextSingle() - 0.5f) * 0.4f, 0f, footprint.Y * (random.NextSingle() - 0.5f) * 0.4f);
        builder.AddBox(centre + hut + new Vector3(0f, height + 0.32f, 0f), new Vector3(0.6f, 0.4f, 0.5f), RoofBox);

        // A height of 2.6 gives (2.6 - 0.4) / 0.9 = 2.4, so two rows, at 0.75 and 1.65. The
        // minimum of one covers rounding at the lowest height, 1.3.
        int floors = Math.Max(1, (int)((height - 0.4f) / 0.9f));
        for (int floor = 0; floor < floors; floor++)
        {
            float y = 0.75f + (floor * 0.9f);
            WindowRow(builder, centre, footprint, y, Vector3.UnitX);
            WindowRow(builder, centre, footprint, y, -Vector3.UnitX);
            WindowRow(builder, centre, footprint, y, Vector3.UnitZ);
            WindowRow(builder, centre, footprint, y, -Vector3.UnitZ);
        }

        // The door faces the road: against the frame's "away" direction.
        var face = -frame.Away;
        // The dot product picks the half extent on the face's axis; it relies on faces being
        // axis-aligned.
        float half = Vector3.Dot(new Vector3(footprint.X, 0f, footprint.Y) * 0.5f, Vector3.Abs(face));
        builder.AddBox(centre + (face * (half + 0.01f)) + new Vector3(0f, 0.35f, 0f), Flat(face, 0.5f, 0.7f), Door);
    }

    private static void WindowRow(MeshBuilder builder, Vector3 centre, Vector2 footprint, float y, Vector3 face)
    {
        var size = new Vector3(footprint.X, 0f, footprint.Y);
        float half = Vector3.Dot(size * 0.5f, Vector3.Abs(face));
        // Swapping x and z gives the axis along the wall; its sign is irrelevant because the row
        // is symmetric.
        var sideways = new Vector3(face.Z, 0f, face.X);
        float span = Vector3.Dot(size, Vector3.Abs(sideways));
        int count = Math.Max(1, (int)(span / 1.1f));
        for (int i = 0; i < count; i++)
        {
            // Centres each window in an equal share of the wall: a span of 3.6 holds three, at
            // -1.2, 0 and 1.2.
            float offset = ((i + 0.5f) * span / count) - (span * 0.5f);
            var at = centre + (face * (half + 0.01f)) + (sideways * offset) + new Vector3(0f, y, 0f);
            builder.AddBox(at, Flat(face, 0.5f, 0.45f), Window);
            // Pushed out a further 0.005 so the strip doesn't flicker against the pane.
            builder.AddBox(at + new Vector3(0f, 0.17f, 0f) + (face * 0.005f), Flat(face, 0.5f, 0.1f), WindowLight);
        }
    }

    /// <summary>A thin panel on the face pointing along <paramref name="face"/>.</summary>
    private static Vector3 Flat(Vector3 face, float width, float height)
        => face.X != 0f ? new Vector3(0.02f, height, width) : new Vector3(width, height, 0.02f);
}
