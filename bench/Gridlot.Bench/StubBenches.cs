namespace Gridlot.Bench;


internal static class RenderBench { public static int Run(string[] args) => 2; }
internal static class StartupBench { public const string BareWindowChild = "bare-window"; public static int Run(string[] args) => 2; public static int RunBareWindow(string[] args) => 2; }
