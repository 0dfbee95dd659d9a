using System.Runtime;

namespace Gridlot.Desktop;

/// <summary>
/// The runtime's start-up profile: each run records which methods it compiled while starting, and
/// the next run compiles them ahead on spare cores, so the main thread seldom waits for the JIT.
/// </summary>
/// <remarks>
/// Kept in the user's local data folder. A folder that cannot be made or written only means the
/// next start is not sped up: the runtime then records nothing and says nothing.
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
