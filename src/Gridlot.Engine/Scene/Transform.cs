/*
 * Holds an object's local placement and its links to parent and children, and derives world values
 * from them. Local position, rotation and scale are the stored truth; the world setters convert
 * into them through the parent. Each change ends in Touch, which raises Version here and in the
 * whole subtree, and the cached world matrix and rotation are rebuilt on the next read when their
 * version no longer matches. SetParent also keeps the scene's root list and the active state in
 * step with the new place in the tree.
 */
using System.Numerics;

namespace Gridlot.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent.
/// </summary>
/// <remarks>
/// World frame: y up, +z forward, +x right; yaw 0 faces +z and yaw 90 faces +x. Euler angles are
/// degrees composed as yaw after pitch after roll (R = Ry·Rx·Rz) and read back in [0, 360).
/// </remarks>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 pos;
    private Quaternion rot = Quaternion.Identity;
    private Vector3 scale = Vector3.One;

    // The world matrix and rotation as of a version: every change here or above bumps the version.
    private Matrix4x4 worldMatrix;
    private Quaternion worldRotation;
    /// <summary>
    /// Version starts at 0, so -1 makes the first read compute. The two caches have separate
    /// versions because reading one does not refresh the other.
    /// </summary>
    private int worldMatrixVersion = -1;
    private int worldRotationVersion = -1;

    public Transform? Parent { get; private set; }

    internal List<Transform> ChildList => children;

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public GameObject GameObject => gameObject;

    public Transform GetChild(int index) => children[index];

    /// <summary>Bumped whenever this transform or an ancestor moves; renderers and physics use it to skip work.</summary>
    public int Version { get; private set; }

    public Vector3 localPosition
    {
        get => pos;
        set
        {
            pos = value;
            Touch();
        }
    }

    public Quaternion localRotation
    {
        get => rot;
        set
        {
            rot = Quaternion.Normalize(value);
            Touch();
        }
    }

    public Vector3 localScale
    {
        get => scale;
        set
        {
            scale = value;
            Touch();
        }
    }

    public Vector3 localEulerAngles
    {
        get => EulerMath.ToEuler(localRotation);
        set => localRotation = EulerMath.FromEuler(value);
    }

    public Vector3 position
    {
        // The parent's matrix applies its scale, rotation and position: local (0, 0, 2) under an
        // unscaled root at (10, 0, 0) with yaw 90 reads as (12, 0, 0).
        get => Parent is null ? pos : Vector3.Transform(pos, Parent.LocalToWorldMatrix);
        set
        {
            if (Parent is null)
            {
                pos = value;
            }
            else
            {
                Matrix4x4.Invert(Parent.LocalToWorldMatrix, out var inverse);
                pos = Vector3.Transform(value, inverse);
            }

            Touch();
        }
    }

    public Quaternion rotation
    {
        get
        {
            if (Parent is null)
            {
                return rot;
            }

            // Comparing with this transform's own Version is enough, because Touch on an ancestor
            // raises it too.
            if (worldRotationVersion != Version)
            {
                worldRotation = Quaternion.Normalize(Parent.rotation * rot);
                worldRotationVersion = Version;
            }

            return worldRotation;
        }

        set
        {
            // World rotation is parent times local, so the parent's inverse goes on the left to
            // solve for local.
            localRotation = Parent is null ? value : Quaternion.Inverse(Parent.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => EulerMath.ToEuler(rotation);
        set => rotation = EulerMath.FromEuler(value);
    }

    /// <summary>
    /// A plain product per axis up the chain; rotations between the levels are not taken into
    /// account.
    /// </summary>
    public Vector3 lossyScale => Parent is null ? scale : Parent.lossyScale * scale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        // A direction of nearly zero length gives the identity rotation, so the object then faces
        // +z.
        set => rotation = EulerMath.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>The matrix from this transform's local space to the world (row-vector convention).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldMatrixVersion != Version)
            {
                // With row vectors the leftmost matrix applies first: scale, then rotation, then
                // translation, then the parent's matrix.
                var local = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
                worldMatrix = Parent is null ? local : local * Parent.LocalToWorldMatrix;
                worldMatrixVersion = Version;
            }

            return worldMatrix;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>
    /// Uses the rotation alone, so unlike TransformPoint it ignores position and scale and keeps
    /// the vector's length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        // The parameter hides the cache field of the same name; the setter stores a local rotation
        // and leaves the cache to be rebuilt.
        rotation = worldRotation;
        position = worldPosition;
    }

    public void Translate(Vector3 worldDelta) => position += worldDelta;

    /// <summary>
    /// The new turn is multiplied on the right, so it is about the object's own axes, not the
    /// parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRotation * EulerMath.FromEuler(eulerDegrees);

    public Transform? Find(string path) => gameObject.Find(path)?.Transform;

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the scene root).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // Walks up from the new parent; meeting this transform means the move would close a loop,
        // and the upward and downward recursions would not end.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot be parented under itself.");
            }
        }

        // Read before relinking, since these values are worked out through the old parent.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        bool wasActive = gameObject.ActiveInHierarchy;

        if (Parent is null)
        {
            gameObject.Scene.RemoveRoot(gameObject);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            gameObject.Scene.AddRoot(gameObject);
        }
        else
        {
            parent.children.Add(this);
        }

        if (worldPositionStays)
        {
            rotation = worldRot;
            position = worldPos;
            var parentScale = parent?.lossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world scale 2 under a parent of scale 4 becomes
            // local 0.5.
            localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }

        // Needed when worldPositionStays is false: the local values are untouched, but the new
        // parent changes the world values of the whole subtree.
        Touch();
        bool isActive = gameObject.ActiveInHierarchy;
        if (wasActive != isActive)
        {
            // Comes last so that the hooks see the finished links and placement.
            gameObject.PropagateActivation(isActive);
        }
    }

    /// <summary>
    /// For the GameObject constructor: it only links, so the transform must not already be a root
    /// or another's child, and no activation hooks run.
    /// </summary>
    internal void SetParentRaw(Transform parent)
    {
        Parent = parent;
        parent.children.Add(this);
        Touch();
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world value is kept as the local one.
    /// </summary>
    private static float Divide(float a, float b) => b == 0f ? a : a / b;

    /// <summary>
    /// Any write to pos, rot, scale or Parent must be followed by this, or cached world values go
    /// stale here and below. Its cost grows with the size of the subtree.
    /// </summary>
    private void Touch()
    {
        Version++;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Touch();
        }
    }
}
