using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;

#pragma warning disable CA1031 // The fault fence: what game code throws here is caught, logged and switched off, so the frame goes on (ComponentFaults).
namespace Quillbrook.Engine.Scenes;

/// <summary>
/// Scenes by name. A scene is built by a registered builder; loading replaces every object of the
/// loaded scene except those kept alive. A load "at once" takes effect at the end of the current frame
/// step (never inside a handler mid-iteration); a background load completes on a later frame.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private string? _pendingName;
    private int _pendingFramesLeft;

    internal SceneManager(EngineHost host)
    {
        _host = host;
        KeptAlive = new Scene("DontDestroyOnLoad", host);
    }

    /// <summary>The scene that holds objects kept alive across loads.</summary>
    public Scene KeptAlive { get; }

    /// <summary>The scene loaded last; null before the first load.</summary>
    public Scene? Active { get; private set; }

    /// <summary>Raised after a scene is built and its objects created.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Number of scene loads so far; stats skip frames near a load.</summary>
    public int LoadCount { get; private set; }
    public long LastLoadFrame { get; private set; } = -1;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Loads a scene at the end of this frame step (or now when no frame is running).</summary>
    public void LoadScene(string name)
    {
        EnsureKnown(name);
        _pendingName = name;
        _pendingFramesLeft = 0;
        if (!_host.InFrame) CompletePending();
    }

    /// <summary>Loads a scene in the background: it replaces the current one on a later frame.</summary>
    public void LoadSceneInBackground(string name, int frames = 2)
    {
        EnsureKnown(name);
        _pendingName = name;
        _pendingFramesLeft = Math.Max(1, frames);
    }

    public bool IsLoadPending => _pendingName is not null;

    /// <summary>Marks a root object (or the root of its tree) so loading another scene keeps it.</summary>
    public void KeepAlive(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        if (root.GameObject.Scene == KeptAlive) return;
        KeptAlive.AddRoot(root.GameObject);
    }

    /// <summary>First active object with the tag in the loaded scene, then among kept-alive objects.</summary>
    public GameObject? FindWithTag(string tag) => Active?.FindWithTag(tag) ?? KeptAlive.FindWithTag(tag);

    internal void OnFrameEnd()
    {
        if (_pendingName is null) return;
        if (_pendingFramesLeft > 0) { _pendingFramesLeft--; return; }
        CompletePending();
    }

    private void CompletePending()
    {
        var name = _pendingName!;
        _pendingName = null;
        var old = Active;
        if (old is not null)
        {
            old.IsUnloaded = true;
            var roots = old.Roots.ToArray();
            foreach (var r in roots) GameObject.Destroy(r);
        }
        var scene = new Scene(name, _host);
        Active = scene;
        _host.Lifecycle.BeginBatch();
        _builders[name](scene);
        _host.Lifecycle.EndBatch();
        LoadCount++;
        LastLoadFrame = _host.Time.FrameCount;
        RaiseSceneLoaded(scene);
    }

    // A handler that throws is reported and taken off; the others still hear of the load.
    private void RaiseSceneLoaded(Scene scene)
    {
        if (SceneLoaded is not { } handlers) return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try { handler(scene); }
            catch (Exception e)
            {
                SceneLoaded -= handler;
                _host.Faults.Report(handler, "SceneLoaded", e);
            }
        }
    }

    private void EnsureKnown(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new InvalidOperationException($"No scene named '{name}' is registered.");
    }
}
