namespace Gridlot.Engine;

/// <summary>Keeps the cameras and renderers of the world and runs the visibility pass at the end of each frame.</summary>
public sealed class RenderingSystem
{
    private readonly List<Camera> cameras = new();
    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> viewing = new();

    internal RenderingSystem(World world) => World = world;

    internal World World { get; }

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Every renderer of the scene, in creation order, active or not; the host draws the visible ones.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", else the first enabled active camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? fallback = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (!camera.isActiveAndEnabled)
                {
                    continue;
                }

                if (camera.gameObject.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }

                fallback ??= camera;
            }

            return fallback;
        }
    }

    internal void OnComponentAdded(Component component)
    {
        switch (component)
        {
            case Camera camera:
                cameras.Add(camera);
                break;
            case Renderer renderer:
                renderers.Add(renderer);
                break;
        }
    }

    /// <summary>Marks each renderer visible when its world bounds meet the view of some enabled camera.</summary>
    internal void UpdateVisibility()
    {
        viewing.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.isActiveAndEnabled)
            {
                camera.RefreshFrustum();
                viewing.Add(camera);
            }
        }

        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            bool visible = false;
            if (renderer.enabled && renderer.gameObject.ActiveInHierarchy)
            {
                var bounds = renderer.GetWorldBounds();
                for (int c = 0; c < viewing.Count && !visible; c++)
                {
                    visible = viewing[c].FrustumContains(bounds);
                }
            }

            renderer.isVisible = visible;
        }
    }

    internal void Clear()
    {
        cameras.Clear();
        renderers.Clear();
        viewing.Clear();
    }
}
