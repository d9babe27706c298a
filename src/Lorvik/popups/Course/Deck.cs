using Platform;
using Vantle;
using Vantle.UI;
using Names = Lorvik.Templates.Course.CourseDeckTemplate.Names;

namespace Lorvik.Popups.Course;

/// <summary>
/// One deck row of the course popup: title and video title, quick play and video buttons, and a check
/// box the content slides aside to uncover in multi-select mode. Taps are raised as events with the row.
/// </summary>
public sealed class Deck : Behaviour
{
    public delegate void OnClickDelegate(Deck deck);

    /// <summary>How far the content slides right to uncover the check box.</summary>
    public const float CheckboxOnPosition = 293f;

    public event OnClickDelegate? OnClickBtnDeck;
    public event OnClickDelegate? OnClickBtnVideo;
    public event OnClickDelegate? OnClickBtnQuickPlay;
    public event OnClickDelegate? OnClickBtnCheck;

    public string deckId = "";
    public string courseId = "";
    public DeckInfo? jsonDeckInfo;
    public LayoutRect? rect;
    public ScrollpaneButton? btnDeck;
    public CompoundButton? btnQuickPlay;
    public CompoundButton? btnCheck;
    public CompoundButton? btnVideo;
    public Image? line;
    public SceneObject? content;
    public TimeAnimation? timeAnimation;
    public float checkboxOnPosition = CheckboxOnPosition;
    public OpacityGroup? buttonGroup;
    public bool bCheckboxOut;

    public void Init(string courseId, DeckInfo jsonDeckInfo)
    {
        this.courseId = courseId ?? "";
        this.jsonDeckInfo = jsonDeckInfo ?? new DeckInfo();
        deckId = this.jsonDeckInfo.id;
        content = Owner.Find(Names.Content);

        // A sibling line, so it stays put when the content slides and the row's press tint leaves it alone.
        if (line is not null && Owner.Parent is { } parent)
        {
            line.Owner.SetParent(parent, true);
        }

        btnDeck = Owner.AddComponent<ScrollpaneButton>();
        btnDeck.SetType(Button.Type.Tint);
        btnDeck.unselectOnPointerUp = true;
        btnDeck.Clicked += OnClickBtnDeckInternal;

        buttonGroup = this.Part<OpacityGroup>(Names.ButtonGroup);
        btnQuickPlay = Wire(Names.BtnQuickPlay, OnClickBtnQuickPlayInternal);
        btnVideo = Wire(Names.BtnVideo, OnClickBtnVideoInternal);
        btnCheck = Wire(Names.BtnCheck, OnClickBtncheckInternal);

        SetText(Names.TxtTitle, this.jsonDeckInfo.title);
        SetText(Names.TxtBody, this.jsonDeckInfo.youtubeTitle);
        if (this.jsonDeckInfo.youtubeTitle.Length == 0 && Owner.Find(Names.TxtTitle) is { } title && Owner.Find(Names.TxtBody) is { } body)
        {
            // Alone, the title takes the middle of the row.
            var p = title.Transform.LocalPosition;
            title.Transform.LocalPosition = p with { Y = (p.Y + body.Transform.LocalPosition.Y) / 2f };
        }
        if (!DeckVideo.Has(this.jsonDeckInfo))
        {
            SetUnavailable(btnVideo);
        }

        if (!this.jsonDeckInfo.bHasCards)
        {
            SetUnavailable(btnQuickPlay);
        }

        timeAnimation = Owner.AddComponent<TimeAnimation>();
        timeAnimation.SetLengthInSeconds(0.25f);
        timeAnimation.AnimationUpdateCallback = Render;
    }

    public void SetCheckboxOpen(bool b)
    {
        timeAnimation?.SetDirection(b ? 1 : -1, false);
        btnCheck?.SetSelected(false);
        bCheckboxOut = b;
        if (btnDeck is not null)
        {
            // An open checkbox takes the row's taps.
            btnDeck.Clicked -= OnClickBtnDeckInternal;
            if (!b)
            {
                btnDeck.Clicked += OnClickBtnDeckInternal;
            }
        }
    }

    public bool GetSelected() => btnCheck?.GetSelected() == true;

    public void SetSelected(bool b) => btnCheck?.SetSelected(b);

    public float GetHeight() => rect?.Height ?? 0f;

    public void EnableLine(bool b) => line?.Owner.SetActive(b);

    /// <summary>Draws the row and its line, or skips them while they are out of view.</summary>
    public void SetDrawn(bool b)
    {
        if (opacityGroup is not null)
        {
            opacityGroup.Alpha = b ? 1f : 0f;
        }

        if (line is not null)
        {
            line.Enabled = b;
        }
    }

    public void OnClickBtnDeckInternal() => OnClickBtnDeck?.Invoke(this);

    public void OnClickBtnQuickPlayInternal()
    {
        if (!bCheckboxOut && jsonDeckInfo?.bHasCards == true)
        {
            OnClickBtnQuickPlay?.Invoke(this);
        }
    }

    /// <summary>Marks the deck watched, opens its video in the system browser and counts the opening.</summary>
    public void OnClickBtnVideoInternal()
    {
        if (bCheckboxOut || !DeckVideo.Open(courseId, jsonDeckInfo))
        {
            return;
        }

        OnClickBtnVideo?.Invoke(this);
    }

    public void OnClickBtncheckInternal()
    {
        btnCheck?.SetSelected(!btnCheck.GetSelected());
        OnClickBtnCheck?.Invoke(this);
    }

    /// <summary>Slides the content aside as the check box comes out; rows without cards stay put.</summary>
    public void Render()
    {
        if (jsonDeckInfo is null || !jsonDeckInfo.bHasCards || content is null || timeAnimation is null)
        {
            return;
        }

        var e = Torvane.Mathf.EaseInOutCubed(timeAnimation.GetNormalizedTime());
        var p = content.Transform.LocalPosition;
        content.Transform.LocalPosition = p with { X = checkboxOnPosition * e };
        if (buttonGroup is not null)
        {
            buttonGroup.Alpha = 1f - e;
        }
    }

    /// <summary>Only http and https addresses reach the system browser.</summary>
    private OpacityGroup? opacityGroup;

    protected override void Awake()
    {
        rect = Owner.GetComponent<LayoutRect>();
        opacityGroup = Owner.GetComponent<OpacityGroup>() ?? Owner.AddComponent<OpacityGroup>();
        line = this.Part<Image>(Names.Line);
    }

    protected override void OnDisable()
    {
        OnClickBtnDeck = null;
        OnClickBtnQuickPlay = null;
        OnClickBtnCheck = null;
    }

    protected override void OnDestroy()
    {
        // The line was moved beside the row; it goes with it.
        if (line is not null && line.Owner.Exists)
        {
            SceneObject.Destroy(line.Owner);
        }
    }

    private static void SetUnavailable(CompoundButton? button)
    {
        // Sub-interactive off: the popup turns every button interactive again when it has opened.
        button?.SetSelected(true);
        button?.GetButton()?.SetSubInteractive(false);
    }

    private CompoundButton? Wire(string path, Action onClick)
    {
        var obj = Owner.Find(path);
        if (obj is null)
        {
            return null;
        }

        var button = obj.AddComponent<CompoundButton>();
        button.bManageButtonSelectedState = false;
        button.SetAsScrollpaneButton(true);
        var b = button.GetButton()!;
        b.Clicked += onClick;
        return button;
    }

    private void SetText(string path, string text)
    {
        if (Owner.Find(path)?.GetComponent<TextBlock>() is { } block)
        {
            block.RichText = false;
            Lorvik.Scenes.Courses.TextFit.Set(block, text, 1);
        }
    }
}
