/*
 * Prepares the level's share of the game scene and checks the content it depends on. Build runs
 * CheckContent first, so unusable content throws before any scene object is made. It then fills
 * the shared level record with settings, templates, the start block and the cameras, and gathers
 * the level behaviours on one hub object. The private loaders serve both the check and the build,
 * so the two go by the same requirements.
 */
using System.Numerics;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Level;

/// <summary>The level's part of the game scene: hub and behaviour, the start block, the block templates and the cameras.</summary>
public sealed class LevelGameSceneBuilder : IGameSceneBuilder, IGameSceneContentCheck
{
    public const string SettingsPath = "Settings/LevelSettings";
    public const string BlocksFolder = "Blocks";
    public const string StartBlockPath = "Blocks/Start/Start";
    public const string FinishBlockPath = "Blocks/Finish/Finish";
    public const string FarGroundPath = "Level/FarGround";
    public const string CameraShakePath = "Level/CameraShake";
    public const string StoneSkinEffectPath = "Level/StoneSkinPS";

    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var library = context.Content;
        // Also brings the GameContent.Prepare call that the loads below would otherwise lack. Its
        // loaded results are not handed on; each is loaded again by path.
        CheckContent(library);
        var refs = context.Refs.scene.level;
        refs.settings = library.LoadRecord<LevelSettings>(SettingsPath);
        refs.cameraShake = library.LoadRecord<CameraShakeSettings>(CameraShakePath);
        // The finish block and the drawable blocks go into the record as templates; of the blocks,
        // only the start block is instantiated here.
        refs.finishBlockTemplate = Block(library, FinishBlockPath);
        refs.blocksTemplates = BlockTemplates(library);
        refs.blocksParent = context.CreateObject("Blocks");
        refs.startBlock = Templates.Instantiate(Block(library, StartBlockPath), scene: context.Scene);
        // Must come before the stone-skin effect is instantiated, because it creates the
        // cameraCenterSnake that the effect takes as its parent.
        BuildCameras(context, refs);

        var hub = context.CreateObject("Level");
        // Level_Apples reads masters.level and the level settings in its Awake, so both are
        // assigned before that component is added.
        context.Refs.masters.level = hub.AddComponent<Level_Master>();
        hub.AddComponent<Level_Generator>();
        hub.AddComponent<Level_LevelBlockEnterCheck>();
        hub.AddComponent<Level_Finish>();
        hub.AddComponent<Level_Camera>();
        hub.AddComponent<Level_Helper>();
        hub.AddComponent<Level_TriggerAnimators>();
        hub.AddComponent<Level_Tutorial>();
        hub.AddComponent<Level_Apples>();
        hub.AddComponent<Level_DangerZones>();
        hub.AddComponent<Level_Pits>();
        hub.AddComponent<Level_Ground>();
        hub.AddComponent<Level_BackgroundChanger>();
        hub.AddComponent<Level_StoneSkin>();
        var farGround = Templates.Instantiate(FarGround(library), scene: context.Scene);
        farGround.AddComponent<Level_FarGround>();
        // FarGround throws when the root has no MeshRenderer, so the lookup on the copy finds one
        // although the field is nullable.
        refs.farGround = farGround.GetComponent<MeshRenderer>();
        // The stone-skin effect rides with the snake.
        refs.stoneSkinPS = Templates.Instantiate(StoneSkinEffect(library), refs.cameraCenterSnake.Transform);
    }

    /// <summary>Loads the tuning, every block and every hand-made level the schedule needs, and checks their layouts.</summary>
    public void CheckContent(ContentLibrary content)
    {
        GameContent.Prepare(content);
        var settings = content.LoadRecord<LevelSettings>(SettingsPath);
        content.LoadRecord<CameraShakeSettings>(CameraShakePath);
        // The start and finish blocks lie in subfolders of Blocks, outside what BlockTemplates
        // lists, so each is loaded by its own path.
        Block(content, StartBlockPath);
        Block(content, FinishBlockPath);
        FarGround(content);
        if (BlockTemplates(content).Count == 0) throw new ContentException($"{content.DisplayName(BlocksFolder + "/*")}: no block templates");
        StoneSkinEffect(content);
        CheckPregeneratedLevels(content, settings);
        WorldContentCheck.Check(content, settings, SettingsPath);
        LevelBlockLayoutCheck.Check(content, settings);
    }

    /// <summary>Every file directly in Blocks/ is a block the generator may draw.</summary>
    public static List<LevelBlockRefs> BlockTemplates(ContentLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        var paths = library.List(BlocksFolder);
        var blocks = new List<LevelBlockRefs>(paths.Count);
        // Keeps the order in which the library lists the files. An empty folder gives an empty
        // list here; CheckContent is what refuses it.
        for (int i = 0; i < paths.Count; i++) blocks.Add(Block(library, paths[i]));
        return blocks;
    }

    private static void CheckPregeneratedLevels(ContentLibrary library, LevelSettings settings)
    {
        // Indexes run from 0, so a count of 3 needs levels 0, 1 and 2, and a count of 0 needs
        // none.
        for (int i = 0; i < settings.pregeneratedLevelsCount; i++)
        {
            var path = Level_Generator.PregeneratedLevelPath(i);
            // Tested before loading so that the message can name both the setting that asks for
            // the level and the file that is absent.
            if (!library.Exists(path))
                throw new ContentException($"{library.DisplayName(SettingsPath)}: pregeneratedLevelsCount: {settings.pregeneratedLevelsCount} needs {library.DisplayName(path)}");
            var level = library.LoadTemplateRoot<PregeneratedLevelRefs>(path);
            // The count is tested first because [^1] throws on an empty list. Only the last block
            // is examined for a finish trigger.
            if (level.levelBlocks.Count == 0 || level.levelBlocks[^1].finishCollisionCatcher is null)
                throw new ContentException($"{library.DisplayName(path)}: levelBlocks: the last block must be a finish block with a finishCollisionCatcher");
        }
    }

    /// <summary>The ground beyond the blocks' own: a plane with a renderer, kept under the view.</summary>
    private static GameObject FarGround(ContentLibrary library)
    {
        var ground = library.LoadTemplate(FarGroundPath);
        if (ground.GetComponent<MeshRenderer>() is null)
            throw new ContentException($"{library.DisplayName(FarGroundPath)}: the root needs a MeshRenderer (the ground's look)");
        return ground;
    }

    /// <summary>
    /// Throws rather than returning null, so Build can instantiate the result without a test of its
    /// own.
    /// </summary>
    private static ParticleEffect StoneSkinEffect(ContentLibrary library) =>
        library.LoadTemplate(StoneSkinEffectPath).GetComponent<ParticleEffect>()
        ?? throw new ContentException($"{library.DisplayName(StoneSkinEffectPath)}: the root needs a ParticleEffect (the world effect of stone skin)");

    private static LevelBlockRefs Block(ContentLibrary library, string path) => library.LoadTemplateRoot<LevelBlockRefs>(path);

    /// <summary>
    /// Position and aim have separate anchors: the two run cameras follow the road anchor but look
    /// at the snake's, while the finish camera uses the snake's for both.
    /// </summary>
    private static void BuildCameras(GameSceneContext context, LevelRefs refs)
    {
        refs.cameraCenterRoad = context.CreateObject("CameraCenterRoad");
        refs.cameraCenterSnake = context.CreateObject("CameraCenterSnake");
        var road = refs.cameraCenterRoad.Transform;
        var snake = refs.cameraCenterSnake.Transform;
        // The run camera rides behind the road's centre line and looks a little ahead of the snake.
        refs.commonCamera = Camera(context, "CommonCamera", 2, road, new Vector3(0, 6.4f, -7.2f), snake, new Vector3(0, 0.4f, 7f), 60f);
        // Farther back and wider than the run camera. With both anchors at the same z it looks 19
        // units ahead (-10 to 9), against 14.2 (-7.2 to 7).
        refs.stoneSkinCamera = Camera(context, "StoneSkinCamera", 1, road, new Vector3(0, 7.5f, -10f), snake, new Vector3(0, 0.4f, 9f), 68f);
        // Stands 7.5 ahead of the snake and aims 1.5 behind it, so it looks back along the track
        // from the side.
        refs.finishCamera = Camera(context, "FinishCamera", 0, snake, new Vector3(5.5f, 3.8f, 7.5f), snake, new Vector3(0, 1.2f, -1.5f), 58f);
    }

    private static VirtualCamera Camera(GameSceneContext context, string name, int priority, Transform follow, Vector3 offset,
        Transform lookAt, Vector3 lookOffset, float fieldOfView)
    {
        var camera = context.CreateObject(name).AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.Follow = follow;
        camera.FollowOffset = offset;
        camera.LookAt = lookAt;
        camera.LookAtOffset = lookOffset;
        camera.FieldOfView = fieldOfView;
        // Damping and far distance are the same for all three cameras; whatever differs between
        // them comes in as a parameter.
        camera.Damping = 0.15f;
        camera.Far = 120f;
        return camera;
    }
}
