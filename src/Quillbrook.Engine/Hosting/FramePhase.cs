namespace Quillbrook.Engine.Hosting;

/// <summary>Points of the frame where engine systems (UI routing, the console line, the render world, haptics) hook in.</summary>
public enum FramePhase
{
    /// <summary>Right after input is read, before any component step (pointer routing, console).</summary>
    AfterInput,
    /// <summary>After late steps and the audio step, before rendering (animators, particles, the camera rig, haptics).</summary>
    BeforeRender,
}

/// <summary>A piece of the engine that takes a step at a fixed point of every frame.</summary>
public interface IFrameSystem
{
    void Step(EngineHost host);
}

/// <summary>Draws a frame of the host's scenes (the desktop renderer; none when headless).</summary>
public interface IFrameRenderer
{
    void Render(EngineHost host);
}
