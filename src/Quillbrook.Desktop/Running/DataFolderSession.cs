using System.Runtime.InteropServices;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Storage;

namespace Quillbrook.Desktop.Running;

/// <summary>
/// What a game holds in its data folder while it runs: the folder lock, the log file and the store,
/// opened in that order so a second game on a folder in use touches neither file. Anything that cannot
/// be opened is one message naming the path (the caller prints it and exits with status 1).
/// </summary>
public sealed class DataFolderSession : IDisposable
{
    public const string LogFileName = "quillbrook.log";

    // SIGXFSZ's number on Linux and macOS: its default action kills the process at a file size limit.
    private const int FileSizeSignal = 25;

    private readonly DataFolderLock _lock;
    private readonly PosixSignalRegistration? _fileSize;

    private DataFolderSession(string folder, DataFolderLock folderLock, FileLogSink log, SqliteKeyValueStore store, PosixSignalRegistration? fileSize)
    {
        Folder = folder;
        _lock = folderLock;
        LogFile = log;
        Store = store;
        _fileSize = fileSize;
    }

    public string Folder { get; }
    public FileLogSink LogFile { get; }
    /// <summary>The store; the engine host that is given it closes it.</summary>
    public SqliteKeyValueStore Store { get; }

    /// <summary>Opens the folder's lock, log and store, or returns null with the message that says what failed.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The lock goes to the session, or is disposed at the end of a failed open.")]
    public static DataFolderSession? Open(string folder, out string? error)
    {
        ArgumentNullException.ThrowIfNull(folder);
        error = DataFolder.Prepare(folder);
        if (error is not null) return null;
        var folderLock = DataFolderLock.TryTake(folder, out error);
        if (folderLock is null) return null;
        var fileSize = KeepWritesFailingAtTheSizeLimit();
        FileLogSink? log = null;
        try
        {
            log = new FileLogSink(Path.Combine(folder, LogFileName), Console.Error);
            var store = SqliteKeyValueStore.Open(Path.Combine(folder, SqliteKeyValueStore.FileName));
            return new DataFolderSession(folder, folderLock, log, store, fileSize);
        }
        catch (LogFileException e)
        {
            error = e.Message;
        }
        catch (StoreException e)
        {
            error = e.Message + " " + WhatToDo(e, folder);
            log!.Write(new LogLine(LogLevel.Error, error));
        }
        log?.Dispose();
        fileSize?.Dispose();
        folderLock.Dispose();
        return null;
    }

    /// <summary>What the player can do about a store that cannot be opened, on the same line.</summary>
    public static string WhatToDo(StoreException e, string folder)
    {
        ArgumentNullException.ThrowIfNull(e);
        return e.Unreadable
            ? $"To start again with a new record (levels, coins and skins from the beginning), move the file aside (rename it {SqliteKeyValueStore.FileName}.broken, say); to leave it untouched, start with --data-dir naming another folder."
            : $"Check that the folder '{Path.GetFullPath(folder)}' can be written and no other program holds the file, or start with --data-dir naming another folder.";
    }

    /// <summary>
    /// With the signal handled, a write beyond a file size limit fails with an error the store and the log
    /// report and survive, instead of killing the game.
    /// </summary>
    private static PosixSignalRegistration? KeepWritesFailingAtTheSizeLimit()
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            return PosixSignalRegistration.Create((PosixSignal)FileSizeSignal, static c => c.Cancel = true);
        }
        catch (Exception e) when (e is PlatformNotSupportedException or IOException)
        {
            return null;
        }
    }

    /// <summary>Closes the log and releases the lock (after the host has closed the store).</summary>
    public void Dispose()
    {
        LogFile.Dispose();
        _fileSize?.Dispose();
        _lock.Dispose();
    }
}
