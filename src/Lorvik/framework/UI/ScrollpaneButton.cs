/*
 * Delays the pressed look with a small timer. Entering while pressed sets bForceState0 and starts
 * the delay, and LateUpdate counts frame time until it lifts the hold and draws again. Exit,
 * release, click and selection drop the delay before the base class acts, so no hold outlives the
 * touch.
 */
using Platform;

namespace Vantle.UI;

/// <summary>
/// A button inside a scroll pane: it holds back its pressed look for a moment, so a touch that turns into a
/// drag does not flash.
/// </summary>
public class ScrollpaneButton : Button
{
    public const float PointerEnterRenderDelaySeconds = 0.2f;

    public bool bDelayPointerEnterRender = true;

    public float pointerEnterRenderDelay;

    public bool bProcessingPointerEnterRenderDelay;

    public override void OnVantlePointerEnter()
    {
        if (!pressing)
        {
            return;
        }

        ResetDelay();
        var wasOver = over;
        over = true;
        // Only a fresh entry starts the delay; a repeated one has just had its hold cleared above
        // and draws at once.
        if (!wasOver && bDelayPointerEnterRender)
        {
            bProcessingPointerEnterRenderDelay = true;
            bForceState0 = true;
        }

        // Drawn after the flags are set, so the hold already counts in this first draw.
        Render();
        Raise(Callback.Enter);
    }

    public override void OnVantlePointerExit()
    {
        if (pressing)
        {
            ResetDelay();
            base.OnVantlePointerExit();
        }
    }

    public override void OnVantlePointerUp()
    {
        if (pressing)
        {
            ResetDelay();
            base.OnVantlePointerUp();
        }
    }

    public override void OnVantlePointerUpAsButton()
    {
        if (pressing)
        {
            ResetDelay();
            base.OnVantlePointerUpAsButton();
        }
    }

    public override void SetSelected(bool b)
    {
        ResetDelay();
        base.SetSelected(b);
    }

    protected override void LateUpdate()
    {
        if (!bProcessingPointerEnterRenderDelay)
        {
            return;
        }

        pointerEnterRenderDelay += Owner.World.Clock.DeltaTime;
        if (pointerEnterRenderDelay > PointerEnterRenderDelaySeconds)
        {
            // ResetDelay only changes fields, so the draw after it is what brings up the look held
            // back.
            ResetDelay();
            Render();
        }
    }

    private void ResetDelay()
    {
        pointerEnterRenderDelay = 0f;
        bProcessingPointerEnterRenderDelay = false;
        bForceState0 = false;
    }
}
