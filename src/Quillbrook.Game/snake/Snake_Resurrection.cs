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

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _master = refs.masters.snake;
        _scene = refs.scene.snake;
        _vibration = refs.masters.vibration;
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
        _scene.physicalPartsParent.Position = new Vector3(p.X, 0f, p.Z) + offset;
        // Put back, not run there: nothing between the place of death and the new one is touched.
        _scene.physicalPartsBody.MarkTeleported();
        _master.ChangeStoneSkinState(true);
    }
}
