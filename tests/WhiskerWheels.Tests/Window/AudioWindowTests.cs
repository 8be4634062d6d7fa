using System.Diagnostics;

namespace WhiskerWheels.Tests.Window;

/// <summary>The window's sound backend as a player meets it: here, a machine with no sound at all.</summary>
public class AudioWindowTests
{
    [SkippableFact]
    public void Without_a_sound_server_or_card_the_game_says_one_line_and_still_logs_what_it_would_play()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display (run the tests through tools/test.sh for Xvfb)");
        Skip.IfNot(OperatingSystem.IsLinux(), "the drivers tried here are Linux's");
        var dir = TestTemp.Dir("ww-audio-");
        var script = Path.Combine(dir, "quit.txt");
        File.WriteAllText(script, "2 quit\n");
        var log = Path.Combine(dir, "plays.log");
        // No PulseAudio or PipeWire to reach, and an ALSA with no cards configured: every driver fails,
        // and ALSA would print a dozen lines of its own.
        var alsaConf = Path.Combine(dir, "asound.conf");
        File.WriteAllText(alsaConf, "");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "WhiskerWheels.dll"));
        foreach (var a in new[] { "--script", script, "--data-dir", Path.Combine(dir, "data") }) psi.ArgumentList.Add(a);
        psi.Environment.Remove("XDG_RUNTIME_DIR");
        psi.Environment.Remove("SDL_AUDIO_DRIVER");
        psi.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(dir, "no-such-socket");
        psi.Environment["ALSA_CONFIG_PATH"] = alsaConf;
        psi.Environment["WHISKER_WHEELS_AUDIO_LOG"] = log;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the game did not finish its script");
        Assert.Equal(0, p.ExitCode);
        var lines = err.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The one line, and nothing from the sound libraries (the game's own debug lines may stand beside it).
        Assert.Single(lines, l => l == "No audio device: the game runs silently.");
        Assert.DoesNotContain(lines, l => l.Contains("ALSA", StringComparison.OrdinalIgnoreCase) || l.Contains("pulse", StringComparison.OrdinalIgnoreCase)
            || l.Contains("stream", StringComparison.OrdinalIgnoreCase) || l.Contains("snd_", StringComparison.Ordinal));
        // The main menu's music, as it would have sounded: time, what, clip, source, volume.
        var music = File.ReadAllLines(log).Select(l => l.Split('\t')).First(f => f[1] == "play" && f[2] == "music");
        Assert.Equal(5, music.Length);
        Assert.True(double.Parse(music[0], System.Globalization.CultureInfo.InvariantCulture) < 1.0);
        Assert.True(float.Parse(music[4], System.Globalization.CultureInfo.InvariantCulture) > 0);
    }
}
