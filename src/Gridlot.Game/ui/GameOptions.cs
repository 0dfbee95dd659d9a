namespace Gridlot.Game;

/// <summary>
/// What the host decides for a run and the player can change on the HUD, kept as a world service
/// (<c>World.SetService</c>) so that it outlives the scenes.
/// </summary>
/// <remarks>
/// The desktop program sets <see cref="DeveloperPanel"/> from its developer options before the game
/// scene is built and reads <see cref="SoundEnabled"/> before making any sound. The HUD creates the
/// service with its defaults when the host has not.
/// </remarks>
public sealed class GameOptions
{
    /// <summary>Whether the HUD shows its developer panel when it is created.</summary>
    public bool DeveloperPanel { get; set; }

    private bool soundEnabled = true;

    /// <summary>The HUD's sound toggle; false silences every sound.</summary>
    public bool SoundEnabled
    {
        get => soundEnabled;
        set
        {
            if (soundEnabled != value)
            {
                soundEnabled = value;
                SoundChanged?.Invoke(value);
            }
        }
    }

    /// <summary>The sound setting has been changed (by the player, or the host for them).</summary>
    public event Action<bool>? SoundChanged;

    /// <summary>The world's options, created with the defaults if the host has set none.</summary>
    public static GameOptions Of(Gridlot.Engine.World world)
    {
        var options = world.GetService<GameOptions>();
        if (options is null)
        {
            options = new GameOptions();
            world.SetService(options);
        }

        return options;
    }
}
