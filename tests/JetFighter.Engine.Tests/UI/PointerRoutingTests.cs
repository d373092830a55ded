/*
 * Checks which object receives a pointer press, hover or drag, and what the widgets do with it.
 * Tests lay elements out in screen pixels, step once, script the pointer through Input or Click,
 * then compare click counts, event logs, widget states or scroll positions. Overlap is settled by
 * canvas sort order first, then by sibling order and depth in the tree. The last test compares the
 * event system's answer with TopmostByWalk, a plain walk over the tree, while random changes are
 * made to it.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Engine.Tests.UI;

public sealed class PointerRoutingTests : UiFixture
{
    /// <summary>
    /// Logs pointer events by name in order of arrival, so a test can check order as well as count.
    /// It also implements the drag interfaces, so an unwanted drag would show up in the list.
    /// </summary>
    private sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    [Fact]
    public void A_click_reaches_the_later_sibling_on_top_and_not_the_widget_beneath()
    {
        var canvas = MakeCanvas();
        var (_, beneath) = MakeButton(canvas, "Beneath", 100, 100, 200, 100);
        var (_, top) = MakeButton(canvas, "Top", 150, 120, 100, 50);
        Step();

        // Top spans 150 to 250 by 120 to 170, wholly inside Beneath, which spans 100 to 300 by 100
        // to 200. Top wins because it was added to the canvas later.
        Click(200, 140);   // where both overlap
        Assert.Equal((1, 0), (top.Clicks, beneath.Clicks));

        Click(110, 110);   // only the lower one is here
        Assert.Equal((1, 1), (top.Clicks, beneath.Clicks));
    }

    [Fact]
    public void A_child_draws_over_its_parent_and_a_press_on_a_buttons_label_clicks_the_button()
    {
        var canvas = MakeCanvas();
        var (button, clicks) = MakeButton(canvas, "Play", 100, 100, 200, 60);
        var label = new GameObject("Label");
        label.AddComponent<Text>().Value = "PLAY";
        Place(label, button, 10, 10, 100, 30);
        Step();

        // The label covers 110 to 210 by 110 to 140, so the press lands on it. It has no click
        // handler of its own, and the click goes up to the button that is its parent.
        Click(130, 125);
        Assert.Equal(1, clicks.Clicks);
    }

    [Theory]
    [InlineData(0, 5, "B")]    // the later canvas sorts higher
    [InlineData(5, 0, "A")]    // the earlier canvas sorts higher
    public void Canvases_receive_presses_by_sort_order(int firstOrder, int secondOrder, string expected)
    {
        // Both buttons have the same rectangle, so the sort order alone decides. The two cases
        // swap the orders while creation order stays the same, which rules out a result that
        // depends on which canvas came first.
        var (_, a) = MakeButton(MakeCanvas("First", firstOrder), "A", 100, 100);
        var (_, b) = MakeButton(MakeCanvas("Second", secondOrder), "B", 100, 100);
        Step();

        Click(120, 120);
        Assert.Equal(expected == "A" ? (1, 0) : (0, 1), (a.Clicks, b.Clicks));
    }

    public enum Blocker { ButtonNotInteractable, GroupNotInteractable }

    [Theory]
    [InlineData(Blocker.ButtonNotInteractable)]
    [InlineData(Blocker.GroupNotInteractable)]
    public void A_press_on_a_widget_that_may_not_be_pressed_fires_nothing_there_or_beneath(Blocker blocker)
    {
        var canvas = MakeCanvas();
        var (_, beneath) = MakeButton(canvas, "Beneath", 100, 100, 200, 100);
        var panel = new GameObject("Panel");
        // The panel has no graphic, so it cannot catch the press itself; it is there to put Top
        // under a CanvasGroup.
        Place(panel, canvas, 0, 0, 1280, 720);
        var group = panel.AddComponent<CanvasGroup>();
        var (top, topClicks) = MakeButton(panel, "Top", 150, 120, 100, 50);
        var downs = 0;
        top.OnPressDown.AddListener(() => downs++);
        if (blocker == Blocker.ButtonNotInteractable) top.Interactable = false;
        else group.Interactable = false;
        Step();

        Click(200, 140);

        // The zero for Beneath is the point here: a disabled widget still absorbs the press
        // instead of letting it fall through. It also takes no selection.
        Assert.Equal((0, 0, 0), (topClicks.Clicks, downs, beneath.Clicks));
        Assert.Equal(SelectionState.Disabled, top.CurrentState);
        Assert.Null(Events.CurrentSelectedGameObject);
    }

    [Fact]
    public void Code_pressing_a_non_interactable_button_runs_no_listener()
    {
        var canvas = MakeCanvas();
        var (button, clicks) = MakeButton(canvas, "B", 0, 0);
        button.Interactable = false;
        button.Press();
        button.Interactable = true;
        button.Press();
        button.OnClick.Invoke();   // invoking the list itself bypasses the widget's checks, as scripts expect
        // The first Press adds nothing because the button is disabled. The second Press and the
        // direct Invoke add one each.
        Assert.Equal(2, clicks.Clicks);
    }

    /// <summary>
    /// Each case turns off just one of the two switches, so either alone must be enough to let the
    /// press through.
    /// </summary>
    [Theory]
    [InlineData(false, true)]    // a group that does not block lets presses through
    [InlineData(true, false)]    // a graphic that is no raycast target lets presses through
    public void Presses_pass_through_elements_that_do_not_catch_them(bool groupBlocks, bool graphicCatches)
    {
        var canvas = MakeCanvas();
        var (_, beneath) = MakeButton(canvas, "Beneath", 100, 100, 200, 100);
        var overlay = new GameObject("Overlay");
        overlay.AddComponent<Image>().RaycastTarget = graphicCatches;
        overlay.AddComponent<CanvasGroup>().BlocksRaycasts = groupBlocks;
        // Placed after Beneath, the overlay is the later sibling and covers the whole screen, so
        // it would be hit first if it caught presses.
        Place(overlay, canvas, 0, 0, 1280, 720);
        Step();

        Click(150, 150);
        Assert.Equal(1, beneath.Clicks);
    }

    [Fact]
    public void A_full_screen_image_on_top_swallows_presses_meant_for_buttons_beneath()
    {
        var canvas = MakeCanvas();
        var (_, beneath) = MakeButton(canvas, "Beneath", 100, 100);
        var dim = new GameObject("Dim");
        // An Image catches presses unless its RaycastTarget is turned off, even with no handler on
        // the object. The press ends here, and Beneath hears nothing.
        dim.AddComponent<Image>();
        Place(dim, canvas, 0, 0, 1280, 720);
        Step();

        Click(120, 120);
        Assert.Equal(0, beneath.Clicks);
    }

    [Fact]
    public void Releasing_off_the_button_gives_down_and_up_but_no_click()
    {
        var canvas = MakeCanvas();
        var (button, clicks) = MakeButton(canvas, "Fire", 100, 100);
        var log = button.GameObject.AddComponent<PointerLog>();
        var downs = 0; var ups = 0;
        button.OnPressDown.AddListener(() => downs++);
        button.OnPressUp.AddListener(() => ups++);
        Step();

        Input.Press(120, 120);
        Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // About 7 pixels from the press point. A longer move would start a drag and add "begin" to
        // the log.
        Input.MoveTo(115, 125);   // under the drag threshold
        Step();
        Input.Release(new Vector2(600, 600));
        Step();

        Assert.Equal((1, 1, 0), (downs, ups, clicks.Clicks));
        // The release goes to the object that was pressed, though the pointer is already
        // elsewhere, and the exit follows it. No click comes, because press and release were not
        // over the same object.
        Assert.Equal(["enter", "down", "up", "exit"], log.Events);
    }

    [Fact]
    public void Dragging_a_scroll_view_reaches_every_drag_handler_of_its_object_moves_the_content_and_clicks_nothing()
    {
        var canvas = MakeCanvas();
        var view = new GameObject("Scroll View");
        view.AddComponent<Image>();
        Place(view, canvas, 100, 100, 300, 200);
        var content = new GameObject("Content");
        Place(content, view, 0, 0, 900, 200);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.GetComponent<RectTransform>();
        scroll.Vertical = false;
        // Without inertia the content stops where the pointer left it, so the exact position can
        // be checked after the release.
        scroll.Inertia = false;
        var snapper = view.AddComponent<PointerLog>();   // a snapping list sits next to the scroll view
        var (_, itemClicks) = MakeButton(content, "Item", 10, 10, 200, 180);
        Step();

        // The item covers 110 to 310 by 110 to 290 on screen. Being a button it takes the press,
        // but the drag goes up to the view, whose handlers want it.
        Input.Press(200, 200);   // on the item
        Step();
        Input.MoveTo(160, 200);
        Step();
        Input.MoveTo(120, 200);
        Step();
        Assert.True(scroll.IsDragging);
        Input.Release();
        Step();

        Assert.Equal(0, itemClicks.Clicks);
        Assert.False(scroll.IsDragging);
        // No "down" or "up" appears because the item's button took those. The first move gives
        // both "begin" and "drag", the second only "drag".
        Assert.Equal(["enter", "begin", "drag", "drag", "end", "exit"], snapper.Events);
        // The pointer went from 200 to 120, so the content moves by -80, including the part before
        // the drag was recognised. With 900 of content in a view of 300, 600 can be scrolled,
        // which makes the normalised position 80 / 600.
        Assert.Equal(-80f, content.GetComponent<RectTransform>()!.AnchoredPosition.X, 3);
        Assert.Equal(80f / 600f, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void An_elastic_scroll_view_springs_back_after_being_dragged_past_its_start()
    {
        var canvas = MakeCanvas();
        var view = new GameObject("Scroll View");
        view.AddComponent<Image>();
        Place(view, canvas, 100, 100, 300, 200);
        var content = new GameObject("Content");
        var crt = Place(content, view, 0, 0, 900, 200);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Vertical = false;
        Step();

        Input.Press(200, 200);
        Step();
        // Pulls the content 100 to the right although it is already at its start. The press landed
        // on the view's own image, as the content has no graphic.
        Input.MoveTo(300, 200);
        Step();
        Assert.InRange(crt.AnchoredPosition.X, 1f, 99f);   // rubber band: less than the pointer moved
        Input.Release();
        // Two seconds leave time for the spring to settle; the checks allow for a small remainder.
        StepSeconds(2);

        Assert.Equal(0f, crt.AnchoredPosition.X, 2);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void Setting_a_normalised_position_moves_the_content_and_stop_movement_ends_a_glide()
    {
        var canvas = MakeCanvas();
        var view = new GameObject("Scroll View");
        Place(view, canvas, 0, 0, 300, 200);
        var content = new GameObject("Content");
        var crt = Place(content, view, 0, 0, 900, 200);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = crt;

        scroll.HorizontalNormalizedPosition = 0.5f;
        // Half of the 600 that can be scrolled (900 less 300). The content moves left as the
        // position grows, hence the minus sign, and it does so at once, with no step between.
        Assert.Equal(-300f, crt.AnchoredPosition.X, 3);

        scroll.Velocity = new Vector2(-500, 0);
        scroll.StopMovement();
        // At a velocity of -500 these five frames would carry the content visibly left, so an
        // unchanged position shows that the glide was cancelled.
        Step(5);
        Assert.Equal(-300f, crt.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Enter_and_exit_follow_a_hovering_mouse()
    {
        var canvas = MakeCanvas();
        var (button, _) = MakeButton(canvas, "B", 100, 100);
        var log = button.GameObject.AddComponent<PointerLog>();
        Step();

        // Hovering moves the pointer without pressing, so the state becomes Highlighted and not
        // Pressed.
        Input.Hover(new Vector2(120, 120));
        Step();
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Input.Hover(new Vector2(500, 500));
        Step();

        Assert.Equal(["enter", "exit"], log.Events);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }

    /// <summary>
    /// Records the mouse callbacks of an object outside any canvas, where picking goes through
    /// Ui.WorldPick.
    /// </summary>
    private sealed class MouseTarget : GameBehaviour
    {
        public readonly List<string> Events = new();
        protected internal override void OnMouseDown() => Events.Add("down");
        protected internal override void OnMouseUp() => Events.Add("up");
        protected internal override void OnMouseUpAsButton() => Events.Add("button");
    }

    [Theory]
    [InlineData(500f, "down,up,button")]   // released over the same object
    [InlineData(900f, "down,up")]          // released elsewhere
    public void Presses_on_world_objects_arrive_through_the_pick_hook(float releaseX, string expected)
    {
        var level = new GameObject("Level3").AddComponent<MouseTarget>();
        // Stands for a level that fills the screen left of x = 700. The press at 500 picks it; a
        // release at 900 picks nothing, so "up" still arrives but "button" does not. There is no
        // canvas here to catch the press first.
        Ui.WorldPick = p => p.X < 700 ? level.GameObject : null;
        Step();

        Input.Press(500, 300);
        Step();
        Input.Release(new Vector2(releaseX, 300));
        Step();

        Assert.Equal(expected, string.Join(",", level.Events));
    }

    // The rule a press follows, read straight off the tree: within a canvas, later siblings before earlier
    // ones and children before their parent; an object answers by its first graphic.
    private static GameObject? TopmostByWalk(Transform t, Vector2 point)
    {
        var go = t.GameObject;
        // Returning before the children are looked at hides the whole subtree. Checking ActiveSelf
        // is enough, because the walk comes down from the canvas and has already stopped at any
        // inactive ancestor.
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        // Backwards, because the last sibling is drawn on top. Children are tried even when the
        // point is outside this object, so one that sticks out of its parent is still found.
        for (int i = t.ChildCount - 1; i >= 0; i--)
            if (TopmostByWalk(t.GetChild(i), point) is { } hit) return hit;
        // Just one graphic is asked. If the first lets presses through, a second on the same
        // object does not get a turn.
        var g = go.GetComponent<Graphic>();
        return g is not null && g.Raycast(point) && CanvasGroup.AllowsRaycasts(go) ? go : null;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_element_under_a_point_is_the_topmost_one_taking_presses_while_the_tree_changes(int seed)
    {
        // A fixed seed repeats the same tree and changes, so a failing case can be run again.
        var rng = new Random(seed);
        // Listed from the highest sort order down, the order presses try them in.
        var canvases = new[] { MakeCanvas("High", 3), MakeCanvas("Mid", 1), MakeCanvas("Low", 0) };
        var nodes = new List<GameObject>();
        for (int i = 0; i < 120; i++)
        {
            var go = new GameObject("E" + i);
            var kind = rng.Next(4);   // 0: no graphic, 1: a graphic that lets presses through, else one that takes them
            if (kind > 0) go.AddComponent<Image>().RaycastTarget = kind != 1;
            // The first element, and about one in three after it, goes directly under a canvas;
            // the others nest under an earlier element, which gives trees of uneven depth.
            EngineObject parent = nodes.Count == 0 || rng.Next(3) == 0 ? canvases[rng.Next(3)] : nodes[rng.Next(nodes.Count)];
            Place(go, parent, rng.Next(250), rng.Next(250), 20 + rng.Next(150), 20 + rng.Next(150));
            nodes.Add(go);
        }

        for (int round = 0; round < 40; round++)
        {
            for (int n = 0; n < 4; n++)
            {
                var go = nodes[rng.Next(nodes.Count)];
                // Destroyed elements stay in the list, so one may be drawn again and must be left
                // alone.
                if (go.IsDestroyed) continue;
                var image = go.GetComponent<Image>();
                switch (rng.Next(8))
                {
                    case 0: go.SetActive(!go.ActiveSelf); break;
                    case 1: if (image is not null) image.RaycastTarget = !image.RaycastTarget; break;
                    case 2: if (image is not null) image.Enabled = !image.Enabled; break;
                    case 3: go.Transform.SetAsLastSibling(); break;
                    case 4: go.Transform.SetAsFirstSibling(); break;
                    // The extra one-in-four draw keeps destruction rare, since each one also takes
                    // the element's descendants and would soon empty the tree.
                    case 5: if (rng.Next(4) == 0) EngineObject.Destroy(go); break;
                    // Reuses the element's group if it has one, so later draws can turn blocking
                    // on or off again.
                    case 6: (go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>()).BlocksRaycasts = rng.Next(2) == 0; break;
                    default:
                        // A second graphic behind a first that lets presses through catches nothing.
                        if (image is not null && go.GetComponent<Text>() is null) go.AddComponent<Text>();
                        else if (image is null) go.AddComponent<Image>();
                        break;
                }
            }
            // The four changes above get one frame to take effect before the points are compared.
            Step();
            for (int k = 0; k < 25; k++)
            {
                var point = new Vector2(rng.Next(450), rng.Next(450));
                GameObject? expected = null;
                // Stops at the first canvas with a hit, which gives the right answer only because
                // the array runs from the highest sort order down.
                foreach (var c in canvases)
                    if ((expected = TopmostByWalk(c.Transform, point)) is not null) break;
                // Where nothing takes presses both sides are null, and that has to agree too. Each
                // seed compares 40 x 25 = 1000 points.
                Assert.Same(expected, Events.RaycastAll(point));
            }
        }
    }
}
