using System.Numerics;
using Platform;
using Vantle.UI;

namespace Lorvik.Popups.Contribute;

/// <summary>
/// Pay what you want: a slider picks a donation tier, or before a download its left end picks a free
/// download. A chosen tier goes on to the donate popup; the download waits for it.
/// </summary>
public sealed partial class Popup : Lorvik.Popup
{
    public const string TemplatePath = "Lorvik/Popups/Contribute/Popup";

    /// <summary>Over every other popup but the notifications' level.</summary>
    public const int CameraDepth = 90;

    /// <summary>How far the handle moves either side of the slider's centre.</summary>
    public const float SliderHalfWidth = 666f;

    /// <summary>Told when the download may start.</summary>
    public delegate void StartDownloadCallback();

    public Camera? cam;
    public SpriteRenderer? tint;
    public Color tintDefaultColor = Color.White;
    public LayoutRect? content;
    public Vector3 contentClosedPosition;
    public Vector3 contentOpenPosition;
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

    public void SetCamDepth(float depth)
    {
        if (cam is not null)
        {
            cam.Depth = depth;
            Vantle.Input.bUpdateCameras = true;
        }
    }

    public void OnClickBtnClose() => SetDirection(-1, false);

    public void OnClickBtnDownload()
    {
        Log.Info($"Contribute: open the donation prompt: {bOpenDonationPrompt}");
        if (bOpenDonationPrompt && products is { Length: > 0 } && currentItemIndex < products.Length)
        {
            var product = products[currentItemIndex];
            var donate = PopupManager.Load(Donate.Popup.TemplatePath, false)?.GetComponent<Donate.Popup>();
            if (donate is not null)
            {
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

    public override void Render()
    {
        base.Render();
        var t = GetNormalizedTime();
        tint?.Material.SetColor(Material.ColorProperty, tintDefaultColor.WithAlpha(tintDefaultColor.A * t));
        if (content is not null)
        {
            content.Transform.LocalPosition = Vector3.Lerp(contentClosedPosition, contentOpenPosition, Torvane.Mathf.EaseInOutCubed(t));
        }
    }

    protected override void Awake()
    {
        base.Awake();
        var d = Vantle.Screen.GetScreenRatioDifferenceInUnits(false);
        cam = Owner.Find(Names.Camera)?.GetComponent<Camera>();
        if (cam is not null)
        {
            cam.OrthographicSize = GameInstance.GetCameraOrthographicSize();
        }

        tint = Owner.Find(Names.Blocker)?.GetComponent<SpriteRenderer>();
        if (tint is not null)
        {
            tint.Transform.LocalScale += new Vector3(0, d, 0);
            tintDefaultColor = tint.Material.GetColor(Material.ColorProperty);
            tint.Material.SetColor(Material.ColorProperty, tintDefaultColor.WithAlpha(0));
        }

        content = Owner.Find(Names.Content)?.GetComponent<LayoutRect>();
        if (content is not null)
        {
            contentOpenPosition = content.Transform.LocalPosition;
            contentClosedPosition = contentOpenPosition + new Vector3(0, Vantle.Screen.defaultSize.Y + d, 0);
            content.Transform.LocalPosition = contentClosedPosition;
        }

        btnClose = Wire(Names.BtnClose, OnClickBtnClose);
        btnSlider = Wire(Names.BtnSlider, null);
        btnDownload = Wire(Names.BtnDownload, OnClickBtnDownload);
        btnDownloadText = Owner.Find(Names.BtnDownloadText)?.GetComponent<TextBlock>();
        txtPrice = Owner.Find(Names.TxtPrice)?.GetComponent<TextBlock>();
        txtHeader = Owner.Find(Names.TxtHeader)?.GetComponent<TextBlock>();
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

        if (IAPManager.HasInstance() && IAPManager.instance!.products is { } all)
        {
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

    public static class Names
    {
        public const string Camera = "Camera";
        public const string Blocker = "Blocker";
        public const string Content = "Content";
        public const string BtnClose = "Content/BtnClose";
        public const string BtnDownload = "Content/Mask/Buttons/BtnDownload";
        public const string BtnDownloadText = "Content/Mask/Buttons/BtnDownload/TxtLabel";
        public const string TxtPrice = "Content/TxtPrice";
        public const string TxtHeader = "Content/TxtHeader";
        public const string Slider = "Content/Slider";
        public const string SliderForeground = "Content/Slider/Foreground";
        public const string BtnSlider = "Content/Slider/BtnSlider";
        public const string BtnSliderImg = "Content/Slider/BtnSlider/Img";
        public const string ImgFree = "Content/ImgFree";
        public const string ImgCoin = "Content/ImgCoin";
        public const string ImgCoins = "Content/ImgCoins";
    }
}
