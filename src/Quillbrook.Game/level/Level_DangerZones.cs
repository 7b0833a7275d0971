using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Routines;
using Quillbrook.Engine.Tweens;
using Quillbrook.Game.Snake;

namespace Quillbrook.Game.Level;

/// <summary>
/// Danger zones: a contact cuts the snake (or knocks it out when it is too short), a snake in stone skin
/// breaks the zone instead. A broken zone shows its pieces, which move to the broken-pieces layer, shrink
/// away and vanish.
/// </summary>
public sealed class Level_DangerZones : Component
{
    /// <summary>Object layer of broken pieces; they no longer meet the snake there.</summary>
    public const int BrokenPiecesLayer = 11;
    /// <summary>Seconds from the break until the pieces start to shrink.</summary>
    public const float DelayBeforeShrink = 2f;
    /// <summary>Seconds the pieces take to shrink to nothing; the zone is switched off then.</summary>
    public const float ShrinkTime = 0.3f;

    private Level_Master _level = null!;
    private Snake_Master _snake = null!;
    private Audio.Vibration_Master? _vibration;
    private WaitSeconds _layerDelay = null!;
    private readonly WaitSeconds _shrinkDelay = new(DelayBeforeShrink);
    private readonly WaitSeconds _shrinkTime = new(ShrinkTime);

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _level = refs.masters.level;
        _snake = refs.masters.snake;
        _vibration = refs.masters.vibration;
        _layerDelay = new WaitSeconds(refs.scene.level.settings.delayBeforeSwitchingBrokenObjectToAnotherLayer);
        _level.OnLevelGenerated += LevelGenerated;
        _level.OnBreakDangerZone += BreakDangerZone;
        _snake.OnKnockOut += BreakLastDangerZoneOnKnockOut;
    }

    private void LevelGenerated()
    {
        var blocks = _level.levelBlocks;
        for (int b = 0; b < blocks.Count; b++)
        {
            var zones = blocks[b].dangerZones;
            for (int z = 0; z < zones.Count; z++)
            {
                var zone = zones[z];
                for (int o = 0; o < zone.obstacles.Count; o++)
                    if (zone.obstacles[o].trigger is { } trigger) trigger.OnTriggerEnterEvent += other => ObstacleTouched(zone, other);
            }
        }
    }

    private void ObstacleTouched(DangerZoneRefs zone, Component other)
    {
        if (other.GameObject.Tag != Global.Tags.SnakePart) return;
        _level.lastDangerZonePassed = zone;
        if (_snake.hasStoneSkin) _level.BreakDangerZone(zone);
        else _snake.TryCutLowerPartsOrDie(other.GameObject, EnumDeathReason.DangerZone, true);
    }

    private void BreakLastDangerZoneOnKnockOut()
    {
        if (_level.lastDangerZonePassed is { } zone) _level.BreakDangerZone(zone);
    }

    private void BreakDangerZone(DangerZoneRefs zone)
    {
        var obstacles = zone.obstacles;
        for (int o = 0; o < obstacles.Count; o++)
        {
            obstacles[o].whole?.SetActive(false);
            obstacles[o].broken?.SetActive(true);
        }
        StartRoutine(MoveToBrokenLayer(zone));
        StartRoutine(ShrinkAndSwitchOff(zone));
        _vibration?.PlaySelection();
    }

    private IEnumerator<object?> MoveToBrokenLayer(DangerZoneRefs zone)
    {
        yield return _layerDelay;
        var obstacles = zone.obstacles;
        for (int o = 0; o < obstacles.Count; o++)
        {
            var renderers = obstacles[o].renderers;
            for (int r = 0; r < renderers.Count; r++) renderers[r].GameObject.Layer = BrokenPiecesLayer;
        }
    }

    private IEnumerator<object?> ShrinkAndSwitchOff(DangerZoneRefs zone)
    {
        yield return _shrinkDelay;
        var obstacles = zone.obstacles;
        for (int o = 0; o < obstacles.Count; o++)
        {
            var renderers = obstacles[o].renderers;
            for (int r = 0; r < renderers.Count; r++) renderers[r].Transform.DoScale(0f, ShrinkTime);
        }
        yield return _shrinkTime;
        zone.GameObject.SetActive(false);
    }
}
