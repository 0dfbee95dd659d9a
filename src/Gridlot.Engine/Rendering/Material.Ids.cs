using System.Collections.Concurrent;

namespace Gridlot.Engine;

/// <summary>Property ids: one number per property name for the whole process.</summary>
/// <remarks>
/// Look an id up once (a static field) and use it every frame: ids are cheaper to compare than
/// names. Ids start at 1 and are handed out in order of first request, under a lock, so worlds
/// on parallel test threads agree.
/// </remarks>
public sealed partial class Material
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = new() { "" };
    private static readonly Lock IdLock = new();

    /// <summary>The id of a property name; the same name always gives the same id.</summary>
    public static int PropertyToId(string propertyName)
    {
        if (Ids.TryGetValue(propertyName, out int id))
        {
            return id;
        }

        lock (IdLock)
        {
            if (!Ids.TryGetValue(propertyName, out id))
            {
                Names.Add(propertyName);
                id = Names.Count - 1;
                Ids[propertyName] = id;
            }

            return id;
        }
    }

    /// <summary>The name an id was made from, or the empty string for an unknown id.</summary>
    public static string PropertyName(int id)
    {
        lock (IdLock)
        {
            return id > 0 && id < Names.Count ? Names[id] : "";
        }
    }
}
