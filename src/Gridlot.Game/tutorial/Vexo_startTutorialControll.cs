using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// Runs the current level's tutorial script: only the current step's car can be pressed, a
/// pointer sweeps over it in the direction the finger must move, and a swipe in any other
/// direction is refused.
/// </summary>
/// <remarks>
/// States: inactive (every car pressable, canvas off) → step k (only car k pressable, pointer
/// sweeping) → approved swipe → pointer fading for 0.5 s, <see cref="CurrentStepId"/> already
/// k + 1 → step k + 1 … After the last step <see cref="Active"/> turns false at once and, once
/// the pointer has faded, the canvas goes off and every car is pressable again.
/// </remarks>
public sealed partial class Vexo_startTutorialControll : Behaviour
{
    /// <summary>How long the pointer takes to fade out between steps.</summary>
    public const float STEP_FADE_TIME = 0.5f;

public static Vexo_startTutorialControll? instance
    {
        get => GameState.Current.tutorialController;
        set => GameState.Current.tutorialController = value;
    }

    public brumo_startTutorialDatabase? database;
    public Canvas? tutorialCanvas;
    public RectTransform? tutorialCanvasRect;
    public Image? pointerImage;

    /// <summary>The current script with its car indices turned into the level's cars.</summary>
    public static List<TutorialStep> steps
    {
        get => GameState.Current.tutorialSteps;
        set => GameState.Current.tutorialSteps = value;
    }

    /// <summary>The current level's script, or null.</summary>
public static brumo_TutorialInfo? tutorial
    {
        get => GameState.Current.tutorial;
        set => GameState.Current.tutorial = value;
    }

    /// <summary>The pointer tween most recently started, so that it can be stopped.</summary>
    public static TweenHandle pointerCase
    {
        get => GameState.Current.pointerCase;
        set => GameState.Current.pointerCase = value;
    }

    public static bool Active
    {
        get => GameState.Current.tutorialActive;
        private set => GameState.Current.tutorialActive = value;
    }

    /// <summary>The step being taught; -1 when none is.</summary>
    public static int CurrentStepId
    {
        get => GameState.Current.currentStepId;
        private set => GameState.Current.currentStepId = value;
    }

    public static brumo_startTutorialDatabase? Database => instance?.database;

    public static Canvas? TutorialCanvas => instance?.tutorialCanvas;

    public static RectTransform? TutorialCanvasRect => instance?.tutorialCanvasRect;

    public static Image? PointerImage => instance?.pointerImage;

    /// <summary>Starts <paramref name="level"/>'s script, or ends any tutorial when it has none.</summary>
    /// <remarks>
    /// Whatever ran before is stopped first: a second set-up of the same level must not start a
    /// second pointer loop, and a pointer fade still running from another level must not hand its
    /// step's car the lot afterwards.
    /// </remarks>
    public static void Init(brumo_Level? level)
    {
        StopPointer();
        tutorial = Database?.GetTutorial(level);
        Active = tutorial is not null;
        steps.Clear();
        CurrentStepId = -1;
        if (TutorialCanvas is { } canvas)
        {
            canvas.enabled = Active;
        }

        if (tutorial is null)
        {
            Vexo_LevelObjects_Spawn.ResetInteractables();
            return;
        }

        for (int i = 0; i < tutorial.StepsCount; i++)
        {
            var step = tutorial.GetStep(i);
            steps.Add(new TutorialStep(Vexo_LevelObjects_Spawn.GetCar(step.CarId), step.Direction));
        }

        CurrentStepId = 0;
        SetInteractables();
        Vexo_UIController.SetReplayButtonVisibility(false);
        Vexo_UIController.SetSkipButtonVisibility(false);
    }

    /// <summary>The way the finger moved for a swipe of <paramref name="inputDelta"/> (press point minus pointer).</summary>
    /// <remarks>A perfectly diagonal swipe counts as vertical.</remarks>
    public static SwipeDirection DirectionOf(Vector2 inputDelta)
    {
        if (MathF.Abs(inputDelta.X) > MathF.Abs(inputDelta.Y))
        {
            return inputDelta.X > 0f ? SwipeDirection.Left : SwipeDirection.Right;
        }

        return inputDelta.Y > 0f ? SwipeDirection.Down : SwipeDirection.Top;
    }

    /// <summary>Whether the swipe goes the way the current step asks; the pressed car plays no part.</summary>
    public static bool Approve(Vector2 inputDelta)
        => CurrentStepId >= 0 && CurrentStepId < steps.Count && DirectionOf(inputDelta) == steps[CurrentStepId].direction;

    /// <summary>A swipe the current step does not ask for: the hand shakes its head.</summary>
    public static void Refuse() => PointerImage?.GetComponent<Vexo_PointerShake>()?.Shake();

    /// <summary>The current step's move has been made: the pointer fades and the next step (or free play) follows.</summary>
    public static void NextStep()
    {
        if (!Active)
        {
            return;
        }

        CurrentStepId++;
        StopPointer();
        var tweens = World.Current.Tweens;
        if (CurrentStepId < steps.Count)
        {
            pointerCase = FadePointer(tweens, SetInteractables);
            return;
        }

        CurrentStepId = -1;
        Active = false;
        pointerCase = FadePointer(tweens, () =>
        {
            if (TutorialCanvas is { } canvas)
            {
                canvas.enabled = false;
            }

            Vexo_LevelObjects_Spawn.ResetInteractables();
        });
    }

    /// <summary>Ends any running tutorial at once, pointer and all: the level it was teaching is over.</summary>
    /// <remarks>
    /// A skip whose video started in the second before the script did finishes the level mid-script;
    /// the pointer must not go on sweeping over the win screen.
    /// </remarks>
    public static void Stop() => Init(null);

    /// <summary>Only the current step's car may be pressed; the pointer starts sweeping over it.</summary>
    public static void SetInteractables()
    {
        if (CurrentStepId < 0 || CurrentStepId >= steps.Count)
        {
            return;
        }

        Vexo_LevelObjects_Spawn.SetInteractables(steps[CurrentStepId].movable);
        instance?.StartTask(PointerAnimation());
    }


    protected override void Awake()
    {
        instance = this;
        CurrentStepId = -1;
        steps = new List<TutorialStep>();
    }

    private static void StopPointer()
    {
        instance?.StopAllTasks();
        World.CurrentOrNull?.Tweens.Stop(pointerCase);
    }

    private static TweenHandle FadePointer(TweenRunner tweens, Action onFaded)
    {
        if (PointerImage is not { } pointer)
        {
            onFaded();
            return default;
        }

        return tweens.Alpha(pointer, 0f, STEP_FADE_TIME, onComplete: onFaded);
    }

    /// <summary>One step of the running script: the car to move and the way the finger must go.</summary>
    public sealed class TutorialStep
    {
        public TutorialStep(Vexo_Movable_Obj_Cntrlr movable, SwipeDirection direction)
        {
            this.movable = movable;
            this.direction = direction;
        }

        public Vexo_Movable_Obj_Cntrlr movable { get; }

        public SwipeDirection direction { get; }
    }
}
