using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>Builds the tutorial under the "Tutorial" object: its controller and the canvas with the hand pointer.</summary>
    public static class TutorialPointerBuilder
{
    /// <summary>Over the HUD, under the black fade.</summary>
    public const int SORTING_ORDER = 20;

    private static readonly Vector2 PointerSize = new(130f, 130f);

    /// <summary>The fingertip of the hand sprite, as a fraction of its rectangle.</summary>
    private static readonly Vector2 Fingertip = new(0.45f, 0.9f);

    public static Vexo_startTutorialControll Build(Scene scene, GameObject root, brumo_startTutorialDatabase? database)
    {
        var controller = root.AddComponent(new Vexo_startTutorialControll { database = database });
        var canvas = scene.CreateCanvas("TutorialCanvas", parent: root.Transform, sortingOrder: SORTING_ORDER);
        // Scaled by the screen's height, so the hand keeps its size beside the cars on a wide window too.
        canvas.gameObject.AddComponent(new CanvasScaler { referenceResolution = HudCanvasBuilder.ReferenceResolution, matchWidthOrHeight = 1f });
        canvas.enabled = false;

        // Anchored at the lower-left corner, the pointer's anchored position is a canvas point.
        var pointer = scene.CreateUiObject("Pointer", canvas.transform, PointerSize);
        pointer.SetAnchors(Vector2.Zero, Vector2.Zero);
        pointer.pivot = Fingertip;
        // The hand lies over the very car it points at; the press must go through to the lot.
        controller.pointerImage = pointer.gameObject.AddComponent(new Image { sprite = "hand", color = new Vector4(1f, 1f, 1f, 0f), raycastTarget = false });
        pointer.gameObject.AddComponent<Vexo_PointerShake>();
        controller.tutorialCanvas = canvas;
        controller.tutorialCanvasRect = canvas.rectTransform;
        return controller;
    }
}
