using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// The rectangle of a UI object, in canvas units, resolved against its parent's rectangle. A UI object
/// whose parent is not a UI object is a canvas: its rectangle is the whole screen, centred on its position,
/// and one of its units is a hundredth of a world unit.
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public enum Axis { Horizontal, Vertical }

    internal RectTransform(SceneObject owner) : base(owner) { }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 anchoredPosition;

    /// <summary>The size beyond what the anchors span: with equal anchors, simply the size.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    public Vector2 anchorMin = Half;
    public Vector2 anchorMax = Half;

    /// <summary>The point of the rectangle that the position refers to, (0, 0) lower-left to (1, 1) upper-right.</summary>
    public Vector2 pivot = Half;

    /// <summary>True for a UI object that is not under another UI object: it spans the screen.</summary>
    public bool isCanvasRoot => gameObject.parent?.transform is not RectTransform;

    private RectTransform ParentRect => (RectTransform)gameObject.parent!.transform;

    /// <summary>The drawing pass under way, or 0: nothing moves while the scene is drawn, so each size is
    /// worked out once a pass instead of up to the canvas at every call.</summary>
    internal static int drawPass;
    private static int lastDrawPass;
    private int _sizePass;
    private Vector2 _passSize;

    internal static void BeginDrawPass() => drawPass = lastDrawPass = lastDrawPass == int.MaxValue ? 1 : lastDrawPass + 1;

    internal static void EndDrawPass() => drawPass = 0;

    internal static void ResetStatics() => drawPass = lastDrawPass = 0;

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 size
    {
        get
        {
            if (drawPass != 0 && _sizePass == drawPass)
                return _passSize;
            var s = isCanvasRoot ? new Vector2(Runtime.CanvasWidth, Runtime.CanvasHeight)
                : ParentRect.size * (anchorMax - anchorMin) + sizeDelta;
            if (drawPass != 0)
            {
                _sizePass = drawPass;
                _passSize = s;
            }
            return s;
        }
    }

    /// <summary>The rectangle in this object's own space: its pivot is the origin.</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            var p = isCanvasRoot ? Half : pivot;
            return new Rect(-p.X * s.X, -p.Y * s.Y, s.X, s.Y);
        }
    }

    private Vector2 AnchorReference()
    {
        var parentRect = ParentRect.rect;
        var low = parentRect.min + anchorMin * parentRect.size;
        var high = parentRect.min + anchorMax * parentRect.size;
        return low + (high - low) * pivot;
    }

    public override Vector3 localPosition
    {
        get
        {
            if (isCanvasRoot)
                return _localPosition;
            return new Vector3(AnchorReference() + anchoredPosition, _localPosition.Z);
        }
        set
        {
            if (isCanvasRoot)
            {
                _localPosition = value;
                return;
            }
            anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            _localPosition.Z = value.Z;
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - offsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - offsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
        }
    }

    /// <summary>Makes the rectangle that wide or high whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float value)
    {
        if (isCanvasRoot)
            return;
        var parentSize = ParentRect.size;
        if (axis == Axis.Horizontal)
            sizeDelta.X = value - parentSize.X * (anchorMax.X - anchorMin.X);
        else
            sizeDelta.Y = value - parentSize.Y * (anchorMax.Y - anchorMin.Y);
    }

    internal override float OwnUnitScale() => isCanvasRoot ? 0.01f : 1f;

    /// <summary>The four corners in world units: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("four corners are needed", nameof(corners));
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = new Vector3(Vector2.Transform(new Vector2(r.xMin, r.yMin), m), 0f);
        corners[1] = new Vector3(Vector2.Transform(new Vector2(r.xMin, r.yMax), m), 0f);
        corners[2] = new Vector3(Vector2.Transform(new Vector2(r.xMax, r.yMax), m), 0f);
        corners[3] = new Vector3(Vector2.Transform(new Vector2(r.xMax, r.yMin), m), 0f);
    }

    /// <summary>The bounds of the rectangle in world units.</summary>
    public Rect worldRect => rect.TransformBounds(localToWorldMatrix);

    /// <summary>The bounds in canvas units, origin at the screen centre, y up.</summary>
    public Rect canvasRect
    {
        get
        {
            var w = worldRect;
            return new Rect(w.x * 100f, w.y * 100f, w.width * 100f, w.height * 100f);
        }
    }
}
