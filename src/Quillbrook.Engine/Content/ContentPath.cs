namespace Quillbrook.Engine.Content;

/// <summary>
/// Resource paths such as "Blocks/Fence": forward slashes, no extension, always inside the content
/// folder. Paths come from content files, so anything that could leave the folder is refused.
/// </summary>
internal static class ContentPath
{
    /// <summary>Null when <paramref name="path"/> is a good resource path, else what is wrong with it.</summary>
    public static string? Problem(string? path)
    {
        if (string.IsNullOrEmpty(path)) return "the path is empty";
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
                return $"\"{path}\" is not a resource path (empty, \".\" or \"..\" part)";
            foreach (char c in segment)
                if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.' or ' '))
                    return $"\"{path}\" is not a resource path (character '{c}')";
        }
        return null;
    }

    /// <summary>The full file path under <paramref name="root"/>, checked to stay inside it.</summary>
    public static string ToFile(string root, string path)
    {
        var full = Path.GetFullPath(Path.Combine(root, path + ".json"));
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new ContentException($"\"{path}\" is outside the content folder");
        return full;
    }
}
