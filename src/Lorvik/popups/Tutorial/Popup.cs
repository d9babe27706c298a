/*
 * Shows three explanation pages one after another above the study popup, with a blocker that takes
 * the taps. Awake finds the pages, spreads them over the screen and leaves only the first showing;
 * Init, which needs those pages, then adapts them to the mode and the card and opens the popup.
 * Each tap reaches OnClickBlocker, which advances state and shows the matching page, or starts
 * closing after the last. Render fades the black background along with the opening and closing
 * time.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Vantle.UI;
using CardNames = Lorvik.Templates.Game.CardTemplate.Names;
using MarkedPageNames = Lorvik.Templates.Tutorial.TutorialPopupTemplate.MarkedPageNames;
using MarkerNames = Lorvik.Templates.Tutorial.TutorialPopupTemplate.MarkerNames;
using Names = Lorvik.Templates.Tutorial.TutorialPopupTemplate.Names;
using PageNames = Lorvik.Templates.Tutorial.TutorialPopupTemplate.PageNames;

namespace Lorvik.Popups.Tutorial;

/// <summary>Three explanation pages over the study popup; any tap shows the next one, and the third tap closes it.</summary>
public sealed class Popup : Lorvik.Popup
{
    public const string TemplatePath = "Lorvik/Popups/Tutorial/Popup";
    public const int CameraDepth = 81;
    public const int PageCount = 3;

    /// <summary>
    /// The pages appear in the order tutorial11, tutorial12, tutorial2, for state 0, 1 and 2.
    /// </summary>
    public SceneObject? tutorial11;
    public SceneObject? tutorial12;
    public SceneObject? tutorial2;

    /// <summary>The page shown: 0, 1 or 2; 4 once closing.</summary>
    public int state;
    public Button? blocker;
    public Camera? cam;
    public Image? background;
    /// <summary>
    /// The background's opacity in the template, read before Awake clears the colour; Render fades
    /// up to it.
    /// </summary>
    public float tA;

    /// <summary>Each press turns a page, as a tap does; the last one closes the tutorial.</summary>
    public override Button? GetBackButton() => blocker;

    public override void PostAwake() => SetCameraDepth(cam, CameraDepth);

    /// <summary>Fits the pages to the study popup's mode and card, then opens.</summary>
    public void Init(bool bMultipleChoiceMode, SceneObject? cardObject)
    {
        if (bMultipleChoiceMode)
        {
            tutorial2?.Find(PageNames.Top)?.SetActive(false);
            tutorial2?.Find(PageNames.Bottom)?.SetActive(false);
        }

        // Without a card the markers keep the places the template gives them.
        if (cardObject is not null && tutorial12?.Find(MarkedPageNames.Markers) is { } markers)
        {
            MoveTo(markers, MarkerNames.Pin, cardObject.Find(CardNames.BtnPin));
            MoveTo(markers, MarkerNames.ReportError, cardObject.Find(CardNames.BtnInfo));
            SceneObject? check = null;
            // The lowest-numbered active check wins: with "0" and "1" inactive and "2" active, the
            // marker goes to "2". With none active it goes to the container of the checks.
            for (var i = 0; i <= 4 && check is null; i++)
            {
                if (cardObject.Find(CardNames.Checks + "/" + i.ToString(CultureInfo.InvariantCulture)) is { ActiveSelf: true } shown)
                {
                    check = shown;
                }
            }

            MoveTo(markers, MarkerNames.CompLevel, check ?? cardObject.Find(CardNames.Checks));
        }

        PostInit();
    }

    public void OnClickBlocker()
    {
        // While closing, state is 4, so further taps and back presses do nothing.
        if (state >= PageCount)
        {
            return;
        }

        state++;
        // At state 3 none of these conditions holds, so the last page is already hidden when the
        // closing starts.
        tutorial11?.SetActive(state == 0);
        tutorial12?.SetActive(state == 1);
        tutorial2?.SetActive(state == 2);
        if (state == PageCount)
        {
            state = 4;
            SetDirection(-1, false);
        }
    }

    public override void Render()
    {
        base.Render();
        if (background is not null)
        {
            // The result is tA times the normalized time: with tA 0.8, halfway gives 0.4.
            background.Color = new Color(0, 0, 0, Torvane.Mathf.LerpUnclamped(0f, tA, GetNormalizedTime()));
        }
    }

    protected override void Awake()
    {
        base.Awake();
        var d = ScreenExtra;
        var top = GameInstance.GetSafeAreaOffsetTopGame();
        var bottom = GameInstance.GetSafeAreaOffsetBottom();
        cam = FitCamera();

        if (Owner.Find(Names.Blocker) is { } blockerObject)
        {
            blocker = blockerObject.AddComponent<Button>();
            blocker.unselectOnPointerUp = true;
            blocker.Clicked += OnClickBlocker;
            blockerObject.Transform.LocalScale += new Vector3(0, d, 0);
        }

        tutorial11 = Owner.Find(Names.Tutorial11);
        tutorial12 = Owner.Find(Names.Tutorial12);
        tutorial2 = Owner.Find(Names.Tutorial2);
        // tutorial12 is left out, as Init places its markers on the card's controls instead.
        foreach (var page in new[] { tutorial11, tutorial2 })
        {
            if (page?.Find(PageNames.Top) is { } pageTop)
            {
                // Half the extra height moves the block towards the edge, less the safe area: with
                // d 200 and top 60 it goes up by 40. With d 0 it goes down by 60, clear of the
                // inset.
                pageTop.Transform.Position += new Vector3(0, (d * 0.5f) - top, 0);
            }

            if (page?.Find(PageNames.Bottom) is { } pageBottom)
            {
                pageBottom.Transform.Position += new Vector3(0, -((d * 0.5f) - bottom), 0);
            }
        }

        // Matches the starting state 0, in which only the first page shows.
        tutorial12?.SetActive(false);
        tutorial2?.SetActive(false);
        background = Part<Image>(Names.Background);
        if (background is not null)
        {
            tA = background.Color.A;
            // Starts fully clear, so the background does not flash at full opacity before Render
            // first sets it.
            background.Color = new Color(0, 0, 0, 0);
            background.Transform.LocalScale += new Vector3(0, d, 0);
        }
    }

    // The marker goes where the card's control is, in the markers' own space, at depth 0.
    private static void MoveTo(SceneObject markers, string name, SceneObject? target)
    {
        if (markers.Find(name) is not { } marker || target is null)
        {
            return;
        }

        // The card's control and the marker have different parents, so the world position is
        // converted into the markers' space before it can serve as a local position.
        var local = markers.Transform.InverseTransformPoint(target.Transform.Position);
        marker.Transform.LocalPosition = local with { Z = 0 };
    }
}
