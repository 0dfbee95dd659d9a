using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The game-settings table: named integer settings whose keys are fixed when the table is built.
/// </summary>
/// <remarks>
/// Held in memory only. Nothing is saved to or read from storage, so every launch begins with
/// every known key at 0.
/// </remarks>
public sealed class GameSettings
{
    public const string UNKNOWN_KEY_LOG = "[GameSettings]: Unknown setting key!";

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly DebugLog? log;

    public GameSettings(IEnumerable<string> knownKeys, DebugLog? log)
    {
        foreach (var key in knownKeys)
        {
            values[key] = 0;
        }

        this.log = log;
    }

    public IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>The value under <paramref name="key"/>; 0 (and a log line) for a key the table does not know.</summary>
    public int GetInt(string key)
    {
        if (values.TryGetValue(key, out int value))
        {
            return value;
        }

        log?.Write(UNKNOWN_KEY_LOG);
        return 0;
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; a key the table does not know stores nothing.</summary>
    public void SetInt(string key, int value)
    {
        if (!values.ContainsKey(key))
        {
            log?.Write(UNKNOWN_KEY_LOG);
            return;
        }

        values[key] = value;
    }
}
