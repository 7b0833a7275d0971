namespace Quillbrook.Desktop.Options;

/// <summary>
/// Checks at start that the files the run writes at its end (the stats summary, the screenshot) can be
/// written, so a typo costs a message at once and not a whole played run.
/// </summary>
public static class OutputFiles
{
    /// <summary>Null when every output file can be written, else a message naming the option and the path.</summary>
    public static string? Check(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Screenshot is { } shot)
        {
            if (!string.Equals(Path.GetExtension(shot), ".png", StringComparison.OrdinalIgnoreCase))
                return $"Option '--screenshot' saves a PNG; the file name must end in .png, not '{shot}'.";
            if (CheckWritable("--screenshot", shot) is { } error) return error;
        }
        if (options.AllocationProfile is { } profile && CheckWritable("--alloc-profile", profile) is { } profileError) return profileError;
        if (options.Record is { } replay && CheckWritable("--record", replay) is { } replayError) return replayError;
        return options.Stats is { } stats ? CheckWritable("--stats", stats) : null;
    }

    /// <summary>
    /// Makes the file's folder, opens the file for writing and, when it did not exist, removes it again.
    /// Null when that worked.
    /// </summary>
    public static string? CheckWritable(string option, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"Option '{option}': '{path}' is not a usable file name ({e.Message})";
        }
        if (Directory.Exists(full)) return $"Option '{option}': '{full}' is a folder; name a file to write.";
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"Option '{option}': '{full}' cannot be written: {e.Message}";
        }
    }
}
