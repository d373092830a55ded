/*
 * Checks the cloud choice, whose selected template is kept in static flags of DummyCloudsSystem
 * while the tint sits on the three button images. A test builds the widget, steps one frame so
 * that its start-up selection runs, then compares flags and colours. Tests that leave
 * firstTimeBool alone rely on starting with cleared flags, while the later-appearance test raises
 * it by hand before building the widget.
 */
using JetFighter.Engine;
using JetFighter.Game.Shared;
using JetFighter.Game.World;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.World;

/// <summary>The three-button cloud choice sits on no screen yet, so it is tried on a small widget of its own.</summary>
public sealed class CloudChoiceTests : GameTest
{
    private static readonly Color32 Pressed = new(100, 100, 100, 255);
    private static readonly Color32 Plain = new(255, 255, 255, 255);

    /// <summary>
    /// Filled by Widget and read by the colour checks, so Widget has to run first.
    /// </summary>
    private readonly Image[] _images = new Image[3];

    /// <summary>
    /// Wires the buttons before it returns, because the start-up selection in the caller's first
    /// frame already tints them.
    /// </summary>
    private DummyCloudsSystem Widget()
    {
        Host.LoadScene(Scenes.PausePanelScene);
        var root = new GameObject("CloudChoice");
        var w = root.AddComponent<DummyCloudsSystem>();
        for (int i = 0; i < 3; i++)
        {
            var button = root.Child("Cloud" + (i + 1));
            _images[i] = button.AddComponent<Image>();
        }
        w.cloud1 = _images[0].GameObject;
        w.cloud2 = _images[1].GameObject;
        w.cloud3 = _images[2].GameObject;
        return w;
    }

    /// <summary>
    /// Expects exactly one choice, n from 1 to 3. Flags count from 1 and images from 0, so n = 2
    /// wants iscloud2 alone set and _images[1] alone tinted.
    /// </summary>
    private void AssertChosen(int n)
    {
        Assert.Equal(n == 1, DummyCloudsSystem.iscloud1);
        Assert.Equal(n == 2, DummyCloudsSystem.iscloud2);
        Assert.Equal(n == 3, DummyCloudsSystem.iscloud3);
        for (int i = 0; i < 3; i++) Assert.Equal(i + 1 == n ? Pressed : Plain, (Color32)_images[i].Color);
    }

    [Fact]
    public void The_first_appearance_selects_the_low_clouds()
    {
        Widget();
        Host.StepFrames(1);
        AssertChosen(1);
        Assert.True(DummyCloudsSystem.firstTimeBool);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_press_selects_its_template_and_tints_only_its_button(int n)
    {
        // The first frame has already chosen button 1. For n = 2 or 3 the press must therefore
        // also clear that choice, and for n = 1 it must leave it standing.
        var w = Widget();
        Host.StepFrames(1);
        if (n == 1) w.btncloud1click();
        else if (n == 2) w.btncloud2click();
        else w.btncloud3click();
        AssertChosen(n);
    }

    [Theory]
    [InlineData(true, false, false, 1)]
    [InlineData(false, true, false, 2)]
    [InlineData(false, false, true, 3)]
    [InlineData(false, false, false, 3)]   // nothing chosen yet: the last button
    public void A_later_appearance_presses_the_chosen_button_again(bool c1, bool c2, bool c3, int n)
    {
        // The static flags must be set before the frame is stepped, since the widget reads them as
        // it starts.
        DummyCloudsSystem.firstTimeBool = true;
        DummyCloudsSystem.iscloud1 = c1;
        DummyCloudsSystem.iscloud2 = c2;
        DummyCloudsSystem.iscloud3 = c3;
        Widget();
        Host.StepFrames(1);
        AssertChosen(n);
    }

    [Fact]
    public void A_first_appearance_keeps_a_choice_of_the_default_template_and_tints_nothing()
    {
        DummyCloudsSystem.iscloud2 = true;
        Widget();
        Host.StepFrames(1);
        Assert.True(DummyCloudsSystem.firstTimeBool);
        Assert.True(DummyCloudsSystem.iscloud2);
        Assert.False(DummyCloudsSystem.iscloud1);
        // AssertChosen(2) would fail here: it wants the second image tinted, but no button is
        // pressed on this path.
        foreach (var image in _images) Assert.Equal(Plain, (Color32)image.Color);
    }
}
