using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Logging;
using Quillbrook.Game.Global;
using Quillbrook.Game.Level;
using Quillbrook.Game.Persistence;
using Quillbrook.Game.Snake;

namespace Quillbrook.Tests;

/// <summary>
/// What the two real-game fixtures share, <see cref="TestGame"/> and the one on an ad network of the test's
/// choosing (<see cref="Ads.AdsGame"/>): the host and what it logged, the game scene's hubs, the player record,
/// the scripted input a test host reads, and frames of a fixed step.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The registries it reads belong to the host this fixture made on this thread.")]
internal abstract class HeadlessGame(EngineHost host, LogCapture log) : IDisposable
{
    /// <summary>The fixed frame time of every step.</summary>
    public const float Frame = 1f / 60f;

    public EngineHost Host { get; } = host;
    public LogCapture Log { get; } = log;
    public SceneGameRefs Refs => SceneGameRefs.Required();
    public Snake_Master Snake => Refs.masters.snake;
    public Level_Master Level => Refs.masters.level;
    /// <summary>The live player record.</summary>
    public LocalData Record => GlobalRefs.LocalData;

    /// <summary>What the game reads as the player's keys, pointer, pad and window: a test host has no window.</summary>
    public ScriptedInput Input => (ScriptedInput)Host.InputSource;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Host.Update(Frame);
    }

    /// <summary>A click at this point of the window, and the frame that hears it.</summary>
    public void Click(Vector2 at)
    {
        Input.Click(at);
        Frames(1);
    }

    public virtual void Dispose() => Host.Dispose();
}
