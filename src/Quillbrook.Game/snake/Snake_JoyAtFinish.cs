using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Snake;

/// <summary>
/// The finish celebration: when the level announces the snake has reached the finish, the snake stops, stands
/// as high as its size allows and loses its stone skin; after <see cref="SnakeSettings.joyAtFinishDelay"/> it
/// dances on the finish block until the scene restarts (<see cref="SnakeDance"/>). The dance moves the skeleton;
/// the visual parts follow it as they always do, so the body flows through the moves instead of jumping. (An
/// animator clip could only move the visual parts' parent as a whole, which their follow would undo.)
/// </summary>
public sealed class Snake_JoyAtFinish : Component, IUpdatable
{
    private Snake_Master _master = null!;
    private SnakeRefs _scene = null!;
    // Made with the scene: a static lambda is made at its first use, which would be in the first run's play.
    private readonly Action<Snake_JoyAtFinish> _dance = static self => self.StartDance();
    private Vector3[] _rest = [];
    private Quaternion[] _restRotation = [];
    private float _danceTime = -1f;

    /// <summary>The dance is under way.</summary>
    public bool IsDancing => _danceTime >= 0f;

    /// <summary>Seconds since the dance began; negative before.</summary>
    public float DanceTime => _danceTime;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _master = refs.masters.snake;
        _scene = refs.scene.snake;
        Host.Routines.Reserve<Snake_JoyAtFinish>(1);
        // Made with the scene, so the finish allocates nothing.
        _rest = new Vector3[_scene.physicalParts.Length];
        _restRotation = new Quaternion[_scene.physicalParts.Length];
        refs.masters.level.OnSnakeStartToJoy += JoyOnFinishReached;
    }

    private void JoyOnFinishReached()
    {
        _master.isAtFinish = true;
        if (_master.GetMinPhysicalPartIdForFirstVisualPart() is int first) _master.ChangePhysicalPartIdForFirstVisualPart(first);
        if (_master.hasStoneSkin) _master.ChangeStoneSkinState(false);
        CallAfter(_scene.settings.joyAtFinishDelay, _dance, this);
    }

    private void StartDance()
    {
        // A cut that fell due on the line may have killed the snake; the dead do not dance.
        if (_master.deathReason != EnumDeathReason.None) return;
        var parts = _scene.physicalParts;
        for (int i = 0; i < parts.Length; i++)
        {
            _rest[i] = parts[i].Position;
            _restRotation[i] = parts[i].Rotation;
            // The run is over: nothing on the track may hear the dancing skeleton (its sways across the finish
            // line would be contacts for the physics to sort out every step).
            if (parts[i].GameObject.GetComponent<Engine.Physics.SphereCollider>() is { } collider) collider.Enabled = false;
        }
        _danceTime = 0f;
        Pose();
    }

    public void Update()
    {
        if (_danceTime < 0f || _master.deathReason != EnumDeathReason.None) return;
        _danceTime += Host.Time.DeltaTime;
        Pose();
    }

    private void Pose()
    {
        var dance = _scene.dance;
        var parts = _scene.physicalParts;
        int first = _master.physicalPartIdForFirstVisualPart;
        int bend = _scene.standingPhysicalPartsCount - 1;
        int last = Math.Min(parts.Length - 1, first + _master.visualParts.Count - 1);
        int standing = Math.Max(1, bend - first);
        float turn = SnakeDance.HeadTurn(dance, _danceTime);
        for (int j = 0; j < parts.Length; j++)
        {
            var offset = j <= bend
                ? SnakeDance.Standing(dance, _danceTime, Math.Min(1f, (bend - j) / (float)standing))
                : SnakeDance.Lying(dance, _danceTime, j - bend, last - bend);
            parts[j].Position = _rest[j] + offset;
            // The head turns fully, the part under it half, so the neck carries the look.
            float share = j == first ? 1f : j == first + 1 ? 0.5f : 0f;
            parts[j].Rotation = share == 0f
                ? _restRotation[j]
                : Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * share * MathF.PI / 180f) * _restRotation[j];
        }
    }
}
