using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Level;
using Quillbrook.Game.Snake;

namespace Quillbrook.Game.Autopilot;

/// <summary>
/// The bot (--autoplay): presses the touch area to start, drags to steer down the lane it reads from the
/// track ahead and to raise the head to apples; after a death it takes the resurrect offer when an
/// advertisement is ready, watches every full-screen advertisement and closes it when it can, and once the
/// run has ended it plays the end screen (<see cref="AutopilotEndScreen"/>): the extra reward now and then,
/// then continue, which leads to the next run.
/// It uses only the pointer, exactly as a player would, and plays as well as its skill
/// (--autoplay-skill): what it decides reaches its finger a reaction time later, its aim wanders, it
/// overlooks apples and misjudges heights; at skill 0 it only presses to start.
/// </summary>
public sealed class Autopilot_Driver : Component, IUpdatable
{
    /// <summary>The bot's tuning (content/Settings/AutopilotSettings), set by the builder.</summary>
    public AutopilotSettings settings = null!;

    private AutopilotPlan _plan = null!;
    private AutopilotHeights _heights = null!;
    private AutopilotSkill _skill = null!;
    private AutopilotReaction _reaction = null!;
    private AutopilotAim _aim = null!;
    private AutopilotPointer _pointer = null!;
    private Snake_Master _snake = null!;
    private Level_Master _level = null!;
    private SnakeRefs _snakeRefs = null!;
    private AutopilotEndScreen _endScreen = null!;
    private Phase _phase;
    private float _timer;
    private int _raiseCooldown;
    private int _raiseCooldownFrames;
    private float? _intendedX;
    private AutopilotAdWatcher _adWatcher = null!;
    private AutopilotOffer _offer = null!;
    private AutopilotGifts _gifts = null!;
    private AutopilotShop _shop = null!;
    private AutopilotRateUs? _rateUs;

    private enum Phase { Lobby, Running, Dead, Ended }

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _snake = refs.masters.snake;
        _level = refs.masters.level;
        _snakeRefs = refs.scene.snake;
        _pointer = AutopilotPointer.Of(Host);
        _pointer.Release();
        _adWatcher = new AutopilotAdWatcher(Host, _pointer);
        _offer = new AutopilotOffer(_pointer, _snake, refs.masters.views, Global.Refs.Masters.ads, refs.scene.level.resurrectView);
        _gifts = new AutopilotGifts(_pointer, refs.masters.views, refs.scene.gifts);
        _shop = new AutopilotShop(_pointer, refs.masters.views, refs.scene.shop, Host.GetService<RunCounters>() ?? new RunCounters(), Host.Random.Seed);
        SetUpSkill();
        var level = refs.scene.level;
        bool wantsExtraReward = AutopilotChance.Of(_plan.salt, ExtraRewardKey) < settings.extraRewardShare;
        _endScreen = new AutopilotEndScreen(_pointer, refs.masters.views, Global.Refs.Masters.ads, level.levelCompleteView,
            level.levelFailedView, settings.waitBeforeRestart, wantsExtraReward);
        if (refs.masters.rateUs is { } rateUs)
            _rateUs = new AutopilotRateUs(_pointer, rateUs.refs, AutopilotRateUs.Choose(_plan.salt, rateUs.refs.stars.Length, RateUsNotNowShare),
                settings.waitBeforeRestart);
    }

    /// <summary>The share of prompts the bot answers with not now.</summary>
    private const float RateUsNotNowShare = 0.4f;

    /// <summary>Tells the run's choice of the extra reward apart from its other chances.</summary>
    private const uint ExtraRewardKey = 0xE27A;

    private void SetUpSkill()
    {
        _plan = new AutopilotPlan(settings);
        _heights = new AutopilotHeights(settings);
        // Without a launch (a test that adds the bot by hand) it plays its best.
        _skill = new AutopilotSkill(Host.GetService<GameLaunch>()?.AutoplaySkill ?? 1f, settings);
        var random = AutopilotRandom.Of(Host);
        _reaction = new AutopilotReaction(_skill.ReactionSeconds);
        _aim = new AutopilotAim(random, _skill.AimWander, settings.aimSettleSeconds);
        // Each run judges its apples and hazards afresh.
        uint salt = random.NextUInt();
        _plan.salt = salt;
        _heights.salt = salt;
        _plan.lookAhead *= _skill.LookAheadScale;
        _heights.reactDistance *= _skill.LookAheadScale;
        _plan.appleMissChance = _skill.AppleMissChance;
        _plan.appleHeightError = _skill.AppleHeightError;
        _heights.misjudgeChance = _skill.HeightMisjudgeChance;
        _raiseCooldownFrames = (int)MathF.Round(settings.raiseCooldownFrames / _skill.HandSpeed);
    }

    public void Update()
    {
        float dt = Host.Time.DeltaTime;
        // A full-screen advertisement has the bot's whole attention until it is closed.
        if (_adWatcher.Step(Host.Time.UnscaledDeltaTime)) return;
        switch (_phase)
        {
            case Phase.Lobby:
                // The rate-us prompt covers the lobby: the bot answers it first, then takes the daily gift
                // and visits the shop, as a player would before the run.
                if (_rateUs is not null && _rateUs.Step(dt)) return;
                if (_gifts.Step(dt) || _shop.Step(dt)) return;
                _timer += dt;
                if (_timer < settings.waitBeforeStart) return;
                _pointer.Press(Grip());
                _phase = Phase.Running;
                return;
            case Phase.Running:
                Run();
                return;
            case Phase.Dead:
                AfterDeath();
                return;
            case Phase.Ended:
                if (!Host.QuitRequested) _endScreen.Step(dt);
                return;
        }
    }

    private void AfterDeath()
    {
        switch (_offer.Step(Host.Time.DeltaTime))
        {
            case AutopilotOffer.Outcome.Resurrected:
                // Back on the road: grip again and play on, planning afresh from where the snake now is.
                _intendedX = null;
                _phase = Phase.Running;
                return;
            case AutopilotOffer.Outcome.Failed:
                _phase = Phase.Ended;
                _timer = 0;
                return;
        }
    }

    private Vector2 Grip() => new(Host.Input.ScreenWidth * 0.5f, Host.Input.ScreenHeight * settings.gripHeight);

    private void Run()
    {
        if (!_snake.sessionStarted)
        {
            // The press landed on something else (the loading screen still fading out): let go and try again.
            _pointer.Release();
            _phase = Phase.Lobby;
            _timer = settings.waitBeforeStart - 0.25f;
            return;
        }
        if (_level.levelFinished)
        {
            _pointer.Release();
            _phase = Phase.Ended;
            _timer = 0;
            return;
        }
        if (_snake.deathReason != EnumDeathReason.None)
        {
            _pointer.Release();
            _phase = Phase.Dead;
            return;
        }
        if (!_pointer.Held)
        {
            _pointer.Press(Grip());
            return;
        }
        if (!_skill.Steers) return;
        var snakeSettings = _snakeRefs.settings;
        // Hazards count until the tail is past them; a long snake's tail trails further behind the head.
        var parts = _snake.visualParts;
        if (parts.Count > 0)
        {
            _plan.tailLength = Math.Clamp(_snake.snakePositionZ - parts[^1].Transform.Position.Z + settings.tailBeyondLastPart,
                settings.minTailLength, settings.maxTailLength);
        }
        int first = Math.Max(0, _level.lastEnteredBlock is { } entered ? _level.levelBlocks.IndexOf(entered) : 0);
        // A player who reacts late plans from the lane they already mean to take, not from where the snake
        // still is, so a move they have decided on is not called off before their finger has made it.
        float planX = _skill.ReactionSeconds > 0f && _intendedX is { } intended ? intended : _snake.snakePositionX;
        float goalX = _plan.ChooseLane(_level.levelBlocks, first, _snake.snakePositionZ, planX,
            snakeSettings.maxPartOffsetX, out float appleHeight, _snake.hasStoneSkin);
        _intendedX = goalX;
        var heightGoal = _heights.Read(_level.levelBlocks, first, _snake.snakePositionZ, _snake.snakePositionX, snakeSettings.maxPartOffsetX,
            _snake.hasStoneSkin, out bool misjudged);
        // What was seen a reaction time ago is what the finger does now.
        var due = _reaction.Step(Host.Time.Time, new AutopilotDecision(goalX, appleHeight, heightGoal, misjudged))
            ?? AutopilotDecision.Hold(_snake.snakePositionX);
        float aimX = Math.Clamp(due.GoalX + _aim.Step(Host.Time.DeltaTime), -snakeSettings.maxPartOffsetX, snakeSettings.maxPartOffsetX);
        float h = Math.Max(1, Host.Input.ScreenHeight);
        float maxDrag = settings.maxDragPerFrame * _skill.HandSpeed;
        float dx = Math.Clamp((aimX - _snake.snakePositionX) / Math.Max(0.01f, snakeSettings.moveLeftRightSensitivity), -maxDrag, maxDrag);
        float dy = RaiseStep(due.AppleHeight, due.Height, due.Misjudged, snakeSettings.raiseUpDownSensitivity);
        var next = _pointer.Position + new Vector2(dx, dy) * h;
        float w = Host.Input.ScreenWidth;
        // Near the screen's edge the finger lets go and grips again in the middle, as a player would.
        if (next.X < w * settings.edgeSide || next.X > w * (1f - settings.edgeSide) || next.Y < h * settings.edgeBottom || next.Y > h * settings.edgeTop)
            _pointer.Release();
        else _pointer.MoveTo(next);
    }

    /// <summary>
    /// One slot of vertical drag towards the slot that brings the head to the apple ahead (or a little up).
    /// A misjudged hazard is lowered under or raised over one slot short.
    /// </summary>
    private float RaiseStep(float appleHeight, AutopilotHeights.Goal heightGoal, bool misjudged, float sensitivity)
    {
        if (_raiseCooldown > 0)
        {
            _raiseCooldown--;
            return 0;
        }
        int min = _snake.GetMinPhysicalPartIdForFirstVisualPart() ?? 0;
        int max = _snake.GetMaxPhysicalPartIdForFirstVisualPart() ?? 0;
        int low = Math.Min(min, max);
        int goal = heightGoal switch
        {
            AutopilotHeights.Goal.Lower => misjudged ? Math.Max(low, max - 1) : max,
            AutopilotHeights.Goal.RaiseHigh => misjudged ? Math.Min(low + 1, max) : low,
            _ => appleHeight > settings.raiseToAppleAbove ? SlotAtHeight(appleHeight, min, max) : Math.Clamp(max - 1, Math.Min(min, max), max),
        };
        int f = _snake.physicalPartIdForFirstVisualPart;
        if (goal == f) return 0;
        _raiseCooldown = _raiseCooldownFrames;
        // Upward drag lowers the first slot and raises the head.
        return (goal < f ? settings.raiseDragSlots : -settings.raiseDragSlots) / Math.Max(0.01f, sensitivity);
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
