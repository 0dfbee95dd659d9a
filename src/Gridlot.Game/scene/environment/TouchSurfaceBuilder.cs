using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The invisible full-screen surface under the HUD that takes every touch the HUD's buttons do
/// not, and hands it to the touch controller.
/// </summary>
    public static class TouchSurfaceBuilder
{
    /// <summary>Below the HUD, whose buttons take their own presses first.</summary>
    public const int SORTING_ORDER = 0;

    public static Vexo_UITouch_Controller Build(GameObject root)
    {
        var canvas = root.Scene.CreateCanvas("TouchCanvas", RenderMode.ScreenSpaceOverlay, root.Transform, SORTING_ORDER);
        var surface = root.Scene.CreateStretched("TouchSurface", canvas.transform);
        surface.gameObject.AddComponent(new Image { color = MaterialColor.Clear, raycastTarget = true });
        return surface.gameObject.AddComponent<Vexo_UITouch_Controller>();
    }
}
