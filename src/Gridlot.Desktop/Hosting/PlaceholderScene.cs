using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Desktop;

/// <summary>
/// A stand-in scene, built from the engine's own UI objects, for as long as the game's scenes are
/// not in the build: a HUD canvas over the screen and a panel canvas lying on the placeholder lot.
/// </summary>
internal static class PlaceholderScene
{
    public static void Build(Scene scene)
    {
        var hud = scene.CreateCanvas("HUD");
        var scaler = hud.gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(720f, 1280f);
        scaler.matchWidthOrHeight = 0f;

        var title = scene.CreateUiObject("Level", hud.transform, new Vector2(600f, 90f));
        title.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        title.anchoredPosition = new Vector2(0f, -80f);
        title.gameObject.AddComponent(new Text { text = "LEVEL 1", fontSize = 64 });

        AddButton(scene, hud.transform, "Replay", "replay", new Vector2(0f, 1f), new Vector2(80f, -80f));
        AddButton(scene, hud.transform, "Skip", "skip", new Vector2(1f, 1f), new Vector2(-80f, -80f));

        // A panel lying on the lot at 100 canvas units per cell, as the start and win panels do.
        var panel = scene.CreateCanvas("Panel", RenderMode.WorldSpace);
        panel.transform.position = new Vector3(WorldRenderer.PlaceholderLotWidth / 2f, 0.05f, 2.6f);
        panel.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        panel.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        panel.rectTransform.sizeDelta = new Vector2(500f, 160f);
        var label = scene.CreateStretched("Tap", panel.transform);
        label.gameObject.AddComponent(new Text { text = "TAP TO PLAY", fontSize = 72 });
    }

    private static void AddButton(Scene scene, Transform parent, string name, string sprite, Vector2 anchor, Vector2 position)
    {
        var shadow = scene.CreateUiObject(name + "Shadow", parent, new Vector2(112f, 112f), position + new Vector2(0f, -6f));
        shadow.SetAnchors(anchor, anchor);
        shadow.gameObject.AddComponent(new Image { sprite = "circle", color = new Vector4(0f, 0f, 0f, 0.25f) });

        var button = scene.CreateUiObject(name, parent, new Vector2(112f, 112f), position);
        button.SetAnchors(anchor, anchor);
        button.gameObject.AddComponent(new Image { sprite = "circle", color = MeshData.Rgb(0x54A0FF) });
        var icon = scene.CreateUiObject("Icon", button.transform, new Vector2(72f, 72f));
        icon.gameObject.AddComponent(new Image { sprite = sprite });
    }
}
