namespace Gridlot.Engine;

/// <summary>Which clip each named trigger starts, and the clip that plays when nothing else does; shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<int, AnimationClip> clips = new();
    private readonly Dictionary<int, string> names = new();

    public AnimatorController(string name) => this.name = name;

    public string name { get; }

    /// <summary>Plays when the animator is enabled and after any clip that does not loop ends (an idle loop, or nothing).</summary>
    public AnimationClip? defaultClip { get; set; }

    /// <summary>Every clip a trigger starts.</summary>
    public IEnumerable<AnimationClip> Clips => clips.Values;

    /// <summary>Makes the trigger <paramref name="triggerName"/> start <paramref name="clip"/>.</summary>
    public AnimatorController On(string triggerName, AnimationClip clip)
    {
        int id = Animator.StringToHash(triggerName);
        if (names.TryGetValue(id, out var existing) && existing != triggerName)
        {
            throw new ArgumentException($"Trigger \"{triggerName}\" has the same id as \"{existing}\" in {name}.", nameof(triggerName));
        }

        clips[id] = clip;
        names[id] = triggerName;
        return this;
    }

    public AnimationClip? ClipFor(int triggerId) => clips.GetValueOrDefault(triggerId);
}
