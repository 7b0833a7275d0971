using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;
using SceneGameRefs = Quillbrook.Game.SceneGame.Refs;

namespace Quillbrook.Game.Autopilot;

/// <summary>
/// The bot (--autoplay): presses the touch area to start, drags to steer down the lane it reads from the
/// track ahead and to raise the head to apples, and after the finish or a death taps the restart button.
/// It uses only the pointer, exactly as a player would.
/// </summary>
public sealed class Autopilot_Driver : Component, IUpdatable
{
    private const float WaitBeforeStart = 0.6f;
    private const float WaitBeforeRestart = 1.5f;
    private const float MaxDragPerFrame = 0.012f;
    private const int RaiseCooldownFrames = 5;

    private readonly AutopilotPlan _plan = new();
    private readonly AutopilotHeights _heights = new();
    private AutopilotPointer _pointer = null!;
    private Snake_Master _snake = null!;
    private Level_Master _level = null!;
    private SnakeRefs _snakeRefs = null!;
    private Button? _restart;
    private Phase _phase;
    private float _timer;
    private int _raiseCooldown;

    private enum Phase { Lobby, Running, Ended, Restarting, Done }

    protected override void Awake()
    {
        var refs = SceneGameRefs.Instance!;
        _snake = refs.masters.snake;
        _level = refs.masters.level;
        _snakeRefs = refs.scene.snake;
        _restart = refs.scene.views.restartBtn;
        _pointer = AutopilotPointer.Of(Host);
        _pointer.Release();
    }

    public void Update()
    {
        float dt = Host.Time.DeltaTime;
        switch (_phase)
        {
            case Phase.Lobby:
                _timer += dt;
                if (_timer < WaitBeforeStart) return;
                _pointer.Press(Grip());
                _phase = Phase.Running;
                return;
            case Phase.Running:
                Run();
                return;
            case Phase.Ended:
                _timer += dt;
                if (_timer < WaitBeforeRestart || Host.QuitRequested || _restart is null) return;
                _pointer.Press(_restart.GetComponent<UiRect>()!.ScreenRect.Center);
                _phase = Phase.Restarting;
                return;
            case Phase.Restarting:
                _pointer.Release();
                _phase = Phase.Done;
                return;
        }
    }

    private Vector2 Grip() => new(Host.Input.ScreenWidth * 0.5f, Host.Input.ScreenHeight * 0.45f);

    private void Run()
    {
        if (!_snake.sessionStarted)
        {
            // The press landed on something else (the loading screen still fading out): let go and try again.
            _pointer.Release();
            _phase = Phase.Lobby;
            _timer = WaitBeforeStart - 0.25f;
            return;
        }
        if (_level.levelFinished || _snake.deathReason != EnumDeathReason.None)
        {
            _pointer.Release();
            _phase = Phase.Ended;
            _timer = 0;
            return;
        }
        if (!_pointer.Held)
        {
            _pointer.Press(Grip());
            return;
        }
        var settings = _snakeRefs.settings;
        // Hazards count until the tail is past them; a long snake's tail trails further behind the head.
        var parts = _snake.visualParts;
        if (parts.Count > 0) _plan.tailLength = Math.Clamp(_snake.snakePositionZ - parts[^1].Transform.Position.Z + 0.6f, 1.5f, 4f);
        int first = Math.Max(0, _level.lastEnteredBlock is { } entered ? _level.levelBlocks.IndexOf(entered) : 0);
        float goalX = _plan.ChooseLane(_level.levelBlocks, first, _snake.snakePositionZ, _snake.snakePositionX,
            settings.maxPartOffsetX, out float appleHeight, _snake.hasStoneSkin);
        var heightGoal = _heights.Read(_level.levelBlocks, first, _snake.snakePositionZ, _snake.snakePositionX, settings.maxPartOffsetX, _snake.hasStoneSkin);
        float h = Math.Max(1, Host.Input.ScreenHeight);
        float dx = Math.Clamp((goalX - _snake.snakePositionX) / Math.Max(0.01f, settings.moveLeftRightSensitivity), -MaxDragPerFrame, MaxDragPerFrame);
        float dy = RaiseStep(appleHeight, heightGoal, settings.raiseUpDownSensitivity);
        var next = _pointer.Position + new Vector2(dx, dy) * h;
        float w = Host.Input.ScreenWidth;
        // Near the screen's edge the finger lets go and grips again in the middle, as a player would.
        if (next.X < w * 0.06f || next.X > w * 0.94f || next.Y < h * 0.08f || next.Y > h * 0.85f) _pointer.Release();
        else _pointer.MoveTo(next);
    }

    /// <summary>One slot of vertical drag towards the slot that brings the head to the apple ahead (or a little up).</summary>
    private float RaiseStep(float appleHeight, AutopilotHeights.Goal heightGoal, float sensitivity)
    {
        if (_raiseCooldown > 0)
        {
            _raiseCooldown--;
            return 0;
        }
        int min = _snake.GetMinPhysicalPartIdForFirstVisualPart() ?? 0;
        int max = _snake.GetMaxPhysicalPartIdForFirstVisualPart() ?? 0;
        int goal = heightGoal switch
        {
            AutopilotHeights.Goal.Lower => max,
            AutopilotHeights.Goal.RaiseHigh => Math.Min(min, max),
            _ => appleHeight > 0.9f ? SlotAtHeight(appleHeight, min, max) : Math.Clamp(max - 1, Math.Min(min, max), max),
        };
        int f = _snake.physicalPartIdForFirstVisualPart;
        if (goal == f) return 0;
        _raiseCooldown = RaiseCooldownFrames;
        // Upward drag lowers the first slot and raises the head.
        return (goal < f ? 1.05f : -1.05f) / Math.Max(0.01f, sensitivity);
    }

    private int SlotAtHeight(float height, int min, int max)
    {
        var parts = _snakeRefs.physicalParts;
        int best = max;
        float bestGap = float.MaxValue;
        for (int j = Math.Min(min, max); j <= max && j < parts.Length; j++)
        {
            float gap = MathF.Abs(parts[j].Position.Y - height);
            if (gap < bestGap) { bestGap = gap; best = j; }
        }
        return best;
    }
}
