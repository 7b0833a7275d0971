using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Game.Snake;

namespace Quillbrook.Game.Level;

/// <summary>
/// Spins the apples of the track, lets the snake eat each once, and from the configured level on turns
/// every apple into a coin while the snake is at its maximum size; a cut turns them back into apples.
/// Only the apples in sight of the camera turn each frame (<see cref="TrackSight"/>); the rest of the track
/// sleeps. All apples share one turn that runs from the moment the track is laid, so one that comes into
/// sight stands exactly where it would stand had it turned all along.
/// </summary>
public sealed class Level_Apples : Component, ILateUpdatable
{
    private static readonly Comparison<Spinner> ByZ = static (a, b) => a.Z.CompareTo(b.Z);

    private readonly List<Spinner> _spinners = new(64);
    private Level_Master _level = null!;
    private Snake_Master _snake = null!;
    private Audio.Vibration_Master? _vibration;
    private LevelSettings _settings = null!;
    private CameraRig _cameras = null!;
    private double _spinTime;

    /// <summary>An apple's turning object, where it lies along the track and how it stood when the track was laid.</summary>
    private readonly record struct Spinner(Transform Pickup, float Z, Quaternion Start);

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _level = refs.masters.level;
        _snake = refs.masters.snake;
        _vibration = refs.masters.vibration;
        _settings = refs.scene.level.settings;
        _cameras = RenderWorld.Of(Host).Cameras;
        _level.OnLevelGenerated += LevelGenerated;
        _level.OnIsApplesAreCoins += IsApplesAreCoins;
        _snake.OnAppleEated += AppleEated;
        _snake.OnLowerPartsCutted += LowerPartsCutted;
    }

    private void LevelGenerated()
    {
        var blocks = _level.levelBlocks;
        for (int b = 0; b < blocks.Count; b++)
        {
            var apples = blocks[b].apples;
            for (int a = 0; a < apples.Count; a++)
            {
                var apple = apples[a];
                if (apple.collisionCatcher is { } catcher) catcher.OnTriggerEnterEvent += other => AppleTouched(apple, other);
                apple.apple?.SetActive(true);
                apple.coin?.SetActive(false);
                // Particle storage is made now, with the track, rather than at the pickup.
                apple.applePS?.Emit(0);
                apple.coinPS?.Emit(0);
            }
        }
        _spinners.Clear();
        for (int b = 0; b < blocks.Count; b++)
        {
            var apples = blocks[b].apples;
            for (int a = 0; a < apples.Count; a++)
                if (apples[a].obj is { } pickup)
                    _spinners.Add(new Spinner(pickup.Transform, apples[a].Transform.Position.Z, pickup.Transform.LocalRotation));
        }
        _spinners.Sort(ByZ);
        _spinTime = 0;
    }

    /// <summary>
    /// One turn about the vertical per <see cref="LevelSettings.applesRotationTime"/> seconds of game time,
    /// added to each apple's own start, for the apples in sight.
    /// </summary>
    public void LateUpdate()
    {
        if (_spinners.Count == 0 || _settings.applesRotationTime <= 0f) return;
        _spinTime += Host.Time.DeltaTime;
        double turns = _spinTime / _settings.applesRotationTime;
        float angle = (float)((turns - Math.Floor(turns)) * 2.0 * Math.PI);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        var input = Host.Input;
        TrackSight.Span(_cameras.Current, input.ScreenWidth / (float)Math.Max(1, input.ScreenHeight), out float minZ, out float maxZ);
        for (int i = FirstAtOrAfter(minZ); i < _spinners.Count && _spinners[i].Z <= maxZ; i++)
        {
            var spinner = _spinners[i];
            // An eaten apple's object is off; it need not turn.
            if (spinner.Pickup.GameObject.ActiveInHierarchy) spinner.Pickup.LocalRotation = turn * spinner.Start;
        }
    }

    private int FirstAtOrAfter(float z)
    {
        int lo = 0, hi = _spinners.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_spinners[mid].Z < z) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private bool IsApplesAreCoins() =>
        _settings.applesCanBeCoins
        && GlobalRefs.LocalData.level.completedSessionsCount >= _settings.firstLevelWithApplesToConsConversion
        && _snake.IsMaxSize() == true;

    private void AppleTouched(AppleRefs apple, Component other)
    {
        if (other.GameObject.Tag != Global.Tags.SnakePart) return;
        // An eaten apple's trigger goes with its object; the check keeps the pickup once-only whatever reports it.
        if (apple.obj is not { ActiveInHierarchy: true } pickup) return;
        pickup.SetActive(false);
        // The trigger may sit beside the spinning pickup (a still box costs the physics step nothing); it goes too.
        apple.collisionCatcher?.GameObject.SetActive(false);
        _snake.EatApple();
        _vibration?.PlaySelection();
        var effect = _level.IsApplesAreCoins() == true ? apple.coinPS : apple.applePS;
        effect?.Play();
    }

    private void AppleEated()
    {
        if (_level.IsApplesAreCoins() != true) return;
        SwitchToCoinsOrApples(true);
        _level.coinsCollectedDuringSession++;
    }

    private void LowerPartsCutted() => SwitchToCoinsOrApples(false);

    /// <summary>Shows every apple of the track (eaten ones too) as a coin or as an apple.</summary>
    public void SwitchToCoinsOrApples(bool toCoins)
    {
        if (toCoins && GlobalRefs.LocalData.level.completedSessionsCount < _settings.firstLevelWithApplesToConsConversion) return;
        var blocks = _level.levelBlocks;
        for (int b = 0; b < blocks.Count; b++)
        {
            var apples = blocks[b].apples;
            for (int a = 0; a < apples.Count; a++)
            {
                apples[a].apple?.SetActive(!toCoins);
                apples[a].coin?.SetActive(toCoins);
            }
        }
    }
}
