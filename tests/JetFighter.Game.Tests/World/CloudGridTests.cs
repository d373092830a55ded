/*
 * Exercises the square of nine trigger patches that CloudsManager lays and the way they react to
 * the jet. An entered patch switches its own trigger off and puts its slot in currentIndex; a
 * delayed call, funcvalchange, then switches the others back on. The tests take the controls off
 * the jet, jump it into patches and read triggers and index. Entries just after the start are
 * ignored, so tests that need a reaction first wait 0.4 s.
 */
using System.Numerics;
using System.Reflection;
using JetFighter.Engine;
using JetFighter.Game.Aircraft;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using JetFighter.Game.World;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.World;

public sealed class CloudGridTests : GameTest
{
    private static CloudsManager Manager => CloudsManager.instance!;

    /// <summary>Level 2 with clouds on, the jet held by the test away from every patch.</summary>
    private GameObject StartLevel(string clouds = PrefBool.True)
    {
        // Stored before loading, because the setting is read as the mission starts.
        Host.Prefs.SetString(Keys.cloudsQualitySettings, clouds);
        Host.LoadMission(Scenes.SeaCombinedLevels, 2);
        var jet = ImpFunctions.instance!.CurrentPlayer!;
        var flight = jet.GetComponent<JetController>();
        // With its controller running, the jet would fly on from the places the tests put it.
        if (flight is not null) flight.Enabled = false;
        // The nearest patches are centred at z = -1500 and reach 750 further, to -2250, so the jet
        // waits 6750 units outside the square.
        jet.Transform.Position = new Vector3(0, 300, -9000);
        Host.StepFrames(2);
        return jet;
    }

    private static GameObject Patch(int slot) => Manager.PatchArray[slot]!;
    private static bool TriggerOn(int slot) => Patch(slot).GetComponent<BoxCollider>()!.Enabled;

    /// <summary>
    /// Jumps straight to the patch's centre, so patches lying between are not entered on the way.
    /// </summary>
    private void Fly(GameObject jet, int slot)
    {
        jet.Transform.Position = Patch(slot).Transform.Position;
        Host.StepFrames(1);
    }

    public static TheoryData<int, float, float> Places => new()
    {
        // slot, x and z of its centre with the grid's object at the scene's centre
        { 0, 0, 0 }, { 1, 0, 1500 }, { 2, 0, -1500 }, { 3, -1500, 0 }, { 4, 1500, 0 },
        { 5, -1500, 1500 }, { 6, 1500, 1500 }, { 7, -1500, -1500 }, { 8, 1500, -1500 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Patches_lie_1500_apart_at_altitude_1000_numbered_by_slot(int slot, float x, float z)
    {
        StartLevel();
        var patch = Patch(slot);
        Assert.Equal(new Vector3(x, 1000, z), patch.Transform.Position);
        Assert.EndsWith(slot.ToString(System.Globalization.CultureInfo.InvariantCulture), patch.Name, StringComparison.Ordinal);
        Assert.Equal(slot, patch.GetComponent<IamHittingClouds>()!.myArrayIndex);
        Assert.True(patch.GetComponent<BoxCollider>()!.IsTrigger);
        // The array has ten entries for nine patches, so loops over the patches must stop at slot
        // 8.
        Assert.Equal(10, Manager.PatchArray.Length);
        Assert.Null(Manager.PatchArray[9]);
    }

    [Fact]
    public void Entering_a_patch_switches_its_trigger_off_and_the_others_back_on_later()
    {
        var jet = StartLevel();
        Host.StepSeconds(0.4f);
        Fly(jet, 4);
        Assert.False(TriggerOn(4));
        Assert.Equal(4, Manager.currentIndex);
        Fly(jet, 6);
        Assert.False(TriggerOn(6));
        Assert.False(TriggerOn(4));          // the others come back only 0.05 s after an entry
        // Just over the 0.05 s delay. The call uses the index of that moment, 6, so patch 4 comes
        // back on and patch 6 stays off.
        Host.StepSeconds(0.06f);
        Assert.False(TriggerOn(6));
        for (int i = 0; i < 9; i++)
            if (i != 6) Assert.True(TriggerOn(i), $"slot {i}");
        Assert.Equal(6, Manager.currentIndex);
    }

    [Fact]
    public void Flying_back_into_the_last_patch_gets_no_reaction()
    {
        var jet = StartLevel();
        Host.StepSeconds(0.4f);
        Fly(jet, 1);
        Host.StepSeconds(0.1f);
        // Leaving the patch makes the return a fresh entry. It still goes unnoticed, because the
        // trigger of the last patch stays off until another one is entered.
        jet.Transform.Position = new Vector3(0, 300, -9000);
        Host.StepFrames(2);
        Manager.currentIndex = -1;   // a marker: any report would overwrite it
        Fly(jet, 1);
        Host.StepSeconds(0.1f);
        Assert.Equal(-1, Manager.currentIndex);
        Assert.False(TriggerOn(1));
    }

    [Fact]
    public void A_second_entry_within_the_delay_only_moves_the_index_the_first_call_settles_both()
    {
        var jet = StartLevel();
        Host.StepSeconds(0.4f);
        Fly(jet, 4);
        Fly(jet, 8);                          // one frame later, well inside 0.05 s
        Assert.Equal(8, Manager.currentIndex);
        Host.StepSeconds(0.04f);              // the first call has run and cancelled the second
        // The wait of 0.04 s and the frame between the entries take the first call past its 0.05
        // s, while the second is not yet due. Nothing pending therefore means that it was
        // cancelled, not that it ran.
        Assert.False(Manager.IsInvoking(nameof(CloudsManager.funcvalchange)));
        Assert.True(TriggerOn(4));
        Assert.False(TriggerOn(8));
    }

    [Fact]
    public void Entries_in_the_first_moments_are_ignored()
    {
        var jet = StartLevel();
        Fly(jet, 2);                          // about 0.05 s after the patches were laid
        Host.StepSeconds(0.1f);
        Assert.True(TriggerOn(2));
        Assert.False(IamHittingClouds.ishitnow);
        Host.StepSeconds(0.3f);
        Assert.True(IamHittingClouds.ishitnow);
    }

    [Theory]
    [InlineData(true, true)]     // a player root counts, whatever part of it touches
    [InlineData(false, false)]   // a part tagged "Player" under an untagged root does not
    public void Only_an_entry_under_a_player_root_counts(bool rootTagged, bool reacts)
    {
        StartLevel();
        Host.StepSeconds(0.4f);
        var stranger = new GameObject("Stranger");
        if (rootTagged) stranger.Tagged(Tags.Player);
        // The part is tagged in both cases, so the root's tag alone makes the difference.
        var child = stranger.Child("Part").Tagged(Tags.Player);
        child.AddComponent<BoxCollider>().Size = new Vector3(20, 20, 20);
        // The body on the root lets the part's collider act for the whole object, and being
        // kinematic keeps it from falling out of the patch.
        stranger.AddComponent<Rigidbody>().IsKinematic = true;
        stranger.Transform.Position = Patch(3).Transform.Position;
        Host.StepFrames(3);
        Assert.Equal(!reacts, TriggerOn(3));
        // Without a reaction the index keeps the 0 it had before any entry.
        Assert.Equal(reacts ? 3 : 0, Manager.currentIndex);
    }

    [Fact]
    public void The_grid_stays_where_it_was_laid_however_the_jet_flies()
    {
        var jet = StartLevel();
        Host.StepSeconds(0.4f);
        var before = new Vector3[9];
        for (int i = 0; i < 9; i++) before[i] = Patch(i).Transform.Position;
        // Ordinary entries, each followed by enough time for its delayed call, so a shift made
        // either at once or later would show.
        foreach (var slot in new[] { 4, 6, 1, 5, 3 })
        {
            Fly(jet, slot);
            Host.StepSeconds(0.1f);
        }
        jet.Transform.Position = new Vector3(40000, 1000, 40000);   // out of the square: no clouds follow
        Host.StepSeconds(0.5f);
        for (int i = 0; i < 9; i++) Assert.Equal(before[i], Patch(i).Transform.Position);
    }

    [Fact]
    public void With_clouds_off_no_patch_is_laid()
    {
        StartLevel(PrefBool.False);
        Host.StepSeconds(0.5f);
        Assert.False(Host.Require(Names.CloudsManager).ActiveSelf);
        // The manager's object is off but its instance can still be read. The array has no entries
        // at all here, so Patch(0) would throw.
        Assert.Empty(Manager.PatchArray);
        Assert.DoesNotContain(Host.Engine.Objects, o => o.GetComponent<IamHittingClouds>() is not null && o.Transform.Parent is null && o.ActiveInHierarchy);
        Assert.DoesNotContain(Host.Engine.Objects, o => o.Name.StartsWith(Names.CloudPatch, StringComparison.Ordinal));
    }

    [Fact]
    public void The_controller_switches_the_grid_off_before_the_grid_starts_even_when_the_grid_is_made_first()
    {
        // The grid's start lays the patches; the controller's start switches its object off when clouds are
        // off. The start-up order (controller first) holds that, not the order the scene makes them in.
        static int Order(Type t) => t.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0;
        // A type without the attribute counts as 0. The comparison is strict because equal orders
        // would leave the sequence open.
        Assert.True(Order(typeof(GameController)) < Order(typeof(CloudsManager)));

        SceneManager.Register("Test_CloudsBeforeController", s =>
        {
            // The grid is added first on purpose: if creation order decided, it would lay its
            // patches before the controller could switch it off.
            s.Add(Names.CloudsManager).Add<CloudsManager>(m => m.Box = Resources.Load<GameObject>("CloudGridPatch"));
            s.Add(Names.GameController).Add<GameController>(g => g.txtTotalCannons = g.GameObject.Child("T").Add<Text>());
            s.Add(Names.ImpFunctions).Add<ImpFunctions>(h => h.ToInstantiateJets = [Resources.Load<GameObject>("PlayerJet0")]);
        });
        GameHostMission.SetScheme(ControlScheme.VrGyro);   // the controller's coming alive needs the camera switch
        Host.Prefs.SetString(Keys.cloudsQualitySettings, PrefBool.False);
        Host.LoadScene("Test_CloudsBeforeController");
        Host.StepFrames(2);
        Assert.False(Host.Require(Names.CloudsManager).ActiveSelf);
        Assert.Empty(Manager.PatchArray);
    }
}
