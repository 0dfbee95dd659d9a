using System.Numerics;

namespace Gridlot.Engine;

/// <summary>Fades, locks or lets clicks through a whole subtree of UI elements at once.</summary>
/// <remarks>
/// The alpha a graphic is drawn with is its own colour's alpha times the alpha of every enabled
/// group on its object and above it, up to and including the first group that ignores its
/// parents. Interactable and blocks-raycasts combine the same way, with "and".
/// </remarks>
public sealed class CanvasGroup : Behaviour, ITweenTarget
{
    private float alphaValue = 1f;

    /// <summary>Clamped to [0, 1].</summary>
    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every button below it ignore clicks and submits.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>False lets pointer events pass through every graphic below it.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>True stops the groups above this one from applying to its subtree.</summary>
    public bool ignoreParentGroups { get; set; }

    /// <summary>The combined effect of every group from <paramref name="start"/> upward.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Combine(Transform start)
    {
        float a = 1f;
        bool interact = true;
        bool blocks = true;
        for (var t = start; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            bool stop = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { enabled: true } group)
                {
                    a *= group.alphaValue;
                    interact &= group.interactable;
                    blocks &= group.blocksRaycasts;
                    stop |= group.ignoreParentGroups;
                }
            }

            if (stop)
            {
                break;
            }
        }

        return (a, interact, blocks);
    }

    Vector4 ITweenTarget.ReadTween(TweenChannel channel) => channel == TweenChannel.Alpha
        ? new Vector4(alphaValue, 0f, 0f, 0f)
        : throw new NotSupportedException($"A canvas group tweens its alpha, not {channel}.");

    void ITweenTarget.ApplyTween(TweenChannel channel, Vector4 value) => alpha = value.X;
}
