using System.Numerics;
using Platform;

namespace Vantle.UI;

/// <summary>
/// Moves a row or a column of children with a pointer adopted from its buttons: a smooth list with fling and
/// elastic ends, or a paged strip that snaps, turns one page on a quick swipe and can loop as a carousel.
/// </summary>
public sealed partial class Scrollpane : Behaviour
{
    /// <summary>Called after every layout of the children.</summary>
    public Action<Scrollpane>? OnAnimate;

    /// <summary>The current child (page).</summary>
    public int childIndex;

    public bool animating;

    /// <summary>Layout units between neighbouring pages; for a smooth list the visible length.</summary>
    public float pageSize;

    public bool loop = true;

    public Axis axis;

    public ScrollpaneChild[] children = [];

    public bool dragging;

    /// <summary>While locked the children do not follow the pointer.</summary>
    public bool isDragLocked = true;

    public Vector2 pointerPosition;

    public Vector2 pointerPositionPrevious;

    public Vector2 pointerPositionStart;

    /// <summary>Layout units per frame while dragging, per second after release.</summary>
    public Vector2 scrollVelocity;

    /// <summary>The latest per-frame samples; kept between drags.</summary>
    public float[] scrollVelocities = new float[3];

    public int scrollVelocitiesIndex;

    /// <summary>Pages shown at once, at least 1; set through <see cref="SetPagesInView"/>.</summary>
    public int pagesInView { get; private set; } = 1;

    public int dragStartChildIndex;

    public bool smooth;

    public bool smoothAttract;

    /// <summary>The scrollable range of a smooth list.</summary>
    public float smoothLength;

    public bool useSmoothLength;

    public Scrollpane? parentScrollpane;

    public Scrollpane[]? childScrollpanes;

    public Button[] pointerTargets = [];

    /// <summary>The adopted pointer's finger id (<see cref="Pointer.MouseFingerId"/> the mouse); <see cref="Pointer.NoFingerId"/> for none.</summary>
    public int pointerId = Pointer.NoFingerId;

    public bool bInvertVelocityY = true;

    public bool bEnableDrag = true;

    /// <summary>Reads the pointer along the other screen axis.</summary>
    public bool bPerpendicularAxisInput;

    public bool bReverseAxisInput;

    public float deadzoneScale = 1f;

    public float quickSwipeTimeScale = 1f;

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>Takes over <paramref name="items"/> as its children and lays them out; the camera is not needed.</summary>
    public void Init(Axis axis, float pageSize, IReadOnlyList<SceneObject> items, bool loop, bool smooth, float smoothLength, Camera? camera = null)
    {
        this.pageSize = pageSize;
        this.axis = axis;
        var list = new ScrollpaneChild[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            var child = items[i].AddComponent<ScrollpaneChild>();
            child.ReadPosition();
            list[i] = child;
        }

        children = list;
        this.smooth = smooth;
        this.loop = loop;
        if (smoothLength > 0.0001f)
        {
            useSmoothLength = true;
            this.smoothLength = smoothLength;
        }

        Render();
    }

    public void SetPagesInView(int value) => pagesInView = Math.Max(value, 1);

    public int GetPagesInView() => pagesInView;

    /// <summary>For smooth lists: the content length; a list that became shorter pulls back into range.</summary>
    public void SetLength(float length, bool bToggleEnableDrag)
    {
        useSmoothLength = true;
        var old = smoothLength;
        smoothLength = Math.Max(length - pageSize, 0f);
        if (smoothLength < old)
        {
            animating = true;
            Animate();
        }

        if (bToggleEnableDrag)
        {
            // Content that fits the viewport cannot be dragged.
            EnableDrag(smoothLength > 0.0001f);
        }
    }

    public float GetSmoothLength() => smoothLength;

    public int GetChildCount() => children.Length;

    public int GetChildIndex() => childIndex;

    public SceneObject? GetChildAtIndex(int i) => i >= 0 && i < children.Length ? children[i].Owner : null;

    public bool GetAnimating() => animating;

    public bool GetDragging() => dragging;

    public bool GetDragLocked() => isDragLocked;

    public bool GetEnableDrag() => bEnableDrag;

    public void SetParentAndChildScrollpanes(Scrollpane? parent, Scrollpane[]? panes)
    {
        parentScrollpane = parent;
        childScrollpanes = panes;
    }

    protected override void Update()
    {
        // A pane that may not drag lets go, unless pointers are off altogether.
        if (HasPointer() && !bEnableDrag && Input.ArePointersEnabled())
        {
            SetPointerId(Pointer.NoFingerId);
        }

        DragStep();
    }

    protected override void OnDestroy() => OnAnimate = null;
}
