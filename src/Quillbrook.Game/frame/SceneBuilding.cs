using Quillbrook.Engine.Content;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Scenes;

namespace Quillbrook.Game.Frame;

/// <summary>What a subsystem builder of the game scene gets: the scene, its registry, content and launch switches.</summary>
public sealed class GameSceneContext(Scene scene, SceneGameRefs refs, ContentLibrary content, GameLaunch launch)
{
    public Scene Scene { get; } = scene;
    /// <summary>The game scene's registry; builders fill its masters and scene records.</summary>
    public SceneGameRefs Refs { get; } = refs;
    public ContentLibrary Content { get; } = content;
    public GameLaunch Launch { get; } = launch;
    public EngineHost Host => Scene.Host;

    /// <summary>A new root object of the game scene.</summary>
    public GameObject CreateObject(string name) => Scene.CreateObject(name);
}

/// <summary>Adds one subsystem's objects and hub to the game scene.</summary>
public interface IGameSceneBuilder
{
    void Build(GameSceneContext context);
}

/// <summary>What a builder of the global object gets: the object, its registry and content.</summary>
public sealed class GlobalObjectContext(GameObject root, Global.Refs refs, ContentLibrary content, GameLaunch launch)
{
    /// <summary>The kept-alive global object; hubs and their components go on it or its children.</summary>
    public GameObject Root { get; } = root;
    public Global.Refs Refs { get; } = refs;
    public ContentLibrary Content { get; } = content;
    public GameLaunch Launch { get; } = launch;
}

/// <summary>Adds one subsystem's global hub and components to the global object.</summary>
public interface IGlobalObjectBuilder
{
    void Build(GlobalObjectContext context);
}

/// <summary>A game-scene builder whose content is loaded and checked at start-up, before the first scene.</summary>
public interface IGameSceneContentCheck
{
    /// <summary>Throws a <see cref="Engine.Content.ContentException"/> naming the file and field of any fault.</summary>
    void CheckContent(ContentLibrary content);
}
