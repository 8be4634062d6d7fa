using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace WhiskerWheels.Engine.Backends.Raylib;

/// <summary>
/// Looping clips (the engine hum, the music) played from memory by the mixer's own thread.
/// A streamed loop refilled once per frame runs dry whenever a frame takes longer than its
/// buffer lasts, and at a high pitch the buffer lasts only a fraction as long: the hum then
/// drops out. Here the mixer asks for samples exactly when it needs them, at any pitch and
/// any frame rate, and the loop wraps without a seam.
///
/// raylib's stream callback carries no user pointer, so each feed has its own callback
/// bound to a slot; the slots are process-wide because raylib's audio device is.
/// </summary>
internal static unsafe class LoopFeeds
{
    /// <summary>Decoded 16-bit frames of a looping clip.</summary>
    public sealed class Pcm
    {
        public required short[] Samples { get; init; }
        public required int Channels { get; init; }
        public required int SampleRate { get; init; }
        public int Frames => Samples.Length / Channels;
    }

    sealed class Feed
    {
        public required Pcm Pcm;
        public long Pos;
        public AudioStream Stream;
    }

    public const int Slots = 6;
    static readonly Feed?[] Feeds = new Feed?[Slots];

    /// <summary>Decode a clip for looping; null when it cannot be read or holds no sound.</summary>
    public static Pcm? Decode(string file)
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

    /// <summary>Start a loop in a free slot; -1 when every slot is busy.</summary>
    public static int Start(Pcm pcm, float volume, float pitch)
    {
        int slot = Array.FindIndex(Feeds, f => f == null);
        if (slot < 0) return -1;
        var stream = RL.LoadAudioStream((uint)pcm.SampleRate, 16, (uint)pcm.Channels);
        var feed = new Feed { Pcm = pcm, Stream = stream };
        Volatile.Write(ref Feeds[slot], feed);
        RL.SetAudioStreamCallback(stream, Callback(slot));
        RL.SetAudioStreamVolume(stream, volume);
        RL.SetAudioStreamPitch(stream, pitch);
        RL.PlayAudioStream(stream);
        return slot;
    }

    public static void Stop(int slot)
    {
        var feed = Feeds[slot];
        if (feed == null) return;
        RL.StopAudioStream(feed.Stream);
        RL.UnloadAudioStream(feed.Stream);
        Volatile.Write(ref Feeds[slot], null);
    }

    public static bool IsPlaying(int slot) => Feeds[slot] is { } f && RL.IsAudioStreamPlaying(f.Stream);
    public static void SetPitch(int slot, float pitch) { if (Feeds[slot] is { } f) RL.SetAudioStreamPitch(f.Stream, pitch); }
    public static void SetVolume(int slot, float volume) { if (Feeds[slot] is { } f) RL.SetAudioStreamVolume(f.Stream, volume); }

    /// <summary>Copy frames from the loop into the mixer's buffer, wrapping at the end; returns the new position.</summary>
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

    static void Serve(int slot, void* buffer, uint frames)
    {
        var feed = Volatile.Read(ref Feeds[slot]);
        if (feed == null) return;
        try { feed.Pos = Fill(feed.Pcm, feed.Pos, new Span<short>(buffer, (int)frames * feed.Pcm.Channels)); }
        catch { /* never let a fault cross into the mixer thread */ }
    }

    static delegate* unmanaged[Cdecl]<void*, uint, void> Callback(int slot) => slot switch
    {
        0 => &Slot0, 1 => &Slot1, 2 => &Slot2, 3 => &Slot3, 4 => &Slot4, _ => &Slot5,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] static void Slot0(void* b, uint n) => Serve(0, b, n);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] static void Slot1(void* b, uint n) => Serve(1, b, n);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] static void Slot2(void* b, uint n) => Serve(2, b, n);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] static void Slot3(void* b, uint n) => Serve(3, b, n);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] static void Slot4(void* b, uint n) => Serve(4, b, n);
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] static void Slot5(void* b, uint n) => Serve(5, b, n);
}
