namespace Gridlot.Game;

    public static partial class ContentLoader
{
    /// <summary>Reads the tutorial scripts from JSON text; each names its level by its index in <paramref name="levelDatabase"/>.</summary>
    public static brumo_startTutorialDatabase ParseTutorialDatabase(string json, string fileName, brumo_LevelDB levelDatabase)
    {
        var reader = new ContentReader(fileName);
        using var document = reader.Parse(json);
        var root = reader.Object(document.RootElement, "", "tutorials");
        var items = reader.Array(root, "", "tutorials");

        var tutorials = new List<brumo_TutorialInfo>(items.Count);
        var scripted = new Dictionary<int, int>();
        for (int i = 0; i < items.Count; i++)
        {
            string path = ContentReader.Index("tutorials", i);
            reader.Object(items[i], path, "level", "steps");
            int levelIndex = reader.Int(items[i], path, "level");
            var level = levelDatabase.GetLevel(levelIndex)
                ?? throw reader.Fault(ContentReader.Join(path, "level"), $"there is no level {levelIndex} (the database holds {levelDatabase.LevelsCount})");

            reader.Level = levelIndex;
            if (!scripted.TryAdd(levelIndex, i))
            {
                // Only the first script of a level would ever run.
                throw reader.Fault(ContentReader.Join(path, "level"), $"the level already has a script at tutorials[{scripted[levelIndex]}]");
            }

            tutorials.Add(new brumo_TutorialInfo(level, ReadSteps(reader, items[i], path, level)));
            reader.Level = null;
        }

        return new brumo_startTutorialDatabase(tutorials);
    }

    private static brumo_TutorialInfo.TutorialStep[] ReadSteps(ContentReader reader, System.Text.Json.JsonElement item, string path, brumo_Level level)
    {
        string field = ContentReader.Join(path, "steps");
        var stepItems = reader.Array(item, path, "steps");
        if (stepItems.Count == 0)
        {
            throw reader.Fault(field, "a script needs at least one step");
        }

        var steps = new brumo_TutorialInfo.TutorialStep[stepItems.Count];
        for (int i = 0; i < steps.Length; i++)
        {
            string stepPath = ContentReader.Index(field, i);
            reader.Object(stepItems[i], stepPath, "carId", "direction");
            int carId = reader.Int(stepItems[i], stepPath, "carId");
            if (carId < 0 || carId >= level.MovableObjectsCount)
            {
                throw reader.Fault(ContentReader.Join(stepPath, "carId"), $"{carId} is not a car of the level (0 to {level.MovableObjectsCount - 1})");
            }

            string directionText = reader.String(stepItems[i], stepPath, "direction");
            // Exact names only: the enum parser would also take numbers, padding and "Left, Right" (read as Right).
            if (!Enum.GetNames<SwipeDirection>().Contains(directionText, StringComparer.Ordinal))
            {
                throw reader.Fault(ContentReader.Join(stepPath, "direction"), $"{ContentReader.Quote(directionText)} is not one of {string.Join(", ", Enum.GetNames<SwipeDirection>())}");
            }

            var direction = Enum.Parse<SwipeDirection>(directionText);
            if (!RunsAlong(level.GetMovableObject(carId).Angle, direction))
            {
                // The player would be asked to swipe a car sideways, which cannot move it.
                throw reader.Fault(ContentReader.Join(stepPath, "direction"), $"{direction} runs across car {carId}, which lies at angle {level.GetMovableObject(carId).Angle}");
            }

            steps[i] = new brumo_TutorialInfo.TutorialStep(carId, direction);
        }

        return steps;
    }

    /// <summary>Seen from the near side, screen up is the far edge: cars at 0 or 180 move up and down the screen.</summary>
    private static bool RunsAlong(int angle, SwipeDirection direction)
    {
        bool vertical = direction is SwipeDirection.Top or SwipeDirection.Down;
        return vertical == (GridPlacement.NormalizedAngle(angle) is 0 or 180);
    }
}
