using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>A sign on a facade that falls down at the first tap and stays down.</summary>
public sealed class Vexo_BuildingSign : SceneryProp
{
    public const string HAS_FALLEN_TRIGGER = "Has Fallen Trigger";

    public readonly int hasFallenTriggerId = Animator.StringToHash(HAS_FALLEN_TRIGGER);

    public bool hasFallen;

    public override void Tap()
    {
        if (hasFallen)
        {
            return;
        }

        hasFallen = true;
        Fire(hasFallenTriggerId);
    }

    protected override void Awake()
    {
        base.Awake();
        hasFallen = false;
    }
}
