using System.Collections;
using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Movable_Obj_Cntrlr
{
    public static readonly int ALBEDO_ID = Material.PropertyToId("_Albedo");
    public static readonly int SWAPPABLE_COLOR_ID = Material.PropertyToId("_SwappableColor");
    public static readonly int GRAYSCALE_INTENSITY_ID = Material.PropertyToId("_GrayscaleIntensity");

    private const float TINT_DURATION = 1f;
    private const float SHINE_HALF_DURATION = 0.2f;
    private const float SHINE_PEAK = 0.4f;

    /// <summary>The body colour; setting it recolours the body at once.</summary>
    public Vector4 BodyColor
    {
        get => bodyColor;
        set
        {
            bodyColor = value;
            propertyBlock.SetColor(SWAPPABLE_COLOR_ID, value);
            ApplyPropertyBlock();
        }
    }

    /// <summary>
    /// Fades the body toward grey (not pressable) or back to its colours (pressable) over one
    /// second, heading each frame toward whatever the car is now.
    /// </summary>
    public IEnumerator ChangeTint()
    {
        float elapsed = 0f;
        yield return null;
        while (true)
        {
            elapsed += World.Clock.deltaTime;
            float t = elapsed / TINT_DURATION;
            propertyBlock.SetFloat(GRAYSCALE_INTENSITY_ID, IsInteractable ? 1f - t : t);
            ApplyPropertyBlock();
            if (elapsed >= TINT_DURATION)
            {
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>A highlight that brightens the body and fades again, 0.2 s each way, as the car is swiped.</summary>
    public IEnumerator Shine()
    {
        var start = Vector4.Zero;
        var end = new Vector4(SHINE_PEAK);
        int ease = Ease.OutSine;
        propertyBlock.SetColor(SWAPPABLE_COLOR_ID, bodyColor);
        float elapsed = 0f;
        yield return null;

        while (true)
        {
            elapsed += World.Clock.deltaTime;
            SetAlbedo(start + ((end - start) * Ease.Evaluate(ease, elapsed / SHINE_HALF_DURATION)));
            if (elapsed >= SHINE_HALF_DURATION)
            {
                break;
            }

            yield return null;
        }

        ease = Ease.InSine;
        elapsed = 0f;
        yield return null;

        while (true)
        {
            elapsed += World.Clock.deltaTime;
            SetAlbedo(end + ((start - end) * Ease.Evaluate(ease, elapsed / SHINE_HALF_DURATION)));
            if (elapsed >= SHINE_HALF_DURATION)
            {
                break;
            }

            yield return null;
        }

        SetAlbedo(Vector4.Zero);
    }

    private void SetAlbedo(Vector4 value)
    {
        propertyBlock.SetColor(ALBEDO_ID, value);
        ApplyPropertyBlock();
    }

    private void ApplyPropertyBlock() => movableRenderer?.SetPropertyBlock(propertyBlock);
}
