/*
 * Runs one frame of input: it refreshes the camera cache, ages the pointer pool, merges in the
 * mouse and touches, then sends each pointer's messages to the collider it captured. Ageing marks
 * every active pointer as up and a report turns it back to held, so a pointer that nobody reports
 * is the one that lifted. That makes the order in Step matter: ageing comes before the reports,
 * and dispatch after all of them. The steps share the pool, whose active records must stay
 * contiguous at the front because the loops stop at the first free one.
 */
using System.Numerics;
using Platform;

namespace Vantle;

public sealed partial class Input
{
    private void Step(InputSnapshot input)
    {
        RefreshCameras();
        AgePointers();

        if (input.MouseHeld)
        {
            Report(Pointer.MouseFingerId, input.MousePosition, false);
        }

        foreach (var touch in input.Touches)
        {
            // An ended touch is left unreported, so its pointer keeps the up state from ageing. A
            // cancelled one is still reported and goes up a frame later, with its flag set.
            if (touch.Phase == TouchPhase.Ended)
            {
                continue;
            }

            Report(touch.FingerId, touch.Position, touch.Phase == TouchPhase.Cancelled);
        }

        Dispatch();
        Wheel(input);
        Keyboard(input);
    }

    private void RefreshCameras()
    {
        if (!bUpdateCameras)
        {
            var enabled = Camera.AllEnabled(Owner.World);
            // Catches cameras added, removed or replaced after destruction. A changed depth alters
            // neither test, so whoever changes one must set the flag.
            bUpdateCameras = enabled.Count != cameras.Length || Array.Exists(cameras, c => c.IsDestroyed);
        }

        if (!bUpdateCameras)
        {
            return;
        }

        bUpdateCameras = false;
        var list = Camera.AllEnabled(Owner.World);
        if (list.Count < 2)
        {
            cameras = [.. list];
            return;
        }

        // Highest depth first; equal depths keep the platform's order.
        var sorted = new List<Camera>(list.Count);
        foreach (var camera in list)
        {
            // The strict comparison keeps ties in order: depths 1, 3, 1 become 3, 1, 1 with the
            // first 1 still ahead of the last.
            var at = sorted.FindIndex(c => c.Depth < camera.Depth);
            sorted.Insert(at < 0 ? sorted.Count : at, camera);
        }

        cameras = [.. sorted];
    }

    // Every pointer is up unless reported again this frame; one that went up last frame leaves the pool.
    private void AgePointers()
    {
        var i = 0;
        while (i < pointers.Count && pointers[i].bActive)
        {
            var p = pointers[i];
            if (p.state != Pointer.StateUp)
            {
                p.state = Pointer.StateUp;
                i++;
                continue;
            }

            pointers.RemoveAt(i);
            p.Reset();
            // The record goes back in front of the free ones and i stays put, since the next
            // record has moved into its place. With A up, B held and C free, the pool becomes B,
            // A, C and B is aged next.
            var firstFree = pointers.FindIndex(i, q => !q.bActive);
            pointers.Insert(firstFree < 0 ? pointers.Count : firstFree, p);
        }
    }

    private void Report(int fingerId, Vector2 position, bool cancelled)
    {
        // Finds the finger's own active record or, as those come first, the first free one. A
        // reset record already has the down state, so only an active one needs changing.
        var p = pointers.Find(q => q.fingerId == fingerId || !q.bActive);
        if (p is null)
        {
            p = new Pointer();
            pointers.Add(p);
        }

        if (p.bActive)
        {
            p.state = Pointer.StateHeld;
        }
        else
        {
            p.bActAsMouse = fingerId == Pointer.MouseFingerId;
        }

        p.fingerId = fingerId;
        p.position = position;
        p.bCancelled = cancelled;
        p.bActive = true;
    }

    private void Dispatch()
    {
        activeCount = 0;
        for (var i = 0; i < pointers.Count && pointers[i].bActive; i++)
        {
            var p = pointers[i];
            if (p.target is { } t && (t.IsDestroyed || !t.Owner.Exists))
            {
                // A destroyed target hears nothing more.
                p.target = null;
                p.downRaycastHitCollider = null;
            }
            else if (p.target is { } lost && (!lost.Enabled || !lost.Owner.ActiveInHierarchy))
            {
                Release(p);
            }

            // Pointers in their up frame are counted too.
            activeCount++;
            if (p.state is Pointer.StateDown or Pointer.StateHeld)
            {
                if (p.state == Pointer.StateDown)
                {
                    p.target = Acquire(p, goingDown: true);
                }

                if (p.target is { } target)
                {
                    // A press is over its target by definition, as the ray has just hit it. A held
                    // pointer keeps its target when it slides off; only the over flag changes,
                    // with an exit or enter message.
                    var over = p.state == Pointer.StateDown || Acquire(p, goingDown: false) == target;
                    if (over != p.bOver)
                    {
                        Send(p, over ? Pointer.EnterMessage : Pointer.ExitMessage);
                    }

                    p.bOver = over;
                    if (p.state == Pointer.StateDown)
                    {
                        Send(p, Pointer.DownMessage);
                    }
                }
                else
                {
                    p.bOver = false;
                }
            }
            else if (p.target is { } target)
            {
                // The click needs the pointer still on its target at the last reported position,
                // and it precedes the up message.
                if (!p.bCancelled && Acquire(p, goingDown: false) == target)
                {
                    Send(p, Pointer.UpAsButtonMessage);
                }

                Send(p, Pointer.UpMessage);
                if (p.bOver)
                {
                    Send(p, Pointer.ExitMessage);
                }

                p.bUpSent = true;
            }
        }
    }

    /// <summary>
    /// Ends a capture early, without a click. The pointer stays active but has no target until it
    /// lifts, because only a down frame binds one.
    /// </summary>
    private static void Release(Pointer p)
    {
        // Cleared before the sends, so a handler that releases again finds nothing left to release.
        var target = p.target;
        p.downRaycastHitCollider = null;
        p.target = null;
        if (p.bUpSent)
        {
            // Its up frame has told the target already; no message reaches a target twice.
            return;
        }

        Send(target, Pointer.UpMessage);
        if (p.bOver)
        {
            Send(target, Pointer.ExitMessage);
        }
    }

    // A handler may have released the target meanwhile; then the rest of that pointer's sends are skipped.
    private static void Send(Pointer p, string message) => Send(p.target, message);

    private static void Send(BoxCollider? target, string message)
    {
        // Checked at each send, because the handler of an earlier message may have destroyed the
        // target.
        if (target is not null && !target.IsDestroyed && target.Owner.Exists)
        {
            Messages.Send(target.Owner, message);
        }
    }
}
