/*
 * Moves the pane one step at a time, with the finger during a drag and by itself after release.
 * Animate shifts only the child at childIndex, then calls Render. A drag step reads scrollVelocity
 * as the distance for this frame, while Settle reads it as a speed per second, so Release converts
 * between the two. Settle slows the pane until Stop clears animating; from then on Animate returns
 * at once until the flag is set again.
 */
using System.Numerics;

namespace Vantle.UI;

public sealed partial class Scrollpane
{
    private const float AttractDecay = 12f;
    private const float FreeDecay = 3f;
    private const float AttractRate = 10f;

    /// <summary>One animation step: follow the finger while dragging, otherwise fling, pull back or snap.</summary>
    public void Animate()
    {
        if (!animating)
        {
            return;
        }

        if (children.Length == 0)
        {
            animating = false;
            return;
        }

        childIndex = Math.Clamp(childIndex, 0, children.Length - 1);
        var current = children[childIndex];
        if (dragging)
        {
            var m = axis == Axis.Horizontal ? scrollVelocity.X : (bInvertVelocityY ? -scrollVelocity.Y : scrollVelocity.Y);
            if (!loop)
            {
                m = DampPastEnds(m);
            }

            // Before the drag unlocks the finger's movement is still sampled, but the child stays
            // where it is.
            if (isDragLocked)
            {
                m = 0f;
            }

            current.Set(axis, current.Get(axis) + m);
        }
        else
        {
            Settle(current);
        }

        Render();
        if (dragging)
        {
            childIndex = GetIndexOfClosestToStartPosition();
        }
    }

    // The elastic factor for an overshoot o: half the finger movement at the end, less the farther past it.
    private float Elastic(float o) => (1f - Math.Min(MathF.Abs(o) / pageSize, 1f)) * 0.5f;

    /// <summary>
    /// Child 0 passes the start above 0 and the end below -range. With pageSize 100 and child 0 at
    /// 0, a move of 20 gives a factor of (1 - 0.2) * 0.5 = 0.4, so the child moves 8.
    /// </summary>
    private float DampPastEnds(float m)
    {
        var f = children[0].Get(axis);
        if (pageSize > 0f && (!smooth || useSmoothLength))
        {
            var range = smooth ? smoothLength : pageSize * Math.Max(children.Length - pagesInView, 0);
            if (m > 0f && f + m > 0f)
            {
                m *= Elastic(f + m);
            }
            else if (m < 0f && f + m < -range)
            {
                m *= Elastic(f + m + range);
            }

            return m;
        }

        if ((m > 0f && f + m > 0f) || (m < 0f && PastEnd(f, m)))
        {
            m *= 0.25f;
        }

        return m;
    }

    // Whether moving by a passes the end of a list that has no usable range from the page size.
    private bool PastEnd(float f, float a) => smooth && useSmoothLength
        ? f + a < -smoothLength
        : children[Math.Max(children.Length - pagesInView, 0)].Get(axis) + a < 0f;

    private void Settle(ScrollpaneChild current)
    {
        var t = Owner.World.Clock.RealDeltaTime;
        var velocity = axis == Axis.Horizontal ? scrollVelocity.X : (bInvertVelocityY ? -scrollVelocity.Y : scrollVelocity.Y);
        var a = t * velocity;
        var f = children[0].Get(axis);
        var target = 0f;
        bool attract;
        // A paged pane pulls at every step; a smooth one does so past an end, or after a page
        // change until Stop clears smoothAttract.
        if (!smooth || smoothAttract)
        {
            attract = true;
        }
        else if (loop)
        {
            attract = false;
        }
        else if (f + a > 0f)
        {
            attract = true;
        }
        else if (useSmoothLength ? f + a < -smoothLength : PastEnd(f, a))
        {
            attract = true;
            target = useSmoothLength ? -smoothLength : 0f;
        }
        else
        {
            attract = false;
        }

        var e = attract ? AttractDecay : FreeDecay;
        // The cap at 1 keeps a long frame from reversing the velocity. A 0.02 s step removes 24%
        // of it when attracted and 6% when free.
        scrollVelocity += (Vector2.Zero - scrollVelocity) * Math.Min(t * e, 1f);
        var p = current.Get(axis);
        if (attract)
        {
            // Both speed and distance must be below 1 before the child is put exactly on target; a
            // fast pass across the target does not end the motion.
            if (scrollVelocity.Length() >= 1f || MathF.Abs(target - p) >= 1f)
            {
                current.Set(axis, p + a + ((target - p) * Math.Min(t * AttractRate, 1f)));
            }
            else
            {
                current.Set(axis, target);
                Stop();
            }
        }
        else
        {
            current.Set(axis, p + a);
            if (scrollVelocity.Length() < 1f)
            {
                Stop();
            }
        }
    }

    private void Stop()
    {
        smoothAttract = false;
        animating = false;
        scrollVelocity = Vector2.Zero;
    }
}
