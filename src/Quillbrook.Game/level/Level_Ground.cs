using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Physics;
using Quillbrook.Game.Snake;

namespace Quillbrook.Game.Level;

/// <summary>
/// The solid ground under the whole track, for what physics drops on it: the dead snake's body and the
/// pieces of broken obstacles (the skeleton is moved by the game and never rests on it). It is in the
/// physics world only while something can fall on it, so a plain run costs the physics step nothing.
/// </summary>
public sealed class Level_Ground : Component, IUpdatable
{
    /// <summary>Width of the ground, well beyond the road and its scenery.</summary>
    public const float Width = 80f;
    /// <summary>Length of the ground, from behind the start to beyond any finish.</summary>
    public const float Length = 2000f;
    /// <summary>Seconds the ground stays after a break: the pieces are gone by then.</summary>
    public const float TimeAfterBreak = Level_DangerZones.DelayBeforeShrink + Level_DangerZones.ShrinkTime + 0.2f;

    private Snake_Master _snake = null!;
    private BoxCollider _ground = null!;
    private double _neededUntil;

    protected override void Awake()
    {
        var masters = SceneGame.Refs.Instance!.masters;
        _snake = masters.snake;
        var ground = GameObject.Create("Ground", GameObject.Scene);
        ground.Transform.Position = new Vector3(0f, -0.25f, Length / 2f - 50f);
        _ground = ground.AddComponent<BoxCollider>();
        _ground.Size = new Vector3(Width, 0.5f, Length);
        _ground.Enabled = false;
        _snake.OnDie += () => _ground.Enabled = true;
        masters.level.OnBreakDangerZone += _ => NeedFor(TimeAfterBreak);
    }

    private void NeedFor(float seconds)
    {
        _neededUntil = Math.Max(_neededUntil, Host.Time.Time + seconds);
        _ground.Enabled = true;
    }

    public void Update()
    {
        if (_ground.Enabled && _snake.deathReason == EnumDeathReason.None && Host.Time.Time > _neededUntil) _ground.Enabled = false;
    }
}
