namespace Gridlot.Desktop;

/// <summary>A window size in pixels, as given by <c>--size WxH</c>.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public override string ToString() => $"{Width}x{Height}";
}

/// <summary>What the command line asked for; every option has a value that means "not given".</summary>
internal sealed record DesktopOptions
{
    /// <summary>Start in the game scene rather than the menu.</summary>
    public bool SkipMenu { get; init; }

    /// <summary>Developer start at this database level (1 is the first); null plays from the saved progress.</summary>
    public int? Level { get; init; }

    /// <summary>The game plays itself with the level solver, through the same pointer path as a player.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Show the advert placeholders; without, an interstitial is skipped and a rewarded video counts as watched.</summary>
    public bool Ads { get; init; }

    public bool Mute { get; init; }

    public WindowSize? Size { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Draw at most this many frames a second (vertical sync still holds); null leaves the pace to the display.</summary>
    public int? MaxFps { get; init; }

    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Quit after this many seconds of game time.</summary>
    public float? Seconds { get; init; }

    /// <summary>The seed of the game's random numbers, to repeat a run; null draws one from the system.</summary>
    public int? Seed { get; init; }

    /// <summary>Where to write a PNG of the last frame just before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The player's record is neither read nor written this run.</summary>
    public bool Fresh { get; init; }

    /// <summary>Start in the level editor.</summary>
    public bool Editor { get; init; }

    /// <summary>The level pack the editor opens; null for a new pack.</summary>
    public string? EditorFile { get; init; }

    /// <summary>The full path of a level pack played in place of the shipped levels (its record is kept apart by this path); null for the shipped ones.</summary>
    public string? LevelsFile { get; init; }
}
