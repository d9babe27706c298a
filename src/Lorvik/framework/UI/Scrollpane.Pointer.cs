using System.Globalization;

namespace Vantle.UI;

public sealed partial class Scrollpane
{
    public const string PointerTargetDownMessage = "OnPointerTargetDown";

    /// <summary>
    /// The buttons whose presses the pane adopts; with <paramref name="bSetDownCallback"/> each one's down
    /// callback tells the pane its index.
    /// </summary>
    public void SetPointerTargets(Button[] buttons, bool bSetDownCallback)
    {
        pointerTargets = buttons ?? [];
        if (bSetDownCallback)
        {
            WireDownCallbacks(0);
        }
    }

    /// <summary>
    /// Appends buttons. Without <paramref name="bSetDownCallback"/> the pane only releases them when it takes a
    /// drag over, and does not adopt their presses.
    /// </summary>
    public void AddPointerTargets(Button[] buttons, bool bSetDownCallback)
    {
        var first = pointerTargets.Length;
        pointerTargets = [.. pointerTargets, .. buttons ?? []];
        if (bSetDownCallback)
        {
            WireDownCallbacks(first);
        }
    }

    /// <summary>The down callback of pointer target <paramref name="value"/>: adopts its pointer.</summary>
    public void OnPointerTargetDown(string? value)
    {
        if (HasPointer())
        {
            return;
        }

        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)
            || index < 0 || index >= pointerTargets.Length)
        {
            return;
        }

        var button = pointerTargets[index];
        if (button is null || !button.Exists)
        {
            return;
        }

        var pointer = Input.GetPointerByTargetTransform(button.Owner);
        if (pointer is not null)
        {
            SetPointerId(pointer.fingerId);
        }
    }

    /// <summary>Adopts a pointer (−1 the mouse) and hands it up to panes above that have none; −2 lets go here only.</summary>
    public void SetPointerId(int value)
    {
        pointerId = value;
        if (value >= Pointer.MouseFingerId && parentScrollpane is { } parent && parent.Exists && !parent.HasPointer())
        {
            parent.SetPointerId(value);
        }
    }

    public int GetPointerId() => pointerId;

    public bool HasPointer() => pointerId >= Pointer.MouseFingerId;

    public void EnableDrag(bool b)
    {
        if (b == bEnableDrag)
        {
            return;
        }

        dragging = false;
        bEnableDrag = b;
        SetPointerId(Pointer.NoFingerId);
        isDragLocked = true;
        childIndex = GetIndexOfClosestToStartPosition();
    }

    /// <summary>Lets the pointer go; with <paramref name="bInstant"/> a running drag stops where it stands.</summary>
    public void CancelDrag(bool bInstant)
    {
        var was = dragging;
        dragging = false;
        SetPointerId(Pointer.NoFingerId);
        isDragLocked = true;
        childIndex = GetIndexOfClosestToStartPosition();
        if (was && bInstant)
        {
            ResetDrag();
        }
    }

    public void ResetDrag()
    {
        isDragLocked = true;
        animating = false;
        pointerPosition = default;
        pointerPositionPrevious = default;
        pointerPositionStart = default;
        scrollVelocity = default;
        smoothAttract = false;
        scrollVelocitiesIndex = 0;
    }

    private void WireDownCallbacks(int first)
    {
        for (var i = first; i < pointerTargets.Length; i++)
        {
            var button = pointerTargets[i];
            if (button is null)
            {
                continue;
            }

            button.SetMessage(Button.Callback.Down, Owner, PointerTargetDownMessage, i.ToString(CultureInfo.InvariantCulture));
        }
    }

    // The drag has just passed the dead zone: the button under the finger gets no click, and the other
    // panes on the same pointer stop where they are.
    private void OnUnlock()
    {
        foreach (var button in pointerTargets)
        {
            if (button is null || !button.Exists)
            {
                continue;
            }

            var pointer = Input.GetPointerByTargetTransform(button.Owner);
            if (pointer is not null && pointer.fingerId == pointerId)
            {
                Input.ReleasePointerTargetByTargetTransform(button.Owner);
                break;
            }
        }

        if (parentScrollpane is { } parent && parent.Exists && parent.pointerId == pointerId)
        {
            parent.CancelDrag(true);
        }

        foreach (var pane in childScrollpanes ?? [])
        {
            if (pane is not null && pane.Exists && pane.pointerId == pointerId)
            {
                pane.CancelDrag(true);
            }
        }
    }
}
