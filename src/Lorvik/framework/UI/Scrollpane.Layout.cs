/*
 * Places the children along the pane's axis and works out which one is current. One child's
 * coordinate is the anchor and the others stand whole multiples of pageSize from it. Render lays
 * them out around childIndex, and while a carousel is dragged it may hand the anchor to another
 * child. The smooth percent pair maps the first child's coordinate to a share of smoothLength and
 * back; its setter moves that child alone and leaves the siblings where they are.
 */
namespace Vantle.UI;

public sealed partial class Scrollpane
{
    /// <summary>Makes <paramref name="value"/> the current child, at once or by animation.</summary>
    public void SetChildIndex(int value, bool instant)
    {
        childIndex = GetValidatedIndex(value);
        dragging = false;
        SetPointerId(Pointer.NoFingerId);
        ResetDrag();
        // Set after ResetDrag, which clears animating.
        animating = !instant;
        if (!instant && loop)
        {
            // The animation brings the new current child to 0.
            return;
        }

        if (children.Length > 0)
        {
            // At once, the new child lands on 0; otherwise it keeps its coordinate and the rest
            // line up around it.
            var origin = instant ? 0f : children[childIndex].Get(axis);
            for (var i = 0; i < children.Length; i++)
            {
                children[i].Set(axis, origin + (pageSize * (i - childIndex)));
            }
        }

        OnAnimate?.Invoke(this);
    }

    public int GetIndexOfClosestToStartPosition()
    {
        var best = 0;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < children.Length; i++)
        {
            var d = MathF.Abs(children[i].Get(axis));
            // Strictly less, so a tie keeps the lower index.
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }

        return GetValidatedIndex(best);
    }

    public int GetValidatedIndex(int v)
    {
        var count = children.Length;
        if (loop)
        {
            // The remainder keeps the sign of v, so count is added: with 5 children, −1 becomes 4
            // and 5 becomes 0.
            return count == 0 ? 0 : ((v % count) + count) % count;
        }

        if (smooth && useSmoothLength)
        {
            return 0;
        }

        // The last valid start still fills the view: 5 children with 2 in view give at most 3. The
        // inner Max stops the upper bound falling below 0, where Clamp would throw.
        return Math.Clamp(v, 0, Math.Max(count - pagesInView, 0));
    }

    public int GetPrevIndex(int i) => GetValidatedIndex(i - 1 < 0 ? children.Length - 1 : i - 1);

    public int GetNextIndex(int i) => GetValidatedIndex(i + 1 > children.Length - 1 ? 0 : i + 1);

    /// <summary>How far a smooth list is pulled past an end, as a fraction of the viewport, in [−1, 1].</summary>
    public float GetOverflowPercent()
    {
        if (!useSmoothLength || smoothLength < 0.0001f || children.Length == 0 || pageSize <= 0f)
        {
            return 0f;
        }

        var first = children[0].Get(axis);
        var last = children[^1].Get(axis);
        // With one child, a range of 300 and a page of 200, a coordinate of 50 gives 0.25 and −350
        // gives −0.25.
        var result = first > 0f ? first / pageSize
            : last < -smoothLength ? (last + smoothLength) / pageSize
            : 0f;
        if (axis == Axis.Horizontal)
        {
            result = -result;
        }

        return Math.Clamp(result, -1f, 1f);
    }

    public void SetSmoothPercent(float p)
    {
        if (dragging)
        {
            dragging = false;
            SetPointerId(Pointer.NoFingerId);
        }

        ResetDrag();
        if (children.Length > 0)
        {
            if (axis == Axis.Horizontal)
            {
                children[0].x = -smoothLength * p;
            }
            else
            {
                children[0].y = smoothLength * (bInvertVelocityY ? -p : p);
            }
        }

        OnAnimate?.Invoke(this);
    }

    public float GetSmoothPercent()
    {
        if (children.Length == 0)
        {
            return 0f;
        }

        var u = axis == Axis.Horizontal ? -children[0].x : (bInvertVelocityY ? -children[0].y : children[0].y);
        // A range of 300 with the child at x = −75 gives 0.25; positions past the ends read as 0
        // or 1.
        return u < 0.0001f ? 0f : Math.Min(u / smoothLength, 1f);
    }

    /// <summary>Places every child a page apart from the current one, wrapping a carousel the nearer way.</summary>
    public void Render()
    {
        if (children.Length > 0)
        {
            childIndex = Math.Clamp(childIndex, 0, children.Length - 1);
            PlaceAroundCurrent();
            // With just pagesInView + 1 children, one child would be the neighbour on both sides
            // and could not satisfy both tests in NeedsRecentre.
            if (loop && dragging && pageSize >= 1f && children.Length > 1 && children.Length > pagesInView + 1)
            {
                // A carousel dragged far enough wraps: the child nearest the start becomes the current one.
                for (var guard = 0; guard < children.Length && NeedsRecentre(out var c); guard++)
                {
                    childIndex = c;
                    PlaceAroundCurrent();
                }
            }
        }

        OnAnimate?.Invoke(this);
    }

    private void PlaceAroundCurrent()
    {
        var count = children.Length;
        var origin = children[childIndex].Get(axis);
        for (var i = 0; i < count; i++)
        {
            if (i == childIndex)
            {
                continue;
            }

            int n;
            if (!loop)
            {
                n = i - childIndex;
            }
            else
            {
                var forward = ((i - childIndex) % count + count) % count;
                var backward = ((childIndex - i) % count + count) % count;
                // Forward steps count from the last visible page. With 5 children and 1 in view,
                // the child 2 ahead stays ahead (2 < 3), while the one 3 ahead goes 2 behind.
                n = Math.Abs(forward + 1 - pagesInView) < backward ? forward : -backward;
            }

            children[i].Set(axis, origin + (pageSize * n));
        }
    }

    private bool NeedsRecentre(out int c)
    {
        var count = children.Length;
        c = GetIndexOfClosestToStartPosition();
        var cEnd = (c + pagesInView - 1) % count;
        var before = children[(c - 1 + count) % count].Get(axis);
        var after = children[(cEnd + 1) % count].Get(axis);
        // Five pages of 100, one in view, child 0 current at −160: child 2 is nearest at 40, but
        // child 3 lies at −360, so child 2 must take over.
        return before > children[c].Get(axis) || after < children[cEnd].Get(axis);
    }
}
