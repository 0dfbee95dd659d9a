/*
 * Draws the scene's live particles as camera-facing quads that share one sprite texture.
 * LoadParticleSprite must have filled softDot before DrawParticles runs; the quads then go through
 * the class's shared Corner helper in a single Begin/End. No blend mode is set here, so the one in
 * force applies.
 */
using System.Numerics;
using Gridlot.Engine;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>Particles: soft round sprites facing the camera, blended over the scene without writing depth.</summary>
internal sealed partial class WorldRenderer
{
    private Texture2D softDot;

    private void LoadParticleSprite()
    {
        // The outer colour is transparent white, not black, so filtering between texels fades the
        // edge without darkening the tint.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.35f, Color.White, new Color(255, 255, 255, 0));
        softDot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(softDot, TextureFilter.Bilinear);
    }

    private void DrawParticles(Scene scene, in ViewCamera camera)
    {
        // The camera's right and up in the world: the first two columns of the view's rotation.
        var view = camera.View;
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);

        // rlgl queues vertices, so earlier geometry is flushed while depth writes are still on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(softDot.Id);
        Rlgl.Begin(RlQuads);
        var components = scene.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ParticleSystem { particleCount: > 0 } system || !system.gameObject.ActiveInHierarchy)
            {
                continue;
            }

            foreach (ref readonly var particle in system.particles)
            {
                float half = particle.size * 0.5f;
                // 0.003 is below one 8-bit alpha step (1/255, about 0.0039).
                if (half <= 0f || particle.color.W <= 0.003f)
                {
                    continue;
                }

                var centre = system.WorldPosition(particle);
                var c = ToColor(particle.color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                var r = right * half;
                var u = up * half;
                // A size of 0.2 puts each corner 0.1 along both axes.
                Corner(centre - r - u, 0f, 1f);
                Corner(centre + r - u, 1f, 1f);
                Corner(centre + r + u, 1f, 0f);
                Corner(centre - r + u, 0f, 0f);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        // Flushed before depth writes return, or the queued quads would write depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }
}
