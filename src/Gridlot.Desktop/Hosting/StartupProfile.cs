using System.Runtime;

namespace Gridlot.Desktop;

/// <summary>
/// The runtime's start-up profile: each run records which methods it compiled while starting, and
/// the next run compiles them ahead on spare cores, so the main thread seldom waits for the JIT.
/// </summary>
/// <remarks>
/// Kept in the user's local data folder. A folder that cannot be made or written only means the
/// next start is not sped up: the runtime then records nothing and says nothing.
/// The file is a cache that the runtime writes itself as the program ends, not one of the game's
/// files, so it does not go through the game's safe writes: a run killed while it is written
/// leaves it empty or cut short. That costs one slower start: the runtime quietly ignores a
/// profile it cannot read and writes a whole one at the end of that run.
/// </remarks>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start()
    {
        try
        {
            string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
            if (root.Length == 0)
            {
                return;
            }

            string folder = Path.Combine(root, "Gridlot");
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No place to keep it: this start and the next compile as they go.
        }
    }
}
