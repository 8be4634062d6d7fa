using System.Diagnostics;

namespace WhiskerWheels.Engine.Backends.Sdl;

/// <summary>The player's host on SDL3: a resizable, high-density window (F11 for full screen).</summary>
public static class SdlWindowHost
{
    public static int Run(HostOptions o, GameDefinition game, Script? script)
    {
        using var window = SdlGameWindow.Open(o, game, out var problem, out int exitCode);
        if (window == null)
        {
            Console.Error.WriteLine(problem);
            return exitCode;
        }
        var engine = window.Engine;
        window.FpsOverride = o.Fps;
        try
        {
            var runner = script == null ? null : new ScriptRunner(engine, script, game, window.Renderer.SaveScreenshot, window.Resize);
            // The benchmark reads each frame's cost (game + draw + present) from this file.
            using var frameLog = FrameLog.Open(Environment.GetEnvironmentVariable("WHISKER_WHEELS_FRAME_LOG"), new Log(), window.Marks.ToList());
            var pace = Stopwatch.StartNew();
            double nextFrameAt = 0, lastFrameAt = -1;
            while (!engine.App.QuitRequested && !(runner?.QuitRequested ?? false))
            {
                window.PumpEvents();
                if (window.CloseRequested)
                {
                    if (!engine.App.Childproof) break;
                    window.KeepOpen();
                }
                runner?.BeforeFrame(engine.Clock.UnscaledTime);
                double now = pace.Elapsed.TotalSeconds;
                // Scripted runs use a fixed frame time so they repeat; players get real time.
                float dt = runner != null || lastFrameAt < 0 ? 1f / 60f : (float)Math.Min(now - lastFrameAt, 0.1);
                lastFrameAt = now;
                long start = Stopwatch.GetTimestamp();
                double logic = window.Frame(dt, runner?.PendingScreenshots);
                frameLog?.Add(engine.Scenes.ActiveName ?? "", logic, Stopwatch.GetElapsedTime(start).TotalMilliseconds, window.FirstShownMs);
                runner?.AfterFrame();
                int want = window.FrameCap;
                if (want > 0)
                {
                    // Sleep to the next frame's time; a frame that ran long starts the count again.
                    nextFrameAt += 1.0 / want;
                    double left = nextFrameAt - pace.Elapsed.TotalSeconds;
                    if (left < -0.25 / want) nextFrameAt = pace.Elapsed.TotalSeconds;
                    else if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.001));
                    while (pace.Elapsed.TotalSeconds < nextFrameAt) Thread.SpinWait(50);
                }
            }
        }
        catch (ScriptException ex)
        {
            // A script line that cannot be done; any other fault goes on to the crash file.
            Console.Error.WriteLine(ex.Message.ReplaceLineEndings(" "));
            return 2;
        }
        return 0;
    }
}
