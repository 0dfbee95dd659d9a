using System.Collections;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>Deactivates its own object <see cref="delay"/> seconds after each activation.</summary>
public sealed class DelayedObjectDisabler : Behaviour
{
    public float delay;

    protected override void OnEnable() => StartTask(DisableLater());

    private IEnumerator DisableLater()
    {
        yield return new WaitSeconds(delay);
        gameObject.SetActive(false);
    }
}
