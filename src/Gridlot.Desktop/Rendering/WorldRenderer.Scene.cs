using System.Numerics;
using Gridlot.Engine;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// The engine's mesh renderers: opaque ones first, then the transparent ones blended over them,
/// each with its material's shader and its own property overrides as uniforms.
/// </summary>
internal sealed partial class WorldRenderer
{

    private static readonly int SwappableColorId = Engine.Material.PropertyToId("_SwappableColor");
    private static readonly int GrayscaleId = Engine.Material.PropertyToId("_GrayscaleIntensity");
    private static readonly int AlbedoId = Engine.Material.PropertyToId("_Albedo");
    private static readonly int TilingId = Engine.Material.PropertyToId("_Tiling");
    private static readonly int BlendId = Engine.Material.PropertyToId("_BlendCoef");
    private static readonly int ColorId = Engine.Material.PropertyToId("_Color");

    private const int CullFront = 0;
    private const int CullBack = 1;

    private PoseInterpolation? poses;
    private readonly List<MeshRenderer> opaque = new();
    private readonly List<MeshRenderer> mirrored = new();
    private readonly List<MeshRenderer> transparent = new();

    /// <summary>Gathers what is to be drawn this frame; false when the world has no mesh renderer at all.</summary>
    private bool CollectRenderers(World world)
    {
        poses = world.Interpolation;
        opaque.Clear();
        mirrored.Clear();
        transparent.Clear();
        if (world.ActiveScene is null)
        {
            return false;
        }

        bool any = false;
        var renderers = world.Rendering.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer renderer)
            {
                continue;
            }

            any = true;
            if (renderer is { enabled: true, mesh: not null, sharedMaterial: not null } && renderer.gameObject.ActiveInHierarchy)
            {
                if (renderer.sharedMaterial.transparent)
                {
                    transparent.Add(renderer);
                }
                else
                {
                    // A transform that mirrors turns the winding back: culling would take its outer faces.
                    (renderer.transform.LocalToWorldMatrix.GetDeterminant() < 0f ? mirrored : opaque).Add(renderer);
                }
            }
        }

        return any;
    }

    /// <summary>
    /// Uploads the mesh of every renderer in the scene, shown or not, once its first frame is on
    /// the screen: a lamp lit or a coin dropped later in play then draws without an upload stall
    /// (and without the upload's garbage) in the middle of a level.
    /// </summary>
    private void UploadEveryMesh(World world)
    {
        var renderers = world.Rendering.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is MeshRenderer { mesh: { } mesh })
            {
                meshes.Get(mesh);
            }
        }
    }

    /// <summary>
    /// Fills the vertex arrays of every mesh in <paramref name="world"/>'s scene, which needs no GL:
    /// the thread that built the scene does it while the window opens, and the first frame only uploads.
    /// </summary>
    public static void PrepareMeshes(World world, GpuMeshCache meshes)
    {
        var renderers = world.Rendering.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is MeshRenderer { mesh: { } mesh })
            {
                meshes.Prepare(mesh);
            }
        }
    }

    /// <summary>The opaque renderers: hidden faces culled, except under a mirroring transform.</summary>
    private void DrawSolid()
    {
        Rlgl.SetCullFace(CullFront);
        Rlgl.EnableBackfaceCulling();
        DrawRenderers(opaque);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        DrawRenderers(mirrored);
    }

    private void DrawRenderers(List<MeshRenderer> renderers)
    {
        foreach (var renderer in renderers)
        {
            var kind = KindOf(renderer.sharedMaterial!.shader);
            switch (kind)
            {
                case ShaderKind.Car:
                    shaders.Set(kind, "_SwappableColor", Defaulted(renderer, SwappableColorId, Vector4.One));
                    shaders.Set(kind, "_GrayscaleIntensity", renderer.GetDrawnFloat(GrayscaleId));
                    shaders.Set(kind, "_Albedo", renderer.GetDrawnVector(AlbedoId));
                    break;
                case ShaderKind.Pattern:
                    shaders.Set(kind, "_Tiling", renderer.GetDrawnVector(TilingId));
                    shaders.Set(kind, "_BlendCoef", renderer.GetDrawnFloat(BlendId));
                    break;
            }

            var mesh = meshes.Get(renderer.mesh!);
            var material = shaders[kind];
            SetColor(material, Defaulted(renderer, ColorId, Vector4.One));
            // A moving body is drawn between its last physics poses, not at the last step's.
            Raylib.DrawMesh(mesh, material, ViewCamera.ToRaylib(poses!.DrawMatrix(renderer.transform)));
        }
    }

    /// <summary>A soft ellipse under everything that asks for a contact shadow, from its collider's footprint.</summary>
    private void DrawObjectShadows(Scene scene)
    {
        var components = scene.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ContactShadow { enabled: true, footprint: { isTrigger: false, enabled: true } box } shadow
                && shadow.gameObject.ActiveInHierarchy)
            {
                var t = box.transform;
                var scale = t.lossyScale;
                var footprint = new Vector2(MathF.Abs(box.size.X * scale.X), MathF.Abs(box.size.Z * scale.Z));
                var size = shadow.round ? footprint * 1.7f : (footprint * 1.1f) + new Vector2(0.9f);
                if (size.X < 0.05f || size.Y < 0.05f)
                {
                    continue;
                }

                // Under the body where it is drawn, nudged a little along the light, as a low sun would throw it.
                var drawn = poses!.DrawMatrix(t);
                var centre = Vector3.Transform(box.center, drawn);
                float yaw = MathF.Atan2(drawn.M31, drawn.M33) * (180f / MathF.PI);
                var ground = new Vector3(centre.X, 0f, centre.Z) + (new Vector3(ShaderLibrary.LightDirection.X, 0f, ShaderLibrary.LightDirection.Z) * 0.12f);
                DrawContactShadow(ground, size, yaw, shadow.round);
            }
        }
    }

    private static Vector4 Defaulted(MeshRenderer renderer, int id, Vector4 fallback)
    {
        bool overridden = false;
        foreach (var p in renderer.PropertyOverrides)
        {
            overridden |= p.Id == id;
        }

        return overridden || renderer.sharedMaterial!.HasProperty(id) ? renderer.GetDrawnVector(id) : fallback;
    }

    private static ShaderKind KindOf(string shader) => shader switch
    {
        "car" => ShaderKind.Car,
        "pattern" => ShaderKind.Pattern,
        "shadow" => ShaderKind.Shadow,
        _ => ShaderKind.Lit,
    };

    private static unsafe void SetColor(Raylib_cs.Material material, Vector4 color)
        => material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(color);
}
