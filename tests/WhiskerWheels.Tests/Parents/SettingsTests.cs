/*
 * Runs the whole game headless and checks that the settings tab writes its keys, that they outlast
 * a restart and that they change how the game plays, sounds and ends. Most tests go through Host,
 * which opens an engine on the test's own temporary folder, lets the test write shared preferences
 * and only then loads a scene. The test then clicks, presses keys or lets time run, and reads the
 * effect from components, recorded sounds or the clock. A second host on the same folder plays the
 * part of a restart. The folder and the statics are cleaned up in Dispose, after the hosts have
 * been closed.
 */
using System.Numerics;
using WhiskerWheels.Audio;
using WhiskerWheels.Driving;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Tests.Parents;

/// <summary>The grown-ups' settings: stored through the key table, and each acting where it is read.</summary>
[Collection("Statics")]
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets an empty folder and no settings
    /// from another.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("ww-settings-").FullName;
    public void Dispose()
    {
        UserData.instance = null;
        SoundManager.instance = null;
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The settings are written before the load, so whatever reads them when the scene starts finds
    /// them there. The caller owns the host and has to dispose it.
    /// </summary>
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
        // The block closes the first host before the second opens the same folder.
        using (var host = Host("ParentsPage"))
        {
            host.Click("Tab3");
            Assert.True(host.Engine.FindByName("SettingsPage")!.ActiveInHierarchy);
            Assert.False(host.Engine.FindByName("AboutPage", includeInactive: true)!.ActiveInHierarchy);
            // A press takes 10 off, so ten presses go from 100 to 0 and two more ask for less than
            // nothing.
            for (int i = 0; i < 12; i++) host.Click("MusicDown");          // past 0 stays 0
            host.Click("SoundsDown");
            foreach (var s in new[] { "CalmSwitch", "AutoDriveSwitch", "FlipSwitch", "SlowSwitch", "ChildproofSwitch" }) host.Click(s);
            host.Click("SlowSwitch");                                        // and off again
            Assert.Equal("0 %", host.Engine.FindByName("MusicValue")!.GetComponent<Text>()!.Value);
            Assert.True(host.Engine.App.Childproof);
            // Puts the values on disk, where the second host will read them.
            host.Engine.SharedPrefs.Flush();
        }
        using var again = Host("ParentsPage");
        var p = again.Engine.SharedPrefs;
        // Music was pressed down to 0 and sounds once to 90. Voices were left alone and read as
        // 100, the value of a key that is not stored.
        Assert.Equal((0, 90, 100), (StoredKeys.MusicVolume.Read(p), StoredKeys.EffectsVolume.Read(p), StoredKeys.VoicesVolume.Read(p)));
        Assert.Equal((true, true, true, false, true),
            (StoredKeys.CalmFinish.IsSet(p), StoredKeys.AutoGas.IsSet(p), StoredKeys.FlipUpright.IsSet(p), StoredKeys.SlowGame.IsSet(p), StoredKeys.Childproof.IsSet(p)));
        again.Click("Tab3");
        Assert.Equal("90 %", again.Engine.FindByName("SoundsValue")!.GetComponent<Text>()!.Value);
        // They are the grown-ups' settings: another child's game keeps them.
        again.Engine.Run(() => Profiles.Choose(again.Engine, 2));
        Assert.Equal(90, StoredKeys.EffectsVolume.Read(again.Engine.SharedPrefs));
        // The chosen child's own preferences do not hold the key, so the 90 can only come from the
        // shared ones.
        Assert.False(StoredKeys.EffectsVolume.Exists(again.Engine.Prefs));
    }

    [Fact]
    public void Every_row_of_the_table_is_on_the_tab_and_its_control_changes_its_key_and_what_it_shows()
    {
        using var host = Host("ParentsPage");
        host.Click("Tab3");
        host.Step();
        var shared = host.Engine.SharedPrefs;
        string Shown(string name) => host.Engine.FindByName(name)!.GetComponent<Text>()!.Value;
        // Goes by the table and not by a list of names, so a row added there is tested without a
        // change here.
        foreach (var row in SettingsTable.Rows)
        {
            Assert.NotNull(host.Engine.FindByName(row.Name + "Label"));
            switch (row)
            {
                case VolumeRow v:
                    host.Click(v.Name + "Down");
                    // One press down from 100 must show in both places, the stored number and the
                    // text beside the control.
                    Assert.Equal((90, "90 %"), (v.Volume.Read(shared), Shown(v.Name + "Value")));
                    host.Click(v.Name + "Up");
                    host.Click(v.Name + "Up");               // past 100 stays 100
                    Assert.Equal((100, "100 %"), (v.Volume.Read(shared), Shown(v.Name + "Value")));
                    break;
                case ChoiceRow c:
                    host.Click(c.Name + "Button");
                    // The first press moves the choice on to ten minutes.
                    Assert.Equal((10, "10 min"), (c.Choice.Read(shared), Shown(c.Name + "Value")));
                    break;
                case SwitchRow sw:
                    host.Click(sw.Name + "Switch");
                    Assert.Equal((true, "On"), (sw.Flag.IsSet(shared), Shown(sw.Name + "State")));
                    break;
                // A new kind of row fails here until it gets a case of its own, so it cannot slip
                // by untested.
                default:
                    Assert.Fail($"no test for a {row.GetType().Name}");
                    break;
            }
        }
        // A change made elsewhere (a script, another screen) shows at once too.
        var music = SoundManager.instance!.backgroundMusicPlayer!;
        // The loop has left the music at 100, so this is the player's full volume, and 30 must
        // scale it by Gain(30). No frame is run after the write, so text and player have to follow
        // at once.
        float asMade = music.Volume;
        StoredKeys.MusicVolume.Write(shared, 30);
        Assert.Equal("30 %", Shown("MusicValue"));
        Assert.Equal(VolumeCurve.Gain(30) * asMade, music.Volume, 3);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1080, 1920)]
    public void At_every_window_shape_no_control_of_the_tab_covers_another_and_every_word_fits(int width, int height)
    {
        // Built directly because the window size has to be given, which Host does not take.
        using var host = new HeadlessHost(Game.Definition, quietLog: true, dataDir: _dir, width: width, height: height);
        host.Load("ParentsPage");
        host.Step();
        host.Click("Tab3");
        host.Step(2);
        var page = host.Engine.FindByName("SettingsPage")!;
        var sheet = host.Engine.FindByName("Sheet")!.GetComponent<UIRect>()!.CanvasRect;
        // The visible parts with their corners in canvas units: words for a text, the whole
        // rectangle for an image.
        var parts = new List<(GameObject O, Vector2 Min, Vector2 Max)>();
        foreach (var o in page.SelfAndDescendants().Where(o => o != page && o.ActiveInHierarchy))
        {
            var rect = o.GetComponent<UIRect>()!.CanvasRect;
            if (o.GetComponent<Text>() is { } t)
            {
                // The words themselves, where their alignment puts them.
                float w = t.PreferredWidth;
                Assert.True(w <= rect.Max.X - rect.Min.X + 0.5f, $"{o.Name} \"{t.Value}\" is {w} wide in {rect.Max.X - rect.Min.X} at {width}x{height}");
                // Works out the left edge of the words from the alignment. Centred words 100 wide
                // in a rectangle from 0 to 200 start at (0 + 200 - 100) / 2 = 50. Using the whole
                // rectangle would report overlaps where there is only empty space.
                float x = t.Align switch
                {
                    TextAlign.Left => rect.Min.X,
                    TextAlign.Right => rect.Max.X - w,
                    _ => (rect.Min.X + rect.Max.X - w) / 2,
                };
                // The height is taken as one font size around the middle of the rectangle.
                float mid = (rect.Min.Y + rect.Max.Y) / 2;
                parts.Add((o, new Vector2(x, mid - t.FontSize / 2), new Vector2(x + w, mid + t.FontSize / 2)));
            }
            else if (o.GetComponent<Image>() != null) parts.Add((o, rect.Min, rect.Max));
        }
        // With few or no parts found the checks below would pass without proving anything.
        Assert.True(parts.Count > 30, $"only {parts.Count} parts on the tab");
        foreach (var (o, min, max) in parts)
            Assert.True(min.X >= sheet.Min.X && max.X <= sheet.Max.X && min.Y >= sheet.Min.Y && max.Y <= sheet.Max.Y,
                $"{o.Name} runs off the sheet at {width}x{height}");
        // Climbs from o through its parents and counts o itself as within o.
        static bool Within(GameObject o, GameObject of) { for (var p = o; p != null; p = p.Parent) if (p == of) return true; return false; }
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
            {
                var (a, b) = (parts[i], parts[j]);
                if (Within(a.O, b.O) || Within(b.O, a.O)) continue; // a switch's word lies on its switch
                // The comparisons are strict, so parts that only touch do not overlap: one ending
                // at 10 and one starting at 10 are fine.
                bool overlap = a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
                Assert.False(overlap, $"{a.O.Parent?.Name}/{a.O.Name} covers {b.O.Parent?.Name}/{b.O.Name} at {width}x{height}");
            }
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
        // MusicAsMade opens a second host while this one is running. The local m keeps hold of
        // this host's manager, whatever the static points to afterwards.
        float musicAsMade = m.backgroundMusicPlayer!.Clip == null ? 0 : MusicAsMade();
        Assert.Equal(musicAsMade * VolumeCurve.Gain(40), m.backgroundMusicPlayer.Volume, 3);
        m.PlayCoinSound();
        m.PlayCatBabySound();
        host.Step();
        Assert.Equal(VolumeCurve.Gain(50), host.Audio.OneShots("coin").Single().Volume, 3);
        var voice = Assert.Single(host.Audio.Events, e => e.Clip.StartsWith("voice", StringComparison.Ordinal) && e.Kind == "play");
        // A voice at volume 0 is still played and recorded, only without loudness, so the test
        // looks for the event and then at its volume.
        Assert.Equal(0f, voice.Volume);
        // The car's hum follows the effects volume too.
        var hum = host.Engine.FindWithTag(Tags.Player)!.GetComponent<AudioSource>()!;
        Assert.Equal(HumAsMade() * VolumeCurve.Gain(50), hum.Volume, 3);
    }

    // The same players with no settings stored.
    static float MusicAsMade()
    {
        // Opened without this test's folder, so the stored 40, 50 and 0 do not reach it and the
        // volume is the one before scaling.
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
        // Auto-drive is switched on only to bring the car to the finish without any input.
        using var host = Host("BackyardLevel1", p => { StoredKeys.CalmFinish.Set(p); StoredKeys.AutoGas.Set(p); });
        var end = host.Engine.FindObjectOfType<WhiskerWheels.Finish.LevelEnd>()!;
        Assert.True(host.RunUntil(() => end.finished, 60), "the level was not finished");
        // Gives the fireworks time to finish, so that the count is the final one and not one taken
        // halfway.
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
        // The car needs time to come to a stop; only then is its place noted and compared a second
        // later.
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
        // Lets the car settle on the ground first, so that its own movement is not mistaken for
        // driving.
        host.RunSeconds(1.5f);
        float x0 = car.Position.X;
        host.RunSeconds(1);
        Assert.InRange(car.Position.X, x0 - 0.3f, x0 + 0.3f);       // nothing pressed: it waits
        var sky = new Vector2(960, 300);
        host.PointerDownAt(sky); host.PointerUpAt(sky);
        // The pointer is already up again, so driving goes on without being held.
        Assert.True(one.Driving);
        host.RunSeconds(3);
        Assert.True(car.Position.X > x0 + 3, $"the car went from {x0} to {car.Position.X}");
        host.Engine.Input.PressKey(Key.Enter);
        host.Step(2);
        Assert.Equal(1, one.Jumps);
        host.Click("PauseButton");
        Assert.Equal(0, host.Engine.Clock.TimeScale);
        // The press on the pause button must not be taken for a tap that jumps, so the count stays
        // at 1.
        Assert.Equal(1, one.Jumps);
    }

    /// <summary>
    /// The counterpart of the auto-drive test: same level, nothing stored, so the movement there
    /// comes from the setting.
    /// </summary>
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
        // Lifted before it is turned, so that the roof does not end up in the ground.
        car.Position += new Vector3(0, 1.6f, 0);
        car.Rotation = 180;
        host.RunSeconds(0.5f);
        // Brings an angle above 180 to its negative twin: 350 becomes -10, which counts as 10
        // degrees of tilt and not 350.
        static float Tilt(float d) => d > 180 ? d - 360 : d;
        // Makes sure that the car really lies on its roof; otherwise the check after it would pass
        // at once.
        Assert.True(MathF.Abs(Tilt(body.RotationDegrees)) > 100, $"not on its roof: {body.RotationDegrees}");
        // A small tilt alone could be caught while the car is still rising, so its upward speed
        // has to be low as well.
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
        // Sixty steps are one second at full pace, as the main menu shows below, so three quarters
        // of that is 0.75.
        Assert.Equal(0.75, host.Engine.Clock.Time - t0, 3);
        // Pausing and going on keeps the slower pace.
        host.Click("PauseButton");
        // Resuming must go back to the slower pace; setting the time scale to 1 would give 1.0 in
        // the next measurement.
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
        // In a level the Enter key makes the car hop once, counted by PlayfulKeys.
        Assert.Equal(1, host.Engine.FindWithTag(Tags.Player)!.GetComponent<PlayfulKeys>()!.Hops);

        host.Load("MainMenu");
        host.Step();
        host.Engine.Input.PressBack();
        host.Step(3);
        Assert.False(host.Engine.App.QuitRequested);
        // The back key brings up the gate where it would otherwise have quit the game.
        Assert.True(host.Engine.FindByName("ParentalGate")!.ActiveInHierarchy);
        // The right answer lets the grown-up leave.
        var gate = host.Engine.FindObjectOfType<ParentalGate>()!;
        // The answer buttons are named by their index, so the gate's own right index leads to the
        // button to press.
        host.Click("Answer" + gate.buttonAnswer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(host.Engine.App.QuitRequested);
    }

    [Fact]
    public void When_play_time_is_up_the_level_still_ends_then_the_game_goes_home_and_rests_until_a_grown_up_says_so()
    {
        using var host = Host("BackyardLevel1", p => { StoredKeys.PlayTimerMinutes.Write(p, 10); StoredKeys.AutoGas.Set(p); });
        var timer = host.Engine.FindObjectOfType<PlayTimer>()!;
        // Starts five seconds short of the ten minutes, 595 of 600, so the eight seconds that
        // follow run past the limit while the car is still in the level.
        timer.AddPlayed(10 * 60 - 5);
        host.RunSeconds(8);
        Assert.True(timer.TimeIsUp);
        Assert.Equal("BackyardLevel1", host.Engine.Scenes.ActiveName);   // the level goes on to its finish
        var end = host.Engine.FindObjectOfType<WhiskerWheels.Finish.LevelEnd>()!;
        Assert.True(host.RunUntil(() => end.finished, 60));
        Assert.True(host.RunUntil(() => end.panelCompleted!.ActiveInHierarchy, 15));
        // The way home begins only once the panel of the finished level is up, and may take
        // GoodbyeSeconds; one second is added as margin.
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveName == "MainMenu", PlayTimer.GoodbyeSeconds + 1));
        host.Step(2);
        Assert.True(host.Engine.FindByName(PlayTimer.OverlayName)!.ActiveInHierarchy);
        host.Click("PlayButton");                                          // the rest screen takes the tap
        Assert.Equal("MainMenu", host.Engine.Scenes.ActiveName);
        host.Click("RestButton");
        host.Step(2);
        var gate = host.Engine.FindObjectOfType<ParentalGate>()!;
        host.Click("Answer" + gate.buttonAnswer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The overlay is hidden and not removed, so the search has to include hidden objects.
        Assert.False(host.Engine.FindByName(PlayTimer.OverlayName, includeInactive: true)!.ActiveSelf);
        // The right answer also starts the play time over; the play button then works again, as
        // the last click shows.
        Assert.False(timer.TimeIsUp);
        host.Click("PlayButton");
        Assert.Equal("CarSelect", host.Engine.Scenes.ActiveName);
    }

    /// <summary>
    /// The counterpart of the childproof test: with nothing stored, the same key asks to quit
    /// without a question.
    /// </summary>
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
