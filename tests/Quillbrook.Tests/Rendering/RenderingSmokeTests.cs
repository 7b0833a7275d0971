/*
 * Runs the built program as a separate process under xvfb-run, so a missing display on the test
 * machine does not matter. The test finds the tool and the program, starts them with a temporary
 * data directory and a screenshot path, waits with a time limit, then judges the run by its exit
 * code and by the picture's size and number of colours. The temporary directory is deleted
 * whichever way the run ends.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Quillbrook.Tests.Rendering;

/// <summary>
/// Opens the real window under a virtual display, lets it draw 60 frames and checks the screenshot is
/// a picture and not a blank frame.
/// </summary>
public sealed class RenderingSmokeTests
{
    private const string Display = "-screen 0 720x1280x24";

    [Theory]
    [InlineData("bench", "--bench-scene render")]
    // The game: past the loading bar to the lobby over the first track.
    [InlineData("game", "--frames 240 --size 720x1280")]
    public async Task The_window_draws_a_full_picture_and_saves_it(string name, string extraArgs)
    {
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb is null)
            Assert.Fail("xvfb-run was not found: install xvfb (Debian: apt-get install -y xvfb xauth) to run the rendering smoke test.");
        var dll = Path.Combine(AppContext.BaseDirectory, "quillbrook.dll");
        Assert.True(File.Exists(dll), $"The game executable is missing beside the tests: {dll}");

        var dir = Directory.CreateTempSubdirectory("quillbrook-render-");
        try
        {
            var png = Path.Combine(dir.FullName, name + ".png");
            var psi = new ProcessStartInfo(xvfb)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            // The -a flag lets xvfb-run pick a free display number, and -s takes the whole Display
            // string as one argument; from DotnetHost() on, the items are the command it runs.
            foreach (var a in new[] { "-a", "-s", Display, DotnetHost(), dll, "--data-dir", Path.Combine(dir.FullName, "data"), "--frames", "60", "--screenshot", png })
                psi.ArgumentList.Add(a);
            // Split at spaces, so no extra value may contain one. They follow the common
            // arguments: the game case passes --frames 60 and later --frames 240.
            foreach (var a in extraArgs.Split(' ', StringSplitOptions.RemoveEmptyEntries)) psi.ArgumentList.Add(a);

            using var process = Process.Start(psi)!;
            // Both streams are read while the process runs; if they were left until after the
            // wait, a full pipe could block the child and the wait would hit its limit.
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            try
            {
                await process.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                // The process started here is the wrapper, so the whole tree must be killed to
                // take the program and the virtual display with it.
                process.Kill(entireProcessTree: true);
                Assert.Fail("The window run did not end within two minutes.");
            }
            string output = await stdout, errors = await stderr;
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}\n{output}\n{errors}");
            Assert.True(File.Exists(png), $"No screenshot was written.\n{errors}");

            var (width, height, colours) = CountColours(png);
            // The bench case passes no --size, so this pins the size it gets without one.
            if (name == "bench") Assert.Equal((720, 1280), (width, height));
            Assert.True(colours >= 300, $"The screenshot has only {colours} distinct colours: nothing was drawn.");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Counts distinct RGB values, ignoring alpha; each colour is packed into one int, so (1, 2, 3)
    /// becomes 65536 + 512 + 3 = 66051.
    /// </summary>
    private static (int Width, int Height, int Colours) CountColours(string png)
    {
        var image = Raylib.LoadImage(png);
        // LoadImage reports a failed load as an empty image and does not throw, so the width is
        // what reveals it.
        Assert.True(image.Width > 0, "The screenshot is not a readable PNG.");
        var distinct = new HashSet<int>();
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                distinct.Add(c.R << 16 | c.G << 8 | c.B);
            }
        }
        var result = (image.Width, image.Height, distinct.Count);
        Raylib.UnloadImage(image);
        return result;
    }

    /// <summary>
    /// An unset or empty variable, or a path with no file behind it, falls back to "dotnet", which
    /// is then looked up on the PATH.
    /// </summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>
    /// Returns the first match in PATH order, or null, which the test turns into a failure with an
    /// install hint.
    /// </summary>
    private static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
