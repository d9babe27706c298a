/*
 * Checks how mouse and touch pointers capture a button and which messages the button hears. A test
 * sets up cameras and boxes with the driver, feeds it gestures, and compares the MessageRecorder's
 * Pointer text with the expected order. The driver's press, move and release calls run a frame
 * unless told step: false, which gathers several touches into one frame. Cameras decide what a
 * pointer can hit through their depth, culling mask and viewport, so most tests add one before
 * anything is pressed.
 */
using System.Numerics;
using Lorvik.Tests.Support;
using Platform;
using Vantle;

namespace Lorvik.Tests.Framework;

public sealed class InputTests
{
    /// <summary>
    /// A default button spans x 390 to 690 and y 885 to 1035, so this point lies clear of it.
    /// </summary>
    private static readonly Vector2 Away = new(60, 60);

    private readonly SceneDriver driver = new();

    private MessageRecorder AddButton(string name = "Button", float x = 540, float y = 960, int layer = 0) =>
        driver.AddBox(name, new Vector2(x, y), new Vector2(300, 150), layer: layer).AddComponent<MessageRecorder>();

    /// <summary>
    /// Leaving sends Exit at once. A release outside then gives Up alone, without Click or a second
    /// Exit, while coming back first sends Enter and makes the click possible again. A cancel ends
    /// the press like a release but gives no Click, even over the button.
    /// </summary>
    public static TheoryData<string, string, string> Gestures => new()
    {
        { "mouse", "down up", "Enter Down Click Up Exit" },
        { "touch", "down up", "Enter Down Click Up Exit" },
        { "touch", "down off up", "Enter Down Exit Up" },
        { "mouse", "down off on up", "Enter Down Exit Enter Click Up Exit" },
        { "touch", "down off on off on up", "Enter Down Exit Enter Exit Enter Click Up Exit" },
        { "touch", "down cancel", "Enter Down Up Exit" },
        { "touch", "down off cancel", "Enter Down Exit Up" },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_press_sends_its_messages_in_order(string device, string gestures, string expected)
    {
        driver.AddCamera();
        var button = AddButton();
        foreach (var gesture in gestures.Split(' '))
        {
            Act(device, gesture);
        }

        // Two idle frames let the released pointer leave the pool before the count is read, and
        // would bring out a message sent late or twice.
        driver.Step(2);
        Assert.Equal(expected, button.Pointer);
        Assert.Equal(0, Vantle.Input.pointerCount);
    }

    [Fact]
    public void A_second_finger_on_a_held_button_captures_nothing()
    {
        driver.AddCamera();
        var button = AddButton();
        driver.TouchDown(1, "Button");
        driver.TouchDown(2, "Button");

        // The button belongs to the first finger. The second is still tracked and remembers the
        // collider it came down on, but has no target, so its release below sends the button
        // nothing.
        var second = Vantle.Input.GetPointerByFingerId(2)!;
        Assert.Null(second.target);
        Assert.Same(driver.Find("Button").GetComponent<BoxCollider>(), second.downRaycastHitCollider);
        Assert.Equal(2, Vantle.Input.pointerCount);

        driver.TouchUp(2);
        driver.Step();
        Assert.Equal("Enter Down", button.Pointer);

        driver.TouchUp(1);
        Assert.Equal("Enter Down Click Up Exit", button.Pointer);
    }

    [Fact]
    public void A_popup_camera_that_covers_the_button_in_the_release_frame_takes_the_click()
    {
        driver.AddCamera(cullingMask: 1 << 0);
        var button = AddButton();
        driver.TouchDown(1, "Button");

        // The popup appears while the finger is held and before the release frame, so that frame
        // has to look again at what lies under the pointer. Up and Exit still go to the button
        // that was captured, but the Click is lost because the blocker is now on top.
        driver.AddCamera("PopupCamera", depth: 5, cullingMask: 1 << 5);
        driver.AddBox("Blocker", new Vector2(540, 960), new Vector2(1080, 1920), layer: 5);
        driver.TouchUp(1);

        Assert.Equal("Enter Down Up Exit", button.Pointer);
    }

    /// <summary>
    /// The rows are first depth, second depth and winner. At 1 and 1 the camera made first wins.
    /// </summary>
    public static TheoryData<float, float, string> Depths => new()
    {
        { 2, 0, "First" },
        { 0, 2, "Second" },
        { 1, 1, "First" },
    };

    [Theory]
    [MemberData(nameof(Depths))]
    public void The_highest_camera_decides_and_equal_depths_keep_creation_order(float firstDepth, float secondDepth, string winner)
    {
        // The buttons share one place and each camera sees just one of their layers, so the winner
        // depends on the cameras alone.
        driver.AddCamera("CameraFirst", firstDepth, cullingMask: 1 << 1);
        driver.AddCamera("CameraSecond", secondDepth, cullingMask: 1 << 2);
        var first = AddButton("First", layer: 1);
        var second = AddButton("Second", layer: 2);

        driver.TouchDownAt(1, new Vector2(540, 960));

        Assert.Equal(winner == "First" ? "Enter Down" : "", first.Pointer);
        Assert.Equal(winner == "Second" ? "Enter Down" : "", second.Pointer);
    }

    [Fact]
    public void A_hit_outside_the_cameras_viewport_is_rejected_and_lower_cameras_are_tried()
    {
        // The upper camera looks at a far-off region and fills only the top half of the screen.
        driver.AddCamera("Main");
        // The first touch, at screen y 1440, lands on High at y 480, a shift of 960 down. The same
        // shift would carry the second touch from 480 to -480, where Low stands. Low staying
        // silent therefore shows that the point outside the viewport was rejected, and the touch
        // goes on to Main and its Button.
        driver.AddCamera("Upper", depth: 3, viewport: new ViewportRect(0, 0.5f, 1, 0.5f), offset: new Vector2(10000, 0));
        var high = AddButton("High", 10540, 480);
        var low = AddButton("Low", 10540, -480);
        var button = AddButton("Button", 540, 480);

        driver.TouchDownAt(1, new Vector2(540, 1440));
        driver.TouchDownAt(2, new Vector2(540, 480));

        Assert.Equal("Enter Down", high.Pointer);
        Assert.Equal("", low.Pointer);
        Assert.Equal("Enter Down", button.Pointer);
    }

    [Fact]
    public void The_pool_closes_up_behind_a_pointer_that_went_up()
    {
        driver.AddCamera();
        AddButton("A", 200, 300);
        AddButton("B", 540, 900);
        var c = AddButton("C", 800, 1500);
        // The first two touches wait for the third, so all three arrive in one frame and take
        // records in finger order.
        driver.TouchDown(1, "A", step: false);
        driver.TouchDown(2, "B", step: false);
        driver.TouchDown(3, "C");

        driver.TouchUp(1, step: false);
        driver.TouchCancel(3);
        driver.Step();

        // Finger 1 has left and the others moved up by one. The held finger 2 reads state 1; the
        // cancelled finger 3 reads state 2 and still has its record and target, although C has
        // already heard Up and Exit.
        var p0 = Vantle.Input.GetPointerByIndex(0)!;
        var p1 = Vantle.Input.GetPointerByIndex(1)!;
        Assert.Equal((2, 1, false), (p0.fingerId, p0.state, p0.bCancelled));
        Assert.Same(driver.Find("B").GetComponent<BoxCollider>(), p0.target);
        Assert.Equal((3, 2, true), (p1.fingerId, p1.state, p1.bCancelled));
        Assert.Same(driver.Find("C").GetComponent<BoxCollider>(), p1.target);
        Assert.Null(Vantle.Input.GetPointerByIndex(2));
        Assert.Equal(2, Vantle.Input.pointerCount);
        Assert.Equal("Enter Down Up Exit", c.Pointer);

        // The freed record is reused by the next finger rather than growing the pool.
        driver.Step();
        driver.TouchDown(4, "A");
        // The list still holds three records with two fingers in use. Finger 4 gets index 1, right
        // behind finger 2, which was held throughout.
        Assert.Equal(3, Vantle.Input.Instance().pointers.Count);
        Assert.Equal(4, Vantle.Input.GetPointerByIndex(1)!.fingerId);
    }

    [Fact]
    public void Disabling_pointers_ends_a_press_at_once_and_the_finger_stays_without_a_target()
    {
        driver.AddCamera();
        var button = AddButton();
        driver.TouchDown(1, "Button");

        Vantle.Input.EnablePointers(false);
        // No frame runs in between, so EnablePointers has to send Up and Exit itself.
        Assert.Equal("Enter Down Up Exit", button.Pointer);

        Vantle.Input.EnablePointers(true);
        // The finger is still down. Leaving the button and coming back must not capture it again,
        // so the release adds nothing.
        driver.TouchMoveTo(1, Away);
        driver.TouchMove(1, "Button");
        driver.TouchUp(1);
        driver.Step();

        Assert.Equal("Enter Down Up Exit", button.Pointer);
    }

    [Fact]
    public void A_scroll_pane_that_takes_the_pointer_leaves_its_button_without_a_click()
    {
        driver.AddCamera();
        var pane = new SceneObject("Pane");
        var button = driver.AddBox("Button", new Vector2(540, 960), new Vector2(300, 150), pane).AddComponent<MessageRecorder>();
        pane.AddComponent<StandInPane>().Child = button.Owner;

        driver.TouchDown(1, "Button");
        // The move is 40 units, past the pane's limit of 20, yet y 1000 is still inside the
        // button. Exit therefore comes from the pane's release and not from leaving the box.
        driver.TouchMoveTo(1, new Vector2(540, 1000));
        Assert.Equal("Enter Down Up Exit", button.Pointer);

        driver.TouchUp(1);
        driver.Step();
        Assert.Equal("Enter Down Up Exit", button.Pointer);
    }

    [Fact]
    public void A_handler_that_releases_during_the_dispatch_hears_each_message_once()
    {
        driver.AddCamera();
        var button = AddButton();
        // The release happens inside the handler for Down, while the press is still being
        // dispatched. Up and Exit must go out once, and the outer dispatch must not repeat them or
        // send a Click later.
        button.OnMessage = m =>
        {
            if (m == "Down")
            {
                Vantle.Input.ReleaseAllPointerTargets();
            }
        };

        driver.TouchDown(1, "Button");
        driver.TouchUp(1);
        driver.Step();

        Assert.Equal("Enter Down Up Exit", button.Pointer);
    }

    [Fact]
    public void A_target_whose_collider_is_disabled_while_pressed_gets_up_and_exit_and_never_a_click()
    {
        driver.AddCamera();
        var button = AddButton();
        driver.TouchDown(1, "Button");

        button.Owner.GetComponent<BoxCollider>()!.Enabled = false;
        driver.Step();
        // The collider is back before the finger lifts, so a Click is missing because the press
        // was dropped and not because there was nothing to hit.
        button.Owner.GetComponent<BoxCollider>()!.Enabled = true;
        driver.TouchUp(1);
        driver.Step();

        Assert.Equal("Enter Down Up Exit", button.Pointer);
    }

    [Fact]
    public void A_target_deactivated_while_pressed_is_dropped_and_never_clicked()
    {
        driver.AddCamera();
        var button = AddButton();
        driver.TouchDown(1, "Button");

        // The switched-off target hears its up and exit; the press stays dropped once it is back.
        button.Owner.SetActive(false);
        driver.Step();
        button.Owner.SetActive(true);
        // The finger keeps its record but not its target, so the button coming back under it does
        // not revive the press.
        Assert.Null(Vantle.Input.GetPointerByFingerId(1)!.target);
        driver.TouchUp(1);
        driver.Step();

        Assert.Equal("Enter Down Up Exit", button.Pointer);
    }

    [Fact]
    public void Without_cameras_pointers_are_counted_but_capture_nothing()
    {
        var button = AddButton();
        driver.TouchDownAt(1, new Vector2(540, 960), step: false);
        driver.TouchDownAt(2, new Vector2(540, 960));

        Assert.Equal(2, Vantle.Input.pointerCount);
        Assert.Null(Vantle.Input.GetPointerByFingerId(1)!.target);
        Assert.Equal("", button.Pointer);
    }

    /// <summary>
    /// Plays one word of a gesture list. Touch gestures share finger 7, so a whole list forms one
    /// press. A guarded mouse case stands before the plain case of the same name, which then
    /// handles touch. Cancel has no mouse form and goes to the touch whatever the device, and an
    /// unknown word throws so that a slip in the table fails the test.
    /// </summary>
    private void Act(string device, string gesture)
    {
        var mouse = device == "mouse";
        switch (gesture)
        {
            case "down" when mouse:
                driver.Press("Button");
                break;
            case "down":
                driver.TouchDown(7, "Button");
                break;
            case "off" when mouse:
                driver.MoveToPoint(Away);
                break;
            case "off":
                driver.TouchMoveTo(7, Away);
                break;
            case "on" when mouse:
                driver.MoveTo("Button");
                break;
            case "on":
                driver.TouchMove(7, "Button");
                break;
            case "up" when mouse:
                driver.Release();
                break;
            case "up":
                driver.TouchUp(7);
                break;
            case "cancel":
                driver.TouchCancel(7);
                break;
            default:
                throw new ArgumentException(gesture, nameof(gesture));
        }
    }

    /// <summary>Takes over a pointer once it has moved past a small dead zone, as a scroll pane does.</summary>
    private sealed class StandInPane : Behaviour
    {
        private Vector2? start;

        public SceneObject? Child { get; set; }

        protected override void Update()
        {
            // The pointer is found through the child it has captured, so this gives null before
            // the press and again after the release below.
            var pointer = Vantle.Input.GetPointerByTargetTransform(Child);
            if (pointer is null)
            {
                return;
            }

            // Keeps the position from the first frame in which the pointer is seen; later frames
            // measure their distance from there.
            start ??= pointer.position;
            if (Vector2.Distance(start.Value, pointer.position) > 20)
            {
                Vantle.Input.ReleasePointerTargetByTargetTransform(Child);
            }
        }
    }
}
