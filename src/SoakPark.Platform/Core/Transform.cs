using System.Numerics;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Platform.Core;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. World units are metres,
/// angles are degrees; +X is right, +Y up, +Z forward.
/// </summary>
public sealed class Transform : Component
{
    // Set only through Link and Unlink, which keep the kept world values honest.
    internal Transform? parentTransform { get; private set; }

    internal readonly List<Transform> children = new();

    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;

    // World values are kept from the last read and recomputed with the same formulas (so the same
    // floats) once a local value here or above has changed. A stale transform keeps no world value, and
    // one that is not stale has no stale ancestor: that is what lets marking stop at a stale subtree.
    private bool stale = true;
    private Cached cached;
    private Vector3 cachedPosition;
    private Quaternion cachedRotation;
    private Vector3 cachedScale;
    private Matrix4x4 cachedMatrix;
    private Matrix4x4 cachedLocalMatrix;

    [Flags]
    private enum Cached : byte
    {
        None = 0,
        Position = 1,
        Rotation = 2,
        Scale = 4,
        Matrix = 8,

        // Depends on this transform's own local values only, so a change above keeps it.
        LocalMatrix = 16,
    }

    /// <summary>Position relative to the parent, in the parent's units.</summary>
    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            if (!SameBits(value, localPositionValue))
            {
                localPositionValue = value;
                LocalChanged();
            }
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            if (!SameBits(value, localRotationValue))
            {
                localRotationValue = value;
                LocalChanged();
            }
        }
    }

    /// <summary>Scale relative to the parent (1 = the parent's size).</summary>
    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            if (!SameBits(value, localScaleValue))
            {
                localScaleValue = value;
                LocalChanged();
            }
        }
    }

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform != null)
            {
                t = t.parentTransform;
            }

            return t;
        }
    }

    /// <summary>World position.</summary>
    public Vector3 position
    {
        // A root's world values are its local ones; the rest read what was kept, or work it out once.
        get => parentTransform == null ? localPositionValue : (cached & Cached.Position) != 0 ? cachedPosition : KeepPosition(parentTransform);

        set => localPosition = parentTransform == null ? value : parentTransform.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get => parentTransform == null ? localRotationValue : (cached & Cached.Rotation) != 0 ? cachedRotation : KeepRotation(parentTransform);

        set => localRotation = parentTransform == null
            ? value
            : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * value);
    }

    /// <summary>World Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    /// <summary>Local Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => localRotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring the skew that rotated non-uniform parents give.</summary>
    public Vector3 lossyScale
    {
        get => parentTransform == null ? localScaleValue : (cached & Cached.Scale) != 0 ? cachedScale : KeepScale(parentTransform);
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Local-to-world matrix (System.Numerics convention: row vectors, translation in M41..M43).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get => (cached & Cached.Matrix) != 0 ? cachedMatrix : KeepMatrix();
    }

    public Vector3 TransformPoint(Vector3 point)
    {
        // Innermost first, the same steps in the same order as applying each parent in turn.
        var p = point;
        for (var t = this; t != null; t = t.parentTransform)
        {
            p = t.localPositionValue + Vector3.Transform(t.localScaleValue * p, t.localRotationValue);
        }

        return p;
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        var p = parentTransform == null ? point : parentTransform.InverseTransformPoint(point);
        return SafeDivide(Vector3.Transform(p - localPositionValue, Quaternion.Inverse(localRotationValue)), localScaleValue);
    }

    /// <summary>Rotates a direction from local to world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    /// <summary>Rotates and scales a vector from local to world space.</summary>
    public Vector3 TransformVector(Vector3 vector)
    {
        var v = vector;
        for (var t = this; t != null; t = t.parentTransform)
        {
            v = Vector3.Transform(t.localScaleValue * v, t.localRotationValue);
        }

        return v;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform)
        {
            return;
        }

        for (var t = newParent; t != null; t = t.parentTransform)
        {
            if (t == this)
            {
                throw new InvalidOperationException("An object cannot become a child of its own child.");
            }
        }

        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;

        if (parentTransform != null)
        {
            Unlink();
        }
        else
        {
            gameObject.scene?.roots.Remove(gameObject);
        }

        if (newParent != null)
        {
            Link(newParent);
        }
        else
        {
            gameObject.scene?.roots.Add(gameObject);
        }

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = SafeDivide(worldScale, parentScale);
        }

        engine.OnHierarchyActivityMaybeChanged(gameObject, wasActive);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>Rotates by Euler angles in degrees, about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulers, bool relativeToSelf = true)
    {
        var q = Rotations.Euler(eulers);
        if (relativeToSelf)
        {
            localRotation = Quaternion.Normalize(localRotation * q);
        }
        else
        {
            rotation = Quaternion.Normalize(q * rotation);
        }
    }

    /// <summary>Turns the object so that its forward points at the target.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - position;
        if (dir.LengthSquared() > 1e-12f)
        {
            rotation = Rotations.LookRotation(dir, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public Transform? Find(string childName)
    {
        foreach (var child in children)
        {
            if (child.gameObject.name == childName)
            {
                return child;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentTransform)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Puts this transform under <paramref name="newParent"/>, keeping its local values.</summary>
    internal void Link(Transform newParent)
    {
        parentTransform = newParent;
        newParent.children.Add(this);
        MarkStale();
    }

    /// <summary>Takes this transform from its parent, keeping its local values (which become world values).</summary>
    internal void Unlink()
    {
        if (parentTransform != null)
        {
            parentTransform.children.Remove(this);
            parentTransform = null;
            MarkStale();
        }
    }

    private Vector3 KeepPosition(Transform parent)
    {
        Freshen();
        cachedPosition = parent.TransformPoint(localPositionValue);
        cached |= Cached.Position;
        return cachedPosition;
    }

    private Quaternion KeepRotation(Transform parent)
    {
        Freshen();
        cachedRotation = Quaternion.Normalize(parent.rotation * localRotationValue);
        cached |= Cached.Rotation;
        return cachedRotation;
    }

    private Vector3 KeepScale(Transform parent)
    {
        Freshen();
        cachedScale = parent.lossyScale * localScaleValue;
        cached |= Cached.Scale;
        return cachedScale;
    }

    private Matrix4x4 KeepMatrix()
    {
        Freshen();
        if ((cached & Cached.LocalMatrix) == 0)
        {
            cachedLocalMatrix = Matrices.Multiply(Matrices.Multiply(Matrix4x4.CreateScale(localScaleValue), Matrix4x4.CreateFromQuaternion(localRotationValue)), Matrix4x4.CreateTranslation(localPositionValue));
            cached |= Cached.LocalMatrix;
        }

        cachedMatrix = parentTransform == null ? cachedLocalMatrix : Matrices.Multiply(cachedLocalMatrix, parentTransform.localToWorldMatrix);
        cached |= Cached.Matrix;
        return cachedMatrix;
    }

    private void LocalChanged()
    {
        cached &= ~Cached.LocalMatrix;
        MarkStale();
    }

    private void MarkStale()
    {
        // Below a stale transform everything is stale already.
        if (stale)
        {
            return;
        }

        stale = true;
        cached &= Cached.LocalMatrix;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].MarkStale();
        }
    }

    private void Freshen()
    {
        if (stale)
        {
            parentTransform?.Freshen();
            stale = false;
        }
    }

    // Bit-for-bit, so that writing back the same pose costs nothing, and a change of sign of a zero still counts.
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0 ? 0 : a.X / b.X,
        b.Y == 0 ? 0 : a.Y / b.Y,
        b.Z == 0 ? 0 : a.Z / b.Z);
}
