/*
 * Puts broken, oversized or blocking files into a temporary asset folder and checks that the
 * engine answers null and logs a line instead of crashing or hanging. The constructor roots one
 * engine in that folder and copies its log lines into a list the tests search. Loads that could
 * block run on a task with a ten-second limit, so a hang becomes a failed assertion. The last test
 * needs no files and drives the recording audio backend frame by frame.
 */
using System.Diagnostics;
using System.Text;

namespace WhiskerWheels.Engine.Tests.Storage;

/// <summary>Pictures and sounds the game loads by name, as a stranger could leave them in its folder.</summary>
public sealed class HostileAssetsTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("ww-assets-").FullName;
    readonly GameEngine _engine;
    readonly List<string> _log = new();
    readonly IDisposable _sink;

    public HostileAssetsTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "sprites"));
        Directory.CreateDirectory(Path.Combine(_root, "audio"));
        var log = new Log(quietConsole: true);
        _sink = log.Attach(l => { lock (_log) _log.Add(l); });
        _engine = new GameEngine(new EngineOptions { DataPath = _root, Log = log, AssetsRoot = _root, Prefs = new Preferences(Path.Combine(_root, "prefs.json"), log) });
    }

    public void Dispose()
    {
        // The engine is disposed before its data folder is deleted, so closing it never meets a
        // missing folder.
        _sink.Dispose();
        _engine.Dispose();
        Directory.Delete(_root, true);
    }

    void Sprite(string name, string text) => File.WriteAllText(Path.Combine(_root, "sprites", name + ".svg"), text);

    /// <summary>
    /// Only the nesting varies with depth: the result is well-formed XML with the same 10 by 20
    /// viewBox each time.
    /// </summary>
    static string Nested(int depth) =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10 20\">"
        + string.Concat(Enumerable.Repeat("<g>", depth)) + "<rect width=\"1\" height=\"1\"/>"
        + string.Concat(Enumerable.Repeat("</g>", depth)) + "</svg>";

    [Fact]
    public void Pictures_the_renderer_could_not_survive_are_missing_sprites_with_one_line_each()
    {
        Sprite("fine", Nested(3));
        // Well-formed, so depth is the only trouble. Code that recursed once per level could
        // overflow the stack, which ends a .NET process and cannot be caught.
        Sprite("deep", Nested(200_000));
        // Entity b expands to eight times ten, 80 characters, so the entity pattern is tried
        // without a large expansion.
        Sprite("laughs", "<?xml version=\"1.0\"?><!DOCTYPE svg [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;\">]><svg>&b;</svg>");
        Sprite("notxml", "<svg><g></svg>");
        File.WriteAllBytes(Path.Combine(_root, "sprites", "huge.svg"), new byte[SvgFile.MaxBytes + 1]);

        var fine = _engine.Resources.LoadSprite("fine");
        Assert.NotNull(fine);
        // The SVG has no width or height attribute, so the size has to come from the viewBox.
        Assert.Equal((10f, 20f), (fine!.PixelWidth, fine.PixelHeight));
        foreach (var bad in new[] { "deep", "laughs", "notxml", "huge" })
        {
            Assert.Null(_engine.Resources.LoadSprite(bad));
            Assert.Single(_log, l => l.Contains($"'{bad}'"));
        }
    }

    [SkippableFact]
    public void A_pipe_under_a_sound_name_is_a_missing_clip_not_a_hang()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "mkfifo");
        Process.Start("mkfifo", Path.Combine(_root, "audio", "engine.wav"))!.WaitForExit();
        File.WriteAllBytes(Path.Combine(_root, "audio", "empty.wav"), []);
        // Opening a pipe for reading normally waits for a writer, and none ever comes here. On the
        // test's own thread that wait would stall the whole run.
        var load = Task.Run(() => (_engine.Resources.LoadClip("engine"), _engine.Resources.LoadClip("empty")));
        Assert.True(load.Wait(TimeSpan.FromSeconds(10)), "loading a clip waited on a pipe");
        Assert.Equal((null, null), load.Result);
        Assert.Contains(_log, l => l.Contains("'engine'"));
    }

    [SkippableFact]
    public void A_pipe_among_the_desktop_entries_never_hangs_the_lookup_of_installed_apps()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "mkfifo");
        var apps = Path.Combine(_root, "applications");
        Directory.CreateDirectory(apps);
        Process.Start("mkfifo", Path.Combine(apps, "org.example.Pipe.desktop"))!.WaitForExit();
        File.WriteAllText(Path.Combine(apps, "org.example.Social.desktop"), "[Desktop Entry]\nType=Application\nMimeType=x-scheme-handler/fb;\n");
        var entries = new DesktopEntries([apps]);
        // The second lookup must still find the valid entry that shares the folder with the pipe.
        var look = Task.Run(() => (entries.HasApplication("org.example.Pipe"), entries.HasSchemeHandler("fb")));
        Assert.True(look.Wait(TimeSpan.FromSeconds(10)), "reading the desktop entries waited on a pipe");
        Assert.Equal((false, true), look.Result);
    }

    [Fact]
    public void The_silent_audio_stand_in_keeps_bounded_records_over_hours_of_looping_voices()
    {
        var rec = new RecordingAudioBackend { MaxRecorded = 1000 };
        var clip = new AudioClip("hum", "hum.wav");
        rec.Load(clip);
        int a = rec.Play(clip, 1, 1, loop: true, "engine");
        rec.Play(clip, 1, 1, loop: true, "music");
        // 36,000 frames of 1/60 second make 600 seconds of game time. A restart every 50 frames
        // gives 720 Stop and Play pairs, 1,440 calls against a cap of 1000.
        for (int frame = 0; frame < 60 * 60 * 10; frame++)
        {
            rec.Update(1 / 60f);
            if (frame % 50 == 0)
            {
                // Voices come and go, as the engine hum does on every level.
                rec.Stop(a);
                // The third argument cycles through 1.0 to 1.6, because % and / bind before +. The
                // new handle replaces the stopped one, so the next Stop hits the live voice.
                a = rec.Play(clip, 1, 1 + frame % 7 / 10f, loop: true, "engine");
            }
        }
        // The lower bound leaves room for trimming in blocks: up to half of the cap may be dropped
        // at once.
        Assert.InRange(rec.PitchTrace.Count, 500, 1000);
        Assert.InRange(rec.Events.Count, 500, 1000);
        // The newest entries are the ones kept.
        Assert.Equal(rec.Events.Max(e => e.Time), rec.Events[^1].Time);
        // Trimming the records must not lose track of the voice that is still playing.
        Assert.True(rec.IsPlaying(a));
    }
}
