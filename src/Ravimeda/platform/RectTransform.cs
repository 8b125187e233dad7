using System.Numerics;

namespace Ravimeda.Platform;

/// <summary>
/// Rectangle layout of one element: anchors as fractions of the parent's rectangle, the pivot as a fraction of the
/// element's own size, an offset of the pivot from its anchor point and a size relative to the anchor span.
/// Local space has its origin at the element's pivot and y pointing up. Setters mark the layout dirty; computed
/// values are refreshed lazily for the whole tree.
/// </summary>
public sealed class RectTransform
{
    private Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f);
    private Vector2 anchoredPosition, sizeDelta = new(100, 100), pivot = new(0.5f, 0.5f);
    private Vector3 scale = Vector3.One;

    internal Element Owner { get; }

    // Computed by the layout pass.
    internal Vector2 ComputedSize;
    internal Vector2 ComputedLocalPosition;
    internal Vector2 WorldOrigin;   // where this element's local origin (its pivot) lies in canvas space
    internal Vector2 WorldScale = Vector2.One;

    internal RectTransform(Element owner) => Owner = owner;

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Dirty(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Dirty(); } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; Dirty(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Dirty(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; Dirty(); } }
    public Vector3 Scale { get => scale; set { scale = value; Dirty(); } }

    /// <summary>Shorthand for anchoring at one point (anchor min = anchor max).</summary>
    public Vector2 Anchor { set { anchorMin = value; anchorMax = value; Dirty(); } }

    /// <summary>Stretches over the whole parent, inset by the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new(0.5f, 0.5f);
        sizeDelta = new(-(left + right), -(bottom + top));
        anchoredPosition = new((left - right) / 2, (bottom - top) / 2);
        Dirty();
    }

    /// <summary>
    /// Covers the parent's whole rectangle (what <see cref="Stretch"/> without margins sets), for the object
    /// initialisers of the screen design: <c>Rect = { FillsParent = true }</c>. Later entries of the same initialiser
    /// (a size delta, a pivot) adjust it.
    /// </summary>
    public bool FillsParent
    {
        get => anchorMin == Vector2.Zero && anchorMax == Vector2.One && sizeDelta == Vector2.Zero && anchoredPosition == Vector2.Zero;
        set { if (value) Stretch(); }
    }

    /// <summary>The element's size in layout units.</summary>
    public Vector2 Size { get { Owner.Scene?.EnsureLayout(); return ComputedSize; } }

    /// <summary>The element's rectangle in its own local space (origin at the pivot).</summary>
    public RectF LocalRect
    {
        get
        {
            var s = Size;
            return new RectF(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Position of the pivot in the parent's local space; z is always 0.</summary>
    public Vector3 LocalPosition
    {
        get { Owner.Scene?.EnsureLayout(); return new Vector3(ComputedLocalPosition, 0); }
        set
        {
            Owner.Scene?.EnsureLayout();
            var delta = new Vector2(value.X, value.Y) - ComputedLocalPosition;
            anchoredPosition += delta;
            Dirty();
        }
    }

    /// <summary>The element's rectangle in canvas space (y up, units of the reference resolution).</summary>
    public RectF WorldRect
    {
        get
        {
            Owner.Scene?.EnsureLayout();
            var s = ComputedSize * WorldScale;
            var min = WorldOrigin - pivot * s;
            return new RectF(min.X, min.Y, s.X, s.Y);
        }
    }

    internal void Compute(RectTransform? parent, Vector2 rootSize)
    {
        Vector2 parentSize, parentPivot;
        if (parent is null)
        {
            ComputedSize = rootSize;
            ComputedLocalPosition = Vector2.Zero;
            WorldOrigin = pivot * rootSize;
            WorldScale = new Vector2(scale.X, scale.Y);
            return;
        }
        parentSize = parent.ComputedSize;
        parentPivot = parent.pivot;
        var parentMin = -parentPivot * parentSize;
        var refMin = parentMin + anchorMin * parentSize;
        var refMax = parentMin + anchorMax * parentSize;
        var span = refMax - refMin;
        ComputedSize = span + sizeDelta;
        ComputedLocalPosition = refMin + span * pivot + anchoredPosition;
        WorldOrigin = parent.WorldOrigin + parent.WorldScale * ComputedLocalPosition;
        WorldScale = parent.WorldScale * new Vector2(scale.X, scale.Y);
    }

    private void Dirty() => Owner.Scene?.MarkLayoutDirty();
}
