/*
 * Gives a test its own content directory on disk and a library whose registry knows just the
 * component types passed in.
 */
using Quillbrook.Engine.Content;

namespace Quillbrook.Tests.Templating;

/// <summary>A throwaway "content" folder with a library over it; files are written per test.</summary>
internal sealed class ContentFolder : IDisposable
{
    /// <summary>
    /// Root is a subfolder named content because error messages start with that name; Dispose
    /// deletes this parent and so takes everything with it.
    /// </summary>
    private readonly string _base = Path.Combine(Path.GetTempPath(), "quillbrook-content-" + Guid.NewGuid().ToString("N"));

    public ContentFolder(params Type[] components)
    {
        Root = Path.Combine(_base, "content");
        Directory.CreateDirectory(Root);
        var registry = new ComponentTypeRegistry();
        foreach (var t in components) registry.Register(t);
        Library = new ContentLibrary(Root, registry);
    }

    public string Root { get; }
    public ContentLibrary Library { get; }

    public ContentFolder Write(string path, string json)
    {
        var file = Path.Combine(Root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        return this;
    }

    public void Dispose() => Directory.Delete(_base, recursive: true);
}
