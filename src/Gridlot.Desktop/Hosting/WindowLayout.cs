namespace Gridlot.Desktop;

/// <summary>Chooses the window's first size: a phone-shaped portrait window that fits the monitor.</summary>
internal static class WindowLayout
{
    /// <summary>Width over height of the portrait window.</summary>
    public const float PortraitAspect = 9f / 16f;

    /// <summary>The smallest window the game is laid out for; smaller would cut text.</summary>
    public const int MinWidth = 180;

    public const int MinHeight = 320;

    /// <summary>
    /// The largest window opened before the monitor is known: a larger one asked for opens at this
    /// and takes its size once the monitor has been asked, so no frame is ever made for a size no
    /// screen shows.
    /// </summary>
    public const int MaxOpening = 2048;

    /// <summary>The size asked for, cut down to the monitor in each direction that it overhangs; unchanged when no monitor is reported.</summary>
    public static WindowSize ClampToMonitor(WindowSize asked, int monitorWidth, int monitorHeight)
        => monitorWidth <= 0 || monitorHeight <= 0
            ? asked
            : new WindowSize(Math.Min(asked.Width, monitorWidth), Math.Min(asked.Height, monitorHeight));

    /// <summary>
    /// The largest 9:16 window that takes at most 85 % of the monitor's height and 90 % of its width,
    /// so the title bar and a task bar stay clear.
    /// </summary>
    public static WindowSize FitPortrait(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return new WindowSize(540, 960);
        }

        float height = monitorHeight * 0.85f;
        float width = height * PortraitAspect;
        if (width > monitorWidth * 0.9f)
        {
            width = monitorWidth * 0.9f;
            height = width / PortraitAspect;
        }

        return new WindowSize(Math.Max(MinWidth, (int)width), Math.Max(MinHeight, (int)height));
    }
}
