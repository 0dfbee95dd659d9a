/*
 * Checks how materials, property blocks and renderers resolve the values drawn, and how renderer
 * bounds follow transforms. Property names become integer ids once, in static fields, and those
 * ids are then used to write and read values. A renderer answers from its own block where that
 * sets a property and from the shared material otherwise. Tests needing a scene load an empty one
 * in a headless host and read results straight from the renderer, without stepping a frame.
 */
using System.Numerics;

namespace Gridlot.Engine.Tests;

public sealed class MeshRendererTests
{
    private static readonly int SwappableColor = Material.PropertyToId("_SwappableColor");
    private static readonly int Grayscale = Material.PropertyToId("_GrayscaleIntensity");
    private static readonly int Albedo = Material.PropertyToId("_Albedo");

    [Fact]
    public void Property_ids_are_one_per_name_across_threads()
    {
        // The Guid gives each of the 64 names a spelling not registered before, so the parallel
        // loop makes threads compete to create new ids instead of looking up old ones.
        var names = Enumerable.Range(0, 64).Select(i => $"_Prop{Guid.NewGuid():N}{i % 8}").ToArray();
        var ids = new int[names.Length];
        Parallel.For(0, names.Length, i => ids[i] = Material.PropertyToId(names[i]));

        for (int i = 0; i < names.Length; i++)
        {
            Assert.Equal(ids[i], Material.PropertyToId(names[i]));
            Assert.Equal(names[i], Material.PropertyName(ids[i]));
        }

        // Equal distinct counts rule out two names sharing an id, which the round trip above could
        // miss if a racing registration were overwritten later.
        Assert.Equal(names.Distinct().Count(), ids.Distinct().Count());
        Assert.NotEqual(SwappableColor, Grayscale);
    }

    [Fact]
    public void Each_renderer_keeps_the_values_it_was_last_given()
    {
        var host = new HeadlessHost();
        var scene = host.Load(_ => { });
        var material = new Material("car", "car");
        material.SetVector(Albedo, new Vector4(0.1f));
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Vector4.One).Build("box");
        var first = scene.CreateObject("a").AddComponent(new MeshRenderer { mesh = mesh, sharedMaterial = material });
        var second = scene.CreateObject("b").AddComponent(new MeshRenderer { mesh = mesh, sharedMaterial = material });
        var block = new MaterialPropertyBlock();

        // One block is refilled for both renderers, so the asserts hold only if SetPropertyBlock
        // takes the values at the time of the call. Keeping a reference would make the first
        // renderer show the second one's blue.
        block.SetColor(SwappableColor, new Vector4(1, 0, 0, 1));
        block.SetFloat(Grayscale, 0f);
        first.SetPropertyBlock(block);
        block.SetColor(SwappableColor, new Vector4(0, 0, 1, 1));
        block.SetFloat(Grayscale, 0.5f);
        second.SetPropertyBlock(block);
        // This write is not followed by SetPropertyBlock, so the second renderer must still draw
        // 0.5.
        block.SetFloat(Grayscale, 1f);

        Assert.Equal(new Vector4(1, 0, 0, 1), first.GetDrawnVector(SwappableColor));
        Assert.Equal(0f, first.GetDrawnFloat(Grayscale));
        Assert.Equal(new Vector4(0, 0, 1, 1), second.GetDrawnVector(SwappableColor));
        Assert.Equal(0.5f, second.GetDrawnFloat(Grayscale));

        // Not overridden: the shared material shows, and a change to it shows on both.
        material.SetVector(Albedo, new Vector4(0.4f));
        Assert.Equal(new Vector4(0.4f), first.GetDrawnVector(Albedo));
        Assert.Equal(new Vector4(0.4f), second.GetDrawnVector(Albedo));

        var readBack = new MaterialPropertyBlock();
        second.GetPropertyBlock(readBack);
        Assert.Equal(0.5f, readBack.GetFloat(Grayscale));
        // Passing null removes the override, after which the renderer falls back to the shared
        // material.
        second.SetPropertyBlock(null);
        Assert.False(second.HasPropertyBlock());
        Assert.Equal(new Vector4(0.4f), second.GetDrawnVector(Albedo));
    }

    [Fact]
    public void Material_copy_has_its_own_values_and_unset_properties_read_zero()
    {
        var pattern = new Material("parking", "pattern");
        pattern.SetVector("_Tiling", new Vector4(2, 1, 0, 0));
        pattern.SetFloat("_BlendCoef", 1f);
        var copy = new Material(pattern);
        // Changing only the copy shows that the two value sets are separate, while _Tiling, left
        // alone, shows that the values set before copying came across.
        copy.SetFloat("_BlendCoef", 0f);

        Assert.Equal(1f, pattern.GetFloat("_BlendCoef"));
        Assert.Equal(0f, copy.GetFloat("_BlendCoef"));
        Assert.Equal(new Vector4(2, 1, 0, 0), copy.GetVector("_Tiling"));
        // Reading an unset property gives zero and must not create it, which is why HasProperty is
        // asked after the read.
        Assert.Equal(0f, pattern.GetFloat("_NeverSet"));
        Assert.False(pattern.HasProperty(Material.PropertyToId("_NeverSet")));
    }

    [Fact]
    public void World_bounds_follow_the_transform_and_its_parents()
    {
        var host = new HeadlessHost();
        var scene = host.Load(_ => { });
        var parent = scene.CreateObject("car").Transform;
        var body = scene.CreateObject("body", parent);
        // The box sits 0.25 above its origin, so scaling by 2 must move the centre to 0.5 as well
        // as double the half sizes from (0.5, 0.25, 1) to (1, 0.5, 2).
        var mesh = new MeshBuilder().AddBox(new Vector3(0, 0.25f, 0), new Vector3(1, 0.5f, 2), Vector4.One).Build("body");
        var renderer = body.AddComponent(new MeshRenderer { mesh = mesh });
        body.Transform.localScale = new Vector3(2, 2, 2);

        AssertBounds(new Vector3(0, 0.5f, 0), new Vector3(1, 0.5f, 2), renderer.GetWorldBounds());

        parent.position = new Vector3(3, 0, 4);
        // A quarter turn about Y swaps the X and Z extents, and the height stays as it was.
        parent.eulerAngles = new Vector3(0, 90, 0);
        AssertBounds(new Vector3(3, 0.5f, 4), new Vector3(2, 0.5f, 1), renderer.GetWorldBounds());

        parent.eulerAngles = new Vector3(0, 45, 0);
        // At 45 degrees each horizontal half size adds its projection on both axes: (1 + 2) *
        // 0.7071 is about 2.12 along X and Z alike.
        float spread = (1f + 2f) * MathF.Sqrt(0.5f);
        AssertBounds(new Vector3(3, 0.5f, 4), new Vector3(spread, 0.5f, spread), renderer.GetWorldBounds());
    }

    private static void AssertBounds(Vector3 center, Vector3 extents, Bounds actual)
    {
        Assert.True(Vector3.Distance(center, actual.Center) < 1e-4f, $"centre {actual.Center}, expected {center}");
        Assert.True(Vector3.Distance(extents, actual.Extents) < 1e-4f, $"extents {actual.Extents}, expected {extents}");
    }
}
