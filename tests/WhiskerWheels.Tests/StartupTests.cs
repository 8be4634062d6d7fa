/*
 * Starts the built program as a child process and judges it by its exit code and its error output.
 * RunGame does the launching and collecting; one test gives it incomplete asset folders, the other
 * the real ones. Each run gets a data folder under a fresh random name in the temp folder, deleted
 * afterwards even when an assertion fails.
 */
using System.Diagnostics;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Tests;

/// <summary>The program itself, started as a player would start it, in its own process.</summary>
public sealed class StartupTests
{
    static (int Exit, string[] Errors) RunGame(string assets, params string[] args)
    {
        var dir = AppContext.BaseDirectory;
        var appHost = Path.Combine(dir, OperatingSystem.IsWindows() ? "WhiskerWheels.exe" : "WhiskerWheels");
        // Prefers the native executable beside the tests; without one, the dotnet host runs the
        // dll, which must then come before the game's own arguments.
        var psi = File.Exists(appHost)
            ? new ProcessStartInfo(appHost)
            : new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { ArgumentList = { Path.Combine(dir, "WhiskerWheels.dll") } };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.RedirectStandardError = true;
        psi.RedirectStandardOutput = true;
        psi.WorkingDirectory = Path.GetTempPath();
        psi.Environment[AssetLocator.OverrideVariable] = assets;
        using var p = Process.Start(psi)!;
        // Both pipes are drained at the same time: a child that fills an unread one would block
        // and never exit.
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the game did not stop");
        return (p.ExitCode, stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("nothing", "is not there")]
    [InlineData("empty", "has no sprites/")]
    [InlineData("sprites only", "has no audio/")]
    [InlineData("no levels", "has no levels/BackyardLevel1.json")]
    public void Without_its_assets_the_game_stops_with_one_line_naming_the_folder(string setup, string says)
    {
        var root = Path.Combine(Path.GetTempPath(), "ww-assets-" + Guid.NewGuid().ToString("N"));
        var assets = Path.Combine(root, "assets");
        try
        {
            // Each setup goes one step further than the one before, so a later check is the one
            // that fails. "nothing" creates no folder, hence the Exists test before the cleanup.
            if (setup != "nothing") Directory.CreateDirectory(assets);
            if (setup is "sprites only" or "no levels")
            {
                Directory.CreateDirectory(Path.Combine(assets, "sprites"));
                File.WriteAllText(Path.Combine(assets, "sprites", "x.svg"), "<svg/>");
            }
            if (setup == "no levels")
            {
                foreach (var d in new[] { "audio", "fonts" }) Directory.CreateDirectory(Path.Combine(assets, d));
                // Empty sound and font files are enough here, as the expected complaint is about
                // the levels.
                File.WriteAllText(Path.Combine(assets, "audio", "x.wav"), "");
                File.WriteAllText(Path.Combine(assets, "fonts", "Quicksand-Bold.ttf"), "");
            }
            var (exit, errors) = RunGame(assets, "--headless", "--seconds", "1", "--data-dir", Path.Combine(root, "data"));
            Assert.NotEqual(0, exit);
            var line = Assert.Single(errors);
            Assert.Contains(assets, line);
            Assert.Contains(says, line);
            // A missing data folder shows that the assets were checked before anything was saved.
            Assert.False(Directory.Exists(Path.Combine(root, "data")), "it started before it checked");
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    [Fact]
    public void With_its_assets_the_game_starts()
    {
        var data = Path.Combine(Path.GetTempPath(), "ww-assets-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (exit, errors) = RunGame(AssetLocator.FindAssetsRoot(), "--headless", "--seconds", "1", "--data-dir", data);
            // Passes the child's error lines on as the failure message.
            Assert.True(exit == 0, string.Join("\n", errors));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
