using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// Where a scene object sits relative to its parent: position, rotation in degrees (z turns it on the
/// screen; x and y only squash it, as a flip seen through the orthographic camera) and scale.
/// World units for world objects; canvas units under a UI rect.
/// </summary>
public class Transform
{
    private protected Vector3 _localPosition;

    internal Transform(SceneObject owner) => gameObject = owner;

    public SceneObject gameObject { get; }

    public string name => gameObject.name;

    public virtual Vector3 localPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Vector3 localEulerAngles { get; set; }

    public Vector3 localScale { get; set; } = Vector3.One;

    public Transform? parent => gameObject.parent?.transform;

    public Transform root => gameObject.root.transform;

    public int childCount => gameObject.childCount;

    public Transform GetChild(int index) => gameObject.GetChild(index).transform;

    public void SetParent(Transform? newParent, bool worldPositionStays = true) =>
        gameObject.SetParent(newParent?.gameObject, worldPositionStays);

    /// <summary>A child by name, or by a path of names "A/B"; null when missing.</summary>
    public Transform? Find(string path) => gameObject.Find(path)?.transform;

    public int GetSiblingIndex() => gameObject.GetSiblingIndex();

    public void SetSiblingIndex(int index) => gameObject.SetSiblingIndex(index);

    public void SetAsLastSibling() => gameObject.SetSiblingIndex(int.MaxValue);

    /// <summary>This transform's own step from its parent's space, as a row-vector matrix.</summary>
    internal Matrix3x2 LocalMatrix()
    {
        var position = localPosition;
        var euler = localEulerAngles;
        var scale = localScale;
        float unitScale = OwnUnitScale();
        float sx = scale.X * unitScale * MathF.Cos(euler.Y * (MathF.PI / 180f));
        float sy = scale.Y * unitScale * MathF.Cos(euler.X * (MathF.PI / 180f));
        return Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(euler.Z * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(position.X, position.Y);
    }

    /// <summary>From this object's local space to world units.</summary>
    public Matrix3x2 localToWorldMatrix
    {
        get
        {
            var m = LocalMatrix();
            var p = gameObject.parent;
            return p == null ? m : m * p.transform.localToWorldMatrix;
        }
    }

    internal Matrix3x2 ParentMatrix() => gameObject.parent?.transform.localToWorldMatrix ?? Matrix3x2.Identity;

    /// <summary>World position (world units; z is the sum of the local z values).</summary>
    public Vector3 position
    {
        get
        {
            var m = localToWorldMatrix;
            return new Vector3(m.M31, m.M32, worldZ);
        }
        set
        {
            Matrix3x2.Invert(ParentMatrix(), out var inverse);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            float parentZ = gameObject.parent?.transform.worldZ ?? 0f;
            localPosition = new Vector3(local, value.Z - parentZ);
        }
    }

    private float worldZ => localPosition.Z + (gameObject.parent?.transform.worldZ ?? 0f);

    /// <summary>World rotation: z is the sum of the turns of every ancestor; x and y are this object's own.</summary>
    public Vector3 eulerAngles
    {
        get => new(localEulerAngles.X, localEulerAngles.Y, localEulerAngles.Z + parentAngle);
        set => localEulerAngles = new Vector3(value.X, value.Y, value.Z - parentAngle);
    }

    private float parentAngle => gameObject.parent?.transform.eulerAngles.Z ?? 0f;

    /// <summary>The scale seen in world units (canvas roots count 0.01: a canvas unit is a hundredth of a world unit).</summary>
    public Vector3 lossyScale
    {
        get
        {
            var own = localScale * OwnUnitScale();
            var p = gameObject.parent;
            return p == null ? own : own * p.transform.lossyScale;
        }
    }

    internal virtual float OwnUnitScale() => 1f;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, localToWorldMatrix);

    /// <summary>Sets local values so that the world placement becomes the given one (used when re-parenting).</summary>
    internal void SetWorldPlacement(Vector3 worldPosition, Vector3 worldEuler, Vector3 worldScale)
    {
        var parentScale = gameObject.parent?.transform.lossyScale ?? Vector3.One;
        float unit = OwnUnitScale();
        localScale = new Vector3(
            Divide(worldScale.X, parentScale.X * unit), Divide(worldScale.Y, parentScale.Y * unit), Divide(worldScale.Z, parentScale.Z));
        eulerAngles = worldEuler;
        position = worldPosition;
    }

    private static float Divide(float a, float b) => b == 0f ? a : a / b;
}
