using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>A route sign that flips between its two faces, one tap at a time.</summary>
public sealed class Vexo_RouteSign : SceneryProp
{
    public const string TRIGGER_66 = "66 Trigger";
    public const string TRIGGER_69 = "69 Trigger";
    public const float TAP_COOL_DOWN = 2f;

    public readonly int trigger66 = Animator.StringToHash(TRIGGER_66);
    public readonly int trigger69 = Animator.StringToHash(TRIGGER_69);

    /// <summary>The sign shows its first face.</summary>
    public bool is66;
    public float lastTapTime;

    public override void Tap()
    {
        if (Now - lastTapTime < TAP_COOL_DOWN)
        {
            return;
        }

        lastTapTime = Now;
        Fire(is66 ? trigger69 : trigger66);
        is66 = !is66;
    }

    protected override void Awake()
    {
        base.Awake();
        is66 = true;
        lastTapTime = Now;
    }
}
