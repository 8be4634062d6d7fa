using System.Numerics;
using WhiskerWheels.Audio;
using WhiskerWheels.Driving;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Tests.Parents;

/// <summary>The grown-ups' settings: stored through the key table, and each acting where it is read.</summary>
[Collection("Statics")]
public sealed class SettingsTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("ww-settings-").FullName;
    public void Dispose()
    {
        UserData.instance = null;
        SoundManager.instance = null;
        Directory.Delete(_dir, true);
    }

    HeadlessHost Host(string scene, Action<Preferences>? set = null)
    {
        var host = new HeadlessHost(Game.Definition, quietLog: true, dataDir: _dir);
        set?.Invoke(host.Engine.SharedPrefs);
        host.Load(scene);
        host.Step();
        return host;
    }

    [Fact]
    public void The_settings_tab_stores_each_setting_and_a_restart_keeps_it()
    {
        using (var host = Host("ParentsPage"))
        {
            host.Click("Tab3");
            Assert.True(host.Engine.FindByName("SettingsPage")!.ActiveInHierarchy);
            Assert.False(host.Engine.FindByName("AboutPage", includeInactive: true)!.ActiveInHierarchy);
            for (int i = 0; i < 12; i++) host.Click("MusicDown");          // past 0 stays 0
            host.Click("SoundsDown");
            foreach (var s in new[] { "CalmSwitch", "AutoDriveSwitch", "FlipSwitch", "SlowSwitch", "ChildproofSwitch" }) host.Click(s);
            host.Click("SlowSwitch");                                        // and off again
            Assert.Equal("0 %", host.Engine.FindByName("MusicValue")!.GetComponent<Text>()!.Value);
            Assert.True(host.Engine.App.Childproof);
            host.Engine.SharedPrefs.Flush();
        }
        using var again = Host("ParentsPage");
        var p = again.Engine.SharedPrefs;
        Assert.Equal((0, 90, 100), (StoredKeys.MusicVolume.Read(p), StoredKeys.EffectsVolume.Read(p), StoredKeys.VoicesVolume.Read(p)));
        Assert.Equal((true, true, true, false, true),
            (StoredKeys.CalmFinish.IsSet(p), StoredKeys.AutoGas.IsSet(p), StoredKeys.FlipUpright.IsSet(p), StoredKeys.SlowGame.IsSet(p), StoredKeys.Childproof.IsSet(p)));
        again.Click("Tab3");
        Assert.Equal("90 %", again.Engine.FindByName("SoundsValue")!.GetComponent<Text>()!.Value);
        // They are the grown-ups' settings: another child's game keeps them.
        again.Engine.Run(() => Profiles.Choose(again.Engine, 2));
        Assert.Equal(90, StoredKeys.EffectsVolume.Read(again.Engine.SharedPrefs));
        Assert.False(StoredKeys.EffectsVolume.Exists(again.Engine.Prefs));
    }

    [Fact]
    public void Volumes_act_in_the_sound_managers_players()
    {
        using var host = Host("TestTrack", p =>
        {
            StoredKeys.MusicVolume.Write(p, 40);
            StoredKeys.EffectsVolume.Write(p, 50);
            StoredKeys.VoicesVolume.Write(p, 0);
        });
        var m = SoundManager.instance!;
        float musicAsMade = m.backgroundMusicPlayer!.Clip == null ? 0 : MusicAsMade();
        Assert.Equal(musicAsMade * 0.4f, m.backgroundMusicPlayer.Volume, 3);
        m.PlayCoinSound();
        m.PlayCatBabySound();
        host.Step();
        Assert.Equal(0.5f, host.Audio.OneShots("coin").Single().Volume, 3);
        var voice = Assert.Single(host.Audio.Events, e => e.Clip.StartsWith("voice", StringComparison.Ordinal) && e.Kind == "play");
        Assert.Equal(0f, voice.Volume);
        // The car's hum follows the effects volume too.
        var hum = host.Engine.FindWithTag(Tags.Player)!.GetComponent<AudioSource>()!;
        Assert.Equal(HumAsMade() * 0.5f, hum.Volume, 3);
    }

    // The same players with no settings stored.
    static float MusicAsMade()
    {
        using var plain = new HeadlessHost(Game.Definition, quietLog: true);
        plain.Load("TestTrack");
        plain.Step();
        float v = plain.Engine.FindObjectOfType<SoundManager>()!.backgroundMusicPlayer!.Volume;
        return v;
    }

    static float HumAsMade()
    {
        using var plain = new HeadlessHost(Game.Definition, quietLog: true);
        plain.Load("TestTrack");
        plain.Step();
        return plain.Engine.FindWithTag(Tags.Player)!.GetComponent<AudioSource>()!.Volume;
    }

    [Fact]
    public void The_calm_finish_claps_softer_and_shows_fewer_bursts()
    {
        using var host = Host("BackyardLevel1", p => { StoredKeys.CalmFinish.Set(p); StoredKeys.AutoGas.Set(p); });
        var end = host.Engine.FindObjectOfType<WhiskerWheels.Finish.LevelEnd>()!;
        Assert.True(host.RunUntil(() => end.finished, 60), "the level was not finished");
        host.RunSeconds(12);
        var fireworks = host.Engine.FindObjectOfType<WhiskerWheels.Finish.Fireworks>()!;
        Assert.Equal(4, fireworks.BurstCount);
        Assert.Equal(0.5f, host.Audio.OneShots("clapping").First().Volume, 3);
    }

    [Fact]
    public void Auto_drive_moves_the_car_with_nothing_held_and_the_brake_still_stops_it()
    {
        using var host = Host("BackyardLevel1", p => StoredKeys.AutoGas.Set(p));
        var car = host.Engine.FindWithTag(Tags.Player)!;
        float x0 = car.Position.X;
        host.RunSeconds(4);
        Assert.True(car.Position.X > x0 + 4, $"the car went from {x0} to {car.Position.X}");
        host.PointerDown("BrakeButton");
        host.RunSeconds(2.5f);
        float held = car.Position.X;
        host.RunSeconds(1);
        Assert.True(car.Position.X <= held + 0.05f, $"with the brake held the car went on from {held} to {car.Position.X}");
    }

    [Fact]
    public void One_button_a_tap_anywhere_drives_the_next_ones_jump_and_the_pause_button_still_pauses()
    {
        using var host = Host("BackyardLevel1", p => StoredKeys.OneButton.Set(p));
        var car = host.Engine.FindWithTag(Tags.Player)!;
        var one = car.GetComponent<OneButtonDrive>()!;
        host.RunSeconds(1.5f);
        float x0 = car.Position.X;
        host.RunSeconds(1);
        Assert.InRange(car.Position.X, x0 - 0.3f, x0 + 0.3f);       // nothing pressed: it waits
        var sky = new Vector2(960, 300);
        host.PointerDownAt(sky); host.PointerUpAt(sky);
        Assert.True(one.Driving);
        host.RunSeconds(3);
        Assert.True(car.Position.X > x0 + 3, $"the car went from {x0} to {car.Position.X}");
        host.Engine.Input.PressKey(Key.Enter);
        host.Step(2);
        Assert.Equal(1, one.Jumps);
        host.Click("PauseButton");
        Assert.Equal(0, host.Engine.Clock.TimeScale);
        Assert.Equal(1, one.Jumps);
    }

    [Fact]
    public void Without_auto_drive_the_car_waits()
    {
        using var host = Host("BackyardLevel1");
        var car = host.Engine.FindWithTag(Tags.Player)!;
        float x0 = car.Position.X;
        host.RunSeconds(3);
        Assert.InRange(car.Position.X, x0 - 0.5f, x0 + 0.5f);
    }

    [Fact]
    public void A_car_on_its_roof_is_back_on_its_wheels_within_three_seconds()
    {
        using var host = Host("BackyardLevel1", p => StoredKeys.FlipUpright.Set(p));
        host.RunSeconds(1);
        var car = host.Engine.FindWithTag(Tags.Player)!;
        var body = car.GetComponent<RigidBody>()!;
        // Turn the whole car over where it stands, wheels and all, and let it settle on its roof;
        // its controller is off, so nothing but the setting can help it.
        var controller = car.GetComponent<CarControllerNew>()!;
        controller.Enabled = false;
        car.Position += new Vector3(0, 1.6f, 0);
        car.Rotation = 180;
        host.RunSeconds(0.5f);
        static float Tilt(float d) => d > 180 ? d - 360 : d;
        Assert.True(MathF.Abs(Tilt(body.RotationDegrees)) > 100, $"not on its roof: {body.RotationDegrees}");
        Assert.True(host.RunUntil(() => MathF.Abs(Tilt(body.RotationDegrees)) < 25 && body.Velocity.Y < 0.5f, 3f),
            $"still over after three seconds: {body.RotationDegrees}");
        Assert.Equal(1, car.GetComponent<FlipBackUp>()!.Flips);
    }

    [Fact]
    public void The_slower_game_runs_levels_at_three_quarters_and_menus_as_always()
    {
        using var host = Host("BackyardLevel1", p => StoredKeys.SlowGame.Set(p));
        double t0 = host.Engine.Clock.Time;
        host.Step(60);
        Assert.Equal(0.75, host.Engine.Clock.Time - t0, 3);
        // Pausing and going on keeps the slower pace.
        host.Click("PauseButton");
        host.Click("buttonContinue");
        t0 = host.Engine.Clock.Time;
        host.Step(60);
        Assert.Equal(0.75, host.Engine.Clock.Time - t0, 3);
        host.Load("MainMenu");
        t0 = host.Engine.Clock.Time;
        host.Step(60);
        Assert.Equal(1.0, host.Engine.Clock.Time - t0, 3);
    }

    [Fact]
    public void Childproof_keys_play_in_a_level_and_leaving_the_main_menu_asks_the_gate()
    {
        using var host = Host("BackyardLevel1", p => StoredKeys.Childproof.Set(p));
        Assert.True(host.Engine.App.Childproof);
        host.RunSeconds(1.5f);
        host.Engine.Input.PressKey(Key.Enter);
        host.Step(2);
        Assert.Equal(1, host.Engine.FindWithTag(Tags.Player)!.GetComponent<PlayfulKeys>()!.Hops);

        host.Load("MainMenu");
        host.Step();
        host.Engine.Input.PressBack();
        host.Step(3);
        Assert.False(host.Engine.App.QuitRequested);
        Assert.True(host.Engine.FindByName("ParentalGate")!.ActiveInHierarchy);
        // The right answer lets the grown-up leave.
        var gate = host.Engine.FindObjectOfType<ParentalGate>()!;
        host.Click("Answer" + gate.buttonAnswer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(host.Engine.App.QuitRequested);
    }

    [Fact]
    public void When_play_time_is_up_the_level_still_ends_then_the_game_goes_home_and_rests_until_a_grown_up_says_so()
    {
        using var host = Host("BackyardLevel1", p => { StoredKeys.PlayTimerMinutes.Write(p, 10); StoredKeys.AutoGas.Set(p); });
        var timer = host.Engine.FindObjectOfType<PlayTimer>()!;
        timer.AddPlayed(10 * 60 - 5);
        host.RunSeconds(8);
        Assert.True(timer.TimeIsUp);
        Assert.Equal("BackyardLevel1", host.Engine.Scenes.ActiveName);   // the level goes on to its finish
        var end = host.Engine.FindObjectOfType<WhiskerWheels.Finish.LevelEnd>()!;
        Assert.True(host.RunUntil(() => end.finished, 60));
        Assert.True(host.RunUntil(() => end.panelCompleted!.ActiveInHierarchy, 15));
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveName == "MainMenu", PlayTimer.GoodbyeSeconds + 1));
        host.Step(2);
        Assert.True(host.Engine.FindByName(PlayTimer.OverlayName)!.ActiveInHierarchy);
        host.Click("PlayButton");                                          // the rest screen takes the tap
        Assert.Equal("MainMenu", host.Engine.Scenes.ActiveName);
        host.Click("RestButton");
        host.Step(2);
        var gate = host.Engine.FindObjectOfType<ParentalGate>()!;
        host.Click("Answer" + gate.buttonAnswer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.False(host.Engine.FindByName(PlayTimer.OverlayName, includeInactive: true)!.ActiveSelf);
        Assert.False(timer.TimeIsUp);
        host.Click("PlayButton");
        Assert.Equal("CarSelect", host.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void Without_childproof_the_back_key_in_the_main_menu_quits()
    {
        using var host = Host("MainMenu");
        Assert.False(host.Engine.App.Childproof);
        host.Engine.Input.PressBack();
        host.Step();
        Assert.True(host.Engine.App.QuitRequested);
    }
}
