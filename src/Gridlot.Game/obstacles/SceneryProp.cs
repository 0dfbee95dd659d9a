using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>What the tappable scenery shares: the animator on its own object, game time and fresh random numbers.</summary>
/// <remarks>
/// Cool-downs are measured in game time from the moment the prop was created, so the first tap
/// on a prop with a cool-down counts only once that cool-down has passed after the scene started.
/// </remarks>
public abstract class SceneryProp : Behaviour, Vexo_EnvironmentProp
{
    public Animator? animator;

    public abstract void Tap();

    protected float Now => World.Clock.time;

    /// <summary>A uniform number in [0, 1], drawn afresh each call.</summary>
    protected float Random01() => World.Random.NextSingle();

    protected void Fire(int triggerId) => animator?.SetTrigger(triggerId);

    protected override void Awake() => animator = GetComponent<Animator>();
}
