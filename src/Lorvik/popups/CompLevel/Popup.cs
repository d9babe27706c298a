/*
 * Lets the learner choose a level from a row of checks on a sliding panel. Awake finds the
 * template's parts, records where the content rests and how tall it is, and wires each check to
 * its number. A click marks the checks up to that number, stores the level and starts closing the
 * popup. Render turns the popup's normalized time into the slide and the background's fade, using
 * the two measures taken in Awake.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Vantle.UI;
using Mathf = Torvane.Mathf;
using Names = Lorvik.Templates.CompLevel.CompLevelPopupTemplate.Names;

namespace Lorvik.Popups.CompLevel;

/// <summary>A panel of numbered checks rising from the bottom, from which the learner picks the comprehension level.</summary>
public sealed class Popup : Lorvik.Popup
{
    public const string TemplatePath = "Lorvik/Popups/CompLevel/Popup";
    public const int CameraDepth = 81;

    public OpacityGroup? cgBackground;
    public Button? btnClose;
    public List<CompoundButton> btnChecks = [];
    public Camera? cam;
    public LayoutRect? contentRect;
    public float contentSizeDeltaY;
    public float contentPositionY;

    public override Button? GetBackButton() => btnClose;

    public override void PostAwake() => SetCameraDepth(cam, CameraDepth);

    public void OnClickBtnCheck(string arg)
    {
        if (!int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
        {
            return;
        }

        for (var i = 0; i < btnChecks.Count; i++)
        {
            // The checks fill up like a gauge: level 2 selects 0, 1 and 2.
            btnChecks[i].SetSelected(i <= level);
        }

        Game.Popup.SetComprehensionLevel(level);
        SetDirection(-1, false);
    }

    public void OnClickBtnClose() => SetDirection(-1, false);

    public override void Render()
    {
        base.Render();
        var t = GetNormalizedTime();
        var e = Mathf.EaseInOutCubed(t);
        if (contentRect is not null)
        {
            var z = contentRect.Transform.LocalPosition.Z;
            // Starts one content height below the rest position: resting at −300 with a height of
            // 500, it rises from −800. The slide is eased, while the fade below follows plain
            // time.
            contentRect.Transform.LocalPosition = Mathf.LerpUnclamped(new Vector3(0, contentPositionY - contentSizeDeltaY, z), new Vector3(0, contentPositionY, z), e);
        }

        if (cgBackground is not null)
        {
            cgBackground.Alpha = t;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        var d = ScreenExtra;
        var off = new Vector3(0, d * 0.5f, 0);
        cam = FitCamera();

        var background = Owner.Find(Names.Background);
        cgBackground = background?.GetComponent<OpacityGroup>();
        contentRect = Part<LayoutRect>(Names.Content);
        if (contentRect is not null)
        {
            contentRect.Transform.LocalPosition -= off;
            // Read after the shift, so the slide ends at the adjusted place.
            contentPositionY = contentRect.Transform.LocalPosition.Y;
            contentRect.Height += GameInstance.GetSafeAreaOffsetBottom();
            // Taken after the safe area is added, so the slide covers the extra height too.
            contentSizeDeltaY = contentRect.Height;
        }

        btnClose = Button.AddTint(Owner.Find(Names.BtnClose), OnClickBtnClose);

        if (Owner.Find(Names.Checks) is { } checks)
        {
            for (var i = 0; i < checks.Children.Count; i++)
            {
                // Declared inside the loop, so each click handler captures its own number;
                // capturing i would give them all its final value.
                var name = i.ToString(CultureInfo.InvariantCulture);
                if (checks.Find(name) is not { } child)
                {
                    continue;
                }

                var check = child.AddComponent<CompoundButton>();
                check.bManageButtonSelectedState = false;
                if (check.GetButton() is { } button)
                {
                    button.Clicked += () => OnClickBtnCheck(name);
                }

                btnChecks.Add(check);
                // The same rule as in OnClickBtnCheck, applied to the stored level.
                check.SetSelected(Game.Popup.comprehensionLevel >= i);
            }
        }

        var p = Vantle.Screen.GetScreenRatioPercentOfDefaultRatio(false);
        // The background is only ever enlarged; at a ratio of 1 or less it keeps its template
        // scale.
        if (p > 1f && background is not null)
        {
            background.Transform.LocalScale = new Vector3(p, p, 1);
        }

        PostInit();
    }
}
