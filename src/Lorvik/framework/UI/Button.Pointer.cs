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
        Raise(Callback.Down);
    }

    public virtual void OnVantlePointerEnter()
    {
        if (!pressing)
        {
            return;
        }

        over = true;
        Render();
        Raise(Callback.Enter);
    }

    public virtual void OnVantlePointerExit()
    {
        if (!pressing)
        {
            return;
        }

        over = false;
        Render();
        Raise(Callback.Exit);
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
            Raise(Callback.Up);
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
        Raise(Callback.MouseEnter);
    }

    /// <summary>Once per hover: a button deactivated under the cursor ends its hover itself, before the platform's report.</summary>
    public void OnMouseExit()
    {
        if (!bMouseOver)
        {
            return;
        }

        bMouseOver = false;
        Raise(Callback.MouseExit);
    }
}
