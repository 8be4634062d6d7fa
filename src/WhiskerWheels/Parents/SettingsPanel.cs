using System.Globalization;
using System.Numerics;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Parents;

/// <summary>
/// The grown-ups' settings tab: three volumes with big minus and plus buttons, and five
/// switches (calm finish, auto-drive, one button, flip back up, slower game, childproof keys)
/// and the play timer. Every change is stored at once, in the settings every child shares,
/// and acts where the setting is read.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    /// <summary>One volume row: its key, the text that shows it, the sample it plays.</summary>
    public sealed record VolumeRow(IntKey Key, Text Value, Action? Sample);
    /// <summary>One switch row: its key and the picture that shows it.</summary>
    public sealed record SwitchRow(FlagKey Key, Image Switch, Text State);

    public const int Step = 10;
    public List<VolumeRow> volumes = new();
    public List<SwitchRow> switches = new();
    public Sprite? switchOn, switchOff;
    public Text? playTime;

    /// <summary>The play timer's next choice: off, 10, 20, 30 minutes, round again.</summary>
    public void CyclePlayTime()
    {
        int now = Array.IndexOf(PlayTimer.Choices, StoredKeys.PlayTimerMinutes.Read(Engine.SharedPrefs));
        StoredKeys.PlayTimerMinutes.Write(Engine.SharedPrefs, PlayTimer.Choices[(now + 1) % PlayTimer.Choices.Length]);
        SoundManager.instance?.PlayButtonSound();
        Refresh();
    }

    protected override void OnStart() => Refresh();

    public void ChangeVolume(IntKey key, int delta)
    {
        int v = Math.Clamp(Math.Clamp(key.Read(Engine.SharedPrefs), 0, 100) + delta, 0, 100);
        key.Write(Engine.SharedPrefs, v);
        SoundManager.instance?.ApplyVolumes();
        Refresh();
        // A sample at the new loudness, so a grown-up hears what they chose.
        volumes.FirstOrDefault(r => r.Key == key)?.Sample?.Invoke();
    }

    public void Flip(FlagKey key)
    {
        if (key.IsSet(Engine.SharedPrefs)) key.Clear(Engine.SharedPrefs); else key.Set(Engine.SharedPrefs);
        if (key == StoredKeys.Childproof) App.Childproof = key.IsSet(Engine.SharedPrefs);
        SoundManager.instance?.PlayButtonSound();
        Refresh();
    }

    public void Refresh()
    {
        if (playTime != null)
        {
            int m = PlayTimer.MinutesOf(Engine.SharedPrefs);
            playTime.Value = m > 0 ? m.ToString(CultureInfo.InvariantCulture) + " min" : "Off";
        }
        foreach (var r in volumes)
            r.Value.Value = Math.Clamp(r.Key.Read(Engine.SharedPrefs), 0, 100).ToString(CultureInfo.InvariantCulture) + " %";
        foreach (var r in switches)
        {
            bool on = r.Key.IsSet(Engine.SharedPrefs);
            r.Switch.Sprite = on ? switchOn : switchOff;
            r.State.Value = on ? "On" : "Off";
            // The word sits on the track, away from the knob.
            r.State.GameObject.LocalPosition = new Vector3(on ? -28 : 28, 2, 0);
        }
    }
}

/// <summary>Builds the settings tab's page on the parents' sheet.</summary>
public static class SettingsPage
{
    static readonly Color Ink = Color.FromHex("#4A2418");

    public static GameObject Build(GameEngine e, GameObject sheet)
    {
        var page = new GameObject("SettingsPage", sheet);
        page.Add<UIRect>(r => { r.Stretch(); r.SizeDelta = new Vector2(-140, -90); });
        var panel = page.Add<SettingsPanel>(p =>
        {
            p.switchOn = e.Resources.LoadSprite("Settings/switch_on");
            p.switchOff = e.Resources.LoadSprite("Settings/switch_off");
        });

        Heading(page, "Sound", new Vector2(0.25f, 0.95f));
        Volume(e, page, panel, "Music", "Settings/music", "Music", StoredKeys.MusicVolume, 0.79f, null);
        Volume(e, page, panel, "Sounds", "Settings/sounds", "Sounds", StoredKeys.EffectsVolume, 0.58f, () => SoundManager.instance?.PlayCoinSound());
        Volume(e, page, panel, "Voices", "Settings/voices", "Voices", StoredKeys.VoicesVolume, 0.37f, () => SoundManager.instance?.PlayCatBabySound());
        PlayTime(e, page, panel, 0.12f);

        Heading(page, "For the youngest", new Vector2(0.74f, 0.95f));
        Switch(e, page, panel, "Calm", "Settings/calm", "Calm finish", StoredKeys.CalmFinish, 0.83f);
        Switch(e, page, panel, "AutoDrive", "Settings/autodrive", "Drives by itself", StoredKeys.AutoGas, 0.675f);
        Switch(e, page, panel, "OneButton", "Settings/onebutton", "One button", StoredKeys.OneButton, 0.52f);
        Switch(e, page, panel, "Flip", "Settings/flip", "Flips back up", StoredKeys.FlipUpright, 0.365f);
        Switch(e, page, panel, "Slow", "Settings/slow", "Slower game", StoredKeys.SlowGame, 0.21f);
        Switch(e, page, panel, "Childproof", "Settings/lock", "Childproof keys", StoredKeys.Childproof, 0.055f);
        return page;
    }

    static void Heading(GameObject page, string text, Vector2 at)
    {
        var t = ParentsPageScene.Label(page, "Heading" + text.Replace(" ", "", StringComparison.Ordinal), text, 44, Color.FromHex("#C2571A"));
        t.GameObject.GetComponent<UIRect>()!.Anchor(at.X, at.Y).SizeDelta = new Vector2(600, 70);
    }

    static void Icon(GameEngine e, GameObject row, string sprite, float x, float size = 104)
    {
        var pic = new GameObject("Icon", row);
        pic.Add<UIRect>(r => { r.Anchor(0, 0.5f); r.SizeDelta = new Vector2(size); });
        pic.LocalPosition = new Vector3(x, 0, 0);
        pic.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite(sprite); i.RaycastTarget = false; });
    }

    static GameObject Row(GameObject page, string name, Vector2 at, float width)
    {
        var row = new GameObject(name + "Row", page);
        row.Add<UIRect>(r => { r.Anchor(at.X, at.Y); r.SizeDelta = new Vector2(width, 120); });
        return row;
    }

    static void Volume(GameEngine e, GameObject page, SettingsPanel panel, string name, string icon, string caption, IntKey key, float y, Action? sample)
    {
        var row = Row(page, name, new Vector2(0.25f, y), 660);
        Icon(e, row, icon, 56);
        var label = ParentsPageScene.Label(row, name + "Label", caption, 42, Ink);
        label.Align = TextAlign.Left;
        label.GameObject.GetComponent<UIRect>()!.Anchor(0, 0.5f).SizeDelta = new Vector2(220, 80);
        label.GameObject.LocalPosition = new Vector3(236, 0, 0);
        Button(e, row, name + "Down", "Settings/minus", 410, () => panel.ChangeVolume(key, -SettingsPanel.Step));
        var value = ParentsPageScene.Label(row, name + "Value", "100 %", 42, Ink);
        value.GameObject.GetComponent<UIRect>()!.Anchor(0, 0.5f).SizeDelta = new Vector2(150, 80);
        value.GameObject.LocalPosition = new Vector3(518, 0, 0);
        Button(e, row, name + "Up", "Settings/plus", 626, () => panel.ChangeVolume(key, SettingsPanel.Step));
        panel.volumes.Add(new SettingsPanel.VolumeRow(key, value, sample));
    }

    static void PlayTime(GameEngine e, GameObject page, SettingsPanel panel, float y)
    {
        var row = Row(page, "PlayTime", new Vector2(0.25f, y), 660);
        Icon(e, row, "Settings/timer", 56);
        var label = ParentsPageScene.Label(row, "PlayTimeLabel", "Play time", 42, Ink);
        label.Align = TextAlign.Left;
        label.GameObject.GetComponent<UIRect>()!.Anchor(0, 0.5f).SizeDelta = new Vector2(220, 80);
        label.GameObject.LocalPosition = new Vector3(236, 0, 0);
        var b = new GameObject("PlayTimeButton", row);
        b.Add<UIRect>(r => { r.Anchor(0, 0.5f); r.SizeDelta = new Vector2(300, 96); });
        b.LocalPosition = new Vector3(518, 0, 0);
        b.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite("Parents/tab_off"); i.PreserveAspect = false; });
        b.Add<Button>().OnClick.AddListener(panel.CyclePlayTime);
        var value = ParentsPageScene.Label(b, "PlayTimeValue", "Off", 42, Ink);
        value.GameObject.GetComponent<UIRect>()!.Stretch();
        panel.playTime = value;
    }

    static void Switch(GameEngine e, GameObject page, SettingsPanel panel, string name, string icon, string caption, FlagKey key, float y)
    {
        var row = Row(page, name, new Vector2(0.74f, y), 680);
        Icon(e, row, icon, 56, 80);
        var label = ParentsPageScene.Label(row, name + "Label", caption, 40, Ink);
        label.Align = TextAlign.Left;
        label.GameObject.GetComponent<UIRect>()!.Anchor(0, 0.5f).SizeDelta = new Vector2(330, 80);
        label.GameObject.LocalPosition = new Vector3(290, 0, 0);
        var sw = new GameObject(name + "Switch", row);
        sw.Add<UIRect>(r => { r.Anchor(0, 0.5f); r.SizeDelta = new Vector2(170, 85); });
        sw.LocalPosition = new Vector3(560, 0, 0);
        var image = sw.Add<Image>(i => i.Sprite = e.Resources.LoadSprite("Settings/switch_off"));
        sw.Add<Button>().OnClick.AddListener(() => panel.Flip(key));
        var state = ParentsPageScene.Label(sw, name + "State", "Off", 28, Color.White);
        state.Outline = Ink;
        state.GameObject.GetComponent<UIRect>()!.Anchor(0.5f, 0.5f).SizeDelta = new Vector2(90, 40);
        panel.switches.Add(new SettingsPanel.SwitchRow(key, image, state));
    }

    static void Button(GameEngine e, GameObject row, string name, string sprite, float x, Action onClick)
    {
        var b = new GameObject(name, row);
        b.Add<UIRect>(r => { r.Anchor(0, 0.5f); r.SizeDelta = new Vector2(96); });
        b.LocalPosition = new Vector3(x, 0, 0);
        b.Add<Image>(i => i.Sprite = e.Resources.LoadSprite(sprite));
        b.Add<Button>().OnClick.AddListener(onClick);
    }
}
