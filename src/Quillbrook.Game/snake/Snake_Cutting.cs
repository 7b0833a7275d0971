using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Routines;

namespace Quillbrook.Game.Snake;

/// <summary>
/// Turns danger-zone and pit contacts into cuts, knock-outs and deaths. Contacts are gathered for
/// <see cref="SnakeSettings.cuttingDetectionTime"/> and the snake is cut at the highest touched part;
/// a cut that would leave too few parts becomes a knock-out (danger zone) or a death (pit) instead.
/// The waits are pooled delayed calls and step routines, so a hit allocates nothing.
/// </summary>
public sealed partial class Snake_Cutting : Component
{
    /// <summary>The stored point when no contact is stored.</summary>
    public const int NoContact = 100500;

    private Snake_Master _master = null!;
    private Audio.Vibration_Master? _vibration;
    private SnakeRefs _scene = null!;
    // Made with the scene: a static lambda is made at its first use, which would be in the first run's play.
    private readonly Action<Snake_Cutting, bool> _cutWhenDue = static (self, spawn) => self.CutWhenDue(spawn);
    private readonly RoutineStep<Snake_Cutting> _invulnerabilityStep = static (self, step) => self.InvulnerabilityStep(step);
    private readonly RoutineStep<Snake_Cutting, EnumDeathReason> _dieOrKnockOut = static (self, why, step) => self.DieOrKnockOutStep(why, step);
    private SnakeSettings _settings = null!;
    private float _cuttingDetection;
    private float _invulnerability;
    private float _deathDelay;

    private StepHandle? _waitAndCutLowerPartsRoutine;
    private bool _isInvulnerable;
    private int _highestPartToCutId = NoContact;
    private bool _isWaitingForDeath;
    // The reason of the contact that touched the stored point, for a cut that turns out too deep when due.
    private EnumDeathReason _highestPartReason;

    /// <summary>The highest touched part stored since the last reset (<see cref="NoContact"/> when none).</summary>
    public int HighestPartToCutId => _highestPartToCutId;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _master = refs.masters.snake;
        _vibration = refs.masters.vibration;
        _scene = refs.scene.snake;
        _settings = _scene.settings;
        _cuttingDetection = _settings.cuttingDetectionTime;
        _invulnerability = _settings.invulnerabilityTimeAfterCutting;
        _deathDelay = _settings.deathDelay;
        // One cut pending, the protection after the last cut, one death or knock-out: a few of each kind.
        Host.Routines.Reserve<Snake_Cutting, bool>(2);
        Host.Routines.Reserve<Snake_Cutting>(2);
        Host.Routines.Reserve<Snake_Cutting, EnumDeathReason>(2);
        _master.OnTryCutLowerPartsOrDie += TryCutLowerPartsOrDie;
        _master.OnCutLowerParts += CutLowerParts;
    }

    /// <summary>A contact on a part lying on the ground beyond the first ground slot never cuts.</summary>
    public bool WasHorizontalCut(int physicalPartIdToCutFrom) =>
        SnakeRules.IsHorizontalContact(physicalPartIdToCutFrom, _scene.standingPhysicalPartsCount);

    private void TryCutLowerPartsOrDie(GameObject part, EnumDeathReason reason, bool spawnCuttedParts)
    {
        if (_master.deathReason != EnumDeathReason.None || _isWaitingForDeath) return;
        int j = SnakeParts.IndexOfPhysicalPart(_scene.physicalParts, part);
        if (j < 0) return;
        // A pit touching the same part as a danger zone is the harder of the two.
        if (j < _highestPartToCutId || (j == _highestPartToCutId && reason == EnumDeathReason.Pit)) _highestPartReason = reason;
        _highestPartToCutId = Math.Min(j, _highestPartToCutId);
        if (WasHorizontalCut(_highestPartToCutId)) return;

        if (LeavesTooFewParts(_highestPartToCutId))
        {
            // The handle stays stored until the death routine ends, so no cut starts meanwhile.
            if (_waitAndCutLowerPartsRoutine is { } pending) StopRoutine(pending);
            StartDieOrKnockOut(reason);
            return;
        }
        if (!_isInvulnerable && _waitAndCutLowerPartsRoutine is null)
            _waitAndCutLowerPartsRoutine = CallAfter(_cuttingDetection, _cutWhenDue, this, spawnCuttedParts);
    }

    /// <summary>A cut from physical part j would leave <see cref="SnakeSettings.minPartsLeft"/> parts or fewer.</summary>
    private bool LeavesTooFewParts(int j) => j - _master.physicalPartIdForFirstVisualPart <= _settings.minPartsLeft;

    // The gathering time is over: cut at the highest touched part.
    private void CutWhenDue(bool spawnCuttedParts)
    {
        // The snake may have been lowered while the cut waited: the same rule as at the contact, so a cut
        // never empties the snake. The handle stays stored until the death routine clears it.
        if (_master.deathReason == EnumDeathReason.None && LeavesTooFewParts(_highestPartToCutId))
        {
            StartDieOrKnockOut(_highestPartReason);
            return;
        }
        StartRoutine(_invulnerabilityStep, this);
        _master.CutLowerParts(_highestPartToCutId, spawnCuttedParts);
        _waitAndCutLowerPartsRoutine = null;
        _highestPartToCutId = NoContact;
    }

    // Step 0 at the cut, step 1 when the protection after it is over.
    private StepWait InvulnerabilityStep(int step)
    {
        if (step == 0)
        {
            _isInvulnerable = true;
            if (_settings.invulnerabilityTimeAfterCutting > 0f) return StepWait.Seconds(_invulnerability);
        }
        _isInvulnerable = false;
        return StepWait.End;
    }

    private void StartDieOrKnockOut(EnumDeathReason reason) =>
        StartRoutine(_dieOrKnockOut, this, reason);

    // Step 0 at the fatal contact, step 1 after the death delay.
    private StepWait DieOrKnockOutStep(EnumDeathReason reason, int step)
    {
        if (step == 0)
        {
            _isWaitingForDeath = true;
            return StepWait.Seconds(_deathDelay);
        }
        if (reason == EnumDeathReason.Pit) _master.Die(EnumDeathReason.Pit);
        else _master.KnockOut();
        _waitAndCutLowerPartsRoutine = null;
        _isWaitingForDeath = false;
        _highestPartToCutId = NoContact;
        return StepWait.End;
    }
}
