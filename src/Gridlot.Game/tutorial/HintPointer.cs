using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// A hint asked for outside the tutorial, shown with the tutorial's own hand on its canvas: the
/// hand sweeps over a car the way the finger must go, or, when the lot can no longer be
/// cleared, a line says so and the hand taps the replay button.
/// </summary>
/// <remarks>
/// The hint never shows while a tutorial runs (the hand is the tutorial's then) and ends by
/// itself once a car starts to move, a replay starts or the level ends. It is added to the
/// tutorial's object the first time one is asked for.
/// </remarks>
public sealed partial class HintPointer : Behaviour
{
    public const string NO_WAY_OUT_TEXT = "No way out from here — tap replay";

    /// <summary>How many times the hand sweeps over the car before the hint ends.</summary>
    public const int SWEEPS = 2;

    private TweenHandle tween;
    private brumo_Level? level;

    /// <summary>The line that tells the player the lot is lost, made on first use.</summary>
    public Text? label;

    public RectTransform? labelPanel;

    public bool IsShowing { get; private set; }

    /// <summary>The hint shows that the lot can no longer be cleared.</summary>
    public bool IsNoWayOut { get; private set; }

    /// <summary>The car the hand sweeps over; null when none.</summary>
    public Vexo_Movable_Obj_Cntrlr? Car { get; private set; }

    public SwipeDirection Direction { get; private set; }

    /// <summary>The hint of the running game scene, added when first asked for; null when the scene has no tutorial canvas.</summary>
    public static HintPointer? Get()
    {
        var tutorial = Vexo_startTutorialControll.instance;
        if (tutorial is null || Vexo_startTutorialControll.TutorialCanvas is null || Vexo_startTutorialControll.PointerImage is null)
        {
            return null;
        }

        return tutorial.gameObject.GetComponent<HintPointer>() ?? tutorial.gameObject.AddComponent(new HintPointer());
    }

    /// <summary>Sweeps the hand over <paramref name="car"/> the way the finger must move, <see cref="SWEEPS"/> times.</summary>
    public void ShowMove(Vexo_Movable_Obj_Cntrlr car, SwipeDirection direction)
    {
        if (!Begin())
        {
            return;
        }

        Car = car;
        Direction = direction;
        StartTask(Sweeps(car, direction));
    }

    /// <summary>Says that the lot is lost and taps the replay button with the hand until a replay or the level's end.</summary>
    public void ShowNoWayOut()
    {
        if (!Begin())
        {
            return;
        }

        IsNoWayOut = true;
        ShowLabel(true);
        StartTask(ReplayTaps());
    }

    /// <summary>Ends the hint at once; the tutorial's canvas goes off unless a tutorial runs.</summary>
    public void Hide()
    {
        Stop();
        if (Vexo_startTutorialControll.PointerImage is { } pointer)
        {
            pointer.alpha = 0f;
        }

        if (Vexo_startTutorialControll.TutorialCanvas is { } canvas)
        {
            canvas.enabled = Vexo_startTutorialControll.Active;
        }
    }

    protected override void Update()
    {
        if (!IsShowing)
        {
            return;
        }

        if (Vexo_startTutorialControll.Active)
        {
            // The tutorial took the hand over: leave it and its canvas alone.
            Stop();
            return;
        }

        if (IsOutdated())
        {
            Hide();
            return;
        }

        // A tutorial that ended just now switches its canvas off once its hand has faded.
        if (Vexo_startTutorialControll.TutorialCanvas is { enabled: false } canvas)
        {
            canvas.enabled = true;
        }
    }

    /// <summary>Ends what is showing and readies the canvas for a new hint; false when none may show now.</summary>
    private bool Begin()
    {
        Hide();
        if (Vexo_startTutorialControll.Active || Vexo_startTutorialControll.TutorialCanvas is not { } canvas)
        {
            return false;
        }

        canvas.enabled = true;
        IsShowing = true;
        level = Vexo_Level_Cntrlr.CurrentLevel;
        return true;
    }

    private void Stop()
    {
        StopAllTasks();
        World.Tweens.Stop(tween);
        ShowLabel(false);
        IsShowing = false;
        IsNoWayOut = false;
        Car = null;
    }

    /// <summary>The position the hint was for has gone: a car moves, a replay runs, or the level is over.</summary>
    private bool IsOutdated()
    {
        if (Vexo_Level_Cntrlr.CurrentLevel != level || Vexo_Level_Cntrlr.IsLevelFinished || Vexo_Level_Cntrlr.isReplaying || Vexo_GameCntrlr.WinStage)
        {
            return true;
        }

        for (int i = 0; i < Vexo_LevelObjects_Spawn.MovablesCount; i++)
        {
            // A car already on its way out drives on the road: it changes nothing on the lot.
            var car = Vexo_LevelObjects_Spawn.GetCar(i);
            if (car.isMoving && !car.IsFinishing)
            {
                return true;
            }
        }

        return false;
    }
}
