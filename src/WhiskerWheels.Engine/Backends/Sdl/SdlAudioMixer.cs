using System.Buffers.Binary;

namespace WhiskerWheels.Engine.Backends.Sdl;

/// <summary>A clip decoded whole: interleaved float samples, one or two channels.</summary>
internal sealed class PcmClip
{
    public readonly float[] Samples;
    public readonly int Channels;
    public readonly int Rate;
    public int Frames => Samples.Length / Channels;
    public float Seconds => (float)Frames / Rate;

    public PcmClip(float[] samples, int channels, int rate) { Samples = samples; Channels = channels; Rate = rate; }
}

/// <summary>Where a streamed voice's samples come from (the music: decoded as it plays).</summary>
internal interface ISampleSource : IDisposable
{
    int Channels { get; }
    int Rate { get; }
    /// <summary>Interleaved samples into the buffer; 0 at the end.</summary>
    int Read(float[] buffer, int offset, int count);
    void Rewind();
}

/// <summary>
/// A streamed voice's samples: a ring the main thread fills ahead (<see cref="Pump"/>) and the
/// mixer reads. Only the mixer moves <see cref="ReadFrame"/> and only the pump moves
/// <see cref="Written"/>, so neither waits for the other.
/// </summary>
internal sealed class StreamFeed : IDisposable
{
    /// <summary>About three seconds ahead: a scene load or a slow frame on the main thread cannot starve the music.</summary>
    public const int CapacityFrames = 1 << 17;
    ISampleSource? _source;
    readonly Task<ISampleSource>? _opening;
    readonly float[] _chunk;
    public readonly float[] Ring;
    public readonly int Channels;
    public readonly int Rate;
    public readonly bool Loop;
    long _written, _read;
    volatile bool _ended;
    bool _disposed;

    public StreamFeed(ISampleSource source, bool loop) : this(source.Channels, source.Rate, loop) { _source = source; }

    /// <summary>A feed whose source is still being opened (off the main thread): it plays silence until then.</summary>
    public StreamFeed(Task<ISampleSource> opening, int channels, int rate, bool loop) : this(channels, rate, loop) { _opening = opening; }

    StreamFeed(int channels, int rate, bool loop)
    {
        Loop = loop;
        Channels = channels; Rate = rate;
        Ring = new float[CapacityFrames * Channels];
        _chunk = new float[4096 * Channels];
    }

    // The source once it is open; a source that failed, or differs from what the feed was made for, ends it.
    bool Opened()
    {
        if (_source != null) return true;
        if (_opening is not { IsCompleted: true }) return false;
        if (_opening.IsCompletedSuccessfully && _opening.Result.Channels == Channels && _opening.Result.Rate == Rate) _source = _opening.Result;
        else
        {
            if (_opening.IsCompletedSuccessfully) _opening.Result.Dispose();
            _ended = true;
        }
        return _source != null;
    }

    public long Written => Volatile.Read(ref _written);
    public bool OpensLater => _opening != null;
    public long ReadFrame { get => Volatile.Read(ref _read); set => Volatile.Write(ref _read, value); }
    public bool Ended => _ended;

    /// <summary>Decode up to <paramref name="maxFrames"/> more frames into the free part of the ring.</summary>
    public void Pump(int maxFrames)
    {
        if (_disposed || _ended || !Opened()) return;
        bool rewound = false;
        while (maxFrames > 0)
        {
            long w = _written;
            // Two frames stay free: the mixer interpolates between the frame it stands on and the next.
            int free = (int)(CapacityFrames - (w - ReadFrame)) - 2;
            int want = Math.Min(Math.Min(free, maxFrames), _chunk.Length / Channels);
            if (want <= 0) return;
            int got;
            try { got = _source!.Read(_chunk, 0, want * Channels) / Channels; }
            catch { got = 0; }
            if (got == 0)
            {
                // One rewind per pump: a source that gives nothing even from its start has ended.
                if (Loop && !rewound) { rewound = true; try { _source!.Rewind(); continue; } catch { } }
                _ended = true;
                return;
            }
            rewound = false;
            for (int f = 0; f < got; f++)
            {
                int at = (int)((w + f) & (CapacityFrames - 1)) * Channels;
                for (int c = 0; c < Channels; c++) Ring[at + c] = _chunk[f * Channels + c];
            }
            Volatile.Write(ref _written, w + got);
            maxFrames -= got;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_source != null) _source.Dispose();
        else _opening?.ContinueWith(t => { if (t.IsCompletedSuccessfully) t.Result.Dispose(); }, TaskScheduler.Default);
    }
}

/// <summary>
/// Our own mixer: any number of overlapping voices (clips in memory, or streams), each with its
/// volume and pitch, summed into interleaved stereo floats at <see cref="Rate"/>. The output
/// thread calls <see cref="Mix"/>; everything else is the main thread's. Mixing allocates nothing
/// and holds the lock only while it sums one chunk.
/// </summary>
internal sealed class AudioMixer
{
    internal sealed class Voice
    {
        public int Id;
        public bool Active;
        public PcmClip? Pcm;
        public StreamFeed? Feed;
        public double Pos;
        public double Step;
        public float Pitch = 1, Volume = 1, Current = 1;
        public bool Loop;
        public long Started;
    }

    public const int MaxVoices = 64;
    /// <summary>
    /// A mono clip goes to both sides at -3 dB each, so it is as loud in the room as the clip's own
    /// loudness says (two full copies would stand 3 dB over its plan, beside stereo music).
    /// </summary>
    public const float MonoGain = 0.70710678f;
    readonly Voice[] _voices = new Voice[MaxVoices];
    readonly object _gate = new();
    readonly List<StreamFeed> _feeds = new();
    // Held while the feeds are pumped or added to: the output thread may pump them as the main thread starts one.
    readonly object _feedGate = new();
    int _nextId;
    long _starts;

    public int Rate { get; }

    public AudioMixer(int rate)
    {
        Rate = rate;
        for (int i = 0; i < MaxVoices; i++) _voices[i] = new Voice();
    }

    /// <summary>Start a voice on a decoded clip or a stream; returns its id.</summary>
    public int Start(PcmClip? pcm, StreamFeed? feed, float volume, float pitch, bool loop)
    {
        if (pcm == null && feed == null) return -1;
        if (feed == null) return NewVoice(pcm, null, volume, pitch, loop);
        // The feed and its voice appear together: a pump on the output thread closes a feed without one.
        lock (_feedGate)
        {
            // A feed still opening fills from the pumps (off the main thread, with a device).
            if (!feed.OpensLater) feed.Pump(StreamFeed.CapacityFrames / 6);
            _feeds.Add(feed);
            return NewVoice(null, feed, volume, pitch, loop);
        }
    }

    int NewVoice(PcmClip? pcm, StreamFeed? feed, float volume, float pitch, bool loop)
    {
        lock (_gate)
        {
            var v = FreeVoice();
            v.Id = ++_nextId;
            v.Active = true;
            v.Pcm = pcm;
            v.Feed = feed;
            v.Pos = 0;
            v.Step = (double)(pcm?.Rate ?? feed!.Rate) / Rate;
            v.Pitch = SafePitch(pitch);
            v.Volume = v.Current = SafeVolume(volume);
            v.Loop = loop;
            v.Started = ++_starts;
            return v.Id;
        }
    }

    // Past the limit the oldest one-shot gives way (a looping voice only when nothing else is left).
    Voice FreeVoice()
    {
        Voice? oldest = null, oldestLoop = null;
        foreach (var v in _voices)
        {
            if (!v.Active) return v;
            if (v.Loop) { if (oldestLoop == null || v.Started < oldestLoop.Started) oldestLoop = v; }
            else if (oldest == null || v.Started < oldest.Started) oldest = v;
        }
        return oldest ?? oldestLoop!;
    }

    static float SafePitch(float p) => float.IsFinite(p) ? Math.Clamp(p, 0.01f, 8f) : 1f;
    static float SafeVolume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 8f) : 0f;

    Voice? Find(int id)
    {
        foreach (var v in _voices) if (v.Active && v.Id == id) return v;
        return null;
    }

    public void Stop(int id) { lock (_gate) { if (Find(id) is { } v) v.Active = false; } }
    public bool IsPlaying(int id) { lock (_gate) return Find(id) != null; }
    public void SetPitch(int id, float pitch) { lock (_gate) { if (Find(id) is { } v) v.Pitch = SafePitch(pitch); } }
    public void SetVolume(int id, float volume) { lock (_gate) { if (Find(id) is { } v) v.Volume = SafeVolume(volume); } }

    /// <summary>Stop every voice that plays this clip (it is about to be unloaded).</summary>
    public void StopClip(PcmClip clip) { lock (_gate) { foreach (var v in _voices) if (v.Active && v.Pcm == clip) v.Active = false; } }

    public int ActiveVoices { get { lock (_gate) return _voices.Count(v => v.Active); } }

    /// <summary>
    /// Streams decode ahead, finished streams close: once a frame on the main thread, or on the
    /// output thread between chunks (any one thread at a time).
    /// </summary>
    public void Pump(int maxFrames = 16384)
    {
        lock (_feedGate)
        {
            for (int i = _feeds.Count - 1; i >= 0; i--)
            {
                var f = _feeds[i];
                bool used;
                lock (_gate) { used = false; foreach (var v in _voices) if (v.Active && v.Feed == f) used = true; }
                if (!used) { f.Dispose(); _feeds.RemoveAt(i); }
                else f.Pump(maxFrames);
            }
        }
    }

    public void StopAll()
    {
        lock (_gate) foreach (var v in _voices) v.Active = false;
        Pump();
    }

    /// <summary>Sum every voice into interleaved stereo (frames = length / 2). No allocation.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        lock (_gate)
        {
            foreach (var v in _voices)
            {
                if (!v.Active) continue;
                if (v.Pcm != null) MixPcm(v, v.Pcm, stereo, frames);
                else if (v.Feed != null) MixFeed(v, v.Feed, stereo, frames);
            }
        }
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    // Volume glides to its new value over one chunk, so a change never clicks.
    static void MixPcm(Voice v, PcmClip clip, Span<float> o, int frames)
    {
        var s = clip.Samples;
        int n = clip.Frames, ch = clip.Channels;
        double pos = v.Pos, step = v.Step * v.Pitch;
        float g = v.Current, dg = (v.Volume - v.Current) / frames;
        for (int i = 0; i < frames; i++)
        {
            if (pos >= n)
            {
                if (!v.Loop || n == 0) { v.Active = false; break; }
                pos %= n;
            }
            int i0 = (int)pos;
            float t = (float)(pos - i0);
            int i1 = i0 + 1;
            if (i1 >= n) i1 = v.Loop ? 0 : -1;
            g += dg;
            if (ch == 1)
            {
                float a = s[i0], b = i1 < 0 ? 0f : s[i1];
                float x = (a + (b - a) * t) * g * MonoGain;
                o[2 * i] += x; o[2 * i + 1] += x;
            }
            else
            {
                int a0 = i0 * ch;
                float l = s[a0], r = s[a0 + 1];
                float l1 = 0f, r1 = 0f;
                if (i1 >= 0) { l1 = s[i1 * ch]; r1 = s[i1 * ch + 1]; }
                o[2 * i] += (l + (l1 - l) * t) * g;
                o[2 * i + 1] += (r + (r1 - r) * t) * g;
            }
            pos += step;
        }
        v.Pos = pos;
        v.Current = v.Volume;
    }

    static void MixFeed(Voice v, StreamFeed f, Span<float> o, int frames)
    {
        var ring = f.Ring;
        int ch = f.Channels;
        const int mask = StreamFeed.CapacityFrames - 1;
        double pos = v.Pos, step = v.Step * v.Pitch;
        float g = v.Current, dg = (v.Volume - v.Current) / frames;
        long written = f.Written;
        bool ended = f.Ended;
        for (int i = 0; i < frames; i++)
        {
            long i0 = (long)pos;
            if (i0 + 1 >= written)
            {
                // The decoder is behind (a long stall): wait in silence rather than play stale samples.
                if (ended && i0 >= written - 1) v.Active = false;
                break;
            }
            float t = (float)(pos - i0);
            int a = (int)(i0 & mask) * ch, b = (int)((i0 + 1) & mask) * ch;
            g += dg;
            if (ch == 1)
            {
                float x = (ring[a] + (ring[b] - ring[a]) * t) * g * MonoGain;
                o[2 * i] += x; o[2 * i + 1] += x;
            }
            else
            {
                o[2 * i] += (ring[a] + (ring[b] - ring[a]) * t) * g;
                o[2 * i + 1] += (ring[a + 1] + (ring[b + 1] - ring[a + 1]) * t) * g;
            }
            pos += step;
        }
        v.Pos = pos;
        v.Current = v.Volume;
        f.ReadFrame = (long)pos;
    }
}

/// <summary>Reads our clips: PCM or float WAV, and OGG Vorbis through NVorbis.</summary>
internal static class ClipDecoder
{
    /// <summary>Clips longer than this (the music) are streamed, not decoded whole.</summary>
    public const float StreamSeconds = 20f;

    /// <summary>A WAV file's samples, or null with a reason when it is not one we can read.</summary>
    public static PcmClip? ReadWav(byte[] data, out string? problem)
    {
        problem = null;
        var d = data.AsSpan();
        if (d.Length < 12 || !d[..4].SequenceEqual("RIFF"u8) || !d[8..12].SequenceEqual("WAVE"u8)) { problem = "is not a WAV file"; return null; }
        int format = 0, channels = 0, rate = 0, bits = 0;
        int at = 12;
        while (at + 8 <= d.Length)
        {
            var id = d.Slice(at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(d.Slice(at + 4, 4));
            int body = at + 8;
            long avail = Math.Min(size, d.Length - body);
            if (id.SequenceEqual("fmt "u8) && avail >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(d.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(d.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(d.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(d.Slice(body + 14, 2));
                // WAVE_FORMAT_EXTENSIBLE names the real format in its sub-format's first two bytes.
                if (format == 0xFFFE && avail >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(d.Slice(body + 24, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels < 1 || channels > 16 || rate < 1000 || rate > 384000) { problem = "has no usable format"; return null; }
                bool pcm = format == 1 && bits is 8 or 16 or 24 or 32;
                bool flt = format == 3 && bits is 32;
                if (!pcm && !flt) { problem = $"has a sample format we cannot play ({format}, {bits} bits)"; return null; }
                return Decode(d.Slice(body, (int)avail), channels, rate, bits, flt);
            }
            at = (int)Math.Min(d.Length, body + size + (size & 1));
        }
        problem = "has no sound data";
        return null;
    }

    static PcmClip Decode(ReadOnlySpan<byte> d, int channels, int rate, int bits, bool flt)
    {
        int bytes = bits / 8;
        int frames = d.Length / (bytes * channels);
        int outCh = Math.Min(channels, 2);
        var s = new float[frames * outCh];
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < outCh; c++)
            {
                var p = d.Slice((f * channels + c) * bytes, bytes);
                s[f * outCh + c] = flt ? BinaryPrimitives.ReadSingleLittleEndian(p)
                    : bits switch
                    {
                        8 => (p[0] - 128) / 128f,
                        16 => BinaryPrimitives.ReadInt16LittleEndian(p) / 32768f,
                        24 => ((p[0] | p[1] << 8 | (sbyte)p[2] << 16)) / 8388608f,
                        _ => BinaryPrimitives.ReadInt32LittleEndian(p) / 2147483648f,
                    };
                if (!float.IsFinite(s[f * outCh + c])) s[f * outCh + c] = 0;
            }
        return new PcmClip(s, outCh, rate);
    }

    /// <summary>
    /// An Ogg Vorbis file's channels (at most the two we play), rate and length, from its first
    /// page and its last: no decoding. Null when the file does not start as one.
    /// </summary>
    public static (int Channels, int Rate, double Seconds)? OggHead(string file)
    {
        using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        var head = new byte[Math.Min(4096, fs.Length)];
        fs.ReadExactly(head);
        // A page: "OggS", version, flags, granule (8), serial, sequence, checksum, segment count, segments.
        if (head.Length < 28 || !head.AsSpan(0, 4).SequenceEqual("OggS"u8)) return null;
        int at = 27 + head[26];
        // The identification packet: 1, "vorbis", version (4), channels (1), rate (4).
        if (at + 16 > head.Length || head[at] != 1 || !head.AsSpan(at + 1, 6).SequenceEqual("vorbis"u8)) return null;
        int channels = head[at + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(at + 12, 4));
        if (channels < 1 || rate < 1000 || rate > 384000) return null;
        // The last page's granule position is the stream's length in frames.
        var tail = new byte[Math.Min(65536, fs.Length)];
        fs.Seek(-tail.Length, SeekOrigin.End);
        fs.ReadExactly(tail);
        long frames = -1;
        for (int i = tail.Length - 27; i >= 0 && frames < 0; i--)
            if (tail.AsSpan(i, 4).SequenceEqual("OggS"u8) && tail[i + 4] == 0)
                frames = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6, 8));
        if (frames < 0) return null;
        return (Math.Min(channels, 2), rate, (double)frames / rate);
    }

    /// <summary>An OGG Vorbis source read as it plays.</summary>
    internal sealed class VorbisSource : ISampleSource
    {
        readonly NVorbis.VorbisReader _reader;
        readonly int _inCh;
        float[] _wide = Array.Empty<float>();
        public VorbisSource(string file)
        {
            _reader = new NVorbis.VorbisReader(file);
            _inCh = _reader.Channels;
            if (_inCh < 1 || _reader.SampleRate < 1000) { _reader.Dispose(); throw new InvalidDataException("no usable format"); }
        }
        public int Channels => Math.Min(_inCh, 2);
        public int Rate => _reader.SampleRate;
        public double Seconds => _reader.TotalTime.TotalSeconds;
        public int Read(float[] buffer, int offset, int count)
        {
            if (_inCh <= 2) return _reader.ReadSamples(buffer, offset, count);
            // More than two channels: keep the first two.
            int frames = count / 2;
            if (_wide.Length < frames * _inCh) _wide = new float[frames * _inCh];
            int got = _reader.ReadSamples(_wide, 0, frames * _inCh) / _inCh;
            for (int f = 0; f < got; f++) { buffer[offset + 2 * f] = _wide[f * _inCh]; buffer[offset + 2 * f + 1] = _wide[f * _inCh + 1]; }
            return got * 2;
        }
        public void Rewind() => _reader.SamplePosition = 0;
        public void Dispose() => _reader.Dispose();
    }

    /// <summary>A short OGG decoded whole.</summary>
    public static PcmClip ReadOggWhole(VorbisSource src)
    {
        var all = new List<float>();
        var buf = new float[8192 * src.Channels];
        int got;
        while ((got = src.Read(buf, 0, buf.Length)) > 0) all.AddRange(buf.AsSpan(0, got));
        return new PcmClip(all.ToArray(), src.Channels, src.Rate);
    }
}
