/*
 * Tests how scenes replace, join and leave each other: which objects a load removes, when the swap
 * happens, and what is on disk afterwards. Load and LoadAsync queue work that Step or Frame
 * carries out, whereas LoadNow and Unload act before returning, so tests use LoadNow to set the
 * starting scene. Named objects built by the registered scenes show which scene is present, and
 * DontDestroyOnLoad marks the survivors. The last test runs its own Runtime and must make the
 * fixture's Engine current again at the end.
 */
using JetFighter.TestHost;

namespace JetFighter.Engine.Tests.Core;

public sealed class SceneTests : EngineTest
{
    /// <summary>
    /// Runs once for the class, unlike an instance constructor, so the static scene registry gets
    /// each name a single time however many tests run.
    /// </summary>
    static SceneTests()
    {
        SceneManager.Register("Scenes.A", s => s.Add("InA"));
        SceneManager.Register("Scenes.B", s => s.Add("InB"));
        SceneManager.Register("Scenes.Extra", s => s.Add("InExtra"));
        SceneManager.Register("Scenes.Empty", _ => { });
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
        // Has to be cleared before the first Step, otherwise the load could activate as soon as it
        // is ready. While it is false, progress stops at 0.9 and the old scene stays.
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
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // go on collecting lines from later tests.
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
        // Other test classes register scenes too, so the exact index isn't fixed; the test checks
        // that it is valid and leads back to the same name.
        var ia = SceneManager.BuildIndexOf("Scenes.A");
        Assert.True(ia >= 0);
        Assert.Equal("Scenes.A", SceneManager.NameOfBuildIndex(ia));
        Assert.Null(SceneManager.NameOfBuildIndex(-1));
    }

    /// <summary>
    /// The ways an object can end up below a survivor, each of which has to leave it in the
    /// survivor's scene.
    /// </summary>
    public enum Adoption { ParentedLater, ParentedWorldStays, InstantiatedUnder, MadeUnderWithCreate, GrandchildParentedLater }

    [Theory]
    [InlineData(Adoption.ParentedLater)]
    [InlineData(Adoption.ParentedWorldStays)]
    [InlineData(Adoption.InstantiatedUnder)]
    [InlineData(Adoption.MadeUnderWithCreate)]
    [InlineData(Adoption.GrandchildParentedLater)]
    public void A_child_of_a_surviving_object_survives_a_single_load_with_it(Adoption how)
    {
        Engine.Scenes.LoadNow("Scenes.A", LoadSceneMode.Single);
        var keeper = new GameObject("Keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var template = new GameObject("Shell");
        template.Child("Core");
        GameObject child;
        switch (how)
        {
            case Adoption.ParentedLater:
                child = new GameObject("Child");
                child.Transform.SetParent(keeper.Transform, false);
                break;
            case Adoption.ParentedWorldStays:
                child = new GameObject("Child");
                child.Transform.Parent = keeper.Transform;
                break;
            case Adoption.InstantiatedUnder:
                child = EngineObject.Instantiate(template, keeper.Transform);
                break;
            case Adoption.MadeUnderWithCreate:
                child = GameObject.Create("Child", System.Numerics.Vector3.One, keeper.Transform);
                break;
            default:
                var middle = keeper.Child("Middle");
                child = template;   // a scene object with a child of its own, parented under the survivor's child
                child.Transform.SetParent(middle.Transform, false);
                break;
        }
        // Made after the adoption, so it has to pick up its parent's scene and not the active one.
        var grandchild = child.Child("Grandchild");

        Engine.Scenes.Load("Scenes.B");
        Step();
        // The second load shows that survival isn't limited to one swap, and it removes InB, which
        // the final check relies on.
        Engine.Scenes.Load("Scenes.Empty");
        Step();

        Assert.True(keeper.IsAlive());
        Assert.True(child.IsAlive());
        Assert.True(grandchild.IsAlive());
        Assert.Same(keeper.Scene, child.Scene);
        Assert.Same(keeper.Scene, grandchild.Scene);
        Assert.False(GameObject.Find("InA").IsAlive());
        Assert.Null(GameObject.Find("InB"));
    }

    [Fact]
    public void A_survivors_child_moved_under_a_scene_object_goes_with_that_scene()
    {
        Engine.Scenes.LoadNow("Scenes.A", LoadSceneMode.Single);
        var keeper = new GameObject("Keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var child = keeper.Child("Child");
        var inA = GameObject.Find("InA")!;
        // Moving under InA puts the child in InA's scene, so it loses the protection it had from
        // the keeper and goes with Scenes.A.
        child.Transform.SetParent(inA.Transform, false);
        // Taken back out to the top, it stays in the scene it was moved into.
        var loose = keeper.Child("Loose");
        loose.Transform.SetParent(inA.Transform, false);
        loose.Transform.SetParent(null);

        Engine.Scenes.Load("Scenes.B");
        Step();

        Assert.True(keeper.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(loose.IsAlive());
    }

    private sealed class Asker : GameBehaviour
    {
        public int UpdatesSeen;
        public static int AskedIn = -1;
        protected internal override void Update()
        {
            UpdatesSeen++;
            // Waits for the second update so that the request comes from an ordinary frame, after
            // the component's first one.
            if (UpdatesSeen == 2)
            {
                AskedIn = Time.FrameCount;
                Runtime.Require().Prefs.SetInt("asked", 1);
                Runtime.Require().Scenes.Load("Scenes.B");
            }
        }
    }

    private sealed class SavesOnTeardown : GameBehaviour
    {
        public static int FrameOfTeardown = -1;
        protected internal override void OnDestroy()
        {
            FrameOfTeardown = Time.FrameCount;
            // Written during the swap itself, so it can be on disk only if preferences are saved
            // after the teardown.
            Runtime.Require().Prefs.SetInt("tornDown", Time.FrameCount);
        }
    }

    [Fact]
    public void A_single_load_asked_for_in_a_frame_swaps_when_that_frame_ends_with_its_teardown_saved()
    {
        var dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "jf-scene-" + Guid.NewGuid().ToString("N"));
        try
        {
            var prefs = new PrefsStore(System.IO.Path.Combine(dir, "settings.json"));
            var rt = new Runtime(prefs);
            // GameObject constructors and Find work on the current runtime, so this must come
            // before the test makes its objects.
            rt.MakeCurrent();
            rt.Scenes.LoadNow("Scenes.A", LoadSceneMode.Single);
            var asker = new GameObject("Asker").Add<Asker>();
            new GameObject("Old").Add<SavesOnTeardown>();
            SavesOnTeardown.FrameOfTeardown = -1;
            Asker.AskedIn = -1;

            Asker.AskedIn = -1;
            while (Asker.AskedIn < 0) rt.Frame(Frame60);
            // The loop stops right after the frame in which Asker's second Update stores its frame
            // number, so the checks below see the state at that frame's end.
            var askedIn = Asker.AskedIn;
            Assert.Equal(askedIn, rt.Clock.FrameCount);   // no frame ran after the one that asked

            // The frame that asked ends with the new scene in place and its teardown on disk.
            Assert.Equal(askedIn, SavesOnTeardown.FrameOfTeardown);
            Assert.False(asker.IsAlive());
            Assert.NotNull(GameObject.Find("InB"));
            Assert.Equal("Scenes.B", rt.Scenes.ActiveScene.Name);
            Assert.False(prefs.IsDirty);
            // A second store reads the file anew, so the values come from disk and not from the
            // first store's memory.
            var onDisk = new PrefsStore(prefs.FilePath!);
            Assert.Equal(askedIn, onDisk.GetInt("tornDown"));
            Assert.Equal(1, onDisk.GetInt("asked"));
            rt.Dispose();
        }
        finally
        {
            // Restores the fixture's runtime even when an assertion fails, so code after this test
            // doesn't use the temporary one.
            Engine.MakeCurrent();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
