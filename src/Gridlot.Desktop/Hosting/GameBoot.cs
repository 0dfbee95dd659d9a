using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Desktop;

/// <summary>
/// Builds the game into the world at start-up: the scenes, the options the game honours and the
/// sound output behind the game's audio hooks.
/// </summary>
internal static class GameBoot
{
    public static void Start(World world, DesktopOptions options, SoundBoard sounds)
    {
        world.SetService<IAudioRequestListener>(new GameSoundListener(sounds.Play));

        // Until the game's scenes exist, an empty scene keeps the frame loop honest.
        int index = world.Scenes.Add("desktop placeholder", PlaceholderScene.Build);
        world.Scenes.LoadNow(index);
    }
}
