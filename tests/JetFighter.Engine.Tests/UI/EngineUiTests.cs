/*
 * Sends scripted keys and touches through Engine.Input.Script and checks which buttons report a
 * click. EngineUi.Install connects the UI to the engine first; then come an EventSystem, the
 * buttons and one Step, and only after that the input. Each button adds its name to _clicks, so
 * the list shows both which button fired and how often.
 */
using System.Numerics;
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.UI;

/// <summary>The UI fed by the engine's own devices (as in the program), not by a UI script.</summary>
public sealed class EngineUiTests : EngineTest
{
    private readonly List<string> _clicks = new();

    private Button MakeButton(string name, float x)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject(name);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        go.Transform.SetParent(canvas.Transform, false);
        // Reuses a RectTransform that is already on the object and adds one only if there is none.
        var rt = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        // With anchors and pivot at the lower left, x is the button's left edge: it covers x to x
        // + 100 across and 100 to 140 upwards.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(100, 40);
        rt.AnchoredPosition = new Vector2(x, 100);
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }

    [Theory]
    [InlineData("return")]
    [InlineData("enter")]
    [InlineData("joystick button 0")]
    public void Submit_keys_of_the_devices_click_the_selected_button(string key)
    {
        EngineUi.Install(Engine);
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        var ok = MakeButton("Ok", 100);
        Step();
        events.SetSelectedGameObject(ok.GameObject);
        Engine.Input.Script.Tap(key);
        Step(2);
        Assert.Equal(["Ok"], _clicks);
    }

    [Fact]
    public void A_touch_from_the_devices_presses_the_button_under_it()
    {
        EngineUi.Install(Engine);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        MakeButton("Left", 100);
        MakeButton("Right", 400);
        Step();
        // Inside Right, which spans 400 to 500, and far from Left, which ends at 200.
        Engine.Input.Script.TouchAt(0, new Vector2(420, 110));
        Step();
        Engine.Input.Script.Lift(0);
        Step(2);
        Assert.Equal(["Right"], _clicks);
    }
}
