using System.Numerics;
using WhiskerWheels.Audio;
using WhiskerWheels.Content;

namespace WhiskerWheels.Parents;

/// <summary>
/// The grown-ups' settings tab, its rows made from <see cref="SettingsTable"/>: three volumes
/// with big minus and plus buttons, the play timer, and six switches (calm finish, auto-drive,
/// one button, flip back up, slower game, childproof keys). Every change is stored at once, in
/// the settings every child shares; each row shows the stored value by watching its key, and
/// each setting acts where it is watched.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public Sprite? switchOn, switchOff;

    /// <summary>Rows and what shows them, filled in by the page builder.</summary>
    internal readonly List<(SettingRow Row, Text Value, Image? Switch)> shown = new();

    protected override void OnStart()
    {
        foreach (var (row, value, image) in shown)
        {
            switch (row)
            {
                case VolumeRow v: v.Volume.Watch(this, p => value.Value = VolumeRow.Show(p)); break;
                case ChoiceRow c: c.Choice.Watch(this, m => value.Value = c.Show(m)); break;
                case SwitchRow s: s.Flag.Watch(this, on => ShowSwitch(image!, value, on)); break;
            }
        }
    }

    void ShowSwitch(Image image, Text state, bool on)
    {
        image.Sprite = on ? switchOn : switchOff;
        state.Value = on ? "On" : "Off";
        // The word sits on the track, away from the knob.
        state.GameObject.LocalPosition = new Vector3(on ? -28 : 28, 2, 0);
    }

    public void ChangeVolume(VolumeRow row, int steps)
    {
        var key = row.Volume;
        key.Write(Engine, key.Read(Engine) + steps * key.Step);
        // A sample at the new loudness, so a grown-up hears what they chose.
        if (SoundManager.instance is { } sound) row.Sample?.Invoke(sound);
    }

    public void NextChoice(ChoiceRow row)
    {
        row.Choice.Write(Engine, row.Choice.Next(row.Choice.In(Engine)));
        SoundManager.instance?.PlayButtonSound();
    }

    public void Flip(SwitchRow row)
    {
        row.Flag.Write(Engine, !row.Flag.IsSet(Engine));
        SoundManager.instance?.PlayButtonSound();
    }
}

/// <summary>
/// Builds the settings tab's page on the parents' sheet: one column per table column, the first
/// against the page's left edge and the last against its right, so the two never meet on the
/// narrowest sheet (1200 units, a 4:3 or portrait window) and spread apart on wider ones.
/// </summary>
public static class SettingsPage
{
    static readonly Color Ink = Color.FromHex("#4A2418");

    // Canvas units. The narrowest page is 1200 wide and every page 550 high.
    const float FontSize = 36, HeadingHeight = 56;
    const float VolumeWidth = 600, VolumeSpacing = 115;
    const float SwitchWidth = 590, SwitchSpacing = 84;
    const float FirstRowTop = 100;
    const float MixedColumnReach = 400;

    public static GameObject Build(GameEngine e, GameObject sheet)
    {
        var page = new GameObject("SettingsPage", sheet);
        page.Add<UIRect>(r => { r.Stretch(); r.SizeDelta = new Vector2(-140, -90); });
        var panel = page.Add<SettingsPanel>(p =>
        {
            p.switchOn = e.Resources.LoadSprite("Settings/switch_on");
            p.switchOff = e.Resources.LoadSprite("Settings/switch_off");
        });

        var columns = SettingsTable.Columns;
        for (int c = 0; c < columns.Count; c++)
        {
            // The first column hugs the left edge, the last the right one.
            float side = columns.Count == 1 ? 0.5f : c / (float)(columns.Count - 1);
            var column = columns[c];
            bool switches = column.Rows.All(r => r is SwitchRow);
            float width = switches ? SwitchWidth : VolumeWidth, spacing = switches ? SwitchSpacing : VolumeSpacing;
            // A longer mixed column closes up so its last row stays on the page.
            if (!switches) spacing = MathF.Min(spacing, MixedColumnReach / Math.Max(1, column.Rows.Count - 1));
            Heading(page, column.Heading, side, width);
            for (int i = 0; i < column.Rows.Count; i++)
            {
                var row = column.Rows[i];
                var o = new GameObject(row.Name + "Row", page);
                o.Add<UIRect>(r => { r.Anchor(side, 1); r.Pivot = new Vector2(side, 0.5f); r.SizeDelta = new Vector2(width, spacing); });
                o.LocalPosition = new Vector3(0, -(FirstRowTop + i * spacing), 0);
                switch (row)
                {
                    case VolumeRow v: Volume(e, o, panel, v); break;
                    case ChoiceRow ch: Choice(e, o, panel, ch); break;
                    case SwitchRow s: Switch(e, o, panel, s); break;
                }
            }
        }
        return page;
    }

    static void Heading(GameObject page, string text, float side, float width)
    {
        var t = ParentsPageScene.Label(page, "Heading" + text.Replace(" ", "", StringComparison.Ordinal), text, 44, Color.FromHex("#C2571A"));
        var r = t.GameObject.GetComponent<UIRect>()!.Anchor(side, 1);
        r.Pivot = new Vector2(side, 1);
        r.SizeDelta = new Vector2(width, HeadingHeight);
    }

    // Everything in a row is placed by its left edge and width, from the row's left edge.
    static GameObject Place(GameObject o, float left, float width, float height)
    {
        o.GetComponent<UIRect>()!.Anchor(0, 0.5f).SizeDelta = new Vector2(width, height);
        o.LocalPosition = new Vector3(left + width / 2, 0, 0);
        return o;
    }

    static void Icon(GameEngine e, GameObject row, string sprite, float size)
    {
        var pic = new GameObject("Icon", row);
        pic.Add<UIRect>();
        Place(pic, 0, size, size);
        pic.Add<Image>(i => { i.Sprite = e.Resources.LoadSprite(sprite); i.RaycastTarget = false; });
    }

    static Text Caption(GameObject row, SettingRow setting, float left, float width)
    {
        var label = ParentsPageScene.Label(row, setting.Name + "Label", setting.Caption, FontSize, Ink);
        label.Align = TextAlign.Left;
        Place(label.GameObject, left, width, 80);
        return label;
    }

    static void Volume(GameEngine e, GameObject row, SettingsPanel panel, VolumeRow v)
    {
        Icon(e, row, v.Icon, 80);
        Caption(row, v, 90, 180);
        Button(e, row, v.Name + "Down", "Settings/minus", 276, 96, 96, () => panel.ChangeVolume(v, -1));
        var value = ParentsPageScene.Label(row, v.Name + "Value", VolumeRow.Show(v.Volume.Default), FontSize, Ink);
        Place(value.GameObject, 376, 112, 80);
        Button(e, row, v.Name + "Up", "Settings/plus", 492, 96, 96, () => panel.ChangeVolume(v, 1));
        panel.shown.Add((v, value, null));
    }

    static void Choice(GameEngine e, GameObject row, SettingsPanel panel, ChoiceRow c)
    {
        Icon(e, row, c.Icon, 80);
        Caption(row, c, 90, 180);
        var b = Button(e, row, c.Name + "Button", "Parents/tab_off", 276, 312, 96, () => panel.NextChoice(c));
        b.PreserveAspect = false;
        var value = ParentsPageScene.Label(b.GameObject, c.Name + "Value", c.Show(c.Choice.Default), FontSize, Ink);
        value.GameObject.GetComponent<UIRect>()!.Stretch();
        panel.shown.Add((c, value, null));
    }

    static void Switch(GameEngine e, GameObject row, SettingsPanel panel, SwitchRow s)
    {
        Icon(e, row, s.Icon, 76);
        Caption(row, s, 86, 320);
        var image = Button(e, row, s.Name + "Switch", "Settings/switch_off", 416, 170, 80, () => panel.Flip(s));
        var state = ParentsPageScene.Label(image.GameObject, s.Name + "State", "Off", 28, Color.White);
        state.Outline = Ink;
        state.GameObject.GetComponent<UIRect>()!.Anchor(0.5f, 0.5f).SizeDelta = new Vector2(90, 40);
        panel.shown.Add((s, state, image));
    }

    /// <summary>A pressable picture in a row; its image, for the callers that change it later.</summary>
    static Image Button(GameEngine e, GameObject row, string name, string sprite, float left, float width, float height, Action onClick)
    {
        var b = new GameObject(name, row);
        b.Add<UIRect>();
        Place(b, left, width, height);
        var image = b.Add<Image>(i => i.Sprite = e.Resources.LoadSprite(sprite));
        b.Add<Button>().OnClick.AddListener(onClick);
        return image;
    }
}
