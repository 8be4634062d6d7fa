using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace WhiskerWheels.Engine.Backends.Sdl;

/// <summary>
/// Sound through an SDL audio stream, mixed by our own <see cref="AudioMixer"/> on a thread of its
/// own that keeps <see cref="AheadSeconds"/> queued: a slow frame on the main thread cannot be
/// heard, and neither can a garbage collection shorter than that. It starts SDL's audio subsystem
/// itself, so any window host can use it, but not before <see cref="OpenDevice"/>: the window calls
/// that once its first frame is on screen, and voices started before then sound from their start.
/// Without a device the game runs silently and says so once; the mixer then moves on with the
/// game's clock, so a sound still ends when it would have.
/// </summary>
public sealed unsafe class SdlAudio : IAudioBackend
{
    /// <summary>The clips are 44.1 kHz: mixing at their rate keeps pitch 1 a plain copy (SDL converts for the device).</summary>
    public const int Rate = 44100;
    /// <summary>How much mixed sound waits in the stream: long enough for a collection, short enough for a click to feel instant.</summary>
    public const float AheadSeconds = 0.07f;
    const int ChunkFrames = 512;

    /// <summary>Set to a file name: one line per play and stop (see docs/ENGINE.md), with or without a device.</summary>
    public const string PlayLogVariable = "WHISKER_WHEELS_AUDIO_LOG";
    /// <summary>
    /// For measuring one family of sounds alone from a recording: a comma-separated list of clip
    /// paths, or folders ending in '/'; every other clip plays at volume 0 (still logged).
    /// </summary>
    public const string OnlyVariable = "WHISKER_WHEELS_AUDIO_ONLY";
    readonly string[]? _only;

    sealed record Decoded(PcmClip? Pcm, (int Channels, int Rate, double Seconds)? Stream);

    sealed class ClipData
    {
        public Task<Decoded?> Work = null!;
        /// <summary>Streamed music opened and filled ahead by the decoding, for its first play (a looping one).</summary>
        public StreamFeed? Ready;
    }

    readonly AudioMixer _mixer = new(Rate);
    readonly Log _log;
    SDL_AudioStream* _stream;
    Thread? _thread;
    bool _opened;
    // Without a device: the mixer's output is thrown away, as much a frame as the frame's time.
    float[]? _dryBuffer;
    double _dryOwed;
    volatile bool _stopping;
    int _dry;

    /// <summary>How often the mixer found the stream run dry (its thread was kept from running): 0 when all is well.</summary>
    public int DryCount => Volatile.Read(ref _dry);
    readonly Dictionary<int, (AudioClip Clip, string Source)> _voiceClips = new();
    readonly List<int> _gone = new();
    readonly StreamWriter? _playLog;
    double _now;

    public SdlAudio(Log log) : this(log, Environment.GetEnvironmentVariable(PlayLogVariable)) { }

    public SdlAudio(Log log, string? playLogFile)
    {
        _log = log;
        _playLog = OpenPlayLog(playLogFile, log);
        var only = Environment.GetEnvironmentVariable(OnlyVariable);
        if (!string.IsNullOrWhiteSpace(only)) _only = only.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>
    /// Open the sound device (main thread: SDL starts its audio there). Opening it costs a start-up
    /// several milliseconds, so the window does it once the first frame is shown. Once only.
    /// </summary>
    public void OpenDevice()
    {
        if (_opened) return;
        _opened = true;
        _stream = TryOpenDevice();
        if (_stream == null)
        {
            _log.Write("No audio device: the game runs silently.");
            return;
        }
        _thread = new Thread(OutputLoop) { IsBackground = true, Name = "Audio mixer", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
        SDL_ResumeAudioStreamDevice(_stream);
    }

    /// <summary>A device is open and sounding.</summary>
    public bool IsReady => _stream != null;

    /// <summary>The SDL driver that opened the device, or null when silent.</summary>
    public string? Driver { get; private set; }

    static StreamWriter? OpenPlayLog(string? file, Log log)
    {
        if (string.IsNullOrEmpty(file)) return null;
        try { return new StreamWriter(file, append: false) { AutoFlush = true }; }
        catch (Exception ex) { log.Write($"Audio log {file} could not be written: {ex.Message}"); return null; }
    }

    // ------------------------------------------------------------------ device

    // The drivers worth trying, best first. JACK and sndio are left out (with no server of their own
    // their libraries print to the console; both reach the same sound cards through ALSA), and so
    // are the file and dummy drivers, which make no sound. SDL_AUDIO_DRIVER still chooses any.
    static readonly string[] LinuxDrivers = { "pipewire", "pulseaudio", "alsa" };

    SDL_AudioStream* TryOpenDevice()
    {
        try
        {
            if (OperatingSystem.IsLinux()) AlsaQuiet.Install();
            var chosen = Environment.GetEnvironmentVariable("SDL_AUDIO_DRIVER");
            string?[] order = !string.IsNullOrEmpty(chosen) || !OperatingSystem.IsLinux()
                ? new string?[] { null }
                : LinuxDrivers.Where(Compiled).Select(d => (string?)d).ToArray();
            foreach (var driver in order)
            {
                if (driver != null) SDL_SetHint(SDL_HINT_AUDIO_DRIVER, driver);
                bool up = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
                if (driver != null) SDL_SetHint(SDL_HINT_AUDIO_DRIVER, (string?)null);
                if (!up) continue;
                var wanted = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 2, freq = Rate };
                var s = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &wanted, null, IntPtr.Zero);
                if (s != null) { Driver = SDL_GetCurrentAudioDriver(); return s; }
                SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { }
        return null;
    }

    static bool Compiled(string name)
    {
        int n = SDL_GetNumAudioDrivers();
        for (int i = 0; i < n; i++) if (SDL_GetAudioDriver(i) == name) return true;
        return false;
    }

    void OutputLoop()
    {
        var buffer = (float*)NativeMemory.Alloc((nuint)(ChunkFrames * 2 * sizeof(float)));
        try
        {
            int bytes = ChunkFrames * 2 * sizeof(float);
            int ahead = (int)(AheadSeconds * Rate) * 2 * sizeof(float);
            var span = new Span<float>(buffer, ChunkFrames * 2);
            bool started = false;
            while (!_stopping)
            {
                // Found empty after the first fill: the device may have played a moment of silence.
                if (started && SDL_GetAudioStreamQueued(_stream) == 0) Interlocked.Increment(ref _dry);
                started = true;
                while (!_stopping && SDL_GetAudioStreamQueued(_stream) < ahead)
                {
                    _mixer.Mix(span);
                    if (!SDL_PutAudioStreamData(_stream, (IntPtr)buffer, bytes)) break;
                }
                // The music decodes ahead here, in small steps, once the device has what it needs.
                _mixer.Pump(4096);
                Thread.Sleep(4);
            }
        }
        finally { NativeMemory.Free(buffer); }
    }

    // ------------------------------------------------------------------ clips

    /// <summary>
    /// Decoding is off the main thread: a scene's clips are ready long before its first sound (a
    /// play that comes sooner waits for its own clip). Music is streamed: its length and format
    /// come from the file's first and last pages, and its decoder opens in the background, the
    /// first play's already while the scene builds.
    /// </summary>
    public bool Load(AudioClip clip)
    {
        var data = new ClipData();
        clip.Handle = data;
        if (clip.FilePath.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
        {
            (int Channels, int Rate, double Seconds)? head;
            try { head = ClipDecoder.OggHead(clip.FilePath); }
            catch (Exception) { head = null; }
            if (head is { } h && h.Seconds > ClipDecoder.StreamSeconds)
            {
                clip.Length = (float)h.Seconds;
                data.Work = Task.FromResult<Decoded?>(new Decoded(null, h));
                data.Ready = OpenFeed(clip, h, loop: true);
                return true;
            }
        }
        data.Work = Task.Run(() => Decode(clip));
        return true;
    }

    static StreamFeed OpenFeed(AudioClip clip, (int Channels, int Rate, double Seconds) h, bool loop) =>
        new(Task.Run(() => (ISampleSource)new ClipDecoder.VorbisSource(clip.FilePath)), h.Channels, h.Rate, loop);

    static Decoded? Decode(AudioClip clip)
    {
        try
        {
            PcmClip? pcm;
            if (clip.FilePath.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
                using (var src = new ClipDecoder.VorbisSource(clip.FilePath)) pcm = ClipDecoder.ReadOggWhole(src);
            else pcm = ClipDecoder.ReadWav(File.ReadAllBytes(clip.FilePath), out _);
            clip.Length = pcm?.Seconds ?? 0;
            return pcm == null ? null : new Decoded(pcm, null);
        }
        catch (Exception) { clip.Length = 0; return null; }
    }

    public void Unload(AudioClip clip)
    {
        foreach (var kv in _voiceClips) if (kv.Value.Clip == clip) _mixer.Stop(kv.Key);
        if (clip.Handle is ClipData d)
        {
            if (d.Work.Result is { Pcm: { } pcm }) _mixer.StopClip(pcm);
            Interlocked.Exchange(ref d.Ready, null)?.Dispose();
        }
        clip.Handle = null;
    }

    // ------------------------------------------------------------------ voices

    public int Play(AudioClip clip, float volume, float pitch, bool loop, string source)
    {
        int id = -1;
        float heard = Heard(clip) ? volume : 0f;
        if (clip.Handle is ClipData { Work.Result: { } d } data)
        {
            if (d.Pcm != null) id = _mixer.Start(d.Pcm, null, heard, pitch, loop);
            else if (d.Stream is { } head)
            {
                var feed = loop ? Interlocked.Exchange(ref data.Ready, null) : null;
                id = _mixer.Start(null, feed ?? OpenFeed(clip, head, loop), heard, pitch, loop);
            }
        }
        if (id >= 0) _voiceClips[id] = (clip, source);
        LogLine("play", clip.Path, source, volume);
        return id;
    }

    bool Heard(AudioClip clip) =>
        _only == null || _only.Any(o => o.EndsWith('/') ? clip.Path.StartsWith(o, StringComparison.Ordinal) : clip.Path == o);

    void LogLine(string kind, string clip, string source, float volume)
    {
        _playLog?.WriteLine(FormattableString.Invariant($"{_now:0.000}\t{kind}\t{clip}\t{source}\t{volume:0.###}"));
    }

    public void Stop(int voice)
    {
        if (_voiceClips.Remove(voice, out var v))
        {
            if (_mixer.IsPlaying(voice)) LogLine("stop", v.Clip.Path, v.Source, 0);
            _mixer.Stop(voice);
        }
    }

    public bool IsPlaying(int voice) => _mixer.IsPlaying(voice);

    public void SetPitch(int voice, float pitch) => _mixer.SetPitch(voice, pitch);

    public void SetVolume(int voice, float volume)
    {
        if (_only == null || (_voiceClips.TryGetValue(voice, out var v) && Heard(v.Clip))) _mixer.SetVolume(voice, volume);
    }

    public void Update(float unscaledDelta)
    {
        _now += unscaledDelta;
        // With a device its thread decodes the music ahead and mixes; without one this frame does
        // (before the device is opened nothing plays, and the music's first half second is decoded already).
        if (_opened && _stream == null) MixDry(unscaledDelta);
        _gone.Clear();
        foreach (var id in _voiceClips.Keys) if (!_mixer.IsPlaying(id)) _gone.Add(id);
        foreach (var id in _gone) _voiceClips.Remove(id);
    }

    void MixDry(float seconds)
    {
        double played = Math.Clamp(seconds, 0, 1) * Rate;
        // Twice as far as this frame plays: filling the whole ring at once cost the first frames 2-3 ms each.
        _mixer.Pump(Math.Max(1024, (int)(2 * played)));
        _dryBuffer ??= new float[ChunkFrames * 2];
        _dryOwed += played;
        while (_dryOwed >= 1)
        {
            int frames = (int)Math.Min(ChunkFrames, _dryOwed);
            _mixer.Mix(_dryBuffer.AsSpan(0, frames * 2));
            _dryOwed -= frames;
        }
    }

    public void Dispose()
    {
        if (_stream != null)
        {
            _stopping = true;
            _thread?.Join(1000);
            SDL_DestroyAudioStream(_stream);
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        }
        _mixer.StopAll();
        _playLog?.WriteLine(FormattableString.Invariant($"# dry {DryCount}"));
        _playLog?.Dispose();
    }

    /// <summary>
    /// ALSA prints its own errors to the console (a dozen lines when there is no sound card). Its
    /// library lets a program take them instead; we take them and drop them, since we say the one
    /// line that matters ourselves.
    /// </summary>
    static class AlsaQuiet
    {
        static IntPtr _lib;

        public static void Install()
        {
            if (_lib != IntPtr.Zero) return;
            if (!NativeLibrary.TryLoad("libasound.so.2", out _lib)) return;
            if (!NativeLibrary.TryGetExport(_lib, "snd_lib_error_set_handler", out var set)) return;
            ((delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int>)set)(&Ignore);
        }

        // ALSA's handler takes printf-style extra arguments; a handler that reads none of them is fine.
        [UnmanagedCallersOnly]
        static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr fmt) { }
    }
}
