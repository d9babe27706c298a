using Platform;
using Vantle.UI;

namespace Lorvik;

/// <summary>A toggle that shows its "Off" child when unselected and its "On" child when selected.</summary>
public class CompoundButton : Behaviour
{
    public Button? button;

    public UIRenderer? offRenderer;

    public UIRenderer? onRenderer;

    public bool bSelected;

    /// <summary>The toggle's selection is passed on to its button.</summary>
    public bool bManageButtonSelectedState = true;

    public bool bUseScrollpaneButton;

    public bool GetSelected() => bSelected;

    public Button? GetButton() => button;

    public virtual void Init(bool bPostInit)
    {
        offRenderer = Prepare(Owner.Find("Off"));
        onRenderer = Prepare(Owner.Find("On"));
        if (bPostInit)
        {
            PostInit();
        }
    }

    public virtual void PostInit()
    {
        button = bUseScrollpaneButton ? Owner.AddComponent<ScrollpaneButton>() : Owner.AddComponent<Button>();
        button.unselectOnPointerUp = true;
        button.bShowDownStateOnSelected = false;
        button.SetType(Button.Type.Tint);
        Render();
    }

    public virtual void Render()
    {
        offRenderer?.SetEnabled(!bSelected);
        onRenderer?.SetEnabled(bSelected);
    }

    public virtual void SetSelected(bool b)
    {
        if (b == bSelected)
        {
            return;
        }

        bSelected = b;
        if (bManageButtonSelectedState)
        {
            button?.SetSelected(b);
        }

        Render();
    }

    public void SetAsScrollpaneButton(bool b)
    {
        if (b == bUseScrollpaneButton)
        {
            return;
        }

        bUseScrollpaneButton = b;
        if (button is not null)
        {
            SceneObject.Destroy(button);
        }

        PostInit();
    }

    protected override void Awake() => Init(true);

    private static UIRenderer? Prepare(SceneObject? child)
    {
        if (child is null)
        {
            return null;
        }

        child.SetActive(true);
        return child.GetComponent<UIRenderer>() ?? child.AddComponent<UIRenderer>();
    }

    /// <summary>
    /// A button of a list row on <paramref name="obj"/>: it lets its pane scroll, keeps its own selected state
    /// out of the row's, and runs <paramref name="onClick"/> when clicked; none when the row
    /// has no such part.
    /// </summary>
    public static CompoundButton? AddRowButton(SceneObject? obj, Action onClick, bool bSubInteractive)
    {
        if (obj is null)
        {
            return null;
        }

        var compound = obj.AddComponent<CompoundButton>();
        compound.SetAsScrollpaneButton(true);
        compound.bManageButtonSelectedState = false;
        if (compound.GetButton() is { } button)
        {
            button.Clicked += onClick;
            if (bSubInteractive)
            {
                button.SetSubInteractive(true);
            }
        }

        return compound;
    }
}
