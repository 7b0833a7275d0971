/*
 * Checks how the scene, menu and global registries are found, replaced and reported missing. Each
 * test builds a bare engine host and registers small scenes that create only the objects it needs,
 * so no game start-up is involved. Instance and IsDead answer quietly when a registry is absent,
 * while Required and the accessors throw an exception that names the registry, its tag and the
 * asker. The last test follows that exception into a component's Awake and the log.
 */
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Objects;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Global;
using Quillbrook.Game.Snake;
using Scene = Quillbrook.Engine.Scenes.Scene;

namespace Quillbrook.Tests.Frame;

public sealed class RegistryTests
{
    private static SceneGameRefs BuildGameScene(Scene scene) => SceneGameRefs.CreateIn(scene, "Refs");

    /// <summary>
    /// Loads a scene without objects, so a lookup has an active scene to search but no registry to
    /// find.
    /// </summary>
    private static EngineHost EmptyHost()
    {
        var host = new EngineHost();
        host.Scenes.Register("Empty", _ => { });
        host.Scenes.LoadScene("Empty");
        return host;
    }

    [Fact]
    public void After_a_reload_the_game_registry_is_the_new_scenes_never_the_destroyed_one()
    {
        using var host = new EngineHost();
        SceneGameRefs? built = null;
        // Each load overwrites the captured registry, so after the second load it holds the new
        // scene's one.
        host.Scenes.Register(Scenes.Game, s => built = BuildGameScene(s));
        host.Scenes.LoadScene(Scenes.Game);
        var first = SceneGameRefs.Instance;
        Assert.Same(built, first);
        // A repeated lookup must give the same object while the scene stays loaded.
        Assert.Same(first, SceneGameRefs.Instance);

        host.Scenes.LoadScene(Scenes.Game);
        var second = SceneGameRefs.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Same(built, second);
    }

    [Fact]
    public void A_missing_registry_yields_nothing_and_is_found_once_it_appears()
    {
        using var host = new EngineHost();
        host.Scenes.Register("Empty", _ => { });
        host.Scenes.Register(Scenes.Game, s => BuildGameScene(s));
        host.Scenes.LoadScene("Empty");
        // This lookup finds nothing, and that result must not stick: the same property has to find
        // the registry after the next load.
        Assert.Null(SceneGameRefs.Instance);
        Assert.True(GlobalRefs.IsDead);
        host.Scenes.LoadScene(Scenes.Game);
        Assert.NotNull(SceneGameRefs.Instance);
    }

    [Fact]
    public void The_global_registry_marked_to_survive_outlives_scene_loads()
    {
        using var host = new EngineHost();
        // The component sits on the registry's own object, which is what carries that object past
        // the unloading of the preload scene.
        host.Scenes.Register(Scenes.Preload, s => GlobalRefs.CreateIn(s, "Global").GameObject.AddComponent<DontDestroy>());
        host.Scenes.Register(Scenes.Game, s => BuildGameScene(s));
        host.Scenes.LoadScene(Scenes.Preload);
        var global = GlobalRefs.Instance;
        Assert.NotNull(global);
        host.Scenes.LoadScene(Scenes.Game);
        // The second load also replaces a game scene, so survival is checked beyond the first
        // change of scene.
        host.Scenes.LoadScene(Scenes.Game);
        Assert.Same(global, GlobalRefs.Instance);
        Assert.False(GlobalRefs.IsDead);
        GameObject.Destroy(global!.GameObject);
        // No frame runs after the destroy, so the registry must count as dead at once.
        Assert.True(GlobalRefs.IsDead);
    }

    [Fact]
    public void An_inactive_registry_object_is_not_found()
    {
        using var host = new EngineHost();
        // The object is switched off while the scene is being built, before anything looks the
        // registry up.
        host.Scenes.Register(Scenes.Game, s => BuildGameScene(s).GameObject.SetActive(false));
        host.Scenes.LoadScene(Scenes.Game);
        Assert.Null(SceneGameRefs.Instance);
    }

    [Fact]
    public void Asking_for_a_registry_that_is_not_loaded_is_one_error_naming_the_registry_its_tag_and_the_caller()
    {
        using var host = EmptyHost();
        // The calls below sit in lambdas, yet the asker must be the enclosing test method. Using
        // nameof keeps the text right if the method is renamed.
        const string caller = "RegistryTests." + nameof(Asking_for_a_registry_that_is_not_loaded_is_one_error_naming_the_registry_its_tag_and_the_caller);

        var required = Assert.Throws<MissingRegistryException>(() => SceneGameRefs.Required());
        Assert.Equal($"The registry SceneGame.Refs is not loaded: no active object tagged \"Refs\" carries one (asked by {caller}).", required.Message);
        Assert.Equal(typeof(SceneGameRefs), required.Registry);

        // The accessors cannot take the caller's name; they name the first code outside the registries.
        Assert.Equal(caller, Assert.Throws<MissingRegistryException>(() => SceneGameRefs.Masters).Asker);
        Assert.Equal(caller, Assert.Throws<MissingRegistryException>(() => SceneMenuRefs.Scene).Asker);
        var global = Assert.Throws<MissingRegistryException>(() => GlobalRefs.LocalData);
        Assert.Equal($"The registry Global.Refs is not loaded: no active object tagged \"RefsGlobal\" carries one (asked by {caller}).", global.Message);
        // In the same state where the accessors throw, these two only report the absence.
        Assert.Null(GlobalRefs.Instance);
        Assert.True(GlobalRefs.IsDead);
    }

    [Fact]
    public void A_game_component_placed_where_its_registry_is_missing_is_switched_off_with_that_error_naming_it()
    {
        using var host = new EngineHost();
        var log = new LogCapture();
        host.Log.AddSink(log);
        host.Scenes.Register("Stray", s => s.CreateObject("Snake").AddComponent<Snake_Helper>());
        host.Scenes.LoadScene("Stray");
        host.Update(1f / 60f);

        // Only error lines are counted, so lines of other levels don't matter, but a second error
        // would fail the test.
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        // Only the start of the line is compared, which leaves any text after the message open.
        // The asker here is the component's Awake.
        Assert.StartsWith("Snake_Helper on \"Snake\" threw in Awake and is switched off: " + typeof(MissingRegistryException).FullName
            + ": The registry SceneGame.Refs is not loaded: no active object tagged \"Refs\" carries one (asked by Snake_Helper.Awake).", line.Text);
    }
}
