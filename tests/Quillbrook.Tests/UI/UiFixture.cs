/*
 * Runs an engine host without real input or a real clock: tests change the scripted input, then
 * call Step to let the host act on it. Time moves only through Step, so results don't depend on
 * machine speed. Disposing the fixture disposes the host, so each test should own one.
 */
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scenes;
using Quillbrook.Engine.UI;

namespace Quillbrook.Tests.UI;

/// <summary>A fresh host with one empty scene and a scripted pointer, stepped at 60 frames per second.</summary>
internal sealed class UiFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public UiFixture(int width = 1080, int height = 1920)
    {
        Input = new ScriptedInput { ScreenWidth = width, ScreenHeight = height };
        Host = new EngineHost(input: Input);
        Host.Scenes.Register("Ui", _ => { });
        Host.Scenes.LoadScene("Ui");
        Scene = Host.Scenes.Active!;
        Ui = UiSystem.Install(Host);
        // No frame has run yet, so the host's own input gets the size directly; Resize sets only
        // the scripted input and then steps.
        Host.Input.ScreenWidth = width;
        Host.Input.ScreenHeight = height;
    }

    public EngineHost Host { get; }
    public ScriptedInput Input { get; }
    public Scene Scene { get; }
    public UiSystem Ui { get; }

    public Canvas Canvas(int sortOrder = 0, string name = "Canvas") => UiBuilder.Canvas(Scene, name, sortOrder);

    public void Step(int frames = 1)
    {
        // Each pass is a separate update of 1/60 s, so Step(30) is half a second.
        for (int i = 0; i < frames; i++) Host.Update(Frame);
    }

    public void Resize(int width, int height)
    {
        Input.ScreenWidth = width;
        Input.ScreenHeight = height;
        Step();
    }

    /// <summary>Moves to a point, presses, releases: three frames.</summary>
    public void Tap(Vector2 at)
    {
        Input.MoveTo(at);
        Step();
        Input.Press(at);
        Step();
        Input.Release();
        Step();
    }

    public void Dispose() => Host.Dispose();
}
