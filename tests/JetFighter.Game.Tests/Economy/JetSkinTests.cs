/*
 * Checks what JetSkinMaterialChanger puts on a jet when it is given a number for the skin, the
 * smoke colour, a decal or the engine clip. MenuChanger and MissionChanger supply a live changer
 * from the two settings, since the smoke preview and the engine clip react only in the menu. A
 * test calls a Change method and then reads the shared material, sprite or clip that results.
 * Numbers outside a list must leave the look alone, so those tests set a known value before the
 * bad one. The last tests cover separate materials per jet and the moment the smoke trail appears.
 */
using System.Numerics;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Economy;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Economy;

/// <summary>The skin changer: atlas cells, own texture, decals, the nine smoke colours and the menu-only engine clip.</summary>
public sealed class JetSkinTests : GameTest
{
    /// <summary>
    /// The changer is taken from the static instance, so the scene has to be loaded and started
    /// first. The engine clip test relies on it belonging to the menu's jet 0.
    /// </summary>
    private JetSkinMaterialChanger MenuChanger()
    {
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(3);
        return JetSkinMaterialChanger.instance!;
    }

    /// <summary>
    /// Searches below the current player and not through the static instance, so the result is
    /// surely the flying jet's changer.
    /// </summary>
    private JetSkinMaterialChanger MissionChanger()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 1);
        Host.StepFrames(2);
        return ImpFunctions.instance!.CurrentPlayer!.GetComponentInChildren<JetSkinMaterialChanger>()!;
    }

    /// <summary>
    /// A page holds 16 cells in a 4 by 4 grid, and skin n is cell n - 1 counted over the pages.
    /// Skin 6 is cell 5: page 0, column 1, row 1, so u is 0.25 and v is 1 - 0.25 = 0.75. Skin 17 is
    /// cell 16, the first cell of page 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0f, 1f)]
    [InlineData(6, 0, 0.25f, 0.75f)]
    [InlineData(16, 0, 0.75f, 0.25f)]
    [InlineData(17, 1, 0f, 1f)]
    [InlineData(33, 2, 0f, 1f)]
    [InlineData(48, 2, 0.75f, 0.25f)]   // the last cell of the last page
    public void An_atlas_skin_shows_its_page_and_cell(int skin, int page, float u, float v)
    {
        var changer = MenuChanger();
        var atlas = changer.GetComponent<TextureManager>()!;
        changer.ChangeJetSkin(skin);
        var body = changer.GetComponent<MeshRenderer>()!;
        Assert.Same(atlas.AircraftMaterial, body.SharedMaterial);
        Assert.Same(atlas.spriteTextures[page], body.SharedMaterial!.MainTexture);
        Assert.Equal(new Vector2(u, v), body.SharedMaterial.MainTextureOffset);
        Assert.Equal(0.5f, body.SharedMaterial.GetFloat(JetSkinMaterialChanger.ShininessProperty));
    }

    [Fact]
    public void Skin_0_brings_back_the_jets_own_texture_at_scale_and_offset_one()
    {
        var changer = MenuChanger();
        // Skin 9 first puts the atlas material on the body, so that skin 0 has something to undo.
        changer.ChangeJetSkin(9);
        changer.ChangeJetSkin(0);
        var m = changer.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Same(changer.myCurrentMaterial[0], m.MainTexture);
        Assert.Equal(Vector2.One, m.MainTextureScale);
        Assert.Equal(Vector2.One, m.MainTextureOffset);
        Assert.NotSame(changer.GetComponent<TextureManager>()!.AircraftMaterial, m);   // the atlas keeps its own cell
    }

    /// <summary>
    /// Three pages of 16 cells end at skin 48, which makes 49 the first number to be refused.
    /// </summary>
    [Theory]
    [InlineData(49)]    // beyond the three pages
    [InlineData(99)]    // a peer's record may hold any pair
    [InlineData(-1)]
    public void A_skin_beyond_the_atlas_leaves_the_current_look(int skin)
    {
        var changer = MenuChanger();
        changer.ChangeJetSkin(6);
        var before = changer.GetComponent<MeshRenderer>()!.SharedMaterial!;
        changer.ChangeJetSkin(skin);
        Assert.Same(before, changer.GetComponent<MeshRenderer>()!.SharedMaterial);
        // The atlas skins share one material, so the same reference does not prove the same look;
        // the offset shows that skin 6's cell was not moved.
        Assert.Equal(new Vector2(0.25f, 0.75f), before.MainTextureOffset);
    }

    [Theory]
    [InlineData(0, 255, 255, 255)]
    [InlineData(1, 40, 98, 214)]
    [InlineData(2, 24, 105, 49)]
    [InlineData(3, 119, 0, 255)]
    [InlineData(4, 255, 8, 49)]
    [InlineData(5, 255, 0, 255)]
    [InlineData(6, 0, 242, 255)]
    [InlineData(7, 255, 132, 0)]
    [InlineData(8, 244, 188, 24)]
    public void Each_smoke_colour_tints_the_trail_and_in_the_menu_the_preview(int n, byte r, byte g, byte b)
    {
        var changer = MenuChanger();
        changer.ChangeJetSmokeColor(n);
        var expected = Color.FromBytes(r, g, b, 255);
        // The trail and the menu preview have a material each, and both must take the colour.
        Assert.Equal(expected, changer.SmokeColorMaterial!.Color);
        Assert.Equal(expected, changer.MenuSmokeColorMaterial!.Color);
        // A tinted material is seen only if the renderers wear that very object, so the wiring is
        // compared by identity.
        Assert.Same(changer.MenuSmokeColorMaterial, changer.SmokeLineMenu!.GetComponent<LineRenderer>()!.SharedMaterial);
        Assert.All(changer.SmokeColorTrailRenderer, t => Assert.Same(changer.SmokeColorMaterial, t!.SharedMaterial));
    }

    /// <summary>
    /// The table runs from 0 to 8, so 9 is the first number past its end.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_smoke_colour_outside_the_table_leaves_the_current_one(int n)
    {
        var changer = MenuChanger();
        // Colour 6 is not white, so a fall back to colour 0 would be caught as well.
        changer.ChangeJetSmokeColor(6);
        changer.ChangeJetSmokeColor(n);
        Assert.Equal(Color.FromBytes(0, 242, 255, 255), changer.SmokeColorMaterial!.Color);
    }

    [Fact]
    public void In_a_mission_only_the_trail_changes_colour()
    {
        var changer = MissionChanger();
        changer.ChangeJetSmokeColor(1);
        Assert.Equal(Color.FromBytes(40, 98, 214, 255), changer.SmokeColorMaterial!.Color);
        // The preview material is still white here; colour 1 is a blue, so any tint would show.
        Assert.Equal(Color.White, changer.MenuSmokeColorMaterial!.Color);
    }

    [Fact]
    public void The_engine_clip_changes_only_on_the_selected_menu_jet()
    {
        var changer = MenuChanger();
        changer.ChangeJetEngineSound(3);
        // The clip lands on the audio source of the menu's jet 0, so it is read there and not from
        // the changer's own object.
        Assert.Same(changer.JetEngineAudioClips[3], MenuManager.Instance!.JetsTotalAvailable[0]!.GetComponent<AudioSource>()!.Clip);
        changer.ChangeJetEngineSound(40);   // no such clip: unchanged
        Assert.Same(changer.JetEngineAudioClips[3], MenuManager.Instance!.JetsTotalAvailable[0]!.GetComponent<AudioSource>()!.Clip);
    }

    [Fact]
    public void In_a_mission_the_jet_keeps_its_authored_engine_clip()
    {
        var changer = MissionChanger();
        var source = ImpFunctions.instance!.CurrentPlayer!.GetComponent<AudioSource>()!;
        // Kept before the call, because afterwards nothing else in the test tells which clip the
        // jet came with.
        var authored = source.Clip;
        changer.ChangeJetEngineSound(3);
        Assert.Same(authored, source.Clip);
    }

    /// <summary>
    /// 13.4 rounds down and 12.6 rounds up, both to 13. Cutting would turn 12.6 into 12, so that
    /// row tells the two ways apart.
    /// </summary>
    [Theory]
    [InlineData(13.4f, 13)]
    [InlineData(12.6f, 13)]
    [InlineData(13f, 13)]
    public void The_tail_decal_number_is_rounded_and_the_wing_decal_number_cut(float n, int expected)
    {
        var changer = MenuChanger();
        changer.ChangeJetTailDecal(n);
        Assert.Equal(expected, changer.roundedTailDecNum);
        Assert.All(changer.TailDecalSpriteRenderer, r => Assert.Same(changer.myCurrentTailDecalSprite[expected], r!.Sprite));
        // The wing number is cut: 2.9 selects sprite 2, where rounding would select 3.
        changer.ChangeJetWingDecal(2.9f);
        Assert.All(changer.WingDecalSpriteRenderer, r => Assert.Same(changer.myCurrentWingDecalSprite[2], r!.Sprite));
    }

    [Fact]
    public void A_decal_beyond_its_list_leaves_the_current_one()
    {
        var changer = MenuChanger();
        changer.ChangeJetTailDecal(5);
        changer.ChangeJetWingDecal(7);
        // Both refused numbers follow accepted ones. The stored tail number must stay at 5
        // together with the sprites, so that number and picture still agree.
        changer.ChangeJetTailDecal(99);
        changer.ChangeJetWingDecal(99);
        Assert.Equal(5, changer.roundedTailDecNum);
        Assert.All(changer.TailDecalSpriteRenderer, r => Assert.Same(changer.myCurrentTailDecalSprite[5], r!.Sprite));
        Assert.All(changer.WingDecalSpriteRenderer, r => Assert.Same(changer.myCurrentWingDecalSprite[7], r!.Sprite));
    }

    [Fact]
    public void Two_jets_of_one_type_paint_their_own_materials()
    {
        var template = Resources.Load<GameObject>(PlayerJets.PrefabName(2))!;
        Host.LoadScene(Scenes.NewMenu);
        Host.StepFrames(1);
        var a = EngineObject.Instantiate(template).GetComponentInChildren<JetSkinMaterialChanger>()!;
        var b = EngineObject.Instantiate(template).GetComponentInChildren<JetSkinMaterialChanger>()!;
        // Skin 5 is cell 4, at (0, 0.75); skin 20 is cell 3 of page 1, at (0.75, 1). The second
        // jet is painted after the first, so a shared material would show its cell and smoke
        // colour on both.
        a.ChangeJetSkin(5);
        b.ChangeJetSkin(20);
        a.ChangeJetSmokeColor(4);
        b.ChangeJetSmokeColor(6);
        Assert.Equal(new Vector2(0f, 0.75f), a.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTextureOffset);
        Assert.Equal(new Vector2(0.75f, 1f), b.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTextureOffset);
        Assert.Equal(Color.FromBytes(255, 8, 49, 255), a.SmokeColorMaterial!.Color);
    }

    [Theory]
    [InlineData(4, true)]     // a carrier start: hidden through the opening cut-scene
    [InlineData(12, true)]
    [InlineData(1, false)]
    [InlineData(8, false)]
    public void The_coloured_smoke_waits_for_play_in_the_carrier_start_missions(int level, bool waits)
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: level);
        // A single frame, so that the trails are looked at before the cut-scene has ended.
        Host.StepFrames(1);
        var changer = ImpFunctions.instance!.CurrentPlayer!.GetComponentInChildren<JetSkinMaterialChanger>()!;
        Assert.All(changer.SmokeColorTrailRenderer, t => Assert.Equal(!waits, t!.GameObject.ActiveSelf));
        // Called for all four levels: it has to switch the trails on after a carrier start and
        // leave them on in the other missions.
        ImpFunctions.instance!.CutSceneDone();
        Assert.All(changer.SmokeColorTrailRenderer, t => Assert.True(t!.GameObject.ActiveSelf));
    }
}
