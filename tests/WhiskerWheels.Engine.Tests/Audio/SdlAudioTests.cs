using WhiskerWheels.Engine.Backends.Sdl;
using static SDL.SDL3;

namespace WhiskerWheels.Engine.Tests.Audio;

/// <summary>The window's sound backend on a machine without sound (a driver that cannot start).</summary>
public sealed class SdlAudioTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("ww-sdlaudio-").FullName;
    readonly string? _driverBefore = Environment.GetEnvironmentVariable("SDL_AUDIO_DRIVER");

    // The game takes a driver named in the environment as the only one to try; SDL reads the
    // name from its hint (.NET's own environment is not the C library's).
    public SdlAudioTests()
    {
        Environment.SetEnvironmentVariable("SDL_AUDIO_DRIVER", "no-such-driver");
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "no-such-driver");
    }

    public void Dispose()
    {
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, (string?)null);
        Environment.SetEnvironmentVariable("SDL_AUDIO_DRIVER", _driverBefore);
        Directory.Delete(_dir, true);
    }

    // Half a second of a quiet tone, mono 16-bit at the mixer's rate.
    AudioClip Wav(string name, float seconds)
    {
        int frames = (int)(seconds * SdlAudio.Rate);
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8); w.Write(36 + frames * 2); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(SdlAudio.Rate); w.Write(SdlAudio.Rate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(frames * 2);
            for (int i = 0; i < frames; i++) w.Write((short)(3000 * MathF.Sin(i * 0.05f)));
        }
        var file = Path.Combine(_dir, name + ".wav");
        File.WriteAllBytes(file, ms.ToArray());
        return new AudioClip(name, file);
    }

    [Fact]
    public void A_sound_played_before_the_device_opens_waits_for_it_and_without_a_device_ends_on_the_games_clock()
    {
        var lines = new List<string>();
        var log = new Log(quietConsole: true);
        using var _ = log.Attach(lines.Add);
        using var audio = new SdlAudio(log, playLogFile: null);
        var clip = Wav("tone", 0.5f);
        Assert.True(audio.Load(clip));
        int voice = audio.Play(clip, 1f, 1f, loop: false, "test");
        // Frames before the device opens move nothing: the sound is still to come, from its start.
        for (int i = 0; i < 60; i++) audio.Update(1f / 60);
        Assert.True(audio.IsPlaying(voice));
        Assert.Equal(0.5f, clip.Length, 3);

        audio.OpenDevice();
        audio.OpenDevice();
        Assert.False(audio.IsReady);
        Assert.Single(lines, l => l == "No audio device: the game runs silently.");
        for (int i = 0; i < 24; i++) audio.Update(1f / 60);
        Assert.True(audio.IsPlaying(voice), "0.4 s into a 0.5 s sound");
        for (int i = 0; i < 12; i++) audio.Update(1f / 60);
        Assert.False(audio.IsPlaying(voice));

        // A looping sound goes on however long the game runs without a device.
        int loop = audio.Play(clip, 1f, 1f, loop: true, "test");
        for (int i = 0; i < 120; i++) audio.Update(1f / 60);
        Assert.True(audio.IsPlaying(loop));
        audio.Unload(clip);
        Assert.False(audio.IsPlaying(loop));
    }

    [Fact]
    public void A_clip_that_is_not_a_sound_plays_nothing()
    {
        var file = Path.Combine(_dir, "noise.wav");
        File.WriteAllText(file, "not a sound at all");
        var clip = new AudioClip("noise", file);
        using var audio = new SdlAudio(new Log(quietConsole: true), playLogFile: null);
        audio.Load(clip);
        Assert.Equal(-1, audio.Play(clip, 1f, 1f, loop: false, "test"));
        audio.Unload(clip);
    }
}
