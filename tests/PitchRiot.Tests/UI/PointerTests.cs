/*
 * Checks how pointer and keyboard input reaches buttons, sticks, sliders, toggles and drag
 * handlers. Each test builds a small canvas in a headless run, steps a frame, feeds input through
 * the runner and then compares a trace, a counter or the control's state. The small behaviours
 * after PointerTests are probes: they record Update calls, axis values or drag events, so that
 * tests can check the order of events within a frame. The last two classes cover drawing after a
 * click and event triggers on a disabled button.
 */
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// The middle of the 1280 by 720 test screen, where an element anchored at (0.5, 0.5) sits.
    /// </summary>
    static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void Tap_ClicksTheTopButton_RunsItsCallsInOrder_BeforeTheFramesUpdates()
    {
        var trace = new List<string>();
        using var run = TestKit.Empty();
        var canvas = UIKit.Canvas();
        var under = UIKit.Button(canvas, "Under", new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        // Added after the larger button, so it lies on top where the two overlap.
        var over = UIKit.Button(canvas, "Over", new Vector2(0.5f, 0.5f), new Vector2(100, 50));
        under.onClick.AddListener(() => trace.Add("under"));
        over.onClick.AddListener(() => trace.Add("over 1"));
        // A throwing listener must not stop the ones after it: its exception ends up in run.Errors
        // and "over 3" still runs.
        over.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        over.onClick.AddListener(() => trace.Add("over 3"));
        over.onPointerDown.AddListener(e => trace.Add($"down {e.position.X}"));
        over.onPointerUp.AddListener(() => trace.Add("up"));
        canvas.gameObject.AddComponent<FrameMark>().trace = trace;
        run.Step();
        // Drops the "update" left by the first step, so the trace holds the tap alone.
        trace.Clear();

        run.Tap(Centre);
        // A tap takes two frames, press then release. In each one the pointer events come before
        // "update", and the release sends "up" before the click listeners.
        Assert.Equal(new[] { "down 640", "update", "up", "over 1", "over 3", "update" }, trace);
        Assert.Contains(run.Errors, e => e.Message.Contains("boom"));

        trace.Clear();
        // x is 720: the small button spans 590 to 690 and the big one 540 to 740. The big button
        // has only a click listener, hence no "down" or "up".
        run.Tap(Centre + new Vector2(80, 0)); // outside the small button, inside the big one
        Assert.Equal(new[] { "update", "under", "update" }, trace);
    }

    [Theory]
    [InlineData("interactable off")]
    [InlineData("group not interactable")]
    [InlineData("inactive")]
    public void SwitchedOffButtons_DoNotClick_NeitherByPointerNorByClick(string how)
    {
        using var run = TestKit.Empty();
        var canvas = UIKit.Canvas();
        var b = UIKit.Button(canvas, "B", new Vector2(0.5f, 0.5f), new Vector2(100, 50));
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        switch (how)
        {
            case "interactable off": b.interactable = false; break;
            // The group sits on the canvas, so the button is switched off through an ancestor
            // while its own interactable stays on.
            case "group not interactable": canvas.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "inactive": b.gameObject.SetActive(false); break;
        }
        run.Step();
        // The first call goes through the pointer, the second straight to the button; both must
        // report false and leave the counter alone.
        Assert.False(run.ClickButton(b));
        Assert.False(b.Click());
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void PointersPassThroughNonTargets_AndNonBlockingGroups_ButAHigherCanvasBlocks()
    {
        using var run = TestKit.Empty();
        var canvas = UIKit.Canvas();
        var b = UIKit.Button(canvas, "B", new Vector2(0.5f, 0.5f), new Vector2(100, 50));
        var label = UIKit.Child(b, "Label", new Vector2(0.5f, 0.5f), new Vector2(100, 50)).AddComponent<Text>();
        label.raycastTarget = true; // a hit on the label is handled by the button above it
        // The veil and the glass both lie above the button and cover it, but let the pointer
        // through for different reasons: the veil's image is no raycast target, while the glass's
        // image is one inside a group that does not block.
        var veil = UIKit.Child(canvas, "Veil", new Vector2(0.5f, 0.5f), new Vector2(400, 400));
        veil.AddComponent<Image>().raycastTarget = false;
        var glass = UIKit.Child(canvas, "Glass", new Vector2(0.5f, 0.5f), new Vector2(400, 400));
        glass.AddComponent<Image>();
        glass.AddComponent<CanvasGroup>().blocksRaycasts = false;
        run.Step();
        Assert.True(run.ClickButton(b));

        // With the higher sorting order this canvas is hit first, and its plain image stops the
        // pointer although it handles no click.
        var popup = UIKit.Canvas(sortingOrder: 10);
        UIKit.Child(popup, "Blocker", new Vector2(0.5f, 0.5f), new Vector2(400, 400)).AddComponent<Image>();
        run.Step();
        Assert.False(run.ClickButton(b));
        Assert.True(EventSystem.RaycastAt(Centre)!.gameObject.name == "Blocker");
    }

    [Fact]
    public void ReleasingAwayFromTheButton_DoesNotClick_ButStillSendsPointerUp()
    {
        using var run = TestKit.Empty();
        var canvas = UIKit.Canvas();
        var b = UIKit.Button(canvas, "B", new Vector2(0.5f, 0.5f), new Vector2(100, 50));
        int clicks = 0, ups = 0;
        b.onClick.AddListener(() => clicks++);
        b.onPointerUp.AddListener(() => ups++);
        run.Step();
        run.PointerDown(Centre, frames: 3);
        Assert.True(b.IsPressed());
        // The release lands at x = 940, far outside the button, which ends at 690. The button that
        // took the press still gets the "up", but a click also needs the release to be over it.
        run.PointerUp(Centre + new Vector2(300, 0));
        Assert.Equal((0, 1), (clicks, ups));
        Assert.False(b.IsPressed());
    }

    [Fact]
    public void PressAndReleaseBetweenTwoFrames_StillClicks()
    {
        using var run = TestKit.Empty();
        var canvas = UIKit.Canvas();
        var b = UIKit.Button(canvas, "B", new Vector2(0.5f, 0.5f), new Vector2(100, 50));
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        run.Step();
        // Press and release are both set before any step, so reading only the button's state at
        // the next frame would show it up and miss the click. The input has to remember the
        // changes themselves.
        run.Input.SetPointer(Centre);
        run.Input.SetMouseButton(0, true);
        run.Input.SetMouseButton(0, false);
        run.Step(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Drags_BeginPastTheThreshold_AndADragTakenByAParentCancelsTheChildsClick()
    {
        var trace = new List<string>();
        using var run = TestKit.Empty();
        var canvas = UIKit.Canvas();
        var area = UIKit.Child(canvas, "Area", new Vector2(0.5f, 0.5f), new Vector2(600, 600));
        area.AddComponent<Image>();
        // The drag handler sits on the parent, so a drag that starts on the button is passed up to
        // the area.
        area.AddComponent<DragRecorder>().trace = trace;
        var b = UIKit.Button(area.transform, "B", new Vector2(0.5f, 0.5f), new Vector2(100, 50));
        b.onClick.AddListener(() => trace.Add("click"));
        b.onPointerUp.AddListener(() => trace.Add("up"));
        run.Step();

        run.Drag(Centre, Centre + new Vector2(5, 0), frames: 5); // under the threshold: a click, no drag
        Assert.Equal(new[] { "up", "click" }, trace);

        trace.Clear();
        // Four frames split the move into steps of (25, -12.5). The first step already passes the
        // threshold, so it appears in both the "begin" and the "drag" entry, and the end is at 640
        // + 100, 360 - 50.
        run.Drag(Centre, Centre + new Vector2(100, -50), frames: 4);
        Assert.Equal("up", trace[0]); // the press ends when the parent takes the drag
        Assert.Equal("begin 25,-12.5", trace[1]);
        Assert.DoesNotContain("click", trace);
        Assert.Equal("end 740,310", trace[^1]);
        Assert.Contains("drag 25,-12.5", trace);
    }

    [Fact]
    public void Stick_GivesClampedAxesTheSameFrame_RecentresOnRelease_AndTheKeyboardDrivesTheSameAxes()
    {
        using var run = TestKit.Empty();
        var canvas = UIKit.Canvas();
        var area = UIKit.Child(canvas, "Stick", new Vector2(0.25f, 0.25f), new Vector2(200, 200));
        area.AddComponent<Image>();
        var knob = UIKit.Child(area.transform, "Knob", new Vector2(0.5f, 0.5f), new Vector2(50, 50)).Rect();
        var stick = area.AddComponent<OnScreenStick>();
        stick.handle = knob;
        // The knob's travel in canvas units for a full push: an offset of 25 gives an axis of 0.5.
        stick.movementRange = 50;
        var reader = canvas.gameObject.AddComponent<AxisReader>();
        run.Step();

        var centre = area.Rect().screenRect.center;
        // The pointer stays down after this drag, so the stick is still held when it is read and
        // when the next drag goes on.
        run.Drag(centre, centre + new Vector2(25, -25), frames: 1, release: false);
        Assert.Equal(new Vector2(0.5f, -0.5f), stick.Direction);
        Assert.Equal((0.5f, -0.5f), reader.seen);          // read by an Update of the frame that moved it
        Assert.Equal(new Vector2(25, -25), knob.anchoredPosition);

        // 500 up is ten times the range, so the raw (0, 10) is cut to length 1.
        run.Drag(centre + new Vector2(25, -25), centre + new Vector2(0, 500), frames: 1, release: false);
        Assert.Equal(new Vector2(0, 1), stick.Direction);   // clamped to the unit circle
        Assert.Equal(1f, stick.Vertical);

        run.PointerUp();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, knob.anchoredPosition);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));

        run.KeyDown(KeyCode.LeftArrow);
        // The keys ease the axis instead of jumping, and half a second is long enough to reach the
        // full -1. The stick's own Horizontal shows the keyboard's value too.
        run.StepSeconds(0.5f);
        Assert.Equal(-1f, stick.Horizontal);
        Assert.Equal((-1f, 0f), reader.seen);
    }

    [Fact]
    public void Slider_ClampsAndMovesItsFill_PointerSetsIt_AndToggleFlipsInItsGroup()
    {
        using var run = TestKit.Empty();
        var canvas = UIKit.Canvas();
        var s = UIKit.Child(canvas, "Slider", new Vector2(0.5f, 0.5f), new Vector2(400, 40));
        s.AddComponent<Image>();
        var fill = UIKit.Child(s.transform, "Fill", default, default).Rect().Fill();
        var slider = s.AddComponent<Slider>();
        slider.fillRect = fill;
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        slider.value = 0.25f;
        // The fill shows the value through its right anchor: 0.25 makes it a quarter of the
        // slider's width.
        Assert.Equal(new Vector2(0.25f, 1), fill.anchorMax);
        slider.value = 7f;
        Assert.Equal(1f, slider.value);
        slider.SetValueWithoutNotify(0.1f);
        // The listener hears the clamped 1 instead of 7, and the silent change to 0.1 is missing
        // from the list.
        Assert.Equal(new[] { 0.25f, 1f }, changes);
        run.Step();
        // The slider is 400 wide and starts at x = 440, so 740 is 300 along: 300/400 = 0.75.
        run.Tap(new Vector2(640 + 100, 360)); // three quarters along
        Assert.Equal(0.75f, slider.value, 3);
        slider.interactable = false;
        // x = 540 would set 0.25 if the slider still took input, so an unchanged 0.75 shows the
        // tap was ignored.
        run.Tap(new Vector2(640 - 100, 360));
        Assert.Equal(0.75f, slider.value, 3);

        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var t1 = UIKit.Child(canvas, "T1", new Vector2(0.1f, 0.9f), new Vector2(50, 50));
        t1.AddComponent<Image>();
        var check = UIKit.Child(t1.transform, "Check", new Vector2(0.5f, 0.5f), new Vector2(40, 40)).AddComponent<Image>();
        var toggle1 = t1.AddComponent<Toggle>();
        toggle1.graphic = check;
        toggle1.group = group;
        var toggle2 = UIKit.Child(canvas, "T2", new Vector2(0.3f, 0.9f), new Vector2(50, 50)).AddComponent<Toggle>();
        toggle2.gameObject.AddComponent<Image>();
        // Switched off before joining the group, so the tap below is what turns it on, and with it
        // toggle1 and its check mark off.
        toggle2.isOn = false;
        toggle2.group = group;
        run.Step();
        run.Tap(HeadlessUI.ScreenCenter(toggle2));
        Assert.True(toggle2.isOn);
        Assert.False(toggle1.isOn);
        Assert.False(check.enabled);
        run.Tap(HeadlessUI.ScreenCenter(toggle2)); // the group keeps one on
        Assert.True(toggle2.isOn);
    }

    [Fact]
    public void ClonedButton_HasItsOwnListenerList()
    {
        using var run = TestKit.Empty();
        var canvas = UIKit.Canvas();
        var b = UIKit.Button(canvas, "B", new Vector2(0.5f, 0.5f), new Vector2(100, 50));
        int original = 0, copy = 0;
        b.onClick.AddListener(() => original++);
        var clone = EngineObject.Instantiate(b, canvas.transform);
        clone.onClick.AddListener(() => copy++);
        b.Click();
        // The clone's extra listener was not added to b, so clicking b leaves copy at 0.
        Assert.Equal((1, 0), (original, copy));
        clone.Click();
        // The clone runs the listener b had when it was cloned as well as its own, so both
        // counters rise by one.
        Assert.Equal((2, 1), (original, copy));
    }
}

/// <summary>
/// Adds "update" to a list shared with the test's listeners, which places pointer events before or
/// after the frame's updates; without a list it does nothing.
/// </summary>
public class FrameMark : Behaviour
{
    public List<string>? trace;
    protected internal override void Update() => trace?.Add("update");
}

/// <summary>
/// Keeps the axes as an Update sees them, which shows whether input was applied before the updates
/// of the same frame.
/// </summary>
public class AxisReader : Behaviour
{
    public (float, float) seen;
    protected internal override void Update() => seen = (Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
}

/// <summary>
/// Writes drag events to the test's trace: begin and drag with the movement since the last event,
/// end with the final pointer position.
/// </summary>
public class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string>? trace;
    public void OnBeginDrag(PointerEventData e) => trace?.Add($"begin {e.delta.X},{e.delta.Y}");
    public void OnDrag(PointerEventData e) => trace?.Add($"drag {e.delta.X},{e.delta.Y}");
    public void OnEndDrag(PointerEventData e) => trace?.Add($"end {e.position.X},{e.position.Y}");
}

/// <summary>
/// Checks that a panel activated by a click listener is in the draw list of the frame that handled
/// the click, without waiting for another one.
/// </summary>
public class DrawListTests
{
    [Fact]
    public void APanelShownByAClickHandler_IsDrawnInThatSameFrame()
    {
        using var run = TestKit.Empty();
        var canvas = UIKit.Canvas();
        var b = UIKit.Button(canvas, "B", new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(100, 50));
        var panel = UIKit.Child(canvas, "Panel", new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(400, 400));
        var img = panel.AddComponent<Image>();
        panel.SetActive(false);
        bool drawnInClickFrame = false;
        b.onClick.AddListener(() => panel.SetActive(true));
        // The render callback looks at the draw list whenever a frame is rendered. The click falls
        // in the last frame of the tap, so the flag can only become true if that very frame draws
        // the panel; |= keeps a true once it is found.
        run.Runtime.Render = () => { if (panel.activeSelf) drawnInClickFrame |= UISystem.Get().DrawList().Contains(img); };
        run.Step();
        run.Tap(HeadlessUI.ScreenCenter(b));
        Assert.True(panel.activeSelf);
        Assert.True(drawnInClickFrame);
    }
}

/// <summary>
/// Checks that an EventTrigger on the same object as a button gets presses and releases by itself,
/// even when the button's interactable flag silences the button's own events.
/// </summary>
public class EventTriggerTests
{
    [Fact]
    public void TriggerEventsFire_EvenOnANonInteractableButton_WhileTheButtonsOwnPressEventsDoNot()
    {
        using var run = TestKit.Empty();
        var canvas = UIKit.Canvas();
        var b = UIKit.Button(canvas, "Shoot", new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(100, 100));
        var trigger = b.gameObject.AddComponent<EventTrigger>();
        var trace = new List<string>();
        trigger.onPointerDown.AddListener(() => trace.Add("trigger down"));
        trigger.onPointerUp.AddListener(() => trace.Add("trigger up"));
        // This listener must stay silent: its "button down" would show up in the trace if the
        // switched-off button still passed presses on.
        b.onPointerDown.AddListener(() => trace.Add("button down"));
        b.interactable = false;
        run.Step();
        run.Tap(HeadlessUI.ScreenCenter(b));
        Assert.Equal(new[] { "trigger down", "trigger up" }, trace);
    }
}
