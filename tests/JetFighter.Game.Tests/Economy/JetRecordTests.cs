/*
 * Checks the ten-digit record that holds a jet's customisation: five two-digit numbers for skin,
 * tail decal, wing decal, smoke colour and engine sound, stored under the jet's name. A local jet
 * reads the record once, when it starts, so these tests write the setting first and then compare
 * the parsed numbers with the materials and sprites on the jet. A remote jet carries a
 * UdpReceiveTransform and gets its record through MultiPlayerSkinInfo instead. MissionJet supplies
 * the player's jet in a real mission, Spawn builds a single jet from its prefab, and Changer
 * reaches the component that wears the look.
 */
using System.Numerics;
using JetFighter.Content.Prefabs;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Controls.Net;
using JetFighter.Game.Economy;
using JetFighter.Game.Enemies;
using JetFighter.Game.Frontend;
using JetFighter.Game.Hud;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Economy;

/// <summary>The customisation record: stored per jet name, read when a jet starts and put on the jet.</summary>
public sealed class JetRecordTests : GameTest
{
    /// <summary>
    /// The jet's name is itself the settings key, so writing under it replaces jet 0's stored
    /// record.
    /// </summary>
    private static string Name0 => JetCustomisationParts.JetName(0);

    /// <summary>
    /// A test that needs a stored record must write it before this call, because the jet reads it
    /// while the mission starts. The two frames let that start-up run before the player is handed
    /// out.
    /// </summary>
    private GameObject MissionJet()
    {
        Host.LoadMission(Scenes.SeaCombinedLevels, level: 1);
        Host.StepFrames(2);
        return ImpFunctions.instance!.CurrentPlayer!;
    }

    /// <summary>
    /// The changer sits on the body child, while JetSerializedData sits on the jet's root, so the
    /// two are reached in different ways.
    /// </summary>
    private static JetSkinMaterialChanger Changer(GameObject jet) =>
        jet.Transform.Find(JetCustomisationParts.BodyPath)!.GameObject.GetComponent<JetSkinMaterialChanger>()!;

    [Fact]
    public void A_jet_never_customised_stores_the_default_record_and_shows_its_own_look()
    {
        var jet = MissionJet();
        // The test writes no record itself, so finding this text shows that the jet's own start
        // stored the default.
        Assert.Equal("0000000000", Host.Prefs.GetString(Name0));
        var data = jet.GetComponent<JetSerializedData>()!;
        Assert.Equal("0000000000", data.skin_info);
        var changer = Changer(jet);
        var body = changer.GetComponent<MeshRenderer>()!;
        Assert.Same(changer.myCurrentMaterial[0], body.SharedMaterial!.MainTexture);
        Assert.Equal(Vector2.One, body.SharedMaterial.MainTextureScale);
        Assert.Equal(Vector2.One, body.SharedMaterial.MainTextureOffset);
        Assert.All(changer.TailDecalSpriteRenderer, r => Assert.Same(changer.myCurrentTailDecalSprite[0], r!.Sprite));
        Assert.All(changer.WingDecalSpriteRenderer, r => Assert.Same(changer.myCurrentWingDecalSprite[0], r!.Sprite));
        Assert.Equal(Color.White, changer.SmokeColorMaterial!.Color);
    }

    [Fact]
    public void A_stored_record_gives_its_five_items_and_puts_four_on_the_jet()
    {
        // Read in pairs: 01 skin, 13 tail decal, 02 wing decal, 03 smoke colour, 04 engine sound.
        // The five values differ, so two swapped fields would be noticed.
        Host.Prefs.SetString(Name0, "0113020304");
        var jet = MissionJet();
        var n = jet.GetComponent<JetSerializedData>()!.nodes;
        Assert.Equal((1, 13, 2, 3, 4), (n.jetSkinNum, n.jetTailDecalNum, n.jetWingDecalNum, n.jetSmokeColorNum, n.jetEngineSoundNum));
        Assert.Equal(("01", "13", "02", "03", "04"), (n.SkinNum, n.TailDecalNum, n.WingDecalNum, n.SmokeColorNum, n.EngineSoundNum));
        var changer = Changer(jet);
        var atlas = changer.GetComponent<TextureManager>()!;
        // Skin 1 comes from the atlas, so the body wears the TextureManager's material, and offset
        // (0, 1) is the first cell of a page.
        Assert.Same(atlas.AircraftMaterial, changer.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal(new Vector2(0, 1), atlas.AircraftMaterial!.MainTextureOffset);
        Assert.Equal(13, changer.roundedTailDecNum);
        Assert.All(changer.TailDecalSpriteRenderer, r => Assert.Same(changer.myCurrentTailDecalSprite[13], r!.Sprite));
        Assert.All(changer.WingDecalSpriteRenderer, r => Assert.Same(changer.myCurrentWingDecalSprite[2], r!.Sprite));
        Assert.Equal(Color.FromBytes(119, 0, 255, 255), changer.SmokeColorMaterial!.Color);
        // The engine clip is the customisation screen's: the mission jet keeps its own.
        Assert.Same(Resources.Load<AudioClip>("EngineLoop"), jet.GetComponent<AudioSource>()!.Clip);
    }

    /// <summary>
    /// Length alone is not enough: "01-3020304" has ten characters, and its second pair "-3" would
    /// even parse as a number. Each character has to be a digit.
    /// </summary>
    [Theory]
    [InlineData("01130203")]       // too short
    [InlineData("abcdefghij")]     // not digits
    [InlineData("01130203041")]    // eleven digits
    [InlineData("01-3020304")]
    public void A_malformed_stored_record_is_read_as_the_default(string stored)
    {
        Host.Prefs.SetString(Name0, stored);
        var jet = MissionJet();
        var data = jet.GetComponent<JetSerializedData>()!;
        Assert.Equal("0000000000", data.skin_info);
        // The whole record falls back, not just the bad pair: "01-3020304" gives skin 0 although
        // its first pair reads 01.
        Assert.Equal(0, data.nodes.jetSkinNum);
        Assert.Same(Changer(jet).myCurrentMaterial[0], Changer(jet).GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture);
    }

    /// <summary>
    /// With proxy set, the jet becomes a remote player's; without it, the jet starts as a local one
    /// and reads the stored record under its name.
    /// </summary>
    private GameObject Spawn(int index, bool proxy = false)
    {
        var template = Resources.Load<GameObject>(PlayerJets.PrefabName(index))!;
        var jet = EngineObject.Instantiate(template);
        // The jet is inactive while the component is added, so UdpReceiveTransform is already
        // there when start-up runs in the stepped frame. Added later, it would come after the jet
        // had read the local record.
        jet.SetActive(false);
        if (proxy) jet.AddComponent<UdpReceiveTransform>();
        jet.SetActive(true);
        Host.StepFrames(1);
        return jet;
    }

    [Fact]
    public void A_remote_players_jet_ignores_the_stored_record_and_wears_the_received_one()
    {
        Host.LoadScene(Scenes.MultiPlayerScene);
        Host.StepFrames(1);
        // Skin 5 is an atlas skin, so a proxy that wrongly read the settings would wear the atlas
        // material and fail the check below.
        Host.Prefs.SetString(Name0, "0500000000");
        var jet = Spawn(0, proxy: true);
        var data = jet.GetComponent<JetSerializedData>()!;
        // Until a peer's record arrives the proxy holds an empty text, not even the default of ten
        // zeros.
        Assert.Equal("", data.skin_info);
        Assert.NotSame(Changer(jet).GetComponent<TextureManager>()!.AircraftMaterial, Changer(jet).GetComponent<MeshRenderer>()!.SharedMaterial);

        data.MultiPlayerSkinInfo("0207010600");
        Assert.Equal("0207010600", data.skin_info);
        Assert.Equal((2, 7, 1, 6), (data.nodes.jetSkinNum, data.nodes.jetTailDecalNum, data.nodes.jetWingDecalNum, data.nodes.jetSmokeColorNum));
        Assert.Equal(Color.FromBytes(0, 242, 255, 255), Changer(jet).SmokeColorMaterial!.Color);
        Assert.Equal("0500000000", Host.Prefs.GetString(Name0));   // the local choice is neither read nor written
    }

    /// <summary>
    /// "0113 20304" is the hard case: it has ten characters, and a lenient number parse would
    /// accept its third pair, a space and a 2.
    /// </summary>
    [Theory]
    [InlineData("0113")]
    [InlineData("")]
    [InlineData("0113 20304")]
    public void A_received_record_that_is_not_ten_digits_dresses_the_jet_in_the_default(string received)
    {
        Host.LoadScene(Scenes.MultiPlayerScene);
        Host.StepFrames(1);
        var jet = Spawn(1, proxy: true);
        var data = jet.GetComponent<JetSerializedData>()!;
        // A valid record goes on first, so the default must replace something: 3, 5, 5, 5, 0 all
        // have to return to 0.
        data.MultiPlayerSkinInfo("0305050500");
        data.MultiPlayerSkinInfo(received);
        Assert.Equal("0000000000", data.skin_info);
        Assert.Equal((0, 0, 0, 0, 0), (data.nodes.jetSkinNum, data.nodes.jetTailDecalNum, data.nodes.jetWingDecalNum, data.nodes.jetSmokeColorNum, data.nodes.jetEngineSoundNum));
        Assert.Equal(Color.White, Changer(jet).SmokeColorMaterial!.Color);
    }

    [Fact]
    public void A_received_record_with_numbers_beyond_the_lists_keeps_what_the_jet_lacks()
    {
        Host.LoadScene(Scenes.MultiPlayerScene);
        Host.StepFrames(1);
        var jet = Spawn(1, proxy: true);
        var data = jet.GetComponent<JetSerializedData>()!;
        data.MultiPlayerSkinInfo("0305050500");
        // Ten digits make this record well formed, so it is not swapped for the default. Each 99
        // lies past its list, and the jet keeps skin 3, tail decal 5 and smoke colour 5 from the
        // record before.
        data.MultiPlayerSkinInfo("9999999999");
        var changer = Changer(jet);
        Assert.Equal(new Vector2(0.5f, 1f), changer.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTextureOffset);   // skin 3 is cell 2
        Assert.Equal(5, changer.roundedTailDecNum);
        Assert.Equal(Color.FromBytes(255, 0, 255, 255), changer.SmokeColorMaterial!.Color);
    }

    [Fact]
    public void Two_jets_of_one_name_share_one_record()
    {
        Host.LoadScene(Scenes.MultiPlayerScene);
        Host.StepFrames(1);
        var first = Spawn(4);
        // Both jets come from prefab 4 and carry the same JetName, so the key taken from the first
        // also serves the second.
        var name = first.GetComponent<JetSerializedData>()!.nodes.JetName;
        Assert.Equal("0000000000", Host.Prefs.GetString(name));
        Host.Prefs.SetString(name, "0400000000");   // as the customisation screen stores it
        var second = Spawn(4);
        Assert.Equal(4, second.GetComponent<JetSerializedData>()!.nodes.jetSkinNum);
        Assert.Equal(0, first.GetComponent<JetSerializedData>()!.nodes.jetSkinNum);   // read once, when it started
    }

    [Fact]
    public void Every_jet_has_its_own_name_and_so_its_own_record()
    {
        // A set drops duplicates, so two prefabs with one name would leave fewer names than jets.
        // The names are read from the templates, without spawning a jet.
        var names = new HashSet<string>();
        for (int i = 0; i < PlayerJets.Count; i++)
            names.Add(Resources.Load<GameObject>(PlayerJets.PrefabName(i))!.GetComponent<JetSerializedData>()!.nodes.JetName);
        Assert.Equal(PlayerJets.Count, names.Count);
    }
}
