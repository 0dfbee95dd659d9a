using System.Numerics;

namespace Gridlot.Engine;

public enum ScaleMode
{
    /// <summary>A fixed number of screen pixels per canvas unit.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps the reference resolution's width, height or a blend of both.</summary>
    ScaleWithScreenSize,
}

/// <summary>Decides how many screen pixels a canvas unit covers on the screen-overlay canvas of its object.</summary>
/// <remarks>
/// With <see cref="ScaleMode.ScaleWithScreenSize"/> the factor blends the width ratio and the
/// height ratio to the reference resolution in log space by <see cref="matchWidthOrHeight"/>
/// (0: the canvas is exactly as wide as the reference; 1: exactly as tall), so a match of 0.5
/// splits the difference evenly whether the screen is too wide or too tall.
/// </remarks>
public sealed class CanvasScaler : Behaviour
{
    private ScaleMode mode = ScaleMode.ScaleWithScreenSize;
    private Vector2 reference = new(800f, 600f);
    private float match;
    private float constantFactor = 1f;

    public ScaleMode uiScaleMode
    {
        get => mode;
        set
        {
            mode = value;
            Apply();
        }
    }

    public Vector2 referenceResolution
    {
        get => reference;
        set
        {
            reference = value;
            Apply();
        }
    }

    /// <summary>0 matches the reference width, 1 the reference height; clamped to [0, 1].</summary>
    public float matchWidthOrHeight
    {
        get => match;
        set
        {
            match = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    /// <summary>Pixels per canvas unit in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor
    {
        get => constantFactor;
        set
        {
            constantFactor = Math.Max(1e-4f, value);
            Apply();
        }
    }

    /// <summary>Screen pixels per canvas unit for a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ComputeScaleFactor(float width, float height)
    {
        if (mode == ScaleMode.ConstantPixelSize || reference.X <= 0f || reference.Y <= 0f)
        {
            return constantFactor;
        }

        float logWidth = MathF.Log2(width / reference.X);
        float logHeight = MathF.Log2(height / reference.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }

    protected override void OnEnable() => Apply();

    protected override void OnDisable() => Apply();

    private void Apply()
    {
        if (IsAttached)
        {
            GetComponent<Canvas>()?.Refresh();
        }
    }
}
