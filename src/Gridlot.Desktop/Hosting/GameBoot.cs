using Gridlot.Engine;

namespace Gridlot.Desktop;

/// <summary>
/// Builds the game into the world at start-up: the scenes, the options the game honours and the
/// sound output behind the game's audio hooks.
/// </summary>
internal static class GameBoot
{
    public static void Start(World world, DesktopOptions options, SoundBoard sounds)
    {
        // Until the game's scenes exist, an empty scene keeps the frame loop honest.
        int index = world.Scenes.Add("desktop placeholder", static _ => { });
        world.Scenes.LoadNow(index);
    }
}
