/*
 * Plays one long menu session with keys and button presses: customising a jet, switching an option
 * off and quitting. The stages share one loaded scene and build on each other, so their order
 * matters: the seeded coins pay for the skin, the bought skin must outlast a later decal preview,
 * and each panel is closed before the next one opens. Key makes a single key press and Focused
 * tells where the keys have led.
 */
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Frontend;

public sealed class MenuWalkTests : GameTest
{
    /// <summary>
    /// Down and up fall on separate frames. Without the second step, a repeat of the same key, such
    /// as the three moves to the right, could look like one long hold.
    /// </summary>
    private void Key(KeyCode key)
    {
        Host.Input.Hold(key);
        Host.StepFrames(1);
        Host.Input.Release(key);
        Host.StepFrames(1);
    }

    /// <summary>
    /// Read afresh on each use, so it follows the focus as keys and panels move it; null when
    /// nothing is selected.
    /// </summary>
    private GameObject? Focused => EventSystem.Current!.CurrentSelectedGameObject;

    [Fact]
    public void A_player_dresses_the_jet_checks_the_options_and_quits_with_the_keys()
    {
        // Has to cover the price of skin 3, since the purchase below is expected to go through.
        Host.Prefs.SetInt(Keys.TotalCash, 3000);
        SplashLoadScene.isStartUpCheck = true;   // as the boot leaves it until the first Play
        Host.LoadScene(Scenes.NewMenu);
        Host.StepSeconds(1f);
        var menu = MenuManager.Instance!;

        // Customise: the skin tab has the focus; up into the list and three items along.
        Host.Press("CustomizeBtn");
        Host.StepSeconds(1f);
        Assert.Equal("JET SKIN Btn", Focused!.Name);
        Key(KeyCode.UpArrow);
        Assert.Equal("JetSkinItem0", Focused!.Name);
        for (int i = 0; i < 3; i++) Key(KeyCode.RightArrow);
        Assert.Equal("JetSkinItem3", Focused!.Name);
        // Nothing is pressed on item 3: having the focus is enough to preview the skin once this
        // time has passed.
        Host.StepSeconds(2f);
        var c = CustomizeJetManager.instance!;
        var body = c.SelectedChanger!.GetComponent<MeshRenderer>()!;
        var atlas = c.SelectedChanger.GetComponent<TextureManager>()!.AircraftMaterial;
        Assert.Same(atlas, body.SharedMaterial);            // skin 3 previewed
        Assert.True(c.UnlockBtnJetSkin!.ActiveSelf);        // and not owned
        string record = Host.Prefs.GetString(c.SelectedNode!.JetName);
        // A preview writes nothing, so the record is still all zeros. Buying skin 3 puts a 3 in
        // the second character, giving 0300000000.
        Assert.Equal("0000000000", record);

        Key(KeyCode.UpArrow);
        Assert.Same(c.UnlockBtnJetSkin, Focused);
        Key(KeyCode.Return);
        Assert.Equal("True", Host.Prefs.GetString("JetSkin3Bought"));
        Assert.Equal(3000 - c.JetSkinPrice[3], Host.Prefs.GetInt(Keys.TotalCash));
        Assert.Equal("0300000000", Host.Prefs.GetString(c.SelectedNode.JetName));

        // The tail tab previews a locked decal; back puts the stored look on again.
        Host.Press("TAIL DECAL Btn");
        Assert.Equal(CustomizeJetManager.TailTab, c.SelectedTabIndex);
        var tail = c.SelectedChanger.TailDecalSpriteRenderer[0]!;
        // Decal 4 is only previewed. Leaving with Escape must bring back sprite 0 and leave the
        // record as the skin purchase wrote it.
        c.JetTailDecalBtnClickHandler(4);
        Host.StepSeconds(2f);
        Assert.Same(c.SelectedChanger.myCurrentTailDecalSprite[4], tail.Sprite);
        Key(KeyCode.Escape);
        Host.StepSeconds(0.6f);
        Assert.False(menu.CustomizePanel!.ActiveSelf);
        Assert.Same(c.SelectedChanger.myCurrentTailDecalSprite[0], tail.Sprite);
        Assert.Same(atlas, body.SharedMaterial);            // the bought skin stays on
        Assert.Equal("0300000000", Host.Prefs.GetString(c.SelectedNode.JetName));

        // Options: effects off, closed, opened again: still off.
        Host.Press("OptionsBtn");
        Host.StepSeconds(0.2f);
        var o = Host.Get<OptionsManager>()!;
        o.AdvancedQualityClickFunc();
        o.toggleBtnFX!.IsOn = false;
        Key(KeyCode.Escape);
        Host.StepSeconds(0.6f);
        Assert.False(menu.OptionsPanel!.ActiveSelf);
        // Opening the panel a second time is the point of this stage, as a toggle filled from a
        // default instead of the stored choice would come back on.
        Host.Press("OptionsBtn");
        Host.StepSeconds(0.2f);
        Assert.False(o.toggleBtnFX.IsOn);
        Key(KeyCode.Escape);
        Host.StepSeconds(0.6f);

        // Escape twice: collapsed, then the quit dialog; No, Escape, Yes.
        Key(KeyCode.Escape);
        Assert.True(menu.textPressOk!.ActiveSelf);
        Key(KeyCode.Escape);
        Assert.True(menu.QuitPanel!.ActiveSelf);
        // The focus reaches the dialog a little after it opens. It lands on No, so the Return
        // below closes the dialog and does not quit.
        Host.StepFrames(2);
        Assert.Equal("NoBtn", Focused!.Name);
        Key(KeyCode.Return);
        Assert.False(menu.QuitPanel.ActiveSelf);
        Assert.False(Host.Engine.QuitRequested);
        // After No a single Escape brings the dialog back; the collapsing step is not repeated.
        Key(KeyCode.Escape);
        Assert.True(menu.QuitPanel.ActiveSelf);
        // The focus must be on No again before the arrow is pressed, because Left is expected to
        // lead from there to Yes.
        Host.StepFrames(2);
        Key(KeyCode.LeftArrow);
        Assert.Equal("YesBtn", Focused!.Name);
        Key(KeyCode.Return);
        Assert.True(Host.Engine.QuitRequested);
    }
}
