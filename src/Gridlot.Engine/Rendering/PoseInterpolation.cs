using System.Numerics;

namespace Gridlot.Engine;

/// <summary>
/// Where the renderer draws each rigid body: at its pose one physics step ago, interpolated
/// between the poses it was seen at, so that motion made on the physics step (50 times a second)
/// looks even at any frame rate. The simulation never reads it.
/// </summary>
/// <remarks>
/// <list type="bullet">
/// <item>A body's pose is written down after every physics step and every frame in which it
/// changed, with the game time it stands for: the step's end, or the frame's end. A body that had
/// stood still is written down once more as it was, at the start of the step or frame that moved it.</item>
/// <item>Drawn at <c>now − one physics step</c>: between the two poses on either side of that time
/// (position linearly, rotation spherically), so the delay is one physics step whatever the frame rate.</item>
/// <item>A body that jumped (moved by a contact report within a physics step, just activated, or
/// reported through <see cref="Teleported"/>) forgets its poses: it is drawn where it now is at once.</item>
/// <item>Only position and rotation are interpolated; scale and every child's own motion are drawn as they are.</item>
/// </list>
/// </remarks>
public sealed class PoseInterpolation
{
    private const int Capacity = 8;
    private const double TimeEpsilon = 1e-7;

    private readonly World world;
    private readonly List<BodyPoses> bodies = new();
    private readonly Dictionary<Transform, BodyPoses> byTransform = new();

    internal PoseInterpolation(World world) => this.world = world;

    /// <summary>Draws every body where it now stands, as without interpolation; for comparing the two.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The body behind <paramref name="transform"/> jumped: it is drawn where it now stands from this frame on.</summary>
    public void Teleported(Transform transform)
    {
        if (byTransform.TryGetValue(transform, out var body))
        {
            body.Count = 0;
        }
    }

    /// <summary>The matrix to draw <paramref name="transform"/> with: its own, moved with the body it belongs to to where that body is drawn.</summary>
    public Matrix4x4 DrawMatrix(Transform transform) => transform.LocalToWorldMatrix * CorrectionFor(transform);

    /// <summary>What moves a point from where the body owning <paramref name="transform"/> stands to where it is drawn; identity for anything else.</summary>
    public Matrix4x4 CorrectionFor(Transform transform)
    {
        for (var at = transform; at is not null; at = at.Parent)
        {
            if (byTransform.TryGetValue(at, out var body))
            {
                return body.Correction;
            }
        }

        return Matrix4x4.Identity;
    }

    /// <summary>Where <paramref name="body"/> is drawn this frame: its position and rotation.</summary>
    public (Vector3 Position, Quaternion Rotation) DrawnPose(Transform body)
    {
        var correction = CorrectionFor(body);
        var drawn = Matrix4x4.CreateFromQuaternion(body.rotation) * Matrix4x4.CreateTranslation(body.position) * correction;
        return (drawn.Translation, Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(drawn)));
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is Rigidbody && !byTransform.ContainsKey(component.transform))
        {
            var body = new BodyPoses(component.transform);
            bodies.Add(body);
            byTransform.Add(component.transform, body);
        }
    }

    internal void Clear()
    {
        bodies.Clear();
        byTransform.Clear();
    }

    /// <summary>Before a physics step: how each body stands as it begins.</summary>
    internal void BeforeStep()
    {
        foreach (var body in bodies)
        {
            body.Start = body.Now();
        }
    }

    /// <summary>Inside a physics step, once bodies have moved and before contacts are reported.</summary>
    internal void AfterMotion()
    {
        foreach (var body in bodies)
        {
            body.Moved = body.Now();
        }
    }

    /// <summary>After a physics step ending at game time <paramref name="end"/> that lasted <paramref name="step"/>.</summary>
    internal void AfterStep(double end, float step)
    {
        foreach (var body in bodies)
        {
            if (!body.Transform.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var now = body.Now();
            if (now != body.Moved || !body.WasActive || body.Count == 0)
            {
                // Put somewhere by a contact report (a snap, not a motion), or new to the lot: it is where it is.
                body.WasActive = true;
                body.Count = 0;
                body.Add(end, now);
            }
            else if (now != body.Last.Pose)
            {
                body.AddAfterRest(end - step, body.Start, end, now, slack: 0f);
            }
        }
    }

    /// <summary>At the end of a frame ending at game time <paramref name="end"/> that lasted <paramref name="frame"/>; then works out where each body is drawn.</summary>
    internal void AfterFrame(double end, float frame, float step)
    {
        double drawAt = end - step;
        foreach (var body in bodies)
        {
            bool active = body.Transform.GameObject.ActiveInHierarchy;
            if (!active)
            {
                body.WasActive = false;
                body.Correction = Matrix4x4.Identity;
                continue;
            }

            var now = body.Now();
            if (!body.WasActive)
            {
                // Taken from a pool or switched on: it appears where it is.
                body.WasActive = true;
                body.Count = 0;
            }

            if (body.Count == 0)
            {
                body.Add(end, now);
            }
            else if (now != body.Last.Pose)
            {
                // A body the physics step moved until a moment ago (a car just handed to its route)
                // moves on from there, not from the frame's start.
                body.AddAfterRest(end - frame, body.Last.Pose, end, now, slack: step);
            }

            body.Correction = Enabled ? body.CorrectionAt(drawAt, now) : Matrix4x4.Identity;
        }
    }

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation)
    {
        public Matrix4x4 Matrix => Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
    }

    private readonly record struct Sample(double Time, Pose Pose);

    private sealed class BodyPoses
    {
        private readonly Sample[] samples = new Sample[Capacity];
        private int first;

        public BodyPoses(Transform transform) => Transform = transform;

        public Transform Transform { get; }

        public int Count { get; set; }

        public Pose Start { get; set; }

        public Pose Moved { get; set; }

        public bool WasActive { get; set; }

        public Matrix4x4 Correction { get; set; } = Matrix4x4.Identity;

        public Sample Last => samples[(first + Count - 1) % Capacity];

        public Pose Now() => new(Transform.position, Transform.rotation);

        public void Add(double time, Pose pose)
        {
            if (Count == Capacity)
            {
                first = (first + 1) % Capacity;
                Count--;
            }

            samples[(first + Count) % Capacity] = new Sample(time, pose);
            Count++;
        }

        /// <summary>
        /// A move over the span from <paramref name="from"/> to <paramref name="to"/>; a body last
        /// written down more than <paramref name="slack"/> before that span is written down once
        /// more as it stood, at its start.
        /// </summary>
        public void AddAfterRest(double from, Pose before, double to, Pose pose, float slack)
        {
            if (slack == 0f)
            {
                // A physics step's move spans the whole step: what was written down within it, still
                // as the step found the body (a body shown on a frame in the middle of the step), goes.
                while (Count > 0 && Last.Time > from + TimeEpsilon && Last.Pose == before)
                {
                    Count--;
                }
            }

            if (Count == 0 || Last.Time < from - slack - TimeEpsilon)
            {
                Add(from, before);
            }

            Add(to, pose);
        }

        /// <summary>The correction from <paramref name="now"/> to the pose interpolated at <paramref name="time"/>.</summary>
        public Matrix4x4 CorrectionAt(double time, Pose now)
        {
            var drawn = PoseAt(time);
            if (drawn == now)
            {
                return Matrix4x4.Identity;
            }

            Matrix4x4.Invert(now.Matrix, out var inverse);
            return inverse * drawn.Matrix;
        }

        private Pose PoseAt(double time)
        {
            var oldest = samples[first];
            if (time <= oldest.Time)
            {
                return oldest.Pose;
            }

            for (int i = 1; i < Count; i++)
            {
                var b = samples[(first + i) % Capacity];
                if (time < b.Time)
                {
                    var a = samples[(first + i - 1) % Capacity];
                    float t = (float)((time - a.Time) / (b.Time - a.Time));
                    return new Pose(Vector3.Lerp(a.Pose.Position, b.Pose.Position, t), Quaternion.Slerp(a.Pose.Rotation, b.Pose.Rotation, t));
                }
            }

            return Last.Pose;
        }
    }
}
