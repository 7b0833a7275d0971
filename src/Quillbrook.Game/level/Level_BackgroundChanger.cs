using Quillbrook.Engine.Content;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Tweens;
using Quillbrook.Game.Snake;

namespace Quillbrook.Game.Level;

/// <summary>
/// The run's world: chosen before the track is built (<see cref="WorldSequence"/>), spawned after it from
/// "Backgrounds/&lt;name&gt;", its road, water, ground and shore painted on every block and its scenery put
/// in every block's scenery slots, so the whole track wears it; the fog and sky take its colour, and fade
/// to the stone-skin colour and back while the snake has stone skin.
/// </summary>
public sealed class Level_BackgroundChanger : Component
{
    /// <summary>Resource folder of the worlds; the file name is the world's name.</summary>
    public const string Folder = "Backgrounds/";

    private Level_Master _level = null!;
    private Snake_Master _snake = null!;
    private LevelRefs _scene = null!;
    private int _winsForNextWorld;
    private RenderSettings _render = null!;
    private WorldsOfRuns _worldsOfRuns = null!;

    /// <summary>The resource path of a world's template.</summary>
    public static string PathOf(EnumBackground world) => Folder + world.ToString();

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _level = refs.masters.level;
        _snake = refs.masters.snake;
        _scene = refs.scene.level;
        _winsForNextWorld = refs.scene.views.settings.nextWorldProgressViewSettings.winsForNextWorld;
        _render = RenderWorld.Of(Host).Settings;
        // Made with the scene, so the first run's start allocates nothing.
        _worldsOfRuns = WorldsOfRuns.Of(Host);
        // Two colours fade at each stone-skin change, and a change may come while the last one still runs.
        Host.Tweens.Reserve<Level_BackgroundChanger, Color, ColorMath>(8);
        _level.OnGenerateBackground += GenerateBackgroundType;
        _level.OnSpawnBackground += SpawnBackground;
        _snake.OnChangeStoneSkinState += StoneSkinStateChanged;
        _snake.OnStartSession += RecordWorldOfRun;
    }

    private void GenerateBackgroundType() =>
        _level.background = WorldSequence.Choose(GlobalRefs.LocalData.level, _scene.settings.backgroundsOrder, _winsForNextWorld,
            GlobalRefs.Scene.devSettings.background);

    private void SpawnBackground()
    {
        var library = Host.GetService<ContentLibrary>()!;
        var template = WorldContentCheck.World(library, _level.background);
        var world = Templates.Instantiate(template, scene: GameObject.Scene);
        _level.backgroundRefs = world;
        var look = world.GetComponent<BackgroundSceneryRefs>()!;
        var blocks = _level.levelBlocks;
        for (int b = 0; b < blocks.Count; b++) Paint(blocks[b], world, look, b);
        if (_scene.farGround is { } far) far.Material = look.groundMaterial;
        _render.AmbientColor = look.ambientColor;
        _render.LightColor = look.sunColor;
        _render.FogDensity = look.fogDensity;
        ChangeFogColor(world.fogColor, instantly: true);
    }

    /// <summary>Gives one block the world's materials and scenery.</summary>
    public static void Paint(LevelBlockRefs block, BackgroundRefs world, BackgroundSceneryRefs look, int blockIndex)
    {
        ArgumentNullException.ThrowIfNull(block);
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(look);
        SetMaterial(block.roadsMeshRenderers, world.roadMaterial);
        SetMaterial(block.lakesMeshRenderers, world.lakeMaterial);
        if (block.GetComponent<BlockWorldSlots>() is not { } slots) return;
        SetMaterial(slots.groundMeshRenderers, look.groundMaterial);
        SetMaterial(slots.shoreMeshRenderers, look.shoreMaterial);
        if (look.scenery.Count == 0) return;
        for (int s = 0; s < slots.scenerySlots.Count; s++)
        {
            var slot = slots.scenerySlots[s].Transform;
            for (int c = 0; c < slot.ChildCount; c++) slot.GetChild(c).GameObject.SetActive(false);
            Templates.Instantiate(look.scenery[SceneryPick(blockIndex, s, look.scenery.Count)], slot);
        }
    }

    /// <summary>
    /// The piece for slot <paramref name="slot"/> of the block at <paramref name="blockIndex"/>: spread over the
    /// world's pieces by a hash of the place, so it repeats from run to run and draws nothing from the game's
    /// random source (the tracks stay what their seed makes them).
    /// </summary>
    public static int SceneryPick(int blockIndex, int slot, int count)
    {
        uint h = (uint)(blockIndex * 73856093) ^ (uint)(slot * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (int)(h % (uint)Math.Max(1, count));
    }

    private static void SetMaterial(List<MeshRenderer> renderers, Material? material)
    {
        for (int i = 0; i < renderers.Count; i++) renderers[i].Material = material;
    }

    private void StoneSkinStateChanged()
    {
        if (_snake.hasStoneSkin) ChangeFogColor(_scene.settings.fogColorWhenStoneSkin, instantly: false);
        else if (_level.backgroundRefs is { } world) ChangeFogColor(world.fogColor, instantly: false);
    }

    /// <summary>Sets the sky and fog colour at once, or fades both from where they are over the fog change time.</summary>
    public void ChangeFogColor(Color fogColor, bool instantly)
    {
        if (instantly)
        {
            _render.SkyColor = fogColor;
            _render.FogColor = fogColor;
            return;
        }
        // The fades belong to this component, so a fade still running when the scene goes ends with it
        // instead of painting over the next run's world.
        float time = _scene.settings.fogChangeTime;
        Tween.Start(Host, this, _skyOf, _setSky, fogColor, time);
        Tween.Start(Host, this, _fogOf, _setFog, fogColor, time);
    }

    // Made with the component, not at the first fade in play (a static lambda's delegate is made at its first call).
    private readonly Func<Level_BackgroundChanger, Color> _skyOf = static c => c._render.SkyColor;
    private readonly Action<Level_BackgroundChanger, Color> _setSky = static (c, v) => c._render.SkyColor = v;
    private readonly Func<Level_BackgroundChanger, Color> _fogOf = static c => c._render.FogColor;
    private readonly Action<Level_BackgroundChanger, Color> _setFog = static (c, v) => c._render.FogColor = v;

    private void RecordWorldOfRun() => _worldsOfRuns.Add(_level.background);
}
