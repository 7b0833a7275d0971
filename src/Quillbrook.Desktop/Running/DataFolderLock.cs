using System.Globalization;

namespace Quillbrook.Desktop.Running;

/// <summary>
/// One running game per data folder: two games on one folder would each overwrite the other's player
/// record. The lock is an exclusive OS lock on "quillbrook.lock" (flock on Linux and macOS, a sharing
/// lock on Windows), which the system drops when the process ends in any way, so a killed game never
/// locks its player out. The file holds the owner's process id for whoever looks.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quillbrook.lock";

    // EWOULDBLOCK on Linux and macOS; sharing and lock violations on Windows.
    private static readonly int[] InUseResults = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the folder's lock, or returns null with a message naming the folder when it is in use or cannot be locked.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The open file is the lock: it is held by the returned lock and closed by its Dispose.")]
    public static DataFolderLock? TryTake(string folder, out string? error)
    {
        var path = Path.Combine(folder, FileName);
        FileStream? file = null;
        try
        {
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && Array.IndexOf(InUseResults, e.HResult) >= 0)
        {
            error = $"The data folder '{folder}' is in use by another running game; close that one first, or give this one another --data-dir.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"The data folder '{folder}' cannot be locked ('{path}': {e.Message}).";
            return null;
        }
        try
        {
            file.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            file.Write(pid);
            file.Flush();
        }
        catch (IOException)
        {
            // The id is a courtesy; the lock is what counts.
        }
        error = null;
        return new DataFolderLock(file);
    }

    /// <summary>Releases the lock; the file stays, unlocked, for the next launch.</summary>
    public void Dispose() => _file.Dispose();
}
