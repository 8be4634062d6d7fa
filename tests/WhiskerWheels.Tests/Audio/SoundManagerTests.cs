/*
 * Tests the sound manager as the game's own TestTrack scene sets it up, by running its methods and
 * reading the host's list of audio events. Host loads the scene and steps once, which puts the
 * manager in its static field; Manager then fetches it from there. Effects and voice lines play as
 * one-shots on one source, while the music loops on a second source and must outlive scene loads.
 * Most checks count or compare the events added by a call.
 */
using WhiskerWheels.Audio;
using WhiskerWheels.Driving;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Tests.Audio;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. The manager is a static, so two hosts
/// running at once would overwrite each other's.
/// </summary>
[Collection("Statics")]
public class SoundManagerTests
{
    static HeadlessHost Host()
    {
        var host = new HeadlessHost(Game.Definition, quietLog: true);
        host.Load("TestTrack");
        host.Step();
        return host;
    }

    /// <summary>
    /// Reads the static and not the host, so call it after Host() and while that host is the latest
    /// one made.
    /// </summary>
    static SoundManager Manager(HeadlessHost host) => SoundManager.instance ?? throw new InvalidOperationException("no manager");

    /// <summary>
    /// A snapshot of the music's events, stops included. Call it again after each action, because a
    /// list taken earlier does not grow.
    /// </summary>
    static List<AudioEvent> Music(HeadlessHost host) => host.Audio.Events.Where(e => e.Clip == "music").ToList();

    [Fact]
    public void The_template_fills_every_clip_and_both_players()
    {
        using var host = Host();
        var m = Manager(host);
        // Shows that the static holds this host's manager and not one left by an earlier test.
        Assert.Same(host.Engine, m.Engine);
        Assert.Same(m.GetComponent<AudioSource>(), m.audioSource);
        Assert.NotNull(m.backgroundMusicPlayer);
        Assert.NotSame(m.audioSource, m.backgroundMusicPlayer);
        Assert.True(m.backgroundMusicPlayer!.Loop);
        Assert.Equal("music", m.backgroundMusicPlayer.Clip?.Path);
        // Clip paths do not always follow the field names: fallSound holds land and baloonSound
        // holds balloon_pop, so the pairs are spelled out.
        var clips = new Dictionary<string, AudioClip?>
        {
            ["button"] = m.buttonSound,
            ["coin"] = m.coinSound,
            ["coin10"] = m.coin10Sound,
            ["balloon_pop"] = m.baloonSound,
            ["obstacle"] = m.obstacleSound,
            ["jump"] = m.jumpSound,
            ["land"] = m.fallSound,
            ["slide"] = m.slideSound,
            ["clapping"] = m.clappingSound,
            ["fireworks"] = m.fireworksSound,
            ["wheel_spin"] = m.spinWheelSound,
            ["car_enlarge"] = m.carEnlargeSound,
        };
        foreach (var (path, clip) in clips) Assert.Equal(path, clip?.Path);
        var voices = new Dictionary<string, List<AudioClip>>
        {
            ["cat_baby"] = m.catBabySound,
            ["cat_scary"] = m.catScarySound,
            ["cat_lady"] = m.catLadySound,
            ["dog_big"] = m.dogBigSound,
            ["dog_puppy"] = m.dogPuppySound,
        };
        foreach (var (name, list) in voices)
        {
            // An empty list would pass the next check, since Range(1, 0) is empty too. Clips are
            // numbered from 1 without gaps, such as voice/cat_baby_1, voice/cat_baby_2.
            Assert.NotEmpty(list);
            Assert.Equal(Enumerable.Range(1, list.Count).Select(i => $"voice/{name}_{i}"), list.Select(c => c.Path));
        }
    }

    [Fact]
    public void Loading_the_scene_again_leaves_one_manager_and_the_music_runs_on_without_a_restart()
    {
        using var host = Host();
        var first = Manager(host);
        host.Engine.Run(() => first.PlayBackgroundMusic());
        host.Step();
        Assert.Single(Music(host));

        // Loaded twice more, so the scene's template has two chances to bring in a second manager
        // or restart the music. A single music event at the end means one play, with no stop and
        // no second start.
        host.Load("TestTrack");
        host.Step();
        host.Load("TestTrack");
        host.Step();

        Assert.Same(first, SoundManager.instance);
        Assert.Single(host.Engine.FindObjectsOfType<SoundManager>());
        Assert.True(first.GameObject.IsAlive);
        Assert.True(first.backgroundMusicPlayer!.IsPlaying);
        Assert.Single(Music(host));
    }

    [Fact]
    public void Music_starts_only_when_not_playing_and_starts_again_after_a_stop()
    {
        using var host = Host();
        var m = Manager(host);
        // Two calls in one go and a third after a frame cover both cases: a start asked for before
        // the frame has moved on, and one while the music is already running.
        host.Engine.Run(() => { m.PlayBackgroundMusic(); m.PlayBackgroundMusic(); });
        host.Step();
        host.Engine.Run(() => m.PlayBackgroundMusic());
        Assert.Equal(new[] { "play" }, Music(host).Select(e => e.Kind));

        host.Engine.Run(() => m.StopBackgroundMusic());
        Assert.False(m.backgroundMusicPlayer!.IsPlaying);
        host.Engine.Run(() => m.PlayBackgroundMusic());
        Assert.Equal(new[] { "play", "stop", "play" }, Music(host).Select(e => e.Kind));
        Assert.True(Music(host).All(e => e.Source == "BackgroundMusic" && e.Loop));
    }

    [Fact]
    public void Two_coins_in_one_frame_overlap_on_the_effects_source()
    {
        using var host = Host();
        var m = Manager(host);
        host.Engine.Run(() => { m.PlayCoinSound(); m.PlayCoinSound(); });
        host.Step();
        var coins = host.Audio.Events.Where(e => e.Clip == "coin").ToList();
        Assert.Equal(2, coins.Count(e => e.Kind == "play"));
        // A stop event would mean that the second coin cut the first one off. Equal times and
        // different voices show that they sound together.
        Assert.DoesNotContain(coins, e => e.Kind == "stop");
        Assert.All(coins, e => Assert.Equal("SoundManager", e.Source));
        Assert.Equal(coins[0].Time, coins[1].Time);
        Assert.NotEqual(coins[0].Voice, coins[1].Voice);
    }

    /// <summary>
    /// The intensity is passed on as the volume unchanged: 0 still makes an event, and 2 is not cut
    /// down to 1.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void The_fall_sound_plays_at_the_intensity_given(float intensity)
    {
        using var host = Host();
        var m = Manager(host);
        host.Engine.Run(() => m.PlayFallSound(intensity));
        var land = Assert.Single(host.Audio.OneShots("land"));
        Assert.Equal(intensity, land.Volume);
    }

    /// <summary>
    /// PlayFallSound is not in the table, because it takes an intensity.
    /// </summary>
    [Fact]
    public void Each_operation_plays_its_own_clip_at_full_volume()
    {
        using var host = Host();
        var m = Manager(host);
        var table = new (Action play, string clip)[]
        {
            (m.PlayButtonSound, "button"), (m.PlayCoinSound, "coin"), (m.PlayCoin10Sound, "coin10"), (m.PlayBaloonSound, "balloon_pop"),
            (m.PlayObstacleSound, "obstacle"), (m.PlayJumpSound, "jump"), (m.PlaySlideSound, "slide"), (m.PlayClappingSound, "clapping"),
            (m.PlayFireworksSound, "fireworks"), (m.PlaySpinWheelSound, "wheel_spin"), (m.PlayCarEnlargeSound, "car_enlarge"),
        };
        foreach (var (play, clip) in table)
        {
            int before = host.Audio.Events.Count;
            host.Engine.Run(play);
            // Exactly one new event: a method that played nothing, or a second sound beside its
            // own, fails here. No Step is needed, as the event is recorded during the call.
            var ev = Assert.Single(host.Audio.Events.Skip(before));
            Assert.Equal((clip, 1f, false), (ev.Clip, ev.Volume, ev.Loop));
        }
    }

    [Fact]
    public void Voice_lines_draw_from_their_own_list_and_a_one_clip_list_always_plays_that_clip()
    {
        using var host = Host();
        var m = Manager(host);
        // The second clip, so a manager that always took the list's first entry from the template
        // would be caught. The list needs at least two clips for this.
        var only = m.dogBigSound[1];
        m.dogBigSound = new List<AudioClip> { only };
        // An empty list must play nothing and must not throw; none in the table below marks that
        // case.
        m.catLadySound = new List<AudioClip>();
        var table = new (Action play, string prefix)[]
        {
            (m.PlayCatBabySound, "voice/cat_baby_"), (m.PlayCatScarySound, "voice/cat_scary_"),
            (m.PlayDogPuppySound, "voice/dog_puppy_"), (m.PlayDogBigSound, only.Path), (m.PlayCatLadySound, "none"),
        };
        foreach (var (play, prefix) in table)
        {
            int before = host.Audio.Events.Count;
            for (int i = 0; i < 30; i++) host.Engine.Run(play);
            var heard = host.Audio.Events.Skip(before).Select(e => e.Clip).ToList();
            if (prefix == "none") { Assert.Empty(heard); continue; }
            Assert.Equal(30, heard.Count);
            Assert.All(heard, c => Assert.StartsWith(prefix, c));
            // A prefix ending in an underscore stands for a full list of three clips; the single
            // clip's path ends in its number, so it is left out. With even, independent draws, 30
            // tries miss one of the three about once in 60,000 runs.
            if (prefix.EndsWith('_')) Assert.Equal(3, heard.Distinct().Count());
        }
    }
}
