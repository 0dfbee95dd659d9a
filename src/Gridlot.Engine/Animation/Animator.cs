namespace Gridlot.Engine;

/// <summary>
/// Plays the clips of its controller on the transforms under its object: a trigger starts its
/// clip at once, replacing whatever played.
/// </summary>
/// <remarks>
/// Trigger ids come from <see cref="StringToHash"/>: look them up once (a static field) from
/// the trigger names. A trigger the controller has no clip for is still recorded
/// (<see cref="LastTrigger"/>, <see cref="TriggerSet"/>) and changes nothing on screen. Clips
/// advance with the frame step by the scaled frame time times <see cref="speed"/>; a clip that
/// does not loop writes its last frame exactly, then the controller's default clip (if any)
/// takes over.
/// </remarks>
public sealed partial class Animator : Behaviour
{
    private readonly Dictionary<AnimationTrack, Transform?> bound = new();

    public AnimatorController? controller { get; set; }

    public float speed { get; set; } = 1f;

    public AnimationClip? currentClip { get; private set; }

    /// <summary>Seconds into <see cref="currentClip"/>.</summary>
    public float clipTime { get; private set; }

    public bool isPlaying => currentClip is not null;

    /// <summary>The id of the last trigger set, 0 before any.</summary>
    public int LastTrigger { get; private set; }

    /// <summary>Raised with the id of every trigger set, whether or not it starts a clip.</summary>
    public event Action<int>? TriggerSet;

    /// <summary>A stable id for a trigger name: the same name always gives the same id, in every run.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: fixed, so ids may be written into data or logs and still match next run.
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 16777619;
        }

        return unchecked((int)hash);
    }

    public void SetTrigger(int id)
    {
        LastTrigger = id;
        var clip = controller?.ClipFor(id);
        if (clip is not null)
        {
            Play(clip);
        }

        TriggerSet?.Invoke(id);
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>Starts <paramref name="clip"/> from its beginning and shows its first frame now.</summary>
    public void Play(AnimationClip clip)
    {
        currentClip = clip;
        clipTime = 0f;
        Apply(clip, 0f);
    }

    protected override void OnEnable()
    {
        if (currentClip is null && controller?.defaultClip is { } idle)
        {
            Play(idle);
        }
    }

    /// <remarks>
    /// Finds the transforms of every clip's tracks before play: a trigger that first fires late
    /// in a level then only plays its clip, rather than searching the hierarchy mid-frame.
    /// </remarks>
    protected internal override void Start()
    {
        if (controller is null)
        {
            return;
        }

        foreach (var clip in controller.Clips)
        {
            var tracks = clip.tracks;
            for (int i = 0; i < tracks.Count; i++)
            {
                Bind(clip, tracks[i]);
            }
        }
    }

    protected internal override void Update() => Advance(World.Clock.deltaTime * speed);

    private void Advance(float deltaTime)
    {
        var clip = currentClip;
        if (clip is null)
        {
            return;
        }

        clipTime += deltaTime;
        float length = clip.length;
        if (clipTime < length)
        {
            Apply(clip, clipTime);
            return;
        }

        if (clip.loop && length > 0f)
        {
            clipTime %= length;
            Apply(clip, clipTime);
            return;
        }

        Apply(clip, length);
        currentClip = null;
        if (controller?.defaultClip is { } idle && idle != clip)
        {
            Play(idle);
        }
    }
}
