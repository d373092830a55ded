/*
 * Checks how UI selection moves by direction input, submit, pointer press and direct assignment.
 * Most tests build a 3x3 block of buttons with MakeGrid, step once, set a starting selection, feed
 * scripted or engine input, and compare the selected object's name. Names carry column then row,
 * so Btn21 is the right column of the middle row. MakeGrid must run before WireExplicitRing or any
 * use of _grid, because it fills that array, and its click listeners write the counts in _clicks.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Engine.Tests.UI;

public sealed class NavigationTests : UiFixture
{
    private sealed class FocusLog : Behaviour, ISelectHandler, IDeselectHandler
    {
        public int Selects, Deselects;
        public void OnSelect(BaseEventData e) => Selects++;
        public void OnDeselect(BaseEventData e) => Deselects++;
    }

    private readonly Button[,] _grid = new Button[3, 3];   // [column, row], row 0 at the top
    /// <summary>
    /// Same indexing as _grid. xUnit builds a new instance of the class for each test case, so
    /// counts start at zero.
    /// </summary>
    private readonly int[,] _clicks = new int[3, 3];

    private void MakeGrid(NavigationMode mode, bool wrap)
    {
        var canvas = MakeCanvas();
        for (int c = 0; c < 3; c++)
        for (int r = 0; r < 3; r++)
        {
            // Screen y grows upwards, so y falls as the row number rises: rows 0, 1 and 2 sit at
            // 500, 350 and 200.
            var (b, _) = MakeButton(canvas, $"Btn{c}{r}", 300 + c * 200, 500 - r * 150, 120, 60);
            // The loop variables are shared by all iterations, so the listener captures copies;
            // otherwise every button would index with the final value 3, outside the array.
            var (cc, rr) = (c, r);
            b.OnClick.AddListener(() => _clicks[cc, rr]++);
            b.Navigation = new Navigation { Mode = mode, WrapAround = wrap };
            _grid[c, r] = b;
        }
    }

    /// <summary>
    /// Adding 2 modulo 3 steps back one place with wrap: for row 0, up is row 2 and down is row 1.
    /// </summary>
    private void WireExplicitRing()
    {
        // Every edge leads round to the opposite side of the same row or column.
        for (int c = 0; c < 3; c++)
        for (int r = 0; r < 3; r++)
            _grid[c, r].Navigation = Navigation.Explicit(
                up: _grid[c, (r + 2) % 3], down: _grid[c, (r + 1) % 3],
                left: _grid[(c + 2) % 3, r], right: _grid[(c + 1) % 3, r]);
    }

    /// <summary>
    /// One push of the stick. The centred second frame ends the push, so that two moves the same
    /// way count as two pushes and not as one held direction waiting for its repeat delay.
    /// </summary>
    private void Move(float x, float y)
    {
        Input.MoveAxes = new Vector2(x, y);
        Step();
        Input.MoveAxes = Vector2.Zero;
        Step();
    }

    private string Selected => Events.CurrentSelectedGameObject?.Name ?? "none";

    /// <summary>
    /// Each case starts at Btn11 and lists the selection after each move. In the first, R goes to
    /// Btn21, the next R finds no neighbour and repeats Btn21, then D gives Btn22. With wrapping,
    /// the second R leads on to Btn01 instead.
    /// </summary>
    [Theory]
    [InlineData(NavigationMode.Automatic, false, "R,R,D,D,L,L,L", "Btn21,Btn21,Btn22,Btn22,Btn12,Btn02,Btn02")]   // stops at the edges
    [InlineData(NavigationMode.Automatic, true, "R,R,D,D,L,L,L,U", "Btn21,Btn01,Btn02,Btn00,Btn20,Btn10,Btn00,Btn02")]   // wraps along the row or column
    [InlineData(NavigationMode.Explicit, false, "R,R,D,D,L,L,L,U", "Btn21,Btn01,Btn02,Btn00,Btn20,Btn10,Btn00,Btn02")]   // the explicit ring wraps by its targets
    [InlineData(NavigationMode.Horizontal, false, "R,D,U,L,L", "Btn21,Btn21,Btn21,Btn11,Btn01")]   // vertical moves go nowhere
    [InlineData(NavigationMode.Vertical, false, "R,D,D,L,U", "Btn11,Btn12,Btn12,Btn12,Btn11")]
    public void Direction_input_moves_the_selection_across_a_3x3_grid(NavigationMode mode, bool wrap, string moves, string expected)
    {
        MakeGrid(mode, wrap);
        // Has to follow MakeGrid, which gives the buttons a navigation record with a mode but no
        // neighbours.
        if (mode == NavigationMode.Explicit) WireExplicitRing();
        Step();
        Events.SetSelectedGameObject(_grid[1, 1].GameObject);

        var seen = new List<string>();
        foreach (var m in moves.Split(','))
        {
            switch (m)
            {
                case "R": Move(1, 0); break;
                case "L": Move(-1, 0); break;
                case "U": Move(0, 1); break;
                case "D": Move(0, -1); break;
            }
            // Recorded even if nothing moved, so a move that goes nowhere shows up as a repeated
            // name.
            seen.Add(Selected);
        }
        Assert.Equal(expected, string.Join(",", seen));
    }

    [Fact]
    public void Automatic_navigation_skips_widgets_that_are_not_interactable_or_not_navigable()
    {
        MakeGrid(NavigationMode.Automatic, false);
        _grid[1, 0].Interactable = false;
        // This button stays interactable; only its navigation mode takes it out of the search,
        // whereas the one above is out because it is disabled.
        _grid[1, 1].Navigation = new Navigation { Mode = NavigationMode.None };
        Step();
        Events.SetSelectedGameObject(_grid[1, 2].GameObject);

        Move(0, 1);   // straight up: the middle one takes no focus, the top one is disabled
        // Staying put fails too. The selection has to leave Btn12 for something outside the middle
        // column's other two buttons; which one is left open.
        Assert.NotEqual("Btn11", Selected);
        Assert.NotEqual("Btn10", Selected);
        Assert.NotEqual("Btn12", Selected);
    }

    [Fact]
    public void A_record_assigned_at_run_time_replaces_all_four_neighbours_at_once()
    {
        MakeGrid(NavigationMode.Explicit, false);
        WireExplicitRing();
        Step();
        var centre = _grid[1, 1];
        var nav = centre.Navigation;   // a copy: changing it leaves the button alone until assigned
        // Only right and up are edited; the copy still carries the ring's down and left links.
        nav.SelectOnRight = _grid[0, 0];
        nav.SelectOnUp = null;
        Assert.Same(_grid[2, 1], centre.Navigation.SelectOnRight);
        centre.Navigation = nav;

        Events.SetSelectedGameObject(centre.GameObject);
        Move(0, 1);
        Assert.Equal("Btn11", Selected);   // no up neighbour any more
        // Btn00 lies up and to the left, so reaching it by a move to the right shows that the
        // explicit link decides and not the layout.
        Move(1, 0);
        Assert.Equal("Btn00", Selected);
    }

    [Fact]
    public void Select_and_deselect_reach_every_handler_of_the_objects_once_per_move()
    {
        MakeGrid(NavigationMode.Automatic, false);
        // Two logs on one object show that the event goes to each handler there and not just to
        // the first.
        var a = new[] { _grid[1, 1].GameObject.AddComponent<FocusLog>(), _grid[1, 1].GameObject.AddComponent<FocusLog>() };
        var b = _grid[2, 1].GameObject.AddComponent<FocusLog>();
        Step();

        Events.SetSelectedGameObject(_grid[1, 1].GameObject);
        Events.SetSelectedGameObject(_grid[1, 1].GameObject);   // again: nothing new
        Move(1, 0);

        // Had the repeated selection raised events, the counts for the first button would be above
        // one.
        Assert.All(a, l => Assert.Equal((1, 1), (l.Selects, l.Deselects)));
        Assert.Equal((1, 0), (b.Selects, b.Deselects));
        Assert.Equal(SelectionState.Selected, _grid[2, 1].CurrentState);
        Assert.Equal(SelectionState.Normal, _grid[1, 1].CurrentState);
    }

    [Fact]
    public void Holding_a_direction_moves_once_then_repeats_after_a_delay_even_while_the_game_clock_is_stopped()
    {
        MakeGrid(NavigationMode.Automatic, true);
        Step();
        Events.SetSelectedGameObject(_grid[0, 1].GameObject);
        Time.TimeScale = 0;   // the pause menu is driven with the clock stopped

        Input.MoveAxes = new Vector2(1, 0);
        Step();
        Assert.Equal("Btn11", Selected);
        // Brackets the first repeat: none by 0.45 s, one by 0.55 s, and another by 0.65 s, which
        // wraps from Btn21 to Btn01. With the time scale at zero this works only if the delay is
        // measured in unscaled time.
        StepSeconds(0.45f);
        Assert.Equal("Btn11", Selected);
        StepSeconds(0.1f);
        Assert.Equal("Btn21", Selected);
        StepSeconds(0.1f);
        Assert.Equal("Btn01", Selected);
        // The time scale is static, so it is put back before the test ends.
        Time.TimeScale = 1;
    }

    [Fact]
    public void A_small_stick_deflection_does_not_move_the_selection()
    {
        MakeGrid(NavigationMode.Automatic, false);
        Step();
        Events.SetSelectedGameObject(_grid[1, 1].GameObject);
        // This deflection has length 0.5 with x as its larger part, and must still count as no
        // direction at all.
        Move(0.4f, 0.3f);
        Assert.Equal("Btn11", Selected);
    }

    [Theory]
    [InlineData("return")]
    [InlineData("enter")]
    [InlineData("joystick button 0")]
    public void Submit_by_enter_or_the_gamepad_clicks_the_selected_button(string key)
    {
        var engineInput = new EngineUiInput();
        var down = "";
        // The lambda captures the variable, so assigning it later presses or releases a key
        // without replacing the source.
        engineInput.KeyDownSource = name => name == down;
        Ui.Input = engineInput;
        MakeGrid(NavigationMode.Automatic, false);
        Step();
        Events.SetSelectedGameObject(_grid[2, 0].GameObject);

        down = key;
        Step();
        down = "";
        Step();

        Assert.Equal(1, _clicks[2, 0]);
        // The total over the grid shows that no other button was clicked. Cast is needed because a
        // two-dimensional array is no generic sequence.
        Assert.Equal(1, _clicks.Cast<int>().Sum());
    }

    [Fact]
    public void Submit_with_nothing_selected_or_on_a_disabled_button_clicks_nothing()
    {
        MakeGrid(NavigationMode.Automatic, false);
        Step();
        Input.Submit();
        Step();
        _grid[0, 0].Interactable = false;
        Events.SetSelectedGameObject(_grid[0, 0].GameObject);
        Input.Submit();
        Step();
        Assert.Equal(0, _clicks.Cast<int>().Sum());
    }

    [Fact]
    public void Arrow_keys_move_the_selection_through_the_engine_input()
    {
        var engineInput = new EngineUiInput();
        var held = "";
        engineInput.KeyHeldSource = name => name == held;
        // The axes are held at zero so that only the key can cause the move.
        engineInput.AxisRawSource = _ => 0f;
        Ui.Input = engineInput;
        MakeGrid(NavigationMode.Automatic, false);
        Step();
        Events.SetSelectedGameObject(_grid[1, 1].GameObject);

        // Held for one frame and then let go, which gives a single move from Btn11 down to Btn12.
        held = "down";
        Step();
        held = "";
        Step();
        Assert.Equal("Btn12", Selected);
    }

    [Fact]
    public void A_press_on_a_button_selects_it_and_a_press_on_empty_screen_clears_the_selection()
    {
        MakeGrid(NavigationMode.Automatic, false);
        Step();
        // Inside Btn00, which spans 300 to 420 across and 500 to 560 up. The second click at (5,
        // 5) lies outside the whole grid.
        Click(310, 510);
        Assert.Equal("Btn00", Selected);
        Click(5, 5);
        Assert.Equal("none", Selected);
    }

    [Fact]
    public void The_first_selected_object_is_selected_when_the_event_system_starts()
    {
        MakeGrid(NavigationMode.Automatic, false);
        var second = new GameObject("EventSystem2").AddComponent<EventSystem>();
        // The fixture's own event system is switched off so that the second can become the current
        // one. Its first selection is assigned before the step in which it starts.
        Events.Enabled = false;
        second.FirstSelectedGameObject = _grid[0, 2].GameObject;
        Step();
        Assert.Same(second, EventSystem.Current);
        // Read from the second system, since the Selected helper looks at the fixture's.
        Assert.Equal("Btn02", second.CurrentSelectedGameObject?.Name);
    }
}
