using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Routines;
using Quillbrook.Engine.Tweens;
using Quillbrook.Game.Snake;

namespace Quillbrook.Game.Level;

/// <summary>
/// Danger zones: a contact cuts the snake (or knocks it out when it is too short), a snake in stone skin
/// breaks the zone instead. A broken zone shows its pieces, which move to the broken-pieces layer, shrink
/// away and vanish (through pooled delayed calls, step routines and tweens, so a break allocates nothing).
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
    private float _layerDelay;
    // Made with the scene: a static lambda's delegate is made at its first call, which would be the first break in play.
    private readonly Action<DangerZoneRefs> _moveToBrokenLayer = static zone => MoveToBrokenLayer(zone);
    private readonly RoutineStep<DangerZoneRefs> _shrinkAndSwitchOff = static (zone, step) => ShrinkAndSwitchOff(zone, step);

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _level = refs.masters.level;
        _snake = refs.masters.snake;
        _vibration = refs.masters.vibration;
        _layerDelay = refs.scene.level.settings.delayBeforeSwitchingBrokenObjectToAnotherLayer;
        // Zones broken in a row under stone skin each wait and shrink at once.
        Host.Routines.Reserve<DangerZoneRefs>(2 * BreaksReserved);
        _level.OnLevelGenerated += LevelGenerated;
        _level.OnBreakDangerZone += BreakDangerZone;
        _snake.OnKnockOut += BreakLastDangerZoneOnKnockOut;
    }

    /// <summary>Broken zones whose pieces can be shrinking at once without the first breaks of a run allocating.</summary>
    public const int BreaksReserved = 4;

    private void LevelGenerated()
    {
        ReserveShrinks();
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

    // Every piece of a zone shrinks with a tween of its own; room for the largest zone of the track, a few times.
    private void ReserveShrinks()
    {
        int most = 0;
        var blocks = _level.levelBlocks;
        for (int b = 0; b < blocks.Count; b++)
        {
            var zones = blocks[b].dangerZones;
            for (int z = 0; z < zones.Count; z++)
            {
                int pieces = 0;
                var obstacles = zones[z].obstacles;
                for (int o = 0; o < obstacles.Count; o++) pieces += obstacles[o].renderers.Count;
                most = Math.Max(most, pieces);
            }
        }
        Host.Tweens.Reserve<Transform, Vector3, Vector3Math>(TweenRunner.TransformTweensReserved + BreaksReserved * most);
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
        CallAfter(_layerDelay, _moveToBrokenLayer, zone);
        StartRoutine(_shrinkAndSwitchOff, zone);
        _vibration?.PlaySelection();
    }

    private static void MoveToBrokenLayer(DangerZoneRefs zone)
    {
        var obstacles = zone.obstacles;
        for (int o = 0; o < obstacles.Count; o++)
        {
            var renderers = obstacles[o].renderers;
            for (int r = 0; r < renderers.Count; r++) renderers[r].GameObject.Layer = BrokenPiecesLayer;
        }
    }

    // Step 0 at the break, 1 when the pieces start to shrink, 2 when they are gone.
    private static StepWait ShrinkAndSwitchOff(DangerZoneRefs zone, int step)
    {
        if (step == 0) return StepWait.Seconds(DelayBeforeShrink);
        if (step == 1)
        {
            var obstacles = zone.obstacles;
            for (int o = 0; o < obstacles.Count; o++)
            {
                var renderers = obstacles[o].renderers;
                for (int r = 0; r < renderers.Count; r++) renderers[r].Transform.StartScale(0f, ShrinkTime);
            }
            return StepWait.Seconds(ShrinkTime);
        }
        zone.GameObject.SetActive(false);
        return StepWait.End;
    }
}
