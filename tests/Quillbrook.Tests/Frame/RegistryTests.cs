using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Game.Global;
using GameRefs = Quillbrook.Game.SceneGame.Refs;
using GlobalRefs = Quillbrook.Game.Global.Refs;
using Scene = Quillbrook.Engine.Scenes.Scene;

namespace Quillbrook.Tests.Frame;

public sealed class RegistryTests
{
    private static GameRefs BuildGameScene(Scene scene)
    {
        var o = scene.CreateObject("Refs");
        o.Tag = Tags.Refs;
        return o.AddComponent<GameRefs>();
    }

    [Fact]
    public void After_a_reload_the_game_registry_is_the_new_scenes_never_the_destroyed_one()
    {
        using var host = new EngineHost();
        GameRefs? built = null;
        host.Scenes.Register(Scenes.Game, s => built = BuildGameScene(s));
        host.Scenes.LoadScene(Scenes.Game);
        var first = GameRefs.Instance;
        Assert.Same(built, first);
        Assert.Same(first, GameRefs.Instance);

        host.Scenes.LoadScene(Scenes.Game);
        var second = GameRefs.Instance;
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
        Assert.Null(GameRefs.Instance);
        Assert.True(GlobalRefs.IsDead);
        host.Scenes.LoadScene(Scenes.Game);
        Assert.NotNull(GameRefs.Instance);
    }

    [Fact]
    public void The_global_registry_marked_to_survive_outlives_scene_loads()
    {
        using var host = new EngineHost();
        host.Scenes.Register(Scenes.Preload, s =>
        {
            var g = s.CreateObject("Global");
            g.Tag = Tags.RefsGlobal;
            g.AddComponent<GlobalRefs>();
            g.AddComponent<DontDestroy>();
        });
        host.Scenes.Register(Scenes.Game, s => BuildGameScene(s));
        host.Scenes.LoadScene(Scenes.Preload);
        var global = GlobalRefs.Instance;
        Assert.NotNull(global);
        host.Scenes.LoadScene(Scenes.Game);
        host.Scenes.LoadScene(Scenes.Game);
        Assert.Same(global, GlobalRefs.Instance);
        Assert.False(GlobalRefs.IsDead);
        GameObject.Destroy(global!.GameObject);
        Assert.True(GlobalRefs.IsDead);
    }

    [Fact]
    public void An_inactive_registry_object_is_not_found()
    {
        using var host = new EngineHost();
        host.Scenes.Register(Scenes.Game, s => BuildGameScene(s).GameObject.SetActive(false));
        host.Scenes.LoadScene(Scenes.Game);
        Assert.Null(GameRefs.Instance);
    }
}
