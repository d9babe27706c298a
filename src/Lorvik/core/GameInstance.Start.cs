using System.Numerics;
using Platform;
using Vantle;

namespace Lorvik;

public sealed partial class GameInstance
{
    /// <summary>The longest frame step, in seconds: a slow frame never moves the app further than this.</summary>
    public const float MaximumFrameStep = 0.04f;

    /// <summary>The start hook: runs once, before the first screen loads, and creates the app instance.</summary>
    public static void OnAppStart() => Instance();

    // The creation step: the order matters, since later steps read what earlier ones set.
    protected override void Awake()
    {
        ApplyBuildKind();
        Device.Display.SetOrientation(ScreenOrientation.Portrait);
        var clock = Owner.World.Clock;
        clock.TargetFrameRate = 60;

        // The platform has no physics or particle steps of its own; colliders are read where they stand,
        // so ray casts always see current positions.
        clock.MaximumDeltaTime = MaximumFrameStep;
        Device.Display.SetScreenSleep(ScreenSleep.SystemSetting);

        Vantle.Input.Instance();
        Vantle.Resources.Instance();
        Vantle.Screen.defaultSize = new Vector2(1080, 1920) * 2f;
        Vantle.Time.Instance();
        PostScriptExecution.Instance();
        PreScriptExecution.Instance();

        ApplyScreenShape(Owner.World.ScreenWidth, Owner.World.ScreenHeight);
        StartRecovery.Run();
        Data.LoadUserData(false);
        StatusBar.Manager.SetStatusBarBackColor(new Color(0, 0, 0, 1));

        // Without the submitter no counters are loaded, and every event before it would be dropped.
        Analytics.Instance();
    }
}
