/*
 * Tests the order in which a GameEvent calls its listeners and how its list changes while it is
 * being raised. Each test builds a small scene of listeners that share one event, and each
 * listener's response calls a probe, which writes its name to a static list. The expected
 * sequences are read from that list, so it has to be empty before a test raises anything.
 */
using JetFighter.Engine;
using JetFighter.Game.Hud;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Views;   // not ".Hud": that would hide the game's Hud namespace from sibling tests

/// <summary>Records which listener ran, and can unregister or re-raise from inside a response.</summary>
public sealed class EventProbe : GameBehaviour
{
    public static readonly List<string> Runs = new();
    public GameEventListner? listener;
    public bool disableSelf;
    public bool raiseAgainOnce;

    [SceneCallable]
    public void Respond()
    {
        Runs.Add(Name);
        if (disableSelf) listener!.Enabled = false;
        if (raiseAgainOnce)
        {
            // Cleared before raising, because the nested raise reaches this same probe again and
            // would otherwise recurse without end.
            raiseAgainOnce = false;
            listener!.gameevent!.Raise();
        }
    }
}

public sealed class AimEventTests : GameTest
{
    private readonly GameEvent _event = new("test");

    /// <summary>
    /// The list is static and outlives a test, so names left by an earlier one would spoil the
    /// sequences.
    /// </summary>
    public AimEventTests() => EventProbe.Runs.Clear();

    private EventProbe AddListener(string name)
    {
        var go = new GameObject(name);
        var probe = go.Add<EventProbe>();
        // The event is set in the callback handed to Add, so the listener already knows it when it
        // registers. The response finds Respond by name.
        probe.listener = go.Add<GameEventListner>(l =>
        {
            l.gameevent = _event;
            l.response.AddPersistent(probe, nameof(EventProbe.Respond));
        });
        return probe;
    }

    private void Load(Action build)
    {
        SceneManager.Register("Test_Events", _ => build());
        Host.LoadScene("Test_Events");
        Host.StepFrames(1);
    }

    [Fact]
    public void Raise_runs_the_last_registered_first()
    {
        Load(() => { AddListener("A"); AddListener("B"); AddListener("C"); });
        _event.Raise();
        Assert.Equal(["C", "B", "A"], EventProbe.Runs);
    }

    [Fact]
    public void A_response_that_unregisters_itself_skips_no_one()
    {
        // The walk goes from the last entry down: when B removes itself, A keeps its place and is
        // still reached.
        EventProbe? b = null;
        Load(() => { AddListener("A"); b = AddListener("B"); AddListener("C"); });
        b!.disableSelf = true;
        _event.Raise();
        Assert.Equal(["C", "B", "A"], EventProbe.Runs);
        Assert.Equal(2, _event.listners.Count);
        EventProbe.Runs.Clear();
        _event.Raise();
        Assert.Equal(["C", "A"], EventProbe.Runs);
    }

    [Fact]
    public void A_nested_raise_walks_the_list_before_the_outer_walk_goes_on()
    {
        // C runs, then B, whose response raises again: that inner walk runs C, B and A in full,
        // and only then does the outer walk reach A.
        EventProbe? b = null;
        Load(() => { AddListener("A"); b = AddListener("B"); AddListener("C"); });
        b!.raiseAgainOnce = true;
        _event.Raise();
        Assert.Equal(["C", "B", "C", "B", "A", "A"], EventProbe.Runs);
    }

    [Fact]
    public void Registering_twice_keeps_one_entry_and_unknown_unregisters_change_nothing()
    {
        EventProbe? a = null;
        Load(() => { a = AddListener("A"); });
        _event.Register(a!.listener!);
        Assert.Single(_event.listners);
        // This listener was given no event, so it was never in the list.
        var stranger = new GameObject("S").Add<GameEventListner>();
        _event.UnRegister(stranger);
        Assert.Single(_event.listners);
        _event.Raise();
        Assert.Equal(["A"], EventProbe.Runs);
    }

    [Fact]
    public void Deactivating_or_destroying_a_listener_takes_it_off_and_raising_nothing_is_harmless()
    {
        EventProbe? a = null, b = null;
        Load(() => { a = AddListener("A"); b = AddListener("B"); });
        a!.GameObject.SetActive(false);
        // Destroying gets a frame to take effect before the list is checked.
        EngineObject.Destroy(b!.GameObject);
        Host.StepFrames(1);
        Assert.Empty(_event.listners);
        _event.Raise();
        Assert.Empty(EventProbe.Runs);
        // Reactivating registers the listener again, so leaving the list is not final.
        a.GameObject.SetActive(true);
        Assert.Single(_event.listners);
    }

    [Fact]
    public void A_listener_with_no_event_registers_nowhere()
    {
        Load(() => new GameObject("L").Add<GameEventListner>());
        Host.StepFrames(1);
        Assert.DoesNotContain(Host.LogLines, l => l.StartsWith("Error", StringComparison.Ordinal));
    }
}
