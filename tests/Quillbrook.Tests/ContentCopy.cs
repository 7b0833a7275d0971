using System.Text.Json;
using System.Text.Json.Nodes;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Frame;

namespace Quillbrook.Tests;

/// <summary>
/// A throwaway copy of the shipped content for a test to put faults in. Errors name files from the content
/// folder's own name, so the copy is called "content" too. Paths are the library's: "Blocks/Rockfall".
/// </summary>
internal sealed class ContentCopy : IDisposable
{
    /// <summary>Shipped files may hold comments and trailing commas, as the game's reader allows.</summary>
    public static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly DirectoryInfo _base = Directory.CreateTempSubdirectory("quillbrook-content-");

    public ContentCopy()
    {
        Root = Path.Combine(_base.FullName, "content");
        foreach (var source in Directory.GetFiles(TestGame.ContentRoot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(TestGame.ContentRoot, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            System.IO.File.Copy(source, target);
        }
    }

    /// <summary>The copy's content folder.</summary>
    public string Root { get; }

    /// <summary>The file of a content path in the copy.</summary>
    public string File(string path) => Path.Combine(Root, path + ".json");

    /// <summary>Puts this text in place of the file.</summary>
    public void Write(string path, string text) => System.IO.File.WriteAllText(File(path), text);

    /// <summary>Rewrites the file's text.</summary>
    public void Change(string path, Func<string, string> change) => Write(path, change(System.IO.File.ReadAllText(File(path))));

    /// <summary>Rewrites the file's JSON.</summary>
    public void Change(string path, Action<JsonObject> change) => Change(path, text =>
    {
        var json = JsonNode.Parse(text, documentOptions: Lenient)!.AsObject();
        change(json);
        return json.ToJsonString();
    });

    /// <summary>What the game's start-up on this content stops with; the test fails if it starts.</summary>
    public ContentException StartFails()
    {
        using var host = new EngineHost();
        return Assert.Throws<ContentException>(() => GameApp.Install(host, new GameLaunch { ContentRoot = Root }));
    }

    public void Dispose() => _base.Delete(recursive: true);
}
