using System.Numerics;

namespace Zephrin.Engine.UI;

/// <summary>
/// A transform for user interface elements: a rectangle placed by anchors (fractions of the parent's
/// rectangle), a pivot, an anchored position and a size delta. Units are canvas units; a root canvas
/// maps them to window pixels (origin bottom-left, y up).
/// </summary>
public class RectTransform : Transform
{
    [SerializeField]
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField]
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField]
    private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField]
    private Vector2 _anchoredPosition;
    [SerializeField]
    private Vector2 _sizeDelta = new(100f, 100f);
    [SerializeField]
    private Vector2 _placedLocal;

    /// <summary>Creates a rectangle transform that places itself again whenever its parent changes.</summary>
    public RectTransform()
    {
        ParentChanged += _ => Reposition();
    }

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point, as a fraction of this rectangle, that sits at the anchored position and that it scales and rotates about.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            AdoptExternalMove();
            return _anchoredPosition;
        }
        set
        {
            AdoptExternalMove();
            Change(ref _anchoredPosition, value);
        }
    }

    /// <summary>Size minus the size spanned by the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var shift = value - OffsetMin;
            _sizeDelta -= shift;
            AnchoredPosition += shift * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var shift = value - OffsetMax;
            _sizeDelta += shift;
            AnchoredPosition += shift * _pivot;
        }
    }

    /// <summary>The rectangle in local space (the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size => ParentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect.Size;
        var delta = _sizeDelta;
        if (axis == Axis.Horizontal)
        {
            delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        }
        else
        {
            delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        }

        SizeDelta = delta;
    }

    /// <summary>Fills the four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("GetWorldCorners needs an array of at least 4 elements.", nameof(corners));
        }

        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>The axis-aligned bounds of the rectangle in world space (window pixels under an overlay canvas).</summary>
    public Rect WorldRect
    {
        get
        {
            var r = Rect;
            var m = LocalToWorldMatrix;
            var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
            var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
            var c = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
            var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    private Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        Reposition();
    }

    /// <summary>Takes a direct change of <see cref="Transform.LocalPosition"/> as a new anchored position.</summary>
    private void AdoptExternalMove()
    {
        var local = new Vector2(LocalPosition.X, LocalPosition.Y);
        if (local != _placedLocal)
        {
            _anchoredPosition += local - _placedLocal;
            _placedLocal = local;
        }
    }

    /// <summary>Places this rectangle in its parent and its children in it.</summary>
    internal void Reposition()
    {
        AdoptExternalMove();
        var parent = ParentRect;
        var reference = parent.Min + parent.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        _placedLocal = reference + _anchoredPosition;
        if (new Vector2(LocalPosition.X, LocalPosition.Y) != _placedLocal)
        {
            LocalPosition = new Vector3(_placedLocal, LocalPosition.Z);
        }

        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform rect)
            {
                rect.Reposition();
            }
        }
    }
}

/// <summary>A layout axis.</summary>
public enum Axis
{
    /// <summary>The x axis.</summary>
    Horizontal,
    /// <summary>The y axis.</summary>
    Vertical,
}
