using Quillbrook.Engine.DevTools;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Frame;

/// <summary>
/// Developer console commands of the frame: "fixedstep" makes every frame from now on move the game by
/// exactly 1/60 s, whatever the real frame time, so a window run reaches a moment at the same frame after
/// the command every time (for looking at it frame by frame with successive screenshots).
/// </summary>
public sealed class Frame_DevCommands : Component
{
    /// <summary>The frame time "fixedstep" sets.</summary>
    public const float FixedStep = 1f / 60f;

    protected override void Awake()
    {
        if (Host.GetService<DevConsole>() is not { } console) return;
        console.Register("fixedstep", "Every frame moves the game by exactly 1/60 s from now on", FixStep);
    }

    public string FixStep()
    {
        Host.Time.FixedFrameTime = FixedStep;
        return $"Every frame moves the game by 1/60 s from frame {Host.Time.FrameCount} on!";
    }
}
