/*
 * Plays the game to each point where it unloads unused assets, then checks that sounds and
 * pictures still in use survived. SwipeCars, FinishAndLeave and PauseAndGoHome each drive the real
 * scenes by touch or click, and the resource store's unload counter proves that an unload
 * happened. After that the sound manager's clips are played and compared with what the store hands
 * out. The game keeps its managers in static fields, so the fixture clears them before and after
 * each test.
 */
using System.Numerics;
using WhiskerWheels.Engine;
using static WhiskerWheels.Tests.Finish.FinishFixture;

namespace WhiskerWheels.Tests.Audio;

/// <summary>
/// Every way the game asks the engine to unload unused assets, followed by every sound the sound
/// manager can make: the test backend throws on a clip that was unloaded, as a player would hear nothing.
/// </summary>
[Collection("Statics")]
public sealed class AssetLifetimeTests : IDisposable
{
    readonly HeadlessHost _host;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each one gets its own host. The statics
    /// are cleared first, so that the new host cannot pick up objects of an earlier one.
    /// </summary>
    public AssetLifetimeTests()
    {
        UserData.instance = null;
        SoundManager.instance = null;
        _host = new HeadlessHost(Definition, quietLog: true);
    }

    public void Dispose()
    {
        // The host goes first, and the statics are cleared once nothing of it runs any more.
        _host.Dispose();
        UserData.instance = null;
        SoundManager.instance = null;
    }

    GameEngine E => _host.Engine;

    // A finger on the car carousel: one page on, then one back.
    void SwipeCars()
    {
        _host.Load("CarSelect");
        _host.Step();
        foreach (var dx in new[] { -700f, 700f })
        {
            var start = _host.CenterOf(CarouselScene.Carousel);
            // The distance is in canvas units and the pointer in pixels, so it is multiplied by
            // the scale: at 0.5, 700 units become 350 pixels.
            float scale = E.FindObjectOfType<Canvas>()!.ScaleFactor;
            _host.PointerDownAt(start);
            // Twelve small moves, one per frame, make a drag with the finger down; one jump would
            // not look like a swipe.
            for (int i = 1; i <= 12; i++)
            {
                E.Input.SetScriptPointer(0, start + new Vector2(dx * scale * i / 12, 0), true);
                _host.Step();
            }
            _host.PointerUpAt(start + new Vector2(dx * scale, 0));
            _host.RunSeconds(1f);
        }
    }

    void OpenLevel()
    {
        Store(_host);
        _host.Load(LevelScene(4));
        _host.Step();
    }

    void FinishAndLeave()
    {
        OpenLevel();
        var sled = Sled(E, new Vector2(LineX - 3, 0.8f));
        _host.Step();
        // The sled starts 3 units before the line and moves at 12 units a second, about a quarter
        // of a second away. Each body gets the same speed, so no part is dragged along by the
        // others.
        foreach (var rb in sled.GetComponentsInChildren<RigidBody>()) rb.Velocity = new Vector2(12, 0);
        Assert.True(_host.RunUntil(() => FinishLine(_host).finished, 3));
        _host.RunSeconds(13.5f);
        _host.Click("completedMenu");
    }

    void PauseAndGoHome()
    {
        OpenLevel();
        _host.Click("PauseButton");
        _host.RunSeconds(0.5f);
        _host.Click("buttonMenu");
    }

    public static TheoryData<string> Unloaders => new() { "carousel page change", "completion panel", "pause panel home" };

    [Theory]
    [MemberData(nameof(Unloaders))]
    public void After_an_unload_every_sound_of_the_manager_still_plays(string way)
    {
        int unloads = E.Resources.UnloadCount;
        // The last arm takes any other name, so a new entry in Unloaders needs its own arm here or
        // it will quietly run the pause path.
        Action act = way switch
        {
            "carousel page change" => SwipeCars,
            "completion panel" => FinishAndLeave,
            _ => PauseAndGoHome,
        };
        act();
        _host.Step();
        // Without an unload the checks below would pass and prove nothing.
        Assert.True(E.Resources.UnloadCount > unloads, $"the {way} unloads unused assets");

        var m = SoundManager.instance!;
        var every = new List<AudioClip?>
        {
            m.buttonSound, m.coinSound, m.coin10Sound, m.baloonSound, m.obstacleSound, m.jumpSound, m.fallSound,
            m.slideSound, m.clappingSound, m.fireworksSound, m.spinWheelSound, m.carEnlargeSound, m.backgroundMusicPlayer!.Clip,
        };
        foreach (var list in new[] { m.catBabySound, m.catScarySound, m.catLadySound, m.dogBigSound, m.dogPuppySound }) every.AddRange(list);
        // Checked before playing, because the comparisons below read each clip's Path.
        Assert.DoesNotContain(null, every);

        int mark = _host.Audio.Events.Count;
        E.Run(() =>
        {
            // PlayBackgroundMusic does nothing while the music runs, so it is stopped first;
            // otherwise no play event for it would follow the mark.
            m.StopBackgroundMusic();
            m.PlayBackgroundMusic();
            m.PlayButtonSound(); m.PlayCoinSound(); m.PlayCoin10Sound(); m.PlayBaloonSound(); m.PlayObstacleSound();
            m.PlayJumpSound(); m.PlayFallSound(1); m.PlaySlideSound(); m.PlayClappingSound(); m.PlayFireworksSound();
            m.PlaySpinWheelSound(); m.PlayCarEnlargeSound();
            // Every voice line, not one drawn at random.
            foreach (var list in new[] { m.catBabySound, m.catScarySound, m.catLadySound, m.dogBigSound, m.dogPuppySound })
                foreach (var clip in list) m.audioSource!.PlayOneShot(clip);
        });
        // Only play events count, since the stop above is also recorded with the music's clip.
        // Sets are compared because a clip may play more than once.
        var played = _host.Audio.Events.Skip(mark).Where(e => e.Kind == "play").Select(e => e.Clip).ToHashSet();
        Assert.Equal(every.Select(c => c!.Path).ToHashSet(), played);
        // And the store still hands out the very clips the manager holds (nothing was reloaded beside them).
        foreach (var clip in every) Assert.Same(clip, E.Resources.LoadClip(clip!.Path));
    }

    [Fact]
    public void A_page_change_keeps_the_pictures_a_live_behaviour_holds_in_its_fields()
    {
        SwipeCars();
        var shows = E.FindObjectsOfType<CarShow>();
        Assert.NotEmpty(shows);
        // A sprite that was dropped and loaded again would be a different object under the same
        // path, so identity is what is checked. Empty fields are skipped.
        foreach (var s in shows)
            foreach (var sprite in new[] { s.normal, s.rev, s.hop })
                if (sprite != null) Assert.Same(sprite, E.Resources.LoadSprite(sprite.Path));
    }
}
