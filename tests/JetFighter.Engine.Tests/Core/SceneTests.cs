using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Core;

public sealed class SceneTests : EngineTest
{
    static SceneTests()
    {
        SceneManager.Register("Scenes.A", s => s.Add("InA"));
        SceneManager.Register("Scenes.B", s => s.Add("InB"));
        SceneManager.Register("Scenes.Extra", s => s.Add("InExtra"));
    }

    [Fact]
    public void A_single_load_replaces_everything_but_survivors_at_the_next_frame()
    {
        Engine.Scenes.LoadNow("Scenes.A", LoadSceneMode.Single);
        var keeper = new GameObject("Keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var a = GameObject.Find("InA")!;
        Engine.Scenes.Load("Scenes.B");
        Assert.True(a.IsAlive());   // not before the next frame
        Step();
        Assert.False(a.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.NotNull(GameObject.Find("InB"));
        Assert.Equal("Scenes.B", Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void An_additive_load_keeps_the_active_scene_and_unload_removes_only_its_objects()
    {
        Engine.Scenes.LoadNow("Scenes.A", LoadSceneMode.Single);
        Engine.Scenes.Load("Scenes.Extra", LoadSceneMode.Additive);
        Step();
        Assert.True(Engine.Scenes.IsLoaded("Scenes.Extra"));
        Assert.Equal("Scenes.A", Engine.Scenes.ActiveScene.Name);
        Engine.Scenes.Unload("Scenes.Extra");
        Assert.Null(GameObject.Find("InExtra"));
        Assert.NotNull(GameObject.Find("InA"));
    }

    [Fact]
    public void A_background_load_climbs_over_frames_and_holds_at_point_nine_until_allowed()
    {
        Engine.Scenes.LoadNow("Scenes.A", LoadSceneMode.Single);
        var op = Engine.Scenes.LoadAsync("Scenes.B")!;
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 6; i++) { Step(); seen.Add(op.Progress); }
        Assert.True(seen[0] < 0.9f);
        Assert.Equal(0.9f, seen[^1], 4);
        Assert.False(op.IsDone);
        Assert.NotNull(GameObject.Find("InA"));
        op.AllowSceneActivation = true;
        Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(GameObject.Find("InB"));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_changes_nothing()
    {
        var lines = new List<string>();
        void Sink(LogLevel _, string l) => lines.Add(l);
        Log.Written += Sink;
        try
        {
            Engine.Scenes.LoadNow("Scenes.A", LoadSceneMode.Single);
            Assert.Null(Engine.Scenes.Load("Mainmenu"));
            Step();
            Assert.NotNull(GameObject.Find("InA"));
            Assert.Contains(lines, l => l.Contains("Mainmenu"));
        }
        finally { Log.Written -= Sink; }
    }

    [Fact]
    public void The_build_list_gives_indices_in_registration_order()
    {
        var ia = SceneManager.BuildIndexOf("Scenes.A");
        Assert.True(ia >= 0);
        Assert.Equal("Scenes.A", SceneManager.NameOfBuildIndex(ia));
        Assert.Null(SceneManager.NameOfBuildIndex(-1));
    }
}
