namespace Quillbrook.Desktop.Running;

/// <summary>Where the store, the log and the analytics file live.</summary>
public static class DataFolder
{
    /// <summary>$XDG_DATA_HOME/Quillbrook, else ~/.local/share/Quillbrook, or %APPDATA%\Quillbrook.</summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Quillbrook");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Quillbrook");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "Quillbrook");
    }

    /// <summary>Creates the folder and checks it can be written; returns an error naming the path otherwise.</summary>
    public static string? Prepare(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"The data folder '{path}' cannot be created or written: {e.Message}";
        }
    }
}
