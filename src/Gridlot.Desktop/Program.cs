using System.Numerics;
using Raylib_cs;

namespace Gridlot.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        int frames = -1;
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out int n))
            {
                frames = n;
            }
        }

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Gridlot");
        Raylib.SetExitKey(KeyboardKey.Escape);
        var camera = new Camera3D(new Vector3(0, 12, -9), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
        while (!Raylib.WindowShouldClose() && frames-- != 0)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(200, 220, 232, 255));
            Raylib.BeginMode3D(camera);
            Raylib.DrawPlane(Vector3.Zero, new Vector2(12, 12), new Color(91, 98, 112, 255));
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        Raylib.CloseWindow();
        return 0;
    }
}
