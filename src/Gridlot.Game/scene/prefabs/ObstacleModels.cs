using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The obstacle models, each part one mesh in the obstacle's own frame (front toward +z, the
/// footprint's centre at the origin on the ground), built once per process.
/// </summary>
    public static class ObstacleModels
{
    public static readonly Vector4 ConeOrange = MaterialColor.FromHex("#FF7A1A");
    public static readonly Vector4 White = MaterialColor.FromHex("#F7F7F2");
    public static readonly Vector4 Rubber = MaterialColor.FromHex("#2B2F36");
    public static readonly Vector4 Concrete = MaterialColor.FromHex("#C9CCD1");
    public static readonly Vector4 ConcreteDark = MaterialColor.FromHex("#A9ADB4");
    public static readonly Vector4 Leaf = MaterialColor.FromHex("#5FAE5A");
    public static readonly Vector4 LeafLight = MaterialColor.FromHex("#7CC576");
    public static readonly Vector4 Bark = MaterialColor.FromHex("#7A5230");
    public static readonly Vector4 Slat = MaterialColor.FromHex("#A8703F");
    public static readonly Vector4 Iron = MaterialColor.FromHex("#3B4049");
    public static readonly Vector4 Post = MaterialColor.FromHex("#8E959F");
    public static readonly Vector4 Stripe = MaterialColor.FromHex("#E84A4A");

    public static Mesh Cone => Mesh.Shared("obstacle.cone", BuildCone);

    public static Mesh Block => Mesh.Shared("obstacle.block", BuildBlock);

    public static Mesh Bush => Mesh.Shared("obstacle.bush", BuildBush);

    public static Mesh Bench => Mesh.Shared("obstacle.bench", BuildBench);

    public static Mesh BarrierPost => Mesh.Shared("obstacle.barrier.post", BuildBarrierPost);

    public static Mesh BarrierArm => Mesh.Shared("obstacle.barrier.arm", BuildBarrierArm);

    /// <summary>A traffic cone: orange with two white bands on a dark square foot.</summary>
    private static Mesh BuildCone()
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0f, 0.03f, 0f), new Vector3(0.62f, 0.06f, 0.62f), Rubber);
        m.AddFrustum(new Vector3(0f, 0.17f, 0f), 0.25f, 0.19f, 0.22f, ConeOrange, 18);
        m.AddFrustum(new Vector3(0f, 0.32f, 0f), 0.19f, 0.155f, 0.08f, White, 18);
        m.AddFrustum(new Vector3(0f, 0.42f, 0f), 0.155f, 0.115f, 0.12f, ConeOrange, 18);
        m.AddFrustum(new Vector3(0f, 0.52f, 0f), 0.115f, 0.085f, 0.08f, White, 18);
        m.AddFrustum(new Vector3(0f, 0.62f, 0f), 0.085f, 0.03f, 0.12f, ConeOrange, 18);
        return m.Build("obstacle.cone");
    }

    /// <summary>A pale concrete block with bevelled edges and a groove round its top.</summary>
    private static Mesh BuildBlock()
    {
        var m = new MeshBuilder();
        m.AddRoundedBox(new Vector3(0f, 0.29f, 0f), new Vector3(1.8f, 0.58f, 1.8f), 0.1f, Concrete);
        m.AddRoundedBox(new Vector3(0f, 0.6f, 0f), new Vector3(1.5f, 0.06f, 1.5f), 0.04f, ConcreteDark);
        m.AddRoundedBox(new Vector3(0f, 0.64f, 0f), new Vector3(1.4f, 0.04f, 1.4f), 0.03f, Concrete);
        return m.Build("obstacle.block");
    }

    /// <summary>A small round shrub: three green spheres on a brown trunk.</summary>
    private static Mesh BuildBush()
    {
        var m = new MeshBuilder();
        m.AddCylinder(new Vector3(0f, 0.14f, 0f), 0.07f, 0.28f, Bark, 10);
        m.AddSphere(new Vector3(0f, 0.42f, 0f), 0.3f, Leaf, 14, 8);
        m.AddSphere(new Vector3(-0.16f, 0.56f, 0.08f), 0.2f, LeafLight, 12, 7);
        m.AddSphere(new Vector3(0.14f, 0.62f, -0.06f), 0.18f, LeafLight, 12, 7);
        return m.Build("obstacle.bush");
    }

    /// <summary>A park bench along z: brown seat and back slats on dark iron legs.</summary>
    private static Mesh BuildBench()
    {
        var m = new MeshBuilder();
        foreach (float z in new[] { -0.7f, 0.7f })
        {
            m.AddBox(new Vector3(0f, 0.19f, z), new Vector3(0.6f, 0.38f, 0.08f), Iron);
            m.AddBox(new Vector3(0.24f, 0.5f, z), new Vector3(0.08f, 0.32f, 0.08f), Iron);
        }

        for (int i = 0; i < 3; i++)
        {
            m.AddBox(new Vector3(-0.18f + (i * 0.17f), 0.4f, 0f), new Vector3(0.14f, 0.05f, 1.8f), Slat);
        }

        for (int i = 0; i < 2; i++)
        {
            m.AddBox(new Vector3(0.27f, 0.52f + (i * 0.14f), 0f), new Vector3(0.05f, 0.1f, 1.8f), Slat, new Vector3(0f, 0f, -8f));
        }

        return m.Build("obstacle.bench");
    }

    /// <summary>
    /// Where the post stands: near the cell's left edge, with its foot and the arm's hoop still
    /// inside the cell, so a barrier on the lot's edge never reaches over the road.
    /// </summary>
    private const float BarrierPostX = -0.4f;

    /// <summary>The barrier's grey post near the cell's left edge, with a red cap.</summary>
    private static Mesh BuildBarrierPost()
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(BarrierPostX, 0.03f, 0f), new Vector3(0.16f, 0.06f, 0.16f), Iron);
        m.AddCylinder(new Vector3(BarrierPostX, 0.45f, 0f), 0.055f, 0.9f, Post, 12);
        m.AddCylinder(new Vector3(BarrierPostX, 0.92f, 0f), 0.07f, 0.06f, Stripe, 12);
        return m.Build("obstacle.barrier.post");
    }

    /// <summary>The arm across the cell in red and white stripes, with a hoop round the post; it rises to open and stops short of the cell's right edge.</summary>
    private static Mesh BuildBarrierArm()
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(BarrierPostX, 0.55f, 0f), new Vector3(0.16f, 0.14f, 0.16f), Iron);
        const int stripes = 5;
        const float left = BarrierPostX + 0.08f;
        const float length = 0.44f - left;
        for (int i = 0; i < stripes; i++)
        {
            float width = length / stripes;
            m.AddBox(new Vector3(left + ((i + 0.5f) * width), 0.55f, 0f), new Vector3(width, 0.11f, 0.14f), i % 2 == 0 ? Stripe : White);
        }

        return m.Build("obstacle.barrier.arm");
    }
}
