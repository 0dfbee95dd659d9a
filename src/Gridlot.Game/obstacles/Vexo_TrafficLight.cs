using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>A traffic light that flickers a lamp now and then, sways on its own, and sways harder when tapped.</summary>
public sealed class Vexo_TrafficLight : SceneryProp
{
    public const string SLIGHT_ROTATION_TRIGGER = "Slight Rotation Trigger";
    public const string TAP_ROTATION_TRIGGER = "Tap Rotation Trigger";

    /// <summary>How often a flicker may happen (half the time it does).</summary>
    public const float FLICKER_INTERVAL = 5f;

    /// <summary>How long a flickered lamp stays dark.</summary>
    public const float FLICKER_TIME = 1f;

    /// <summary>How often a sway may happen (half the time it does).</summary>
    public const float SWAY_INTERVAL = 10f;

    public const float TAP_COOL_DOWN = 2f;

    public readonly int slightRotationTriggerId = Animator.StringToHash(SLIGHT_ROTATION_TRIGGER);
    public readonly int tapRotationTriggerId = Animator.StringToHash(TAP_ROTATION_TRIGGER);

    public GameObject? topColoredLight;
    public GameObject? middleColoredLight;
    public GameObject? bottomColoredLight;
    public GameObject? topGrayLight;
    public GameObject? middleGrayLight;
    public GameObject? bottomGrayLight;

    public float lastTimeLightFlicked;
    public float lastTimeSlightRotation;
    public float lastTimeTap;

    // The lamp that is dark now and its grey twin; a flicker ends long before the next may start.
    private GameObject? darkLamp;
    private GameObject? litGray;
    private Action? relight;

    public override void Tap()
    {
        if (Now - lastTimeTap < TAP_COOL_DOWN)
        {
            return;
        }

        lastTimeTap = Now;
        Fire(tapRotationTriggerId);
    }

    protected override void Awake()
    {
        base.Awake();
        relight = Relight;
        lastTimeLightFlicked = Now;
        lastTimeSlightRotation = Now;
        lastTimeTap = Now;
    }

    protected override void Update()
    {
        Flicker();
        Sway();
    }

    private void Flicker()
    {
        if (Now - lastTimeLightFlicked < FLICKER_INTERVAL)
        {
            return;
        }

        lastTimeLightFlicked = Now;
        if (Random01() > 0.5f)
        {
            return;
        }

        var (colored, gray) = Random01() > 0.66f ? (topColoredLight, topGrayLight)
            : Random01() > 0.33f ? (middleColoredLight, middleGrayLight)
            : (bottomColoredLight, bottomGrayLight);
        colored?.SetActive(false);
        gray?.SetActive(true);
        darkLamp = colored;
        litGray = gray;
        World.Tweens.DelayedCall(FLICKER_TIME, relight!);
    }

    private void Relight()
    {
        darkLamp?.SetActive(true);
        litGray?.SetActive(false);
    }

    /// <remarks>A sway never follows a tap's sway within the tap's cool-down.</remarks>
    private void Sway()
    {
        if (Now - lastTimeSlightRotation < SWAY_INTERVAL || Now - lastTimeTap < TAP_COOL_DOWN)
        {
            return;
        }

        lastTimeSlightRotation = Now;
        if (Random01() > 0.5f)
        {
            return;
        }

        Fire(slightRotationTriggerId);
    }
}
