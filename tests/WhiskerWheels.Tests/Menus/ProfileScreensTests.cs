/*
 * Taps through the player pictures on the main menu and the reset panel on the parents' page, then
 * checks what is shown and what is stored. The tests share a pattern: the fixture's engine is
 * given stored values first, then a scene is opened, then buttons are clicked by name. Choosing a
 * player swaps both the preferences and the user data in use, so the same write lands with a
 * different child depending on who was chosen last.
 */
using WhiskerWheels.Engine;
using WhiskerWheels.Parents;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Tests.Menus;

/// <summary>The players' pictures on the main menu and the grown-ups' reset, tapped as a child and a parent would.</summary>
[Collection("Statics")]
public sealed class ProfileScreensTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the tests do not see each other's
    /// stored values.
    /// </summary>
    readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_main_menu_shows_no_pictures_until_a_grown_up_switches_them_on_then_one_tap_serves_a_child()
    {
        _f.Open(MenuScenes.MainMenu);
        Assert.Null(_f.E.FindByName(ProfileChooser.Column));

        StoredKeys.ShowProfiles.Set(_f.E.SharedPrefs);
        StoredKeys.CoinCount.Write(_f.Prefs, 30);
        // The switch was set after the first opening, so the menu is opened again to be built with
        // the pictures.
        _f.Open(MenuScenes.MainMenu);
        Assert.NotNull(_f.E.FindByName(ProfileChooser.ButtonName(4)));
        // Counted just before the tap, so that sounds from opening the menu do not pass for the
        // tap's own.
        int sounds = _f.ButtonSounds;
        _f.Host.Click(ProfileChooser.ButtonName(3));
        _f.Settle();
        Assert.Equal(3, Profiles.Current(_f.E));
        Assert.Equal(3, Profiles.Stored(_f.E));
        Assert.Equal(MenuScenes.MainMenu, _f.Scene);
        Assert.True(_f.ButtonSounds > sounds);
        // The menu now counts the new child's coins.
        Assert.Equal("0", _f.E.FindByName(MenuSceneParts.CoinText)!.GetComponent<Text>()!.Value);

        // Player 1 was in use when the 30 coins were written, so going back must bring them up
        // again.
        _f.Host.Click(ProfileChooser.ButtonName(1));
        _f.Settle();
        Assert.Equal("30", _f.E.FindByName(MenuSceneParts.CoinText)!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_parent_resets_one_player_only_after_saying_yes()
    {
        var e = _f.E;
        // Player 1 gets 12 coins and one level, player 2 gets 7 coins and two levels, and player 3
        // stays untouched. Ending on player 1 means that the later reset hits a player who is not
        // the current one.
        e.Run(() =>
        {
            StoredKeys.CoinCount.Write(e.Prefs, 12);
            new UserData().UnlockLevel("Kitchen", 0);
            Profiles.Choose(e, 2);
            StoredKeys.CoinCount.Write(e.Prefs, 7);
            UserData.instance!.UnlockLevel("Park", 1);
            UserData.instance!.UnlockLevel("Park", 2);
            Profiles.Choose(e, 1);
        });
        _f.Open(MenuScenes.ParentsPage);
        // The panel exists from the start but is switched off; passing true lets the search find
        // inactive objects as well.
        Assert.False(e.FindByName(ProfilesPanel.Panel, true)!.ActiveSelf);
        _f.Host.Click(ProfilesPanel.OpenButton);
        Assert.True(e.FindByName(ProfilesPanel.Panel, true)!.ActiveSelf);
        // Covers the wording too: one level is singular, none and two are plural.
        Assert.Equal(["12 coins, 1 level", "7 coins, 2 levels", "0 coins, 0 levels"],
            new[] { 1, 2, 3 }.Select(n => e.FindByName("Summary" + n)!.GetComponent<Text>()!.Value));

        // Changing one's mind keeps everything.
        _f.Host.Click(ProfilesPanel.ResetButton(2));
        Assert.True(e.FindByName(ProfilesPanel.Confirm, true)!.ActiveSelf);
        _f.Host.Click(ProfilesPanel.ConfirmNo);
        Assert.False(e.FindByName(ProfilesPanel.Confirm, true)!.ActiveSelf);
        Assert.Equal("7 coins, 2 levels", e.FindByName("Summary2")!.GetComponent<Text>()!.Value);

        // The same reset again, this time confirmed: player 2 drops to nothing while player 1
        // keeps 12 coins and 1 level.
        _f.Host.Click(ProfilesPanel.ResetButton(2));
        _f.Host.Click(ProfilesPanel.ConfirmYes);
        Assert.False(e.FindByName(ProfilesPanel.Confirm, true)!.ActiveSelf);
        Assert.Equal("0 coins, 0 levels", e.FindByName("Summary2")!.GetComponent<Text>()!.Value);
        Assert.Equal("12 coins, 1 level", e.FindByName("Summary1")!.GetComponent<Text>()!.Value);
        // A reset leaves fresh, empty files (a missing one would come back from a backup).
        Assert.Empty(Serializer.Load<UserData>(UserData.FileIn(Profiles.Folder(e.DataPath, 2)), e.Log)!.unlockedLevels);
        // Player 1's file lies in the data folder itself, while player 2 has a folder of its own,
        // so the reset must leave this one standing.
        Assert.True(File.Exists(UserData.FileIn(e.DataPath)));

        // The switch for the main menu's pictures.
        Assert.False(ProfileChooser.Shown(e));
        _f.Host.Click(ProfilesPanel.ShowSwitch);
        Assert.True(ProfileChooser.Shown(e));
        _f.Host.Click(ProfilesPanel.CloseButton);
        Assert.False(e.FindByName(ProfilesPanel.Panel, true)!.ActiveSelf);
    }
}
