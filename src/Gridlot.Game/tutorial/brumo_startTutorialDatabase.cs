namespace Gridlot.Game;

/// <summary>Every tutorial script, searched in order.</summary>
public sealed class brumo_startTutorialDatabase
{
    private readonly List<brumo_TutorialInfo> tutorials;

    public brumo_startTutorialDatabase()
        : this(Array.Empty<brumo_TutorialInfo>())
    {
    }

    public brumo_startTutorialDatabase(IEnumerable<brumo_TutorialInfo> tutorials)
    {
        this.tutorials = tutorials.ToList();
    }

    public IReadOnlyList<brumo_TutorialInfo> Tutorials => tutorials;

    /// <summary>The first script tied to this very level asset, or null when the level has none.</summary>
    public brumo_TutorialInfo? GetTutorial(brumo_Level? level)
    {
        if (level is null)
        {
            return null;
        }

        foreach (var tutorial in tutorials)
        {
            if (ReferenceEquals(tutorial.Level, level))
            {
                return tutorial;
            }
        }

        return null;
    }
}
