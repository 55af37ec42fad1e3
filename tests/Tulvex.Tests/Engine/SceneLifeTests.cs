/*
 * Checks how objects live and die with their scene: copying from templates, delayed destroys,
 * scene loads, sequences and the parent's hold on its children. Tests that need one scene get an
 * empty one from Start, while those that load another build a SceneRegistry and a Runtime
 * themselves. Destroy and LoadScene only leave a request that a later RunFrame carries out, so
 * several tests look at the scene both before and after that frame.
 */
using static Tulvex.Tests.Engine.PhysicsFixture;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Scenes;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Engine;

public class SceneLifeTests
{
    /// <summary>
    /// Carries one of each kind of reference a copy has to deal with: an object, a component, a
    /// delegate bound to a component, and a list.
    /// </summary>
    sealed class Holder : Component
    {
        public GameObject? Target;
        public Holder? Peer;
        public Action? Bound;
        public List<GameObject> Outside = new();
        public int Clicks;
        public void Click() => Clicks++;
    }

    [Fact]
    public void A_copy_of_a_template_points_at_its_own_parts_and_keeps_outside_references()
    {
        var (_, scene) = Start(_ => { });

        var outside = scene.Create("outside");
        var template = scene.CreateTemplate("thing");
        template.Tag = "coins";
        var child = scene.Create("child", template);
        var holder = template.AddComponent<Holder>();
        var childHolder = child.AddComponent<Holder>();
        holder.Target = child;
        holder.Peer = childHolder;
        // The delegate keeps the template's child as its target, so a copy that merely took it
        // over would click on the template.
        holder.Bound = childHolder.Click;
        holder.Outside.Add(outside);

        var copy = scene.Instantiate(template, new Vector3(3, 4, 0), new Vector3(0, 0, 90));
        var copied = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Transform.Children.Single().GameObject;

        Assert.Equal("coins", copy.Tag);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
        Assert.Same(copiedChild, copied.Target);
        Assert.Same(copiedChild.GetComponent<Holder>(), copied.Peer);
        Assert.Same(outside, copied.Outside.Single());
        // The list itself must be new although its element is the same outside object, or adding
        // to one holder would change the other.
        Assert.NotSame(holder.Outside, copied.Outside);
        // Shows where the copied delegate leads: the copy's child counts one click and the
        // template's child none.
        copied.Bound!();
        Assert.Equal(1, copiedChild.GetComponent<Holder>()!.Clicks);
        Assert.Equal(0, childHolder.Clicks);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.Position);
        Assert.Equal(90, copy.Transform.EulerAngles.Z, 3);
        // Copy and template have the same name, and the search must return the live copy.
        Assert.Same(copy, scene.Find("thing"));
    }

    [Fact]
    public void A_destroy_takes_effect_at_the_end_of_the_frame_and_twice_is_harmless()
    {
        var (runtime, scene) = Start(_ => { });
        var parent = scene.Create("p");
        scene.Create("c", parent);

        scene.Destroy(parent);
        // The object is already marked at this point, and a second request must neither throw nor
        // disturb the first.
        scene.Destroy(parent);
        // Until the frame runs, the parent can still be found, and its child is marked along with
        // it.
        Assert.NotNull(scene.Find("p"));
        Assert.True(scene.Find("c")!.IsDestroying);

        runtime.RunFrame(0.02f);
        Assert.Null(scene.Find("p"));
        Assert.Null(scene.Find("c"));
        Assert.Empty(scene.Objects);
    }

    /// <summary>
    /// Static so that it belongs to the class and not to a scene; a load has to leave it alone.
    /// </summary>
    static int classWide;

    [Fact]
    public void A_load_replaces_everything_but_the_store_class_statics_and_time_scale()
    {
        var registry = new SceneRegistry()
            .Add("one", s => s.Create("from-one"))
            .Add("two", s => s.Create("from-two"));
        var runtime = new Runtime(registry);
        runtime.Start("one");
        runtime.Prefs.SetInt("n", 7);
        // The load must go through at time scale zero, and the new scene starts with the scale
        // still at zero.
        runtime.Time.TimeScale = 0;
        classWide = 5;

        runtime.LoadScene("two");
        // The load is only requested so far: the old scene stays in place until the next frame.
        Assert.NotNull(runtime.Scene.Find("from-one"));
        runtime.RunFrame(0.02f);

        Assert.Equal("two", runtime.Scene.Name);
        Assert.Null(runtime.Scene.Find("from-one"));
        Assert.NotNull(runtime.Scene.Find("from-two"));
        Assert.Equal(7, runtime.Prefs.GetInt("n"));
        Assert.Equal(0, runtime.Time.TimeScale);
        Assert.Equal(5, classWide);
    }

    [Fact]
    public void Several_load_requests_in_one_frame_load_the_first_once()
    {
        var builds = new List<string>();
        var registry = new SceneRegistry()
            .Add("start", _ => builds.Add("start"))
            .Add("maze2", _ => builds.Add("maze2"))
            .Add("main", _ => builds.Add("main"));
        var runtime = new Runtime(registry);
        runtime.Start("start");
        runtime.LoadScene("maze2");
        runtime.LoadScene("main");
        runtime.LoadScene("main");
        runtime.RunFrame(0.02f);
        // The second frame would carry out a request that had been queued. Only the first name is
        // built, and the later two are dropped.
        runtime.RunFrame(0.02f);
        Assert.Equal(new[] { "start", "maze2" }, builds);
    }

    [Fact]
    public void An_unknown_scene_name_is_logged_and_nothing_loads()
    {
        var runtime = TestRuntime.OneScene("main", s => s.Create("menu"));
        runtime.Start("main");
        // The failed request must not throw or clear the running scene, whose menu is still looked
        // up after the frame.
        runtime.LoadScene("nowhere");
        runtime.RunFrame(0.02f);
        Assert.NotNull(runtime.Scene.Find("menu"));
        Assert.Contains(runtime.Log.Lines, l => l.Contains("nowhere"));
    }

    [Fact]
    public void Sequences_stop_with_their_scene()
    {
        var ran = false;
        var registry = new SceneRegistry()
            .Add("a", s => s.Create("x").AddComponent<Recorder>().SequenceOnStart = _ => Later())
            .Add("b", _ => { });
        // The body runs only as the sequence is advanced, so the flag is set no sooner than 0.1
        // seconds after the start.
        IEnumerator<object?> Later() { yield return new WaitSeconds(0.1f); ran = true; }
        var runtime = new Runtime(registry);
        runtime.Start("a");
        // One frame of about 0.017 seconds lets the sequence begin but not finish its wait. The
        // full second after the load would be ample if it were still running.
        runtime.RunFrame(1 / 60f);
        runtime.LoadScene("b");
        runtime.RunSeconds(1);
        Assert.False(ran);
    }

    [Fact]
    public void Children_keep_their_world_place_when_reparented_and_follow_the_parent_after()
    {
        var (_, scene) = Start(_ => { });
        var qwe = scene.Create("qwe");
        qwe.Transform.Position = new Vector3(10, 0, 0);
        var wall = scene.Create("wall");
        wall.Transform.Position = new Vector3(3, 4, 0);
        wall.Transform.EulerAngles = new Vector3(0, 0, 90);
        // Keeping the world place gives the wall an offset of (-7, 4, 0) from its parent. With the
        // parent at (12, 1, 2) that comes to (5, 5, 2).
        wall.Transform.SetParent(qwe.Transform);
        Assert.Equal(new Vector3(3, 4, 0), wall.Transform.Position);
        qwe.Transform.Position = new Vector3(12, 1, 2);
        Assert.Equal(new Vector3(5, 5, 2), wall.Transform.Position);
        Assert.Equal(90, wall.Transform.EulerAngles.Z, 3);
        // A quarter turn about Z points the wall's right side straight up.
        Assert.Equal(1, wall.Transform.Right.Y, 4);
    }

    /// <summary>
    /// Whole turns are taken off or added: 395 - 360 = 35 and -45 + 360 = 315. The upper end is not
    /// in the range, so 360 reads as 0.
    /// </summary>
    [Theory]
    [InlineData(395, 35)]
    [InlineData(-45, 315)]
    [InlineData(360, 0)]
    public void Turns_read_back_in_the_range_0_to_360(float set, float read)
    {
        var (_, scene) = Start(_ => { });
        var o = scene.Create("o");
        o.Transform.EulerAngles = new Vector3(0, 0, set);
        Assert.Equal(read, o.Transform.EulerAngles.Z, 3);
    }
}
