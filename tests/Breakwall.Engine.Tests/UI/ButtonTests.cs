/*
 * Drives buttons through simulated pointer input and checks clicks, states, tints and selection.
 * Each test builds its own UiFixture, places a button, moves or presses the pointer on the host,
 * and steps frames so that the event system handles the input. A press and its release are put in
 * separate frames where the state in between matters; Click is used where only the result counts.
 * Two probe components record what other handlers and ordinary game updates see of the same press.
 */
using System.Numerics;
using Breakwall.Engine.Input;
using Breakwall.Engine.UI;

namespace Breakwall.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Inside the rectangle most tests give the button: x from 100 to 300, y from 100 to 200.
    /// </summary>
    static readonly Vector2 OnButton = new(150, 150);

    [Fact]
    public void Press_and_release_over_the_button_clicks_once()
    {
        using var f = new UiFixture();
        var button = f.ButtonAt("ok", 100, 100, 200, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Host.PointerDown(OnButton);
        f.Host.Frame();
        // The press alone changes the state and the selection; the click comes with the release.
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Same(button.GameObject, f.Events.CurrentSelectedGameObject);
        f.Host.PointerUp();
        f.Host.Frame();
        Assert.Equal(1, clicks);
        f.Host.StepFrames(3);
        // Further frames without input must not repeat the click.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Releasing_elsewhere_does_not_click()
    {
        using var f = new UiFixture();
        var button = f.ButtonAt("ok", 100, 100, 200, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Host.PointerDown(OnButton);
        f.Host.Frame();
        f.Host.MovePointer(new Vector2(600, 900));
        f.Host.Frame();
        // The pointer is still held down, but leaving the button already ends its pressed look.
        Assert.Equal(SelectionState.Normal, button.State);
        f.Host.PointerUp();
        f.Host.Frame();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Pressing_elsewhere_then_releasing_on_the_button_does_not_click()
    {
        using var f = new UiFixture();
        var button = f.ButtonAt("ok", 100, 100, 200, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Host.PointerDown(new Vector2(600, 900));
        f.Host.Frame();
        // The pointer is over the button at the release, but the press began outside, and a click
        // needs both on the same button.
        f.Host.MovePointer(OnButton);
        f.Host.Frame();
        f.Host.PointerUp();
        f.Host.Frame();
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Three ways to switch a button off: its own flag, a CanvasGroup on the canvas above it, and
    /// disabling the component.
    /// </summary>
    public static TheoryData<string> Blockers => new() { "flag", "group", "component" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Non_interactable_button_ignores_presses_but_still_blocks_the_pointer(string how)
    {
        using var f = new UiFixture();
        var button = f.ButtonAt("ok", 100, 100, 200, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        switch (how)
        {
            case "flag": button.Interactable = false; break;
            case "group": f.Canvas.GameObject.AddComponent<CanvasGroup>(g => g.Interactable = false); break;
            default: button.Enabled = false; break;
        }
        f.Host.Click(OnButton);
        // Press is called directly as well, to show that the refusal lies in the button and not
        // only in the pointer handling.
        button.Press();
        Assert.Equal(0, clicks);
        // The graphic still catches the pointer, so a press on a dead button does not fall through
        // to what lies behind it.
        Assert.True(f.Events.IsPointerOverUI(OnButton));
        Assert.Null(f.Events.CurrentSelectedGameObject);
        // The state is not checked for the disabled component, only for the two cases where the
        // button still runs.
        if (how != "component") Assert.Equal(SelectionState.Disabled, button.State);
    }

    [Fact]
    public void Clicking_the_label_of_a_button_clicks_the_button()
    {
        using var f = new UiFixture();
        var button = Ui.CreateButton("play", f.Canvas.Transform, Color.Green, new Vector2(300, 120), "Play");
        // Makes the label itself catch the pointer, so the click lands on a child and has to be
        // passed up to the button.
        button.GetComponentInChildren<Text>()!.RaycastTarget = true;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Host.Click(new Vector2(360, 640));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hover_and_press_tint_the_target_graphic_and_fade_back()
    {
        using var f = new UiFixture();
        var button = f.ButtonAt("ok", 100, 100, 200, 100);
        var image = button.GetComponent<Image>()!;
        f.Host.Frame();
        Assert.Equal(Color.White, image.TintColor);
        f.Host.MovePointer(OnButton);
        // Half a second leaves time for the colour fade to finish; right after the move the tint
        // would still be on its way.
        f.Host.RunSeconds(0.5f);
        Assert.Equal(SelectionState.Highlighted, button.State);
        Assert.Equal(ColorBlock.Default.Highlighted.R, image.TintColor.R, 2);
        f.Host.PointerDown(OnButton);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(ColorBlock.Default.Pressed.R, image.TintColor.R, 2);
        f.Host.PointerUp();
        // Released and moved away before the next frame, so the tint must go back to the full 1
        // and not stop at the highlight.
        f.Host.MovePointer(new Vector2(700, 1200));
        f.Host.RunSeconds(0.5f);
        Assert.Equal(1f, image.TintColor.R, 2);
    }

    [Fact]
    public void Pressing_empty_space_clears_the_selection()
    {
        using var f = new UiFixture();
        var button = f.ButtonAt("ok", 100, 100, 200, 100);
        f.Host.Click(OnButton);
        Assert.True(button.IsSelected);
        // This point is outside the button, and the press there leaves no object selected.
        f.Host.Click(new Vector2(600, 900));
        Assert.Null(f.Events.CurrentSelectedGameObject);
        Assert.False(button.IsSelected);
    }

    [Fact]
    public void A_press_is_seen_by_game_updates_in_the_same_frame()
    {
        using var f = new UiFixture();
        f.ButtonAt("ok", 100, 100, 200, 100);
        var probe = new GameObject("board").AddComponent<BoardProbe>();
        f.Host.PointerDown(OnButton);
        f.Host.Frame();
        // One entry after one frame: Update saw the press in the frame it happened, with the event
        // system already knowing it was over the UI.
        Assert.Equal(new[] { true }, probe.OverUiWhilePressed);
        f.Host.PointerUp();
        f.Host.Frame();
        f.Host.PointerDown(new Vector2(600, 900));
        f.Host.Frame();
        // The second press is on empty space and adds false. The release frame between them added
        // nothing.
        Assert.Equal(new[] { true, false }, probe.OverUiWhilePressed);
    }

    /// <summary>Like the game's marker that lets a touch through a UI element to the board.</summary>
    sealed class DownProbe : Behaviour, IPointerDownHandler, ISelectHandler
    {
        public int Downs;
        public void OnPointerDown(PointerEventData eventData) => Downs++;
        /// <summary>
        /// The empty select methods are there for the interface: with it, a plain box carrying this
        /// probe can become the selected object.
        /// </summary>
        public void OnSelect() { }
        public void OnDeselect() { }
    }

    [Fact]
    public void Every_pointer_down_handler_on_the_pressed_object_hears_the_press_and_markers_become_selected()
    {
        using var f = new UiFixture();
        var button = f.ButtonAt("ok", 100, 100, 200, 100);
        // The button handles the press too, so a count of 1 shows that the event does not stop at
        // the first handler on the object.
        var onButton = button.GameObject.AddComponent<DownProbe>();
        var plain = f.Box("plain", 100, 400, 200, 100);
        var marker = plain.GameObject.AddComponent<DownProbe>();
        f.Host.Click(OnButton);
        Assert.Equal(1, onButton.Downs);
        f.Host.Click(new Vector2(150, 450));
        Assert.Equal(1, marker.Downs);
        Assert.NotNull(f.Events.CurrentSelectedGameObject!.GetComponent<DownProbe>());
        // A disabled marker neither hears the press nor makes its object selectable, so the same
        // click now clears the selection.
        marker.Enabled = false;
        f.Host.Click(new Vector2(150, 450));
        Assert.Equal(1, marker.Downs);
        Assert.Null(f.Events.CurrentSelectedGameObject);
    }

    /// <summary>
    /// Stands for game code that asks in its own Update whether a press belongs to the UI. It adds
    /// an entry only in the frame the button goes down, so the length of the list counts presses
    /// and its values tell where they fell.
    /// </summary>
    sealed class BoardProbe : Behaviour
    {
        public readonly List<bool> OverUiWhilePressed = new();
        protected override void Update()
        {
            if (World.Input.GetMouseButtonDown(MouseButton.Primary)) OverUiWhilePressed.Add(EventSystem.Current.IsPointerOverUI());
        }
    }
}
