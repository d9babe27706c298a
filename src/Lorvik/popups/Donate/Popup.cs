using System.Numerics;
using Platform;
using Vantle;
using Vantle.UI;

namespace Lorvik.Popups.Donate;

/// <summary>
/// Takes one donation tier through the store: the confirmation, a processing bar, then thanks or the
/// reason it failed with Retry and Cancel. <see cref="OnFinished"/> lets a waiting download go ahead.
/// </summary>
public sealed partial class Popup : Lorvik.Popup
{
    public const string TemplatePath = "Lorvik/Popups/Donate/Popup";

    /// <summary>Just under the notifications, so the confirmation shows over it.</summary>
    public const float CameraDepth = 89.5f;

    /// <summary>How long the thanks show before the popup closes by itself.</summary>
    public const float ThanksSeconds = 4.5f;

    public Camera? cam;
    public string itemId = "";
    public Error? errorSection;
    public Processing? processingSection;
    public Successful? successfulSection;
    public Button? btnCancel;
    public Button? btnRetry;
    public Button? btnContinue;
    public OpacityGroup? canvasGroup;

    /// <summary>Raised once when the donation has ended in a way that lets a waiting download go ahead.</summary>
    public Contribute.Popup.StartDownloadCallback? OnFinished;

    private bool bFinished;

    public void OnClickBtnCancel() => Finish();

    public void OnClickBtnContinue() => Finish();

    public void OnClickBtnRetry()
    {
        errorSection?.SetDirection(-1, false);
        Purchase();
    }

    /// <summary>Cancel after a failure, continue after a purchase; while the store works there is no way back.</summary>
    public override Button? GetBackButton() =>
        btnCancel is { Owner.ActiveInHierarchy: true } ? btnCancel : btnContinue is { Owner.ActiveInHierarchy: true } ? btnContinue : null;

    public override void Render()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = GetNormalizedTime();
        }

        base.Render();
    }

    protected override void Awake()
    {
        base.Awake();
        cam = FitCamera();
        Part(Names.Blocker).Transform.LocalScale += new Vector3(0, ScreenExtra, 0);
        Part<LayoutRect>(Names.Background).Height += ScreenExtra;
        var content = Part(Names.Content);
        canvasGroup = content.GetComponent<OpacityGroup>() ?? content.AddComponent<OpacityGroup>();
        canvasGroup.Alpha = 0f;

        processingSection = Owner.Find(Names.Processing)?.AddComponent<Processing>();
        errorSection = Owner.Find(Names.Error)?.AddComponent<Error>();
        successfulSection = Owner.Find(Names.Successful)?.AddComponent<Successful>();
        btnCancel = Wire(Owner.Find(Names.Error + "/" + Error.Names.BtnCancel), OnClickBtnCancel);
        btnRetry = Wire(Owner.Find(Names.Error + "/" + Error.Names.BtnRetry), OnClickBtnRetry);
        btnContinue = Wire(Owner.Find(Names.Successful + "/" + Successful.Names.BtnContinue), OnClickBtnContinue);
    }

    private Button? Wire(SceneObject? obj, Action onClick) => Button.AddTint(obj, onClick);

    /// <summary>Closes the popup and raises <see cref="OnFinished"/>, both only the first time.</summary>
    private void Finish()
    {
        if (bFinished)
        {
            return;
        }

        bFinished = true;
        SetDirection(-1, false);
        var finished = OnFinished;
        OnFinished = null;
        finished?.Invoke();
    }

    public static class Names
    {
        [TemplatePart(typeof(Camera))]
        public const string Camera = CameraPath;

        [TemplatePart(typeof(SpriteRenderer))]
        public const string Blocker = "Blocker";

        [TemplatePart]
        public const string Content = "Content";

        [TemplatePart(typeof(LayoutRect))]
        public const string Background = Content + "/Background";

        [TemplatePart(Holds = typeof(Processing.Names))]
        public const string Processing = Content + "/Processing";

        [TemplatePart(Holds = typeof(Error.Names))]
        public const string Error = Content + "/Error";

        [TemplatePart(Holds = typeof(Successful.Names))]
        public const string Successful = Content + "/Successful";
    }
}
