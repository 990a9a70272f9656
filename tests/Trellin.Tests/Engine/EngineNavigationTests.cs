/*
 * Tests which control the keyboard acts on and how that is shown. Every test makes its own Screen,
 * whose constructor builds the scene and steps one frame, then sends keys or taps through the
 * headless host. Results are read from three places: the focused control's name, the list of
 * clicks that the button listeners fill, and the draw commands of the last frame.
 */
using System.Numerics;
using Trellin.Engine;
using Trellin.Engine.Headless;

namespace Trellin.Tests.Engine;

/// <summary>The keyboard's focus over buttons: reading order, arrows, presses, panels that keep it, the ring.</summary>
public sealed class EngineNavigationTests
{
    /// <summary>
    /// A 2 × 2 grid of buttons (A B / C D), a switch below them, and a hidden panel whose backdrop covers the
    /// whole view with one button (P) on it.
    /// </summary>
    private sealed class Screen
    {
        public readonly HeadlessHost host;
        public readonly Dictionary<string, Button> buttons = new();
        public readonly List<string> clicks = new();
        /// <summary>
        /// Assigned in Build, which the constructor triggers by loading the scene, so it is set
        /// before a test can read it.
        /// </summary>
        public Toggle toggle = null!;
        public GameObject panel = null!;

        public Screen()
        {
            host = new HeadlessHost(new[] { new SceneDefinition(0, "S", Build) });
            host.Engine.LoadFirstScene(0);
            host.StepFrame();
        }

        public UINavigation Navigation => host.Engine.Navigation;

        /// <summary>
        /// Gives null while nothing has the focus. The fallback covers controls that are no Button,
        /// such as the toggle T.
        /// </summary>
        public string? Focused => (Navigation.focus as Button)?.gameObject.name ?? Navigation.focus?.gameObject.name;

        private void Build(SceneBuilder b)
        {
            b.CreateObject("camera").AddComponent<Camera>();
            var canvas = b.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            // A larger y lies higher on the screen, so the row at 1500 is read before the one at
            // 1100, and the switch at 700 comes last.
            AddButton(b, canvas.transform, "A", new Vector2(300, 1500));
            AddButton(b, canvas.transform, "B", new Vector2(780, 1500));
            AddButton(b, canvas.transform, "C", new Vector2(300, 1100));
            AddButton(b, canvas.transform, "D", new Vector2(780, 1100));
            var switchObj = b.CreateObject("T", canvas.transform);
            switchObj.transform.localPosition = new Vector3(540, 700, 0);
            switchObj.AddComponent<Image>().size = new Vector2(160, 80);
            toggle = switchObj.AddComponent<Toggle>();

            panel = b.CreateObject("panel", canvas.transform);
            panel.transform.localPosition = new Vector3(540, 960, 0);
            // An image of 1080 by 1920 centred on (540, 960) spans 0 to 1080 and 0 to 1920, and so
            // lies over every control behind it.
            panel.AddComponent<Image>().size = new Vector2(1080, 1920);
            // The position is relative to the panel, which puts P at the panel's centre.
            AddButton(b, panel.transform, "P", Vector2.Zero);
            // Hidden only once its button is in place, so the tests begin with A to T as the
            // reachable controls.
            panel.SetActive(false);
        }

        private void AddButton(SceneBuilder b, Transform parent, string name, Vector2 at)
        {
            var obj = b.CreateObject(name, parent);
            obj.transform.localPosition = new Vector3(at, 0);
            obj.AddComponent<Image>().size = new Vector2(240, 120);
            var button = obj.AddComponent<Button>();
            // The listener captures the name, so clicks records which button was pressed and in
            // what order.
            button.onClick.AddListener(() => clicks.Add(name));
            buttons[name] = button;
        }
    }

    [Fact]
    public void Tab_steps_through_the_controls_in_reading_order_and_Shift_Tab_back()
    {
        var s = new Screen();
        Assert.False(s.Navigation.ringVisible);
        var seen = new List<string?>();
        // Six presses for five controls: the sixth has to wrap round from T to A, and Shift+Tab
        // then wraps back to T.
        for (var i = 0; i < 6; i++)
        {
            s.host.PressKey(Key.Tab);
            seen.Add(s.Focused);
        }
        Assert.Equal(new[] { "A", "B", "C", "D", "T", "A" }, seen);
        Assert.True(s.Navigation.ringVisible);
        s.host.PressKey(Key.Tab, Key.Shift);
        Assert.Equal("T", s.Focused);
    }

    [Theory]
    [InlineData("A", Key.Right, "B")]
    [InlineData("A", Key.Down, "C")]
    [InlineData("D", Key.Left, "C")]
    [InlineData("D", Key.Up, "B")]
    [InlineData("C", Key.Down, "T")]
    [InlineData("A", Key.Up, "A")]
    public void An_arrow_goes_to_the_nearest_control_that_way_and_stays_at_an_edge(string from, Key arrow, string to)
    {
        var s = new Screen();
        s.Navigation.Focus(s.buttons[from]);
        s.host.PressKey(arrow);
        Assert.Equal(to, s.Focused);
    }

    [Fact]
    public void Enter_and_Space_press_the_focused_control_but_nothing_without_a_ring()
    {
        var s = new Screen();
        // No Tab has been pressed yet, so there is no ring and Enter must not click anything.
        s.host.PressKey(Key.Enter);
        Assert.Empty(s.clicks);

        s.host.PressKey(Key.Tab);
        s.host.PressKey(Key.Enter);
        s.host.PressKey(Key.Space);
        // One entry comes from Enter and one from Space; both act on A without moving the focus.
        Assert.Equal(new[] { "A", "A" }, s.clicks);

        s.Navigation.Focus(s.toggle);
        s.host.PressKey(Key.Space);
        Assert.False(s.toggle.isOn);
    }

    [Fact]
    public void An_open_panel_keeps_the_focus_and_hands_it_back_when_it_closes()
    {
        var s = new Screen();
        s.Navigation.Focus(s.buttons["C"]);
        s.panel.SetActive(true);
        // The navigation takes note of the opened panel during a frame, so one has to pass before
        // the focus is read. The same holds after closing it below.
        s.host.StepFrame();
        Assert.Equal("P", s.Focused);
        s.host.PressKey(Key.Tab);
        Assert.Equal("P", s.Focused);
        // The buttons behind the panel are still active objects, but the covering backdrop takes
        // them out of reach.
        Assert.Equal(new[] { "P" }, s.Navigation.Reachable().Select(c => c.gameObject.name));

        s.panel.SetActive(false);
        s.host.StepFrame();
        // C had the focus before the panel opened, so the earlier control comes back and not the
        // first one in reading order.
        Assert.Equal("C", s.Focused);
    }

    [Fact]
    public void A_pointer_press_hides_the_ring_and_a_switched_off_navigation_leaves_the_keys_alone()
    {
        var s = new Screen();
        s.host.PressKey(Key.Tab);
        // The tap still clicks D, but it clears the focus that Tab had given to A.
        s.host.Tap(s.buttons["D"].gameObject);
        Assert.False(s.Navigation.ringVisible);
        Assert.Null(s.Navigation.focus);
        Assert.Equal(new[] { "D" }, s.clicks);

        s.Navigation.enabled = false;
        s.host.PressKey(Key.Tab);
        s.host.PressKey(Key.Enter);
        Assert.Null(s.Navigation.focus);
        // The list still holds just the tap's entry, so neither key reached a button.
        Assert.Equal(new[] { "D" }, s.clicks);
    }

    [Fact]
    public void The_ring_is_drawn_round_the_focused_control_above_everything_but_not_into_a_capture()
    {
        var s = new Screen();
        s.host.PressKey(Key.Tab);
        s.host.StepFrame();
        var outlines = s.host.Engine.LastFrame.Commands.ToArray().Where(c => c.kind == DrawKind.RectOutline).ToArray();
        // The ring is made of two outlines, and the one drawn later has the ring colour.
        Assert.Equal(2, outlines.Length);
        Assert.Equal(s.Navigation.ringColor, outlines[^1].color);
        var a = s.host.ScreenPointOf(s.buttons["A"].gameObject);
        // The centre of A must lie strictly inside both rectangles, which shows that they go round
        // this control and not another.
        Assert.All(outlines, o => Assert.True(o.x < a.X && a.X < o.x + o.w && o.y < a.Y && a.Y < o.y + o.h));
        // The next-to-last command being an outline places the ring at the very end of the draw
        // order, over everything else.
        Assert.Equal(DrawKind.RectOutline, s.host.Engine.LastFrame.Commands[^2].kind);

        // The random part keeps runs that share the temp folder from using the same file.
        var path = Path.Combine(Path.GetTempPath(), $"trellin-ring-{Guid.NewGuid():N}.png");
        try
        {
            s.host.Engine.RequestScreenCapture(path);
            // The capture is served by this step, so LastFrame now holds the frame that was drawn
            // for it, without any outline.
            s.host.StepFrame();
            Assert.DoesNotContain(s.host.Engine.LastFrame.Commands.ToArray(), c => c.kind == DrawKind.RectOutline);
        }
        finally
        {
            // Deleting a file that does not exist raises no error, so this also holds if the step
            // failed before writing it.
            File.Delete(path);
        }
    }
}
