using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game;
using Gridlot.Levels;

namespace Gridlot.Desktop;

/// <summary>
/// The lot being edited, as the game shows it: a world of its own holding the game's field and
/// road ring sized to the level, the cars and obstacles built from the game's own templates, and
/// the editor's marks (red cells, the keyboard cursor, a faint grid). It is never stepped: what it
/// shows is laid out afresh from the editor's model whenever that changes.
/// </summary>
/// <remarks>
/// The world's objects take no part in play: no frame runs, so no component starts and no body
/// moves; the pieces are only transforms with their meshes. Pieces come from a pool per template,
/// so an edit moves what is there and builds only what is new.
/// </remarks>
internal sealed class EditorLotScene
{
    public const float FIELD_OF_VIEW = 45f;

    /// <summary>How much the wheel may zoom in and out of the framing that shows the whole lot.</summary>
    public const float MIN_ZOOM = 0.45f;
    public const float MAX_ZOOM = 2.2f;

    /// <summary>Cells of road and kerb kept in view round the lot at the framing that shows it whole.</summary>
    private const float MARGIN = 1.1f;

    private static readonly Vector4 Red = new(0.95f, 0.16f, 0.16f, 0.5f);
    private static readonly Vector4 CursorColour = new(1f, 1f, 1f, 0.38f);
    private static readonly Vector4 GridColour = new(1f, 1f, 1f, 0.22f);

    private readonly World world;
    private readonly PrefabRegistry prefabs = GamePrefabs.Create();
    private readonly IReadOnlyList<Vector4> bodyColours;
    private readonly Dictionary<string, List<GameObject>> free = new(StringComparer.Ordinal);
    private readonly List<(string Prefab, GameObject Object)> placed = [];
    private readonly List<GameObject> redMarks = [];
    private readonly Material marks = new("EditorMarks", "lit") { transparent = true };
    private Vexo_Environment_Cntrl environment = null!;
    private Camera camera = null!;
    private Transform piecesRoot = null!;
    private Transform marksRoot = null!;
    private GameObject cursorMark = null!;
    private GameObject grid = null!;
    private (int Width, int Height) laidOut;

    public EditorLotScene(IReadOnlyList<Vector4> bodyColours)
    {
        this.bodyColours = bodyColours.Count > 0 ? bodyColours : [Vector4.One];
        var previous = World.CurrentOrNull;
        world = new World(seed: 0);
        world.Scenes.Add("Editor", Build);
        world.Scenes.LoadNow(0);
        previous?.MakeCurrent();
    }

    public World World => world;

    public int Rows => laidOut.Height;

    private void Build(Scene scene)
    {
        var root = scene.CreateObject(EnvironmentSceneBuilder.ROOT_NAME);
        root.SetActive(false);
        environment = EnvironmentSceneBuilder.Build(root);
        SceneryPropBuilder.Build(environment);
        root.SetActive(true);

        // The start and win panels lie over the lot in play; the editor shows the lot bare.
        foreach (var canvas in scene.FindAll<Canvas>())
        {
            canvas.gameObject.SetActive(false);
        }

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = FIELD_OF_VIEW;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 400f;

        piecesRoot = scene.CreateObject("Pieces").Transform;
        marksRoot = scene.CreateObject("Marks").Transform;
        cursorMark = Mark("Cursor", Mesh.Shared("editor.cursor", () => new MeshBuilder()
            .AddPlane(new Vector3(0f, 0.03f, 0f), new Vector2(0.92f, 0.92f), CursorColour).Build("Cursor")));
        grid = Mark("Grid", Mesh.Shared("editor.grid.none", () => new MeshBuilder().Build("EditorGrid")));
    }

    private GameObject Mark(string name, Mesh mesh)
    {
        var mark = marksRoot.GameObject.Scene.CreateObject(name, marksRoot);
        var renderer = mark.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = marks;
        return mark;
    }

    /// <summary>
    /// Lays out <paramref name="editor"/>'s level; the piece <paramref name="dragged"/> (an index,
    /// or -1) stands <paramref name="dragDelta"/> cells from its place, following the mouse.
    /// </summary>
    public void Show(LevelEditor editor, int dragged = -1, Cell dragDelta = default)
    {
        var previous = World.CurrentOrNull;
        world.MakeCurrent();
        var level = editor.Level;
        if (laidOut != (level.Width, level.Height))
        {
            laidOut = (level.Width, level.Height);
            environment.Init(new brumo_Level(new Vector2Int(level.Width, level.Height), [], []), clear: false);
            grid.GetComponent<MeshRenderer>()!.mesh = Mesh.Shared($"editor.grid.{level.Width}x{level.Height}", () => GridMesh(level.Width, level.Height));
        }

        foreach (var (prefab, piece) in placed)
        {
            piece.SetActive(false);
            free[prefab].Add(piece);
        }

        placed.Clear();
        int car = 0;
        for (int i = 0; i < level.Pieces.Count; i++)
        {
            var piece = level.Pieces[i];
            if (i == dragged)
            {
                piece = piece.Moved(dragDelta);
            }

            var instance = Take(editor.Catalogue.PrefabOf(piece.Kind, piece.Type));
            var (width, length) = editor.Catalogue.SizeOf(piece.Kind, piece.Type);
            Place(instance.Transform, width, length, piece.Anchor, piece.Heading, level.Height);
            if (piece.IsCar && instance.GetComponent<Vexo_Movable_Obj_Cntrlr>() is { } controller)
            {
                controller.BodyColor = bodyColours[car++ % bodyColours.Count];
            }
        }

        var check = editor.Check;
        int red = 0;
        foreach (var cell in check.RedCells)
        {
            if (red == redMarks.Count)
            {
                redMarks.Add(Mark("Red", Mesh.Shared("editor.red", () => new MeshBuilder()
                    .AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(0.98f, 1.1f, 0.98f), Red).Build("Red"))));
            }

            redMarks[red].SetActive(true);
            redMarks[red++].Transform.position = CellCentre(cell, level.Height);
        }

        for (int i = red; i < redMarks.Count; i++)
        {
            redMarks[i].SetActive(false);
        }

        previous?.MakeCurrent();
    }

    /// <summary>Puts the keyboard cursor's mark on <paramref name="cell"/>, or hides it.</summary>
    public void ShowCursor(Cell cell, bool shown)
    {
        if (cursorMark.ActiveSelf != shown)
        {
            cursorMark.SetActive(shown);
        }

        cursorMark.Transform.position = CellCentre(cell, laidOut.Height);
    }

    private GameObject Take(string prefab)
    {
        if (!free.TryGetValue(prefab, out var list))
        {
            free[prefab] = list = [];
        }

        GameObject instance;
        if (list.Count > 0)
        {
            instance = list[^1];
            list.RemoveAt(list.Count - 1);
            instance.SetActive(true);
        }
        else
        {
            instance = prefabs.Get(prefab).Instantiate(world.ActiveScene!, piecesRoot);
        }

        placed.Add((prefab, instance));
        return instance;
    }

    /// <summary>The game's placement rule: the anchor is the front-left cell.</summary>
    public static void Place(Transform transform, int width, int length, Cell anchor, Heading heading, int rows)
    {
        int angle = heading.ToAngle();
        transform.rotation = GridPlacement.Rotation(angle);
        transform.position = GridPlacement.Centre(new Vector2Int(width, length), new Vector2Int(anchor.X, anchor.Y), angle, rows);
    }

    public static Vector3 CellCentre(Cell cell, int rows) => new(cell.X + 0.5f, 0f, rows - cell.Y - 0.5f);

    /// <summary>The ground footprint of cells <paramref name="area"/>, for the renderer's ring.</summary>
    public static Bounds FootprintBounds(GridRect area, int rows)
    {
        var min = new Vector3(area.Min.X, 0f, rows - area.Bottom);
        var max = new Vector3(area.Right, 0.5f, rows - area.Min.Y);
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Frames the lot from the play camera's angle in a window of <paramref name="width"/> by
    /// <paramref name="height"/> pixels, inside the band between <paramref name="top"/> and
    /// <paramref name="bottom"/> pixels kept for the editor's bars; <paramref name="zoom"/> above 1 comes
    /// closer; <paramref name="straightDown"/> looks down on the lot as on a plan instead.
    /// </summary>
    public void Frame(int width, int height, float top, float bottom, float zoom, bool straightDown = false)
    {
        world.Screen.Resize(width, height);
        var rotation = straightDown
            ? EulerMath.FromEuler(90f, 0f, 0f)
            : EulerMath.FromEuler(CameraBuilder.PITCH, Vexo_Camera_Control.PLAY_YAW, 0f);
        camera.transform.rotation = rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float tanV = MathF.Tan(FIELD_OF_VIEW * MathF.PI / 360f);
        float tanH = tanV * width / Math.Max(1f, height);

        // The band left between the bars, as tangents of the view's angle above and below its middle.
        float tanUp = tanV * (1f - (2f * top / height));
        float tanDown = tanV * (1f - (2f * bottom / height));
        float halfW = (laidOut.Width / 2f) + MARGIN;
        float halfH = (laidOut.Height / 2f) + MARGIN;
        float distance = 1f;
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? -halfW : halfW, (corner & 4) == 0 ? 0f : 1.2f, (corner & 2) == 0 ? -halfH : halfH);
            float depth = Vector3.Dot(p, forward);
            distance = MathF.Max(distance, (MathF.Abs(Vector3.Dot(p, right)) / (tanH * 0.96f)) - depth);
            float rise = Vector3.Dot(p, up);
            float tan = rise > 0f ? tanUp : tanDown;
            if (tan > 0.01f)
            {
                distance = MathF.Max(distance, (MathF.Abs(rise) / tan) - depth);
            }
        }

        // Aim at the middle of the band, not of the window, so the lot sits between the bars.
        float shift = (tanUp - tanDown) / 2f;
        var centre = new Vector3(laidOut.Width / 2f, 0f, laidOut.Height / 2f);
        distance /= Math.Clamp(zoom, MIN_ZOOM, MAX_ZOOM);
        camera.transform.position = centre - (forward * distance) - (up * (shift * distance));
    }

    /// <summary>The cell under a window point (pixels from the top-left), inside the lot or not; null off the ground.</summary>
    public Cell? CellAt(Vector2 window)
    {
        var ray = camera.ScreenPointToRay(new Vector2(window.X, world.Screen.height - window.Y));
        if (ray.direction.Y > -1e-4f)
        {
            return null;
        }

        var ground = ray.origin + (ray.direction * (-ray.origin.Y / ray.direction.Y));
        return new Cell((int)MathF.Floor(ground.X), laidOut.Height - 1 - (int)MathF.Floor(ground.Z));
    }

    /// <summary>The window point (pixels from the top-left) where a ground point shows.</summary>
    public Vector2 ToWindow(Vector3 point)
    {
        var screen = camera.WorldToScreenPoint(point);
        return new Vector2(screen.X, world.Screen.height - screen.Y);
    }

    private static Mesh GridMesh(int width, int height)
    {
        var builder = new MeshBuilder();
        const float line = 0.04f;
        for (int x = 1; x < width; x++)
        {
            builder.AddPlane(new Vector3(x, 0.02f, height / 2f), new Vector2(line, height), GridColour);
        }

        for (int z = 1; z < height; z++)
        {
            builder.AddPlane(new Vector3(width / 2f, 0.02f, z), new Vector2(width, line), GridColour);
        }

        return builder.Build("EditorGrid");
    }
}
