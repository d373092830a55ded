/*
 * Checks the widgets and their events: buttons, sliders, toggles, images, text, input fields,
 * template lists and event triggers. Many tests set properties directly and need no canvas or
 * frame; those that use the pointer place the widget on a canvas and step first. Two kinds of
 * listener run through the tests: scene bindings, added with AddPersistent and copied along with
 * an object, and code listeners, added with AddListener and left behind by a copy.
 */
using System.Numerics;
using JetFighter.Engine;

namespace JetFighter.Engine.Tests.UI;

public sealed class WidgetTests : UiFixture
{
    /// <summary>
    /// Target for scene bindings, which are made by method name. Only operations marked
    /// SceneCallable can be bound.
    /// </summary>
    public sealed class Receiver : GameBehaviour
    {
        public int Calls;
        public float Last;

        [SceneCallable]
        public void OnPlay() => Calls++;

        [SceneCallable]
        public void OnVolume(float v) => Last = v;
    }

    [Fact]
    public void An_instantiated_button_calls_its_own_copy_of_scene_bindings_and_none_of_the_templates_code_listeners()
    {
        var canvas = MakeCanvas();
        var template = new GameObject("Entry");
        Place(template, canvas, 0, 0, 100, 40);
        // The receiver sits on the template itself, so copying the object has to point the copied
        // binding at the copied receiver.
        var receiver = template.AddComponent<Receiver>();
        var button = template.AddComponent<Button>();
        button.OnClick.AddPersistent(receiver, nameof(Receiver.OnPlay));
        var codeCalls = 0;
        button.OnClick.AddListener(() => codeCalls++);

        // Copied after both listeners were added, so the copy could have taken over either kind.
        var copy = EngineObject.Instantiate(template, canvas.Transform);
        var copyButton = copy.GetComponent<Button>()!;
        copyButton.Press();

        Assert.Equal(1, copy.GetComponent<Receiver>()!.Calls);
        Assert.Equal(0, receiver.Calls);
        Assert.Equal(0, codeCalls);
        Assert.Equal(0, copyButton.OnClick.ListenerCount);
        // ListenerCount covers code listeners alone: the template reports 1 although it also holds
        // a scene binding.
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void Removing_all_listeners_keeps_the_scene_bindings_and_a_listener_may_remove_itself_while_called()
    {
        var receiver = new GameObject("R").AddComponent<Receiver>();
        var e = new UiEvent();
        e.AddPersistent(receiver, nameof(Receiver.OnPlay));
        var calls = 0;
        // Declared before the lambda is assigned, because the lambda has to name itself to be
        // removed.
        Action? once = null;
        once = () => { calls++; e.RemoveListener(once!); };
        e.AddListener(once);
        e.AddListener(() => calls += 10);

        e.Invoke();
        e.Invoke();
        // The first call adds 1 and 10, the second only 10, which makes 21. The second listener
        // must not be skipped when the first removes itself during the call.
        Assert.Equal(21, calls);
        e.RemoveAllListeners();
        e.Invoke();
        // The third call reaches the scene binding alone: the receiver counts 3 while the code
        // total stays at 21.
        Assert.Equal((21, 3), (calls, receiver.Calls));
    }

    [Fact]
    public void Binding_an_operation_that_is_not_scene_callable_is_refused()
    {
        var receiver = new GameObject("R").AddComponent<Receiver>();
        // Receiver marks no operation of that name. The refusal comes while binding, before any
        // invocation.
        Assert.Throws<ArgumentException>(() => new UiEvent().AddPersistent(receiver, "Update"));
    }

    [Fact]
    public void Instantiated_navigation_points_at_the_copies_of_neighbours_inside_the_copied_tree()
    {
        var canvas = MakeCanvas();
        var panel = new GameObject("Dialog");
        Place(panel, canvas, 0, 0, 400, 200);
        var (yes, _) = MakeButton(panel, "YesBtn", 0, 0);
        var (no, _) = MakeButton(panel, "NoBtn", 200, 0);
        var outside = MakeButton(canvas, "Outside", 600, 0).Button;
        // The arguments run up, down, left, right: one neighbour outside the panel and one inside
        // it, for the two cases checked below.
        yes.Navigation = Navigation.Explicit(outside, null, null, no);

        var copy = EngineObject.Instantiate(panel, canvas.Transform);
        var copyYes = copy.Transform.Find("YesBtn")!.GameObject.GetComponent<Button>()!;

        // The link within the panel now leads to the copy's own NoBtn. The link to the outside
        // button has no copied counterpart, so it still leads to the same object.
        Assert.Same(copy.Transform.Find("NoBtn")!.GameObject.GetComponent<Button>(), copyYes.Navigation.SelectOnRight);
        Assert.Same(outside, copyYes.Navigation.SelectOnUp);
    }

    [Theory]
    [InlineData(false, 3.7f, 3.7f)]
    [InlineData(true, 3.7f, 4f)]
    [InlineData(false, 12f, 10f)]   // clamped to the maximum
    [InlineData(true, -3f, 0f)]     // clamped to the minimum it already had: no change to report
    public void A_slider_keeps_its_value_within_range_and_in_whole_numbers_when_asked(bool whole, float set, float expected)
    {
        var slider = new GameObject("Sensitivity").AddComponent<Slider>();
        // The maximum is set before the listener is added, so the list holds only what the
        // assignment under test reports.
        slider.MaxValue = 10;
        slider.WholeNumbers = whole;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
        // The minimum is 0 and the maximum 10, so the normalised value is the value over 10; 3.7
        // in whole numbers becomes 4 and gives 0.4.
        Assert.Equal(expected / 10f, slider.NormalizedValue, 4);
        // The listener gets the value after clamping and rounding: setting 12 reports 10 once.
        // Setting -3 ends at 0, where the slider already stood, so nothing is reported.
        Assert.Equal(expected == 0 ? [] : [expected], changes);
    }

    [Fact]
    public void A_slider_bound_in_the_scene_passes_its_value_and_setting_the_same_value_again_notifies_nobody()
    {
        var receiver = new GameObject("R").AddComponent<Receiver>();
        var slider = new GameObject("S").AddComponent<Slider>();
        slider.OnValueChanged.AddPersistent(receiver, nameof(Receiver.OnVolume));
        var n = 0;
        slider.OnValueChanged.AddListener(_ => n++);

        // With the default range of 0 to 1 the normalised value and the value are the same number,
        // so the next line sets what is already there and the count stays at 1.
        slider.NormalizedValue = 0.3f;
        slider.Value = 0.3f;
        Assert.Equal((0.3f, 1), (receiver.Last, n));
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_from_the_pointer()
    {
        var canvas = MakeCanvas();
        var go = new GameObject("Slider");
        go.AddComponent<Image>();
        Place(go, canvas, 100, 100, 400, 20);
        var slider = go.AddComponent<Slider>();
        Step();

        // The slider runs from x = 100 to 500, so 200 is 100 / 400 = 0.25 along it. The press
        // alone sets the value; the move to 400 then gives 300 / 400 = 0.75.
        Input.Press(200, 110);
        Step();
        Assert.Equal(0.25f, slider.Value, 3);
        Input.MoveTo(400, 110);
        Step();
        Assert.Equal(0.75f, slider.Value, 3);
        Input.Release();
        Step();
    }

    [Fact]
    public void Toggles_in_a_group_keep_exactly_one_on()
    {
        var group = new GameObject("Group").AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var log = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            toggles[i] = new GameObject($"T{i}").AddComponent<Toggle>();
            // A copy for the lambda; the loop variable would read 3 in each listener by the time
            // one runs.
            var k = i;
            toggles[i].OnValueChanged.AddListener(on => log.Add($"{k}:{on}"));
            toggles[i].Group = group;
        }
        toggles[0].IsOn = true;
        toggles[2].IsOn = true;
        toggles[2].IsOn = false;   // the last one on stays on

        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // Switching T2 on turns T0 off first, so "0:False" comes before "2:True". The refused
        // attempt to switch T2 off leaves no entry.
        Assert.Equal(["0:True", "0:False", "2:True"], log);

        // With this set the group accepts having none on, and the same assignment that was refused
        // above now works.
        group.AllowSwitchOff = true;
        toggles[2].IsOn = false;
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Clicking_a_toggle_flips_it()
    {
        var canvas = MakeCanvas();
        var go = new GameObject("UseGyroToggleFog");
        go.AddComponent<Image>();
        Place(go, canvas, 0, 0, 50, 50);
        var toggle = go.AddComponent<Toggle>();
        Step();
        // The second click turns the toggle off again because it belongs to no group that would
        // hold it on.
        Click(10, 10);
        Assert.True(toggle.IsOn);
        Click(10, 10);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void An_image_clamps_its_fill_amount()
    {
        var image = new GameObject("Fuel").AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        // Out of range on each side in turn: 1.4 becomes 1 and -0.2 becomes 0, with no exception.
        image.FillAmount = 1.4f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -0.2f;
        Assert.Equal(0f, image.FillAmount);
    }

    [Fact]
    public void Rich_text_splits_into_styled_runs_and_leaves_unknown_or_unmatched_tags_as_text()
    {
        var text = new GameObject("T").AddComponent<Text>();
        text.FontSize = 20;
        // Covers nesting (size inside colour), a closing tag with no opening one, and a tag name
        // that is not known.
        text.Value = "Get <b>500</b> <color=#ff0000>coins <size=30>now</size></color></i> <u>x</u>";

        var runs = text.Runs;
        Assert.Equal(["Get ", "500", " ", "coins ", "now", "</i> <u>x</u>"], runs.Select(r => r.Text));
        Assert.Equal(FontStyle.Bold, runs[1].Style);
        Assert.Equal(new Color(1, 0, 0), runs[3].Color);
        // The inner run takes its size from its own tag and its colour from the enclosing one.
        // Once both are closed, the last run is back to the base size and white.
        Assert.Equal((30, new Color(1, 0, 0)), (runs[4].FontSize, runs[4].Color));
        Assert.Equal((20, Color.White), (runs[5].FontSize, runs[5].Color));
        // Recognised tags are dropped from the plain text; the unmatched and unknown ones stay as
        // typed.
        Assert.Equal("Get 500 coins now</i> <u>x</u>", text.PlainText);
    }

    [Fact]
    public void A_read_out_whose_text_changes_every_frame_is_parsed_again_without_allocating()
    {
        var text = new GameObject("T").AddComponent<Text>();
        var labels = new NumberLabels(" m", 2000);
        for (int i = 0; i < 50; i++) { text.Value = labels[i]; _ = text.Runs; }   // warm
        long before = GC.GetAllocatedBytesForCurrentThread();
        // These labels are not used in the warm-up and are longer than those, so each pass gives
        // the parser a new text and cannot be served by an earlier result.
        for (int i = 1000; i < 1300; i++) { text.Value = labels[i]; _ = text.Runs; }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("1299 m", Assert.Single(text.Runs).Text);
    }

    [Fact]
    public void Text_carries_every_script_and_estimates_wider_glyphs_for_cjk()
    {
        var text = new GameObject("T").AddComponent<Text>();
        text.FontSize = 20;
        text.Value = "ﻣﺮﺣﺒﺎ";   // Arabic presentation forms, already shaped
        Assert.Equal("ﻣﺮﺣﺒﺎ", text.PlainText);
        var arabic = text.PreferredWidth;
        text.Value = "任务完成";
        // Four characters at font size 20 make 80: each CJK character counts as one full font
        // size.
        Assert.Equal(80f, text.PreferredWidth, 3);
        text.Value = "สวัสดี";   // Thai with combining marks
        Assert.True(text.PreferredWidth > 0 && arabic > 0);
        text.Value = "ab\nabcd";
        // Latin letters count 0.55 of the font size, here 11 each. The four letters of the second
        // line give 44; adding both lines up would give 66.
        Assert.Equal(4 * 20 * 0.55f, text.PreferredWidth, 3);   // the longest line
    }

    [Fact]
    public void A_one_line_input_field_shows_what_code_writes()
    {
        var field = new GameObject("roomName").AddComponent<InputField>();
        var label = new GameObject("Text").AddComponent<Text>();
        var placeholder = new GameObject("Placeholder").AddComponent<Text>();
        field.TextComponent = label;
        field.Placeholder = placeholder;
        // Set before the text, so the limit already applies when the text is written.
        field.CharacterLimit = 8;
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);

        field.Text = "Room of Ann\nsecond line";

        // The first eight characters, trailing space included. The label shows the same cut text,
        // the placeholder is hidden, and the listener hears once, with the final text.
        Assert.Equal("Room of ", field.Text);
        Assert.Equal("Room of ", label.Value);
        Assert.False(placeholder.Enabled);
        Assert.Equal(["Room of "], changes);
    }

    [Fact]
    public void A_template_list_makes_active_entries_below_one_another_and_clears_them()
    {
        var canvas = MakeCanvas();
        var list = new GameObject("RoomList");
        Place(list, canvas, 0, 0, 400, 600);
        var template = new GameObject("RoomEntry");
        Place(template, list, 0, 500, 400, 50);
        template.AddComponent<Text>();
        // The template is inactive, yet the entries made from it must come out active, as checked
        // below.
        template.SetActive(false);
        var rooms = list.AddComponent<TemplateList>();
        rooms.Template = template;
        rooms.Spacing = 10;

        var a = rooms.Add();
        var b = rooms.Add();
        a.GetComponent<Text>()!.Value = "Alpha";

        Assert.True(a.ActiveSelf && b.ActiveSelf && !template.ActiveSelf);
        Assert.Equal("", b.GetComponent<Text>()!.Value);
        // Each entry sits one height plus the spacing lower: 50 + 10 = 60, so the first is at 500
        // and the second at 440.
        Assert.Equal(new Vector2(0, 440), b.GetComponent<RectTransform>()!.AnchoredPosition);
        rooms.Clear();
        // The entries are checked for destruction only after a frame has passed. The template must
        // survive, since later entries are made from it.
        Step();
        Assert.True(a.IsDestroyed && b.IsDestroyed && !template.IsDestroyed);
        Assert.Equal(0, rooms.Count);
    }

    [Fact]
    public void An_event_trigger_runs_the_scenes_press_down_and_press_up_bindings()
    {
        var canvas = MakeCanvas();
        var go = new GameObject("BrakeBtn");
        go.AddComponent<Image>();
        Place(go, canvas, 0, 0, 80, 80);
        var trigger = go.AddComponent<EventTrigger>();
        var log = new List<string>();
        // Each trigger type has its own event, so a press runs only the first listener and a
        // release only the second.
        trigger.For(EventTriggerType.PointerDown).AddListener(() => log.Add("down"));
        trigger.For(EventTriggerType.PointerUp).AddListener(() => log.Add("up"));
        Step();

        Click(40, 40);
        Assert.Equal(["down", "up"], log);
    }
}
