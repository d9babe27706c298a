namespace Vantle.UI;

public sealed partial class Scrollpane
{
    /// <summary>How far one wheel step carries a smooth list, as a share of the reference layout's smaller side.</summary>
    private const float WheelStepShare = 0.12f;

    /// <summary>A vertical pane that can move and holds no pointer; a held drag is not disturbed.</summary>
    public bool TakesWheel => Enabled && axis == Axis.Vertical && bEnableDrag && !HasPointer() && children.Length > 0;

    /// <summary>
    /// Mouse wheel steps (positive to see what is above): a smooth list is flung so that it glides about one
    /// step's length and settles within its ends as after a drag; a paged one turns a page per turn.
    /// </summary>
    public void Wheel(float steps)
    {
        if (!TakesWheel || steps == 0f)
        {
            return;
        }

        if (!smooth)
        {
            var d = steps > 0f ? -1 : 1;
            if (loop || (d < 0 ? childIndex > 0 : childIndex < children.Length - pagesInView))
            {
                ChangePageInDirection(d);
            }

            return;
        }

        // A free glide covers its start speed over the decay rate.
        var speed = -steps * ReferenceLength * WheelStepShare * FreeDecay;
        scrollVelocity = scrollVelocity with { Y = scrollVelocity.Y + (bInvertVelocityY ? speed : -speed) };
        smoothAttract = false;
        animating = true;
    }
}
