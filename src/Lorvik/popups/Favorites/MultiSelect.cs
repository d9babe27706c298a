using System.Numerics;
using Platform;
using Vantle;

namespace Lorvik.Popups.Favorites;

/// <summary>The remove bar of delete mode: it grows up from nothing, and its button reports a tap.</summary>
public sealed class MultiSelect : Behaviour
{
    public event Action? OnClickedRemove;

    public CompoundButton? btnRemove;
    public TimeAnimation? timeAnimation;
    public LayoutRect? rect;

    public void Init()
    {
        rect = Owner.GetComponent<LayoutRect>();
        if (Owner.Find(Names.BtnRemove) is { } remove)
        {
            btnRemove = remove.AddComponent<CompoundButton>();
            btnRemove.bManageButtonSelectedState = false;
            if (btnRemove.GetButton() is { } button)
            {
                button.Clicked += OnClickBtnRemove;
            }
        }

        timeAnimation = Owner.AddComponent<TimeAnimation>();
        timeAnimation.SetLengthInSeconds(0.25f);
        timeAnimation.AnimationUpdateCallback = Render;
    }

    public void OnClickBtnRemove() => OnClickedRemove?.Invoke();

    /// <summary>The remove button's selected look says that something is ticked.</summary>
    public void SetCanRemove(bool bValue) => btnRemove?.SetSelected(bValue);

    public void SetDirection(int direction, bool bInstant)
    {
        timeAnimation?.SetDirection(direction, bInstant);
        Render();
    }

    public void Render()
    {
        var a = Torvane.Mathf.EaseInOutCubed(timeAnimation?.GetNormalizedTime() ?? 0f);
        Transform.LocalScale = new Vector3(1, a, 1);
    }

    /// <summary>Kept for the bar's callers; the bar has nothing to start.</summary>
    public void SetCanStart(bool bValue)
    {
    }

    /// <summary>The children the bar looks up below its root.</summary>
    public static class Names
    {
        [TemplatePart]
        public const string BtnRemove = "BtnRemove";
    }
}
