namespace Platform;

/// <summary>
/// Sends "OnMouseEnter" and "OnMouseExit" to the object whose collider is under the mouse, through the
/// cameras from the highest depth down. A press keeps the hover the cursor has; nothing new is hovered
/// until the button is up.
/// </summary>
internal sealed class HoverTracker
{
    public const string EnterMessage = "OnMouseEnter";
    public const string ExitMessage = "OnMouseExit";

    private BoxCollider? hovered;

    public void Step(World world, InputSnapshot input)
    {
        BoxCollider? now = null;
        if (input.MouseInside && input.Touches.Count == 0)
        {
            var under = FindUnder(world, input);
            now = !input.MouseHeld || under == hovered ? under : null;
        }

        if (hovered is { } previous && (previous != now || !previous.IsLive))
        {
            hovered = null;
            if (!previous.IsDestroyed)
            {
                Messages.Send(previous.Owner, ExitMessage);
            }
        }

        if (now is not null && hovered != now)
        {
            hovered = now;
            Messages.Send(now.Owner, EnterMessage);
        }
    }

    private static BoxCollider? FindUnder(World world, InputSnapshot input)
    {
        // A stable order: cameras of equal depth keep their creation order, as the pointer input does.
        foreach (var camera in Camera.AllEnabled(world).OrderByDescending(c => c.Depth))
        {
            if (camera.HasOffscreenTarget)
            {
                continue;
            }

            var p = input.MousePosition;
            if (!camera.ContainsScreenPoint(p))
            {
                continue;
            }

            if (Physics.Raycast(camera.ScreenPointToRay(p), out var hit, camera.FarClip, camera.CullingMask, world))
            {
                return hit.Collider;
            }
        }

        return null;
    }
}
