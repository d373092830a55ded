using System.Numerics;
using JetFighter.Engine;
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.UI;

/// <summary>A headless engine with scripted UI input, an event system and helpers that lay widgets out in
/// screen pixels on an overlay canvas of constant scale 1.</summary>
public abstract class UiFixture : EngineTest
{
    protected UiFixture()
    {
        Ui = UiSystem.Install(Engine);
        Ui.Input = Input;
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    protected ScriptedUiInput Input { get; } = new();
    protected UiSystem Ui { get; }
    protected EventSystem Events { get; }

    protected static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element with its lower-left corner at (x, y) and the given size, in the parent's pixels.</summary>
    protected static RectTransform Place(GameObject go, EngineObject parent, float x, float y, float w, float h)
    {
        go.Transform.SetParent(parent is GameObject g ? g.Transform : ((Component)parent).Transform, false);
        var rt = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    protected static (Button Button, ClickCounter Clicks) MakeButton(EngineObject parent, string name, float x, float y, float w = 100, float h = 40)
    {
        var go = new GameObject(name);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        Place(go, parent, x, y, w, h);
        var clicks = new ClickCounter();
        button.OnClick.AddListener(clicks.Count);
        return (button, clicks);
    }

    /// <summary>A press and release at a point, over the two frames a tap takes.</summary>
    protected void Click(float x, float y)
    {
        Input.Tap(new Vector2(x, y));
        Step(2);
    }

    protected sealed class ClickCounter
    {
        public int Clicks;
        public void Count() => Clicks++;
    }
}
