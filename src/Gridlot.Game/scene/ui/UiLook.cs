using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>The HUD's colours and its round icon button, built from engine UI objects.</summary>
internal static class UiLook
{
    public static readonly Vector4 White = Vector4.One;
    public static readonly Vector4 Blue = Rgb(0x54A0FF);
    public static readonly Vector4 Green = Rgb(0x1DD1A1);
    public static readonly Vector4 Orange = Rgb(0xFF9F43);
    public static readonly Vector4 Shadow = new(0f, 0f, 0f, 0.25f);
    public static readonly Vector4 PanelGrey = new(0.12f, 0.13f, 0.16f, 0.7f);
    public static readonly Vector4 Pill = new(0.08f, 0.1f, 0.16f, 0.55f);

    /// <summary>An image sprite the window draws as its colour at the top, fading to nothing at the bottom.</summary>
    public const string SHADE_DOWN = "shade_down";

    /// <summary>How far a round button's face sits above its drop shadow.</summary>
    private const float FaceLift = 6f;

    public static Vector4 Rgb(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    /// <summary>
    /// A round icon button: the object itself is the drop shadow (its image is what slides), the
    /// face and the icon lie on it. Presses on the face or the icon reach the button.
    /// </summary>
    public static Button RoundButton(Scene scene, Transform parent, string name, string icon, Vector4 face, float size)
    {
        var rect = scene.CreateUiObject(name, parent, new Vector2(size, size));
        var shadow = rect.gameObject.AddComponent(new Image { sprite = "circle", color = Shadow });
        var button = rect.gameObject.AddComponent(new Button { targetGraphic = shadow });

        var faceRect = scene.CreateUiObject("Face", rect.transform, new Vector2(size, size), new Vector2(0f, FaceLift));
        faceRect.gameObject.AddComponent(new Image { sprite = "circle", color = face });
        var iconRect = scene.CreateUiObject("Icon", faceRect.transform, new Vector2(size * 0.64f, size * 0.64f));
        iconRect.gameObject.AddComponent(new Image { sprite = icon, color = White, raycastTarget = false });
        return button;
    }

    /// <summary>A small plain button with a word on it, for the developer panel.</summary>
    public static Button PlainButton(Scene scene, Transform parent, string name, string label, Vector2 size, Vector2 position)
    {
        var rect = scene.CreateUiObject(name, parent, size, position);
        var image = rect.gameObject.AddComponent(new Image { sprite = "rounded", color = new Vector4(1f, 1f, 1f, 0.85f) });
        var button = rect.gameObject.AddComponent(new Button { targetGraphic = image });
        var text = scene.CreateStretched("Label", rect.transform);
        text.gameObject.AddComponent(new Text { text = label, fontSize = 22, color = new Vector4(0.1f, 0.1f, 0.12f, 1f) });
        return button;
    }

    /// <summary>Places <paramref name="rect"/> by one anchor point, its pivot at the same fraction of itself.</summary>
    public static RectTransform Anchor(this RectTransform rect, Vector2 anchor)
    {
        rect.SetAnchors(anchor, anchor);
        rect.pivot = anchor;
        return rect;
    }
}
