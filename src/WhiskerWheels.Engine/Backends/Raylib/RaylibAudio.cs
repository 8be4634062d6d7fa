using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace WhiskerWheels.Engine.Backends.Raylib;

/// <summary>
/// Sound through raylib. One-shots use sound aliases so several copies of one
/// clip overlap; looping voices are music streams with long buffers (see <see cref="LoopBufferFrames"/>).
/// Without an audio device the game runs silently (it says so once in the log).
/// </summary>
public sealed class RaylibAudio : IAudioBackend
{
    sealed class ClipData { public Sound? Base; public readonly List<Sound> Aliases = new(); }
    sealed class Voice { public AudioClip Clip = null!; public Sound? Sound; public Music? Music; }

    /// <summary>
    /// Frames in each half of a looping voice's stream buffer: a second or more. raylib refills a
    /// music stream once per frame, and with its default buffer (a few hundredths of a second, and
    /// only a fraction of that at a high pitch) any slow frame left the engine hum with holes.
    /// With a second per half a frame may take 0.4 s even at pitch 2.4; the mixer reads only
    /// native memory, so neither a slow frame nor a garbage collection can starve it, and the
    /// decoder wraps to the start sample-exact.
    /// </summary>
    public const int LoopBufferFrames = 48000;
    /// <summary>Streams that do not ask for more keep raylib's own small buffer.</summary>
    const int DefaultStreamFrames = 4096;
    /// <summary>Clips longer than this (the music) are only ever looped: no in-memory copy until a one-shot asks.</summary>
    const float LongClipSeconds = 20f;

    readonly Dictionary<int, Voice> _voices = new();
    int _next;
    readonly bool _ready;
    readonly RecordingAudioBackend? _silent;

    public RaylibAudio(Log log)
    {
        try
        {
            RL.InitAudioDevice();
            _ready = RL.IsAudioDeviceReady();
            if (_ready) RL.SetAudioStreamBufferSizeDefault(DefaultStreamFrames);
        }
        catch { _ready = false; }
        if (!_ready)
        {
            log.Write("No audio device: the game runs silently.");
            // Nobody reads what the stand-in records here: a short record keeps hours of play flat.
            _silent = new RecordingAudioBackend { MaxRecorded = 1000 };
        }
    }

    public bool IsReady => _ready;

    public bool Load(AudioClip clip)
    {
        if (_silent != null) return _silent.Load(clip);
        var wave = RL.LoadWave(clip.FilePath);
        if (wave.SampleCount == 0) { clip.Length = 0; return false; }
        clip.Length = wave.SampleRate > 0 ? (float)wave.SampleCount / wave.SampleRate : 0;
        var data = new ClipData { Base = clip.Length <= LongClipSeconds ? RL.LoadSoundFromWave(wave) : null };
        RL.UnloadWave(wave);
        clip.Handle = data;
        return true;
    }

    public void Unload(AudioClip clip)
    {
        if (_silent != null) { _silent.Unload(clip); return; }
        foreach (var kv in _voices.Where(v => v.Value.Clip == clip).ToList()) Stop(kv.Key);
        if (clip.Handle is ClipData d)
        {
            foreach (var a in d.Aliases) RL.UnloadSoundAlias(a);
            if (d.Base is Sound b) RL.UnloadSound(b);
        }
        clip.Handle = null;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop, string source)
    {
        if (_silent != null) return _silent.Play(clip, volume, pitch, loop, source);
        int id = ++_next;
        var v = new Voice { Clip = clip };
        if (loop)
        {
            RL.SetAudioStreamBufferSizeDefault(LoopBufferFrames);
            var m = RL.LoadMusicStream(clip.FilePath);
            RL.SetAudioStreamBufferSizeDefault(DefaultStreamFrames);
            m.Looping = true;
            RL.SetMusicVolume(m, volume);
            RL.SetMusicPitch(m, pitch);
            RL.PlayMusicStream(m);
            // Fill both halves now rather than on the next frame.
            RL.UpdateMusicStream(m);
            v.Music = m;
        }
        else if (clip.Handle is ClipData d)
        {
            d.Base ??= RL.LoadSound(clip.FilePath);
            var s = d.Aliases.FirstOrDefault(a => !RL.IsSoundPlaying(a));
            if (s.FrameCount == 0)
            {
                s = RL.LoadSoundAlias(d.Base.Value);
                d.Aliases.Add(s);
            }
            RL.SetSoundVolume(s, volume);
            RL.SetSoundPitch(s, pitch);
            RL.PlaySound(s);
            v.Sound = s;
        }
        _voices[id] = v;
        return id;
    }

    public void Stop(int voice)
    {
        if (_silent != null) { _silent.Stop(voice); return; }
        if (!_voices.Remove(voice, out var v)) return;
        if (v.Music is Music m) { RL.StopMusicStream(m); RL.UnloadMusicStream(m); }
        if (v.Sound is Sound s) RL.StopSound(s);
    }

    public bool IsPlaying(int voice)
    {
        if (_silent != null) return _silent.IsPlaying(voice);
        if (!_voices.TryGetValue(voice, out var v)) return false;
        if (v.Music is Music m) return RL.IsMusicStreamPlaying(m);
        return v.Sound is Sound s && RL.IsSoundPlaying(s);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_silent != null) { _silent.SetPitch(voice, pitch); return; }
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Music is Music m) RL.SetMusicPitch(m, pitch);
        else if (v.Sound is Sound s) RL.SetSoundPitch(s, pitch);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_silent != null) return;
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Music is Music m) RL.SetMusicVolume(m, volume);
        else if (v.Sound is Sound s) RL.SetSoundVolume(s, volume);
    }

    public void Update(float unscaledDelta)
    {
        if (_silent != null) { _silent.Update(unscaledDelta); return; }
        foreach (var kv in _voices.ToList())
        {
            if (kv.Value.Music is Music m) RL.UpdateMusicStream(m);
            else if (kv.Value.Sound is Sound s && !RL.IsSoundPlaying(s)) _voices.Remove(kv.Key);
        }
    }

    public void Dispose()
    {
        foreach (var id in _voices.Keys.ToList()) Stop(id);
        if (_ready) RL.CloseAudioDevice();
    }
}
