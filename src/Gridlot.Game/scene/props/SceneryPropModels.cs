using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The models of the tappable scenery and the drifting props, each part one mesh in the prop's
/// own frame (its front toward +z, standing on the ground at the origin), built once per process.
/// </summary>
    public static class SceneryPropModels
{
    public static readonly Vector4 Pole = MaterialColor.FromHex("#4A505C");
    public static readonly Vector4 Housing = MaterialColor.FromHex("#2B2F36");
    public static readonly Vector4 Red = MaterialColor.FromHex("#FF4D4D");
    public static readonly Vector4 Amber = MaterialColor.FromHex("#FFB238");
    public static readonly Vector4 Green = MaterialColor.FromHex("#2EE27A");
    public static readonly Vector4 Unlit = MaterialColor.FromHex("#5D636E");
    public static readonly Vector4 SignWhite = MaterialColor.FromHex("#F4F4F4");
    public static readonly Vector4 SignBlue = MaterialColor.FromHex("#54A0FF");
    public static readonly Vector4 SignRed = MaterialColor.FromHex("#E84A5F");
    public static readonly Vector4 SignYellow = MaterialColor.FromHex("#FECA57");
    public static readonly Vector4 Wall = MaterialColor.FromHex("#F3E3C3");
    public static readonly Vector4 Awning = MaterialColor.FromHex("#FF9F43");
    public static readonly Vector4 Window = MaterialColor.FromHex("#2C3E50");
    public static readonly Vector4 Cloud = MaterialColor.FromHex("#FFFFFF");
    public static readonly Vector4 Feather = MaterialColor.FromHex("#3B4049");
    public static readonly Vector4 Beak = MaterialColor.FromHex("#FFB238");

    /// <summary>Height of the three lamps' centres on the traffic light.</summary>
    public static readonly float[] LampHeights = { 2.55f, 2.25f, 1.95f };

    /// <summary>Height of the arrows on their post, bottom to top.</summary>
    public static readonly float[] ArrowHeights = { 1.05f, 1.55f, 2.05f };

    /// <summary>Disc faces turned from the ground plane to face +z.</summary>
    private static readonly Vector3 FacingFront = new(90f, 0f, 0f);

    /// <summary>Disc faces turned from the ground plane to face -z.</summary>
    private static readonly Vector3 FacingBack = new(-90f, 0f, 0f);

    /// <summary>How far a lamp's face stands in front of the housing's middle; the head shows lamps on both sides.</summary>
    public const float LAMP_DEPTH = 0.152f;

    public static Mesh TrafficLightBody => Mesh.Shared("scenery.trafficlight.body", BuildTrafficLightBody);

    public static Mesh RouteSignPost => Mesh.Shared("scenery.routesign.post", () => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0.8f, 0f), 0.05f, 1.6f, Pole, 10)
        .Build("scenery.routesign.post"));

    public static Mesh RouteSignShield => Mesh.Shared("scenery.routesign.shield", BuildRouteShield);

    public static Mesh Kiosk => Mesh.Shared("scenery.kiosk", BuildKiosk);

    public static Mesh KioskSign => Mesh.Shared("scenery.kiosk.sign", () => new MeshBuilder()
        .AddRoundedBox(Vector3.Zero, new Vector3(1.3f, 0.42f, 0.08f), 0.04f, SignRed)
        .AddBox(new Vector3(0f, 0f, 0.045f), new Vector3(1.0f, 0.1f, 0.02f), SignWhite)
        .Build("scenery.kiosk.sign"));

    public static Mesh ArrowPost => Mesh.Shared("scenery.arrows.post", () => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 1.2f, 0f), 0.05f, 2.4f, Pole, 10)
        .AddSphere(new Vector3(0f, 2.42f, 0f), 0.07f, Pole, 10, 6)
        .Build("scenery.arrows.post"));

    public static Mesh Arrow(int index) => Mesh.Shared("scenery.arrows." + index, () => BuildArrow(index));

    public static Mesh Bird => Mesh.Shared("scenery.bird", BuildBird);

    public static Mesh CloudPuff => Mesh.Shared("scenery.cloud", BuildCloud);

    /// <summary>
    /// A grey post with a dark housing at its top, the front lamps visored. A light at a crossing
    /// signals both ways, so the lamps show on the back too, unvisored: the camera looks steeply
    /// down on the near pavement's light, and a visor would hide them there.
    /// The lamps are separate objects on it.
    /// </summary>
    private static Mesh BuildTrafficLightBody()
    {
        var m = new MeshBuilder();
        m.AddCylinder(new Vector3(0f, 0.04f, 0f), 0.16f, 0.08f, Pole, 12);
        m.AddCylinder(new Vector3(0f, 0.95f, 0f), 0.06f, 1.8f, Pole, 10);
        m.AddRoundedBox(new Vector3(0f, 2.25f, 0f), new Vector3(0.36f, 0.98f, 0.3f), 0.06f, Housing);
        foreach (float y in LampHeights)
        {
            m.AddBox(new Vector3(0f, y + 0.11f, 0.19f), new Vector3(0.3f, 0.03f, 0.1f), Housing);
        }

        return m.Build("scenery.trafficlight.body");
    }

    /// <summary>A lamp's two faces, front and back of the head, lit in its colour or unlit grey.</summary>
    public static Mesh Lamp(Vector4 color) => Mesh.Shared($"scenery.lamp.{color}", () => new MeshBuilder()
        .AddDisc(Vector3.Zero, new Vector2(0.11f, 0.11f), color, 16, FacingFront)
        .AddDisc(new Vector3(0f, 0f, -2f * LAMP_DEPTH), new Vector2(0.11f, 0.11f), color, 16, FacingBack)
        .Build("scenery.lamp"));

    /// <summary>A shield whose faces differ, so a half turn shows the other route.</summary>
    private static Mesh BuildRouteShield()
    {
        var m = new MeshBuilder();
        m.AddRoundedBox(Vector3.Zero, new Vector3(0.62f, 0.62f, 0.06f), 0.12f, SignWhite);
        m.AddBox(new Vector3(0f, 0.17f, 0.035f), new Vector3(0.5f, 0.14f, 0.02f), SignBlue);
        m.AddBox(new Vector3(0f, -0.06f, 0.035f), new Vector3(0.22f, 0.22f, 0.02f), Housing);
        m.AddBox(new Vector3(0f, 0.17f, -0.035f), new Vector3(0.5f, 0.14f, 0.02f), SignRed);
        m.AddBox(new Vector3(0f, -0.06f, -0.035f), new Vector3(0.3f, 0.16f, 0.02f), Housing);
        return m.Build("scenery.routesign.shield");
    }

    /// <summary>A little corner shop: cream walls, a flat roof edge, a window and an orange awning over its front.</summary>
    private static Mesh BuildKiosk()
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 1.2f, 0.8f), Wall);
        m.AddBox(new Vector3(0f, 1.24f, 0f), new Vector3(1.7f, 0.08f, 0.9f), Pole);
        m.AddBox(new Vector3(-0.3f, 0.55f, 0.405f), new Vector3(0.7f, 0.5f, 0.02f), Window);
        m.AddBox(new Vector3(0.5f, 0.45f, 0.405f), new Vector3(0.34f, 0.9f, 0.02f), Housing);
        m.AddWedge(new Vector3(0f, 0.92f, 0.55f), new Vector3(1.6f, 0.16f, 0.3f), Awning);
        return m.Build("scenery.kiosk");
    }

    /// <summary>An arrow pointing +x: a bar and a head, the top one in yellow.</summary>
    private static Mesh BuildArrow(int index)
    {
        var color = index == 2 ? SignYellow : SignWhite;
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0.22f, 0f, 0f), new Vector3(0.5f, 0.16f, 0.06f), color);
        // Two ramps meeting at the tip make the head: the upper one as built, the lower one upside down.
        m.AddWedge(new Vector3(0.57f, 0.085f, 0f), new Vector3(0.06f, 0.17f, 0.22f), color, new Vector3(0f, 90f, 0f));
        m.AddWedge(new Vector3(0.57f, -0.085f, 0f), new Vector3(0.06f, 0.17f, 0.22f), color, new Vector3(0f, 90f, 180f));
        return m.Build("scenery.arrows." + index);
    }

    /// <summary>A small dark bird with its wings spread, flying toward +z.</summary>
    private static Mesh BuildBird()
    {
        var m = new MeshBuilder();
        m.AddSphere(Vector3.Zero, 0.12f, Feather, 10, 6);
        m.AddSphere(new Vector3(0f, 0.05f, 0.13f), 0.07f, Feather, 8, 5);
        m.AddCone(new Vector3(0f, 0.05f, 0.22f), 0.025f, 0.07f, Beak, 6, new Vector3(90f, 0f, 0f));
        m.AddBox(new Vector3(-0.26f, 0.04f, 0f), new Vector3(0.4f, 0.02f, 0.16f), Feather, new Vector3(0f, 0f, -14f));
        m.AddBox(new Vector3(0.26f, 0.04f, 0f), new Vector3(0.4f, 0.02f, 0.16f), Feather, new Vector3(0f, 0f, 14f));
        return m.Build("scenery.bird");
    }

    /// <summary>A soft low-poly cloud of a few white spheres.</summary>
    private static Mesh BuildCloud()
    {
        var m = new MeshBuilder();
        m.AddSphere(Vector3.Zero, 0.9f, Cloud, 12, 7);
        m.AddSphere(new Vector3(-0.9f, -0.2f, 0.1f), 0.65f, Cloud, 12, 7);
        m.AddSphere(new Vector3(0.95f, -0.15f, -0.1f), 0.7f, Cloud, 12, 7);
        m.AddSphere(new Vector3(0.3f, 0.45f, 0.2f), 0.6f, Cloud, 12, 7);
        return m.Build("scenery.cloud");
    }
}
