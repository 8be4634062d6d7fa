/*
 * Feeds AudioMixer clips and streams whose samples are known in advance and checks the mixed
 * output by arithmetic, with no sound device involved. Run mixes chunk by chunk into one stereo
 * array and Left picks one side for the checks. Streams need Pump to refill them between mixes,
 * and the tests vary when it is called to cover looping, starving and late opening. The last tests
 * cover ClipDecoder's reading of Ogg headers and WAV files, and that mixing allocates nothing.
 */
using WhiskerWheels.Engine.Backends.Sdl;

namespace WhiskerWheels.Engine.Tests.Audio;

/// <summary>The window's mixer, without a device: known clips mixed into a buffer.</summary>
public class MixerTests
{
    const int Rate = 44100;

    static PcmClip Constant(float value, int frames, int channels = 1) =>
        new(Enumerable.Repeat(value, frames * channels).ToArray(), channels, Rate);

    static PcmClip Sine(float hz, float seconds, float amp = 0.5f) =>
        new(Enumerable.Range(0, (int)(seconds * Rate)).Select(i => amp * MathF.Sin(2 * MathF.PI * hz * i / Rate)).ToArray(), 1, Rate);

    /// <summary>
    /// Mixes whole chunks and drops what exceeds the requested frames, so the mixer may move on
    /// further than the result shows: 44,100 frames take 87 chunks of 512, which is 44,544. Use
    /// multiples of the chunk where the exact position matters afterwards.
    /// </summary>
    static float[] Run(AudioMixer m, int frames, int chunk = 512)
    {
        var all = new float[frames * 2];
        var buf = new float[chunk * 2];
        for (int at = 0; at < frames; at += chunk)
        {
            m.Mix(buf);
            int n = Math.Min(chunk, frames - at);
            Array.Copy(buf, 0, all, at * 2, n * 2);
        }
        return all;
    }

    /// <summary>
    /// Output is interleaved left, right, so frame i has its left sample at 2 * i.
    /// </summary>
    static float[] Left(float[] stereo) => Enumerable.Range(0, stereo.Length / 2).Select(i => stereo[2 * i]).ToArray();

    // Rising zero crossings per second: the pitch a listener hears.
    static float Frequency(float[] mono, int from, int to)
    {
        int n = 0;
        for (int i = from + 1; i < to; i++) if (mono[i - 1] < 0 && mono[i] >= 0) n++;
        return n * (float)Rate / (to - from);
    }

    [Fact]
    public void Levels_follow_volume_mono_sits_at_minus_3_dB_per_side_and_stereo_keeps_its_sides()
    {
        var m = new AudioMixer(Rate);
        m.Start(Constant(0.5f, Rate), null, 0.5f, 1f, false);
        var mono = Run(m, 1024);
        // Indexes 200 and 201 are the two sides of frame 100; a mono clip must reach both equally,
        // scaled by clip level, volume and MonoGain.
        Assert.Equal(0.5f * 0.5f * AudioMixer.MonoGain, mono[200], 4);
        Assert.Equal(mono[200], mono[201], 5);

        var s = new AudioMixer(Rate);
        var clip = new PcmClip(Enumerable.Range(0, 2000).SelectMany(_ => new[] { 0.4f, -0.2f }).ToArray(), 2, Rate);
        s.Start(clip, null, 1f, 1f, false);
        var st = Run(s, 1024);
        // Stereo samples pass at full level, without MonoGain; an even index is left and an odd
        // one right.
        Assert.Equal(0.4f, st[400], 5);
        Assert.Equal(-0.2f, st[401], 5);
    }

    [Fact]
    public void One_shots_overlap_end_on_their_last_frame_and_a_loud_sum_is_clipped_not_wrapped()
    {
        // The first voice covers frames 0 to 999 and the second, started after 512, covers 512 to
        // 1511. Index 0 of the second run is frame 512, so index 100 has both voices, 600 (frame
        // 1112) only the second, and 1100 (frame 1612) neither.
        var m = new AudioMixer(Rate);
        var clip = Constant(0.3f, 1000);
        int a = m.Start(clip, null, 1f, 1f, false);
        var first = Run(m, 512);
        int b = m.Start(clip, null, 1f, 1f, false);
        var both = Left(Run(m, 1536));
        float one = 0.3f * AudioMixer.MonoGain;
        Assert.Equal(one, first[100], 4);
        // Frames 512..999 of the run: both voices; then the second alone until its own end.
        Assert.Equal(2 * one, both[100], 4);
        Assert.Equal(one, both[600], 4);
        Assert.Equal(0f, both[1100], 4);
        Assert.False(m.IsPlaying(a));
        Assert.False(m.IsPlaying(b));

        var loud = new AudioMixer(Rate);
        // Five voices at 0.9 add up to well over 1 even after the mono gain, so the sum has to be
        // limited.
        for (int i = 0; i < 5; i++) loud.Start(Constant(0.9f, 1000), null, 1f, 1f, false);
        Assert.All(Run(loud, 512), x => Assert.InRange(x, -1f, 1f));
    }

    [Fact]
    public void A_looping_voice_keeps_its_pitch_across_the_loop_and_follows_pitch_changes_smoothly()
    {
        var m = new AudioMixer(Rate);
        // 0.1 s of 200 Hz: exactly 20 cycles, a seamless loop like the engine's.
        int id = m.Start(Sine(200, 0.1f), null, 1f, 1f, true);
        var l = Left(Run(m, Rate));
        Assert.InRange(Frequency(l, 0, Rate), 195, 205);
        // 200 Hz at pitch 2.4 is 480 Hz, the middle of the range checked below.
        m.SetPitch(id, 2.4f);
        var high = Left(Run(m, Rate));
        Assert.InRange(Frequency(high, 0, Rate), 470, 490);
        Assert.True(m.IsPlaying(id), "a loop runs until stopped, far past its clip's length");
        // No step bigger than a 480 Hz sine of this size takes in one sample: the wrap is seamless.
        float maxStep = 2 * MathF.PI * 480 / Rate * 0.5f * AudioMixer.MonoGain * 1.1f;
        // At this pitch one second plays the 4,410-frame clip about 24 times, so the check crosses
        // many loop points.
        for (int i = 1; i < high.Length; i++) Assert.True(MathF.Abs(high[i] - high[i - 1]) <= maxStep, $"a click at {i}");
        m.Stop(id);
        Assert.False(m.IsPlaying(id));
        // A stopped voice leaves no tail: the very next chunk is silent.
        Assert.All(Run(m, 512), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void A_volume_change_glides_over_one_chunk_and_a_lower_rate_clip_is_resampled()
    {
        var m = new AudioMixer(Rate);
        int id = m.Start(Constant(1f, Rate), null, 1f, 1f, false);
        // Plays one chunk at full volume first, so the change below has a settled level to glide
        // from.
        Run(m, 512);
        m.SetVolume(id, 0f);
        var l = Left(Run(m, 512));
        // The samples at the start, middle and end of the chunk show a gradual fall; the loop
        // below rules out any rise, with a little room for rounding.
        Assert.True(l[0] > 0.6f && l[255] > 0.3f && l[511] < 0.01f, $"{l[0]} {l[255]} {l[511]}");
        for (int i = 1; i < 512; i++) Assert.True(l[i] <= l[i - 1] + 1e-6f);

        // A 22.05 kHz clip of 0.1 s lasts 0.1 s at our rate.
        var half = new AudioMixer(Rate);
        // 2,205 frames at 22,050 Hz fill 4,410 output frames: still playing after 4,096, finished
        // after 4,608.
        int h = half.Start(new PcmClip(new float[2205], 1, 22050), null, 1f, 1f, false);
        Run(half, 4096);
        Assert.True(half.IsPlaying(h));
        Run(half, 512);
        Assert.False(half.IsPlaying(h));
    }

    /// <summary>
    /// A mono source whose sample value tells its own position: frame n holds n / 100,000. A test
    /// can therefore work out from the output which frame was played.
    /// </summary>
    sealed class Ramp : ISampleSource
    {
        readonly int _frames;
        int _at;
        public int Rewinds;
        public Ramp(int frames) { _frames = frames; }
        public int Channels => 1;
        public int Rate => MixerTests.Rate;
        public int Read(float[] buffer, int offset, int count)
        {
            // Near the end fewer samples than asked for are delivered, and then 0, until Rewind
            // starts it over.
            int n = Math.Min(count, _frames - _at);
            for (int i = 0; i < n; i++) buffer[offset + i] = (_at + i) / 100_000f;
            _at += n;
            return n;
        }
        public void Rewind() { _at = 0; Rewinds++; }
        public void Dispose() { }
    }

    [Fact]
    public void A_streamed_loop_wraps_sample_exact_and_a_starved_stream_waits_in_silence()
    {
        var m = new AudioMixer(Rate);
        var src = new Ramp(50_000);
        int id = m.Start(null, new StreamFeed(src, loop: true), 1f, 1f, true);
        var out1 = new List<float>();
        // Pumping before every chunk keeps the feed supplied. 300 chunks are 153,600 frames,
        // enough to pass the 50,000-frame loop point three times.
        for (int i = 0; i < 300; i++) { m.Pump(); out1.AddRange(Left(Run(m, 512))); }
        Assert.True(src.Rewinds >= 2);
        var got = out1.Select(x => (int)MathF.Round(x / AudioMixer.MonoGain * 100_000f)).ToList();
        // Undoing gain and scale gives frame numbers again; each must be one more than the last,
        // with 49,999 followed by 0. A lost or doubled sample at the wrap breaks the chain.
        for (int i = 1; i < got.Count; i++) Assert.Equal((got[i - 1] + 1) % 50_000, got[i]);

        // Never pumped beyond its first fill: the voice holds in silence instead of replaying old samples.
        var starved = new AudioMixer(Rate);
        var feed = new StreamFeed(new Ramp(10_000_000), loop: false);
        int s = starved.Start(null, feed, 1f, 1f, false);
        // Runs 4,096 frames beyond a sixth of the feed's capacity without pumping, so the stream
        // runs dry and the run ends in silence.
        var all = Left(Run(starved, StreamFeed.CapacityFrames / 6 + 4096));
        Assert.True(starved.IsPlaying(s));
        Assert.Equal(0f, all[^1]);
        starved.Pump();
        var again = Left(Run(starved, 512));
        // The source only rises, so a value above one from just before the gap proves that
        // playback continued rather than repeating or restarting.
        Assert.True(again[0] > all[StreamFeed.CapacityFrames / 6 - 10], "it goes on from where it stood");
    }

    [Fact]
    public void A_stream_still_opening_waits_in_silence_then_plays_from_its_start_and_one_that_cannot_open_ends()
    {
        var m = new AudioMixer(Rate);
        // Lets the test decide when the source finishes opening, or fails to.
        var opening = new TaskCompletionSource<ISampleSource>();
        int id = m.Start(null, new StreamFeed(opening.Task, 1, Rate, loop: false), 1f, 1f, false);
        m.Pump();
        Assert.Equal(0f, Left(Run(m, 2048)).Max());
        Assert.True(m.IsPlaying(id));
        opening.SetResult(new Ramp(1_000_000));
        m.Pump();
        var first = Left(Run(m, 512));
        // Its first sample is the source's first: nothing of it was skipped while it opened.
        Assert.Equal(0f, first[0]);
        // The second sample must be frame 1, which also shows that the silence above was not
        // merely the ramp's own zero start.
        Assert.Equal(1, (int)MathF.Round(first[1] / AudioMixer.MonoGain * 100_000f));

        var failing = new TaskCompletionSource<ISampleSource>();
        int gone = m.Start(null, new StreamFeed(failing.Task, 1, Rate, loop: true), 1f, 1f, true);
        failing.SetException(new InvalidDataException("not a sound"));
        // The failed opening is noticed through Pump and a mix; it ends that voice, although it
        // was set to loop, and leaves the other one playing.
        m.Pump();
        Run(m, 512);
        Assert.False(m.IsPlaying(gone));
        Assert.True(m.IsPlaying(id));
    }

    [Fact]
    public void An_ogg_files_format_and_length_come_from_its_first_and_last_pages()
    {
        var music = Path.Combine(AssetLocator.FindAssetsRoot(), "audio", "music.ogg");
        var head = ClipDecoder.OggHead(music);
        using var full = new ClipDecoder.VorbisSource(music);
        Assert.NotNull(head);
        Assert.Equal((full.Channels, full.Rate), (head.Value.Channels, head.Value.Rate));
        // The length found from the header and last page must match the one from fully opening the
        // file to two decimals.
        Assert.Equal(full.Seconds, head.Value.Seconds, 2);

        var dir = Directory.CreateTempSubdirectory("ww-ogg-").FullName;
        try
        {
            var bytes = File.ReadAllBytes(music);
            // Each broken file must give null, not an exception: 20 bytes are fewer than an Ogg
            // page header's 27, and flipping byte 30 spoils the first packet's codec name.
            foreach (var (name, data) in new[] { ("empty", Array.Empty<byte>()), ("wav", "RIFF\0\0\0\0WAVEfmt "u8.ToArray()), ("torn", bytes[..20]), ("no-vorbis", Flip(bytes, 30)) })
            {
                var f = Path.Combine(dir, name + ".ogg");
                File.WriteAllBytes(f, data);
                Assert.Null(ClipDecoder.OggHead(f));
            }
        }
        finally { Directory.Delete(dir, true); }

        // Works on a copy, so the bytes read from the music file stay intact.
        static byte[] Flip(byte[] b, int at) { var c = (byte[])b.Clone(); c[at] ^= 0xFF; return c; }
    }

    [Fact]
    public void Mixing_allocates_nothing()
    {
        var m = new AudioMixer(Rate);
        m.Start(Sine(300, 0.5f), null, 1f, 1.7f, true);
        for (int i = 0; i < 8; i++) m.Start(Constant(0.1f, 3000), null, 0.5f, 1f, false);
        m.Start(null, new StreamFeed(new Ramp(1_000_000), loop: true), 0.5f, 1f, true);
        var buf = new float[1024];
        // Mixes once before measuring, so that one-time set-up costs are not counted.
        m.Mix(buf);
        // Work on other threads (a collection, a background one's suspension) can move this
        // thread's count by what its allocation buffer had left; mixing that allocates does so
        // in every round, so the quietest of several rounds is the one that counts.
        long least = long.MaxValue;
        for (int round = 0; round < 10 && least != 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++) m.Mix(buf);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    /// <summary>
    /// Builds a WAV file in memory with the plain 44-byte header. The RIFF size leaves out its own
    /// first 8 bytes, hence 36 plus the data length.
    /// </summary>
    static byte[] Wav(int format, int channels, int bits, byte[] data, int rate = 44100)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + data.Length); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)format); w.Write((short)channels); w.Write(rate);
        w.Write(rate * channels * bits / 8); w.Write((short)(channels * bits / 8)); w.Write((short)bits);
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>
    /// The integer cases encode half of full scale: 16-bit 0x4000 is 16,384 / 32,768, and 8-bit
    /// samples are unsigned around 128, so 192 gives 64 / 128. A null expectation means the file
    /// must be refused; cutting at 36 bytes keeps the format chunk but drops the data chunk.
    /// </summary>
    public static TheoryData<string, byte[], float[]?> WavCases => new()
    {
        { "16-bit mono", Wav(1, 1, 16, new byte[] { 0x00, 0x40, 0x00, 0xC0 }), new[] { 0.5f, -0.5f } },
        { "8-bit mono", Wav(1, 1, 8, new byte[] { 192, 64 }), new[] { 0.5f, -0.5f } },
        { "24-bit stereo", Wav(1, 2, 24, new byte[] { 0, 0, 0x40, 0, 0, 0xC0 }), new[] { 0.5f, -0.5f } },
        { "float mono", Wav(3, 1, 32, BitConverter.GetBytes(0.25f)), new[] { 0.25f } },
        { "not RIFF", "hello, this is not a sound"u8.ToArray(), null },
        { "ADPCM", Wav(2, 1, 4, new byte[16]), null },
        { "no data chunk", Wav(1, 1, 16, Array.Empty<byte>())[..36], null },
        { "zero channels", Wav(1, 0, 16, new byte[4]), null },
    };

    [Theory]
    [MemberData(nameof(WavCases))]
    public void Wav_files_decode_or_are_refused_with_a_reason(string name, byte[] file, float[]? expected)
    {
        var clip = ClipDecoder.ReadWav(file, out var problem);
        if (expected == null)
        {
            Assert.Null(clip);
            Assert.False(string.IsNullOrEmpty(problem), name);
            return;
        }
        Assert.NotNull(clip);
        // Samples counts every channel's values, so the single 24-bit stereo frame gives two.
        Assert.Equal(expected.Length, clip!.Samples.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], clip.Samples[i], 3);
    }
}
