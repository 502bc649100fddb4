/*
 * Stores a local pose and the parent and child links, and derives world values from them. The
 * world matrix is cached: a pose change marks it dirty down the subtree, and the next read
 * rebuilds it through the parents. SetParent and DetachForDestroy change the links, keeping the
 * parent field in step with either the parent's child list or, for a root, the scene's root list.
 * SetParent also passes scene and active-state changes on to the GameObject.
 */
using System.Numerics;
using Wriggle.Engine.Math;

namespace Wriggle.Engine.Core;

/// <summary>Position, rotation, scale and place in the hierarchy of one scene object.</summary>
public class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 _localPosition;
    /// <summary>
    /// The rotation is stored as Euler angles; localRotation converts on each read and write.
    /// </summary>
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool worldDirty = true;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public int childCount => children.Count;
    public string name { get => gameObject.name; set => gameObject.name = value; }

    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => _localEulerAngles;
        set { _localEulerAngles = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => EulerAngles.ToQuaternion(_localEulerAngles);
        set { _localEulerAngles = EulerAngles.FromQuaternion(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local to world; row vectors, so a world point is p × matrix.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // With row vectors the leftmost matrix applies first: scale, rotation,
                // translation, then the parent. A local x of 1 under an unrotated parent at x 10
                // with scale 2 lands at 1 × 2 + 10 = 12. Reading the parent's matrix also cleans
                // the parent, which MarkDirty's early return relies on.
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                worldMatrix = parent == null ? local : local * parent.localToWorldMatrix;
                worldDirty = false;
            }
            return worldMatrix;
        }
    }

    /// <summary>
    /// A matrix with no inverse, such as one with a zero scale, gives the identity, so
    /// InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parent == null ? value : Vector3.Transform(value, parent.worldToLocalMatrix);
    }

    /// <summary>The world rotation: the local one applied first, then the parents' (a * b turns by b, then a).</summary>
    public Quaternion rotation
    {
        get => parent == null ? localRotation : parent.rotation * localRotation;
        // Solves parent.rotation * local = value for local. A parent turned 30 degrees and a
        // target of 50 about the same axis give a local turn of 20.
        set => localRotation = parent == null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => parent == null ? localEulerAngles : EulerAngles.FromQuaternion(rotation);
        set => rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The world scale, ignoring rotation skew.</summary>
    public Vector3 lossyScale => parent == null ? localScale : localScale * parent.lossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves under <paramref name="newParent"/> (null: a root of the object's scene), keeping the world pose or the local values.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parent)
            return;
        // The walk starts at newParent itself, so parenting to oneself is refused too. It runs
        // before any link changes, since a cycle would make the walks up the parents endless.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this)
                throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant '{newParent!.name}'");

        // Both values depend on the current parent, so they are read before the links change.
        Matrix4x4 world = localToWorldMatrix;
        bool wasActive = gameObject.activeInHierarchy;

        // Leaves the old list while gameObject.scene still names the old scene; MoveToScene may
        // change it below.
        if (parent != null)
            parent.children.Remove(this);
        else
            gameObject.scene?.RemoveRoot(this);

        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            if (newParent.gameObject.scene != gameObject.scene)
                gameObject.MoveToScene(newParent.gameObject.scene);
        }
        else
        {
            gameObject.scene?.AddRoot(this);
        }

        if (worldPositionStays)
        {
            // Since world = local × parent world, the local matrix is world × the parent's
            // inverse.
            Matrix4x4 local = newParent == null ? world : world * newParent.worldToLocalMatrix;
            if (Matrix4x4.Decompose(local, out var s, out var r, out var t))
            {
                localScale = s;
                localEulerAngles = EulerAngles.FromQuaternion(r);
                localPosition = t;
            }
            else
            {
                // A matrix that does not split into scale, rotation and translation, for example a
                // sheared one, keeps just its position; the old local scale and angles stay.
                localPosition = local.Translation;
            }
        }
        // Needed when the local values are kept: no setter ran, yet the new parent changes the
        // world matrix.
        MarkDirty();
        // Comes last because it can run component callbacks, which then see the final links and
        // pose.
        gameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    public int GetSiblingIndex() => parent != null ? parent.children.IndexOf(this) : gameObject.scene?.RootIndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent == null)
        {
            gameObject.scene?.SetRootIndex(this, index);
            return;
        }
        parent.children.Remove(this);
        // Count is taken after the removal, so the last valid index appends. With three children,
        // two remain, and int.MaxValue clamps to 2.
        parent.children.Insert(System.Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The direct child with this name, or a path "a/b/c" of names.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            // Takes the first match in child order and does not go back: "a/b" gives null if the
            // first "a" has no "b", even when a second "a" has one.
            current = current.children.FirstOrDefault(c => c.name == part);
            if (current == null)
                return null;
        }
        return current;
    }

    /// <summary>
    /// World.DestroyImmediate calls this after the children and components are gone, so no active
    /// state is refreshed and the object does not become a root.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (parent != null)
            parent.children.Remove(this);
        else
            gameObject.scene?.RemoveRoot(this);
        parent = null;
    }

    private void MarkDirty()
    {
        // A dirty transform always has dirty descendants: reading a child recomputes its parents first.
        if (worldDirty)
            return;
        // Descendants are marked as well because their cached matrices include this one.
        worldDirty = true;
        foreach (var c in children)
            c.MarkDirty();
    }
}
