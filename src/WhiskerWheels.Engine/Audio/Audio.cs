namespace WhiskerWheels.Engine;

/// <summary>A platform's sound output: clips and the voices that play them.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Load a clip: its data and its length, or a start on them in the background; false when it cannot be read.</summary>
    bool Load(AudioClip clip);
    void Unload(AudioClip clip);
    /// <summary>Start a voice; returns its id.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop, string source);
    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetPitch(int voice, float pitch);
    void SetVolume(int voice, float volume);
    void Update(float unscaledDelta);
}

/// <summary>One thing the recording backend heard.</summary>
public sealed record AudioEvent(double Time, string Kind, string Clip, string Source, float Volume, float Pitch, bool Loop, int Voice);

/// <summary>
/// The headless backend: plays nothing, records every voice with its time,
/// volume and pitch so tests can read what the game would have sounded like.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    sealed class Voice { public AudioClip Clip = null!; public double Start; public float Pitch; public bool Loop; public bool Stopped; public string Source = ""; }

    readonly Dictionary<int, Voice> _voices = new();
    readonly List<int> _ended = new();
    int _next;
    double _now;
    public List<AudioEvent> Events { get; } = new();
    /// <summary>Pitch samples of looping voices, one per frame: (time, source, pitch).</summary>
    public List<(double Time, string Source, float Pitch)> PitchTrace { get; } = new();

    /// <summary>
    /// The most entries each record keeps. This backend also stands in when a player has
    /// no sound device, for hours at a time: past the limit the older half is dropped,
    /// so memory stays flat however long the game runs. Tests see the latest entries.
    /// </summary>
    public int MaxRecorded { get; set; } = 100_000;

    void Record<T>(List<T> list, T entry)
    {
        if (list.Count >= MaxRecorded) list.RemoveRange(0, Math.Max(1, list.Count - MaxRecorded / 2));
        list.Add(entry);
    }

    /// <summary>
    /// A play of a clip that was never loaded or has been unloaded is a fault (a real device would
    /// be silent there): it throws, so a test sees it. The silent stand-in for a missing device is lenient.
    /// </summary>
    public bool Strict { get; set; } = true;

    static readonly object Loaded = new();

    public bool Load(AudioClip clip)
    {
        clip.Length = WavLength(clip.FilePath) ?? 1f;
        clip.Handle = Loaded;
        return true;
    }

    static float? WavLength(string file)
    {
        try
        {
            if (!file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) return null;
            using var br = new BinaryReader(File.OpenRead(file));
            if (new string(br.ReadChars(4)) != "RIFF") return null;
            br.ReadInt32();
            if (new string(br.ReadChars(4)) != "WAVE") return null;
            int byteRate = 0;
            while (br.BaseStream.Position + 8 <= br.BaseStream.Length)
            {
                var id = new string(br.ReadChars(4));
                int size = br.ReadInt32();
                if (id == "fmt ") { br.ReadInt16(); br.ReadInt16(); br.ReadInt32(); byteRate = br.ReadInt32(); br.BaseStream.Seek(size - 12, SeekOrigin.Current); }
                else if (id == "data") return byteRate > 0 ? (float)size / byteRate : null;
                else br.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        catch { }
        return null;
    }

    public void Unload(AudioClip clip)
    {
        foreach (var v in _voices.Values) if (v.Clip == clip) v.Stopped = true;
        clip.Handle = null;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop, string source)
    {
        if (Strict && clip.Handle == null)
            throw new InvalidOperationException($"Sound '{clip.Path}' was played after it was unloaded: a player would hear nothing.");
        int id = ++_next;
        _voices[id] = new Voice { Clip = clip, Start = _now, Pitch = pitch, Loop = loop, Source = source };
        Record(Events, new AudioEvent(_now, "play", clip.Path, source, volume, pitch, loop, id));
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && !v.Stopped)
        {
            v.Stopped = true;
            Record(Events, new AudioEvent(_now, "stop", v.Clip.Path, v.Source, 0, v.Pitch, v.Loop, voice));
        }
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && !v.Stopped && (v.Loop || _now - v.Start < v.Clip.Length / Math.Max(0.01f, v.Pitch));

    public void SetPitch(int voice, float pitch) { if (_voices.TryGetValue(voice, out var v)) v.Pitch = pitch; }
    public void SetVolume(int voice, float volume) { }

    public void Update(float unscaledDelta)
    {
        _now += unscaledDelta;
        foreach (var kv in _voices)
            if (kv.Value.Loop && !kv.Value.Stopped) Record(PitchTrace, (_now, kv.Value.Source, kv.Value.Pitch));
        // Stopped voices and finished one-shots are forgotten; nothing asks about them again.
        _ended.Clear();
        foreach (var kv in _voices)
            if (kv.Value.Stopped || (!kv.Value.Loop && _now - kv.Value.Start > kv.Value.Clip.Length + 5)) _ended.Add(kv.Key);
        foreach (var id in _ended) _voices.Remove(id);
    }

    public IEnumerable<AudioEvent> OneShots(string clip) => Events.Where(e => e.Kind == "play" && e.Clip == clip && !e.Loop);

    public void Dispose() { }
}

/// <summary>The engine's audio: the backend plus the sources that use it.</summary>
public sealed class AudioSystem : IDisposable
{
    readonly GameEngine _engine;
    internal readonly List<AudioSource> Sources = new();
    public IAudioBackend Backend { get; }

    internal AudioSystem(GameEngine engine, IAudioBackend backend) { _engine = engine; Backend = backend; }

    /// <summary>The recording backend when the engine runs headless, else null.</summary>
    public RecordingAudioBackend? Recorder => Backend as RecordingAudioBackend;

    internal void Update(float dt) => Backend.Update(dt);

    internal bool IsClipSounding(AudioClip clip) => Sources.Any(s => s.IsSounding(clip));

    public void Dispose() => Backend.Dispose();
}

/// <summary>
/// An audio source: a clip with volume, pitch and looping that plays and stops,
/// plus one-shots of any clip that overlap and cut nothing off.
/// </summary>
public sealed class AudioSource : Component, IUsesAssets
{
    int _voice = -1;
    float _pitch = 1f, _volume = 1f;
    readonly List<(int voice, AudioClip clip)> _oneShots = new();

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnCreate { get; set; }

    public float Volume
    {
        get => _volume;
        set { _volume = value; if (_voice >= 0) Engine.Audio.Backend.SetVolume(_voice, value); }
    }

    public float Pitch
    {
        get => _pitch;
        set { _pitch = value; if (_voice >= 0) Engine.Audio.Backend.SetPitch(_voice, value); }
    }

    string SourceName => GameObject.Name;

    public bool IsPlaying => _voice >= 0 && Engine.Audio.Backend.IsPlaying(_voice);

    public void Play()
    {
        if (!IsActiveAndEnabled || Clip == null) return;
        if (_voice >= 0) Engine.Audio.Backend.Stop(_voice);
        _voice = Engine.Audio.Backend.Play(Clip, _volume, _pitch, Loop, SourceName);
    }

    public void Stop()
    {
        if (_voice >= 0) Engine.Audio.Backend.Stop(_voice);
        _voice = -1;
    }

    /// <summary>Mix a clip in on top of whatever plays, scaled in volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        var id = Engine.Audio.Backend.Play(clip, _volume * volumeScale, _pitch, false, SourceName);
        _oneShots.RemoveAll(o => !Engine.Audio.Backend.IsPlaying(o.voice));
        _oneShots.Add((id, clip));
    }

    internal bool IsSounding(AudioClip clip) =>
        (Clip == clip && IsPlaying) || _oneShots.Any(o => o.clip == clip && Engine.Audio.Backend.IsPlaying(o.voice));

    internal override void EngineCreate() => Engine.Audio.Sources.Add(this);

    // Played once the behaviours created with it have run OnCreate: a volume they set there (the
    // grown-ups' settings) is heard from the first sample.
    internal override void EngineAfterCreate()
    {
        if (PlayOnCreate && IsActiveAndEnabled && !IsPlaying) Play();
    }

    internal override void OnEnabledChanged()
    {
        if (!Created) return;
        if (!Enabled) Stop();
        else if (PlayOnCreate && GameObject.ActiveInHierarchy) Play();
    }

    internal override void EngineActivityChanged(bool active)
    {
        if (!active) Stop();
        else if (PlayOnCreate && Enabled) Play();
    }

    internal override void EngineDestroy()
    {
        Stop();
        Engine.Audio.Sources.Remove(this);
    }

    public void CollectAssets(HashSet<Sprite> sprites, HashSet<AudioClip> clips)
    {
        if (Clip != null) clips.Add(Clip);
    }
}
