/*
 * Starts the built game as a separate process, sends it a signal and checks that it exits cleanly
 * with its record saved. The order matters: the test waits for the coins line on standard error,
 * signals, waits for the exit and only then opens the database.
 */
using System.Diagnostics;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.Persistence;

namespace Quillbrook.Tests.Frame;

public sealed class QuitSignalTests
{
    [Theory]
    [InlineData("TERM", false)]
    [InlineData("INT", false)]
    [InlineData("TERM", true)]
    [InlineData("INT", true)]
    public void A_terminate_or_interrupt_signal_quits_through_the_pause_path_and_saves_the_record(string signal, bool window)
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // A fresh folder for each case keeps one run's record out of the next.
        var dir = Path.Combine(Path.GetTempPath(), "quillbrook-quit-" + Guid.NewGuid().ToString("N"));
        using var x = window ? Platform.XServer.Start(720, 1280) : null;
        try
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "quillbrook.dll"), "--console", "coins", "--data-dir", dir })
                start.ArgumentList.Add(a);
            // The same signals quit a window run and a headless one, through the one handler of the desktop host.
            if (x is null) start.ArgumentList.Add("--headless");
            else start.Environment["DISPLAY"] = x.Display;
            using var game = Process.Start(start)!;
            // The coins are added after the game scene's load-time save, so only the quit can store them.
            string? line;
            // ReadLine gives null once the game closes its error stream, so an early exit ends
            // this loop and fails the assert below.
            while ((line = game.StandardError.ReadLine()) is not null && !line.Contains("100000 coins were added!", StringComparison.Ordinal)) { }
            Assert.NotNull(line);
            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(game.WaitForExit(30_000));
            Assert.Equal(0, game.ExitCode);
            // Declared inside the try block, so the store is closed before the finally block
            // deletes its folder.
            using var store = SqliteKeyValueStore.Open(Path.Combine(dir, "quillbrook.db"));
            Assert.Equal(100000, LocalDataText.TryRead(store.Get("LocalData")!, out _)!.shop.realCoins);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
