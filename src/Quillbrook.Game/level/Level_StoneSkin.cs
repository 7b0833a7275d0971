using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Routines;
using Quillbrook.Game.Snake;

namespace Quillbrook.Game.Level;

/// <summary>
/// The danger zones' look: the world's danger-zone material once the world is spawned; while the snake has
/// stone skin the stone-skin material and the world effect, until shortly before the stone skin runs out
/// (so the player sees the zones turn dangerous again in time) or at once when it ends early.
/// </summary>
public sealed class Level_StoneSkin : Component
{
    private Level_Master _level = null!;
    private Snake_Master _snake = null!;
    private LevelRefs _scene = null!;
    private SnakeSettings _snakeSettings = null!;
    private StepHandle _turnOff;

    /// <summary>Whether the stone-skin look is on.</summary>
    public bool IsOn { get; private set; }

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _level = refs.masters.level;
        _snake = refs.masters.snake;
        _scene = refs.scene.level;
        _snakeSettings = refs.scene.snake.settings;
        Host.Routines.Reserve<Level_StoneSkin>(2);
        _level.OnBackgroundSpawned += LevelGenerated;
        _snake.OnChangeStoneSkinState += StoneSkinStateChanged;
    }

    private void LevelGenerated() => Paint(_level.levelBlocks, _level.backgroundRefs?.dangerZonesMaterial);

    // Made with the scene: a static lambda's delegate is made at its first call, the first stone skin of the process.
    private readonly Action<Level_StoneSkin> _turnOffCall = static self =>
    {
        self._turnOff = default;
        self.EnableStoneSkinEffectEffect(false);
    };

    private void StoneSkinStateChanged()
    {
        if (_snake.hasStoneSkin)
        {
            EnableStoneSkinEffectEffect(true);
            _turnOff = CallAfter(TurnOffDelay(_snakeSettings.stoneSkinDuration, _scene.settings.dangerZoneColorChangeBackTimeOffset),
                _turnOffCall, this);
        }
        else if (_turnOff.IsRunning)
        {
            Host.Routines.Stop(_turnOff);
            _turnOff = default;
            EnableStoneSkinEffectEffect(false);
        }
    }

    /// <summary>Seconds from the start of stone skin to the zones' normal look; a larger offset than the duration ends at once.</summary>
    public static float TurnOffDelay(float stoneSkinDuration, float offset) => Math.Max(0f, stoneSkinDuration - offset);

    /// <summary>Switches the danger-zone look and the world effect on or off.</summary>
    public void EnableStoneSkinEffectEffect(bool hasStoneSkin)
    {
        IsOn = hasStoneSkin;
        var material = hasStoneSkin ? _scene.settings.dangerZonesMaterialWhenStoneSkin : _level.backgroundRefs?.dangerZonesMaterial;
        Paint(_level.levelBlocks, material);
        if (_scene.stoneSkinPS is not { } effect) return;
        // Stopped, the effect's particles live out their time instead of vanishing.
        if (hasStoneSkin) effect.Play();
        else effect.Stop();
    }

    /// <summary>Every renderer of every obstacle of every danger zone of the blocks (broken ones included) gets the material.</summary>
    public static void Paint(List<LevelBlockRefs> blocks, Material? material)
    {
        ArgumentNullException.ThrowIfNull(blocks);
        if (material is null) return;
        for (int b = 0; b < blocks.Count; b++)
        {
            var zones = blocks[b].dangerZones;
            for (int z = 0; z < zones.Count; z++)
            {
                var obstacles = zones[z].obstacles;
                for (int o = 0; o < obstacles.Count; o++)
                {
                    var renderers = obstacles[o].renderers;
                    for (int r = 0; r < renderers.Count; r++) renderers[r].Material = material;
                }
            }
        }
    }
}
