namespace Vantle.UI;

public partial class Button
{
    public virtual void OnVantlePointerDown()
    {
        if (!Exists || !bInteractive || !bSubInteractive || selected || IsHeld())
        {
            return;
        }

        pressing = true;

        // The enter message came before the down and found no press; it is run here instead.
        OnVantlePointerEnter();
        SendCallback(downTarget, downFunction, downArgument);
    }

    public virtual void OnVantlePointerEnter()
    {
        if (!pressing)
        {
            return;
        }

        over = true;
        Render();
        SendCallback(enterTarget, enterFunction, enterArgument);
    }

    public virtual void OnVantlePointerExit()
    {
        if (!pressing)
        {
            return;
        }

        over = false;
        Render();
        SendCallback(exitTarget, exitFunction, exitArgument);
    }

    /// <summary>The press ends without a click: off the button, released by a pane, or made non-interactive.</summary>
    public virtual void OnVantlePointerUp()
    {
        if (!pressing)
        {
            return;
        }

        over = false;
        pressing = false;
        Render();
    }

    /// <summary>The click.</summary>
    public virtual void OnVantlePointerUpAsButton()
    {
        if (!pressing)
        {
            return;
        }

        over = false;
        pressing = false;
        if (!unselectOnPointerUp)
        {
            selected = true;
        }

        Render();
        var previous = Clicking;
        Clicking = this;
        try
        {
            SendCallback(upTarget, upFunction, upArgument);
        }
        finally
        {
            Clicking = previous;
        }
    }

    /// <summary>The platform's report that a desktop cursor came over the collider.</summary>
    public void OnMouseEnter()
    {
        bMouseOver = true;
        SendCallback(mouseEnterTarget, mouseEnterFunction, mouseEnterArgument);
    }

    /// <summary>Once per hover: a button deactivated under the cursor ends its hover itself, before the platform's report.</summary>
    public void OnMouseExit()
    {
        if (!bMouseOver)
        {
            return;
        }

        bMouseOver = false;
        SendCallback(mouseExitTarget, mouseExitFunction, mouseExitArgument);
    }
}
