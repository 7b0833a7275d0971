using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Randomness;

namespace Quillbrook.Engine.Replay;

/// <summary>
/// Where a recorder or a replay meets the frame: it sees (or replaces) the frame time before the clock
/// moves, and the frame's input right after the input source has filled it, before anything reads it.
/// </summary>
public interface IFrameTap
{
    /// <summary>The frame time the frame runs with, given the one the loop measured.</summary>
    float BeginFrame(EngineHost host, float unscaledDeltaTime);

    /// <summary>The frame's input is in <see cref="EngineHost.Input"/>: record it, or put the recorded one there.</summary>
    void AfterInput(EngineHost host);

    /// <summary>The window gained or lost focus; false when the window's own pauses do not count (a replay brings its own).</summary>
    bool OutsidePause(EngineHost host, bool paused);
}

/// <summary>A stream of draws from 0 to 1 that an outside service (the ad network) takes its chances from.</summary>
public interface IDrawSource
{
    float Next();
}

/// <summary>Draws from a random source of its own.</summary>
public sealed class RandomDraws(RandomSource source) : IDrawSource
{
    public float Next() => source.Value;
}
