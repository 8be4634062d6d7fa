using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace WhiskerWheels.Engine.Backends.Sdl;

/// <summary>
/// Sound through an SDL audio stream, mixed by our own <see cref="AudioMixer"/> on a thread of its
/// own that keeps <see cref="AheadSeconds"/> queued: a slow frame on the main thread cannot be
/// heard, and neither can a garbage collection shorter than that. It starts SDL's audio subsystem
/// itself, so any window host can use it. Without a device the game runs silently and says so once.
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

    sealed class ClipData { public PcmClip? Pcm; public bool Stream; public bool Vorbis; }

    readonly AudioMixer _mixer = new(Rate);
    readonly RecordingAudioBackend? _silent;
    readonly SDL_AudioStream* _stream;
    readonly Thread? _thread;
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
        _playLog = OpenPlayLog(playLogFile, log);
        var only = Environment.GetEnvironmentVariable(OnlyVariable);
        if (!string.IsNullOrWhiteSpace(only)) _only = only.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        _stream = OpenDevice();
        if (_stream == null)
        {
            log.Write("No audio device: the game runs silently.");
            // Nobody reads what the stand-in records here: a short record keeps hours of play flat.
            _silent = new RecordingAudioBackend { MaxRecorded = 1000, Strict = false };
            return;
        }
        _thread = new Thread(OutputLoop) { IsBackground = true, Name = "Audio mixer", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
        SDL_ResumeAudioStreamDevice(_stream);
    }

    public bool IsReady => _silent == null;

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

    SDL_AudioStream* OpenDevice()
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
                Thread.Sleep(4);
            }
        }
        finally { NativeMemory.Free(buffer); }
    }

    // ------------------------------------------------------------------ clips

    public bool Load(AudioClip clip)
    {
        if (_silent != null) return _silent.Load(clip);
        try
        {
            var data = new ClipData();
            if (clip.FilePath.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
            {
                using var src = new ClipDecoder.VorbisSource(clip.FilePath);
                clip.Length = (float)src.Seconds;
                data.Vorbis = true;
                if (clip.Length > ClipDecoder.StreamSeconds) data.Stream = true;
                else data.Pcm = ClipDecoder.ReadOggWhole(src);
            }
            else
            {
                data.Pcm = ClipDecoder.ReadWav(File.ReadAllBytes(clip.FilePath), out _);
                if (data.Pcm == null) { clip.Length = 0; return false; }
                clip.Length = data.Pcm.Seconds;
            }
            clip.Handle = data;
            return true;
        }
        catch (Exception) { clip.Length = 0; clip.Handle = null; return false; }
    }

    public void Unload(AudioClip clip)
    {
        if (_silent != null) { _silent.Unload(clip); return; }
        foreach (var kv in _voiceClips) if (kv.Value.Clip == clip) _mixer.Stop(kv.Key);
        if (clip.Handle is ClipData { Pcm: { } pcm }) _mixer.StopClip(pcm);
        clip.Handle = null;
    }

    // ------------------------------------------------------------------ voices

    public int Play(AudioClip clip, float volume, float pitch, bool loop, string source)
    {
        int id;
        float heard = Heard(clip) ? volume : 0f;
        if (_silent != null) id = _silent.Play(clip, volume, pitch, loop, source);
        else
        {
            id = -1;
            if (clip.Handle is ClipData d)
            {
                if (d.Pcm != null) id = _mixer.Start(d.Pcm, null, heard, pitch, loop);
                else if (d.Stream)
                {
                    try { id = _mixer.Start(null, new StreamFeed(new ClipDecoder.VorbisSource(clip.FilePath), loop), heard, pitch, loop); }
                    catch (Exception) { id = -1; }
                }
            }
            if (id >= 0) _voiceClips[id] = (clip, source);
        }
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
        if (_silent != null)
        {
            // The stand-in forgets a voice once stopped; ask it first so the log says which clip it was.
            if (_silent.IsPlaying(voice) && _silent.Events.LastOrDefault(e => e.Voice == voice) is { } e) LogLine("stop", e.Clip, e.Source, 0);
            _silent.Stop(voice);
            return;
        }
        if (_voiceClips.Remove(voice, out var v))
        {
            if (_mixer.IsPlaying(voice)) LogLine("stop", v.Clip.Path, v.Source, 0);
            _mixer.Stop(voice);
        }
    }

    public bool IsPlaying(int voice) => _silent?.IsPlaying(voice) ?? _mixer.IsPlaying(voice);

    public void SetPitch(int voice, float pitch)
    {
        if (_silent != null) _silent.SetPitch(voice, pitch);
        else _mixer.SetPitch(voice, pitch);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_silent != null) _silent.SetVolume(voice, volume);
        else if (_only == null || (_voiceClips.TryGetValue(voice, out var v) && Heard(v.Clip))) _mixer.SetVolume(voice, volume);
    }

    public void Update(float unscaledDelta)
    {
        _now += unscaledDelta;
        if (_silent != null) { _silent.Update(unscaledDelta); return; }
        _mixer.Pump();
        _gone.Clear();
        foreach (var id in _voiceClips.Keys) if (!_mixer.IsPlaying(id)) _gone.Add(id);
        foreach (var id in _gone) _voiceClips.Remove(id);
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
