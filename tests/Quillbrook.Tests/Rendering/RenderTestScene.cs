using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Scenes;

namespace Quillbrook.Tests.Rendering;

/// <summary>A fresh host with an empty loaded scene, stepped at a fixed frame time.</summary>
internal sealed class RenderTestScene : IDisposable
{
    public const float Dt = 1f / 60f;

    public RenderTestScene()
    {
        Host = new EngineHost();
        Host.Scenes.Register("Test", _ => { });
        Host.Scenes.LoadScene("Test");
        Scene = Host.Scenes.Active!;
    }

    public EngineHost Host { get; }
    public Scene Scene { get; }

    public GameObject Create(string name) => Scene.CreateObject(name);

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) Host.Update(Dt);
    }

    public void Dispose() => Host.Dispose();
}

internal static class ComponentAdding
{
    /// <summary>Attaches a configured component and hands it back typed.</summary>
    public static T Attach<T>(this GameObject o, T component) where T : Component => (T)o.AddComponent(component);
}
