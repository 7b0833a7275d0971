using System.Security.Cryptography;
using System.Text;

namespace Quillbrook.Engine.Replay;

/// <summary>
/// The version of the content a game plays with: a hash of every file under the content folder, each
/// taken from the overlay folder when it has one at the same path. A replay keeps each file's hash too,
/// so a refusal can say which files differ.
/// </summary>
public static class ContentVersion
{
    /// <summary>Each content file's hash (16 hex digits) by its path with '/' separators, and the hash over them all.</summary>
    public static string Of(string root, string? overlay, SortedDictionary<string, string> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        files.Clear();
        var sources = new SortedDictionary<string, string>(StringComparer.Ordinal);
        AddFiles(root, sources);
        if (overlay is not null) AddFiles(overlay, sources);
        var all = new StringBuilder();
        foreach (var (path, file) in sources)
        {
            var hash = Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(file)))[..16];
            files[path] = hash;
            all.Append(path).Append('\n').Append(hash).Append('\n');
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(all.ToString())))[..16];
    }

    /// <summary>The files that differ between two content listings (changed, added or gone), in path order.</summary>
    public static List<string> Differences(SortedDictionary<string, string> recorded, SortedDictionary<string, string> current)
    {
        ArgumentNullException.ThrowIfNull(recorded);
        ArgumentNullException.ThrowIfNull(current);
        var paths = new SortedSet<string>(recorded.Keys, StringComparer.Ordinal);
        paths.UnionWith(current.Keys);
        var differ = new List<string>();
        foreach (var path in paths)
        {
            recorded.TryGetValue(path, out var a);
            current.TryGetValue(path, out var b);
            if (a != b) differ.Add(path);
        }
        return differ;
    }

    /// <summary>The refusal a player reads, naming a few of the files that differ.</summary>
    public static string Refusal(IReadOnlyList<string> differ)
    {
        ArgumentNullException.ThrowIfNull(differ);
        var named = new StringBuilder();
        for (int i = 0; i < differ.Count && i < 3; i++) named.Append(i == 0 ? "" : ", ").Append(differ[i]);
        if (differ.Count > 3) named.Append(", and ").Append(differ.Count - 3).Append(" more");
        string what = differ.Count == 0 ? "another version" : (differ.Count == 1 ? "changed: " : "changed: ") + named;
        return $"This replay was recorded with other game content ({what}); it cannot be played back.";
    }

    private static void AddFiles(string folder, SortedDictionary<string, string> into)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/');
            into[relative] = file;
        }
    }
}
