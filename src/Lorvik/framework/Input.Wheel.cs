using Platform;
using Vantle.UI;

namespace Vantle;

public sealed partial class Input
{
    /// <summary>A wheel turn scrolls the vertical pane under the mouse, the one that adopts presses there.</summary>
    private void Wheel(InputSnapshot input)
    {
        if (input.Wheel == 0f || !input.MouseInside || !bEnablePointers)
        {
            return;
        }

        var hit = Acquire(new Pointer { position = input.MousePosition }, goingDown: false);
        if (hit is not null && PaneUnder(hit.Owner) is { } pane)
        {
            pane.Wheel(input.Wheel);
        }
    }

    /// <summary>The pane whose pointer targets hold a button on the object, else the nearest pane above it; climbed to a vertical one.</summary>
    private Scrollpane? PaneUnder(SceneObject hit)
    {
        Scrollpane? pane = null;
        foreach (var root in Owner.World.Roots)
        {
            pane ??= root.GetComponentsInChildren<Scrollpane>().Find(p => p.Enabled && Array.Exists(p.pointerTargets, b => b is not null && b.Owner == hit));
        }

        for (var at = hit; pane is null && at is not null; at = at.Parent)
        {
            pane = at.GetComponent<Scrollpane>();
        }

        while (pane is not null && !pane.TakesWheel)
        {
            pane = pane.parentScrollpane;
        }

        return pane;
    }
}
