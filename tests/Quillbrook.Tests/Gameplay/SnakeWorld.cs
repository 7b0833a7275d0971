using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scenes;
using Quillbrook.Game.Global;
using Quillbrook.Game.Level;
using Quillbrook.Game.Persistence;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests.Gameplay;

/// <summary>
/// A game scene holding only the snake and level pieces under test: a skeleton of N parts built by the game's
/// scene builder (a column of S standing parts, then the ground, as the skeleton record lays them out), C visual
/// parts from slot F, and the level hub.
/// </summary>
internal sealed class SnakeWorld : IDisposable
{
    public const float FrameTime = 0.05f;

    public EngineHost Host { get; }
    public SceneGameRefs Refs { get; private set; } = null!;
    public Snake_Master Snake => Refs.masters.snake;
    public Level_Master Level => Refs.masters.level;
    public SnakeRefs Body => Refs.scene.snake;
    public LocalData Record { get; private set; } = null!;
    public Scene Scene => Host.Scenes.Active!;
    /// <summary>How the skeleton was laid out (the distance between parts is <c>spacing</c>).</summary>
    public SnakeSkeletonLayout Layout { get; private set; } = null!;

    public SnakeWorld(SnakeSettings settings, int n = 20, int s = 6, int f = 2, int c = 8,
        LevelSettings? level = null, Action<GameObject>? addComponents = null, int completedSessions = 3)
    {
        Host = new EngineHost(seed: 1);
        Host.Scenes.Register("Game", scene => Build(scene, settings, level ?? new LevelSettings(), n, s, f, c, addComponents, completedSessions));
        Host.Scenes.LoadScene("Game");
    }

    private void Build(Scene scene, SnakeSettings settings, LevelSettings levelSettings, int n, int s, int f, int c,
        Action<GameObject>? addComponents, int completedSessions)
    {
        var globalRefs = GlobalRefs.CreateIn(scene, "Global");
        globalRefs.masters.saveManager = globalRefs.GameObject.AddComponent<SaveManager_Master>();
        Record = globalRefs.masters.saveManager.localData;
        Record.level.completedSessionsCount = completedSessions;

        Refs = SceneGameRefs.CreateIn(scene, "Refs");
        Refs.scene.level.settings = levelSettings;
        Refs.masters.level = scene.CreateObject("Level").AddComponent<Level_Master>();

        var body = Refs.scene.snake;
        body.settings = settings;
        var snake = scene.CreateObject("Snake");
        // The game's own skeleton step, on a layout of the asked size with the record's spacing and bend height.
        Layout = new SnakeSkeletonLayout
        {
            physicalPartsCount = n, standingPhysicalPartsCount = s, physicalPartIdForFirstVisualPart = f, startVisualParts = c,
        };
        SnakeGameSceneBuilder.BuildSkeleton(snake, body, Layout);
        body.visualPartsParent = GameObject.Create("VisualParts", null, snake.Transform).Transform;
        body.deathPS = scene.CreateObject("DeathEffect").AddComponent<ParticleEffect>();
        body.deathPS.Burst = 4;
        body.visualPartTemplate = MakeVisualPart("VisualTemplate", null);
        body.cuttedPartTemplate = new GameObject("CutPieceTemplate").AddComponent<CuttedPartRefs>();
        body.visualParts = new SnakeVisualPartRefs[c];
        for (int i = 0; i < c; i++)
        {
            body.visualParts[i] = MakeVisualPart("Visual" + i, body.visualPartsParent);
            body.visualParts[i].Transform.Position = body.physicalParts[f + i].Position;
        }

        body.partsPool = new SnakePartsPool(body.visualPartTemplate, body.cuttedPartTemplate, body.visualPartsParent, 2);
        Refs.masters.snake = snake.AddComponent<Snake_Master>();
        Refs.masters.snake.visualParts.AddRange(body.visualParts);
        Refs.masters.snake.physicalPartIdForFirstVisualPart = f;
        snake.AddComponent<Snake_Helper>();
        addComponents?.Invoke(snake);
    }

    private static SnakeVisualPartRefs MakeVisualPart(string name, Transform? parent)
    {
        var o = GameObject.Create(name, null, parent);
        var refs = o.AddComponent<SnakeVisualPartRefs>();
        refs.stoneSkin = GameObject.Create("Stone", null, o.Transform);
        refs.stoneSkin.SetActive(false);
        return refs;
    }

    /// <summary>The object of physical part <paramref name="index"/>.</summary>
    public GameObject Part(int index) => Body.physicalParts[index].GameObject;

    /// <summary>The collider of physical part <paramref name="index"/>.</summary>
    public Collider PartCollider(int index) => Part(index).GetComponent<SphereCollider>()!;

    /// <summary>A collider that is no part of the snake.</summary>
    public Collider Stranger()
    {
        var o = Scene.CreateObject("Stranger");
        o.Transform.Position = new System.Numerics.Vector3(50f, 0f, 0f);
        return o.AddComponent<SphereCollider>();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / FrameTime);
        for (int i = 0; i < frames; i++) Host.Update(FrameTime);
    }

    /// <summary>Shown leftovers on the track carrying a component of type T (cut pieces, loose copies).</summary>
    public int CountRootsWith<T>() where T : Component => ShownRootsWith<T>().Count;

    public List<GameObject> ShownRootsWith<T>() where T : Component
    {
        var found = new List<GameObject>();
        var left = Body.partsPool.Leftovers.Children;
        for (int i = 0; i < left.Count; i++)
            if (left[i].GameObject.ActiveSelf && left[i].GameObject.GetComponent<T>() is not null) found.Add(left[i].GameObject);
        return found;
    }

    public void Dispose() => Host.Dispose();
}
