namespace Quillbrook.Engine.Replay;

/// <summary>
/// The replay of the last run, as the lobby sees it (a host service the desktop sets): whether there is one
/// this game can play, and the request to play it. The desktop plays it in the window after the frame, on a
/// copy of the stored keys, and comes back to the game as it was.
/// </summary>
public interface ILastRunReplay
{
    /// <summary>The last run's replay is there and was made with this game's content.</summary>
    bool Available { get; }

    /// <summary>Asks for the replay to be played once the frame has ended.</summary>
    void Play();
}
