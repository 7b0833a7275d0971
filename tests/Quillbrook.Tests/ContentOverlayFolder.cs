using System.Text.Json.Nodes;

namespace Quillbrook.Tests;

/// <summary>
/// A throwaway folder of content files the game reads in place of the shipped ones (<c>--content-overlay</c>,
/// <see cref="Quillbrook.Game.Frame.GameLaunch.ContentOverlay"/>). Paths are the library's: "Settings/LevelSettings".
/// </summary>
internal sealed class ContentOverlayFolder : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("quillbrook-overlay-");

    /// <summary>The overlay folder.</summary>
    public string Path => _dir.FullName;

    /// <summary>The overlay's file of a content path.</summary>
    public string File(string path) => System.IO.Path.Combine(Path, path + ".json");

    /// <summary>Writes this text as the overlay's file of the path.</summary>
    public void Write(string path, string text)
    {
        var file = File(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        System.IO.File.WriteAllText(file, text);
    }

    /// <summary>Writes the shipped file of the path into the overlay with some of its fields changed.</summary>
    public void Override(string path, Action<JsonObject> change)
    {
        var shipped = System.IO.File.ReadAllText(System.IO.Path.Combine(TestGame.ContentRoot, path + ".json"));
        var json = JsonNode.Parse(shipped, documentOptions: ContentCopy.Lenient)!.AsObject();
        change(json);
        Write(path, json.ToJsonString());
    }

    public void Dispose() => _dir.Delete(recursive: true);
}
