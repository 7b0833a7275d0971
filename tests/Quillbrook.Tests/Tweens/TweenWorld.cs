using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Scenes;

namespace Quillbrook.Tests.Tweens;

/// <summary>A fresh host with an empty loaded scene, stepped at a frame time that adds up exactly.</summary>
internal sealed class TweenWorld : IDisposable
{
    /// <summary>1/16 s: sums of it are exact in binary, so "reaches the end exactly" is testable.</summary>
    public const float Frame = 1f / 16f;

    public TweenWorld(int seed = 7)
    {
        Host = new EngineHost(seed);
        Host.Scenes.Register("Tweens", _ => { });
        Host.Scenes.LoadScene("Tweens");
    }

    public EngineHost Host { get; }
    public Scene Scene => Host.Scenes.Active!;

    public GameObject Make(string name = "obj") => Scene.CreateObject(name);

    /// <summary>Runs whole frames for <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds)
    {
        int frames = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Host.Update(Frame);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A plain object to tween: a target that is not a scene object.</summary>
internal sealed class Box
{
    public float Value;
    public int Count;
}
