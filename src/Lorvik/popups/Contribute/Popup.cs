/*
 * Backs a pay-what-you-want popup, from finding its template parts to deciding what the main
 * button does. Awake resolves the parts by path, wires the buttons and copies the store's
 * products; PostAwake sets the camera depth and runs PostInit. On a press of the download button,
 * bOpenDonationPrompt, products and currentItemIndex together choose between handing
 * OnStartDownload to the donate popup and invoking it directly, and this popup then closes.
 */
using System.Numerics;
using Platform;
using Vantle;
using Vantle.UI;

namespace Lorvik.Popups.Contribute;

/// <summary>
/// Pay what you want: a slider picks a donation tier, or before a download its left end picks a free
/// download. A chosen tier goes on to the donate popup; the download waits for it.
/// </summary>
public sealed partial class Popup : DropInPopup
{
    public const string TemplatePath = "Lorvik/Popups/Contribute/Popup";

    /// <summary>Over every other popup but the notifications' level.</summary>
    public const int CameraDepth = 90;

    /// <summary>How far the handle moves either side of the slider's centre.</summary>
    public const float SliderHalfWidth = 666f;

    /// <summary>Told when the download may start.</summary>
    public delegate void StartDownloadCallback();

    public Button? btnClose;
    public Button? btnDownload;
    public Button? btnSlider;
    public TextBlock? btnDownloadText;
    public TextBlock? txtPrice;
    public TextBlock? txtHeader;
    public SceneObject? btnSliderImg;
    public SceneObject? slider;
    public SceneObject? sliderForeground;
    public SceneObject? imgFree;
    public SceneObject? imgCoin;
    public SceneObject? imgCoins;
    public Product[]? products;
    public StartDownloadCallback? OnStartDownload;
    public bool bOpenDonationPrompt;
    /// <summary>
    /// Index into products; a value at or past the array's length makes the download button skip
    /// the donate popup.
    /// </summary>
    public int currentItemIndex;
    public bool bShouldDownloadAfter;
    public string contributeText = "CONTRIBUTE";
    public string firstPriceString = "$0.00";
    public string downloadText = "DOWNLOAD";

    public override Button? GetBackButton() => btnClose;

    public override void PostAwake()
    {
        SetCamDepth(CameraDepth);
        PostInit();
    }

    public void OnClickBtnClose() => SetDirection(-1, false);

    public void OnClickBtnDownload()
    {
        Log.Info($"Contribute: open the donation prompt: {bOpenDonationPrompt}");
        // All three conditions must hold to go on to payment. With three products, index 2 opens
        // the donate popup, while index 3, an empty list or a null one starts the download
        // directly.
        if (bOpenDonationPrompt && products is { Length: > 0 } && currentItemIndex < products.Length)
        {
            var product = products[currentItemIndex];
            var donate = PopupManager.Load(Donate.Popup.TemplatePath, false)?.GetComponent<Donate.Popup>();
            if (donate is not null)
            {
                // Subscribed before Init, so a finish raised during Init would still be heard.
                // This adds the handlers OnStartDownload holds now; ones added to it later are not
                // carried over.
                donate.OnFinished += OnStartDownload;
                donate.Init(product.Definition.Id, product.LocalizedPriceString);
            }
        }
        else
        {
            OnStartDownload?.Invoke();
        }

        SetDirection(-1, false);
    }

    protected override void Awake()
    {
        // The tint and content fields have to be set once this returns, as they are dereferenced
        // below without a null check.
        base.Awake();

        // Hidden until the popup starts to open.
        tint!.Material.SetColor(Material.ColorProperty, tintDefaultColor.WithAlpha(0));
        content!.Transform.LocalPosition = contentClosedPosition;
        btnClose = Wire(Names.BtnClose, OnClickBtnClose);
        // A null handler is allowed: adding null to a delegate changes nothing, so this button
        // gets its component and tint but no click action here.
        btnSlider = Wire(Names.BtnSlider, null);
        btnDownload = Wire(Names.BtnDownload, OnClickBtnDownload);
        btnDownloadText = Part<TextBlock>(Names.BtnDownloadText);
        txtPrice = Part<TextBlock>(Names.TxtPrice);
        txtHeader = Part<TextBlock>(Names.TxtHeader);
        btnSliderImg = Owner.Find(Names.BtnSliderImg);
        slider = Owner.Find(Names.Slider);
        sliderForeground = Owner.Find(Names.SliderForeground);
        imgFree = Owner.Find(Names.ImgFree);
        imgCoin = Owner.Find(Names.ImgCoin);
        imgCoins = Owner.Find(Names.ImgCoins);
        if (imgFree is not null)
        {
            imgFree.Transform.LocalScale = Vector3.One * 1.25f;
        }

        // HasInstance is asked before instance is touched. Without a store, or before it has
        // products, the field stays null and the download button takes the direct route.
        if (IAPManager.HasInstance() && IAPManager.instance!.products is { } all)
        {
            // Copied into an array of its own, so products the store gains later do not show up
            // here.
            products = [.. all.All];
        }
    }

    private Button? Wire(string path, Action? onClick)
    {
        var obj = Owner.Find(path);
        if (obj is null)
        {
            return null;
        }

        var button = obj.AddComponent<Button>();
        button.SetType(Button.Type.Tint);
        button.Clicked += onClick;
        return button;
    }

    /// <summary>
    /// Paths are looked up from Owner and must match the template's hierarchy. A part that is not
    /// found leaves its field null.
    /// </summary>
    public static class Names
    {
        [TemplatePart]
        public const string BtnClose = "Content/BtnClose";

        [TemplatePart]
        public const string BtnDownload = "Content/Mask/Buttons/BtnDownload";

        [TemplatePart(typeof(TextBlock))]
        public const string BtnDownloadText = "Content/Mask/Buttons/BtnDownload/TxtLabel";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtPrice = "Content/TxtPrice";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtHeader = "Content/TxtHeader";

        [TemplatePart]
        public const string Slider = "Content/Slider";

        [TemplatePart]
        public const string SliderForeground = "Content/Slider/Foreground";

        [TemplatePart]
        public const string BtnSlider = "Content/Slider/BtnSlider";

        [TemplatePart]
        public const string BtnSliderImg = "Content/Slider/BtnSlider/Img";

        [TemplatePart]
        public const string ImgFree = "Content/ImgFree";

        [TemplatePart]
        public const string ImgCoin = "Content/ImgCoin";

        [TemplatePart]
        public const string ImgCoins = "Content/ImgCoins";
    }
}
