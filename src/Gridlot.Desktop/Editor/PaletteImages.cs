using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game;
using Gridlot.Levels;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// A picture of every type of the palette, drawn by the game's renderer from the type's own
/// template on a patch of asphalt, once, into a texture each.
/// </summary>
internal sealed class PaletteImages : IDisposable
{
    public const int SIZE = 128;

    private static readonly Vector4 Asphalt = MaterialColor.FromHex("#5B6270");

    private readonly List<RenderTexture2D> images = [];

    public PaletteImages(EditorCatalogue catalogue, WorldRenderer renderer, Vector4 carColour)
    {
        var prefabs = GamePrefabs.Create();
        var previous = World.CurrentOrNull;
        foreach (var (kind, type) in catalogue.Palette)
        {
            var (width, length) = catalogue.SizeOf(kind, type);
            var world = Stage(prefabs.Get(catalogue.PrefabOf(kind, type)), width, length, kind == PieceKind.Car ? carColour : null);
            var target = Raylib.LoadRenderTexture(SIZE, SIZE);
            Raylib.BeginTextureMode(target);
            renderer.Draw(world, SIZE, SIZE);
            Raylib.EndTextureMode();
            images.Add(target);
        }

        previous?.MakeCurrent();
    }

    /// <summary>The picture of palette entry <paramref name="index"/>, scaled into <paramref name="box"/>.</summary>
    public void Draw(int index, Rectangle box, Color tint)
    {
        var texture = images[index].Texture;

        // Render targets come out upside down: a negative height flips them back.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), box, Vector2.Zero, 0f, tint);
    }

    /// <summary>A world of one piece, standing on its front-left cell at the origin's lot, with a camera on it.</summary>
    private static World Stage(Prefab prefab, int width, int length, Vector4? colour)
    {
        var world = new World(seed: 0);
        world.Screen.Resize(SIZE, SIZE);
        world.Scenes.Add("Palette", scene =>
        {
            var ground = scene.CreateObject("Ground");
            var renderer = ground.AddComponent<MeshRenderer>();
            renderer.mesh = Engine.Mesh.Shared("editor.palette.ground", () => new MeshBuilder().AddPlane(Vector3.Zero, new Vector2(40f, 40f), Asphalt).Build("PaletteGround"));
            renderer.sharedMaterial = new Engine.Material("PaletteGround", "lit");

            var piece = prefab.Instantiate(scene);
            int rows = length;
            EditorLotScene.Place(piece.Transform, width, length, new Cell(0, 0), Heading.Up, rows);
            if (colour is { } paint && piece.GetComponent<Vexo_Movable_Obj_Cntrlr>() is { } car)
            {
                car.BodyColor = paint;
            }

            var centre = new Vector3(width / 2f, 0.4f, length / 2f);
            var cameraObject = scene.CreateObject("Camera");
            cameraObject.Tag = Engine.Camera.MainCameraTag;
            var camera = cameraObject.AddComponent<Engine.Camera>();
            camera.fieldOfView = 30f;
            var rotation = EulerMath.FromEuler(52f, -32f, 0f);
            cameraObject.Transform.rotation = rotation;
            float reach = MathF.Max(width, length) + 0.6f;
            float distance = reach / MathF.Tan(15f * MathF.PI / 180f) * 0.62f;
            cameraObject.Transform.position = centre - (Vector3.Transform(Vector3.UnitZ, rotation) * distance);
        });
        world.Scenes.LoadNow(0);
        return world;
    }

    public void Dispose()
    {
        foreach (var image in images)
        {
            Raylib.UnloadRenderTexture(image);
        }
    }
}
