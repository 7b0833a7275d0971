using Quillbrook.Engine.DevTools;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Snake;

/// <summary>
/// Developer console commands that bring the snake to a moment worth looking at: start the run without
/// a press (the snake then runs straight down the middle into whatever stands there), grow a part, raise
/// the front by a part (as a drag up would; a snake still growing is raised once it can stand that high),
/// or turn the stone skin on. With "--console" they run on the first frame, so a window run reaches the same hit
/// at about the same frame every time.
/// </summary>
public sealed class Snake_DevCommands : Component, IUpdatable
{
    private Snake_Master _master = null!;
    private int _raisesWaiting;

    protected override void Awake()
    {
        _master = SceneGameRefs.Required().masters.snake;
        if (Host.GetService<DevConsole>() is not { } console) return;
        console.Register("start", "Starts the run without a press; the snake runs straight on", StartRun);
        console.Register("grow", "Gives the snake an apple", Grow);
        console.Register("raise", "Raises the snake's front by one part", Raise);
        console.Register("stoneskin", "Turns the stone skin on", StoneSkin);
    }

    public string StartRun()
    {
        if (_master.sessionStarted) return "The run has already started.";
        _master.StartSession();
        return "The run was started!";
    }

    public string Grow()
    {
        if (_master.deathReason != EnumDeathReason.None) return "The snake is dead.";
        _master.EatApple();
        return "The snake got an apple!";
    }

    public string Raise()
    {
        if (TryRaise()) return "The snake was raised!";
        _raisesWaiting++;
        return "The snake will be raised once it has grown!";
    }

    // Raises that had to wait for growth go through as soon as the snake is long enough.
    public void Update()
    {
        while (_raisesWaiting > 0 && TryRaise()) _raisesWaiting--;
    }

    private bool TryRaise()
    {
        if (_master.deathReason != EnumDeathReason.None) return false;
        int first = _master.physicalPartIdForFirstVisualPart;
        int min = _master.GetMinPhysicalPartIdForFirstVisualPart() ?? first;
        if (first <= min) return false;
        _master.ChangePhysicalPartIdForFirstVisualPart(first - 1);
        return true;
    }

    public string StoneSkin()
    {
        if (_master.hasStoneSkin) return "The stone skin is already on.";
        _master.ChangeStoneSkinState(true);
        return "The stone skin was turned on!";
    }
}
