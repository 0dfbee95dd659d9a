using System.Numerics;

namespace Gridlot.Engine;

/// <summary>When a tween or delayed call advances.</summary>
public enum TickKind
{
    /// <summary>After the frame tasks of each frame, by the frame time.</summary>
    Frame = 0,

    /// <summary>In each physics step, by the fixed step.</summary>
    Physics = 1,

    /// <summary>With the late step of each frame, by the frame time.</summary>
    Late = 2,
}

/// <summary>What a tween writes to.</summary>
public enum TweenChannel
{
    Position,
    LocalPosition,
    LocalScale,
    AnchoredPosition,
    Alpha,
    Value,
}

/// <summary>An object other than a transform that tweens can drive (UI rects, images, texts, canvas groups).</summary>
public interface ITweenTarget
{
    Vector4 ReadTween(TweenChannel channel);

    void ApplyTween(TweenChannel channel, Vector4 value);
}

/// <summary>Identifies a running tween or call so it can be stopped; the default handle is nothing.</summary>
public readonly record struct TweenHandle(int Id)
{
    public bool IsNone => Id == 0;
}

internal sealed class Tween
{
    public int Id;
    public TweenChannel Channel;
    public object? Target;
    public Vector4 From;
    public Vector4 To;
    public float Duration;
    public float Elapsed;
    public int EaseId;
    public TickKind Tick;
    public Action? OnComplete;
    public Action<float>? OnFloat;
    public Action<Vector3>? OnVector;
    public bool IsCall;
    public int FramesLeft;
    public bool Stopped;
}
