using Gridlot.Engine;

namespace Gridlot.Game.Tests;

/// <summary>One scenery prop on an object with an animator, the triggers it fires recorded by name, in a world whose random numbers are scripted.</summary>
internal sealed class SceneryFixture<T>
    where T : Behaviour, Vexo_EnvironmentProp, new()
{
    private readonly Dictionary<int, string> names;

    public SceneryFixture(string[] triggerNames, Action<GameObject, T>? build = null)
    {
        names = triggerNames.ToDictionary(Animator.StringToHash);
        Host.World.Random = Random;
        Host.Load(scene =>
        {
            var go = scene.CreateObject(typeof(T).Name);
            go.SetActive(false);
            var animator = go.AddComponent<Animator>();
            animator.TriggerSet += id => Fired.Add(names.GetValueOrDefault(id, id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            Prop = go.AddComponent<T>();
            build?.Invoke(go, Prop);
            go.SetActive(true);
        });
        Host.Step();
    }

    /// <summary>A twentieth of a second per frame keeps the cool-down arithmetic easy to follow.</summary>
    public HeadlessHost Host { get; } = new(frameTime: 0.05f);

    public ScriptedRandom Random { get; } = new();

    public T Prop { get; private set; } = null!;

    public List<string> Fired { get; } = new();

    /// <summary>Taps the prop <paramref name="seconds"/> after the previous tap (or the start).</summary>
    public void TapAfter(float seconds)
    {
        Host.StepSeconds(seconds);
        Prop.Tap();
    }
}

/// <summary>Hands out the numbers it is given, then <see cref="Otherwise"/>.</summary>
internal sealed class ScriptedRandom : Random
{
    private readonly Queue<float> next = new();

    public float Otherwise { get; set; } = 0.99f;

    public int Draws { get; private set; }

    public void Enqueue(params float[] values)
    {
        foreach (var v in values)
        {
            next.Enqueue(v);
        }
    }

    public override float NextSingle()
    {
        Draws++;
        return next.Count > 0 ? next.Dequeue() : Otherwise;
    }
}
