namespace Quillbrook.Engine.Json;

/// <summary>
/// A content file is wrong. The message reads "&lt;file&gt;: &lt;field path&gt;: &lt;what is wrong&gt;",
/// for example "Blocks/Bridge.json: zones[2].length: must be greater than 0".
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>A fault at a field of a content file; the field path is like "zones[2].length" ("(root)" for the whole file).</summary>
    public ContentException(string file, string fieldPath, string problem, Exception? inner = null)
        : base($"{file}: {fieldPath}: {problem}", inner)
    {
        File = file;
        FieldPath = fieldPath;
        Problem = problem;
    }

    /// <summary>The file as the game names it (relative to the content folder).</summary>
    public string File { get; }

    /// <summary>Where in the file, like "zones[2].length".</summary>
    public string FieldPath { get; }

    /// <summary>What is wrong.</summary>
    public string Problem { get; }
}
