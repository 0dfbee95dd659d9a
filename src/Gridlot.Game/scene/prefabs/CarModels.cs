using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The car bodies, each one mesh in the car's own frame (x right, y up, nose toward +z, the
/// footprint's centre at the origin), built once per process.
/// </summary>
/// <remarks>
/// Vertices with alpha 0 are paint: the car shader multiplies them by the body colour, so a
/// shade below white gives a darker panel of the same colour. Lights sit on the top edges of the
/// nose and the tail so the heading reads from the steep camera, and the cabin sits toward the
/// front.
/// </remarks>
    public static class CarModels
{
    public static readonly Vector4 Paint = new(1f, 1f, 1f, 0f);
    public static readonly Vector4 PaintShade = new(0.82f, 0.82f, 0.82f, 0f);
    public static readonly Vector4 Glass = MaterialColor.FromHex("#2C3E50");
    public static readonly Vector4 GlassBand = MaterialColor.FromHex("#4F6D8A");
    public static readonly Vector4 Tyre = MaterialColor.FromHex("#222831");
    public static readonly Vector4 Trim = MaterialColor.FromHex("#3A3F4B");
    public static readonly Vector4 Headlight = MaterialColor.FromHex("#FFF3C4");
    public static readonly Vector4 TailLight = MaterialColor.FromHex("#FF4D4D");
    public static readonly Vector4 Crate = MaterialColor.FromHex("#C68E4E");
    public static readonly Vector4 CrateDark = MaterialColor.FromHex("#9C6A35");
    public static readonly Vector4 Bed = MaterialColor.FromHex("#8A919E");

    public static Mesh Compact => Mesh.Shared("car.compact", BuildCompact);

    public static Mesh Sedan => Mesh.Shared("car.sedan", BuildSedan);

    public static Mesh Van => Mesh.Shared("car.van", BuildVan);

    public static Mesh Truck => Mesh.Shared("car.truck", BuildTruck);

    /// <summary>A short hatchback: one long cabin toward the front, no boot.</summary>
    private static Mesh BuildCompact()
    {
        var m = new MeshBuilder();
        Wheels(m, 0.38f, 0.15f, 0.12f, 0.55f, -0.55f);
        m.AddBox(new Vector3(0f, 0.19f, 0f), new Vector3(0.76f, 0.08f, 1.7f), Trim);
        m.AddRoundedBox(new Vector3(0f, 0.33f, 0f), new Vector3(0.8f, 0.3f, 1.72f), 0.09f, Paint);
        Cabin(m, width: 0.68f, bottom: 0.46f, height: 0.27f, back: -0.68f, front: 0.32f);
        Mirrors(m, 0.34f, 0.5f, 0.26f);
        Lights(m, halfWidth: 0.25f, top: 0.48f, front: 0.83f, back: -0.83f);
        return m.Build("car.compact");
    }

    /// <summary>A saloon: low bonnet, cabin in the middle, a boot behind with its own lid.</summary>
    private static Mesh BuildSedan()
    {
        var m = new MeshBuilder();
        Wheels(m, 0.38f, 0.15f, 0.12f, 0.58f, -0.58f);
        m.AddBox(new Vector3(0f, 0.18f, 0f), new Vector3(0.76f, 0.07f, 1.8f), Trim);
        m.AddRoundedBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.8f, 0.26f, 1.84f), 0.08f, Paint);
        Cabin(m, width: 0.7f, bottom: 0.42f, height: 0.26f, back: -0.42f, front: 0.36f);
        Mirrors(m, 0.35f, 0.46f, 0.3f);
        // The boot lid, a shade darker, so the three-box silhouette shows from above.
        m.AddBox(new Vector3(0f, 0.435f, -0.67f), new Vector3(0.72f, 0.03f, 0.4f), PaintShade);
        Lights(m, halfWidth: 0.25f, top: 0.44f, front: 0.88f, back: -0.88f);
        return m.Build("car.sedan");
    }

    /// <summary>A delivery van: a low cab with a big windscreen in front of a tall box.</summary>
    private static Mesh BuildVan()
    {
        var m = new MeshBuilder();
        Wheels(m, 0.39f, 0.17f, 0.12f, 0.95f, -0.9f);
        m.AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.78f, 0.08f, 2.7f), Trim);
        m.AddRoundedBox(new Vector3(0f, 0.6f, -0.42f), new Vector3(0.86f, 0.84f, 1.98f), 0.07f, Paint);
        // Ribs across the box roof.
        for (int i = 0; i < 4; i++)
        {
            m.AddBox(new Vector3(0f, 1.025f, -1.2f + (i * 0.52f)), new Vector3(0.8f, 0.02f, 0.06f), PaintShade);
        }

        m.AddRoundedBox(new Vector3(0f, 0.41f, 1.0f), new Vector3(0.84f, 0.46f, 0.8f), 0.07f, Paint);
        m.AddBox(new Vector3(0f, 0.74f, 0.86f), new Vector3(0.76f, 0.22f, 0.4f), Glass);
        m.AddBox(new Vector3(0f, 0.855f, 0.84f), new Vector3(0.72f, 0.02f, 0.34f), GlassBand);
        Lights(m, halfWidth: 0.27f, top: 0.64f, front: 1.35f, back: -1.36f, tailTop: 1.03f);
        return m.Build("car.van");
    }

    /// <summary>A lorry: a wide cab with a windscreen, and a flat bed loaded with crates.</summary>
    private static Mesh BuildTruck()
    {
        var m = new MeshBuilder();
        Wheels(m, 0.76f, 0.2f, 0.16f, 0.95f, -0.55f, -1.05f);
        m.AddBox(new Vector3(0f, 0.26f, -0.05f), new Vector3(1.5f, 0.12f, 2.8f), Trim);
        m.AddRoundedBox(new Vector3(0f, 0.56f, 1.0f), new Vector3(1.72f, 0.72f, 0.84f), 0.09f, Paint);
        m.AddBox(new Vector3(0f, 0.87f, 1.3f), new Vector3(1.56f, 0.16f, 0.12f), Glass);
        m.AddBox(new Vector3(0f, 0.93f, 0.96f), new Vector3(1.52f, 0.03f, 0.6f), PaintShade);
        m.AddBox(new Vector3(0f, 0.4f, -0.5f), new Vector3(1.76f, 0.1f, 1.9f), Bed);
        m.AddBox(new Vector3(-0.44f, 0.72f, -0.05f), new Vector3(0.78f, 0.54f, 0.8f), Crate);
        m.AddBox(new Vector3(0.44f, 0.68f, -0.08f), new Vector3(0.76f, 0.46f, 0.74f), CrateDark);
        m.AddBox(new Vector3(-0.42f, 0.66f, -0.95f), new Vector3(0.8f, 0.42f, 0.84f), CrateDark);
        m.AddBox(new Vector3(0.43f, 0.76f, -0.94f), new Vector3(0.78f, 0.62f, 0.82f), Crate);
        Lights(m, halfWidth: 0.62f, top: 0.92f, front: 1.38f, back: -1.42f, tailTop: 0.46f, bumper: 0.3f);
        return m.Build("car.truck");
    }

    /// <summary>
    /// Dark glass with a lighter band along its top and a painted roof short enough that the
    /// windscreen and the rear window show from above, the windscreen the larger.
    /// </summary>
    private static void Cabin(MeshBuilder m, float width, float bottom, float height, float back, float front)
    {
        float length = front - back;
        float middle = (front + back) / 2f;
        m.AddRoundedBox(new Vector3(0f, bottom + (height / 2f), middle), new Vector3(width, height, length), 0.05f, Glass);
        m.AddBox(new Vector3(0f, bottom + height - 0.02f, middle), new Vector3(width + 0.01f, 0.03f, length - 0.04f), GlassBand);
        m.AddRoundedBox(new Vector3(0f, bottom + height + 0.01f, middle - (length * 0.1f)), new Vector3(width - 0.1f, 0.04f, length * 0.55f), 0.02f, Paint);
    }

    /// <summary>
    /// Pale headlights on the top edge of the nose with a dark grille between them and a bumper
    /// under them; red tail lights on the top edge of the tail over a dark rear bumper. From the
    /// steep camera the pale pair and the red pair tell the front from the back at a glance; each
    /// tail light sits in a dark rim, so it still shows on red paint.
    /// </summary>
    private static void Lights(MeshBuilder m, float halfWidth, float top, float front, float back, float? tailTop = null, float bumper = 0.22f)
    {
        float tail = tailTop ?? top;
        float span = (halfWidth * 2f) + 0.28f;

        // The nose and tail faces lie a little past the lamps' top edges.
        float nose = front + 0.035f;
        float rear = back - 0.035f;
        m.AddBox(new Vector3(0f, top - 0.07f, nose), new Vector3((2f * (halfWidth - 0.12f)) - 0.02f, 0.08f, 0.03f), Trim);
        m.AddBox(new Vector3(0f, bumper, nose + 0.01f), new Vector3(span, 0.07f, 0.05f), Trim);
        m.AddBox(new Vector3(0f, bumper, rear - 0.01f), new Vector3(span, 0.07f, 0.05f), Trim);
        foreach (float side in new[] { -1f, 1f })
        {
            m.AddBox(new Vector3(side * halfWidth, top, front - 0.04f), new Vector3(0.24f, 0.05f, 0.14f), Headlight);
            m.AddBox(new Vector3(side * halfWidth, top - 0.06f, nose), new Vector3(0.24f, 0.07f, 0.03f), Headlight);
            m.AddBox(new Vector3(side * halfWidth, tail - 0.005f, back + 0.045f), new Vector3(0.28f, 0.05f, 0.17f), Trim);
            m.AddBox(new Vector3(side * halfWidth, tail, back + 0.04f), new Vector3(0.22f, 0.05f, 0.12f), TailLight);
            m.AddBox(new Vector3(side * halfWidth, tail - 0.05f, rear), new Vector3(0.22f, 0.06f, 0.03f), TailLight);
        }
    }

    /// <summary>Two small painted mirrors sticking out at the front corners of the cabin.</summary>
    private static void Mirrors(MeshBuilder m, float halfWidth, float height, float z)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            m.AddBox(new Vector3(side * (halfWidth + 0.05f), height, z), new Vector3(0.1f, 0.06f, 0.07f), Paint);
        }
    }

    /// <summary>Tyres on both sides at each axle position, their axles along x, just showing past the body.</summary>
    private static void Wheels(MeshBuilder m, float halfTrack, float radius, float width, params float[] axles)
    {
        foreach (float z in axles)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                m.AddCylinder(new Vector3(side * halfTrack, radius, z), radius, width, Tyre, 12, new Vector3(0f, 0f, 90f));
            }
        }
    }
}
