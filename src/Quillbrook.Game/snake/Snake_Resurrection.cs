using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Snake;

/// <summary>
/// At death the body falls and collapses as a chain of loose parts held by springs (pushed forward at a
/// danger-zone death) and the death effect plays at the head; a resurrection holds the parts on the
/// skeleton again, puts the skeleton back on the road and turns the stone skin on.
/// </summary>
public sealed class Snake_Resurrection : Component
{
    private Snake_Master _master = null!;
    private SnakeRefs _scene = null!;
    private Audio.Vibration_Master? _vibration;
    private Level.Level_Master _level = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _master = refs.masters.snake;
        _scene = refs.scene.snake;
        _vibration = refs.masters.vibration;
        _level = refs.masters.level;
        _master.OnDie += Die;
        _master.OnResurrect += Resurrect;
    }

    private void Die()
    {
        var parts = _master.visualParts;
        bool pushed = _master.deathReason == EnumDeathReason.DangerZone;
        SnakeBody.Loosen(parts, pushed ? new Vector3(0f, 0f, _scene.settings.deathImpulseZ) : Vector3.Zero, _scene.visualPartTemplate);
        if (_scene.deathPS is { } effect && parts.Count > 0)
        {
            effect.Transform.Position = parts[0].Transform.Position;
            effect.Play();
        }
        _vibration?.PlayLightImpact();
    }

    private void Resurrect()
    {
        var parts = _master.visualParts;
        SnakeBody.Hold(parts);
        var p = _scene.physicalPartsParent.Position;
        var offset = _master.deathReason == EnumDeathReason.Pit
            ? _scene.settings.resurrectOffsetWhenDiedAtPit
            : _scene.settings.resurrectOffset;
        var place = new Vector3(p.X, 0f, p.Z) + offset;
        place.Z = ClearOfHazards(place);
        _scene.physicalPartsParent.Position = place;
        // Put back, not run there: nothing between the place of death and the new one is touched.
        _scene.physicalPartsBody.MarkTeleported();
        _master.ChangeStoneSkinState(true);
    }

    /// <summary>The place's z, moved on past any pit or zone the skeleton would stand in or run into at once.</summary>
    private float ClearOfHazards(Vector3 place)
    {
        // Only the column and the first ground slot can be cut or killed; the parts lying behind them
        // never are, so the tail may lie over a hole.
        float back = 0f, halfWidth = 0f;
        var parts = _scene.physicalParts;
        int reach = Math.Min(_scene.standingPhysicalPartsCount + 1, parts.Length);
        for (int i = 0; i < reach; i++)
        {
            var local = parts[i].LocalPosition;
            back = MathF.Max(back, -local.Z);
            halfWidth = MathF.Max(halfWidth, MathF.Abs(local.X));
        }
        float r = SnakeBody.PartRadius;
        return Level.ResurrectPlace.ClearZ(_level.levelBlocks, place.X, place.Z, back + r, r + _scene.settings.resurrectClearAhead, halfWidth + r);
    }
}
