/*
 * Turns a pointer's movement into scrolling and decides what happens when it is released. While
 * the pointer is found, DragStep starts the drag if needed and lets DragFrame sample the movement
 * and animate. Once it is gone, Release runs if the drag had unlocked, choosing between a fling, a
 * snap and a page turn, and Animate carries the result on. The two phases share isDragLocked,
 * scrollVelocities and dragStartChildIndex, which StartDrag must set before the first DragFrame.
 */
using System.Numerics;

namespace Vantle.UI;

public sealed partial class Scrollpane
{
    // The smaller side of the reference layout, in layout units.
    private static float ReferenceLength => Math.Min(Screen.defaultSize.X, Screen.defaultSize.Y);

    // Half the smaller screen side, in pixels.
    private float HalfScreen => Math.Max(Math.Min(Owner.World.ScreenWidth, Owner.World.ScreenHeight), 1) * 0.5f;

    private void DragStep()
    {
        if (HasPointer())
        {
            var pointer = Input.GetPointerByFingerId(pointerId);
            if (pointer is not null)
            {
                if (!dragging || pointer.state == Pointer.StateDown)
                {
                    StartDrag(pointer.position);
                }

                DragFrame(pointer.position);
                return;
            }

            if (dragging)
            {
                // The pointer went up and is gone: panes around that hold no pointer settle now.
                dragging = false;
                SetPointerId(Pointer.NoFingerId);
                if (parentScrollpane is { } parent && parent.Exists && !parent.HasPointer())
                {
                    parent.animating = true;
                    parent.Animate();
                }

                foreach (var pane in childScrollpanes ?? [])
                {
                    if (pane is not null && pane.Exists && !pane.HasPointer())
                    {
                        pane.animating = true;
                        pane.Animate();
                    }
                }
            }
        }

        // Locking again right after Release makes it run once per unlocked drag; later steps only
        // animate. A press that never left the dead zone skips it.
        if (!isDragLocked)
        {
            Release();
            isDragLocked = true;
        }

        Animate();
    }

    /// <summary>
    /// Current and start positions are equal here, so the first frame measures no movement.
    /// Clearing smoothAttract drops the pull of an earlier page change, and the remembered child
    /// lets Release tell whether the drag itself changed page.
    /// </summary>
    private void StartDrag(Vector2 position)
    {
        dragging = true;
        pointerPosition = position;
        pointerPositionStart = position;
        smoothAttract = false;
        isDragLocked = true;
        scrollVelocitiesIndex = 0;
        dragStartChildIndex = GetIndexOfClosestToStartPosition();
    }

    private void DragFrame(Vector2 position)
    {
        pointerPositionPrevious = pointerPosition;
        pointerPosition = position;

        // The two conditions cancel out: a horizontal pane reads X, but reads Y when perpendicular
        // input is set.
        var alongX = (axis == Axis.Horizontal) != bPerpendicularAxisInput;
        var current = alongX ? pointerPosition.X : pointerPosition.Y;
        var previous = alongX ? pointerPositionPrevious.X : pointerPositionPrevious.Y;
        var start = alongX ? pointerPositionStart.X : pointerPositionStart.Y;

        var h = HalfScreen;
        // With a smaller screen side of 1080 pixels, h is 540, so at scale 1 the drag unlocks
        // about 12 pixels from its start. Unlocking comes before Animate, so this frame's movement
        // already counts.
        if (isDragLocked && MathF.Abs(current - start) >= h * deadzoneScale * 0.022222223f)
        {
            isDragLocked = false;
            OnUnlock();
        }

        var k = scrollVelocitiesIndex;
        scrollVelocitiesIndex = k + 1;
        if (k + 1 >= 3)
        {
            scrollVelocitiesIndex = 2;
            scrollVelocities[0] = scrollVelocities[1];
            scrollVelocities[1] = scrollVelocities[2];
        }

        // Converts pixels to layout units: 30 pixels on a 1080 pixel side with a reference length
        // of 720 give 20 units.
        var sample = (current - previous) * (bReverseAxisInput ? -1f : 1f) * ReferenceLength / (2f * h);
        scrollVelocity = axis == Axis.Horizontal ? new Vector2(sample, 0f) : new Vector2(0f, sample);
        scrollVelocities[Math.Min(k, 2)] = sample;

        animating = true;
        Animate();
    }

    // The pointer went up after the drag had unlocked: fling, snap, or turn one page on a quick swipe.
    private void Release()
    {
        var k = Math.Max(scrollVelocitiesIndex, 0);
        var v = 0f;
        for (var i = 0; i <= k && i < scrollVelocities.Length; i++)
        {
            v += scrollVelocities[i];
        }

        if (k >= 1)
        {
            v /= k;
        }

        var d = 0;
        // A swipe counts only if the closest child is still the one from the drag's start;
        // otherwise the drag has already turned the page. At a reference length of 720 and scale 1
        // the threshold q is 0.72 units, so a v of -1 turns a horizontal pane one page forward.
        if (!smooth && GetIndexOfClosestToStartPosition() == dragStartChildIndex)
        {
            var q = quickSwipeTimeScale * ReferenceLength * 0.5f * 0.002f;
            var b = v < -q ? 1 : v > q ? -1 : 0;
            d = axis == Axis.Horizontal ? b : -b;
            // At either end of a pane that does not loop there is no page to turn to, so the swipe
            // becomes an ordinary snap.
            if (!loop && ((d < 0 && childIndex == 0) || (d > 0 && childIndex == children.Length - pagesInView)))
            {
                d = 0;
            }
        }

        float releaseVelocity;
        if (d == 0)
        {
            childIndex = GetIndexOfClosestToStartPosition();
            // Samples are distances per frame and Settle expects a speed per second: 5 units at a
            // target of 60 frames become 300.
            releaseVelocity = v * Owner.World.Clock.TargetFrameRate;
        }
        else
        {
            childIndex = dragStartChildIndex;
            ChangePageInDirection(d);
            releaseVelocity = 0f;
        }

        scrollVelocity = axis == Axis.Horizontal ? scrollVelocity with { X = releaseVelocity } : scrollVelocity with { Y = releaseVelocity };
        scrollVelocitiesIndex = 0;
    }

    private void ChangePageInDirection(int d)
    {
        childIndex = GetValidatedIndex(childIndex + d);
        animating = true;
        scrollVelocity = Vector2.Zero;
        smoothAttract = true;
        Render();
    }
}
