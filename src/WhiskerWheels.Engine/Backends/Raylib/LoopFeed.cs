using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace WhiskerWheels.Engine.Backends.Raylib;

/// <summary>
/// A looping clip (the engine hum, the music) fed from memory into a raylib stream with long
/// buffers. A music stream refilled once per frame runs dry whenever a frame takes longer than
/// its short buffer lasts, and at a high pitch that buffer lasts only a fraction as long: the
/// hum drops out. Here each half of the stream's buffer holds a whole second of the clip, so a
/// frame may take 0.4 s even at pitch 2.4 before the mixer could run short; the loop wraps
/// sample-exact. The mixer only ever reads native memory, so a garbage collection cannot stall
/// it either (a callback into managed code on the mixer's thread would wait for one).
/// </summary>
internal sealed class LoopFeed : IDisposable
{
    /// <summary>Decoded 16-bit frames of a looping clip.</summary>
    public sealed class Pcm
    {
        public required short[] Samples { get; init; }
        public required int Channels { get; init; }
        public required int SampleRate { get; init; }
        public int Frames => Samples.Length / Channels;
    }

    /// <summary>Seconds of sound in each half of the stream's buffer.</summary>
    public const float HalfSeconds = 1f;
    /// <summary>The buffer size raylib gives streams that do not say otherwise (the music-stream fallback).</summary>
    public const int DefaultStreamFrames = 4096;

    readonly Pcm _pcm;
    readonly short[] _chunk;
    long _pos;
    AudioStream _stream;
    bool _open;

    LoopFeed(Pcm pcm)
    {
        _pcm = pcm;
        int frames = Math.Max(1, (int)(pcm.SampleRate * HalfSeconds));
        _chunk = new short[frames * pcm.Channels];
        RL.SetAudioStreamBufferSizeDefault(frames);
        _stream = RL.LoadAudioStream((uint)pcm.SampleRate, 16, (uint)pcm.Channels);
        RL.SetAudioStreamBufferSizeDefault(DefaultStreamFrames);
        _open = RL.IsAudioStreamValid(_stream);
    }

    /// <summary>Decode a clip for looping; null when it cannot be read or holds no sound.</summary>
    public static unsafe Pcm? Decode(string file)
    {
        var wave = RL.LoadWave(file);
        try
        {
            if (wave.SampleCount == 0 || wave.Channels is < 1 or > 2) return null;
            if (wave.SampleSize != 16) RL.WaveFormat(ref wave, (int)wave.SampleRate, 16, (int)wave.Channels);
            var samples = new short[checked((int)(wave.SampleCount * wave.Channels))];
            new ReadOnlySpan<short>(wave.Data, samples.Length).CopyTo(samples);
            return new Pcm { Samples = samples, Channels = (int)wave.Channels, SampleRate = (int)wave.SampleRate };
        }
        finally { RL.UnloadWave(wave); }
    }

    /// <summary>Start a loop, both halves of its buffer filled; null when raylib gives no stream.</summary>
    public static LoopFeed? Start(Pcm pcm, float volume, float pitch)
    {
        var f = new LoopFeed(pcm);
        if (!f._open) return null;
        f.Refill();
        RL.SetAudioStreamVolume(f._stream, volume);
        RL.SetAudioStreamPitch(f._stream, pitch);
        RL.PlayAudioStream(f._stream);
        return f;
    }

    /// <summary>Every frame: top up whichever halves the mixer has finished.</summary>
    public void Refill()
    {
        if (!_open) return;
        // At most the two halves: a stream that reports more is not being played.
        for (int i = 0; i < 2 && RL.IsAudioStreamProcessed(_stream); i++)
        {
            _pos = Fill(_pcm, _pos, _chunk);
            unsafe
            {
                fixed (short* p = _chunk) RL.UpdateAudioStream(_stream, p, _chunk.Length / _pcm.Channels);
            }
        }
    }

    public bool IsPlaying => _open && RL.IsAudioStreamPlaying(_stream);
    public void SetPitch(float pitch) { if (_open) RL.SetAudioStreamPitch(_stream, pitch); }
    public void SetVolume(float volume) { if (_open) RL.SetAudioStreamVolume(_stream, volume); }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
    }

    /// <summary>Copy the loop's frames from a position into a buffer, wrapping at its end; returns the next position.</summary>
    internal static long Fill(Pcm pcm, long pos, Span<short> dst)
    {
        int ch = pcm.Channels, total = pcm.Frames, frames = dst.Length / ch;
        if (total == 0) { dst.Clear(); return 0; }
        int p = (int)(pos % total), done = 0;
        while (done < frames)
        {
            int n = Math.Min(frames - done, total - p);
            pcm.Samples.AsSpan(p * ch, n * ch).CopyTo(dst.Slice(done * ch));
            done += n;
            p = (p + n) % total;
        }
        return p;
    }
}
