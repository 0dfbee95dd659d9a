/*
 * Samples a clip's tracks at one time and writes each value to the transform its path names. Play
 * and Advance go through Apply, while Start calls Bind ahead of time to fill the shared cache.
 */
namespace Gridlot.Engine;

/// <summary>Writing a clip's values to the transforms its tracks name.</summary>
public sealed partial class Animator
{
    private void Apply(AnimationClip clip, float time)
    {
        var tracks = clip.tracks;
        // Tracks run in the order they were added, so if two drive the same property of one
        // transform, the later wins.
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = Bind(clip, track);
            if (target is null)
            {
                continue;
            }

            var value = track.Sample(time);
            switch (track.property)
            {
                case AnimatedProperty.LocalPosition:
                    target.localPosition = value;
                    break;
                case AnimatedProperty.LocalEulerAngles:
                    target.localEulerAngles = value;
                    break;
                case AnimatedProperty.LocalScale:
                    target.localScale = value;
                    break;
                case AnimatedProperty.Active:
                    target.GameObject.SetActive(value.X > 0.5f);
                    break;
            }
        }
    }

    /// <summary>The transform a track drives, found once; a missing one is reported once and skipped.</summary>
    private Transform? Bind(AnimationClip clip, AnimationTrack track)
    {
        if (bound.TryGetValue(track, out var target))
        {
            return target;
        }

        target = track.path.Length == 0 ? transform : transform.Find(track.path);
        // A null is stored too, so a missing path is searched and logged once per track, and an
        // object added there later stays undriven.
        bound[track] = target;
        if (target is null)
        {
            World.Log.Write($"animator {gameObject.Name}: clip {clip.name} names \"{track.path}\", which is not below it");
        }

        return target;
    }
}
