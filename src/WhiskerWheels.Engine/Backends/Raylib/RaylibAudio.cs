using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace WhiskerWheels.Engine.Backends.Raylib;

/// <summary>
/// Sound through raylib. One-shots use sound aliases so several copies of one
/// clip overlap; looping voices are fed from memory into long stream buffers (<see cref="LoopFeed"/>),
/// or as music streams when raylib gives no stream for one. Without an audio device the
/// game runs silently (it says so once in the log).
/// </summary>
public sealed class RaylibAudio : IAudioBackend
{
    sealed class ClipData { public Sound Base; public readonly List<Sound> Aliases = new(); public LoopFeed.Pcm? Loop; public bool LoopTried; }
    sealed class Voice { public AudioClip Clip = null!; public Sound? Sound; public Music? Music; public LoopFeed? Feed; }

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
            // Looping voices stream: raylib's default refill (1/30 s) runs dry on any frame slower
            // than that, and the engine hum stutters. A tenth of a second rides out a slow frame;
            // pitch and volume act at the mixer, so they do not lag behind.
            if (_ready) RL.SetAudioStreamBufferSizeDefault(LoopFeed.DefaultStreamFrames);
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
        var data = new ClipData { Base = RL.LoadSoundFromWave(wave) };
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
            RL.UnloadSound(d.Base);
        }
        clip.Handle = null;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop, string source)
    {
        if (_silent != null) return _silent.Play(clip, volume, pitch, loop, source);
        int id = ++_next;
        var v = new Voice { Clip = clip };
        if (loop && clip.Handle is ClipData cd && LoopPcm(clip, cd) is { } pcm && LoopFeed.Start(pcm, volume, pitch) is { } feed)
        {
            v.Feed = feed;
        }
        else if (loop)
        {
            var m = RL.LoadMusicStream(clip.FilePath);
            m.Looping = true;
            RL.SetMusicVolume(m, volume);
            RL.SetMusicPitch(m, pitch);
            RL.PlayMusicStream(m);
            v.Music = m;
        }
        else if (clip.Handle is ClipData d)
        {
            var s = d.Aliases.FirstOrDefault(a => !RL.IsSoundPlaying(a));
            if (s.FrameCount == 0)
            {
                s = RL.LoadSoundAlias(d.Base);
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

    /// <summary>The clip decoded for looping, once, on its first loop.</summary>
    static LoopFeed.Pcm? LoopPcm(AudioClip clip, ClipData d)
    {
        if (!d.LoopTried) { d.LoopTried = true; d.Loop = LoopFeed.Decode(clip.FilePath); }
        return d.Loop;
    }

    public void Stop(int voice)
    {
        if (_silent != null) { _silent.Stop(voice); return; }
        if (!_voices.Remove(voice, out var v)) return;
        v.Feed?.Dispose();
        if (v.Music is Music m) { RL.StopMusicStream(m); RL.UnloadMusicStream(m); }
        if (v.Sound is Sound s) RL.StopSound(s);
    }

    public bool IsPlaying(int voice)
    {
        if (_silent != null) return _silent.IsPlaying(voice);
        if (!_voices.TryGetValue(voice, out var v)) return false;
        if (v.Feed is { } f) return f.IsPlaying;
        if (v.Music is Music m) return RL.IsMusicStreamPlaying(m);
        return v.Sound is Sound s && RL.IsSoundPlaying(s);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_silent != null) { _silent.SetPitch(voice, pitch); return; }
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Feed is { } f) f.SetPitch(pitch);
        else if (v.Music is Music m) RL.SetMusicPitch(m, pitch);
        else if (v.Sound is Sound s) RL.SetSoundPitch(s, pitch);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_silent != null) return;
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Feed is { } f) f.SetVolume(volume);
        else if (v.Music is Music m) RL.SetMusicVolume(m, volume);
        else if (v.Sound is Sound s) RL.SetSoundVolume(s, volume);
    }

    public void Update(float unscaledDelta)
    {
        if (_silent != null) { _silent.Update(unscaledDelta); return; }
        foreach (var kv in _voices.ToList())
        {
            if (kv.Value.Feed is { } f) f.Refill();
            else if (kv.Value.Music is Music m) RL.UpdateMusicStream(m);
            else if (kv.Value.Sound is Sound s && !RL.IsSoundPlaying(s)) _voices.Remove(kv.Key);
        }
    }

    public void Dispose()
    {
        foreach (var id in _voices.Keys.ToList()) Stop(id);
        if (_ready) RL.CloseAudioDevice();
    }
}
