/*
 * Covers scene loading, tag lookup, transform hierarchies and object destruction through a real
 * host. Scenes are registered as callbacks that build their objects, and LoadScene runs the
 * callback, which is how the tests get hold of the objects they check later. A load asked for
 * between frames takes effect at once, while one asked for inside a frame waits until that frame
 * ends. The transform and Euler tests need no host.
 */
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Tests.Engine;

public sealed class SceneTests
{
    [Fact]
    public void Loading_replaces_the_scene_but_keeps_objects_marked_to_stay()
    {
        using var host = new EngineHost();
        GameObject? kept = null, dropped = null;
        host.Scenes.Register("A", s =>
        {
            kept = s.CreateObject("kept");
            kept.Tag = "RefsGlobal";
            host.Scenes.KeepAlive(kept);
            dropped = s.CreateObject("dropped");
            dropped.Tag = "Refs";
        });
        host.Scenes.Register("B", s => s.CreateObject("fresh").Tag = "Refs");
        var loaded = new List<string>();
        host.Scenes.SceneLoaded += s => loaded.Add(s.Name);

        host.Scenes.LoadScene("A");
        host.Update(0.016f);
        host.Scenes.LoadScene("B");

        Assert.Equal(["A", "B"], loaded);
        Assert.False(kept!.IsDestroyed);
        Assert.True(dropped!.IsDestroyed);
        // Both the dropped and the fresh object were tagged "Refs", so finding "fresh" also shows
        // that the destroyed one has left the lookup.
        Assert.Equal("fresh", host.Scenes.FindWithTag("Refs")!.Name);
        Assert.Same(kept, host.Scenes.FindWithTag("RefsGlobal"));
    }

    [Fact]
    public void A_load_asked_for_inside_a_frame_waits_for_the_end_of_that_frame()
    {
        using var host = new EngineHost();
        host.Scenes.Register("A", s => s.CreateObject("a").AddComponent<LoadOnUpdate>());
        host.Scenes.Register("B", s => s.CreateObject("b"));
        host.Scenes.LoadScene("A");
        // A single update covers both halves: the component asks for B during the frame, and B is
        // active by the time Update returns.
        host.Update(0.016f);
        Assert.Equal("B", host.Scenes.Active!.Name);
        Assert.True(LoadOnUpdate.SawSceneDuringFrame);
    }

    private sealed class LoadOnUpdate : Component, IUpdatable
    {
        /// <summary>
        /// Static because the component that writes it goes away with scene A, and per thread so
        /// that tests on other threads cannot change it. The update must run on the thread that
        /// reads it.
        /// </summary>
        [ThreadStatic] public static bool SawSceneDuringFrame;
        public void Update()
        {
            Host.Scenes.LoadScene("B");
            // Read straight after the request: A must still be active and this object alive, or
            // the rest of the frame would run on a destroyed scene.
            SawSceneDuringFrame = Host.Scenes.Active!.Name == "A" && !GameObject.IsDestroyed;
        }
    }

    [Fact]
    public void A_background_load_completes_on_a_later_frame()
    {
        using var host = new EngineHost();
        host.Scenes.Register("A", s => s.CreateObject("a"));
        host.Scenes.Register("B", s => s.CreateObject("b"));
        host.Scenes.LoadScene("A");
        host.Scenes.LoadSceneInBackground("B", frames: 2);
        host.Update(0.016f);
        // Only two points are pinned: still A after one update, and B after three. The exact frame
        // of the switch is left open.
        Assert.Equal("A", host.Scenes.Active!.Name);
        host.Update(0.016f);
        host.Update(0.016f);
        Assert.Equal("B", host.Scenes.Active!.Name);
    }

    [Fact]
    public void Find_by_tag_skips_inactive_objects_and_children_of_inactive_parents()
    {
        using var host = new EngineHost();
        host.Scenes.Register("A", s =>
        {
            var parent = s.CreateObject("parent");
            var child = GameObject.Create("child", parent: parent.Transform);
            child.Tag = "T";
            // The child itself is never switched off, so it can be skipped only by looking at its
            // parent's state.
            parent.SetActive(false);
            s.CreateObject("other").Tag = "T";
        });
        host.Scenes.LoadScene("A");
        Assert.Equal("other", host.Scenes.FindWithTag("T")!.Name);
    }

    [Fact]
    public void World_position_rotation_and_scale_follow_the_parent_chain()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Scale, then rotate, then move: (0,0,1) doubled is (0,0,2), turned 90 degrees about Y is
        // (2,0,0), and plus (1,2,3) is (3,2,3).
        AssertNear(new Vector3(3, 2, 3), child.Transform.Position);
        AssertNear(new Vector3(0, 90, 0), child.Transform.EulerAngles);

        child.Transform.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(3, 2, 3), child.Transform.Position);
        // With no parent left, the local scale has to take over the factor 2 that the parent used
        // to supply.
        AssertNear(new Vector3(2, 2, 2), child.Transform.LocalScale);

        parent.Transform.LocalPosition = Vector3.Zero;
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        child.Transform.Position = new Vector3(0, 5, 0);
        // The parent now sits at the origin and its turn about Y leaves the height alone, so only
        // its scale counts: 5 / 2 = 2.5.
        AssertNear(new Vector3(0, 2.5f, 0), child.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(-20, 0, 0)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(new Vector3(x, y, z));
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // Different angle triples can describe one rotation, so quaternions are compared instead
        // of angles. The absolute value is needed because q and -q are the same rotation; 0.9999
        // allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{EulerMath.ToEuler(q)}");
    }

    [Fact]
    public void Destroying_an_object_destroys_its_children_and_ends_their_routines()
    {
        using var host = new EngineHost();
        GameObject? parent = null;
        host.Scenes.Register("A", s =>
        {
            parent = s.CreateObject("parent");
            GameObject.Create("child", parent: parent.Transform).AddComponent<Looper>();
        });
        host.Scenes.LoadScene("A");
        host.Update(0.016f);
        Assert.Equal(1, host.Routines.Count);
        // Fetched before the destroy, while the parent can still be asked for its child.
        var child = parent!.Transform.GetChild(0).GameObject;
        GameObject.Destroy(parent);
        host.Update(0.016f);
        Assert.True(child.IsDestroyed);
        // Looper never finishes by itself, so the count can drop to 0 only because its owner was
        // destroyed.
        Assert.Equal(0, host.Routines.Count);
        Assert.Empty(host.Scenes.Active!.Roots);
    }

    private sealed class Looper : Component
    {
        protected internal override void Start() => StartRoutine(Loop());
        private static IEnumerator<object?> Loop() { while (true) yield return null; }
    }

    /// <summary>
    /// Rotations leave rounding errors, so vectors match when they are less than 0.001 apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
