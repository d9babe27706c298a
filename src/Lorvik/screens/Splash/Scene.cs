/*
 * Runs the splash screen on five animations: the inherited timeAnimation for the logo and the
 * close, and four added in Awake for the intro loop, the update panel, the bar and the messages.
 * Awake also loads the stored catalog and requests the version, whose answer decides what happens
 * next. Whatever the outcome, leaving for the courses screen means turning the scene's direction
 * to -1; when that run completes, OnAnimationComplete loads it.
 */
using Platform;
using Vantle;

namespace Lorvik.Scenes.Spash;

/// <summary>
/// The first screen: the logo fades in and loops its intro, the content version is checked, the catalog is
/// rebuilt under a progress bar and a cycle of loading messages when it is out of date, and the courses
/// screen follows.
/// </summary>
public sealed partial class Scene : Lorvik.Scene
{
    public const string ScreenName = "Lorvik.Scenes.Splash";

    public const string CoursesScreenName = Lorvik.Scenes.Courses.Scene.ScreenName;

    public SpriteRenderer? logoSprite;

    public Texture2D?[] introImages = [];

    public TimeAnimation introTimAnimation = null!;

    public TimeAnimation updateTimeAnimation = null!;

    public TimeAnimation progressTimeAnimation = null!;

    /// <summary>
    /// The bar's X scale when the latest report arrived. From 0.25 towards a progressEnd of 0.75,
    /// the bar stands at 0.5 halfway through the glide.
    /// </summary>
    public float progressStart;

    public float progressEnd;

    public SceneObject? bar;

    public OpacityGroup? cgUpdate;

    public string[] loadingMessages = [];

    public TimeAnimation textSwitchTimeAnimation = null!;

    public TextBlock? txtLabel;

    public int currentTextIndex;

    public Color textDefaultColor = Color.White;

    public override void Render()
    {
        // While closing, the logo keeps its last colour instead of fading out.
        if (GetDirection() == -1 || logoSprite is null)
        {
            return;
        }

        logoSprite.Color = Color.White.WithAlpha(Vantle.Mathf.EaseInAlphaByRadius(timeAnimation.GetNormalizedTime()));
    }

    /// <summary>
    /// The end of the fade-in is ignored, so the screen stays until an outcome sets the direction
    /// to -1.
    /// </summary>
    public override void OnAnimationComplete()
    {
        // No buttons here, so the base step has nothing to do.
        if (GetDirection() == -1)
        {
            Owner.World.LoadScreen(CoursesScreenName);
        }
    }

    public void RenderIntro()
    {
        if (logoSprite is null || introImages.Length == 0)
        {
            return;
        }

        // The 1.5 s loop maps to frame numbers: time 0.5 gives 19.5, so frame 19. Time 1 gives 39,
        // which the clamp below holds within the loaded frames.
        var frame = (int)MathF.Floor(introTimAnimation.GetNormalizedTime() * 39f);
        logoSprite.Texture = introImages[Math.Clamp(frame, 0, introImages.Length - 1)];
    }

    public void RenderUpdate()
    {
        if (cgUpdate is not null)
        {
            cgUpdate.Alpha = updateTimeAnimation.GetNormalizedTime();
        }
    }

    // The splash art is shown on no other screen.
    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Emptied before the release, because RenderIntro does nothing without frames and so
        // cannot assign a released texture.
        introImages = [];
        Templates.SplashArt.Release();
    }

    protected override void Awake()
    {
        base.Awake();
        if (Owner.Find(Names.Camera)?.GetComponent<Camera>() is { } camera)
        {
            camera.OrthographicSize = GameInstance.GetCameraOrthographicSize();
        }

        var p = Vantle.Screen.GetScreenRatioPercentOfDefaultRatio(false);
        // Only a ratio above 1 enlarges the background: 1.2 sets its X and Y scale to 120.
        // Otherwise the template's scale stands.
        if (p > 1f && Owner.Find(Names.Background) is { } background)
        {
            background.Transform.LocalScale = new System.Numerics.Vector3(p * 100f, p * 100f, 1f);
        }

        introImages = new Texture2D?[Templates.SplashArt.FrameCount];
        for (var i = 0; i < introImages.Length; i++)
        {
            introImages[i] = Textures.Load(Templates.SplashArt.IntroFramePath(i));
        }

        cgUpdate = Owner.Find(Names.Canvas)?.GetComponent<OpacityGroup>();
        logoSprite = Owner.Find(Names.LogoSprite)?.GetComponent<SpriteRenderer>();
        bar = Owner.Find(Names.Bar);

        introTimAnimation = Owner.AddComponent<TimeAnimation>();
        introTimAnimation.SetLengthInSeconds(1.5f);
        introTimAnimation.SetType(TimeAnimation.Type.Loop);
        introTimAnimation.AnimationUpdateCallback = RenderIntro;
        introTimAnimation.SetDirection(1, false);

        updateTimeAnimation = Owner.AddComponent<TimeAnimation>();
        updateTimeAnimation.SetLengthInSeconds(0.25f);
        updateTimeAnimation.AnimationUpdateCallback = RenderUpdate;
        // The panel rests at its hidden end until OnVersionReceived plays it forward for a
        // rebuild.
        updateTimeAnimation.SetDirection(-1, true);

        progressTimeAnimation = Owner.AddComponent<TimeAnimation>();
        progressTimeAnimation.SetLengthInSeconds(1f);
        // No direction is set here; ProgressUpdated starts each glide.
        progressTimeAnimation.AnimationUpdateCallback = ProgressRender;

        Data.LoadCourses();
        Version.GetVersion(OnVersionReceived, true);

        txtLabel = Owner.Find(Names.TxtLabel)?.GetComponent<TextBlock>();
        // Kept because RenderTextSwitch overwrites the label's colour, deriving each fade step
        // from this one.
        textDefaultColor = txtLabel?.Color ?? Color.White;
        textSwitchTimeAnimation = Owner.AddComponent<TimeAnimation>();
        // One direction takes 3 s, so the fade's 0.15 slice lasts 0.45 s; another length changes
        // both the fade and the hold.
        textSwitchTimeAnimation.SetLengthInSeconds(3f);
        textSwitchTimeAnimation.AnimationUpdateCallback = RenderTextSwitch;
        textSwitchTimeAnimation.AnimationCompleteCallback = RenderTextSwitchNext;

        loadingMessages = [.. LoadingMessages.All];
        currentTextIndex = RandomSource.Below(loadingMessages.Length);
        // The first message is set here, since RenderTextSwitchNext only shows the ones after it.
        ShowMessage();
    }

    /// <summary>The children the screen looks up below its root.</summary>
    public static class Names
    {
        [TemplatePart(typeof(Camera))]
        public const string Camera = "Camera";

        [TemplatePart]
        public const string Background = "Background";

        /// <summary>
        /// The bar and the label lie below this child, so its opacity fades both together.
        /// </summary>
        [TemplatePart(typeof(OpacityGroup))]
        public const string Canvas = "Canvas";

        [TemplatePart(typeof(SpriteRenderer))]
        public const string LogoSprite = "LogoSprite";

        [TemplatePart]
        public const string Bar = "Canvas/Download/Bar/Mask/Image";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtLabel = "Canvas/Download/TxtLabel";
    }
}
