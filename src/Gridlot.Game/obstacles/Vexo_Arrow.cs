using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// An arrows sign: the bottom or middle arrow flicks on its own now and then, and taps step the
/// top arrow through a four-part sequence.
/// </summary>
public sealed class Vexo_Arrow : SceneryProp
{
    public const string BOTTOM_ARROW_TRIGGER = "Bottom Arrow Trigger";
    public const string MIDDLE_ARROW_TRIGGER = "Middle Arrow Trigger";
    public const string TOP_ARROW_FIRST_TRIGGER = "Top Arrow First Trigger";
    public const string TOP_ARROW_SECOND_TRIGGER = "Top Arrow Second Trigger";
    public const string TOP_ARROW_THIRD_TRIGGER = "Top Arrow Third Trigger";
    public const string TOP_ARROW_FOURTH_TRIGGER = "Top Arrow Fourth Trigger";

    /// <summary>How often the idle flick may happen (half the time it does).</summary>
    public const float IDLE_INTERVAL = 30f;

    public readonly int bottomArrowTriggerId = Animator.StringToHash(BOTTOM_ARROW_TRIGGER);
    public readonly int middleArrowTriggerId = Animator.StringToHash(MIDDLE_ARROW_TRIGGER);
    public readonly int topArrowFirstTriggerId = Animator.StringToHash(TOP_ARROW_FIRST_TRIGGER);
    public readonly int topArrowSecondTriggerId = Animator.StringToHash(TOP_ARROW_SECOND_TRIGGER);
    public readonly int topArrowThirdTriggerId = Animator.StringToHash(TOP_ARROW_THIRD_TRIGGER);
    public readonly int topArrowFourthTriggerId = Animator.StringToHash(TOP_ARROW_FOURTH_TRIGGER);

    /// <summary>Position in the four-tap sequence, 0 to 3.</summary>
    public int arrowState;
    public float lastTime;
    public float lastTimeBottomArrows;

    /// <summary>The shortest wait since the last accepted tap for a tap in each state: the sequence opens and closes slower.</summary>
    public static float CoolDown(int state) => state is 1 or 2 ? 1f : 2f;

    public override void Tap()
    {
        if (Now - lastTime < CoolDown(arrowState))
        {
            return;
        }

        lastTime = Now;
        Fire(arrowState switch
        {
            0 => topArrowFirstTriggerId,
            1 => topArrowSecondTriggerId,
            2 => topArrowThirdTriggerId,
            _ => topArrowFourthTriggerId,
        });
        arrowState = (arrowState + 1) % 4;
    }

    protected override void Awake()
    {
        base.Awake();
        arrowState = 0;
        lastTime = Now;
        lastTimeBottomArrows = Now;
    }

    protected override void Update()
    {
        if (Now - lastTimeBottomArrows < IDLE_INTERVAL)
        {
            return;
        }

        lastTimeBottomArrows = Now;
        if (Random01() <= 0.5f)
        {
            Fire(Random01() > 0.5f ? bottomArrowTriggerId : middleArrowTriggerId);
        }
    }
}
