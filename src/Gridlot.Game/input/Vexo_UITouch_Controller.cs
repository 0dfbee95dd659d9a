using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// Turns the player's touches on the full-screen input surface into game actions: the win
/// screen's button or a tap to go on, the first tap of the start screen, one swipe per press on
/// a car, and taps on scenery.
/// </summary>
public sealed partial class Vexo_UITouch_Controller : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const int CAR_LAYER = EnvironmentLayers.CAR;
    public const int WORLD_BUTTON_LAYER = EnvironmentLayers.WORLD_BUTTON;
    public const int SCENERY_LAYER = EnvironmentLayers.SCENERY;
    public const string WORLD_BUTTON_TAG = "WorldSpaceButton";

    /// <summary>How far a car and a scenery prop may be from the camera and still be picked.</summary>
    public const float PICK_DISTANCE = 200f;

    /// <summary>A swipe must carry the finger more than this many pixels from the press point, in a 720 × 1280 window (see <see cref="SwipeThresholdFor"/>).</summary>
    public const float SWIPE_THRESHOLD = 50f;

    /// <summary>When false a press does nothing; a live press and a release still run.</summary>
    public static bool Enabled
    {
        get => GameState.Current.touchEnabled;
        set => GameState.Current.touchEnabled = value;
    }

    /// <summary>A car has been moved outside the tutorial in the current level, which unlocks replay.</summary>
    public static bool CanReplay
    {
        get => GameState.Current.canReplay;
        set => GameState.Current.canReplay = value;
    }

    /// <summary>A press on a car is live and has not yet moved it.</summary>
    public bool isMouseDown;

    public DragData dragData;

    /// <summary>The live press has had a swipe refused by the tutorial.</summary>
    private bool refused;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Enabled)
        {
            return;
        }

        var position = eventData.position;
        if (Vexo_GameCntrlr.WinStage)
        {
            if (Pick(position, 1 << WORLD_BUTTON_LAYER, float.PositiveInfinity, out var hit) && hit.gameObject.CompareTag(WORLD_BUTTON_TAG))
            {
                Vexo_GameCntrlr.EventSystem.Submit(hit.gameObject);
                return;
            }

            Vexo_Level_Cntrlr.Environment.CollectCoins();
            Vexo_GameCntrlr.NextLevel(true);
        }

        if (Vexo_GameCntrlr.StartStage)
        {
            Vexo_GameCntrlr.StartGame();
        }

        if (!Pick(position, 1 << CAR_LAYER, PICK_DISTANCE, out var carHit))
        {
            return;
        }

        var car = carHit.bodyObject.GetComponent<Vexo_Movable_Obj_Cntrlr>();
        if (car is null || !CanPress(car))
        {
            return;
        }

        isMouseDown = true;
        refused = false;
        dragData = new DragData(car, position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isMouseDown || dragData.Movable is not { } car)
        {
            return;
        }

        var delta = dragData.PressPosition - eventData.position;
        if (delta.Length() <= SwipeThreshold)
        {
            return;
        }

        // The car may have reached the road since the press: a second start would send it across the lot.
        if (car.IsFinishing)
        {
            isMouseDown = false;
            return;
        }

        // A car still driving or lunging after a hit takes no new swipe until it stands: its
        // snap-back after a hit puts it where it has just driven through, which a car turned
        // round mid-drive never did (it came to rest a cell past its start, on another car). The
        // press stays live, so the finger can swipe again once it stands.
        if (car.isMoving || car.isCollisionMovement)
        {
            return;
        }

        // A swipe across the car as the screen shows it does nothing; the press stays live, so the
        // finger can still swipe along the car.
        if (SwipeAlongAxis(car, delta) is not bool forward)
        {
            return;
        }

        Swipe(car, delta, forward);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isMouseDown = false;
        if (Pick(eventData.position, 1 << SCENERY_LAYER, PICK_DISTANCE, out var hit))
        {
            hit.collider.gameObject.GetComponent<Vexo_EnvironmentProp>()?.Tap();
        }
    }


    protected override void Awake()
    {
        Enabled = false;
        CanReplay = false;
    }

    /// <summary>Whether a press may take <paramref name="car"/>: the one rule the touch surface, the keyboard and the autoplay keep.</summary>
    /// <remarks>A car on its exit route is no longer the player's to move.</remarks>
    public static bool CanPress(Vexo_Movable_Obj_Cntrlr car) => car.IsInteractable && !car.IsFinishing;

    /// <summary>
    /// The car a press at <paramref name="screen"/> (pixels, lower-left origin) would take, or null:
    /// the touch surface must get the press (no control of the screen's above it there), and the
    /// press's ray must meet that car before any other.
    /// </summary>
    /// <remarks>For presses the game makes for the player (the keyboard's swipes), which must land where a finger's would.</remarks>
    public static Vexo_Movable_Obj_Cntrlr? CarUnder(Vector2 screen)
    {
        var world = World.Current;
        var target = world.EventSystem.Raycast(screen);
        if (target is not null && target.GetComponent<Vexo_UITouch_Controller>() is null)
        {
            return null;
        }

        var camera = Vexo_Camera_Control.MainCamera;
        if (camera is null || !world.Physics.Raycast(camera.ScreenPointToRay(new Vector3(screen, 0f)), out var hit, PICK_DISTANCE, 1 << CAR_LAYER))
        {
            return null;
        }

        return hit.bodyObject.GetComponent<Vexo_Movable_Obj_Cntrlr>();
    }

    private bool Pick(Vector2 screen, int layerMask, float length, out RaycastHit hit)
    {
        hit = default;
        var camera = Vexo_Camera_Control.MainCamera;
        if (camera is null)
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(new Vector3(screen, 0f));
        return World.Physics.Raycast(ray, out hit, length, layerMask);
    }
}
