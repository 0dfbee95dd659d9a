using System.Numerics;

namespace Gridlot.Engine;

/// <summary>What a track of a clip drives on its transform.</summary>
public enum AnimatedProperty
{
    LocalPosition,

    /// <summary>Local Euler angles in degrees, blended component by component (so 0 → 360 is a full turn).</summary>
    LocalEulerAngles,

    LocalScale,

    /// <summary>The object's active flag: x above 0.5 is active; holds from one key to the next.</summary>
    Active,
}

/// <summary>A value at a time; <paramref name="ease"/> shapes the blend from the previous key to this one.</summary>
public readonly record struct Keyframe(float time, Vector3 value, int ease = Ease.Linear);

/// <summary>The keys of one property of one transform, found by its path of names below the animator's object ("" is the object itself).</summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] keyArray;

    public AnimationTrack(string path, AnimatedProperty property, IEnumerable<Keyframe> keys)
    {
        this.path = path;
        this.property = property;
        keyArray = [.. keys.OrderBy(k => k.time)];
        if (keyArray.Length == 0)
        {
            throw new ArgumentException($"The {property} track of \"{path}\" has no keys.", nameof(keys));
        }
    }

    public string path { get; }

    public AnimatedProperty property { get; }

    public IReadOnlyList<Keyframe> keys => keyArray;

    public float length => keyArray[^1].time;

    /// <summary>The value at <paramref name="time"/>: the first key before it, the last after it.</summary>
    public Vector3 Sample(float time)
    {
        if (time <= keyArray[0].time)
        {
            return keyArray[0].value;
        }

        for (int i = 1; i < keyArray.Length; i++)
        {
            var next = keyArray[i];
            if (time < next.time)
            {
                var previous = keyArray[i - 1];
                if (property == AnimatedProperty.Active)
                {
                    return previous.value;
                }

                float p = (time - previous.time) / (next.time - previous.time);
                return Vector3.Lerp(previous.value, next.value, Ease.Evaluate(next.ease, p));
            }
        }

        return keyArray[^1].value;
    }
}

/// <summary>A short keyframed animation of an object's transforms (a sign swaying, an arrow flicking), defined as data.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> trackList = new();
    private float? fixedLength;
    private float longestTrack;

    public AnimationClip(string name, bool loop = false)
    {
        this.name = name;
        this.loop = loop;
    }

    public string name { get; }

    /// <summary>A looping clip starts over at its end; others hold their last frame.</summary>
    public bool loop { get; }

    /// <summary>Seconds: the last key of any track, unless set longer or shorter.</summary>
    public float length
    {
        get => fixedLength ?? longestTrack;
        set => fixedLength = Math.Max(0f, value);
    }

    public IReadOnlyList<AnimationTrack> tracks => trackList;

    public AnimationClip Add(AnimationTrack track)
    {
        trackList.Add(track);
        longestTrack = MathF.Max(longestTrack, track.length);
        return this;
    }

    public AnimationClip Position(string path, params Keyframe[] keys) => Add(new AnimationTrack(path, AnimatedProperty.LocalPosition, keys));

    public AnimationClip Euler(string path, params Keyframe[] keys) => Add(new AnimationTrack(path, AnimatedProperty.LocalEulerAngles, keys));

    public AnimationClip Scale(string path, params Keyframe[] keys) => Add(new AnimationTrack(path, AnimatedProperty.LocalScale, keys));

    /// <summary>The active flag of the object at <paramref name="path"/> from each key's time on.</summary>
    public AnimationClip Active(string path, params (float Time, bool Active)[] keys)
        => Add(new AnimationTrack(path, AnimatedProperty.Active, keys.Select(k => new Keyframe(k.Time, k.Active ? Vector3.One : Vector3.Zero))));

    public override string ToString() => name;
}
