using WhiskerWheels.Audio;

namespace WhiskerWheels.Parents;

/// <summary>The page's tabs: the page of every toggle that is on shows, the others hide.</summary>
public sealed class ToggleGroupParentsPage : Behaviour
{
    public Toggle[] toggles = [];
    public GameObject[] pages = [];

    protected override void OnCreate()
    {
        for (int i = 0; i < toggles.Length && i < pages.Length; i++) pages[i].SetActive(toggles[i].IsOn);
    }

    public void ShowCurrent()
    {
        SoundManager.instance?.PlaySlideSound();
        for (int i = 0; i < toggles.Length && i < pages.Length; i++) pages[i].SetActive(toggles[i].IsOn);
    }
}

/// <summary>On the rate button: a store that rates in its own way hides the button.</summary>
public sealed class RateButtonIOS : Behaviour
{
    public void HideButton() => GameObject.SetActive(false);
}
